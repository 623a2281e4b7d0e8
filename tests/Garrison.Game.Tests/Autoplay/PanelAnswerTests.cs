/*
 * Drives the bot against panels that cover play and checks that it leaves each one by its own
 * presses. Every step opens or expects a panel, then hands the game to RunBotUntil until that
 * panel is no longer active in the hierarchy. All steps share one running scene, so a panel left
 * open would carry over into the next.
 */
using Garrison.Engine.Storage;
using Garrison.Game.Autoplay;
using Garrison.Game.Data;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.Autoplay;

/// <summary>The bot answers the panels that come up over play through screen presses, on the real scene.</summary>
public sealed class PanelAnswerTests
{
    private static bool Shown(UIID id) => UIManager.Instance!.Uis[(int)id] is { ActiveInHierarchy: true };

    private static void RunBotUntil(TestGame game, Func<bool> done)
    {
        // Twenty seconds bound each panel, so a bot that cannot answer one fails here with the
        // run's summary instead of hanging.
        var runner = new AutoplayRunner(game.Host) { Until = done, Seconds = 20 };
        var outcome = runner.RunHeadless(game.Host);
        Assert.True(outcome.Succeeded, runner.Summary(outcome));
    }

    [Fact]
    public void The_bot_rates_five_stars_and_closes_the_settings_and_both_shop_pages()
    {
        var store = new InMemoryPreferenceStore();
        Preferences.Store = store;
        // The level must be saved before the scene is built on the same store, because the rate
        // panel is expected to be up as soon as the game has started.
        UserData.SetRecentLevel(4);
        var game = TestGame.Started(store);
        Assert.True(Shown(UIID.UI_Rate));

        RunBotUntil(game, () => !Shown(UIID.UI_Rate));
        Assert.True(UserData.IsRate());
        Assert.Equal([StaticData.rateUrl], TestGame.FakeDevice.OpenedUrls);
        Assert.Contains(TestGame.Events.Events, e => e is { EventName: "OnClick_Rate", Value: "Rate_4" });

        UIManager.OpenUI(UIID.UI_Setting, UIID.UI_None);
        RunBotUntil(game, () => !Shown(UIID.UI_Setting));
        foreach (var page in new[] { 1, 2 })
        {
            UIManager.OpenUI(UIID.UI_Shop, UIID.UI_None)!.GetComponent<UI_Shop>()!.Init(page);
            RunBotUntil(game, () => !Shown(UIID.UI_Shop));
        }
        // Nothing was switched off on the way.
        Assert.True(UserData.IsOpenSound() && UserData.IsOpenShake());
        Assert.Equal(UIID.UI_Main, UIManager.Instance!.curUIID);
    }
}
