/*
 * Assembles the loading screen on the root it is given and leaves that root inactive, so nothing
 * shows until other code activates it. The emblem and title are decoration that Build only
 * animates, while the bar and the tip text are kept and handed to UI_Loading, together with the
 * number of tips.
 */
using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.UI;

namespace Garrison.Game.Content.UI;

/// <summary>The loading screen: the game's emblem and name, a tip card, and the bar at the bottom.</summary>
public static class LoadingPanel
{
    /// <summary>How many "txt_loading_info_" tips every language file has.</summary>
    public const int Tips = 10;

    public static void Build(SceneObject root)
    {
        // The emblem above the title, and the label and bar along the bottom kept below the tip card.
        PanelParts.Root(root, new Vector2(1080, 1900));
        PanelParts.Backdrop(root, "Back", new Color(44, 86, 160));
        PanelParts.Box(root, "Glow", new Vector2(0.5f, 0.5f), new Vector2(1500, 1500), new Vector2(0, 420), Sprites.Circle, new Color(255, 255, 255, 26));
        var emblem = PanelParts.Box(root, "Emblem", new Vector2(0.5f, 0.5f), new Vector2(420, 420), new Vector2(0, 480), Sprites.Shield, new Color(250, 250, 255));
        PanelMotion.Pop(emblem.SceneObject, 0.05f);
        var star = PanelParts.Box(root, "EmblemStar", new Vector2(0.5f, 0.5f), new Vector2(190, 190), new Vector2(0, 500), Sprites.Star, PanelParts.Gold);
        PanelMotion.Spin(star.SceneObject);
        var title = PanelParts.Label(root, "txt_game_title", 150, PanelParts.Gold, 9);
        title.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(1000, 200), new Vector2(0, 140));
        PanelMotion.Slide(title.SceneObject, UIAnimation.AnimationType.MoveTopIn);

        var card = PanelParts.Card(root, "TipCard", new Vector2(900, 300), new Vector2(0, -300), new Color(255, 248, 232, 235));
        // No text is set here; the empty field goes to UI_Loading below. The insets leave 800 by
        // 240 of the 900 by 300 card for a tip.
        var tip = PanelParts.Text(card, "LoadingInfo", 50, PanelParts.Ink, 0);
        tip.Rect.Stretch(50, 30, 50, 30);
        // Slides the card through WithShadow, so that card and shadow move together.
        PanelMotion.WithShadow(card, c => PanelMotion.Slide(c, UIAnimation.AnimationType.MoveRightIn));

        var label = PanelParts.Label(root, "txt_loading", 56, Color.White);
        label.Rect.Set(new Vector2(0.5f, 0f), new Vector2(800, 90), new Vector2(0, 420), new Vector2(0.5f, 0.5f));
        var bar = PanelParts.Bar(root, "LoadingBar", new Vector2(0.5f, 0f), new Vector2(820, 64), new Vector2(0, 330), PanelParts.Gold);
        PanelMotion.Slide(bar.SceneObject, UIAnimation.AnimationType.MoveBottomIn, 8f, 400f);

        // Comes after the bar and tip because it stores both. It also takes Tips, so that constant
        // has to follow when tips are added to or removed from the language files.
        root.AddComponent<UI_Loading>(p =>
        {
            p.m_Loading_Slider = bar;
            p.m_LoadingInfo_Text = tip;
            p.infoSum = Tips;
        });
        root.SetActive(false);
    }
}
