using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Physics;

/// <summary>
/// Makes an object and the colliders below it move as one body. Kinematic: the game moves it by position and
/// the physics only pushes it out of solid overlaps. Loose: velocity, angular velocity and gravity move it too,
/// and it bounces a little on the ground and comes to rest. Either can be switched at any time.
/// Two bodies share a push in inverse proportion to their mass; colliders without a body take none.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic;
    public bool UseGravity = true;
    public float Mass = 1f;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity;

    /// <summary>World axis times radians per second.</summary>
    public Vector3 AngularVelocity;

    /// <summary>Share of the falling speed kept when bouncing off the ground.</summary>
    public float Bounciness = 0.3f;

    /// <summary>Ground friction: the sliding speed lost per second is this times gravity.</summary>
    public float Friction = 0.6f;

    /// <summary>Sweep the path moved since the last step, so a fast small body cannot pass through others.</summary>
    public bool Continuous;

    internal int Id;
    internal PhysicsWorld? World;
    internal readonly List<int> ColliderIndices = new();

    /// <summary>Lying on the ground without moving (loose bodies only).</summary>
    public bool IsResting { get; internal set; }

    internal float InverseMass => 1f / MathF.Max(Mass, 1e-4f);

    internal bool IsLoose => !IsKinematic;

    protected internal override void OnEnable()
    {
        World = PhysicsWorld.Of(Scene);
        World.Add(this);
    }

    protected internal override void OnDisable() => World?.Remove(this);
}
