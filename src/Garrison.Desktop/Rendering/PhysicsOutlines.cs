using System.Numerics;
using Garrison.Engine.Physics;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The physics debug view: every collider's outline as lines over the scene (not hidden by what stands in front),
/// solid ones green, triggers yellow, and either turning red while it touches something.
/// </summary>
public sealed class PhysicsOutlines
{
    private const int CircleSegments = 24;

    private readonly List<ColliderOutline> _outlines = new();

    public int Count => _outlines.Count;

    /// <summary>Draws the outlines of <paramref name="world"/> when its debug view is on (inside a 3D mode).</summary>
    public void Draw(PhysicsWorld world)
    {
        _outlines.Clear();
        if (world.GetOutlines(_outlines) == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Begin(DrawMode.Lines);
        foreach (var o in _outlines)
        {
            if (o.Touching) Rlgl.Color4ub(255, 70, 60, 255);
            else if (o.IsTrigger) Rlgl.Color4ub(255, 220, 60, 255);
            else Rlgl.Color4ub(60, 255, 120, 255);
            switch (o.Shape)
            {
                case ColliderShape.Box: Box(o); break;
                case ColliderShape.Sphere: Sphere(o.Center, o.Radius); break;
                default: Capsule(o.Center, o.Radius, o.Height); break;
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static void Box(in ColliderOutline o)
    {
        var h = o.Heading * MathF.PI / 180f;
        // Heading 0 faces +z, 90 faces +x.
        var forward = new Vector3(MathF.Sin(h), 0, MathF.Cos(h)) * (o.Size.Z * 0.5f);
        var right = new Vector3(MathF.Cos(h), 0, -MathF.Sin(h)) * (o.Size.X * 0.5f);
        var up = new Vector3(0, o.Size.Y * 0.5f, 0);
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            c[i] = o.Center + ((i & 1) == 0 ? -right : right) + ((i & 2) == 0 ? -up : up) + ((i & 4) == 0 ? -forward : forward);
        for (var i = 0; i < 8; i++)
        {
            // Each corner joins the corners that differ from it in one axis; draw each edge once.
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Line(c[i], c[i | bit]);
        }
    }

    private static void Sphere(Vector3 centre, float radius)
    {
        Circle(centre, Vector3.UnitX * radius, Vector3.UnitZ * radius, 0f, 1f);
        Circle(centre, Vector3.UnitX * radius, Vector3.UnitY * radius, 0f, 1f);
        Circle(centre, Vector3.UnitZ * radius, Vector3.UnitY * radius, 0f, 1f);
    }

    /// <summary>An upright capsule <paramref name="height"/> tall end to end.</summary>
    private static void Capsule(Vector3 centre, float radius, float height)
    {
        var half = MathF.Max(0f, height * 0.5f - radius);
        var top = centre + new Vector3(0, half, 0);
        var bottom = centre - new Vector3(0, half, 0);
        var x = Vector3.UnitX * radius;
        var z = Vector3.UnitZ * radius;
        var y = Vector3.UnitY * radius;
        Circle(top, x, z, 0f, 1f);
        Circle(bottom, x, z, 0f, 1f);
        foreach (var side in (ReadOnlySpan<Vector3>)[x, -x, z, -z]) Line(bottom + side, top + side);
        // Half circles over the ends, in two upright planes.
        Circle(top, x, y, 0f, 0.5f);
        Circle(top, z, y, 0f, 0.5f);
        Circle(bottom, x, y, 0.5f, 1f);
        Circle(bottom, z, y, 0.5f, 1f);
    }

    /// <summary>The arc from <paramref name="from"/> to <paramref name="to"/> turns (0–1) of the circle spanned by u and v.</summary>
    private static void Circle(Vector3 centre, Vector3 u, Vector3 v, float from, float to)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling((to - from) * CircleSegments));
        var previous = centre + u * MathF.Cos(from * MathF.Tau) + v * MathF.Sin(from * MathF.Tau);
        for (var i = 1; i <= steps; i++)
        {
            var a = (from + (to - from) * i / steps) * MathF.Tau;
            var next = centre + u * MathF.Cos(a) + v * MathF.Sin(a);
            Line(previous, next);
            previous = next;
        }
    }

    /// <summary>A line between two engine-frame points, mirrored in x for Raylib.</summary>
    private static void Line(Vector3 a, Vector3 b)
    {
        Rlgl.Vertex3f(-a.X, a.Y, a.Z);
        Rlgl.Vertex3f(-b.X, b.Y, b.Z);
    }
}
