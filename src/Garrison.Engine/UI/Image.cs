using System.Numerics;

namespace Garrison.Engine.UI;

/// <summary>
/// A coloured sprite filling its rectangle. With a fill method, only <see cref="FillAmount"/> of it is shown:
/// horizontal from the left (or right with <see cref="FillFromEnd"/>), vertical from the bottom (or top), radial
/// clockwise from twelve o'clock (or counter-clockwise).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>A sprite name the renderer knows; null or unknown draws a plain rectangle.</summary>
    public string? Sprite;

    public FillMethod FillMethod = FillMethod.None;
    public bool FillFromEnd;

    /// <summary>Keep the sprite square inside a non-square rectangle (icons).</summary>
    public bool PreserveAspect;

    /// <summary>Shown share, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The shown part as a polygon in the rectangle's unit square (0,0 bottom left to 1,1 top right), to be drawn as
    /// a triangle fan from its first point. The full square when there is no fill method.
    /// </summary>
    public IReadOnlyList<Vector2> FillPolygon()
    {
        var a = FillMethod == FillMethod.None ? 1f : _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.None:
                return Quad(0, 0, 1, 1);
            case FillMethod.Horizontal:
                return FillFromEnd ? Quad(1 - a, 0, 1, 1) : Quad(0, 0, a, 1);
            case FillMethod.Vertical:
                return FillFromEnd ? Quad(0, 1 - a, 1, 1) : Quad(0, 0, 1, a);
            default:
                return Radial(a, FillFromEnd);
        }
    }

    private static Vector2[] Quad(float x0, float y0, float x1, float y1) =>
        new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) };

    private static List<Vector2> Radial(float amount, bool counterClockwise)
    {
        var points = new List<Vector2> { new(0.5f, 0.5f) };
        if (amount <= 0f) return points;
        // Sweep the angle from twelve o'clock; the corners of the square are where the edge changes direction.
        var sweep = amount * 360f;
        var steps = new List<float> { 0f };
        for (var corner = 45f; corner < sweep; corner += 90f) steps.Add(corner);
        steps.Add(sweep);
        foreach (var deg in steps) points.Add(EdgePoint(deg, counterClockwise));
        return points;
    }

    /// <summary>Where a ray from the centre at <paramref name="deg"/> clockwise from up leaves the unit square.</summary>
    private static Vector2 EdgePoint(float deg, bool counterClockwise)
    {
        var rad = deg * MathF.PI / 180f;
        var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        if (counterClockwise) dir.X = -dir.X;
        var t = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return new Vector2(0.5f, 0.5f) + dir * t;
    }
}
