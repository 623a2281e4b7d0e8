/*
 * Covers the panels around a fight: the transition, the result, the loading tip and the pause.
 * Each test opens a panel through UIManager, or catches the loading one during start-up, then
 * steps the host or clicks a button and checks both the panel and the game behind it. The
 * transition tests depend on its timing: half a second with the bar hidden, then two seconds of
 * filling, then the main screen.
 */
using System.Numerics;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.UI;

public class FightPanelsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_transition_hides_its_bar_for_half_a_second_fills_it_in_two_and_opens_the_main_screen(int type)
    {
        var game = TestGame.Started();
        var ui = UIManager.OpenUI(UIID.UI_CutTo, UIID.UI_None)!;
        var cut = ui.GetComponent<UI_CutTo>()!;
        cut.Init(type);
        Assert.Equal(type, cut.Type);
        Assert.False(cut.m_Slider!.SceneObject.ActiveSelf);
        // Moves the commander off his start, so finding him there later proves that he was put
        // back.
        game.Manager.m_Player_Obj!.Node.Position = new Vector3(5, 0, 5);

        // 0.45 s lies just before the half second and 0.55 s just after it.
        game.Host.RunFor(0.45f);
        Assert.False(cut.m_Slider.SceneObject.ActiveSelf);
        game.Host.RunFor(0.1f);
        Assert.True(cut.m_Slider.SceneObject.ActiveSelf);
        // Brings the total to 2.45 s, still short of 0.5 + 2 = 2.5 s; the next 0.1 s has to close
        // the panel.
        game.Host.RunFor(1.9f);
        Assert.True(ui.ActiveSelf);
        Assert.True(game.Host.RunUntil(() => !ui.ActiveSelf, 0.1f));
        // The main screen was opened again: a fresh attempt with the commander at his start.
        Assert.Equal(game.Tra.m_PlayerStartPos_Tra.Position, game.Manager.m_Player_Obj!.Node.Position);
        Assert.Equal(UIID.UI_Main, UIManager.Instance!.curUIID);
    }

    [Theory]
    [InlineData(1, "Kept: commander level", "Gone: unspent gold and gems")]
    [InlineData(2, "Your gold, gems, buildings and soldiers stay", null)]
    public void The_transition_says_what_the_next_fight_keeps_and_what_a_won_level_clears(int type, string first, string? second)
    {
        TestGame.Started();
        var cut = UIManager.OpenUI(UIID.UI_CutTo, UIID.UI_None)!.GetComponent<UI_CutTo>()!;
        // Init picks the texts for the type, so it comes before they are collected. The filter on
        // active objects leaves out texts that are present but hidden.
        cut.Init(type);
        var shown = cut.SceneObject.GetComponentsInChildren<Engine.UI.Text>()
            .Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Value).ToList();
        Assert.Contains(shown, t => t.StartsWith(first, StringComparison.Ordinal));
        if (second is not null) Assert.Contains(shown, t => t.StartsWith(second, StringComparison.Ordinal));
        // Each transition says only its own: a won camp clears nothing.
        var other = type == 1 ? "Your gold, gems" : "Gone:";
        Assert.DoesNotContain(shown, t => t.StartsWith(other, StringComparison.Ordinal));
    }

    [Fact]
    public void Opening_the_transition_again_starts_from_an_empty_hidden_bar()
    {
        var game = TestGame.Started();
        var cut = UIManager.OpenUI(UIID.UI_CutTo, UIID.UI_None)!.GetComponent<UI_CutTo>()!;
        // One second into the two-second fill, so the bar is about half full when the panel is
        // opened again.
        game.Host.RunFor(1.5f);
        Assert.True(cut.m_Slider!.Value > 0f);
        UIManager.OpenUI(UIID.UI_CutTo, UIID.UI_None);
        Assert.False(cut.m_Slider.SceneObject.ActiveSelf);
        // Half a second hidden and 0.05 s of filling, so the bar has only just begun.
        game.Host.RunFor(0.55f);
        Assert.True(cut.m_Slider.Value < 1f);
    }

    [Fact]
    public void Restart_after_a_lost_fight_closes_the_result_puts_the_commander_back_and_plays_on()
    {
        var game = TestGame.Started();
        // The lost fight is set up by hand: the state is Result and the commander stands away from
        // his start.
        game.Manager.gameState = GameState.Result;
        game.Manager.m_Player_Obj!.Node.Position = new Vector3(5, 0, 5);
        var ui = UIManager.OpenUI(UIID.UI_Result, UIID.UI_None)!;
        Assert.Same(ui.GetComponent<UI_Result>(), UI_Result.instance);

        // Click calls the handler directly and no frame follows, so everything checked below must
        // happen within the click.
        UI_Result.instance!.m_Restart_Btn_Obj!.GetComponent<Engine.UI.Button>()!.Click();
        Assert.False(ui.ActiveSelf);
        Assert.Equal(GameState.Playing, game.Manager.gameState);
        Assert.Equal(game.Tra.m_PlayerStartPos_Tra.Position, game.Manager.m_Player_Obj!.Node.Position);
        Assert.True(game.MainShown);
    }

    [Fact]
    public void The_loading_tip_is_one_of_the_tips_of_the_language()
    {
        // Create and one frame, not Started, because Started runs on until the loading panel has
        // given way to the main screen.
        var game = TestGame.Create();
        game.Host.RunFrames(1);
        var loading = UIManager.GetUi(UIID.UI_Loading)!.GetComponent<UI_Loading>()!;
        var tips = Enumerable.Range(0, loading.infoSum).Select(i => UI_Config.GetTxt("txt_loading_info_" + i)).ToList();
        Assert.Equal(10, loading.infoSum);
        Assert.DoesNotContain("", tips);
        Assert.Contains(loading.m_LoadingInfo_Text!.Value, tips);
        // Tips are numbered from 0, so with ten of them index 10 is the first past the end; it
        // proves that infoSum leaves no tip out.
        Assert.Equal("", UI_Config.GetTxt("txt_loading_info_" + loading.infoSum));
    }

    [Fact]
    public void The_pause_panel_continues_on_its_button()
    {
        TestGame.Started();
        var pause = UIManager.OpenUI(UIID.UI_Pause, UIID.UI_None)!;
        pause.GetComponent<UI_Pause>()!.m_Close_Btn_Obj!.GetComponent<Engine.UI.Button>()!.Click();
        Assert.False(pause.ActiveSelf);
    }
}
