/*
 * Checks how the ad manager paces interstitials. The score advertVar grows by one for a second of
 * play; once it reaches the level's threshold, a loaded ad is shown if a break is open and no
 * cool-down, pause flag or rewarded ad holds it back. The tests load, fail, open and close ads by
 * hand on the scripted provider. AdField.Interstitial is always the newest ad made, so the same
 * expression means another ad after a close or a retry.
 */
using Garrison.Engine.Services;
using Garrison.Engine.Timing;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Services;

public class InterstitialPacingTests
{
    /// <summary>
    /// Levels 1 and 2 share a threshold, as do 3 and 9, so the rows cover both a change of
    /// threshold and its staying the same at higher levels.
    /// </summary>
    [Theory]
    [InlineData(0, 120)]
    [InlineData(1, 80)]
    [InlineData(2, 80)]
    [InlineData(3, 60)]
    [InlineData(9, 60)]
    public void The_first_interstitial_comes_when_a_second_of_play_takes_the_score_to_the_level_threshold(int level, int seconds)
    {
        // Level 0 counts only once the score is kept from level 0 on.
        var field = AdField.Create(level, beforeStart: () => TestGame.ChangeSettings(s => s with { Ads = s.Ads with { startRecord_AD_Level = -1 } }));
        field.Interstitial.SucceedLoad();

        // Stops one second short, at 79 for level 1, so the next second is the one that reaches
        // 80. Frames of 1/8 s add up without rounding, which makes this edge testable.
        field.Run(seconds - 1);
        Assert.Equal(0, field.Interstitial.ShowCalls);
        field.Run(1);

        Assert.Equal(1, field.Interstitial.ShowCalls);
        // A show takes 130 off but stops at zero: 80 - 130 gives 0, not -50.
        Assert.Equal(0f, AdField.Advert.advertVar);
        Assert.Equal(1, field.Count("Show_Interstitial"));
    }

    [Fact]
    public void At_or_below_the_first_counted_level_the_score_never_moves()
    {
        var field = AdField.Create(level: 0);
        field.Interstitial.SucceedLoad();
        // 200 s is well past the 120 that level 0 needs when its score does count.
        field.Run(200);
        Assert.Equal(0f, AdField.Advert.advertVar);
        Assert.Equal(0, field.Interstitial.ShowCalls);
    }

    [Fact]
    public void A_due_interstitial_that_was_not_loaded_shows_a_second_after_it_loads_and_the_score_drops_by_130()
    {
        var field = AdField.Create(level: 1);
        // 100 is over level 1's threshold of 80, so the ad is due and only the missing load holds
        // it back.
        field.Run(100);
        Assert.Equal(100f, AdField.Advert.advertVar, 3);

        field.Interstitial.SucceedLoad();
        var waited = field.SecondsUntil(() => field.Interstitial.ShowCalls == 1);
        // The show comes from the check made once a second of play, not from the load callback,
        // hence a wait above zero and at most about a second.
        Assert.InRange(waited, 0.1, 1.01);
        Assert.Equal(0f, AdField.Advert.advertVar);

        // Above 130 the drop leaves the rest.
        var advert = AdField.Advert;
        // The show above started the cool-down and used up the break, so both are renewed by hand
        // before the next one.
        advert.isIntersCool = false;
        AdField.OpenBreak();
        // This call only adds to the score; the next one adds 1 and shows the ad, so 0 + 200 + 1 -
        // 130 leaves 71.
        advert.IsShowInterstitial_2(200f);
        advert.IsShowInterstitial(1f);
        Assert.Equal(71f, advert.advertVar, 3);
    }

    [Fact]
    public void A_second_interstitial_never_comes_within_20_seconds_of_the_first_whatever_the_score()
    {
        var field = AdField.Create(level: 3);
        field.Interstitial.SucceedLoad();
        field.SecondsUntil(() => field.Interstitial.ShowCalls == 1);
        var shownAt = AdField.Now;
        var first = field.Interstitial;
        first.Open();
        first.Close();
        // With a new break, a loaded ad and a huge score, the 20-second gap is the only thing left
        // to wait for.
        AdField.OpenBreak();
        field.Interstitial.SucceedLoad();
        AdField.Advert.IsShowInterstitial_2(1000f);

        field.SecondsUntil(() => field.Interstitial.ShowCalls == 1);
        Assert.InRange(AdField.Now - shownAt, 20.0, 21.01);
    }

    [Fact]
    public void A_camera_tour_and_a_rewarded_ad_hold_interstitials_back_and_release_them_after()
    {
        var field = AdField.Create(level: 3);
        field.Interstitial.SucceedLoad();
        var advert = AdField.Advert;

        advert.isPauseAD = true;
        field.Run(90);
        Assert.Equal(0, field.Interstitial.ShowCalls);
        advert.isPauseAD = false;
        // One second is enough after the release, so the score went on growing behind the flag
        // during the 90 s.
        field.Run(1);
        Assert.Equal(1, field.Interstitial.ShowCalls);
        field.Interstitial.Open();
        field.Interstitial.Close();

        // A rewarded ad: five seconds of hold-back, the score may even go negative with the granted reward.
        field.Run(21);
        AdField.OpenBreak();
        field.Interstitial.SucceedLoad();
        AdField.Ads.Rewarded[0].SucceedLoad();
        advert.IsShowInterstitial_2(100f);
        advert.ShowRequestRewardBasedVideo("Nbomb", () => { });
        Assert.True(advert.isLookAD);
        field.Run(4);
        Assert.Equal(0, field.Interstitial.ShowCalls);
        // The rewarded ad is never opened or closed here, so the hold-back must end by time alone.
        field.SecondsUntil(() => field.Interstitial.ShowCalls == 1);
        Assert.False(advert.isLookAD);
    }

    [Fact]
    public void Without_ads_no_banner_and_no_interstitial_is_requested_but_rewarded_and_app_open_ads_still_are()
    {
        // The value 1 turns banners and interstitials off, whatever the name suggests, and it must
        // be set before the scene starts.
        var field = AdField.Create(level: 3, beforeStart: () => UserData.SetIsHasAdvert(1));
        field.Run(100);
        Assert.Empty(AdField.Ads.Banners);
        Assert.Empty(AdField.Ads.Interstitials);
        Assert.NotEmpty(AdField.Ads.Rewarded);
        Assert.Equal(1, AdField.Ads.AppOpenRequests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Interstitial_load_failures_retry_after_2_4_8_16_32_then_64_seconds(bool failToShow)
    {
        var field = AdField.Create(level: 1);
        var waits = new List<double>();
        for (var i = 0; i < 7; i++)
        {
            // A retry creates a new ad object, so growth of this list marks the end of the wait. A
            // failed show takes the first step of the same back-off as a failed load.
            var count = AdField.Ads.Interstitials.Count;
            if (failToShow && i == 0)
            {
                field.Interstitial.SucceedLoad();
                field.Interstitial.FailShow("not ready");
            }
            else field.Interstitial.FailLoad("the network is not reachable right now");
            waits.Add(field.SecondsUntil(() => AdField.Ads.Interstitials.Count > count));
        }
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], waits.Select(w => Math.Round(w)));
        // The reported error is cut to its first 12 characters, trailing space included. When the
        // first failure is one of showing, only six of the seven are load failures.
        Assert.Equal(failToShow ? 6 : 7, AdField.Events.Events.Count(e => e is { EventName: "Interstitial_FailLoad", Value: "the network " }));
        Assert.Equal(failToShow ? 1 : 0, field.Count("Interstitial_FailShow"));
    }

    [Fact]
    public void A_short_load_error_is_reported_whole_and_a_load_resets_the_back_off()
    {
        var field = AdField.Create(level: 1);
        field.Interstitial.FailLoad("no ad");
        Assert.Contains(AdField.Events.Events, e => e is { EventName: "Interstitial_FailLoad", Value: "no ad" });
        field.SecondsUntil(() => AdField.Ads.Interstitials.Count == 2);
        field.Interstitial.SucceedLoad();
        Assert.Equal(0, AdField.Advert.intersLoodNum);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void An_interstitial_on_screen_stops_time_and_sound_and_its_close_restores_them(bool soundOn, float volumeAfter)
    {
        var field = AdField.Create(level: 1, beforeStart: () => { if (!soundOn) UserData.CloseSound(); });
        field.Interstitial.SucceedLoad();
        field.SecondsUntil(() => field.Interstitial.ShowCalls == 1);
        var ad = field.Interstitial;

        ad.Open();
        Assert.Equal((0f, 0f), (GameTime.TimeScale, AudioVolume.Global));
        var score = AdField.Advert.advertVar;
        // The host steps 30 s of frames, but with a time scale of 0 game time stands still and the
        // score with it.
        field.Run(30);
        Assert.Equal(score, AdField.Advert.advertVar);

        ad.Close();
        Assert.Equal((1f, volumeAfter), (GameTime.TimeScale, AudioVolume.Global));
        // The flag outlasts the close by about a second, during which an app-open ad is also held
        // back.
        Assert.True(AdField.Advert.isShowingAd);
        field.Run(1.01f);
        Assert.False(AdField.Advert.isShowingAd);
    }
}
