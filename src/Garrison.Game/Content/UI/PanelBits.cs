using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;

namespace Garrison.Game.Content.UI;

/// <summary>Small pieces the newer panels share: the round close button on a card's corner and a two-state switch.</summary>
public static class PanelBits
{
    /// <summary>A red round button with a cross, sitting over the top right corner of <paramref name="card"/>.</summary>
    public static SceneObject CloseButton(SceneObject card)
    {
        var close = PanelParts.Child(card, "Close_Btn");
        close.AddComponent<RectTransform>().Set(new Vector2(1f, 1f), new Vector2(130, 130), new Vector2(-20, -20));
        close.AddComponent<Image>(i => { i.Sprite = Sprites.Circle; i.Color = PanelParts.Darker(PanelParts.Red); });
        close.AddComponent<Button>();
        PanelParts.Box(close, "Face", new Vector2(0.5f, 0.5f), new Vector2(116, 116), new Vector2(0, 5), Sprites.Circle, PanelParts.Red);
        PanelParts.Box(close, "Icon", new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(0, 5), Sprites.Cross, Color.White);
        return close;
    }

    /// <summary>
    /// A switch button: child 0 its on-mark (green, knob right, tick), child 1 its off-mark (grey, knob left, cross).
    /// </summary>
    public static SceneObject Switch(SceneObject parent, string name, Vector2 position)
    {
        var button = PanelParts.Child(parent, name);
        button.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(230, 120), position);
        button.AddComponent<Image>(i => i.Color = new Color(255, 255, 255, 0));
        button.AddComponent<Button>();
        Mark(button, "On", PanelParts.Green, 1f, Sprites.Check);
        Mark(button, "Off", new Color(150, 150, 160), -1f, Sprites.Cross);
        return button;
    }

    private static void Mark(SceneObject button, string name, Color color, float side, string icon)
    {
        var mark = PanelParts.Child(button, name);
        mark.AddComponent<RectTransform>().Stretch();
        mark.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = color; i.RaycastTarget = false; });
        PanelParts.Box(mark, "Icon", new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2(-side * 50, 0), icon, Color.White);
        PanelParts.Box(mark, "Knob", new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(side * 54, 0), Sprites.Circle, Color.White);
    }
}
