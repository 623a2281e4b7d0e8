/*
 * Checks the events that StatisticData sends to analytics and, with the value as text, to
 * attribution. Once-only events are remembered in the preference store, so their test starts two
 * scenes on one store; the plain reports run from a table of calls and expected events; the last
 * test follows a lost fight into the ad manager. Starting a scene through AdField or TestGame
 * brings fresh recorders, so the events read afterwards belong to the latest start.
 */
using Garrison.Engine.Services;
using Garrison.Engine.Storage;
using Garrison.Game.Data;
using Garrison.Game.Services;

namespace Garrison.Game.Tests.Services;

public class StatisticDataTests
{
    /// <summary>
    /// Works only after a test world is set up; with another attribution service in place the cast
    /// would throw.
    /// </summary>
    private static RecordingAttribution Attributed => (RecordingAttribution)Attribution.Service;

    /// <summary>
    /// SetFirstGame runs after the world is built on the store but before the scene starts. The
    /// second session leaves it out and relies on what the store has kept.
    /// </summary>
    private static void PlayOneSession(InMemoryPreferenceStore store, bool firstDay)
    {
        AdField.Create(store: store, beforeStart: () => { if (firstDay) UserData.SetFirstGame(); });
        var s = StatisticData.instance!;
        // Two passes make repeats within one session count as well as those after a restart.
        for (var i = 0; i < 2; i++)
        {
            s.OnStatistic_FirstAttack();
            s.OnStatistic_UnlockBarrack("Barrack_1", 1);
            s.OnStatistic_UnlockBarrack("Barrack_1", 2);
            s.OnStatistic_UnlockBarrack("Barrack_2", 1);
            s.OnStatistic_UpgradeSoldier_AddGold();
            s.OnStatistic_FirstEvent("Game");
        }
    }

    [Fact]
    public void Once_only_events_go_out_once_per_installation_across_a_restart_to_both_services()
    {
        var store = new InMemoryPreferenceStore();
        PlayOneSession(store, firstDay: true);
        // Copied to a list now, because the second session replaces the recorder. Both lists are
        // brought to the same tuple shape so that they can be compared as a whole.
        var first = AdField.Events.Events.Select(e => (e.EventName, e.ParameterName, e.Value)).ToList();
        var attributed = Attributed.Events.Select(e => (e.EventName, e.Values.Single().Key, (object)e.Values.Single().Value)).ToList();

        // Twelve calls leave six events. "Game" stands first although the loop calls it last, so
        // it went out while the scene was starting. Unlocks are remembered by barrack and level
        // together, hence three of them.
        Assert.Equal(
        [
            ("FirstEvent", "Game", "1"),
            ("FirstEvent", "FirstAttack", "1"),
            ("FirstEvent", "UnlockBarrack", "Barrack_1*1"),
            ("FirstEvent", "UnlockBarrack", "Barrack_1*2"),
            ("FirstEvent", "UnlockBarrack", "Barrack_2*1"),
            ("FirstEvent", "UpgradeSoldier_AddGold", "1"),
        ], first);
        Assert.Equal(first, attributed);

        PlayOneSession(store, firstDay: false);
        Assert.Empty(AdField.Events.Events);
        Assert.Empty(Attributed.Events);
        Assert.NotNull(Attributed.Started);
        Assert.Equal(22, Attributed.Started!.Value.DevKey.Length);
    }

    /// <summary>
    /// The first column only labels the row. The value column is an object because the login days
    /// go to analytics as the number 12, not as text.
    /// </summary>
    public static TheoryData<string, Action<StatisticData>, string, string, object> Reports => new()
    {
        { "rate third star", s => s.OnStatistic_OnClick_Rate(2), "OnClick_Rate", "Rate", "Rate_2" },
        { "rate store page", s => s.OnStatistic_OnClick_Rate(), "OnClick_Rate", "Rate", "Rate" },
        { "no star", s => s.OnStatistic_NoClickStar(), "OnClick_Rate", "Rate", "NoClickStar" },
        { "camp won", s => s.OnStatistic_LevelWin("26_1"), "GameLevel", "Win", "level_26_1" },
        { "fight lost", s => s.OnStatistic_LevelFail("4"), "GameLevel", "Fail", "level_4" },
        { "no ads", s => s.OnStatistic_OpenNoAds(), "OnClick", "OpenUI", "OpenNoAds" },
        { "tutorial", s => s.OnStatistic_Newbie(3), "Newbie", "step", "step_3" },
        { "deaths on a level", s => s.OnStatistic_PlayerDeath(5, 2), "PlayerDeath", "PlayerDeath_Level", "5_2" },
        { "ads watched", s => s.OnStatistic_LookADSum("Nbomb", "3"), "LookADSum", "Nbomb", "3" },
        { "login days", s => s.OnStatistic_LoginDays(5, 12), "LoginDays", "PassLevel", 12 },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_is_one_analytics_event_and_the_same_event_as_text_to_attribution(
        string what, Action<StatisticData> report, string eventName, string parameter, object value)
    {
        _ = what;
        AdField.Create();
        report(StatisticData.instance!);

        // Single also fails if the scene start sent something itself, so it relies on Create being
        // called without SetFirstGame.
        Assert.Equal((eventName, parameter, value), AdField.Events.Events.Select(e => (e.EventName, e.ParameterName, e.Value)).Single());
        var sent = Attributed.Events.Single();
        Assert.Equal(eventName, sent.EventName);
        Assert.Equal(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture), sent.Values[parameter]);
    }

    [Fact]
    public void A_lost_fight_offers_the_ad_manager_its_increment()
    {
        var game = TestGame.Started();
        GameAdvert.instance!.isIntersCool = false;
        ((ScriptedAds)Ads.Service).CompleteStart();
        ((ScriptedAds)Ads.Service).Interstitials[^1].SucceedLoad();
        // Changed after the start, so the setting must be read when the fight is lost; 500 is
        // above the highest threshold of 120.
        TestGame.ChangeSettings(s => s with { Ads = s.Ads with { AD_GameFailVar = 500 } });

        game.Manager.OnGame_Fail();

        // No frame has run since the loss, so the ad must have been shown from within OnGame_Fail.
        Assert.Equal(1, ((ScriptedAds)Ads.Service).Interstitials[^1].ShowCalls);
        Assert.Contains(TestGame.Events.Events, e => e.EventName == "Show_Interstitial");
    }
}
