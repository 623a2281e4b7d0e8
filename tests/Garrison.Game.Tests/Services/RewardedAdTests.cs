/*
 * Tests rewarded ads from request to payout. The manager keeps up to two ads in reward_List, asks
 * for them one at a time and shows the oldest first. A reward is granted only when the ad has been
 * both paid and closed, in whichever order, and half a second later. The tests play the provider's
 * part by loading, opening, paying, closing or failing each ScriptedAd, and step the host in
 * between.
 */
using Garrison.Engine.Services;
using Garrison.Engine.Timing;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Services;

public class RewardedAdTests
{
    /// <summary>
    /// Indexes by order of request. Destroyed ads stay in this list, so an index keeps its meaning
    /// while reward_List moves up.
    /// </summary>
    private static ScriptedAd Rewarded(int i) => AdField.Ads.Rewarded[i];

    [Fact]
    public void The_queue_fills_to_two_loaded_ads_one_request_at_a_time_and_refills_after_a_show()
    {
        var field = AdField.Create();
        Assert.Single(AdField.Ads.Rewarded);
        Rewarded(0).SucceedLoad();
        // The second request follows a second after the first load; the upper limit allows one
        // more frame of 0.125 s.
        Assert.InRange(field.SecondsUntil(() => AdField.Ads.Rewarded.Count == 2), 0.9, 1.13);
        Rewarded(1).SucceedLoad();
        // Long enough for a third request to go out if the queue did not stop at two.
        field.Run(30);
        Assert.Equal(2, AdField.Ads.Rewarded.Count);
        Assert.Equal(2, AdField.Advert.rewardNum);

        AdField.Advert.ShowRequestRewardBasedVideo("Nbomb", () => { });
        Assert.Equal(1, Rewarded(0).ShowCalls);
        Rewarded(0).Open();
        Rewarded(0).Close();
        Assert.True(Rewarded(0).Destroyed);
        // With the shown ad gone, the second one moves to the front and is next in line.
        Assert.Same(Rewarded(1), AdField.Advert.reward_List[0]);

        field.SecondsUntil(() => AdField.Ads.Rewarded.Count == 3);
        Assert.Same(Rewarded(2), AdField.Advert.reward_List[1]);
        field.Run(2);
        AdField.Advert.ShowRequestRewardBasedVideo("Nbomb", () => { });
        // The older ad is shown, not the one requested last.
        Assert.Equal(1, Rewarded(1).ShowCalls);
        Assert.Equal(0, Rewarded(2).ShowCalls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reward_runs_half_a_second_after_the_later_of_paid_and_closed_in_either_order(bool paidFirst)
    {
        var field = AdField.Create(level: 3);
        Rewarded(0).SucceedLoad();
        var rewards = 0;
        AdField.Advert.ShowRequestRewardBasedVideo("SupportWeapon", () => rewards++);
        var ad = Rewarded(0);
        ad.Open();
        // The two signals are swapped between the cases, so the rest of the test runs the same for
        // both orders.
        Action first = paidFirst ? ad.EarnReward : ad.Close;
        Action second = paidFirst ? ad.Close : ad.EarnReward;

        first();
        // One signal alone grants nothing, however long it stands.
        field.Run(3);
        Assert.Equal(0, rewards);
        second();
        // Three frames make 0.375 s, still too early; two more make 0.625 s, so the half second
        // falls between the two checks.
        field.Run(0.375f);
        Assert.Equal(0, rewards);
        field.Run(0.25f);

        Assert.Equal(1, rewards);
        Assert.Equal(1, UserData.GetDayLookADSum("SupportWeapon"));
        Assert.Single(AdField.Events.Events, e => e is { EventName: "Advert_Reward", Value: "SupportWeapon" });
        Assert.Single(AdField.Events.Events, e => e is { EventName: "Show_Advert", Value: "SupportWeapon" });
        // More frames must not pay the same ad a second time.
        field.Run(5);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Closing_early_or_failing_to_show_grants_nothing_and_a_failed_show_drops_the_ad()
    {
        var field = AdField.Create();
        Rewarded(0).SucceedLoad();
        field.SecondsUntil(() => AdField.Ads.Rewarded.Count == 2);
        Rewarded(1).SucceedLoad();
        var rewards = 0;

        AdField.Advert.ShowRequestRewardBasedVideo("Nbomb", () => rewards++);
        Rewarded(0).Open();
        // Closed without EarnReward, so the reward is never due.
        Rewarded(0).Close();
        field.Run(2);

        AdField.Advert.ShowRequestRewardBasedVideo("Nbomb", () => rewards++);
        // The second ad fails instead of opening. Both attempts share one counter, which has to
        // stay at 0.
        Rewarded(1).FailShow("expired");
        field.Run(2);

        Assert.Equal(0, rewards);
        Assert.True(Rewarded(1).Destroyed);
        Assert.Single(AdField.Events.Events, e => e is { EventName: "Advert_FailShow", Value: "Nbomb" });
        Assert.Equal(0, AdField.Events.Events.Count(e => e.EventName == "Advert_Reward"));
    }

    [Fact]
    public void Asking_with_no_ad_ready_shows_nothing_and_sends_the_waiting_request_at_once()
    {
        var field = AdField.Create();
        Rewarded(0).FailLoad("no fill");
        // The failed load has started a wait of 2 s, so after half a second there is still no new
        // request.
        field.Run(0.5f);
        Assert.Single(AdField.Ads.Rewarded);

        var rewards = 0;
        AdField.Advert.ShowRequestRewardBasedVideo("Nbomb", () => rewards++);
        // One frame is enough for the new request, so asking has cut short the 1.5 s that were
        // left.
        field.Run(AdField.Frame);

        Assert.Equal(2, AdField.Ads.Rewarded.Count);
        Assert.Equal(0, Rewarded(0).ShowCalls);
        // No ad was shown, so the hold-back of interstitials must not begin either.
        Assert.False(AdField.Advert.isLookAD);
        Assert.Empty(AdField.Events.Events);
    }

    [Fact]
    public void Rewarded_load_failures_retry_after_2_4_8_16_32_then_64_seconds()
    {
        var field = AdField.Create();
        var waits = new List<double>();
        for (var i = 0; i < 7; i++)
        {
            var count = AdField.Ads.Rewarded.Count;
            // The last ad in the list is the one still loading, so that is the one to fail.
            Rewarded(count - 1).FailLoad("no fill");
            waits.Add(field.SecondsUntil(() => AdField.Ads.Rewarded.Count > count));
        }
        // Counted down in fixed steps: a request goes out within a frame of its due time.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], waits.Select(w => Math.Round(w)));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_rewarded_ad_keeps_time_and_sound_stopped_until_it_closes_even_after_paying(bool soundOn, float volumeAfter)
    {
        var field = AdField.Create(beforeStart: () => { if (!soundOn) UserData.CloseSound(); });
        Rewarded(0).SucceedLoad();
        AdField.Advert.ShowRequestRewardBasedVideo("Nbomb", () => { });
        var ad = Rewarded(0);

        ad.Open();
        Assert.Equal((0f, 0f), (GameTime.TimeScale, AudioVolume.Global));
        ad.EarnReward();
        Assert.Equal((0f, 0f), (GameTime.TimeScale, AudioVolume.Global));
        // The gap between paying and closing shows that the payment alone does not set time and
        // sound going again.
        field.Run(1);
        ad.Close();
        Assert.Equal((1f, volumeAfter), (GameTime.TimeScale, AudioVolume.Global));
    }
}
