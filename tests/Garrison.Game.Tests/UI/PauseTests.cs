/*
 * Covers the pause panel and the Escape key in a running battle scene: pausing, resuming,
 * quitting, and the cases where Escape must not pause. Pausing has three visible effects that must
 * change together: the panel is active, GameTime.TimeScale is 0 and the game state is Pause. Input
 * goes through the host as key taps and drags, while the panel's buttons are clicked directly.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Inputs;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Game;
using Garrison.Game.Tests.Units;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.UI;

public class PauseTests
{
    private static UI_Pause Panel => UIManager.GetUi(UIID.UI_Pause)!.GetComponent<UI_Pause>()!;

    [Fact]
    public void Esc_pauses_play_and_Esc_again_resumes_it()
    {
        var s = CommanderScene.Start();
        s.Host.KeyTap(Key.Escape);
        Assert.True(Panel.SceneObject.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(GameState.Pause, s.Manager.gameState);

        // Nothing moves while paused: a drag does not walk the commander.
        var before = s.Player.Node.Position;
        s.Host.Drag(CommanderScene.Centre, CommanderScene.Centre + new Vector2(200, 0), 30);
        Assert.Equal(before, s.Player.Node.Position);

        s.Host.KeyTap(Key.Escape);
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(GameState.Playing, s.Manager.gameState);
    }

    [Fact]
    public void Continue_resumes_and_quit_asks_the_host_to_end()
    {
        var s = CommanderScene.Start();
        s.Host.KeyTap(Key.Escape);
        Panel.m_Close_Btn_Obj!.GetComponent<Button>()!.Click();
        // Runs a frame after the click before checking that time and state are back to playing.
        s.Host.RunFrames(1);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(GameState.Playing, s.Manager.gameState);
        Assert.False(Application.QuitRequested);

        // The panel was closed by the first button, so the game is paused again to reach the quit
        // button.
        s.Host.KeyTap(Key.Escape);
        Panel.m_Quit_Btn_Obj!.GetComponent<Button>()!.Click();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Esc_does_nothing_while_the_game_is_not_in_play()
    {
        var s = CommanderScene.Start();
        // Forces a state other than Playing; the time scale must stay at 1 along with the hidden
        // panel.
        s.Manager.gameState = GameState.Result;
        s.Host.KeyTap(Key.Escape);
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Esc_closes_the_settings_panel_without_pausing_behind_it()
    {
        var s = CommanderScene.Start();
        UIManager.OpenUI(UIID.UI_Setting, UIID.UI_Main);
        s.Host.RunFrames(2);
        Assert.True(UIManager.GetUi(UIID.UI_Setting)!.ActiveSelf);

        // One tap must do one thing: it closes the settings panel and is not also taken as a pause
        // request.
        s.Host.KeyTap(Key.Escape);
        Assert.False(UIManager.GetUi(UIID.UI_Setting)!.ActiveSelf);
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
