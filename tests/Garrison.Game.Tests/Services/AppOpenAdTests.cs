/*
 * Checks when the ad manager shows an app-open ad: at launch once one has loaded, and later when
 * the app comes back to the foreground. A test builds an AdField, answers or fails the pending
 * request by hand on the scripted provider, sends pause changes into the scene and steps frames
 * before it reads ShowCalls. The provider and the manager are reached through statics, so
 * AdField.Create has to come first.
 */
using Garrison.Game.Services;

namespace Garrison.Game.Tests.Services;

public class AppOpenAdTests
{
    [Fact]
    public void The_app_open_ad_shows_at_launch_once_loaded_and_again_on_each_return_to_the_foreground()
    {
        var field = AdField.Create(level: 3);
        var launch = AdField.Ads.AnswerAppOpen();
        field.Run(AdField.Frame);
        Assert.Equal(1, launch.ShowCalls);

        launch.Open();
        Assert.True(AdField.Advert.isShowingAd);
        launch.Close();
        // AppOpenRequests counts requests still waiting for an answer, so 1 here means that
        // closing the card has already asked for the next one.
        Assert.Equal(1, AdField.Ads.AppOpenRequests);
        field.Run(1.01f);
        Assert.False(AdField.Advert.isShowingAd);

        // Focus regained within four minutes of the last card brings none; after that one.
        var next = AdField.Ads.AnswerAppOpen();
        field.Scene.SendApplicationPause(true);
        field.Scene.SendApplicationPause(false);
        field.Run(AdField.Frame);
        Assert.Equal(0, next.ShowCalls);
        // A second and a frame have already passed since the close, so this stops a little under a
        // second short of the gap; the extra second below crosses it.
        field.Run(GameAdvert.appOpenResumeGap - 2f);
        field.Scene.SendApplicationPause(false);
        field.Run(AdField.Frame);
        Assert.Equal(0, next.ShowCalls);
        field.Run(1f);
        field.Scene.SendApplicationPause(true);
        Assert.Equal(0, next.ShowCalls);
        field.Scene.SendApplicationPause(false);
        field.Run(AdField.Frame);
        Assert.Equal(1, next.ShowCalls);
    }

    [Fact]
    public void The_click_that_brings_the_window_back_is_the_games_and_the_card_waits_a_quiet_second()
    {
        var field = AdField.Create(level: 3);
        var launch = AdField.Ads.AnswerAppOpen();
        field.Run(AdField.Frame);
        launch.Open();
        launch.Close();
        var card = AdField.Ads.AnswerAppOpen();
        // Lets the whole gap pass, so that from here on only the press can hold the card back.
        field.Run(GameAdvert.appOpenResumeGap);

        field.Host.PointerPress(new System.Numerics.Vector2(300, 300));
        field.Scene.SendApplicationPause(false);
        field.Run(2);
        Assert.Equal(0, card.ShowCalls);
        field.Host.PointerRelease();
        // Seven frames after the release are still inside the quiet second; the two frames below
        // bring it to 1.125 s.
        field.Run(0.875f);
        Assert.Equal(0, card.ShowCalls);
        field.Run(0.25f);
        Assert.Equal(1, card.ShowCalls);
    }

    [Fact]
    public void Returning_within_a_second_of_an_interstitial_closing_shows_no_app_open_ad()
    {
        var field = AdField.Create(level: 3);
        var appOpen = AdField.Ads.AnswerAppOpen();
        field.Run(AdField.Frame);
        // A failed show asks for a new ad at once and does not start the four-minute gap, or the
        // show at the end of this test could not happen.
        appOpen.FailShow("no window");
        Assert.Equal(1, AdField.Ads.AppOpenRequests);
        var fresh = AdField.Ads.AnswerAppOpen();

        field.Interstitial.SucceedLoad();
        field.SecondsUntil(() => field.Interstitial.ShowCalls == 1);
        field.Interstitial.Open();
        field.Interstitial.Close();
        field.Scene.SendApplicationPause(false);
        field.Run(AdField.Frame);
        Assert.Equal(0, fresh.ShowCalls);
        field.Run(1.01f);
        field.Scene.SendApplicationPause(false);
        field.Run(AdField.Frame);
        Assert.Equal(1, fresh.ShowCalls);
    }

    [Fact]
    public void Two_failed_loads_end_the_launch_wait_and_the_requests_back_off()
    {
        var field = AdField.Create(level: 3);
        AdField.Ads.FailAppOpen("no fill");
        // The last argument is a precision of one decimal, so a retry one frame late, at 2.125 s,
        // would fail.
        Assert.Equal(2, field.SecondsUntil(() => AdField.Ads.AppOpenRequests == 1), 1);
        AdField.Ads.FailAppOpen("no fill");
        Assert.Equal(4, field.SecondsUntil(() => AdField.Ads.AppOpenRequests == 1), 1);

        // The launch wait is over: an ad loading now waits for the next return to the foreground.
        var late = AdField.Ads.AnswerAppOpen();
        field.Run(1);
        Assert.Equal(0, late.ShowCalls);
        field.Scene.SendApplicationPause(false);
        field.Run(AdField.Frame);
        Assert.Equal(1, late.ShowCalls);
    }
}
