using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Game.UI;

namespace Garrison.Game.Content.UI;

/// <summary>
/// The pause card over the dimmed field: title ribbon, a line, the controls, continue and quit. It comes up at
/// rest: game time stands still while it is open, so an intro motion would never play.
/// </summary>
public static class PausePanel
{
    public static void Build(SceneObject root)
    {
        var (size, at) = (new Vector2(920, 1300), new Vector2(0, 40));
        PanelParts.Root(root, PanelParts.CardFit(size, at));
        PanelParts.Backdrop(root, "Dim", PanelParts.Dim);
        var card = PanelParts.Card(root, "Card", size, at, PanelParts.Cream);
        PanelParts.Ribbon(card, "txt_pause", PanelParts.Blue, 700);
        var info = PanelParts.Label(card, "txt_pause_info", 50, PanelParts.Ink, 0);
        info.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(800, 120), new Vector2(0, 485));
        ControlsCard.List(card, top: 360, rowHeight: 102);
        var resume = PanelParts.Button(card, "Continue_Btn", "txt_continue", new Vector2(0.5f, 0f), new Vector2(600, 150), new Vector2(0, 255), PanelParts.Green, 76);
        var quit = PanelParts.Button(card, "Quit_Btn", "txt_quit", new Vector2(0.5f, 0f), new Vector2(600, 120), new Vector2(0, 95), PanelParts.Red, 64);
        root.AddComponent<UI_Pause>(p =>
        {
            p.m_Close_Btn_Obj = resume;
            p.m_Quit_Btn_Obj = quit;
        });
        root.SetActive(false);
    }
}
