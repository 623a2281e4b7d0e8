/*
 * Checks that a due interstitial is shown only at a break, that a break is used up by one ad, and
 * that the place is recorded in InterstitialPlaces, which AutoplayRunner turns into a summary
 * line. Two tests run the whole game so that its own panels open the breaks; two use AdField with
 * atBreak off and open them by hand. The score is pushed far over the threshold or left to grow
 * past it, so that it is not what holds the ad back.
 */
using System.Numerics;
using Garrison.Engine.Services;
using Garrison.Game.Autoplay;
using Garrison.Game.Services;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.Services;

/// <summary>A due interstitial waits for a break in play: the transition or result panel after a fight.</summary>
public class NaturalBreakTests
{
    [Fact]
    public void A_due_interstitial_during_a_fight_waits_for_the_transition_panel_after_the_win()
    {
        var game = TestGame.Started();
        var ads = (ScriptedAds)Ads.Service;
        ads.CompleteStart();
        ads.Interstitials[^1].SucceedLoad();
        var advert = GameAdvert.instance!;
        game.Manager.isAttack = true;
        advert.IsShowInterstitial_2(1000f);

        game.Host.RunFor(5f);
        Assert.Equal(0, ads.Interstitials[^1].ShowCalls);

        game.Manager.OnGame_Win();
        Assert.True(game.Host.RunUntil(() => ads.Interstitials[^1].ShowCalls == 1, 10f));
        // The ad has to come while the transition panel is still on screen, not after it has
        // closed.
        Assert.True(UIManager.GetUi(UIID.UI_CutTo)!.ActiveInHierarchy);
        Assert.Equal([NaturalBreak.Transition], advert.InterstitialPlaces);
        Assert.Equal("interstitials: 1, all at breaks", AutoplayRunner.InterstitialLine(advert.InterstitialPlaces));
    }

    [Fact]
    public void A_lost_fight_is_a_break_but_not_while_the_settings_panel_is_open_over_it()
    {
        var game = TestGame.Started();
        var ads = (ScriptedAds)Ads.Service;
        ads.CompleteStart();
        ads.Interstitials[^1].SucceedLoad();
        GameAdvert.instance!.IsShowInterstitial_2(1000f);

        game.Manager.OnGame_Fail();
        // The lost fight has opened a break, but a panel lying over the result blocks it without
        // using it up: closing the panel is enough to release the ad.
        UIManager.OpenUI(UIID.UI_Setting, UIID.UI_Result);
        game.Host.RunFor(3f);
        Assert.Equal(0, ads.Interstitials[^1].ShowCalls);

        UIManager.CloseUIByID(UIID.UI_Setting);
        game.Host.RunFor(0.5f);
        Assert.Equal(1, ads.Interstitials[^1].ShowCalls);
        Assert.Equal([NaturalBreak.Result], GameAdvert.instance.InterstitialPlaces);
    }

    [Fact]
    public void Each_break_takes_one_interstitial_at_most_and_play_between_takes_none()
    {
        var field = AdField.Create(level: 3, atBreak: false);
        field.Interstitial.SucceedLoad();
        // Far beyond the 60 s that level 3 needs, so only the missing break explains the zero.
        field.Run(200);
        Assert.Equal(0, field.Interstitial.ShowCalls);

        AdField.OpenBreak();
        field.Run(AdField.Frame);
        Assert.Equal(1, field.Interstitial.ShowCalls);
        field.Interstitial.Open();
        field.Interstitial.Close();
        field.Interstitial.SucceedLoad();
        AdField.Advert.IsShowInterstitial_2(1000f);
        // Longer than the 20-second gap between ads, so it is the used-up break that holds the
        // second one.
        field.Run(30);
        Assert.Equal(0, field.Interstitial.ShowCalls);

        // Closing and opening again makes a new break, and the ad already due comes within one
        // frame.
        AdField.Advert.OnBreak_Close(UIID.UI_CutTo);
        AdField.OpenBreak();
        field.Run(AdField.Frame);
        Assert.Equal(1, field.Interstitial.ShowCalls);
    }

    [Fact]
    public void No_interstitial_comes_up_within_a_second_of_a_press_or_while_a_finger_is_down()
    {
        var field = AdField.Create(level: 3, atBreak: false);
        field.Interstitial.SucceedLoad();
        AdField.Advert.IsShowInterstitial_2(1000f);
        field.Host.PointerPress(new Vector2(200, 200));
        // The press comes before the break opens and still counts against it.
        AdField.OpenBreak();
        field.Run(3);
        Assert.Equal(0, field.Interstitial.ShowCalls);

        field.Host.PointerRelease();
        // Seven frames stay inside the quiet second after the release; two more pass it.
        field.Run(0.875f);
        Assert.Equal(0, field.Interstitial.ShowCalls);
        field.Run(0.25f);
        Assert.Equal(1, field.Interstitial.ShowCalls);
    }

    /// <summary>
    /// An empty list also reads as all at breaks. A place that is not a break, such as mid-fight,
    /// switches the line to counts by place.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "interstitials: 0, all at breaks")]
    [InlineData(new[] { NaturalBreak.Result, "mid-fight", "mid-fight" }, "interstitials: 3, at: 1 result panel, 2 mid-fight")]
    public void The_autoplay_summary_says_where_the_interstitials_came(string[] places, string line) =>
        Assert.Equal(line, AutoplayRunner.InterstitialLine(places));
}
