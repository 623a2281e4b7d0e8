using System.Numerics;

namespace Garrison.Engine.Physics;

/// <summary>
/// A collider's shape in world space for one step. Spheres and capsules are both an upright segment with a radius
/// (a sphere's segment has no length); a box is upright, turned about y, with forward axis (Fx, 0, Fz).
/// </summary>
internal struct ShapeData
{
    public bool IsBox;
    public Vector3 Center;
    public float HalfSegment;
    public float Radius;
    public Vector3 Half;
    public float Fx;
    public float Fz;

    public float MinX, MaxX, MinY, MaxY, MinZ, MaxZ;

    public static ShapeData Capsule(Vector3 center, float radius, float halfSegment)
    {
        var s = new ShapeData { Center = center, Radius = radius, HalfSegment = halfSegment };
        s.UpdateBounds();
        return s;
    }

    public static ShapeData Box(Vector3 center, Vector3 half, float fx, float fz)
    {
        var s = new ShapeData { IsBox = true, Center = center, Half = half, Fx = fx, Fz = fz };
        s.UpdateBounds();
        return s;
    }

    /// <summary>How far the shape reaches around its path when it is swept.</summary>
    public readonly float SweepRadius => IsBox ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    public void Shift(Vector3 delta)
    {
        Center += delta;
        MinX += delta.X; MaxX += delta.X;
        MinY += delta.Y; MaxY += delta.Y;
        MinZ += delta.Z; MaxZ += delta.Z;
    }

    public readonly ShapeData Shifted(Vector3 delta)
    {
        var copy = this;
        copy.Shift(delta);
        return copy;
    }

    private void UpdateBounds()
    {
        float ex, ey, ez;
        if (IsBox)
        {
            var ax = MathF.Abs(Fx);
            var az = MathF.Abs(Fz);
            ex = az * Half.X + ax * Half.Z;
            ez = ax * Half.X + az * Half.Z;
            ey = Half.Y;
        }
        else
        {
            ex = ez = Radius;
            ey = Radius + HalfSegment;
        }
        MinX = Center.X - ex; MaxX = Center.X + ex;
        MinY = Center.Y - ey; MaxY = Center.Y + ey;
        MinZ = Center.Z - ez; MaxZ = Center.Z + ez;
    }
}
