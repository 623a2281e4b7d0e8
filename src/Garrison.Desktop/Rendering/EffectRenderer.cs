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
public sealed class EffectRenderer : IDisposable
{
    private const int RingSegments = 28;

    private readonly Texture2D _soft = MakeSoftTexture();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleBurst> _bursts = new();
    private Vector3 _eye;
    private Vector3 _right;
    private Vector3 _up;

    /// <summary>Trail points and particles drawn last frame.</summary>
    public int Count { get; private set; }

    public void Draw(Garrison.Engine.Scenes.Scene scene, Camera camera)
    {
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

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawPass(additive: false);
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawPass(additive: true);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawPass(bool additive)
    {
        // Untextured ribbons, squares, streaks and rings.
        // The texture is set after Begin: a change of draw mode resets it to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        foreach (var t in _trails)
        {
            if (t.Additive == additive) Ribbon(t);
        }
        foreach (var b in _bursts)
        {
            if (b.Additive != additive || b.Shape == ParticleShape.Disc) continue;
            for (var i = 0; i < b.AliveCount; i++)
            {
                var (p, v, size, colour) = b.GetParticle(i);
                switch (b.Shape)
                {
                    case ParticleShape.Square: Billboard(p, size * 0.5f, colour, 0f, 1f); break;
                    case ParticleShape.Streak: Streak(p, v, size, colour); break;
                    case ParticleShape.Ring: Ring(p, size, colour); break;
                }
                Count++;
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();

        // Soft discs.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_soft.Id);
        foreach (var b in _bursts)
        {
            if (b.Additive != additive || b.Shape != ParticleShape.Disc) continue;
            for (var i = 0; i < b.AliveCount; i++)
            {
                var (p, _, size, colour) = b.GetParticle(i);
                Billboard(p, size * 0.5f, colour, 0f, 1f);
                Count++;
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private void Ribbon(TrailRenderer t)
    {
        var n = t.PointCount;
        // The points, oldest first, then the head where the node is now.
        Vector3 At(int i) => i < n ? t.GetPoint(i).Position : t.Head;
        float AgeAt(int i) => i < n ? t.GetPoint(i).Age : 0f;
        var count = n + 1;
        if (count < 2) return;
        Vector3 prevL = default, prevR = default;
        EngineColor prevC = default;
        for (var i = 0; i < count; i++)
        {
            var p = At(i);
            var along = i + 1 < count ? At(i + 1) - p : p - At(i - 1);
            if (along.LengthSquared() < 1e-10f) along = t.Node.Forward;
            var toEye = _eye - p;
            var side = Vector3.Cross(along, toEye);
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : _right;
            var age = AgeAt(i);
            var width = t.StartWidth + (t.EndWidth - t.StartWidth) * age;
            var colour = EngineColor.Lerp(t.StartColor, t.EndColor, age);
            var l = p - side * (width * 0.5f);
            var r = p + side * (width * 0.5f);
            if (i > 0)
            {
                Vertex(prevL, prevC, 0, 0); Vertex(prevR, prevC, 1, 0); Vertex(r, colour, 1, 1);
                Vertex(prevL, prevC, 0, 0); Vertex(r, colour, 1, 1); Vertex(l, colour, 0, 1);
                Count++;
            }
            prevL = l;
            prevR = r;
            prevC = colour;
        }
    }

    private void Billboard(Vector3 p, float half, EngineColor c, float u0, float u1)
    {
        var r = _right * half;
        var u = _up * half;
        var a = p - r - u;
        var b = p + r - u;
        var d = p + r + u;
        var e = p - r + u;
        Vertex(a, c, u0, u1); Vertex(b, c, u1, u1); Vertex(d, c, u1, u0);
        Vertex(a, c, u0, u1); Vertex(d, c, u1, u0); Vertex(e, c, u0, u0);
    }

    /// <summary>A thin quad from the particle back along its velocity, facing the camera.</summary>
    private void Streak(Vector3 p, Vector3 v, float size, EngineColor c)
    {
        var speed = v.Length();
        if (speed < 1e-4f) { Billboard(p, size * 0.25f, c, 0, 1); return; }
        var dir = v / speed;
        var tail = p - dir * (size * 3f + speed * 0.02f);
        var side = Vector3.Cross(dir, _eye - p);
        side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) * (size * 0.25f) : _right * (size * 0.25f);
        Vertex(tail - side, c, 0, 0); Vertex(tail + side, c, 1, 0); Vertex(p + side, c, 1, 1);
        Vertex(tail - side, c, 0, 0); Vertex(p + side, c, 1, 1); Vertex(p - side, c, 0, 1);
    }

    /// <summary>A flat ring on the ground under <paramref name="p"/>: a shock wave runs along the ground.</summary>
    private static void Ring(Vector3 p, float radius, EngineColor c)
    {
        var inner = radius * 0.82f;
        var centre = new Vector3(p.X, 0.06f, p.Z);
        for (var k = 0; k < RingSegments; k++)
        {
            var a0 = k * MathF.Tau / RingSegments;
            var a1 = (k + 1) * MathF.Tau / RingSegments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            Vertex(centre + d0 * inner, c, 0, 0); Vertex(centre + d0 * radius, c, 1, 0); Vertex(centre + d1 * radius, c, 1, 1);
            Vertex(centre + d0 * inner, c, 0, 0); Vertex(centre + d1 * radius, c, 1, 1); Vertex(centre + d1 * inner, c, 0, 1);
        }
    }

    private static void Vertex(Vector3 p, EngineColor c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        // The engine's frame is left-handed; Raylib's is right-handed.
        Rlgl.Vertex3f(-p.X, p.Y, p.Z);
    }

    /// <summary>A white disc whose alpha falls off smoothly to the rim.</summary>
    private static Texture2D MakeSoftTexture()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, (int)(a * 255)));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
