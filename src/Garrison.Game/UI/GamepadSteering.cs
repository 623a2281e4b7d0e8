using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Game.Units;

namespace Garrison.Game.UI;

/// <summary>
/// The left stick steers exactly as a finger drag of that direction and length would: tilting it is the press, every
/// frame it is tilted a drag of (tilt × the joystick's radius), letting it go back the release. A tilt shorter than
/// the joystick's dead zone stands the commander still, as a finger held still does.
/// </summary>
internal sealed class GamepadSteering
{
    /// <summary>Tilts below this are the stick at rest (sticks never quite return to zero).</summary>
    public const float Rest = 0.05f;

    private bool steering;

    public bool IsSteering => steering;

    /// <summary>Whether the stick is tilted, or was and has just come back.</summary>
    public bool Wants => steering || Input.LeftStick.Length() > Rest;

    public void Reset() => steering = false;

    public void Step(UI_Main main, Kv_Player player)
    {
        var stick = Input.LeftStick;
        var tilt = MathF.Min(1f, stick.Length());
        if (tilt > Rest)
        {
            if (!steering || (!JoystickTarget.SteersWeapon(main.MoveType) && player.state != SoldierState.Move))
            {
                steering = true;
                JoystickTarget.Press(main.MoveType, player);
            }
            var drag = new Vector3(Vector2.Normalize(stick) * tilt * main.mouseRadius, 0f);
            JoystickTarget.Drag(main.MoveType, player, drag, tilt, inDeadZone: tilt * main.mouseRadius < JoystickTarget.DeadZone);
        }
        else if (steering)
        {
            steering = false;
            main.StopSteered(player);
        }
    }
}
