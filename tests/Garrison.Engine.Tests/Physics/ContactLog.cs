/*
 * Gives physics tests a component that turns the six trigger and collision callbacks into one
 * list, in the order they arrive. Tests attach it to an object, run the scene, and then query the
 * list by kind.
 */
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Tests.Physics;

/// <summary>Records every contact callback its object receives, with the physics step it came in.</summary>
public sealed class ContactLog : Component
{
    public readonly List<(string Kind, string Other, int Step)> Events = new();

    /// <summary>
    /// Kinds are compared as exact strings, so a misspelt kind gives 0 instead of an error.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    /// <summary>
    /// Evaluated lazily: contacts recorded before the result is enumerated are included.
    /// </summary>
    public IEnumerable<string> Others(string kind) => Events.Where(e => e.Kind == kind).Select(e => e.Other);

    /// <summary>
    /// Read at the moment of the callback, so each entry keeps the step it came in.
    /// </summary>
    private int Step => PhysicsWorld.Of(Scene).StepCount;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add(("TriggerEnter", other.Name, Step));
    protected internal override void OnTriggerStay(Collider other) => Events.Add(("TriggerStay", other.Name, Step));
    protected internal override void OnTriggerExit(Collider other) => Events.Add(("TriggerExit", other.Name, Step));
    protected internal override void OnCollisionEnter(Collision collision) => Events.Add(("CollisionEnter", collision.SceneObject.Name, Step));
    protected internal override void OnCollisionStay(Collision collision) => Events.Add(("CollisionStay", collision.SceneObject.Name, Step));
    protected internal override void OnCollisionExit(Collision collision) => Events.Add(("CollisionExit", collision.SceneObject.Name, Step));
}
