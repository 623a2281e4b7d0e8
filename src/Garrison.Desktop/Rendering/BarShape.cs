using System.Numerics;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// A fill bar drawn as one quad: a rounded track with a rounded fill inset from it on every side by the same
/// margin, shown from the start (left) or from the end up to <see cref="FillEdge"/>. Drawn as two nine-slices, a
/// small overhead bar costs the rasteriser its area several times over in the slices' edges; as one quad, once.
/// Lengths are window pixels along the bar's own axes, x from its left edge, y down from its top edge.
/// </summary>
public readonly record struct BarShape(float Width, float Height, float Inset, float FillEdge, bool FromEnd, float Radius, float FillRadius)
{
    /// <summary>How far the fill's four sides may differ from each other and still count as one inset.</summary>
    private const float Tolerance = 0.05f;

    /// <summary>
    /// The bar for a track of <paramref name="trackSize"/> at <paramref name="trackTopLeft"/>, turned by
    /// <paramref name="angle"/> degrees (Raylib's sense, about the top-left corner), and a fill whose full
    /// rectangle (at amount 1) is <paramref name="fillTopLeft"/> and <paramref name="fillSize"/> at the same turn,
    /// showing <paramref name="amount"/> across; null when the fill is not inset evenly inside the track. The
    /// corner radii are the track's and the shown fill's own.
    /// </summary>
    public static BarShape? Merge(Vector2 trackTopLeft, Vector2 trackSize, Vector2 fillTopLeft, Vector2 fillSize,
        float angle, float amount, bool fromEnd, float radius, float fillRadius)
    {
        if (trackSize.X <= 0f || trackSize.Y <= 0f || fillSize.X <= 0f || fillSize.Y <= 0f) return null;
        var turn = -angle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var d = fillTopLeft - trackTopLeft;
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        var left = local.X;
        var top = local.Y;
        var right = trackSize.X - local.X - fillSize.X;
        var bottom = trackSize.Y - local.Y - fillSize.Y;
        var min = MathF.Min(MathF.Min(left, top), MathF.Min(right, bottom));
        var max = MathF.Max(MathF.Max(left, top), MathF.Max(right, bottom));
        if (min < 0f || max - min > Tolerance) return null;
        var inset = (left + top + right + bottom) * 0.25f;
        var shown = fillSize.X * Math.Clamp(amount, 0f, 1f);
        var edge = fromEnd ? trackSize.X - inset - shown : inset + shown;
        return new BarShape(trackSize.X, trackSize.Y, inset, edge, fromEnd, radius, fillRadius);
    }
}
