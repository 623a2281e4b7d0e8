using System.Numerics;
using Garrison.Game.Units;
using Garrison.Game.Weapons;

namespace Garrison.Game.UI;

/// <summary>
/// Who the joystick steers, and how: the support weapon while it is being driven (move type 1), otherwise the
/// commander. The drag, the keys and the resume all go through here.
/// </summary>
internal static class JoystickTarget
{
    /// <summary>Shorter drags than this, in reference pixels, steer nothing: a finger held still is a joystick at rest.</summary>
    public const float DeadZone = 12f;

    public static bool SteersWeapon(int moveType) => moveType == 1;

    /// <summary>The finger went down.</summary>
    public static void Press(int moveType, Kv_Player player)
    {
        if (SteersWeapon(moveType)) Kv_SupportWeapon.instance?.SetIsMove(false);
        else player.SetSoldierState(SoldierState.Move, 0f);
    }

    /// <summary>
    /// A held frame with the drag vector (screen pixels, full length) and the share of the radius it covers. Inside the
    /// dead zone the commander stands where he is, facing as he was: a zero vector would read as heading up and walk
    /// him off at full speed. The weapon gets the drag as it is.
    /// </summary>
    public static void Drag(int moveType, Kv_Player player, Vector3 drag, float ratio, bool inDeadZone)
    {
        if (SteersWeapon(moveType)) Kv_SupportWeapon.instance?.SetMoveDir(drag, ratio);
        else if (inDeadZone) player.SetIsMove(false);
        else player.SetMoveDir(drag, 1f);
    }

    /// <summary>The finger went up.</summary>
    public static void Release(int moveType, Kv_Player player)
    {
        if (SteersWeapon(moveType))
        {
            Kv_SupportWeapon.instance?.SetIsMove(false);
            return;
        }
        StopCommander(player);
    }

    /// <summary>Back from the background: the commander stops; a weapon being driven is left alone.</summary>
    public static void Resume(int moveType, Kv_Player player)
    {
        if (!SteersWeapon(moveType)) StopCommander(player);
    }

    private static void StopCommander(Kv_Player player)
    {
        player.SetIsMove(false);
        player.SetSoldierState(SoldierState.Idle, 0f);
    }
}
