/*
 * Checks how UIManager creates, orders and closes panels and what it keeps in curUIID. OpenUI
 * takes a panel and its origin, moves the panel to the end of the manager's children and makes it
 * current; CloseUI hides it and makes the origin current, with UI_None leading back to UI_Main.
 * Panels are made from m_UI_Prefabs, which is indexed by the number of the UIID, and are reused
 * when opened again. The manager is reached through a static instance, so a game has to exist
 * before it is used.
 */
using Garrison.Engine.Content;
using Garrison.Game.Game;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.UI;

public class PanelManagerTests
{
    private static UIManager Manager => UIManager.Instance!;

    [Fact]
    public void The_start_opens_the_loading_panel_which_never_becomes_current_and_hands_over_to_the_main_screen_after_two_seconds()
    {
        var game = TestGame.Create();
        game.Host.RunFrames(1);
        var loading = UIManager.GetUi(UIID.UI_Loading)!;
        Assert.True(loading.ActiveSelf);
        // curUIID already names the main screen although no UI_Main exists yet, so the value alone
        // does not prove that the panel is there.
        Assert.Equal(UIID.UI_Main, Manager.curUIID);
        Assert.Null(UI_Main.instance);

        game.Host.RunFor(1.95f);
        Assert.True(loading.ActiveSelf);
        // After 1.95 seconds the panel must still be up; the further 0.1 puts the handover at
        // about two seconds without tying it to an exact frame.
        Assert.True(game.Host.RunUntil(() => game.MainShown, 0.1f));
        Assert.False(loading.ActiveSelf);
        Assert.Equal(GameState.Playing, game.Manager.gameState);
        Assert.Same(Manager.Node, UI_Main.instance!.Node.Parent);
    }

    /// <summary>
    /// The casts give numbers that no panel stands behind. As the tables are indexed by this
    /// number, -1 has to be turned away before any lookup.
    /// </summary>
    [Theory]
    [InlineData(UIID.UI_None)]
    [InlineData(UIID.UI_Prompt)]
    [InlineData((UIID)12)]
    [InlineData((UIID)(-1))]
    public void Identifiers_without_a_panel_open_nothing(UIID id)
    {
        TestGame.Started();
        // Set to something other than UI_Main, so that a failed opening which reset the current
        // panel would be noticed.
        Manager.curUIID = UIID.UI_Setting;
        Assert.Null(UIManager.OpenUI(id, UIID.UI_None));
        Assert.Equal(UIID.UI_Setting, Manager.curUIID);
    }

    [Fact]
    public void Panels_come_from_their_templates_once_open_in_front_and_closing_returns_to_their_origin()
    {
        TestGame.Started();
        Assert.Equal("UI_Result", Manager.m_UI_Prefabs[(int)UIID.UI_Result]!.Name);
        // An identifier can be a valid member and still have no template; its slot is then null.
        Assert.Null(Manager.m_UI_Prefabs[(int)UIID.UI_Relive]);

        var pause = UIManager.OpenUI(UIID.UI_Pause, UIID.UI_Setting)!;
        var result = UIManager.OpenUI(UIID.UI_Result, UIID.UI_None)!;
        Assert.Equal(UIID.UI_Result, Manager.curUIID);
        Assert.Same(result.Node, Manager.Node.Children[^1]);
        // Opening it again returns the same object and moves it back in front of the result panel;
        // no second copy may appear among the children.
        Assert.Same(pause, UIManager.OpenUI(UIID.UI_Pause, UIID.UI_Setting));
        Assert.Same(pause.Node, Manager.Node.Children[^1]);
        Assert.Single(Manager.Node.Children, c => c.Name == "UI_Pause");

        UIManager.CloseUI(pause, false);
        Assert.False(pause.ActiveSelf);
        // The origin becomes current even though the settings panel was never opened and the
        // result panel is still showing.
        Assert.Equal(UIID.UI_Setting, Manager.curUIID);
        UIManager.CloseUI(result, false);
        Assert.Equal(UIID.UI_Main, Manager.curUIID);
        // Closing a hidden panel only sets the current one; closing a non-panel changes nothing.
        UIManager.CloseUI(pause, false);
        Assert.Equal(UIID.UI_Setting, Manager.curUIID);
        UIManager.CloseUI(UIManager.GetUi(UIID.UI_Main)!.Node.GetChild(0).SceneObject, false);
        Assert.True(UI_Main.instance!.SceneObject.ActiveSelf);
    }

    private sealed class CountingPanel : UIParent
    {
        /// <summary>
        /// Counts the OpenPanel calls; the base method still runs, so the panel opens as usual.
        /// </summary>
        public int opened;

        public override void OpenPanel()
        {
            opened++;
            base.OpenPanel();
        }
    }

    [Fact]
    public void A_companion_opens_and_closes_with_its_panel_and_a_closing_with_animation_hides_after_half_a_second()
    {
        var game = TestGame.Started();
        // Stand-ins for the two panels, in the manager's template table as if they came from the resources.
        UIManager.Instance!.m_UI_Prefabs[(int)UIID.UI_Shop] = Resources.Register("Prefabs/UI/UI_Shop", root => { root.AddComponent<CountingPanel>(p => p.m_Top_UIID = UIID.UI_Rate); root.SetActive(false); });
        // The shop's template names UI_Rate in m_Top_UIID, so this slot must be filled before the
        // shop is opened.
        UIManager.Instance.m_UI_Prefabs[(int)UIID.UI_Rate] = Resources.Register("Prefabs/UI/UI_Rate", root => { root.AddComponent<CountingPanel>(); root.SetActive(false); });
        var shop = UIManager.OpenUI(UIID.UI_Shop, UIID.UI_None)!;
        var rate = UIManager.GetUi(UIID.UI_Rate)!;
        Assert.True(rate.ActiveSelf);
        Assert.Equal(UIID.UI_None, rate.GetComponent<UIParent>()!.GetFromUiId());
        UIManager.OpenUI(UIID.UI_Shop, UIID.UI_None);
        // Opening a panel that is already shown runs OpenPanel again, hence two calls on one
        // object.
        Assert.Equal(2, shop.GetComponent<CountingPanel>()!.opened);

        UIManager.CloseUI(shop, false);
        Assert.False(shop.ActiveSelf);
        Assert.False(rate.ActiveSelf);

        UIManager.OpenUI(UIID.UI_Rate, UIID.UI_None);
        rate.GetComponent<UIParent>()!.ClosePanel(true);
        // Still visible after 0.4 seconds and hidden after 0.55, which brackets the half second of
        // the closing animation.
        game.Host.RunFor(0.4f);
        Assert.True(rate.ActiveSelf);
        game.Host.RunFor(0.15f);
        Assert.False(rate.ActiveSelf);
    }
}
