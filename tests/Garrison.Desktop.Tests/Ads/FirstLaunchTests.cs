/*
 * Plays a fresh save with a scripted ad service and counts how often its loaded app-open card is
 * shown. The start-up and the card's load are answered by hand, so the card is ready throughout
 * and only the game's own rule can hold it back. Each pause and resume pair stands for focus lost
 * and regained.
 */
using Garrison.Engine.Hosting;
using Garrison.Engine.Services;
using Garrison.Game.Data;

namespace Garrison.Desktop.Tests.Ads;

/// <summary>The first launch meets the game: the desktop build shows no app-open card until level 2 is won.</summary>
[Collection(FreshGame.Collection)]
public class FirstLaunchTests
{
    [Fact]
    public void A_fresh_save_gets_no_app_open_card_at_launch_nor_on_focus_regained_until_level_2_is_won()
    {
        var ads = new ScriptedAds();
        var scene = FreshGame.Create(ads);
        var host = new HeadlessHost(scene);
        host.RunFor(0.1f);
        ads.CompleteStart();
        var card = ads.AnswerAppOpen();
        host.RunFor(6f);
        Assert.Equal(0, card.ShowCalls);

        scene.SendApplicationPause(true);
        scene.SendApplicationPause(false);
        host.RunFor(0.1f);
        Assert.Equal(0, card.ShowCalls);

        // A recent level of 2 means level 2 is reached but not yet won, so the card stays back; 3
        // is the first value that lets it through.
        UserData.SetRecentLevel(2);
        scene.SendApplicationPause(true);
        scene.SendApplicationPause(false);
        host.RunFor(0.1f);
        Assert.Equal(0, card.ShowCalls);

        UserData.SetRecentLevel(3);
        scene.SendApplicationPause(true);
        scene.SendApplicationPause(false);
        host.RunFor(0.1f);
        Assert.Equal(1, card.ShowCalls);
    }
}
