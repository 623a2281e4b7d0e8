/*
 * Plays the rating prompt through with presses on its stars and buttons, then reads the outcome
 * from the panel, the save, the opened pages and the logged events. Choosing a star brings up the
 * confirm button; confirming saves the rating and leads either to the store page or to the
 * thank-you page. Stars count from 0, so index 3 is the fourth star. Starting again with the same
 * preference store stands for a new session on the same save.
 */
using Garrison.Engine.Storage;
using Garrison.Game.Content.UI;
using Garrison.Game.Data;
using Garrison.Game.UI;
using static Garrison.Game.Tests.UI.PanelPress;

namespace Garrison.Game.Tests.UI;

public class RatePanelTests
{
    private static UI_Rate Rate => UI_Rate.instance!;

    /// <summary>The real game at <paramref name="level"/>, where the prompt is due, with the prompt switched on.</summary>
    private static TestGame PromptedAt(int level, InMemoryPreferenceStore? store = null)
    {
        // Without a store the player begins on an empty save; a test that passes its earlier store
        // carries the rating state on and changes only the level.
        store ??= new InMemoryPreferenceStore();
        Preferences.Store = store;
        UserData.SetRecentLevel(level);
        return TestGame.Started(store);
    }

    /// <summary>
    /// False both when no panel has been created and when it, or a parent, is hidden.
    /// </summary>
    private static bool Shown => UI_Rate.instance is { SceneObject.ActiveInHierarchy: true };

    private static Engine.Scenes.SceneObject Star(int index) => Rate.m_Start_List_Tra!.GetChild(index).SceneObject;

    /// <summary>
    /// The order of the events is kept, as the test compares the whole sequence.
    /// </summary>
    private static string[] RateEvents => TestGame.Events.Events.Where(e => e.EventName == "OnClick_Rate").Select(e => (string)e.Value!).ToArray();

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Four_or_five_stars_open_the_store_page_once_and_close_one_to_three_show_the_thank_you_page(int star, bool store)
    {
        var game = PromptedAt(4);
        Assert.True(Shown);
        // Before a star is chosen the lower half of the card says what to do; the confirm button takes its place.
        Assert.False(Rate.m_Confirm_Btn_Obj!.ActiveSelf);
        Assert.True(Rate.m_Hint_Obj!.ActiveInHierarchy);
        Assert.False(string.IsNullOrEmpty(Rate.m_Hint_Obj.GetComponent<Engine.UI.Text>()!.Value));

        Press(game, Star(star));
        Assert.True(Rate.m_Confirm_Btn_Obj.ActiveSelf);
        Assert.False(Rate.m_Hint_Obj.ActiveSelf);
        // The chosen star lights itself and those before it: index 2 lights 0, 1 and 2 and leaves
        // 3 and 4 dark.
        for (var i = 0; i < RatePanel.Stars; i++) Assert.Equal(i <= star, Star(i).GetComponent<UI_Rate_Star_Item>()!.IsLit);
        Press(game, Rate.m_Confirm_Btn_Obj);

        // A low rating counts as rated too, not only one that leads to the store.
        Assert.True(UserData.IsRate());
        Assert.Equal(store ? [StaticData.rateUrl] : [], TestGame.FakeDevice.OpenedUrls);
        // The event carries the star's index and not the number of stars, so four stars log
        // Rate_3, followed by Rate for the store visit.
        Assert.Equal(store ? ["Rate_" + star, "Rate"] : ["Rate_" + star], RateEvents);
        Assert.Equal(!store, Shown);
        if (store) return;
        Assert.False(Rate.m_Panel_Obj_1!.ActiveSelf);
        Assert.True(Rate.m_Panel_Obj_2!.ActiveSelf);
        Press(game, Rate.m_Close_Btn_Obj_2);
        Assert.False(Shown);
        Assert.Equal(UIID.UI_Main, UIManager.Instance!.curUIID);
    }

    [Fact]
    public void Once_rated_the_prompt_never_comes_back_and_a_later_visit_of_the_store_does_not_open_it_again()
    {
        var store = new InMemoryPreferenceStore();
        var game = PromptedAt(4, store);
        // Two stars take the thank-you path, so this session opens no store page that could blur
        // the check further down.
        Press(game, Star(1));
        Press(game, Rate.m_Confirm_Btn_Obj);
        Press(game, Rate.m_Close_Btn_Obj_2);

        // The next due level, in a new session: no prompt.
        PromptedAt(8, store);
        Assert.False(Shown);
        // Opened by hand, the store button records the rating but does not send a rated player to the store.
        UIManager.OpenUI(UIID.UI_Rate, UIID.UI_None);
        Rate.OnClick_Evaluate_Btn();
        Assert.Empty(TestGame.FakeDevice.OpenedUrls);
        Assert.False(Shown);
    }

    [Fact]
    public void Closing_without_confirming_leaves_the_player_unrated_and_the_same_level_never_prompts_twice()
    {
        var store = new InMemoryPreferenceStore();
        var game = PromptedAt(4, store);
        // All five stars are lit but never confirmed; closing must drop the choice.
        Press(game, Star(4));
        Press(game, Rate.m_Close_Btn_Obj_1);
        Assert.False(Shown);
        Assert.False(UserData.IsRate());
        Assert.Empty(TestGame.FakeDevice.OpenedUrls);
        // Having been shown is enough to use up level 4, although the player is still unrated;
        // level 8 may therefore ask again.
        Assert.False(UserData.IsOpenRate(4));

        PromptedAt(4, store);
        Assert.False(Shown);
        PromptedAt(8, store);
        Assert.True(Shown);
        // Opening again starts from no star.
        Assert.False(Rate.m_Confirm_Btn_Obj!.ActiveSelf);
        Assert.All(Enumerable.Range(0, RatePanel.Stars), i => Assert.False(Star(i).GetComponent<UI_Rate_Star_Item>()!.IsLit));
    }
}
