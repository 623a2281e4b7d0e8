/*
 * Drives the shop panel through its rewarded-ad path in a running game and checks what reaches the
 * weapon behind it. CoolingAt builds the common starting point: both cool-downs part-run, an ad
 * loaded or not, and the commander on a weapon's area, which brings the panel up. The tests then
 * press buttons, play the ad's callbacks by hand and read the outcome from the weapon flags and
 * UserData. Page 1 belongs to the Nbomb, page 2 to the gunship.
 */
using Garrison.Engine.Services;
using Garrison.Game.Data;
using Garrison.Game.Tests.Base;
using Garrison.Game.UI;
using static Garrison.Game.Tests.UI.PanelPress;
using static Garrison.Game.Tests.Weapons.GunshipAndNbombField;

namespace Garrison.Game.Tests.UI;

/// <summary>The shop panel on the real scene, offered by the real weapons, paid by the scripted ads provider.</summary>
public class ShopPanelTests
{
    private static ScriptedAds Ads => (ScriptedAds)Engine.Services.Ads.Service;
    private static UI_Shop Shop => UI_Shop.instance!;
    /// <summary>
    /// Also false while no shop instance exists, so it can be polled at any moment.
    /// </summary>
    private static bool Shown => UI_Shop.instance is { SceneObject.ActiveInHierarchy: true };

    /// <summary>Both weapons open and cooling (10 s run of 300), the commander standing on the area of page <paramref name="page"/>.</summary>
    private static BaseField CoolingAt(int page, bool adLoaded = true)
    {
        var field = Start(Store(more: () =>
        {
            // Starting from 10 s elapsed lets the final "under 5 s" check pass only if the count
            // has restarted.
            UserData.SetCoolTime("Nbomb", 10f);
            UserData.SetCoolTime("SupportWeapon", 10f);
        }));
        Ads.CompleteStart();
        if (adLoaded) Ads.Rewarded[0].SucceedLoad();
        field.RunFrames(3);
        StandOn(field, page == 1 ? NbombArea : GunshipArea);
        return field;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_reward_credits_the_cool_down_fires_the_weapon_and_closes_the_shop_in_one_step(int page)
    {
        var field = CoolingAt(page);
        Assert.True(Shown);
        Assert.Equal(page == 1, Shop.m_UI_Obj_1!.ActiveSelf);
        Assert.Equal(page == 2, Shop.m_UI_Obj_2!.ActiveSelf);

        Press(field.Game, page == 1 ? Shop.m_ADsBuy_Btn_Obj_1 : Shop.m_ADsBuy_Btn_Obj_2);
        var ad = Ads.Rewarded[0];
        Assert.Equal(1, ad.ShowCalls);
        Assert.True(Shown);
        // The press has only shown the ad and the panel is still up, so what closes it must come
        // from these three callbacks, played in order.
        ad.Open();
        ad.EarnReward();
        ad.Close();
        Assert.True(field.RunUntil(() => !Shown, 2f));

        if (page == 1)
        {
            Assert.Equal(1, Launcher.Volleys);
            Assert.True(Nbomb.isGoAttack);
        }
        else
        {
            Assert.True(Gunship.isGoAttack);
        }
        // The ready weapon fired at once and started a fresh cool-down.
        Assert.True(UserData.GetCoolTime(page == 1 ? "Nbomb" : "SupportWeapon") < 5f);
    }

    [Fact]
    public void Without_a_loaded_ad_the_shop_stays_open_and_nothing_happens_and_its_cross_closes_it()
    {
        var field = CoolingAt(1, adLoaded: false);
        Press(field.Game, Shop.m_ADsBuy_Btn_Obj_1);
        // As long as the rewarded case gets for closing, so a late reaction would show here too.
        field.Run(2f);
        Assert.True(Shown);
        Assert.Equal(0, Launcher.Volleys);
        Assert.True(Nbomb.isCooling);

        Press(field.Game, Shop.m_Close_Btn_Obj_1);
        Assert.False(Shown);
        Assert.Equal(UIID.UI_Main, UIManager.Instance!.curUIID);
    }
}
