/*
 * Lists the buttons that the banner strip would hide, at three window sizes, by running the game
 * without a window. The test waits for the main screen and a visible banner, forces on the
 * optional main-screen buttons, then opens and closes the other panels one at a time. Check
 * compares button edges with the banner's rectangle and adds offenders to one shared list, which
 * is asserted empty only at the end, so a failure names the offenders of the whole run.
 */
using System.Numerics;
using Garrison.Desktop.Ads;
using Garrison.Engine.Hosting;
using Garrison.Engine.Inputs;
using Garrison.Engine.UI;
using Garrison.Game.UI;

namespace Garrison.Desktop.Tests.Ads;

/// <summary>
/// The banner strip lies over the bottom of the main screen: no button may sit under it there, and over every
/// other panel it is either gone or clear of its buttons.
/// </summary>
[Collection(FreshGame.Collection)]
public class BannerCoverTests
{
    public static TheoryData<int, int> Sizes => new() { { 387, 688 }, { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_button_of_any_panel_lies_under_the_banner(int width, int height)
    {
        var ads = new HouseAds(_ => new HouseAdContent("", ""));
        var scene = FreshGame.Create(ads);
        // Ticking the ads before each step lets the banner's load advance with the game's own
        // time; without it the wait below would run out.
        var host = new HeadlessHost(scene) { BeforeStep = ads.Tick };
        Screen.Width = width;
        Screen.Height = height;
        Assert.True(host.RunUntil(() => UI_Main.instance is { SceneObject.ActiveInHierarchy: true } && ads.BannerVisible, 10f));
        var main = UI_Main.instance!;
        // Everything the main screen can show at once.
        foreach (var shown in new[] { main.m_StartAttack_Obj, main.m_Nbomb_Btn_Obj, main.m_SupportWeapon_Btn_Obj, main.m_Nbomb_Lock_Obj, main.m_SupportWeapon_Lock_Obj })
            shown?.SetActive(true);
        var covered = new List<string>();
        Check(scene, host, ads, "UI_Main", covered);
        // Check returns early when no banner is up, so this proves the main screen was really
        // compared.
        Assert.True(ads.BannerVisible);
        foreach (var (id, page) in new[] { (UIID.UI_Result, 0), (UIID.UI_CutTo, 0), (UIID.UI_Pause, 0), (UIID.UI_Setting, 0), (UIID.UI_Rate, 1), (UIID.UI_Rate, 2), (UIID.UI_Shop, 1), (UIID.UI_Shop, 2) })
        {
            var ui = UIManager.OpenUI(id, UIID.UI_None)!;
            ui.GetComponent<UI_Shop>()?.Init(page);
            // Page 2 of the rate panel is reached by switching its two inner panels by hand, since
            // it has no page argument as the shop does.
            if (page == 2 && ui.GetComponent<UI_Rate>() is { } rate)
            {
                rate.OnShow_Panel_1_False();
                rate.OnShow_Panel_2_True();
            }
            Check(scene, host, ads, $"{id}{(page > 0 ? ":" + page : "")}", covered);
            UIManager.CloseUI(ui, false);
            host.RunFor(0.1f);
        }
        Assert.True(covered.Count == 0, $"under the banner at {width}×{height}: " + string.Join(", ", covered));
    }

    private static void Check(Engine.Scenes.Scene scene, HeadlessHost host, HouseAds ads, string panel, List<string> covered)
    {
        // Past the panels' slide-in.
        host.RunFor(1.2f);
        if (!ads.BannerVisible) return;
        var banner = HouseAdLayout.Banner(new Vector2(Screen.Width, Screen.Height));
        foreach (var button in scene.Components.OfType<Button>())
        {
            if (!button.SceneObject.ActiveInHierarchy || button.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
            if (button.SceneObject.GetComponentInParent<Canvas>() is not { Mode: CanvasMode.ScreenSpace }) continue;
            if (UiHitTest.ToScreen(rect) is not { } m) continue;
            var (min, max) = rect.LocalRect;
            // The lowest of the four transformed corners is taken, so a rotated or flipped button
            // is still measured by its true bottom. Y grows upwards: with a strip from 0 to 58, a
            // bottom of 40 is covered and one of exactly 58 is clear.
            var bottom = new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) }.Min(c => Vector2.Transform(c, m).Y);
            if (bottom < banner.Y + banner.Height) covered.Add($"{panel}/{button.SceneObject.Name} (bottom {bottom:0})");
        }
    }
}
