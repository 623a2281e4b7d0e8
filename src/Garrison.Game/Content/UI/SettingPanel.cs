using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.UI;
using static Garrison.Game.UI.UIAnimation;

namespace Garrison.Game.Content.UI;

/// <summary>
/// The settings card: a sound row and a vibration row, each an icon that follows its switch, and the languages as
/// buttons under their own names, the chosen one ringed in gold.
/// </summary>
public static class SettingPanel
{
    /// <summary>Each language by its own name, in the order of <see cref="UI_Config.Lang"/>.</summary>
    public static readonly string[] LanguageNames = ["简体中文", "English", "繁體中文", "Español", "Português", "Русский", "日本語"];

    public static void Build(SceneObject root)
    {
        var (size, at) = (new Vector2(900, 1200), new Vector2(0, 20));
        PanelParts.Root(root, PanelParts.CardFit(size, at));
        PanelMotion.FadeIn(PanelParts.Backdrop(root, "Dim", PanelParts.Dim));
        var card = PanelParts.Card(root, "Card", size, at, PanelParts.Cream);
        PanelParts.Ribbon(card, "txt_settings", PanelParts.Blue, 700);
        var close = PanelBits.CloseButton(card);

        var (soundImg, soundBtn) = Row(card, "Sound", "txt_sound", 400, AnimationType.MoveLeftIn);
        var (shakeImg, shakeBtn) = Row(card, "Shake", "txt_vibration", 235, AnimationType.MoveRightIn);

        var title = PanelParts.Label(card, "txt_language", 60, PanelParts.Ink, 0);
        title.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(760, 90), new Vector2(0, 100));
        var langs = new SceneObject?[LanguageNames.Length];
        for (var i = 0; i < LanguageNames.Length; i++) langs[i] = LanguageButton(card, i);

        PanelMotion.WithShadow(card, c => PanelMotion.Pop(c));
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
        });
        root.SetActive(false);
    }

    /// <summary>An icon, a name and a switch on a light strip that slides in from the side.</summary>
    private static (Image Icon, SceneObject Switch) Row(SceneObject card, string name, string key, float y, AnimationType from)
    {
        var row = PanelParts.Box(card, name + "_Row", new Vector2(0.5f, 0.5f), new Vector2(800, 150), new Vector2(0, y), Sprites.Rounded, new Color(240, 228, 205)).SceneObject;
        var icon = PanelParts.Box(row, name + "_Img", new Vector2(0f, 0.5f), new Vector2(110, 110), new Vector2(85, 0), Sprites.Speaker, PanelParts.Blue);
        var label = PanelParts.Label(row, key, 60, PanelParts.Ink, 0);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Rect.Stretch(170, 0, 270, 0);
        var button = PanelBits.Switch(row, name + "_Btn", new Vector2(255, 0));
        PanelMotion.Slide(row, from);
        return (icon, button);
    }

    /// <summary>Two columns of language buttons; child 0 is the gold ring of the chosen one.</summary>
    private static SceneObject LanguageButton(SceneObject card, int index)
    {
        var column = index % 2;
        var line = index / 2;
        var last = index == LanguageNames.Length - 1 && LanguageNames.Length % 2 == 1;
        var x = last ? 0f : column == 0 ? -200f : 200f;
        var y = -20f - line * 145f;
        var button = PanelParts.Child(card, "Lang_" + (UI_Config.Lang)index);
        button.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(370, 125), new Vector2(x, y));
        button.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = PanelParts.Blue; });
        button.AddComponent<Button>();
        var ring = PanelParts.Box(button, "Chosen", new Vector2(0.5f, 0.5f), new Vector2(386, 141), Vector2.Zero, Sprites.RoundedOutline, PanelParts.Gold);
        PanelParts.Box(ring.SceneObject, "Tick", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(44, 0), Sprites.Check, Color.White);
        var name = PanelParts.Text(button, "Name", 54, Color.White, 5);
        name.Rect.Stretch(70, 0, 20, 0);
        name.Value = LanguageNames[index];
        PanelMotion.Pop(button, 0.09f - line * 0.012f);
        return button;
    }
}
