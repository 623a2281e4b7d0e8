using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Physics;

/// <summary>
/// A shape that touches other colliders: solid (pushes rigid bodies apart and reports collisions) or a trigger
/// (reports trigger contacts only). It scales with its node's world scale and stays upright. Turning it off,
/// deactivating or destroying its object ends its contacts silently; turned on again it enters anew.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the node's local frame.</summary>
    public Vector3 Center;

    public bool IsTrigger;

    // Set while registered with a world; 0 otherwise. A fresh value at each registration.
    internal int Id;
    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    // Body must be looked up again: set at registration, and when a body or a parent above changes.
    internal bool BodyStale = true;
    internal Vector3 PreviousCenter;
    internal bool HasPrevious;

    public abstract ColliderShape Shape { get; }

    /// <summary>The rigid body this collider moves with: on its own object or the nearest ancestor.</summary>
    public Rigidbody? AttachedRigidbody => Id != 0 && !BodyStale && Body is { Id: not 0 } ? Body : PhysicsWorld.FindBody(this);

    /// <summary>The world centre of the shape.</summary>
    public Vector3 WorldCenter => Node.TransformPoint(Center);

    internal abstract ShapeData ComputeShape();

    protected internal override void OnEnable()
    {
        World = PhysicsWorld.Of(Scene);
        World.Add(this);
    }

    protected internal override void OnDisable() => World?.Remove(this);

    /// <summary>The colliders at and below <paramref name="node"/> look up their rigid body again at the next step.</summary>
    internal static void MarkBodiesStale(Node node)
    {
        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c) c.BodyStale = true;
        }
        for (var i = 0; i < node.ChildCount; i++) MarkBodiesStale(node.GetChild(i));
    }

    // A box keeps only its heading; the forward axis on the ground, from the node's forward or else its right.
    internal static (float Fx, float Fz) Heading(Node node)
    {
        var rotation = node.Rotation;
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var len = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        if (len > 1e-4f) return (f.X / len, f.Z / len);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        len = MathF.Sqrt(r.X * r.X + r.Z * r.Z);
        return len > 1e-4f ? (-r.Z / len, r.X / len) : (0f, 1f);
    }
}
