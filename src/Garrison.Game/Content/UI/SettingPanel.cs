/*
 * Builds the settings card under the root it is given and passes its controls to UI_Setting, which
 * is added once they exist. Build makes a tab and a page for each entry of TabKeys, then fills the
 * pages by fixed index: 0 audio, 1 display, 2 languages. The row helpers share one strip and one
 * label layout and return just the parts UI_Setting needs, such as a switch or a slider. Tabs,
 * scale buttons and language buttons keep their gold ring as child 0, so the order in which
 * children are made matters. The root is hidden at the end.
 */
using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.UI;
using static Garrison.Game.UI.UIAnimation;

namespace Garrison.Game.Content.UI;

/// <summary>
/// The settings card, in three tabs: audio (the sound switch, music and effects levels, vibration), display (full
/// screen, UI size, reduced motion, colourblind marks) and the languages as buttons under their own names, the
/// chosen one ringed in gold.
/// </summary>
public static class SettingPanel
{
    /// <summary>Each language by its own name, in the order of <see cref="UI_Config.Lang"/>.</summary>
    public static readonly string[] LanguageNames = ["简体中文", "English", "繁體中文", "Español", "Português", "Русский", "日本語"];

    /// <summary>
    /// The order fixes which page a tab belongs to: Build fills pages[0], pages[1] and pages[2] by
    /// number, so moving a key here without moving that code puts a title over the wrong page.
    /// </summary>
    private static readonly string[] TabKeys = ["txt_tab_audio", "txt_tab_display", "txt_language"];

    // The rows of a page, top to bottom, in card units.
    private static readonly float[] RowY = [180, 10, -160, -330];

    public static void Build(SceneObject root)
    {
        var (size, at) = (new Vector2(900, 1040), new Vector2(0, 20));
        // With its ribbon the card reaches 20 + 520 + 85 = 625 above the centre, and with its
        // shadow 522 below. CardFit doubles the larger and adds margins, which comes to 976 by
        // 1310.
        PanelParts.Root(root, PanelParts.CardFit(size, at));
        PanelMotion.FadeIn(PanelParts.Backdrop(root, "Dim", PanelParts.Dim));
        var card = PanelParts.Card(root, "Card", size, at, PanelParts.Cream);
        PanelParts.Ribbon(card, "txt_settings", PanelParts.Blue, 700);
        var tabs = new SceneObject[TabKeys.Length];
        var pages = new SceneObject[TabKeys.Length];
        for (var i = 0; i < TabKeys.Length; i++)
        {
            tabs[i] = Tab(card, i);
            pages[i] = PanelParts.Child(card, "Page_" + i);
            // Stretched over the whole card, so the y values of rows and language buttons count
            // from the card's centre.
            pages[i].AddComponent<RectTransform>().Stretch();
        }

        var audio = pages[0];
        var (soundImg, soundBtn) = Row(audio, "Sound", "txt_sound", RowY[0], AnimationType.MoveLeftIn);
        var music = VolumeRow(audio, "Music", "txt_music", RowY[1]);
        var effects = VolumeRow(audio, "Effects", "txt_effects", RowY[2]);
        var (shakeImg, shakeBtn) = Row(audio, "Shake", "txt_vibration", RowY[3], AnimationType.MoveRightIn);

        var display = pages[1];
        var fullScreen = SwitchRow(display, "FullScreen", "txt_fullscreen", RowY[0]);
        var scales = ScaleRow(display, RowY[1]);
        var reduceMotion = SwitchRow(display, "ReduceMotion", "txt_reduce_motion", RowY[2]);
        var colourSafe = SwitchRow(display, "ColourSafe", "txt_colour_safe", RowY[3]);

        var langs = new SceneObject?[LanguageNames.Length];
        for (var i = 0; i < LanguageNames.Length; i++) langs[i] = LanguageButton(pages[2], i);

        // Last, so it lies over the corner of the last tab.
        var close = PanelBits.CloseButton(card);
        PanelMotion.WithShadow(card, c => PanelMotion.Pop(c));
        // The arrays keep the index order they were built in: tabs[i] goes with pages[i], langs[i]
        // with LanguageNames[i] and scales[i] with Comforts.UiScales[i].
        root.AddComponent<UI_Setting>(s =>
        {
            s.m_Close_Btn_Obj = close;
            s.m_Sound_Img = soundImg;
            s.m_Sound_Btn_Obj = soundBtn;
            s.m_Sound_Sprites = [Sprites.Speaker, Sprites.Mute];
            s.m_Shake_Img = shakeImg;
            s.m_Shake_Btn_Obj = shakeBtn;
            s.m_Shake_Sprites = [Sprites.Vibrate, Sprites.NoVibrate];
            s.m_Lang_Btn_Objs = langs;
            s.m_Tab_Btn_Objs = tabs;
            s.m_Page_Objs = pages;
            s.m_Tab_Colors = [PanelParts.Blue, new Color(128, 150, 190)];
            s.m_Music_Slider = music;
            s.m_Effects_Slider = effects;
            s.m_FullScreen_Btn_Obj = fullScreen;
            s.m_UiScale_Btn_Objs = scales;
            s.m_ReduceMotion_Btn_Obj = reduceMotion;
            s.m_ColourSafe_Btn_Obj = colourSafe;
        });
        // Only the root is hidden. The three pages, which lie over one another, and the gold rings
        // are all still active at this point.
        root.SetActive(false);
    }

    /// <summary>A tab under the ribbon; child 0 is the gold ring of the page shown.</summary>
    private static SceneObject Tab(SceneObject card, int index)
    {
        var tab = PanelParts.Child(card, "Tab_" + index);
        // Index 1 is the middle tab, so x is -282, 0 and 282; at 268 wide that leaves gaps of 14.
        // A fourth tab would be centred at 564, outside the 900 wide card.
        tab.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(268, 110), new Vector2((index - 1) * 282f, 330));
        tab.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = PanelParts.Blue; });
        tab.AddComponent<Button>();
        // Made before the label so that it is child 0. It is 16 larger than the tab each way and
        // so shows 8 beyond every edge.
        PanelParts.Box(tab, "Chosen", new Vector2(0.5f, 0.5f), new Vector2(284, 126), Vector2.Zero, Sprites.RoundedOutline, PanelParts.Gold);
        var label = PanelParts.Label(tab, TabKeys[index], 46, Color.White, 5);
        label.Rect.Stretch(12, 4, 12, 4);
        return tab;
    }

    /// <summary>
    /// At 150 high, strips on the 170 steps of RowY leave gaps of 20. The strip takes no touches
    /// itself, as Box turns raycasts off by default.
    /// </summary>
    private static SceneObject Strip(SceneObject page, string name, float y) =>
        PanelParts.Box(page, name + "_Row", new Vector2(0.5f, 0.5f), new Vector2(800, 150), new Vector2(0, y), Sprites.Rounded, new Color(240, 228, 205)).SceneObject;

    /// <summary>
    /// The insets keep the name clear of the controls: on an 800 wide strip a right inset of 270
    /// ends it at 530, and a switch centred at 255 starts at 540.
    /// </summary>
    private static void RowLabel(SceneObject row, string key, float left, float right)
    {
        var label = PanelParts.Label(row, key, 52, PanelParts.Ink, 0);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Rect.Stretch(left, 0, right, 0);
    }

    /// <summary>An icon, a name and a switch on a light strip that slides in from the side.</summary>
    private static (Image Icon, SceneObject Switch) Row(SceneObject page, string name, string key, float y, AnimationType from)
    {
        var row = Strip(page, name, y);
        // Sound and vibration both start with the speaker; the on and off pictures for each are in
        // the sprite pairs given to UI_Setting.
        var icon = PanelParts.Box(row, name + "_Img", new Vector2(0f, 0.5f), new Vector2(110, 110), new Vector2(85, 0), Sprites.Speaker, PanelParts.Blue);
        RowLabel(row, key, 170, 270);
        var button = PanelBits.Switch(row, name + "_Btn", new Vector2(255, 0));
        // Comes after the strip is placed and filled, so the icon, name and switch travel with it.
        PanelMotion.Slide(row, from);
        return (icon, button);
    }

    /// <summary>A name and a switch.</summary>
    private static SceneObject SwitchRow(SceneObject page, string name, string key, float y)
    {
        var row = Strip(page, name, y);
        RowLabel(row, key, 40, 270);
        return PanelBits.Switch(row, name + "_Btn", new Vector2(255, 0));
    }

    /// <summary>A name and a level the pointer drags: a dark track, a blue fill and a round knob at the value.</summary>
    private static Slider VolumeRow(SceneObject page, string name, string key, float y)
    {
        var row = Strip(page, name, y);
        RowLabel(row, key, 40, 500);
        var track = PanelParts.Child(row, name + "_Slider");
        track.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(430, 56), new Vector2(150, 0));
        // Left as a touch target, unlike the track of PanelParts.Bar, because this slider is
        // interactable. The fill and the dot have raycasts off, so they don't get in the way of a
        // drag.
        track.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(60, 64, 84); });
        var fillObj = PanelParts.Child(track, "Fill");
        fillObj.AddComponent<RectTransform>().Stretch(6, 6, 6, 6);
        var fill = fillObj.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Rounded;
            i.Color = PanelParts.Blue;
            i.FillMethod = FillMethod.Horizontal;
            i.RaycastTarget = false;
        });
        // Anchored to the track's right end, which matches the full level of 1 the slider is given
        // below.
        var knob = PanelParts.Box(track, "Knob", new Vector2(1f, 0.5f), new Vector2(92, 92), Vector2.Zero, Sprites.Circle, Color.White, raycast: true);
        PanelParts.Box(knob.SceneObject, "Dot", new Vector2(0.5f, 0.5f), new Vector2(40, 40), Vector2.Zero, Sprites.Circle, PanelParts.Blue);
        return track.AddComponent<Slider>(s =>
        {
            s.FillImage = fill;
            s.Interactable = true;
            s.SetValueWithoutNotify(1f);
        });
    }

    /// <summary>The UI size: a name and one button per scale; child 0 of a button rings the chosen one.</summary>
    private static SceneObject[] ScaleRow(SceneObject page, float y)
    {
        var row = Strip(page, "UiScale", y);
        RowLabel(row, "txt_ui_scale", 40, 400);
        var buttons = new SceneObject[Comforts.UiScales.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = PanelParts.Child(row, "UiScale_" + Comforts.UiScales[i]);
            // Centres are at 75, 201, 327 and so on. Three buttons end at 386, inside the strip's
            // half width of 400; a fourth would reach 512 and stick out.
            button.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(118, 104), new Vector2(75 + i * 126f, 0));
            button.AddComponent<Image>(im => { im.Sprite = Sprites.Rounded; im.Color = PanelParts.Blue; });
            button.AddComponent<Button>();
            // Child 0, made before the text. At 130 wide it reaches 65 from the centre, just short
            // of the next button, which starts at 67.
            PanelParts.Box(button, "Chosen", new Vector2(0.5f, 0.5f), new Vector2(130, 116), Vector2.Zero, Sprites.RoundedOutline, PanelParts.Gold);
            var text = PanelParts.Text(button, "Percent", 40, Color.White, 4);
            // Written directly with Text, not Label, since a percentage has no entry in the
            // language table.
            text.Value = Comforts.UiScales[i] + "%";
            buttons[i] = button;
        }
        return buttons;
    }

    /// <summary>Two columns of language buttons; child 0 is the gold ring of the chosen one.</summary>
    private static SceneObject LanguageButton(SceneObject page, int index)
    {
        var column = index % 2;
        var line = index / 2;
        var last = index == LanguageNames.Length - 1 && LanguageNames.Length % 2 == 1;
        var x = last ? 0f : column == 0 ? -200f : 200f;
        var y = 180f - line * 150f;
        // The cast ties the position in LanguageNames to the enum value, so the two orders must
        // stay the same.
        var button = PanelParts.Child(page, "Lang_" + (UI_Config.Lang)index);
        button.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(370, 125), new Vector2(x, y));
        button.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = PanelParts.Blue; });
        button.AddComponent<Button>();
        var ring = PanelParts.Box(button, "Chosen", new Vector2(0.5f, 0.5f), new Vector2(386, 141), Vector2.Zero, Sprites.RoundedOutline, PanelParts.Gold);
        // A child of the ring, not of the button, so it shows and hides with the ring. It ends 64
        // from the button's left edge, and the name starts at 70.
        PanelParts.Box(ring.SceneObject, "Tick", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(44, 0), Sprites.Check, Color.White);
        var name = PanelParts.Text(button, "Name", 54, Color.White, 5);
        name.Rect.Stretch(70, 0, 20, 0);
        name.Value = LanguageNames[index];
        // The step depends on the line alone: both buttons of a line grow together, from 0.09 on
        // the top line down to 0.054 on the fourth.
        PanelMotion.Pop(button, 0.09f - line * 0.012f);
        return button;
    }
}
