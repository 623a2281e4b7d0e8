/*
 * Drives the house ads directly, without a game scene, by ticking them with chosen times and input
 * frames. An ad is created, loaded by letting the load time pass, then shown as a card that counts
 * down, offers its close button and raises events, which Loaded records in order. The input frame
 * given to a tick is changed in place: what the ads consume is gone from it afterwards, and the
 * tests read that same frame to see what the game would get.
 */
using System.Numerics;
using Garrison.Desktop.Ads;
using Garrison.Engine.Inputs;
using Garrison.Engine.Services;

namespace Garrison.Desktop.Tests.Ads;

public class HouseAdsTests
{
    private static readonly Vector2 Screen = new(540, 960);

    private static HouseAds Provider(int failFirst = 0) => new(_ => new HouseAdContent("title", "body")) { FailFirstLoads = failFirst };

    private static void Tick(HouseAds ads, float seconds, InputFrame? input = null) => ads.Tick(seconds, input ?? new InputFrame(), Screen);

    private static (IFullScreenAd Ad, List<string> Log) Loaded(HouseAds ads, Func<HouseAds, IFullScreenAd> create)
    {
        // The handlers go on before Load, and one tick of the full load time then settles it, so
        // the log already holds "loaded" or "failed" on return.
        var ad = create(ads);
        var log = new List<string>();
        ad.Loaded += () => log.Add("loaded");
        ad.FailedToLoad += m => log.Add("failed");
        ad.Opening += () => log.Add("opening");
        ad.RewardEarned += () => log.Add("reward");
        ad.Closed += () => log.Add("closed");
        ad.Load();
        Tick(ads, HouseAds.LoadSeconds);
        return (ad, log);
    }

    private static InputFrame PressAt(Vector2 p)
    {
        var input = new InputFrame();
        input.PressPointer(p);
        return input;
    }

    [Fact]
    public void The_close_button_sits_at_the_documented_place_top_right()
    {
        var button = HouseAdLayout.CloseButton(Screen);
        // Y grows upwards, so on a 540 by 960 screen this centre lies 54 from the right edge and
        // 54 below the top, while the banner starts at y 0.
        Assert.Equal(new Vector2(486, 906), button.Centre, new Vector2EqualityWithin(0.01f));
        Assert.Equal(new ScreenRect(0, 0, 540, 58), HouseAdLayout.Banner(Screen));
    }

    [Fact]
    public void An_interstitial_card_takes_every_press_and_closes_only_from_its_button_once_the_count_down_ran_out()
    {
        var ads = Provider();
        var (ad, log) = Loaded(ads, a => a.CreateInterstitial("i"));
        ad.Show();
        var close = HouseAdLayout.CloseButton(Screen).Centre;

        var early = PressAt(close);
        // With one second of the count-down left, a press on the button's place leaves the card
        // up, yet is still taken out of the frame.
        Tick(ads, HouseAdCard.InterstitialSeconds - 1, early);
        Assert.NotNull(ads.Card);
        Assert.False(early.PointerPressed || early.PointerHeld);

        Tick(ads, 1);
        // The count-down is over here, so only the position of the press keeps the card open.
        Tick(ads, 0.1f, PressAt(new Vector2(270, 480)));
        Assert.NotNull(ads.Card);
        Tick(ads, 0.1f, PressAt(close));

        Assert.Null(ads.Card);
        Assert.Equal(["loaded", "opening", "closed"], log);
        // Showing uses the ad up: it must be loaded again before another show.
        Assert.False(ad.IsLoaded);
    }

    /// <summary>
    /// The finger that taps the close button is still down for a few polls, and the window reports it held each
    /// time (with raw buttons only every other poll): none of that may reach the game as a press of what lies
    /// under the button. Rows: polls after the closing press, "h" held or "." not.
    /// </summary>
    [Theory]
    [InlineData("hhh..")]
    [InlineData(".h.h.h..")]
    [InlineData("..")]
    public void The_press_that_closes_a_card_never_reaches_the_game_as_a_press(string polls)
    {
        var ads = Provider();
        var (ad, _) = Loaded(ads, a => a.CreateInterstitial("i"));
        ad.Show();
        Tick(ads, HouseAdCard.InterstitialSeconds);
        var close = HouseAdLayout.CloseButton(Screen).Centre;
        // One frame is reused for the closing press and all later polls, as a window would do, so
        // state left in it would show up in the next poll.
        var pending = new InputFrame();
        pending.PressPointer(close);
        ads.Tick(0.02f, pending, Screen);
        Assert.Null(ads.Card);

        foreach (var poll in polls)
        {
            // Edges last for one poll while the held state carries over, so they are cleared
            // before the next poll is written.
            pending.ClearEdges();
            if (poll == 'h') pending.PressPointer(close);
            else pending.ReleasePointer();
            ads.Tick(0.02f, pending, Screen);
            Assert.False(pending.PointerPressed || pending.PointerHeld || pending.PointerReleased, polls);
        }

        // Each row ends with two polls not held, which ends the swallowing. In ".h.h.h.." the
        // single gaps must not end it, or the next "h" would reach the game as a new press.
        pending.ClearEdges();
        pending.PressPointer(new Vector2(270, 480));
        ads.Tick(0.02f, pending, Screen);
        Assert.True(pending.PointerPressed, "the next real press is the game's");
    }

    [Fact]
    public void Esc_on_a_card_does_nothing_until_its_close_button_is_offered_then_closes_it_and_never_reaches_the_game()
    {
        var ads = Provider();
        var (ad, log) = Loaded(ads, a => a.CreateInterstitial("i"));
        ad.Show();

        var early = new InputFrame();
        early.PressKey(Key.Escape);
        Tick(ads, 1f, early);
        Assert.NotNull(ads.Card);
        Assert.DoesNotContain(Key.Escape, early.KeysPressed);

        // This tick alone is as long as the whole count-down, so the close button is offered
        // whatever the first second counted for.
        Tick(ads, HouseAdCard.InterstitialSeconds);
        var late = new InputFrame();
        late.PressKey(Key.Escape);
        Tick(ads, 0.02f, late);
        Assert.Null(ads.Card);
        Assert.DoesNotContain(Key.Escape, late.KeysPressed);
        Assert.Equal(["loaded", "opening", "closed"], log);
    }

    [Fact]
    public void A_tap_landing_as_an_app_open_card_comes_up_does_not_close_it()
    {
        var ads = Provider();
        IFullScreenAd? appOpen = null;
        ads.LoadAppOpen("a", (loaded, _) => appOpen = loaded);
        Tick(ads, HouseAds.LoadSeconds);
        appOpen!.Show();
        var close = HouseAdLayout.CloseButton(Screen).Centre;

        // The app-open card is tapped on its first tick, within the grace time: the tap is
        // swallowed but does not close it. The same tap after CloseGraceSeconds does.
        var tap = PressAt(close);
        Tick(ads, 0.02f, tap);
        Assert.NotNull(ads.Card);
        Assert.False(tap.PointerPressed || tap.PointerHeld);

        Tick(ads, HouseAdCard.CloseGraceSeconds);
        Tick(ads, 0.02f, PressAt(close));
        Assert.Null(ads.Card);
    }

    [Fact]
    public void A_rewarded_card_pays_when_its_count_down_ends_and_then_offers_close()
    {
        var ads = Provider();
        var (ad, log) = Loaded(ads, a => a.CreateRewarded("r"));
        ad.Show();
        // Half a second before the end, a press on the close button neither closes the card nor
        // earns the reward.
        Tick(ads, HouseAdCard.RewardedSeconds - 0.5f, PressAt(HouseAdLayout.CloseButton(Screen).Centre));
        Assert.Equal(["loaded", "opening"], log);
        // The reward comes from the count-down running out, not from closing, so it is logged
        // while the card is still up.
        Tick(ads, 0.5f);
        Assert.Equal(["loaded", "opening", "reward"], log);
        Tick(ads, 0.1f, PressAt(HouseAdLayout.CloseButton(Screen).Centre));
        Assert.Equal(["loaded", "opening", "reward", "closed"], log);
    }

    [Fact]
    public void The_first_loads_of_each_format_fail_when_asked_and_a_second_card_fails_to_show()
    {
        var ads = Provider(failFirst: 2);
        // Each format counts its own failures. With one count of 2 shared by both, the first round
        // would use it up and the second round would load.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(["failed"], Loaded(ads, a => a.CreateInterstitial("i")).Log);
            Assert.Equal(["failed"], Loaded(ads, a => a.CreateRewarded("r")).Log);
        }
        var first = Loaded(ads, a => a.CreateInterstitial("i")).Ad;
        var second = Loaded(ads, a => a.CreateRewarded("r")).Ad;
        string? failure = null;
        second.FailedToShow += m => failure = m;
        // Only one card can be up at a time: the second show reports a failure and leaves the
        // first card in place.
        first.Show();
        second.Show();
        Assert.NotNull(failure);
        Assert.Equal(HouseAdKind.Interstitial, ads.Card!.Kind);
    }

    [Fact]
    public void A_press_on_the_banner_is_the_banners_and_others_reach_the_game()
    {
        var ads = Provider();
        var banner = ads.CreateBanner("b");
        banner.Load();
        Tick(ads, HouseAds.LoadSeconds);
        Assert.True(ads.BannerVisible);

        // At 540 by 960 the banner is 58 high, so y 20 falls on it and y 480 is well clear.
        var onBanner = PressAt(new Vector2(270, 20));
        Tick(ads, 0.1f, onBanner);
        Assert.False(onBanner.PointerPressed);
        var onField = PressAt(new Vector2(270, 480));
        Tick(ads, 0.1f, onField);
        Assert.True(onField.PointerPressed);
    }

    private sealed class Vector2EqualityWithin(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
