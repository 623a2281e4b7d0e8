using System.Numerics;
using Garrison.Engine.Rendering;
using Raylib_cs;
using Camera = Garrison.Engine.Rendering.Camera;
using EngineColor = Garrison.Engine.Rendering.Color;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Trails and particle bursts, drawn after the solid shapes with the depth buffer read but not written: blended
/// ones first, then the glowing (additive) ones. Ribbons and particles face the camera; rings lie flat.
/// </summary>
public sealed unsafe class EffectRenderer : IDisposable
{
    private const int RingSegments = 28;

    /// <summary>How far (world units) a trail point may lie off the line of its neighbours and still be left out.</summary>
    private const float StraightTolerance = 0.005f;

    // Batches by pass (blended, additive), each plain (untextured) and then soft discs.
    private const int BlendedPlain = 0;
    private const int AdditivePlain = 2;

    private static readonly Vector3[] RingDirections = Enumerable.Range(0, RingSegments + 1)
        .Select(k => new Vector3(MathF.Cos(k * MathF.Tau / RingSegments), 0, MathF.Sin(k * MathF.Tau / RingSegments))).ToArray();

    private readonly Texture2D _soft = SoftDisc.MakeTexture();
    private readonly Texture2D _white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private readonly Material _material = Raylib.LoadMaterialDefault();
    // Two sets of batches: one is filled for the next frame while the other is drawn.
    private readonly EffectBatch[][] _sides = [[new(), new(), new(), new()], [new(), new(), new(), new()]];
    private readonly GpuChunks[] _gpu = [new(false), new(false), new(false), new(false)];
    private readonly bool[] _pending = new bool[2];
    private EffectBatch[] _batches = null!;
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleBurst> _bursts = new();
    private readonly List<int> _kept = new();
    private Vector3 _eye;
    private Vector3 _right;
    private Vector3 _up;

    /// <summary>Trail points and particles drawn last frame.</summary>
    public int Count { get; private set; }

    /// <summary>Draw calls the effects took last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Collects this frame's trails and particles into the batches of <paramref name="side"/> (0 or 1), on the CPU only.</summary>
    public void Prepare(Garrison.Engine.Scenes.Scene scene, Camera camera, int side)
    {
        _pending[side] = false;
        _batches = _sides[side];
        _trails.Clear();
        _bursts.Clear();
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is TrailRenderer t && t.IsActiveAndEnabled && t.PointCount > 0) _trails.Add(t);
            else if (c is ParticleBurst b && b.IsActiveAndEnabled && b.AliveCount > 0) _bursts.Add(b);
        }
        Count = 0;
        if (_trails.Count == 0 && _bursts.Count == 0) return;

        var node = camera.Node;
        _eye = node.Position;
        _right = node.Right;
        _up = node.Up;

        foreach (var batch in _batches) batch.Begin();
        foreach (var t in _trails) Ribbon(t, _batches[t.Additive ? AdditivePlain : BlendedPlain]);
        foreach (var b in _bursts)
        {
            var batch = _batches[(b.Additive ? AdditivePlain : BlendedPlain) + (b.Shape == ParticleShape.Disc ? 1 : 0)];
            for (var i = 0; i < b.AliveCount; i++)
            {
                var (p, v, size, colour) = b.GetParticle(i);
                switch (b.Shape)
                {
                    case ParticleShape.Disc: Disc(batch, p, size * 0.5f, colour); break;
                    case ParticleShape.Square: Billboard(batch, p, size * 0.5f, colour); break;
                    case ParticleShape.Streak: Streak(batch, p, v, size, colour); break;
                    case ParticleShape.Ring: Ring(batch, p, size, colour); break;
                }
                Count++;
            }
        }
        _pending[side] = true;
    }

    /// <summary>Draws what <see cref="Prepare"/> collected into <paramref name="side"/>: blended ones, then the glowing ones over them.</summary>
    public void Draw(int side)
    {
        DrawCalls = 0;
        if (!_pending[side]) return;
        var batches = _sides[side];
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawPass(batches, BlendedPlain);
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawPass(batches, AdditivePlain);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws the untextured batch at <paramref name="plain"/>, then the soft discs beside it.</summary>
    private void DrawPass(EffectBatch[] batches, int plain)
    {
        _material.Maps[0].Texture = _white;
        DrawCalls += batches[plain].Draw(_gpu[plain], _material);
        _material.Maps[0].Texture = _soft;
        DrawCalls += batches[plain + 1].Draw(_gpu[plain + 1], _material);
        _material.Maps[0].Texture = _white;
    }

    private void Ribbon(TrailRenderer t, EffectBatch batch)
    {
        var n = t.PointCount;
        // The points, oldest first, then the head where the node is now.
        Vector3 At(int i) => i < n ? t.GetPoint(i).Position : t.Head;
        float AgeAt(int i) => i < n ? t.GetPoint(i).Age : 0f;
        if (n + 1 < 2) return;
        // A shot's trail is a straight line of points dropped at an even pace: the points that lie on the line
        // between their neighbours, at the age the line gives them, are left out (each segment's edges cost the
        // rasteriser as much as its pixels), so a straight trail is one long quad.
        _kept.Clear();
        _kept.Add(0);
        bool OnChord(int anchor, int p, int end)
        {
            Vector3 a = At(anchor), chord = At(end) - a;
            var length2 = chord.LengthSquared();
            var f = length2 > 1e-10f ? Vector3.Dot(At(p) - a, chord) / length2 : 0f;
            var off = At(p) - (a + chord * f);
            var age = AgeAt(anchor) + (AgeAt(end) - AgeAt(anchor)) * f;
            return f > 0f && f < 1f && off.LengthSquared() <= StraightTolerance * StraightTolerance && MathF.Abs(age - AgeAt(p)) <= 0.01f;
        }
        for (var i = 1; i < n; i++)
        {
            // Every point left out since the last kept one must lie on the longer chord too, or a gentle curve
            // would drift off its line a little more with each point dropped.
            var anchor = _kept[^1];
            var straight = true;
            for (var j = anchor + 1; j <= i && straight; j++) straight = OnChord(anchor, j, i + 1);
            if (!straight) _kept.Add(i);
        }
        _kept.Add(n);
        var count = _kept.Count;
        // Each point is a pair of corners shared by the segments either side of it.
        int prevL = 0, prevR = 0;
        Vector3 prevLeft = default, prevRight = default;
        EngineColor prevC = default;
        for (var i = 0; i < count; i++)
        {
            var p = At(_kept[i]);
            var along = i + 1 < count ? At(_kept[i + 1]) - p : p - At(_kept[i - 1]);
            if (along.LengthSquared() < 1e-10f) along = t.Node.Forward;
            var toEye = _eye - p;
            var side = Vector3.Cross(along, toEye);
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : _right;
            var age = AgeAt(_kept[i]);
            var width = t.StartWidth + (t.EndWidth - t.StartWidth) * age;
            var colour = EngineColor.Lerp(t.StartColor, t.EndColor, age);
            var l = p - side * (width * 0.5f);
            var r = p + side * (width * 0.5f);
            var v = i & 1;
            if (batch.Reserve(i > 0 ? 4 : 2, 6) && i > 0)
            {
                // A fresh chunk: the last pair again, so this segment can join it.
                prevL = batch.Vertex(prevLeft, prevC, 0, 1 - v);
                prevR = batch.Vertex(prevRight, prevC, 1, 1 - v);
            }
            var li = batch.Vertex(l, colour, 0, v);
            var ri = batch.Vertex(r, colour, 1, v);
            if (i > 0)
            {
                batch.Quad(prevL, prevR, ri, li);
                Count++;
            }
            prevL = li;
            prevR = ri;
            prevLeft = l;
            prevRight = r;
            prevC = colour;
        }
    }

    private void Billboard(EffectBatch batch, Vector3 p, float half, EngineColor c)
    {
        var r = _right * half;
        var u = _up * half;
        var a = p - r - u;
        var b = p + r - u;
        var d = p + r + u;
        var e = p - r + u;
        batch.Quad(a, b, d, e, c);
    }

    /// <summary>A soft disc facing the camera, but for its faint rim (nearer in as it fades).</summary>
    private void Disc(EffectBatch batch, Vector3 p, float half, EngineColor c)
    {
        var reach = SoftDisc.ReachAt(c.A);
        if (reach <= 0f) return;
        var (low, high) = SoftDisc.Span(reach);
        var r = _right * (half * reach);
        var u = _up * (half * reach);
        batch.Reserve(4, 6);
        var i = batch.Vertex(p - r - u, c, low, high);
        batch.Vertex(p + r - u, c, high, high);
        batch.Vertex(p + r + u, c, high, low);
        batch.Vertex(p - r + u, c, low, low);
        batch.Quad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>A thin quad from the particle back along its velocity, facing the camera.</summary>
    private void Streak(EffectBatch batch, Vector3 p, Vector3 v, float size, EngineColor c)
    {
        var speed = v.Length();
        if (speed < 1e-4f) { Billboard(batch, p, size * 0.25f, c); return; }
        var dir = v / speed;
        var tail = p - dir * (size * 3f + speed * 0.02f);
        var side = Vector3.Cross(dir, _eye - p);
        side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) * (size * 0.25f) : _right * (size * 0.25f);
        batch.Quad(tail - side, tail + side, p + side, p - side, c);
    }

    /// <summary>A flat ring on the ground under <paramref name="p"/>: a shock wave runs along the ground.</summary>
    private static void Ring(EffectBatch batch, Vector3 p, float radius, EngineColor c)
    {
        batch.Reserve((RingSegments + 1) * 2, RingSegments * 6);
        var inner = radius * 0.82f;
        var centre = new Vector3(p.X, 0.06f, p.Z);
        // A spoke of two corners at each step round, shared by the segments either side of it.
        for (var k = 0; k <= RingSegments; k++)
        {
            var d = RingDirections[k];
            var v = k & 1;
            var i = batch.Vertex(centre + d * inner, c, 0, v);
            batch.Vertex(centre + d * radius, c, 1, v);
            if (k > 0) batch.Quad(i - 2, i - 1, i + 1, i);
        }
    }

    public void Dispose()
    {
        foreach (var side in _sides)
            foreach (var batch in side) batch.Dispose();
        foreach (var gpu in _gpu) gpu.Dispose();
        // The material's map holds the default texture again, which unloading leaves alone.
        _material.Maps[0].Texture = _white;
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadTexture(_soft);
    }
}
