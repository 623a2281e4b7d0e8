/*
 * Specifies the on-screen joystick of UI_Main: where it appears, how a drag becomes an arrow
 * angle, a knob position and a heading, and when it must not react. Each test starts a
 * CommanderScene, and DragTo leaves the finger down until Release, so state can be checked in the
 * middle of a drag. The same drag steers the commander in move type 0 and the support weapon in
 * move type 1. The blocked cases share one helper that either sets the game state or kills the
 * commander.
 */
using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Engine.UI;
using Garrison.Game.Game;
using Garrison.Game.Tests.Units;
using Garrison.Game.UI;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.UI;

public class JoystickTests
{
    private static readonly Vector2 C = CommanderScene.Centre;

    /// <summary>
    /// The two angles run in opposite directions and add up to 360, except straight up, where both
    /// are 360. A drag of (100, 100) heads him 45 clockwise, so the arrow turns 315
    /// counter-clockwise.
    /// </summary>
    [Theory]
    // drag (pixels), arrow z angle, commander heading
    [InlineData(200f, 0f, 270f, 90f)]
    [InlineData(-200f, 0f, 90f, 270f)]
    [InlineData(0f, -200f, 180f, 180f)]
    [InlineData(0f, 200f, 360f, 360f)]
    [InlineData(100f, 100f, 315f, 45f)]
    public void A_drag_turns_the_arrow_counter_clockwise_and_heads_the_commander_clockwise_from_screen_up(
        float dx, float dy, float arrow, float heading)
    {
        var s = CommanderScene.Start();
        s.DragTo(C, C + new Vector2(dx, dy));

        Assert.Equal(arrow, UI_Main.ArrowAngle(new Vector3(dx, dy, 0)), 3);
        var arrowNode = s.Main.m_CurMouseDir_Tra!;
        // Compared as rotations rather than numbers, since 360 and 0 degrees are the same pose.
        Assert.True(Angles.Between(arrowNode.Rotation, Angles.FromEuler(0, 0, arrow)) < 0.05f);
        Assert.Equal(heading, s.Player.HeadingTarget, 3);
        Assert.Equal(SoldierState.Move, s.Player.state);
        Assert.True(s.Player.IsMove);
    }

    [Fact]
    public void The_press_shows_the_joystick_under_the_pointer_pointing_up_and_the_release_puts_it_back()
    {
        var s = CommanderScene.Start();
        var press = new Vector2(300, 500);
        s.Host.PointerPress(press);
        s.Host.RunFrames(1);

        var baseObj = s.Main.m_MoveUI_Obj!;
        Assert.True(baseObj.ActiveSelf);
        AssertNear(new Vector3(press, 0), baseObj.Node.Position);
        AssertNear(new Vector3(press, 0), s.Main.m_CurMouseDis_Tra!.Position);
        // A press without movement has no direction; the zero vector gives 360, which leaves the
        // arrow pointing up.
        Assert.Equal(360f, UI_Main.ArrowAngle(Vector3.Zero));
        Assert.Equal(SoldierState.Move, s.Player.state);

        // Knob and arrow are moved off their rest pose first, so the checks after the release show
        // a real reset. The base returns to mouseUIStartPos in local space, whereas under the
        // finger it was placed in world space.
        s.Host.PointerMove(press + new Vector2(40, 0));
        s.Host.RunFrames(2);
        s.Release();
        Assert.False(baseObj.ActiveSelf);
        AssertNear(s.Main.mouseUIStartPos, baseObj.Node.LocalPosition);
        AssertNear(Vector3.Zero, s.Main.m_CurMouseDis_Tra.LocalPosition);
        Assert.True(Angles.Between(s.Main.m_CurMouseDir_Tra!.Rotation, Quaternion.Identity) < 0.05f);
        Assert.False(s.Player.IsMove);
        Assert.Equal(SoldierState.Idle, s.Player.state);
    }

    [Fact]
    public void The_knob_stops_at_the_radius_while_the_commander_gets_the_whole_drag_at_full_speed()
    {
        var s = CommanderScene.Start();
        s.DragTo(C, C + new Vector2(400, 0));

        // Only the knob and MouseDis are clamped: a drag of 400 gives 150 for both, while MouseDir
        // keeps the full 400.
        AssertNear(new Vector3(C.X + 150, C.Y, 0), s.Main.m_CurMouseDis_Tra!.Position);
        Assert.Equal(150f, s.Main.MouseDis);
        AssertNear(new Vector3(400, 0, 0), s.Main.MouseDir);

        // Full speed: along his (curved) path the commander covers moveSpeed per second.
        var walked = 0f;
        // The distance is summed frame by frame because he turns while walking, so the straight
        // line from start to end would be shorter than his path. The 60 frames count as one
        // second, with 3 percent allowed either way.
        for (var i = 0; i < 60; i++)
        {
            var before = s.Player.Node.Position;
            s.Host.RunFrames(1);
            walked += Vector3.Distance(before, s.Player.Node.Position);
        }
        Assert.InRange(walked, s.Player.moveSpeed * 0.97f, s.Player.moveSpeed * 1.03f);
    }

    [Fact]
    public void Inside_the_radius_the_knob_sits_under_the_pointer()
    {
        var s = CommanderScene.Start();
        s.DragTo(C, C + new Vector2(60, -80));
        AssertNear(new Vector3(C.X + 60, C.Y - 80, 0), s.Main.m_CurMouseDis_Tra!.Position);
        // The length of (60, -80) is 100, below the radius of 150, so nothing is clamped.
        Assert.Equal(100f, s.Main.MouseDis, 3);
    }

    /// <summary>
    /// The first three are names of GameState members; "dead" is a case of its own that Block
    /// handles before parsing.
    /// </summary>
    public static TheoryData<string> Blocked => new() { "Init", "Pause", "Result", "dead" };

    /// <summary>
    /// Here the block comes before the press. State and position are sampled after it, so the
    /// "dead" case expects Death to persist rather than Idle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blocked))]
    public void Nothing_reacts_unless_the_game_is_playing_and_the_commander_alive(string condition)
    {
        var s = CommanderScene.Start();
        Block(s, condition);
        var state = s.Player.state;
        var position = s.Player.Node.Position;

        s.DragTo(C, C + new Vector2(300, 0));
        s.Host.RunFrames(10);
        Assert.False(s.Main.m_MoveUI_Obj!.ActiveSelf);
        Assert.False(s.Player.IsMove);
        Assert.Equal(state, s.Player.state);
        Assert.Equal(position, s.Player.Node.Position);
        Assert.Equal(Vector3.Zero, s.Main.MouseDir);
        s.Release();
        Assert.Equal(state, s.Player.state);
    }

    /// <summary>
    /// Here the block falls in the middle of a drag. The guard covers the release too, so the
    /// joystick stays visible and he still counts as walking; only death has changed his state.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blocked))]
    public void A_release_while_blocked_leaves_the_joystick_and_the_commander_as_they_were(string condition)
    {
        var s = CommanderScene.Start();
        s.DragTo(C, C + new Vector2(0, 300));
        Block(s, condition);

        s.Release();
        Assert.True(s.Main.m_MoveUI_Obj!.ActiveSelf);
        Assert.True(s.Player.IsMove);
        Assert.Equal(condition == "dead" ? SoldierState.Death : SoldierState.Move, s.Player.state);
    }

    /// <summary>
    /// Brings about one blocked condition. Any text other than "dead" must match a GameState member
    /// exactly, or Enum.Parse throws.
    /// </summary>
    private static void Block(CommanderScene s, string condition)
    {
        if (condition == "dead")
        {
            s.Player.OnAddHarm(s.Player.blood + 1f);
            Assert.Equal(SoldierState.Death, s.Player.state);
            // Death stops him by itself; for the release case he must still count as walking to show nothing changed.
            if (s.Main.m_MoveUI_Obj!.ActiveSelf) s.Player.SetMoveDir(new Vector3(0, 1, 0), 1f);
            // Playing is set again so that his death is the only thing left that can block the
            // joystick.
            s.Manager.gameState = GameState.Playing;
            return;
        }
        s.Manager.gameState = Enum.Parse<GameState>(condition);
    }

    [Fact]
    public void A_press_on_a_button_never_shows_the_joystick_but_the_release_still_stops_the_commander()
    {
        var s = CommanderScene.Start();
        s.Main.OnShow_StartAttackBtn(true);
        var button = s.Main.m_StartAttack_Obj!.GetComponent<RectTransform>()!;
        // The local origin is the button's pivot, which ToScreen's transform turns into a screen
        // point.
        var onButton = Vector2.Transform(Vector2.Zero, UiHitTest.ToScreen(button)!.Value);
        // The button's pivot is its bottom middle: aim a little inside.
        onButton += new Vector2(0, 40);
        // Confirms the aim: if another element lay on top here, the rest of the test would prove
        // nothing about the button.
        Assert.Same(s.Main.m_StartAttack_Obj, UiHitTest.TopMost(s.Game.Scene, onButton)?.SceneObject);

        // He is walking (as if by keys) when the finger lands on the button.
        s.Player.SetSoldierState(SoldierState.Move, 0f);
        s.Player.SetMoveDir(new Vector3(1, 0, 0), 1f);
        var heading = s.Player.HeadingTarget;

        // Dragging up would set the heading to 360 if the joystick took it. It stays as it was
        // because the press landed on a control, which ClickObject remembers.
        s.DragTo(onButton, onButton + new Vector2(0, 300));
        Assert.Same(s.Main.m_StartAttack_Obj, s.Main.ClickObject);
        Assert.False(s.Main.m_MoveUI_Obj!.ActiveSelf);
        Assert.Equal(heading, s.Player.HeadingTarget);
        Assert.Equal(Vector3.Zero, s.Main.MouseDir);

        // The release is not tied to the joystick being shown, so it stops a commander who was set
        // walking by other means.
        s.Release();
        Assert.False(s.Player.IsMove);
        Assert.Equal(SoldierState.Idle, s.Player.state);

        // The next press outside the controls steers again.
        s.DragTo(C, C + new Vector2(-200, 0));
        Assert.Null(s.Main.ClickObject);
        Assert.True(s.Main.m_MoveUI_Obj.ActiveSelf);
        Assert.Equal(270f, s.Player.HeadingTarget, 3);
    }

    [Fact]
    public void Decorations_such_as_the_gold_counters_do_not_stop_the_joystick()
    {
        var s = CommanderScene.Start();
        var counter = s.Main.m_GoldNum_Text_1!.SceneObject.Node.Parent!.SceneObject.GetComponent<RectTransform>()!;
        // The middle of the counter box (its pivot is the top left corner).
        var onCounter = Vector2.Transform(new Vector2(150, -45), UiHitTest.ToScreen(counter)!.Value);
        var box = counter.SceneObject.GetComponent<Image>()!;
        // Raycasts are switched on for a moment to prove that the point really lies on the box,
        // then off again so that the press passes through it to the joystick.
        box.RaycastTarget = true;
        Assert.Same(box, UiHitTest.TopMost(s.Game.Scene, onCounter));
        box.RaycastTarget = false;
        s.DragTo(onCounter, onCounter + new Vector2(0, -200));
        Assert.Null(s.Main.ClickObject);
        Assert.True(s.Main.m_MoveUI_Obj!.ActiveSelf);
        Assert.Equal(180f, s.Player.HeadingTarget, 3);
    }

    /// <summary>
    /// The factor is the drag length, cut off at the radius, over the radius: 75 / 150 = 0.5, while
    /// 150 and 400 both give 1.
    /// </summary>
    [Theory]
    // drag length, factor the support weapon gets
    [InlineData(400f, 1f)]
    [InlineData(150f, 1f)]
    [InlineData(75f, 0.5f)]
    public void In_support_weapon_mode_the_drag_steers_the_weapon_with_its_length_over_the_radius(float length, float factor)
    {
        var s = CommanderScene.Start();
        var weapon = s.AddSupportWeapon();
        s.Main.SetMoveType(1);
        Assert.False(s.Player.SceneObject.ActiveSelf);

        // The weapon gets a direction beforehand, so the zero MoveDir after a motionless press
        // shows that the press itself cleared it.
        weapon.SetMoveDir(new Vector3(0, 1, 0), 1f);
        s.Host.PointerPress(C);
        s.Host.PointerMove(C);
        s.Host.RunFrames(1);
        Assert.Equal(Vector3.Zero, weapon.MoveDir);

        s.DragTo(C, C + new Vector2(0, -length));
        Assert.True(weapon.IsMove);
        // MoveDir carries the whole drag, even 400; only MoveVar is limited by the radius.
        AssertNear(new Vector3(0, -length, 0), weapon.MoveDir);
        Assert.Equal(factor, weapon.MoveVar, 4);
        Assert.Equal(SoldierState.Idle, s.Player.state);

        s.Release();
        Assert.False(weapon.IsMove);

        // Going back to type 0 shows the commander again, and the next drag steers him instead of
        // the weapon.
        s.Main.SetMoveType(0);
        Assert.True(s.Player.SceneObject.ActiveSelf);
        s.DragTo(C, C + new Vector2(200, 0));
        Assert.Equal(SoldierState.Move, s.Player.state);
        Assert.Equal(90f, s.Player.HeadingTarget, 3);
    }

    [Fact]
    public void Coming_back_from_the_background_resets_the_joystick_and_stops_the_commander()
    {
        var s = CommanderScene.Start();
        s.DragTo(C, C + new Vector2(200, 0));
        // Pausing alone changes nothing; the reset happens on the way back. Without it the
        // joystick would stay up and he would walk on if the finger had been lifted in the
        // meantime.
        s.Host.SetPaused(true);
        Assert.True(s.Player.IsMove);

        s.Host.SetPaused(false);
        Assert.False(s.Main.m_MoveUI_Obj!.ActiveSelf);
        AssertNear(Vector3.Zero, s.Main.m_CurMouseDis_Tra!.LocalPosition);
        Assert.False(s.Player.IsMove);
        Assert.Equal(SoldierState.Idle, s.Player.state);
    }

    /// <summary>
    /// Compares by distance between the points, not per axis, and a distance equal to the tolerance
    /// passes. A NaN coordinate fails, since comparing with NaN is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
