using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Rendering;

/// <summary>
/// A burst of particles thrown out from the node when it is enabled: each flies with its own velocity under gravity
/// and drag, runs its colour from start to end, fades and shrinks (or grows) over its life. The burst repeats
/// every <see cref="RepeatInterval"/> seconds when that is positive (a smoke trail).
/// </summary>
public sealed class ParticleBurst : Component
{
    public ParticleShape Shape = ParticleShape.Disc;
    public int Count = 12;
    public float Lifetime = 0.5f;
    /// <summary>Each particle lives between this share of <see cref="Lifetime"/> and all of it.</summary>
    public float LifetimeSpread = 0.4f;
    public float SpeedMin = 1f;
    public float SpeedMax = 4f;
    /// <summary>Directions are drawn around the node's up axis within this many degrees (180: every way).</summary>
    public float ConeAngle = 180f;
    /// <summary>Directions lie flat in the node's x–z plane (a ring of debris) instead of in the cone.</summary>
    public bool Flat;
    public Vector3 Gravity = Vector3.Zero;
    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag;
    public float StartSize = 0.3f;
    public float EndSize;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);
    /// <summary>Particles spawn this far from the centre, in a random direction.</summary>
    public float SpawnRadius;
    /// <summary>Adds light instead of blending over (flashes, sparks).</summary>
    public bool Additive;
    /// <summary>Seconds between bursts; 0 or less bursts once.</summary>
    public float RepeatInterval;
    /// <summary>Particles are placed in world space: a burst from a moving node stays where it was thrown.</summary>
    public bool WorldSpace = true;
    /// <summary>Directions are taken about world up whatever the node's rotation (a blast's debris flies up, not into the ground).</summary>
    public bool WorldUp;

    private Particle[] _particles = [];
    private int _alive;
    private float _sinceBurst;
    // Seeded in Awake, from the world's effect seeds.
    private Mathematics.EffectRandom _random;

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    /// <summary>Particles alive now.</summary>
    public int AliveCount => _alive;

    /// <summary>Particle <paramref name="i"/> of <see cref="AliveCount"/>: world position, direction of travel, size and colour.</summary>
    public (Vector3 Position, Vector3 Velocity, float Size, Color Color) GetParticle(int i)
    {
        ref var p = ref _particles[i];
        var t = p.Life > 0f ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
        var position = WorldSpace ? p.Position : Node.TransformPoint(p.Position);
        var scale = NodeScale();
        return (position, p.Velocity, (StartSize + (EndSize - StartSize) * t) * scale, Color.Lerp(StartColor, EndColor, t));
    }

    protected internal override void Awake() => _random = Mathematics.GameRandom.ForEffect();

    protected internal override void OnEnable()
    {
        _alive = 0;
        _sinceBurst = 0f;
        Emit();
    }

    /// <summary>Throws out one burst now.</summary>
    public void Emit()
    {
        var n = Math.Max(0, Count);
        if (_particles.Length < _alive + n) Array.Resize(ref _particles, Math.Max(_alive + n, _particles.Length * 2));
        var rotation = WorldUp ? Quaternion.Identity : Node.Rotation;
        var origin = Node.Position;
        var scale = NodeScale();
        for (var i = 0; i < n; i++)
        {
            var dir = Flat ? FlatDirection() : ConeDirection();
            var speed = SpeedMin + (SpeedMax - SpeedMin) * (float)_random.NextDouble();
            var offset = SpawnRadius > 0f ? RandomUnit() * (SpawnRadius * (float)_random.NextDouble()) : Vector3.Zero;
            var worldDir = Vector3.Transform(dir, rotation);
            ref var p = ref _particles[_alive++];
            p.Velocity = worldDir * (speed * scale);
            p.Position = WorldSpace ? origin + Vector3.Transform(offset, rotation) * scale : offset;
            if (!WorldSpace) p.Velocity = dir * speed;
            p.Age = 0f;
            var spread = Math.Clamp(LifetimeSpread, 0f, 1f);
            p.Life = Lifetime * (1f - spread * (float)_random.NextDouble());
        }
    }

    protected internal override void Update()
    {
        var dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        var drag = MathF.Max(0f, 1f - Drag * dt);
        var gravity = WorldSpace ? Gravity : Vector3.Transform(Gravity, Quaternion.Inverse(Node.Rotation));
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (RepeatInterval > 0f)
        {
            _sinceBurst += dt;
            if (_sinceBurst >= RepeatInterval)
            {
                _sinceBurst -= RepeatInterval;
                Emit();
            }
        }
    }

    private float NodeScale()
    {
        var s = Node.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    private Vector3 ConeDirection()
    {
        // Uniform over the cap of the sphere within ConeAngle of +y.
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        var y = 1f - (1f - cosMax) * (float)_random.NextDouble();
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        var a = (float)_random.NextDouble() * MathF.Tau;
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private Vector3 FlatDirection()
    {
        var a = (float)_random.NextDouble() * MathF.Tau;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private Vector3 RandomUnit()
    {
        var y = 2f * (float)_random.NextDouble() - 1f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        var a = (float)_random.NextDouble() * MathF.Tau;
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }
}
