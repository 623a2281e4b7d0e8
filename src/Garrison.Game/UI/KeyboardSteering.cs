using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Game.Units;

namespace Garrison.Game.UI;

/// <summary>
/// WASD and the arrow keys steer exactly as a drag in that direction would: the first key down is the press,
/// every frame a key is held is a drag frame, the last key up is the release.
/// </summary>
internal sealed class KeyboardSteering
{
    private bool steering;

    public bool IsSteering => steering;

    public void Reset() => steering = false;

    public void Step(UI_Main main, Kv_Player player)
    {
        var dir = Direction();
        if (dir != Vector3.Zero)
        {
            // The press; again whenever something else (a restart, a death and revival) stood the commander
            // still while the keys stayed down, so he never walks while counted as standing.
            if (!steering || (!JoystickTarget.SteersWeapon(main.MoveType) && player.state != SoldierState.Move))
            {
                steering = true;
                JoystickTarget.Press(main.MoveType, player);
            }
            // A full-length drag: the commander gets factor 1, the support weapon full speed.
            JoystickTarget.Drag(main.MoveType, player, dir * main.mouseRadius, 1f, inDeadZone: false);
        }
        else if (steering)
        {
            steering = false;
            main.StopSteered(player);
        }
    }

    private static Vector3 Direction()
    {
        var x = 0f;
        var y = 0f;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) x += 1f;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) x -= 1f;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) y += 1f;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) y -= 1f;
        var v = new Vector3(x, y, 0f);
        return v == Vector3.Zero ? v : Vector3.Normalize(v);
    }
}
