using System.Numerics;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Soft shadows on the ground, all in one batch of textured quads: round blobs under figures, and soft footprints
/// (a rounded rectangle or an ellipse) under loose shapes, cast along the light from the height they float at and
/// fading and spreading with it.
/// </summary>
public sealed class BlobShadows : IDisposable
{
    private readonly Texture2D _blob = SoftDisc.MakeTexture();
    // Two lists: one is filled for the next frame while the other is drawn.
    private readonly List<Spot>[] _sides = [new(), new()];
    private List<Spot> _spots;

    /// <summary>
    /// How far past its footprint a round shadow's disc reaches: its soft fall-off begins inside the figure's outline
    /// and fades a little beyond it. (Each step outward costs the rasteriser the whole ring of ground it covers.)
    /// </summary>
    private const float Spread = 1.05f;

    public BlobShadows() => _spots = _sides[0];

    /// <summary>A shadow: its centre (at the height it is cast from), the half-extent axes on the ground and its kind.</summary>
    private readonly record struct Spot(Vector3 Centre, Vector2 U, Vector2 V, bool Rectangle, float Weight);

    public int Count => _spots.Count;

    /// <summary>Starts filling the list of <paramref name="side"/> (0 or 1) afresh.</summary>
    public void Begin(int side)
    {
        _spots = _sides[side];
        _spots.Clear();
    }

    public void AddRound(Vector3 centre, float radius) =>
        _spots.Add(new Spot(centre, new Vector2(radius, 0), new Vector2(0, radius), false, 1f));

    /// <summary>
    /// A footprint with half-extent axes <paramref name="u"/> and <paramref name="v"/> on the ground (x, z). Broad
    /// scenery is shaded lighter than a figure: its shadow only grounds it.
    /// </summary>
    public void AddFootprint(Vector3 bottomCentre, Vector2 u, Vector2 v, bool rectangle)
    {
        var area = 4f * u.Length() * v.Length();
        var weight = area <= 1f ? 1f : MathF.Max(0.55f, 1f / MathF.Sqrt(area));
        _spots.Add(new Spot(bottomCentre, u, v, rectangle, weight));
    }

    /// <summary>Draws the shadows of <paramref name="side"/> (inside a 3D mode); returns the draw calls taken.</summary>
    public int Draw(int side, Vector3 lightDir, float strength, float ground)
    {
        var spots = _sides[side];
        if (spots.Count == 0 || strength <= 0f) return 0;
        var dir = lightDir.Y < -0.2f ? lightDir : Vector3.Normalize(new Vector3(lightDir.X, -0.2f, lightDir.Z));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        var y = ground + 0.015f;
        foreach (var spot in spots)
        {
            var height = MathF.Max(0f, spot.Centre.Y - ground);
            var hit = spot.Centre + dir * (height / -dir.Y);
            var centre = new Vector2(hit.X, hit.Z);
            var alpha = (byte)Math.Clamp(255f * strength * spot.Weight / (1f + height * 0.35f), 0f, 255f);
            Rlgl.Color4ub(0, 0, 0, alpha);
            var spread = 1f + height * 0.12f;
            if (!spot.Rectangle)
            {
                // An ellipse: the blob texture over the footprint and a little past it, but for its faint rim (a
                // shadow is fainter than a glow, so its rim is nearer in).
                var cut = SoftDisc.ReachAt(alpha);
                if (cut <= 0f) continue;
                var (low, high) = SoftDisc.Span(cut);
                var reach = spread * Spread * cut;
                Patch(centre, spot.U * reach, spot.V * reach, -1, 1, -1, 1, low, high, low, high, y);
                continue;
            }
            // A rounded rectangle of constant edge softness: the blob's centre stretched over the middle, its rim
            // round the edges, its quarters at the corners.
            var lu = spot.U.Length();
            var lv = spot.V.Length();
            var soft = Math.Clamp(0.5f * MathF.Min(lu, lv), 0.06f, 0.35f) * spread;
            var du = spot.U / lu;
            var dv = spot.V / lv;
            Span<float> us = [-(lu + soft), -(lu - soft), lu - soft, lu + soft];
            Span<float> vs = [-(lv + soft), -(lv - soft), lv - soft, lv + soft];
            ReadOnlySpan<float> tex = [0f, 0.5f, 0.5f, 1f];
            for (var i = 0; i < 3; i++)
                for (var j = 0; j < 3; j++)
                {
                    Patch(centre, du, dv, us[i], us[i + 1], vs[j], vs[j + 1], tex[i], tex[i + 1], tex[j], tex[j + 1], y);
                }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return 1;
    }

    /// <summary>One quad spanning u0..u1 along <paramref name="du"/> and v0..v1 along <paramref name="dv"/>; x mirrored for Raylib.</summary>
    private static void Patch(Vector2 centre, Vector2 du, Vector2 dv, float u0, float u1, float v0, float v1,
        float s0, float s1, float t0, float t1, float y)
    {
        void Corner(float u, float v, float s, float t)
        {
            var p = centre + du * u + dv * v;
            Rlgl.TexCoord2f(s, t);
            Rlgl.Vertex3f(-p.X, y, p.Y);
        }
        Corner(u0, v0, s0, t0);
        Corner(u0, v1, s0, t1);
        Corner(u1, v1, s1, t1);
        Corner(u1, v0, s1, t0);
    }

    public void Dispose() => Raylib.UnloadTexture(_blob);
}
