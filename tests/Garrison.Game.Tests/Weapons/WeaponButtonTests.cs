/*
 * Checks how the main screen's buttons follow the state of the two weapons and how a rewarded ad
 * turns a press on a cooling button into a launch. An ad has to be made ready first, with
 * CompleteStart and then SucceedLoad on the first rewarded ad. After the press the test plays the
 * provider's part with Open, EarnReward and Close. The reward takes effect over the following
 * frames: the saved cool-down is skipped at once, the button runs its time down to zero, and only
 * then does the weapon fire.
 */
using Garrison.Engine.Services;
using Garrison.Engine.UI;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.UI;
using static Garrison.Game.Tests.Weapons.GunshipAndNbombField;

namespace Garrison.Game.Tests.Weapons;

/// <summary>The two special-weapon buttons of the main screen on the real scene, the ads on the scripted provider.</summary>
public class WeaponButtonTests
{
    private static UI_Main Main => UI_Main.instance!;
    /// <summary>
    /// The cast fails at once if a service other than the scripted one is installed, so a test
    /// cannot go on with ads it does not control.
    /// </summary>
    private static ScriptedAds Ads => (ScriptedAds)Engine.Services.Ads.Service;

    private static UI_WeaponCooling Cooling(Engine.Scenes.SceneObject button) => button.GetComponent<UI_WeaponCooling>()!;

    [Fact]
    public void Locked_weapons_show_padlocks_and_open_ones_their_buttons_hidden_while_in_action()
    {
        // The gunship's own unlock values open the gunship but not yet the N-bomb, which gives one
        // open and one locked button on the same screen.
        var field = Start(Store(GunshipAndNbombPrefabs.GunshipUnlockLevel, GunshipAndNbombPrefabs.GunshipUnlockPlayerLevel));
        field.RunFrames(3);
        Assert.True(Main.m_Nbomb_Lock_Obj!.ActiveSelf);
        Assert.False(Main.m_Nbomb_Btn_Obj!.ActiveSelf);
        Assert.False(Main.m_SupportWeapon_Lock_Obj!.ActiveSelf);
        Assert.True(Main.m_SupportWeapon_Btn_Obj!.ActiveSelf);
        Assert.False(Cooling(Main.m_SupportWeapon_Btn_Obj).m_Cooling_Obj!.ActiveSelf);

        // Goes through the Button component, so its wiring to the handler is tested too. The other
        // tests call the OnClick methods directly.
        Main.m_SupportWeapon_Btn_Obj.GetComponent<Button>()!.Click();
        Assert.True(Gunship.isGoAttack);
        field.RunFrames(3);
        Assert.False(Main.m_SupportWeapon_Btn_Obj.ActiveSelf);
        Assert.True(field.RunUntil(() => !Gunship.isGoAttack, 60f));
        field.RunFrames(3);
        Assert.True(Main.m_SupportWeapon_Btn_Obj.ActiveSelf);
        Assert.True(Cooling(Main.m_SupportWeapon_Btn_Obj).m_Cooling_Obj!.ActiveSelf);
    }

    [Fact]
    public void A_cooling_button_counts_down_in_minutes_and_seconds_and_a_press_asks_for_an_ad_whose_reward_fires_at_once()
    {
        var field = Start(Store(more: () => UserData.SetCoolTime("Nbomb", 0f)));
        Ads.CompleteStart();
        Ads.Rewarded[0].SucceedLoad();
        // More than a second of play, so the countdown has visibly left 05:00.
        field.Run(1.2f);
        var cooling = Cooling(Main.m_Nbomb_Btn_Obj!);
        Assert.True(cooling.m_Cooling_Obj!.ActiveSelf);
        var left = Nbomb.coolTime - UserData.GetCoolTime("Nbomb");
        // The button rounds up like the weapon's own text: with 298.8 seconds left it shows 299,
        // which is 04:59. The looser check below accepts anything from 04:50 to 04:59.
        Assert.Equal(UI_Config.GetTimeText_Minute(MathF.Ceiling(left)), cooling.m_CurTime_Text!.Value);
        Assert.StartsWith("04:5", cooling.m_CurTime_Text.Value);

        Main.OnClick_Nbomb_Btn();
        var ad = Ads.Rewarded[0];
        Assert.Equal(1, ad.ShowCalls);
        // The press only shows the ad. The bomb must wait for the reward.
        Assert.Equal(0, Launcher.Volleys);
        ad.Open();
        ad.EarnReward();
        ad.Close();
        Assert.True(field.RunUntil(() => Launcher.Volleys == 1, 2f));
        // Fired by the skip: a fresh full cool-down, and no second ad was needed.
        Assert.True(Nbomb.isCooling && Nbomb.isGoAttack);
        Assert.Equal(1, ad.ShowCalls);
    }

    [Fact]
    public void A_ready_button_fires_without_an_ad_and_the_support_weapon_reward_launches_it()
    {
        var field = Start(Store(more: () => UserData.SetCoolTime("SupportWeapon", 0f)));
        Ads.CompleteStart();
        Ads.Rewarded[0].SucceedLoad();
        field.RunFrames(3);

        Main.OnClick_Nbomb_Btn();
        Assert.Equal(1, Launcher.Volleys);
        Assert.Equal(0, Ads.Rewarded[0].ShowCalls);

        Main.OnClick_SupportWeapon_Btn();
        Assert.False(Gunship.isGoAttack);
        var ad = Ads.Rewarded[0];
        Assert.Equal(1, ad.ShowCalls);
        ad.Open();
        // Close comes before EarnReward here, the reverse of the other tests. A reward that
        // arrives after the ad has closed must still launch the weapon.
        ad.Close();
        ad.EarnReward();
        Assert.True(field.RunUntil(() => Gunship.isGoAttack, 2f));
        Assert.Equal(1, Main.MoveType);
    }

    [Fact]
    public void A_reward_runs_the_shown_time_down_to_zero_then_launches_the_weapon()
    {
        var field = Start(Store(more: () => UserData.SetCoolTime("Nbomb", 60f)));
        Ads.CompleteStart();
        Ads.Rewarded[0].SucceedLoad();
        field.Run(1.2f);
        var cooling = Cooling(Main.m_Nbomb_Btn_Obj!);
        // 60 of 300 seconds were saved as elapsed, so about 239 are left after the wait, which
        // reads 03:59.
        Assert.StartsWith("03:5", cooling.m_CurTime_Text!.Value);

        Main.OnClick_Nbomb_Btn();
        var ad = Ads.Rewarded[0];
        ad.Open();
        ad.EarnReward();
        ad.Close();
        // The skip is saved the moment the reward is given, while the button still shows the time running out.
        Assert.True(field.RunUntil(() => cooling.IsRunningDown, 2f));
        Assert.True(UserData.GetCoolTime("Nbomb") >= Nbomb.coolTime);
        var shown = new List<string>();
        while (cooling.IsRunningDown)
        {
            // Checked in every frame of the run-down: the weapon holds its fire and the cooling
            // overlay stays up, although the save already counts as finished.
            Assert.Equal(0, Launcher.Volleys);
            Assert.True(cooling.m_Cooling_Obj!.ActiveSelf);
            shown.Add(cooling.m_CurTime_Text.Value);
            field.RunFrames(1);
            // Ends the loop with a clear message if the run-down never stops.
            Assert.True(shown.Count < 120, "the run-down never ended");
        }
        Assert.True(shown.Count >= 10, $"the run-down lasted {shown.Count} frames");
        // The run-down has to start from the time that was on show before the ad, not jump
        // straight to zero.
        Assert.StartsWith("03:5", shown[0]);
        Assert.Contains("00:00", shown);
        Assert.Equal(1, Launcher.Volleys);
        Assert.True(Nbomb.isGoAttack);
    }

    [Fact]
    public void The_video_offer_under_the_pointer_stays_until_the_pointer_leaves()
    {
        var field = Start(Store(more: () => UserData.SetCoolTime("Nbomb", 0f)));
        // Replaces the random roll with a fixed 0, so reopening the button below shows the offer
        // every time.
        UI_BtnShowTime.RollPercent = () => 0;
        field.RunFrames(3);
        var button = Main.m_Nbomb_Btn_Obj!;
        var offer = button.GetComponent<UI_BtnShowTime>()!;
        // Opened afresh with the offer up.
        button.SetActive(false);
        button.SetActive(true);
        Assert.True(offer.IsShow);
        var centre = Garrison.Game.Autoplay.BotFinger.CentreOf(button.GetComponent<RectTransform>()!)!.Value;
        field.Game.Host.PointerMove(centre);
        // Two seconds past the offer's normal showTime, so only the pointer can be keeping it up.
        field.Run(offer.showTime + 2f);
        Assert.True(offer.IsShow, "the offer went while the pointer was on it");
        Assert.True(button.GetComponent<Button>()!.Interactable);

        field.Game.Host.PointerMove(centre + new System.Numerics.Vector2(0, 600));
        // The offer's time has already run out, so it must go soon after the pointer leaves and
        // not wait for another showTime.
        field.Run(0.2f);
        Assert.False(offer.IsShow);
    }
}
