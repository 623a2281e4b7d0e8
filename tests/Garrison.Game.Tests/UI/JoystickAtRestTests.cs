/*
 * Drives the joystick, a button and a key through the host's simulated pointer and keyboard, then
 * reads the outcome from the player, the main screen or Input. The joystick cases start a
 * CommanderScene, drag from a press point and compare the commander's state, heading and position.
 * The attack case starts a BaseField instead, since it needs a zone, a soldier and a place to
 * stand on. Drag lengths are window pixels, so the window-size case scales them by hand.
 */
using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Game.Content;
using Garrison.Game.Tests.Base;
using Garrison.Game.Tests.Units;
using Garrison.Game.UI;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.UI;

/// <summary>A finger held still, a click shorter than a frame, and the joystick on a window smaller than the reference.</summary>
public class JoystickAtRestTests
{
    private static readonly Vector2 C = CommanderScene.Centre;

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void A_press_held_still_leaves_the_commander_standing_facing_as_he_was(float wobble)
    {
        var s = CommanderScene.Start();
        s.DragTo(C, C + new Vector2(200, 0));
        s.Release();
        // Taken after a drag to the right, so the later comparison runs against a heading that the
        // stick itself has set.
        var heading = s.Player.HeadingTarget;
        // He settles for 30 frames before place and rotation are noted; motion left over from the
        // drag would otherwise look like the resting stick moving him.
        s.Host.RunFrames(30);
        var place = s.Player.Node.Position;
        var rotation = s.Player.Node.Rotation;

        s.DragTo(C, C + new Vector2(0, wobble));
        s.Host.RunFrames(60);

        Assert.True(s.Main.m_MoveUI_Obj!.ActiveSelf);
        // The press alone puts him in the Move state; IsMove stays false until the stick leaves
        // its dead zone, so the two must not be treated as one.
        Assert.Equal(SoldierState.Move, s.Player.state);
        Assert.False(s.Player.IsMove);
        Assert.Equal(heading, s.Player.HeadingTarget, 3);
        Assert.True(Vector3.Distance(place, s.Player.Node.Position) < 1e-4f, "the commander walked off a joystick at rest");
        Assert.Equal(rotation, s.Player.Node.Rotation);

        // Past the dead zone he walks at once, and the release stands him still as ever.
        s.Host.PointerMove(C + new Vector2(0, 40));
        s.Host.RunFrames(10);
        Assert.True(s.Player.IsMove);
        // Up on the screen is +Z in the world, so a drag of 40 pixels along Y shows up as a
        // growing Z.
        Assert.True(s.Player.Node.Position.Z > place.Z + 0.1f);
        s.Release();
        Assert.Equal(SoldierState.Idle, s.Player.state);
    }

    [Fact]
    public void A_click_inside_one_frame_is_a_press_and_a_release_of_the_joystick()
    {
        var s = CommanderScene.Start();
        s.DragTo(C, C + new Vector2(200, 0));
        // The drag is not released, so the tap arrives while he is walking and has to stop him.
        Assert.True(s.Player.IsMove);

        s.Host.Tap(C);

        Assert.False(s.Main.m_MoveUI_Obj!.ActiveSelf);
        Assert.False(s.Player.IsMove);
        Assert.Equal(SoldierState.Idle, s.Player.state);
    }

    [Fact]
    public void A_click_inside_one_frame_presses_the_start_attack_button()
    {
        var field = BaseField.Start();
        field.Game.AddStandingSoldier();
        field.MoveTo(BaseBuildings.StartAttackPlace);
        field.Stand();
        field.RunFrames(2);
        var button = UI_Main.instance!.m_StartAttack_Obj!;
        Assert.True(button.ActiveSelf);

        var at = button.Node.Position;
        // The button's node position is already in window pixels, so its X and Y serve as the tap
        // point unchanged.
        field.Game.Host.Tap(new Vector2(at.X, at.Y));

        Assert.True(field.Zone.isStart);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void A_key_tap_inside_one_frame_reaches_the_frame_as_a_press_and_a_release()
    {
        var s = CommanderScene.Start();
        s.Host.KeyTap(Key.Space);
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKeyUp(Key.Space));
        // Down and up are both true in this frame, yet the key does not count as held, because the
        // release came before the frame read it.
        Assert.False(Input.GetKey(Key.Space));
        s.Host.RunFrames(1);
        Assert.False(Input.GetKeyDown(Key.Space));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(2160, 3840)]
    public void The_knob_stays_within_the_ring_at_any_window_size(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var s = CommanderScene.Start();
        s.Host.RunFrames(1);
        // Sizes are given against a height of 1920: a window 960 high has scale 0.5, so the drag
        // is 200 pixels and the knob must stop at half of mouseRadius.
        var scale = height / 1920f;
        var centre = new Vector2(width / 2f, height / 2f);
        s.DragTo(centre, centre + new Vector2(400 * scale, 0));

        var knob = s.Main.m_CurMouseDis_Tra!.Position;
        Assert.Equal(centre.X + s.Main.mouseRadius * scale, knob.X, 2);
        // MouseDis is measured in window pixels like the knob's position, which is why mouseRadius
        // is scaled here too.
        Assert.Equal(s.Main.mouseRadius * scale, s.Main.MouseDis, 2);
        Assert.True(s.Player.IsMove);
    }
}
