using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Physics;

/// <summary>A solid contact as one side sees it: the other collider, its body and object, and where they touch.</summary>
public sealed class Collision
{
    internal Collision(Collider other) => Collider = other;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Node Node => Collider.Node;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A point where the shapes meet, in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit direction from the other collider toward this side.</summary>
    public Vector3 Normal { get; internal set; }

    public override string ToString() => $"collision with {Collider.SceneObject.Name} at {Point}";
}
