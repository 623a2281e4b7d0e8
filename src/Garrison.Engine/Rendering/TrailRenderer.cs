using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving node: a point is dropped each frame the node has moved far enough, and each point
/// fades out <see cref="Time"/> seconds after it was dropped. Width and colour run from the newest point (start)
/// to the oldest (end). Widths are in world units; the node's scale does not change them.
/// </summary>
public sealed class TrailRenderer : Component
{
    private const int MaxPoints = 64;

    public float Time = 0.3f;
    public float StartWidth = 0.2f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);
    public float MinVertexDistance = 0.1f;

    /// <summary>Adds the ribbon's light instead of blending it over (glowing tracers).</summary>
    public bool Additive;

    /// <summary>When off, no new points are dropped; the ribbon fades away.</summary>
    public bool Emitting = true;

    private readonly Vector3[] _positions = new Vector3[MaxPoints];
    private readonly double[] _times = new double[MaxPoints];
    private int _first;
    private int _count;

    /// <summary>Points in the ribbon, oldest first.</summary>
    public int PointCount => _count;

    /// <summary>Point <paramref name="i"/> (0 the oldest) and its age as a share of <see cref="Time"/>, 0 new … 1 gone.</summary>
    public (Vector3 Position, float Age) GetPoint(int i)
    {
        var k = (_first + i) % MaxPoints;
        var age = Time > 0f ? (float)((GameTime.Elapsed - _times[k]) / Time) : 1f;
        return (_positions[k], Math.Clamp(age, 0f, 1f));
    }

    /// <summary>The head of the ribbon: where the node is now.</summary>
    public Vector3 Head => Node.Position;

    /// <summary>Forgets every point (a pooled projectile starting again elsewhere).</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected internal override void OnEnable() => Clear();

    protected internal override void LateUpdate()
    {
        var now = GameTime.Elapsed;
        while (_count > 0 && now - _times[_first] >= Time)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }
        if (!Emitting) return;
        var here = Node.Position;
        if (_count > 0)
        {
            var last = _positions[(_first + _count - 1) % MaxPoints];
            if (Vector3.DistanceSquared(last, here) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == MaxPoints)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }
        var k = (_first + _count) % MaxPoints;
        _positions[k] = here;
        _times[k] = now;
        _count++;
    }
}
