/*
 * Checks that WASD and the arrow keys steer like a joystick drag in the same direction, under the
 * same guard and with the same stop on release. Keys go down and up through the host and act when
 * frames are run, so each change is followed by at least one frame before the asserts. A pointer
 * drag takes precedence over held keys, and keys that are still down take effect again once it
 * ends. In move type 1 the keys drive the support weapon instead of the commander.
 */
using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Game.Game;
using Garrison.Game.Tests.Units;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.UI;

public class KeyboardSteeringTests
{
    private static readonly Vector2 C = CommanderScene.Centre;

    /// <summary>
    /// Two keys add up to a diagonal: W and D give (1, 1) and heading 45, A and S give (-1, -1) and
    /// 225. Up is 360, not 0, as with the joystick.
    /// </summary>
    [Theory]
    // keys held, heading, the screen-space drag the keys stand for
    [InlineData(new[] { Key.D }, 90f, 1f, 0f)]
    [InlineData(new[] { Key.Right }, 90f, 1f, 0f)]
    [InlineData(new[] { Key.A }, 270f, -1f, 0f)]
    [InlineData(new[] { Key.Left }, 270f, -1f, 0f)]
    [InlineData(new[] { Key.W }, 360f, 0f, 1f)]
    [InlineData(new[] { Key.Up }, 360f, 0f, 1f)]
    [InlineData(new[] { Key.S }, 180f, 0f, -1f)]
    [InlineData(new[] { Key.Down }, 180f, 0f, -1f)]
    [InlineData(new[] { Key.W, Key.D }, 45f, 1f, 1f)]
    [InlineData(new[] { Key.A, Key.S }, 225f, -1f, -1f)]
    public void Keys_steer_like_a_drag_in_their_direction(Key[] keys, float heading, float dx, float dy)
    {
        var s = CommanderScene.Start();
        foreach (var k in keys) s.Host.KeyDown(k);
        s.Host.RunFrames(1);
        Assert.Equal(SoldierState.Move, s.Player.state);
        Assert.True(s.Player.IsMove);
        Assert.Equal(heading, s.Player.HeadingTarget, 2);

        // The same drag with the pointer ends up on the same heading.
        foreach (var k in keys) s.Host.KeyUp(k);
        // Runs a frame with the keys up so that key steering has ended before the drag begins.
        s.Host.RunFrames(1);
        s.DragTo(C, C + new Vector2(dx, dy) * 200f);
        Assert.Equal(heading, s.Player.HeadingTarget, 2);
    }

    [Fact]
    public void Press_hold_and_release_walk_then_stand_the_commander()
    {
        var s = CommanderScene.Start();
        var start = s.Player.Node.Position;
        s.Host.KeyDown(Key.D);
        s.Host.RunFor(1f);
        Assert.Equal(SoldierState.Move, s.Player.state);
        Assert.True(s.Player.Node.Position.X > start.X + 1f, "he walks toward +x");
        // Keys never show the joystick.
        Assert.False(s.Main.m_MoveUI_Obj!.ActiveSelf);

        // A nonzero value is planted so that reading 0 after the key is let go shows that standing
        // still starts curTime afresh.
        s.Player.curTime = 0.7f;
        s.Host.KeyUp(Key.D);
        s.Host.RunFrames(1);
        Assert.False(s.Player.IsMove);
        Assert.Equal(SoldierState.Idle, s.Player.state);
        Assert.Equal(0f, s.Player.curTime);
        var stopped = s.Player.Node.Position;
        // Ten more frames at exactly the same position: he stops at once and doesn't slide on.
        s.Host.RunFrames(10);
        Assert.Equal(stopped, s.Player.Node.Position);
    }

    /// <summary>
    /// D would give 90, so a heading of 180 shows that the drag wins. Letting D go must not stop
    /// him either, because the finger still holds the joystick.
    /// </summary>
    [Fact]
    public void Keys_have_no_effect_while_a_pointer_drag_is_active()
    {
        var s = CommanderScene.Start();
        s.DragTo(C, C + new Vector2(0, -200));
        s.Host.KeyDown(Key.D);
        s.Host.RunFrames(5);
        Assert.Equal(180f, s.Player.HeadingTarget, 2);
        s.Host.KeyUp(Key.D);
        s.Host.RunFrames(5);
        Assert.True(s.Player.IsMove);
        Assert.Equal(SoldierState.Move, s.Player.state);
    }

    [Fact]
    public void Keys_still_down_after_the_pointer_is_released_start_walking_afresh()
    {
        var s = CommanderScene.Start();
        s.Host.KeyDown(Key.D);
        s.Host.RunFrames(3);
        s.DragTo(C, C + new Vector2(0, 200));
        // The pointer release stands him still although D is down. The next frame sees the held
        // key and enters Move again, with the key's heading of 90 instead of the drag's 360.
        s.Release();
        Assert.Equal(SoldierState.Idle, s.Player.state);

        s.Host.RunFrames(1);
        Assert.Equal(SoldierState.Move, s.Player.state);
        Assert.Equal(90f, s.Player.HeadingTarget, 2);
    }

    [Fact]
    public void Keys_held_through_a_new_life_walk_him_as_walking_not_standing()
    {
        var s = CommanderScene.Start();
        s.Host.KeyDown(Key.W);
        s.Host.RunFrames(3);
        // Placed again (a restart) while the key stays down.
        s.Manager.OnInit_Player();
        Assert.Equal(SoldierState.Idle, s.Player.state);
        s.Host.RunFrames(1);
        Assert.Equal(SoldierState.Move, s.Player.state);
        Assert.True(s.Player.IsMove);
    }

    [Theory]
    [InlineData("Pause")]
    [InlineData("Init")]
    [InlineData("Result")]
    [InlineData("dead")]
    public void Keys_obey_the_joystick_guard(string condition)
    {
        var s = CommanderScene.Start();
        if (condition == "dead") s.Player.OnAddHarm(s.Player.blood + 1f);
        else s.Manager.gameState = Enum.Parse<GameState>(condition);
        // Sampled after the block, so the "dead" case expects Death to remain and the others
        // expect the state he had before.
        var state = s.Player.state;
        var position = s.Player.Node.Position;

        s.Host.KeyDown(Key.W);
        s.Host.RunFrames(10);
        Assert.Equal(state, s.Player.state);
        Assert.False(s.Player.IsMove);
        Assert.Equal(position, s.Player.Node.Position);
    }

    [Fact]
    public void In_support_weapon_mode_keys_drive_the_weapon_at_full_factor()
    {
        var s = CommanderScene.Start();
        var weapon = s.AddSupportWeapon();
        s.Main.SetMoveType(1);

        s.Host.KeyDown(Key.A);
        s.Host.RunFrames(2);
        Assert.True(weapon.IsMove);
        // A key has no length to measure, so the weapon gets the full factor of 1. Only the sign
        // of MoveDir is checked, which leaves its length open.
        Assert.Equal(1f, weapon.MoveVar);
        Assert.True(weapon.MoveDir.X < 0 && weapon.MoveDir.Y == 0);

        s.Host.KeyUp(Key.A);
        s.Host.RunFrames(1);
        Assert.False(weapon.IsMove);
        // The commander stays Idle throughout, so neither the press nor the release of the key
        // reached him in this mode.
        Assert.Equal(SoldierState.Idle, s.Player.state);
    }
}
