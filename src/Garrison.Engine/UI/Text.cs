using Garrison.Engine.Rendering;

namespace Garrison.Engine.UI;

/// <summary>
/// A text in its rectangle: size in reference units, alignment, word wrapping at the rectangle's width, explicit
/// line breaks ("\n"), and an outline that keeps it legible over the 3D view.
/// </summary>
public sealed class Text : Graphic
{
    public string Value = "";
    public float FontSize = 48f;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;
    public bool Wrap = true;
    public bool Bold = true;
    public Color OutlineColor = new(0, 0, 0, 200);

    /// <summary>Outline thickness in reference units; 0 for none.</summary>
    public float OutlineWidth;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;

    public Text() => RaycastTarget = false;

    public override string ToString() => Value;
}
