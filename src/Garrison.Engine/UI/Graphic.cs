using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.UI;

/// <summary>A drawn UI element: an image or a text. Raycast targets can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether the hit test sees this element.</summary>
    public bool RaycastTarget = true;

    /// <summary>The element's rectangle (added at creation if the object has none).</summary>
    public RectTransform Rect => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    private RectTransform? _rect;

    /// <summary>The colour after the tint of a button on the same object.</summary>
    public Color DrawColor
    {
        get
        {
            var button = SceneObject.GetComponent<Button>();
            if (button is null || button.TargetGraphic != this) return Color;
            var tint = button.CurrentTint;
            return new Color((byte)(Color.R * tint.R / 255), (byte)(Color.G * tint.G / 255), (byte)(Color.B * tint.B / 255), (byte)(Color.A * tint.A / 255));
        }
    }

    protected internal override void Awake() => _ = Rect;

    /// <summary>Whether a point in the element's own frame (pivot at the origin) lies on it.</summary>
    public bool ContainsLocal(Vector2 local)
    {
        var (min, max) = Rect.LocalRect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
