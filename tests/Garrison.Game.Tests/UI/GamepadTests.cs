/*
 * Checks that a gamepad steers the commander and works the on-screen buttons by the same rules as
 * a finger. Tests write stick and button changes into Input.Pending, and these take effect when
 * the host runs its next frame. The results are then compared with the commander's state and
 * heading, or with an equal pointer drag made through CommanderScene.
 */
using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Game.Game;
using Garrison.Game.Tests.Units;
using Garrison.Game.UI;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.UI;

public class GamepadTests
{
    private static readonly Vector2 C = CommanderScene.Centre;

    /// <summary>
    /// The tilt stays in Input.Pending until it is set again, so a test has to write (0, 0) to let
    /// go of the stick.
    /// </summary>
    private static void Stick(float x, float y) => Input.Pending.LeftStick = new Vector2(x, y);

    /// <summary>
    /// Headings run clockwise from screen up, and straight up counts as 360 rather than 0. Length
    /// doesn't matter here: (0.5, 0.5) gives 45 just as a full diagonal would.
    /// </summary>
    [Theory]
    // stick, heading, and the drag it stands for
    [InlineData(1f, 0f, 90f)]
    [InlineData(-0.6f, 0f, 270f)]
    [InlineData(0f, 0.3f, 360f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(0.5f, 0.5f, 45f)]
    public void The_stick_steers_like_a_drag_of_its_direction_and_length(float x, float y, float heading)
    {
        var s = CommanderScene.Start();
        Stick(x, y);
        s.Host.RunFrames(1);
        Assert.Equal(SoldierState.Move, s.Player.state);
        Assert.True(s.Player.IsMove);
        Assert.Equal(heading, s.Player.HeadingTarget, 2);

        Stick(0, 0);
        s.Host.RunFrames(1);
        Assert.Equal(SoldierState.Idle, s.Player.state);
        Assert.False(s.Player.IsMove);
        // A stick vector times the radius is the drag it stands for: with a radius of 150, a tilt
        // of -0.6 is a drag of 90 to the left.
        s.DragTo(C, C + new Vector2(x, y) * s.Main.mouseRadius);
        Assert.Equal(heading, s.Player.HeadingTarget, 2);
        s.Release();
    }

    [Fact]
    public void A_tilt_inside_the_dead_zone_stands_him_still_as_a_finger_held_still_does()
    {
        var s = CommanderScene.Start();
        // With a radius of 150 this is 10 / 150, about 0.067, the tilt that matches a 10 unit
        // drag. State Move with IsMove false means that the stick is steering but he doesn't walk.
        var tilt = (12f - 2f) / s.Main.mouseRadius;
        Assert.True(tilt > 0.05f);
        Stick(tilt, 0);
        s.Host.RunFrames(10);
        Assert.Equal(SoldierState.Move, s.Player.state);
        Assert.False(s.Player.IsMove);
    }

    [Fact]
    public void The_stick_obeys_the_joystick_guard_and_gives_way_to_a_drag()
    {
        var s = CommanderScene.Start();
        s.Manager.gameState = GameState.Pause;
        var position = s.Player.Node.Position;
        Stick(1, 0);
        s.Host.RunFor(0.5f);
        Assert.Equal(position, s.Player.Node.Position);

        s.Manager.gameState = GameState.Playing;
        // The stick is still held right from above, yet the heading follows the drag down to 180.
        // One frame after the release the same tilt takes over and turns him to 90.
        s.DragTo(C, C + new Vector2(0, -200));
        s.Host.RunFrames(5);
        Assert.Equal(180f, s.Player.HeadingTarget, 2);
        s.Release();
        s.Host.RunFrames(1);
        Assert.Equal(90f, s.Player.HeadingTarget, 2);
    }

    [Fact]
    public void South_presses_the_start_attack_button_only_while_it_is_shown()
    {
        var s = CommanderScene.Start();
        var pressed = 0;
        var button = s.Main.m_StartAttack_Obj!.GetComponent<Engine.UI.Button>()!;
        button.AddListener(() => pressed++);
        Input.Pending.PressButton(GamepadButton.South);
        s.Host.RunFrames(1);
        Input.Pending.ReleaseButton(GamepadButton.South);
        Assert.Equal(0, pressed);

        s.Main.OnShow_StartAttackBtn(true);
        Input.Pending.PressButton(GamepadButton.South);
        // Held for two frames and then let go, the button still counts one click, so holding South
        // doesn't repeat it.
        s.Host.RunFrames(2);
        Input.Pending.ReleaseButton(GamepadButton.South);
        s.Host.RunFrames(1);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Start_opens_the_pause_panel_over_play()
    {
        var s = CommanderScene.Start();
        Input.Pending.PressButton(GamepadButton.Start);
        s.Host.RunFrames(1);
        Input.Pending.ReleaseButton(GamepadButton.Start);
        Assert.True(UIManager.GetUi(UIID.UI_Pause)!.ActiveSelf);
        Assert.Equal(UIID.UI_Pause, UIManager.Instance!.curUIID);
    }
}
