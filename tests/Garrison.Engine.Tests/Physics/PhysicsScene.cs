/*
 * Sets up a scene, a headless host and the scene's physics world, and builds the objects that the
 * physics tests put in it. A test creates one, adds units, spheres and walls, advances time
 * through Host and then reads nodes or World.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Tests.Physics;

/// <summary>A fresh scene, on a world of its own, on a headless host, with builders for the bodies the tests need.</summary>
public sealed class PhysicsScene
{
    public PhysicsScene(LayerTable? table = null)
    {
        Scene = new Engine.Scenes.Scene();
        // Installed before any object is created, so layers and their contact rules are in place
        // from the start. Without a table the current one stays.
        if (table is not null) LayerMask.Install(table);
        Host = new HeadlessHost(Scene);
        World = PhysicsWorld.Of(Scene);
    }

    public Engine.Scenes.Scene Scene { get; }
    public HeadlessHost Host { get; }
    public PhysicsWorld World { get; }

    /// <summary>A position-driven unit: a kinematic body with an upright capsule standing on its node.</summary>
    public SceneObject Unit(string name, Vector3 position, float radius = 0.5f, float height = 2f, Vector3? velocity = null, int layer = 0)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Node.Position = position;
        obj.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
        // The centre sits at half the height, so the capsule's foot is at the node: height 2 gives
        // centre 1 and a span from 0 to 2.
        obj.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.Center = new Vector3(0f, height / 2f, 0f); });
        // Without a velocity there is no Walker, and the unit moves only when pushed or placed.
        if (velocity is { } v) obj.AddComponent<Walker>(w => w.Velocity = v);
        return obj;
    }

    /// <summary>
    /// Has no body of its own. Under a parent the position is local to it, and a body on the parent
    /// takes the collider as its own.
    /// </summary>
    public SceneObject StaticSphere(string name, Vector3 position, float radius, bool trigger, int layer = 0, Node? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Node.LocalPosition = position;
        obj.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return obj;
    }

    /// <summary>
    /// The position is the box's centre, so a wall 3 high stands on the ground at Y 1.5. Heading is
    /// in degrees about the vertical axis.
    /// </summary>
    public SceneObject Wall(string name, Vector3 position, Vector3 size, float heading = 0f)
    {
        var obj = Scene.CreateObject(name);
        obj.Node.Position = position;
        obj.Node.EulerAngles = new Vector3(0f, heading, 0f);
        obj.AddComponent<BoxCollider>(c => c.Size = size);
        return obj;
    }
}
