/*
 * Works the settings panel through presses: the sound and vibration switches first, then the
 * language buttons. The checks set what the panel draws beside what UserData holds and beside the
 * effect elsewhere, such as AudioVolume.Global or the main screen's texts. A second TestGame
 * started on the same store acts as a restart. ShownTexts gathers the texts panel by panel, so
 * that a language switched during play can be compared with a game started in it.
 */
using Garrison.Engine.Scenes;
using Garrison.Engine.Services;
using Garrison.Engine.Storage;
using Garrison.Engine.UI;
using Garrison.Game.Content;
using Garrison.Game.Content.UI;
using Garrison.Game.Data;
using Garrison.Game.UI;
using static Garrison.Game.Tests.UI.PanelPress;

namespace Garrison.Game.Tests.UI;

public class SettingPanelTests
{
    private static UI_Setting Open(TestGame game)
    {
        // Goes through the main screen's own button, so the main screen must be uncovered when
        // this is called.
        Press(game, UI_Main.instance!.m_Setting_Btn_Obj);
        var panel = UIManager.GetUi(UIID.UI_Setting)!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(UIID.UI_Setting, UIManager.Instance!.curUIID);
        return panel.GetComponent<UI_Setting>()!;
    }

    /// <summary>The switch's icon and which of its two marks shows: (sprite, on-mark, off-mark).</summary>
    private static (string?, bool, bool) Look(Image image, SceneObject button) =>
        (image.Sprite, button.Node.GetChild(0).SceneObject.ActiveSelf, button.Node.GetChild(1).SceneObject.ActiveSelf);

    [Fact]
    public void The_switches_toggle_their_own_setting_icon_and_marks_and_both_are_kept_over_a_restart()
    {
        var store = new InMemoryPreferenceStore();
        var game = TestGame.Started(store);
        var s = Open(game);
        // An empty save starts with both switches on.
        Assert.Equal((Sprites.Speaker, true, false), Look(s.m_Sound_Img!, s.m_Sound_Btn_Obj!));
        Assert.Equal((Sprites.Vibrate, true, false), Look(s.m_Shake_Img!, s.m_Shake_Btn_Obj!));

        Press(game, s.m_Shake_Btn_Obj);
        Assert.False(UserData.IsOpenShake());
        Assert.Equal((Sprites.NoVibrate, false, true), Look(s.m_Shake_Img!, s.m_Shake_Btn_Obj!));
        // The sound switch is checked after the vibration one was pressed, to catch a handler that
        // changes the wrong setting or redraws the wrong icon.
        Assert.Equal((Sprites.Speaker, true, false), Look(s.m_Sound_Img!, s.m_Sound_Btn_Obj!));
        // Empties the record first, so that only what PlayShake does with the setting off is
        // counted.
        TestGame.Haptic.Clear();
        UI_Config.PlayShake();
        Assert.Empty(TestGame.Haptic.Played);

        Press(game, s.m_Sound_Btn_Obj);
        Assert.False(UserData.IsOpenSound());
        Assert.Equal(0f, AudioVolume.Global);
        Assert.Equal((Sprites.Mute, false, true), Look(s.m_Sound_Img!, s.m_Sound_Btn_Obj!));

        // A new session on the same save starts silent and still, and the panel shows it so.
        game = TestGame.Started(store);
        Assert.Equal(0f, AudioVolume.Global);
        // The panel has to be fetched anew, since the earlier one belongs to the scene of the
        // previous game.
        s = Open(game);
        Assert.Equal((Sprites.Mute, false, true), Look(s.m_Sound_Img!, s.m_Sound_Btn_Obj!));
        Assert.Equal((Sprites.NoVibrate, false, true), Look(s.m_Shake_Img!, s.m_Shake_Btn_Obj!));

        Press(game, s.m_Sound_Btn_Obj);
        Press(game, s.m_Shake_Btn_Obj);
        Assert.True(UserData.IsOpenSound() && UserData.IsOpenShake());
        Assert.Equal(1f, AudioVolume.Global);
        Press(game, s.m_Close_Btn_Obj);
        Assert.False(s.SceneObject.ActiveInHierarchy);
        Assert.Equal(UIID.UI_Main, UIManager.Instance!.curUIID);
    }

    [Theory]
    [InlineData(UI_Config.Lang.Russian, "Настройки", "В АТАКУ!")]
    [InlineData(UI_Config.Lang.Japanese, "設定", "出撃！")]
    [InlineData(UI_Config.Lang.English, "Settings", "ATTACK!")]
    public void A_language_button_changes_every_shown_text_at_once_and_is_kept(UI_Config.Lang lang, string settings, string attack)
    {
        var store = new InMemoryPreferenceStore();
        var game = TestGame.Started(store);
        // Starting from Spanish makes each row a real change, the English one included.
        UI_Config.SetLang((int)UI_Config.Lang.Spain);
        var s = Open(game);
        // The languages have a tab of their own.
        Press(game, s.m_Tab_Btn_Objs[2]);
        // The buttons are indexed by the number of the language, the same number that is saved.
        var button = s.m_Lang_Btn_Objs[(int)lang]!;
        Assert.Equal(SettingPanel.LanguageNames[(int)lang], button.GetComponentsInChildren<Text>().Single().Value);

        Press(game, button);

        Assert.Equal((int)lang, UserData.GetLang());
        Assert.Equal(settings, s.SceneObject.Node.Find("Card/Ribbon/txt_settings")!.SceneObject.GetComponent<Text>()!.Value);
        // This text belongs to the main screen and not to the open panel, so it shows that the
        // change reaches beyond the settings.
        Assert.Equal(attack, UI_Main.instance!.m_StartAttack_Obj!.Node.Find("Face/txt_attack")!.SceneObject.GetComponent<Text>()!.Value);
        // Child 0 of a language button is its selection mark; exactly the chosen one may be on.
        for (var i = 0; i < s.m_Lang_Btn_Objs.Length; i++) Assert.Equal(i == (int)lang, s.m_Lang_Btn_Objs[i]!.Node.GetChild(0).SceneObject.ActiveSelf);

        TestGame.Started(store);
        Assert.Equal(attack, UI_Main.instance!.m_StartAttack_Obj!.Node.Find("Face/txt_attack")!.SceneObject.GetComponent<Text>()!.Value);
    }

    /// <summary>Every text on screen with the main screen and then each panel shown: (panel, text object, value).</summary>
    private static List<(UIID, string, string)> ShownTexts(TestGame game)
    {
        var seen = new List<(UIID, string, string)>();
        // Collects from the whole scene, so texts of the main screen still on view are listed
        // again under each panel's identifier.
        void Take(UIID panel) => seen.AddRange(UiHitTest.Collect(game.Scene)
            .Where(e => e.Graphic is Text)
            .Select(e => (panel, e.Graphic.SceneObject.Node.Parent!.SceneObject.Name + "/" + e.Graphic.SceneObject.Name, ((Text)e.Graphic).Value)));
        // Taken before a panel is opened, so the first group holds the main screen alone.
        Take(UIID.UI_Main);
        foreach (var id in new[] { UIID.UI_Result, UIID.UI_Setting, UIID.UI_Pause, UIID.UI_CutTo, UIID.UI_Shop, UIID.UI_Rate })
        {
            var ui = UIManager.OpenUI(id, UIID.UI_None)!;
            game.Host.RunFrames(1);
            Take(id);
            // Closed before the next one opens; otherwise the texts of earlier panels would pile
            // up in the later groups.
            UIManager.CloseUI(ui, false);
        }
        return seen;
    }

    [Theory]
    [InlineData(UI_Config.Lang.Chinese)]
    [InlineData(UI_Config.Lang.Portugal)]
    [InlineData(UI_Config.Lang.Japanese)]
    public void After_a_language_change_every_text_on_screen_reads_as_after_a_start_in_that_language(UI_Config.Lang lang)
    {
        // The reference: a game restarted after choosing the language.
        var chosen = new InMemoryPreferenceStore();
        // A game must be running on this store before SetLang, so that the choice is saved there
        // and the next start finds it.
        TestGame.Started(chosen);
        UI_Config.SetLang((int)lang);
        var fresh = TestGame.Started(chosen);
        Assert.Equal((int)lang, UserData.GetLang());
        var expected = ShownTexts(fresh);

        var game = TestGame.Started();
        // Besides giving the English texts, this opens each listed panel once. After the switch
        // the same panels are reused, so their texts must be changed in place and cannot simply be
        // created in the new language.
        var english = ShownTexts(game);
        Assert.Contains((UIID.UI_Main, "UI_Main/txt_level", "LEVEL 1"), english);
        UI_Config.SetLang((int)lang);
        var switched = ShownTexts(game);

        // Compares panel, name and value in order, so a text left in the old language fails here
        // with its place named.
        Assert.Equal(expected, switched);
        Assert.Equal(english.Count, switched.Count);
        // Guards against both lists matching only because neither game changed language.
        Assert.DoesNotContain((UIID.UI_Main, "UI_Main/txt_level", "LEVEL 1"), switched);
    }
}
