using System.Numerics;
using Shape = Garrison.Engine.Rendering.Shape;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The geometry of every shape, unit sized and centred on the origin (the capsule is 1 across and 2 high), kept on
/// the CPU for <see cref="ShapeBatch"/>. Indexed with shared vertices and kept coarse: software GL shades vertices
/// on one thread, and a few hundred figures of five shapes each make vertex count a cost of the 3D pass. Round
/// shapes come in a finer level for when they are large on screen, and coarser ones for the many that are a few
/// pixels across (a far soldier's head or arm). The level follows the radius of the round cross-section on screen,
/// since that is what the number of sides shows: a thin arm is round across a few pixels however long it is.
/// </summary>
public sealed class ShapeMeshes
{
    private readonly ShapeGeometry[] _micro = Level(segments: 4, sphereRingsPerHalf: 1, capRings: 1);
    private readonly ShapeGeometry[] _tiny = Level(segments: 6, sphereRingsPerHalf: 2, capRings: 1);
    private readonly ShapeGeometry[] _coarse = Level(segments: 8, sphereRingsPerHalf: 2, capRings: 2);
    private readonly ShapeGeometry[] _fine = Level(segments: 20, sphereRingsPerHalf: 5, capRings: 4);

    /// <summary>Round shapes whose round radius on screen is below this many pixels get the four-sided mesh.</summary>
    public const float MicroPixels = 3f;

    /// <summary>Round shapes whose round radius on screen is below this many pixels get the six-sided mesh.</summary>
    public const float TinyPixels = 9f;

    /// <summary>Round shapes whose round radius on screen is above this many pixels get the fine mesh.</summary>
    public const float FinePixels = 28f;

    /// <summary>The shape's geometry for a round cross-section of radius <paramref name="pixels"/> on screen.</summary>
    public ShapeGeometry Get(Shape shape, float pixels) =>
        (pixels > FinePixels ? _fine : pixels >= TinyPixels ? _coarse : pixels >= MicroPixels ? _tiny : _micro)[(int)shape];

    private static ShapeGeometry[] Level(int segments, int sphereRingsPerHalf, int capRings)
    {
        var shapes = new ShapeGeometry[6];
        shapes[(int)Shape.Box] = Box().Build(0.8661f);
        shapes[(int)Shape.Plane] = Plane().Build(0.7072f);
        shapes[(int)Shape.Sphere] = Rounded(new Builder(segments), sphereRingsPerHalf, 0f).Build(0.5f);
        shapes[(int)Shape.Capsule] = Rounded(new Builder(segments), capRings, 0.5f).Build(1f);
        shapes[(int)Shape.Cylinder] = Cylinder(new Builder(segments)).Build(0.7072f);
        shapes[(int)Shape.Cone] = Cone(new Builder(segments)).Build(0.7072f);
        return shapes;
    }

    /// <summary>Collects a mesh; <paramref name="segments"/> is how many sides round shapes get.</summary>
    private sealed class Builder(int segments = 0)
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<ushort> Indices = new();

        public ShapeGeometry Build(float radius) => new(Positions.ToArray(), Normals.ToArray(), Indices.ToArray(), radius);

        public int Add(Vector3 position, Vector3 normal)
        {
            Positions.Add(position);
            Normals.Add(Vector3.Normalize(normal));
            return Positions.Count - 1;
        }

        /// <summary>A triangle, counter-clockwise seen from outside.</summary>
        public void Triangle(int a, int b, int c)
        {
            // Corners that meet (at a cone's apex) make no triangle.
            if (Positions[a] == Positions[b] || Positions[b] == Positions[c] || Positions[a] == Positions[c]) return;
            Indices.Add((ushort)a);
            Indices.Add((ushort)b);
            Indices.Add((ushort)c);
        }

        /// <summary>
        /// Joins two rows into a band; <paramref name="upper"/> lies above <paramref name="lower"/>. A row that is a
        /// point (a pole) is one vertex, and the band is a fan to it.
        /// </summary>
        public void Band(int lower, int upper, bool lowerIsPoint = false, bool upperIsPoint = false)
        {
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % segments;
                int l0 = lowerIsPoint ? lower : lower + i, l1 = lowerIsPoint ? lower : lower + j;
                int u0 = upperIsPoint ? upper : upper + i, u1 = upperIsPoint ? upper : upper + j;
                if (!lowerIsPoint) Triangle(l0, u1, l1);
                if (!upperIsPoint) Triangle(l0, u0, u1);
            }
        }

        /// <summary>A ring of as many vertices as segments at height <paramref name="y"/>; normals from <paramref name="normal"/>.</summary>
        public int Ring(float y, float radius, Func<Vector2, Vector3> normal)
        {
            var first = Positions.Count;
            for (var i = 0; i < segments; i++)
            {
                var a = i * MathF.Tau / segments;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                Add(new Vector3(d.X * radius, y, d.Y * radius), normal(d));
            }
            return first;
        }

        /// <summary>A flat disc facing up or down, as a fan from its first rim vertex.</summary>
        public void Disc(float y, float radius, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            var rim = Ring(y, radius, _ => n);
            for (var i = 1; i < segments - 1; i++)
            {
                if (up) Triangle(rim, rim + i + 1, rim + i);
                else Triangle(rim, rim + i, rim + i + 1);
            }
        }
    }

    private static Builder Box()
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, with u x v = n so the corners run counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(0, 0, n.Y) : new Vector3(n.Z, 0, -n.X);
            var v = Vector3.Cross(n, u);
            var centre = n * 0.5f;
            var v0 = b.Add(centre - u * 0.5f - v * 0.5f, n);
            var v1 = b.Add(centre + u * 0.5f - v * 0.5f, n);
            var v2 = b.Add(centre + u * 0.5f + v * 0.5f, n);
            var v3 = b.Add(centre - u * 0.5f + v * 0.5f, n);
            b.Triangle(v0, v1, v2);
            b.Triangle(v0, v2, v3);
        }
        return b;
    }

    private static Builder Plane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        var v0 = b.Add(new Vector3(-0.5f, 0, -0.5f), n);
        var v1 = b.Add(new Vector3(0.5f, 0, -0.5f), n);
        var v2 = b.Add(new Vector3(0.5f, 0, 0.5f), n);
        var v3 = b.Add(new Vector3(-0.5f, 0, 0.5f), n);
        b.Triangle(v0, v2, v1);
        b.Triangle(v0, v3, v2);
        return b;
    }

    /// <summary>Latitude rows from the south pole up; <paramref name="stretch"/> pulls the hemispheres apart.</summary>
    private static Builder Rounded(Builder b, int ringsPerHalf, float stretch)
    {
        var previous = b.Add(new Vector3(0, -0.5f - stretch, 0), -Vector3.UnitY);
        var previousIsPoint = true;
        for (var half = 0; half < 2; half++)
        {
            var shift = half == 0 ? -stretch : stretch;
            // The equator row appears in both halves of a capsule so its side is a straight band.
            var from = half == 0 ? 1 : stretch == 0f ? 1 : 0;
            var to = half == 0 ? ringsPerHalf : ringsPerHalf - 1;
            for (var r = from; r <= to; r++)
            {
                var lat = (half * ringsPerHalf + r) * MathF.PI / (2 * ringsPerHalf) - MathF.PI / 2;
                var normalY = MathF.Sin(lat);
                var normalXz = MathF.Cos(lat);
                var row = b.Ring(normalY * 0.5f + shift, normalXz * 0.5f, d => new Vector3(d.X * normalXz, normalY, d.Y * normalXz));
                b.Band(previous, row, lowerIsPoint: previousIsPoint);
                previous = row;
                previousIsPoint = false;
            }
        }
        var pole = b.Add(new Vector3(0, 0.5f + stretch, 0), Vector3.UnitY);
        b.Band(previous, pole, upperIsPoint: true);
        return b;
    }

    private static Builder Cylinder(Builder b)
    {
        var lower = b.Ring(-0.5f, 0.5f, d => new Vector3(d.X, 0, d.Y));
        var upper = b.Ring(0.5f, 0.5f, d => new Vector3(d.X, 0, d.Y));
        b.Band(lower, upper);
        b.Disc(0.5f, 0.5f, up: true);
        b.Disc(-0.5f, 0.5f, up: false);
        return b;
    }

    private static Builder Cone(Builder b)
    {
        // Slope normals: the side rises 1 over a run of 0.5.
        Vector3 Slope(Vector2 d) => new(d.X, 0.5f, d.Y);
        var lower = b.Ring(-0.5f, 0.5f, Slope);
        var apex = b.Ring(0.5f, 0f, Slope);
        b.Band(lower, apex, upperIsPoint: false);
        b.Disc(-0.5f, 0.5f, up: false);
        return b;
    }
}
