using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.UI;

namespace Garrison.Game.Content.UI;

/// <summary>After a lost fight: a card over the dimmed field, its red ribbon, a word of comfort and the restart button.</summary>
public static class ResultPanel
{
    public static void Build(SceneObject root)
    {
        var (size, at) = (new Vector2(880, 800), new Vector2(0, 60));
        PanelParts.Root(root, PanelParts.CardFit(size, at));
        PanelMotion.FadeIn(PanelParts.Backdrop(root, "Dim", PanelParts.Dim));
        var card = PanelParts.Card(root, "Card", size, at, PanelParts.Cream);
        PanelParts.Ribbon(card, "txt_defeat", PanelParts.Red, 720);
        PanelParts.Box(card, "Icon", new Vector2(0.5f, 0.5f), new Vector2(230, 230), new Vector2(0, 150), Sprites.Shield, new Color(150, 150, 165));
        PanelParts.Box(card, "IconCross", new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, 160), Sprites.Cross, PanelParts.Red);
        var info = PanelParts.Label(card, "txt_result_info", 54, PanelParts.Ink, 0);
        info.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(760, 200), new Vector2(0, -60));
        var restart = PanelParts.Button(card, "Restart_Btn", "txt_restart", new Vector2(0.5f, 0f), new Vector2(600, 170), new Vector2(0, 140), PanelParts.Green, 76);
        PanelMotion.Pulse(restart.Node.Find("Face")!.SceneObject);
        PanelMotion.WithShadow(card, c => PanelMotion.Slide(c, UIAnimation.AnimationType.MoveTopIn, 30f, 2500f));

        // The next-level button is not shown: a lost fight is only ever retried.
        root.AddComponent<UI_Result>(p => p.m_Restart_Btn_Obj = restart);
        root.SetActive(false);
    }
}
