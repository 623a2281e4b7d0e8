/*
 * Decides whether two shapes touch and, if so, gives the normal, depth and a contact point. Test
 * picks the routine by shape kind; spheres are capsules whose segment has no length. Capsule
 * routines measure the distance between nearest points, while BoxBox looks for a separating axis.
 * Since boxes turn only about y, the height can be treated apart from the ground plane throughout.
 * Nothing is stored between calls.
 */
using System.Numerics;

namespace Garrison.Engine.Physics;

/// <summary>
/// Exact tests between upright segments (spheres, capsules) and y-turned boxes. Shapes closer than
/// <c>skin</c> count as touching; the depth is then negative and nothing is pushed.
/// </summary>
internal static class Narrowphase
{
    public static bool Test(in ShapeData a, in ShapeData b, float skin, out ContactInfo info)
    {
        if (!a.IsBox) return b.IsBox ? CapsuleBox(a, b, skin, out info) : CapsuleCapsule(a, b, skin, out info);
        if (!b.IsBox)
        {
            var hit = CapsuleBox(b, a, skin, out info);
            // The shapes were passed in swapped order, so the normal is turned to point from a to
            // b again. On a miss it is zero and stays so.
            info.Normal = -info.Normal;
            return hit;
        }
        return BoxBox(a, b, skin, out info);
    }

    private static bool CapsuleCapsule(in ShapeData a, in ShapeData b, float skin, out ContactInfo info)
    {
        var aLo = a.Center.Y - a.HalfSegment;
        var aHi = a.Center.Y + a.HalfSegment;
        var bLo = b.Center.Y - b.HalfSegment;
        var bHi = b.Center.Y + b.HalfSegment;
        float ya, yb;
        // Picks the nearest heights on the two segments. Spans 0..1 and 2..3 give 1 and 2;
        // overlapping spans 0..2 and 1..3 both give the middle of the overlap, 1.5, so the
        // distance is purely horizontal.
        if (bLo > aHi) { ya = aHi; yb = bLo; }
        else if (aLo > bHi) { ya = aLo; yb = bHi; }
        else { ya = yb = 0.5f * (MathF.Max(aLo, bLo) + MathF.Min(aHi, bHi)); }

        var pa = new Vector3(a.Center.X, ya, a.Center.Z);
        var d = new Vector3(b.Center.X, yb, b.Center.Z) - pa;
        var sum = a.Radius + b.Radius;
        var limit = sum + skin;
        var dist2 = d.LengthSquared();
        // With a skin of 0, shapes that exactly touch do not count here, whereas BoxBox reports
        // them with depth 0.
        if (dist2 >= limit * limit)
        {
            info = default;
            return false;
        }
        var dist = MathF.Sqrt(dist2);
        // Coincident points give no direction, so a fixed one is used instead of dividing by zero.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitX;
        info.Normal = n;
        info.Depth = sum - dist;
        // Halfway through the overlap, or halfway across the gap when the depth is negative.
        info.Point = pa + n * (a.Radius - 0.5f * info.Depth);
        return true;
    }

    private static bool CapsuleBox(in ShapeData a, in ShapeData b, float skin, out ContactInfo info)
    {
        // Box axes: forward (Fx, Fz), right (Fz, -Fx).
        var fx = b.Fx;
        var fz = b.Fz;
        var dx = a.Center.X - b.Center.X;
        var dz = a.Center.Z - b.Center.Z;
        // The capsule's centre in the box's own axes: lx along its right, lz along its forward.
        // Clamping these to the half sizes gives the nearest point of the box on the ground plane.
        var lx = dx * fz - dz * fx;
        var lz = dx * fx + dz * fz;
        var hx = b.Half.X;
        var hz = b.Half.Z;
        var qx = Math.Clamp(lx, -hx, hx);
        var qz = Math.Clamp(lz, -hz, hz);

        var aLo = a.Center.Y - a.HalfSegment;
        var aHi = a.Center.Y + a.HalfSegment;
        var bLo = b.Center.Y - b.Half.Y;
        var bHi = b.Center.Y + b.Half.Y;
        float ya, qy;
        if (aLo > bHi) { ya = aLo; qy = bHi; }
        else if (bLo > aHi) { ya = aHi; qy = bLo; }
        else { ya = qy = 0.5f * (MathF.Max(aLo, bLo) + MathF.Min(aHi, bHi)); }

        var ex = lx - qx;
        var ez = lz - qz;
        var ey = ya - qy;
        var r = a.Radius;
        // The clamp returns an inside value unchanged, so all three differences are exactly zero
        // only when the segment reaches into the box.
        if (ex != 0f || ez != 0f || ey != 0f)
        {
            var dist2 = ex * ex + ey * ey + ez * ez;
            var limit = r + skin;
            if (dist2 >= limit * limit)
            {
                info = default;
                return false;
            }
            var dist = MathF.Sqrt(dist2);
            // From the box toward the capsule, in world axes.
            var away = new Vector3(ex * fz + ez * fx, ey, -ex * fx + ez * fz) / dist;
            info.Normal = -away;
            info.Depth = r - dist;
            info.Point = new Vector3(b.Center.X + qx * fz + qz * fx, qy, b.Center.Z - qx * fx + qz * fz);
            return true;
        }

        // The axis is inside the box: leave by the shortest way out.
        var best = hx - lx;
        // Starts with the way out through the right face; the calls below replace it only with a
        // strictly shorter one, so on a tie the earlier face wins.
        var dir = new Vector3(fz, 0f, -fx);
        Consider(lx + hx, new Vector3(-fz, 0f, fx), ref best, ref dir);
        Consider(hz - lz, new Vector3(fx, 0f, fz), ref best, ref dir);
        Consider(lz + hz, new Vector3(-fx, 0f, -fz), ref best, ref dir);
        // Going out over the top must lift the segment's lower end past the box, hence bHi - aLo;
        // going out below mirrors this.
        Consider(bHi - aLo, Vector3.UnitY, ref best, ref dir);
        Consider(aHi - bLo, -Vector3.UnitY, ref best, ref dir);
        info.Normal = -dir;
        // The axis must reach the face and then clear it by the radius: 0.2 to the face with
        // radius 0.5 gives 0.7.
        info.Depth = best + r;
        info.Point = new Vector3(a.Center.X, ya, a.Center.Z);
        return true;
    }

    private static void Consider(float amount, Vector3 direction, ref float best, ref Vector3 bestDirection)
    {
        if (amount < best)
        {
            best = amount;
            bestDirection = direction;
        }
    }

    private static bool BoxBox(in ShapeData a, in ShapeData b, float skin, out ContactInfo info)
    {
        info = default;
        var dx = b.Center.X - a.Center.X;
        var dz = b.Center.Z - a.Center.Z;
        var best = float.MaxValue;
        var normal = Vector3.UnitX;
        // Boxes are apart if a gap shows along any one axis. The right and forward axes of both
        // boxes cover the ground plane, and y follows separately; the axis of least overlap
        // becomes the normal.
        if (!Axis(a, b, a.Fz, -a.Fx, dx, dz, skin, ref best, ref normal)) return false;
        if (!Axis(a, b, a.Fx, a.Fz, dx, dz, skin, ref best, ref normal)) return false;
        if (!Axis(a, b, b.Fz, -b.Fx, dx, dz, skin, ref best, ref normal)) return false;
        if (!Axis(a, b, b.Fx, b.Fz, dx, dz, skin, ref best, ref normal)) return false;
        var dy = b.Center.Y - a.Center.Y;
        var overlapY = a.Half.Y + b.Half.Y - MathF.Abs(dy);
        if (overlapY < -skin) return false;
        if (overlapY < best)
        {
            best = overlapY;
            normal = dy >= 0f ? Vector3.UnitY : -Vector3.UnitY;
        }
        info.Normal = normal;
        info.Depth = best;
        // The midpoint between the centres, an approximation rather than a point on either
        // surface.
        info.Point = 0.5f * (a.Center + b.Center);
        return true;
    }

    private static bool Axis(in ShapeData a, in ShapeData b, float lx, float lz, float dx, float dz, float skin,
        ref float best, ref Vector3 normal)
    {
        // Half the extent of each box along the axis. Half sizes 1 and 1 turned 45 degrees to it
        // reach about 1.41.
        var ra = a.Half.X * MathF.Abs(a.Fz * lx - a.Fx * lz) + a.Half.Z * MathF.Abs(a.Fx * lx + a.Fz * lz);
        var rb = b.Half.X * MathF.Abs(b.Fz * lx - b.Fx * lz) + b.Half.Z * MathF.Abs(b.Fx * lx + b.Fz * lz);
        var dist = dx * lx + dz * lz;
        var overlap = ra + rb - MathF.Abs(dist);
        if (overlap < -skin) return false;
        if (overlap < best)
        {
            best = overlap;
            // Flipped if needed so that the normal points from a toward b.
            normal = dist >= 0f ? new Vector3(lx, 0f, lz) : new Vector3(-lx, 0f, -lz);
        }
        return true;
    }
}
