using System.Numerics;

namespace Garrison.Game.Units;

/// <summary>
/// The obstacles of one scene, and the way around them for a unit walking straight at a point: when the straight
/// line runs into a box the unit is about to touch, it heads for the box's corner on the shortest way round,
/// instead of being pushed back by the box's collider, until the way is clear.
/// </summary>
public sealed class ObstacleSteering
{
    /// <summary>How far from a face a unit starts to turn along it.</summary>
    private const float LookAhead = 0.5f;

    private readonly List<Obstacle> obstacles = new();

    public static ObstacleSteering Of(Engine.Scenes.Scene scene) => scene.GetSystem(static _ => new ObstacleSteering());

    public int Count => obstacles.Count;

    internal void Add(Obstacle obstacle)
    {
        if (!obstacles.Contains(obstacle)) obstacles.Add(obstacle);
    }

    internal void Remove(Obstacle obstacle) => obstacles.Remove(obstacle);

    /// <summary>
    /// The flat unit direction to walk in from <paramref name="from"/> toward <paramref name="to"/> for a unit of
    /// <paramref name="radius"/>: straight at it unless a box stands in the way.
    /// </summary>
    public Vector3 Direction(Vector3 from, Vector3 to, float radius)
    {
        var delta = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var distance = delta.Length();
        if (distance < 1e-5f) return Vector3.Zero;
        var straight = delta / distance;
        foreach (var obstacle in obstacles)
        {
            if (!obstacle.Footprint(out var centre, out var half, out var right, out var forward)) continue;
            var reach = half + new Vector2(radius + 0.02f);
            var p = Local(from - centre, right, forward);
            var goal = Local(to - centre, right, forward);
            // A goal inside the box cannot be walked around to; the collider has the last word there.
            if (MathF.Abs(goal.X) < reach.X && MathF.Abs(goal.Y) < reach.Y) continue;
            var outX = MathF.Abs(p.X) - reach.X;
            var outZ = MathF.Abs(p.Y) - reach.Y;
            if (MathF.Max(outX, outZ) > LookAhead) continue;
            // A unit pressed against the box stands just inside its reach: count him as on the face.
            if (outX < 0f && outZ < 0f)
            {
                if (outX > outZ) p.X = MathF.Sign(p.X) * (reach.X + 1e-3f);
                else p.Y = MathF.Sign(p.Y) * (reach.Y + 1e-3f);
            }
            if (!Crosses(p, goal, reach)) continue;
            var next = FirstCorner(p, goal, reach) - p;
            if (next.LengthSquared() < 1e-8f) continue;
            next = Vector2.Normalize(next);
            return right * next.X + forward * next.Y;
        }
        return straight;
    }

    /// <summary>
    /// The first corner on the shortest walk from <paramref name="from"/> to <paramref name="goal"/> around the box:
    /// the way over its corners (set a little off the box), each leg clear of it.
    /// </summary>
    private static Vector2 FirstCorner(Vector2 from, Vector2 goal, Vector2 reach)
    {
        const float Off = 0.08f;
        Span<Vector2> points = stackalloc Vector2[6];
        points[0] = from;
        points[1] = new Vector2(reach.X + Off, reach.Y + Off);
        points[2] = new Vector2(-reach.X - Off, reach.Y + Off);
        points[3] = new Vector2(-reach.X - Off, -reach.Y - Off);
        points[4] = new Vector2(reach.X + Off, -reach.Y - Off);
        points[5] = goal;
        Span<float> cost = stackalloc float[6];
        Span<int> via = stackalloc int[6];
        Span<bool> done = stackalloc bool[6];
        for (var i = 0; i < 6; i++) { cost[i] = float.MaxValue; via[i] = -1; }
        cost[0] = 0f;
        for (var round = 0; round < 6; round++)
        {
            var at = -1;
            for (var i = 0; i < 6; i++)
                if (!done[i] && cost[i] < float.MaxValue && (at < 0 || cost[i] < cost[at])) at = i;
            if (at < 0 || at == 5) break;
            done[at] = true;
            for (var i = 1; i < 6; i++)
            {
                if (done[i] || Crosses(points[at], points[i], reach)) continue;
                var c = cost[at] + Vector2.Distance(points[at], points[i]);
                if (c < cost[i]) { cost[i] = c; via[i] = at; }
            }
        }
        if (via[5] < 0) return goal;
        var step = 5;
        while (via[step] != 0) step = via[step];
        return points[step];
    }

    private static Vector2 Local(Vector3 v, Vector3 right, Vector3 forward) =>
        new(v.X * right.X + v.Z * right.Z, v.X * forward.X + v.Z * forward.Z);

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box of half size <paramref name="half"/>.</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 half)
    {
        var enter = 0f;
        var leave = 1f;
        var d = b - a;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? a.X : a.Y;
            var step = axis == 0 ? d.X : d.Y;
            var h = (axis == 0 ? half.X : half.Y) - 1e-3f;
            if (MathF.Abs(step) < 1e-6f)
            {
                if (MathF.Abs(start) >= h) return false;
                continue;
            }
            var t1 = (-h - start) / step;
            var t2 = (h - start) / step;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter >= leave) return false;
        }
        return true;
    }
}
