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

    /// <summary>
    /// The colour after the tint of a button on the same object; grey, like every graphic of a button that is not
    /// interactable (its lock icon aside).
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var button = SceneObject.GetComponentInParent<Button>();
            if (button is null) return Color;
            var color = button.Interactable || button.IsLockPart(this) ? Color : Grey(Color);
            if (button.SceneObject != SceneObject || button.TargetGraphic != this) return color;
            var tint = button.CurrentTint;
            return new Color((byte)(color.R * tint.R / 255), (byte)(color.G * tint.G / 255), (byte)(color.B * tint.B / 255), (byte)(color.A * tint.A / 255));
        }
    }

    private static Color Grey(Color c)
    {
        var y = (byte)Math.Clamp(0.3f * c.R + 0.59f * c.G + 0.11f * c.B, 0f, 255f);
        return new Color(y, y, y, c.A);
    }

    protected internal override void Awake() => _ = Rect;

    /// <summary>Whether a point in the element's own frame (pivot at the origin) lies on it.</summary>
    public bool ContainsLocal(Vector2 local)
    {
        var (min, max) = Rect.LocalRect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
