/*
 * Turns a sprite name into functions that SpriteAtlas evaluates at the centre of each pixel,
 * dividing the result by the pixel size to get an edge one pixel soft. The lambdas in For combine
 * Box, Segment, Polygon and the private helpers: Min joins parts, Max keeps their overlap, Max
 * with a negated value cuts a hole, and subtracting a constant thickens. Nothing is stored between
 * calls, which matters because the atlas rasterises icons on several threads at once.
 */
using System.Numerics;
using Garrison.Game.Content;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The built-in sprites as signed distance functions over [-1, 1]² (y up; negative inside), plus a second
/// function for a darker detail layer, so icons read at small sizes without art files.
/// </summary>
public static class SpriteShapes
{
    /// <summary>
    /// A null Detail means one flat shade. Detail only darkens pixels that Body covers, so it
    /// cannot extend the outline. A name without a case gets a box that fills the whole square.
    /// Where the point is scaled, as in the shield's inner copy, the result is divided by the same
    /// factor to stay in the units of p.
    /// </summary>
    public static (Func<Vector2, float> Body, Func<Vector2, float>? Detail) For(string name) => name switch
    {
        Sprites.Circle => (p => p.Length() - 0.96f, null),
        Sprites.Ring => (p => MathF.Abs(p.Length() - 0.8f) - 0.16f, null),
        Sprites.Coin => (p => p.Length() - 0.92f, p => MathF.Abs(p.Length() - 0.66f) - 0.07f),
        Sprites.Gem => (p => Polygon(p, new(0, -0.95f), new(0.9f, 0.25f), new(0.5f, 0.75f), new(-0.5f, 0.75f), new(-0.9f, 0.25f)),
            p => Polygon(p, new(0, -0.95f), new(0.35f, 0.25f), new(-0.35f, 0.25f))),
        Sprites.Arrow => (p => MathF.Min(
                Polygon(p, new(0, 0.95f), new(0.75f, 0.15f), new(-0.75f, 0.15f)),
                Box(p - new Vector2(0, -0.35f), new Vector2(0.3f, 0.55f))), null),
        Sprites.Star => (p => Star(p, 0.95f, 0.42f), null),
        Sprites.Gear => (p => MathF.Max(Gear(p), -(p.Length() - 0.3f)), null),
        Sprites.Cross => (p => MathF.Min(Segment(p, new(-0.65f, -0.65f), new(0.65f, 0.65f)), Segment(p, new(-0.65f, 0.65f), new(0.65f, -0.65f))) - 0.17f, null),
        Sprites.Check => (p => MathF.Min(Segment(p, new(-0.7f, 0.05f), new(-0.2f, -0.5f)), Segment(p, new(-0.2f, -0.5f), new(0.75f, 0.6f))) - 0.16f, null),
        Sprites.Play => (p => Polygon(p, new(-0.6f, -0.8f), new(0.8f, 0f), new(-0.6f, 0.8f)), null),
        Sprites.Pause => (p => MathF.Min(Box(p - new Vector2(-0.4f, 0), new(0.2f, 0.75f)), Box(p - new Vector2(0.4f, 0), new(0.2f, 0.75f))), null),
        Sprites.Flag => (p => MathF.Min(Box(p - new Vector2(-0.65f, 0), new(0.08f, 0.92f)),
                Polygon(p, new(-0.6f, 0.9f), new(0.85f, 0.5f), new(-0.6f, 0.1f))), null),
        Sprites.Lock => (p => MathF.Min(Box(p - new Vector2(0, -0.35f), new(0.7f, 0.55f)) - 0.05f,
                MathF.Max(MathF.Abs((p - new Vector2(0, 0.25f)).Length() - 0.45f) - 0.12f, -(p.Y - 0.2f))),
            p => (p - new Vector2(0, -0.35f)).Length() - 0.14f),
        Sprites.Bomb => (p => MathF.Min((p - new Vector2(-0.1f, -0.15f)).Length() - 0.72f, Segment(p, new(0.3f, 0.45f), new(0.62f, 0.8f)) - 0.1f),
            p => (p - new Vector2(-0.35f, 0.1f)).Length() - 0.16f),
        Sprites.Plane => (p => MathF.Min(MathF.Min(
                Segment(p, new(0, -0.85f), new(0, 0.85f)) - 0.14f,
                Polygon(p, new(-0.95f, 0f), new(0.95f, 0f), new(0.1f, 0.35f), new(-0.1f, 0.35f))),
                Polygon(p, new(-0.45f, -0.85f), new(0.45f, -0.85f), new(0.05f, -0.6f), new(-0.05f, -0.6f))), null),
        Sprites.Sword => (p => MathF.Min(Segment(p, new(-0.55f, -0.55f), new(0.75f, 0.75f)) - 0.11f,
                Segment(p, new(-0.7f, -0.15f), new(-0.15f, -0.7f)) - 0.1f), null),
        Sprites.Shield => (p => Shield(p), p => Shield(p * 1.45f) / 1.45f),
        Sprites.Speaker => (p => MathF.Min(SpeakerBody(p), Waves(p)), null),
        Sprites.Mute => (p => MathF.Min(SpeakerBody(p - new Vector2(-0.2f, 0)), Slash(p)), null),
        Sprites.Vibrate => (p => MathF.Min(Phone(p), Shakes(p)), p => Box(p - new Vector2(0, 0.05f), new(0.2f, 0.5f))),
        Sprites.NoVibrate => (p => MathF.Min(Phone(p), Slash(p)), p => Box(p - new Vector2(0, 0.05f), new(0.2f, 0.5f))),
        Sprites.Video => (p => Box(p, new Vector2(0.9f, 0.62f)) - 0.06f,
            p => Polygon(p, new(-0.28f, -0.38f), new(0.42f, 0f), new(-0.28f, 0.38f))),
        // A hand pointing up: the index finger, the fist under it and the thumb.
        Sprites.Finger => (p => MathF.Min(MathF.Min(
                Segment(p, new(-0.05f, 0.05f), new(-0.05f, 0.8f)) - 0.17f,
                Box(p - new Vector2(0.12f, -0.42f), new(0.4f, 0.4f)) - 0.12f),
                Segment(p, new(-0.42f, -0.3f), new(-0.62f, 0.05f)) - 0.13f),
            p => Segment(p, new(-0.05f, 0.62f), new(-0.05f, 0.7f)) - 0.08f),
        _ => (p => Box(p, new Vector2(1f, 1f)), null),
    };

    /// <summary>
    /// Takes half extents round the origin, so callers subtract the centre from p first. The units
    /// are the caller's: SpriteAtlas also passes pixels.
    /// </summary>
    public static float Box(Vector2 p, Vector2 half)
    {
        var d = Vector2.Abs(p) - half;
        // The first term is the distance outside, the second the depth inside, and one of them is
        // zero. With half (0.3, 0.75), p (0.5, 0) gives 0.2 and the centre gives -0.3.
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>
    /// The result is never negative, so callers subtract half the stroke's width to give it an
    /// inside. The ends must differ, or the division is 0/0 and yields NaN.
    /// </summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping holds the nearest point between the ends, which makes stroke ends round.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    /// <summary>
    /// Distance to a convex polygon given counter-clockwise or clockwise. The corners come as a span: these
    /// functions run for every pixel of every icon, and an array a call was 14 MB of garbage at start-up.
    /// </summary>
    public static float Polygon(Vector2 p, params ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        // j trails i by one corner and starts at the last, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            // Distances stay squared until the return, so one square root serves all edges.
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            // Flips the sign for each edge crossing p's height to its right; an odd count means
            // inside, which also holds for the concave star. The >= and < pair counts a shared
            // corner once. For the Play triangle at (0, 0), only the edge from (0.8, 0) to (-0.6,
            // 0.8) flips it, giving a negative result.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    private static float Star(Vector2 p, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, so even corners are the five tips and odd
            // ones the notches.
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(p, points);
    }

    private static float Gear(Vector2 p)
    {
        var angle = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times per turn, giving eight teeth: angle 0 uses radius 0.95, and
        // 22.5 degrees uses 0.72.
        var teeth = MathF.Cos(angle * 8f) > 0.2f ? 0.95f : 0.72f;
        return p.Length() - teeth;
    }

    private static float SpeakerBody(Vector2 p) => MathF.Min(Box(p - new Vector2(-0.62f, 0), new(0.2f, 0.26f)),
        Polygon(p, new(-0.5f, -0.26f), new(0.05f, -0.72f), new(0.05f, 0.72f), new(-0.5f, 0.26f)));

    private static float Waves(Vector2 p)
    {
        // Both arcs centre on the speaker's wide end at x = 0.05.
        var q = p - new Vector2(0.05f, 0);
        var arcs = MathF.Min(MathF.Abs(q.Length() - 0.38f), MathF.Abs(q.Length() - 0.7f)) - 0.08f;
        // Only the right-hand parts of the rings, within a wedge.
        return MathF.Max(arcs, MathF.Abs(q.Y) - q.X * 1.1f);
    }

    private static float Slash(Vector2 p) => Segment(p, new(0.2f, -0.55f), new(0.9f, 0.55f)) - 0.1f;

    /// <summary>
    /// Subtracting 0.08 rounds the corners and grows the body to 0.38 by 0.83, clear of the strokes
    /// in Shakes, which begin at 0.48.
    /// </summary>
    private static float Phone(Vector2 p) => Box(p, new Vector2(0.3f, 0.75f)) - 0.08f;

    private static float Shakes(Vector2 p) => MathF.Min(
        MathF.Min(Segment(p, new(-0.55f, -0.3f), new(-0.55f, 0.3f)), Segment(p, new(0.55f, -0.3f), new(0.55f, 0.3f))),
        MathF.Min(Segment(p, new(-0.78f, -0.18f), new(-0.78f, 0.18f)), Segment(p, new(0.78f, -0.18f), new(0.78f, 0.18f)))) - 0.07f;

    /// <summary>
    /// The pattern always matches and merely names the upper part, so it can be joined to the point
    /// below; the two overlap between y = -0.4 and -0.2, leaving no seam.
    /// </summary>
    private static float Shield(Vector2 p) =>
        MathF.Max(Box(p - new Vector2(0, 0.25f), new(0.8f, 0.65f)), (p - new Vector2(0, 0.9f)).Length() - 1.75f) is var top
            ? MathF.Min(top, Polygon(p, new(-0.8f, -0.2f), new(0.8f, -0.2f), new(0, -0.95f)))
            : 0f;
}
