/*
 * Checks the main screen's level bar, gold counters, weapon locks, rating prompt and start attack
 * button in a started game. Tests that need a particular save write it through UserData first and
 * then start a TestGame on the same store, so the screen opens on those values. On the level bar
 * one slider unit is one camp, and the markers sit where the sections end. Main looks up
 * UI_Main.instance at each use, so it follows the latest start.
 */
using Garrison.Engine.Storage;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.UI;

public class MainScreenTests
{
    private static UI_Main Main => UI_Main.instance!;

    private static TestGame StartAt(int level, int camp)
    {
        var store = new InMemoryPreferenceStore();
        // UserData writes to the store set here, so this has to come before the level and camp are
        // saved.
        Preferences.Store = store;
        UserData.SetRecentLevel(level);
        UserData.SetRecentLevelEnemyID(level, camp);
        return TestGame.Started(store);
    }

    /// <summary>
    /// Spare markers stay in the tree and are only switched off, so counting children without the
    /// ActiveSelf filter would give too many.
    /// </summary>
    private static int ShownMarkers => Main.m_LevelTarget_Tra!.Node.Children.Count(c => c.SceneObject.ActiveSelf);

    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(6, 1, 3)]
    [InlineData(6, 2, 3)]
    public void The_bar_has_a_marker_per_camp_at_the_section_ends_and_the_beaten_camps_show_the_beaten_look(int level, int camp, int camps)
    {
        StartAt(level, camp);
        Assert.Equal(camps, ShownMarkers);
        Assert.Equal(camps, Main.m_Level_Slider!.MaxValue);
        Assert.Equal(camp, Main.m_Level_Slider.Value, 3);
        var markers = Main.m_LevelTarget_Tra!;
        var width = markers.Size.X;
        for (var i = 0; i < camps; i++)
        {
            // The camp index equals the number of camps already beaten: with camp 1 of 3, marker 0
            // looks beaten and markers 1 and 2 do not.
            Assert.Equal(i < camp, Main.IsMarkerBeaten(i));
            // Positions run from the bar's centre. With three camps and a width of 300 the markers
            // stand at -50, 50 and 150, so the last one is on the right end.
            Assert.Equal(-width / 2 + width / camps * (i + 1), markers.Node.GetChild(i).LocalPosition.X, 2);
        }
    }

    [Fact]
    public void Kills_fill_the_current_section_and_the_last_kill_marks_the_camp_beaten_at_once()
    {
        StartAt(6, 1);
        Main.OnShowLevelSlider(10, 5);
        // One camp beaten plus 5 of 10 kills gives 1 + 0.5; the total comes first in the call and
        // the kills second.
        Assert.Equal(1.5f, Main.m_Level_Slider!.Value, 3);
        Assert.False(Main.IsMarkerBeaten(1));
        Main.OnShowLevelSlider(10, 10);
        Assert.Equal(2f, Main.m_Level_Slider.Value, 3);
        // Nothing is saved or reloaded between the two calls, so the look has to change from the
        // kill count alone.
        Assert.True(Main.IsMarkerBeaten(1));
        Assert.False(Main.IsMarkerBeaten(2));
    }

    [Fact]
    public void Going_from_three_camps_to_one_hides_the_spare_markers()
    {
        StartAt(6, 0);
        Assert.Equal(3, ShownMarkers);
        UserData.SetRecentLevel(1);
        // Saving a new level does not by itself matter to this check; the bar is laid out again by
        // this call, which has to hide markers as well as show them.
        Main.OnInit_LevelProgress();
        Assert.Equal(1, ShownMarkers);
        Assert.Equal(1, Main.m_Level_Slider!.MaxValue);
    }

    [Fact]
    public void Past_the_last_configured_level_the_bar_shows_the_level_being_played_and_the_screen_still_opens()
    {
        var game = StartAt(40, 0);
        // The camp count comes from curLevel, the level really played, while the label keeps the
        // saved number 40. enemyIDs has one entry per camp, so "a/b/c" would mean three.
        var played = UI_Config.GetLevelData(game.Manager.curLevel)!.enemyIDs.Split('/').Length;
        Assert.Equal(played, ShownMarkers);
        Assert.Equal(GameState.Playing, game.Manager.gameState);
        Assert.Equal("LEVEL 40", Main.m_Level_Text!.Value);
    }

    [Fact]
    public void Gold_counters_show_abbreviated_amounts_and_the_weapons_show_locked()
    {
        var store = new InMemoryPreferenceStore();
        Preferences.Store = store;
        UserData.SetGold(1, 12500);
        UserData.SetGold(2, 999);
        TestGame.Started(store);
        // Amounts under a thousand are shown whole; 12500 becomes 12.5 thousands with a K.
        Assert.Equal(("12.5K", "999"), (Main.m_GoldNum_Text_1!.Value, Main.m_GoldNum_Text_2!.Value));
        Assert.False(Main.m_Nbomb_Btn_Obj!.ActiveSelf);
        Assert.False(Main.m_SupportWeapon_Btn_Obj!.ActiveSelf);
        Assert.True(Main.m_Nbomb_Lock_Obj!.ActiveSelf);
        Assert.True(Main.m_SupportWeapon_Lock_Obj!.ActiveSelf);
    }

    private static void RateAt(int level, int isOpenRate, int rated = 0)
    {
        var store = new InMemoryPreferenceStore();
        Preferences.Store = store;
        UserData.SetRecentLevel(level);
        UserData.SetIsRate(rated);
        // The with expression copies the shipped settings, so the switch is changed for this start
        // only.
        TestGame.Started(store, settings: GameSettings.Shipped with { isOpenRate = isOpenRate });
    }

    /// <summary>
    /// The panel object has to exist even when the prompt stays closed, because the false cases
    /// read ActiveSelf as well.
    /// </summary>
    private static bool RateShown => UIManager.GetUi(UIID.UI_Rate)!.ActiveSelf;

    /// <summary>
    /// The last two rows stay at level 4, where the prompt is due, and turn off one condition each:
    /// first the switch, then the unrated state.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0, true)]
    [InlineData(8, 1, 0, true)]
    [InlineData(12, 1, 0, true)]
    [InlineData(1, 1, 0, false)]
    [InlineData(3, 1, 0, false)]
    [InlineData(5, 1, 0, false)]
    [InlineData(6, 1, 0, false)]
    [InlineData(4, 0, 0, false)]
    [InlineData(4, 1, 1, false)]
    public void The_rating_prompt_opens_at_level_4_and_every_fourth_after_only_while_switched_on_and_not_yet_rated(int level, int on, int rated, bool shown)
    {
        RateAt(level, on, rated);
        Assert.Equal(shown, RateShown);
    }

    [Fact]
    public void The_start_attack_button_hides_when_pressed_and_the_settings_button_is_there()
    {
        TestGame.Started().AddStandingSoldier();
        // Shown by a direct call, so the commander need not walk to the attack place first.
        Main.OnShow_StartAttackBtn(true);
        Main.m_StartAttack_Obj!.GetComponent<Engine.UI.Button>()!.Click();
        Assert.False(Main.m_StartAttack_Obj.ActiveSelf);
        Assert.True(Kv_StartAttackIsStarted());
        Assert.True(Main.m_Setting_Btn_Obj!.ActiveSelf);
    }

    private static bool Kv_StartAttackIsStarted() => Garrison.Game.Base.Kv_StartAttack.instance!.isStart;
}
