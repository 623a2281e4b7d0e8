/*
 * Checks that Kv_CollisionEvent passes physics contacts on to the callbacks given to Init. Each
 * test builds a small scene without the game: a sphere area carrying the component, and a
 * kinematic visitor that is moved by setting its position. The host must run after each move,
 * since contacts are only noticed when physics steps. The callbacks record into lists or counters,
 * which are compared at the end.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class CollisionEventTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_only_an_enter_callback_entries_and_contact_beginnings_are_reported_and_the_rest_ignored(bool trigger)
    {
        PhysicsLayerTable.Install();
        var scene = new Engine.Scenes.Scene();
        var host = new HeadlessHost(scene);

        var owner = scene.CreateObject("Owner");
        var area = scene.CreateObject("Area", owner.Node);
        area.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = trigger; });
        var forward = area.AddComponent<Kv_CollisionEvent>();
        var entered = new List<SceneObject>();
        // Stay and exit are left null, so the visitor's rest inside and its departures must pass
        // without a call or an error.
        forward.Init(entered.Add, null, null);

        var visitor = scene.CreateObject("Visitor");
        visitor.Node.Position = new Vector3(5, 0, 0);
        visitor.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        visitor.AddComponent<SphereCollider>(c => c.Radius = 0.5f);

        host.RunFor(0.2f);
        Assert.Empty(entered);

        // The radii add up to 1.5, so a distance of 1.2 touches while 5 and 6 are clear.
        visitor.Node.Position = new Vector3(1.2f, 0, 0);
        host.RunFor(0.5f);
        visitor.Node.Position = new Vector3(6, 0, 0);
        host.RunFor(0.2f);
        visitor.Node.Position = new Vector3(1.2f, 0, 0);
        host.RunFor(0.2f);

        // Two visits give two entries, although the first lasted 0.5 s: resting inside does not
        // count as entering again.
        Assert.Equal([visitor, visitor], entered);
    }

    [Fact]
    public void Init_replaces_earlier_callbacks_and_every_kind_is_forwarded_to_its_own()
    {
        PhysicsLayerTable.Install();
        var scene = new Engine.Scenes.Scene();
        var host = new HeadlessHost(scene);
        var area = scene.CreateObject("Area");
        area.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
        var forward = area.AddComponent<Kv_CollisionEvent>();
        var old = 0;
        // These first callbacks share one counter, so a single call to any of them after the
        // second Init would show.
        forward.Init(_ => old++, _ => old++, _ => old++);
        var log = new List<string>();
        forward.Init(o => log.Add("enter " + o.Name), o => log.Add("stay"), o => log.Add("exit " + o.Name));

        var visitor = scene.CreateObject("Visitor");
        // Starts inside the area (0.5 against a reach of 1.3), so the enter event must come
        // without any movement across the edge.
        visitor.Node.Position = new Vector3(0.5f, 0, 0);
        visitor.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        visitor.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        host.RunFor(0.2f);
        visitor.Node.Position = new Vector3(9, 0, 0);
        host.RunFor(0.1f);

        Assert.Equal(0, old);
        Assert.Equal("enter Visitor", log[0]);
        Assert.Equal("exit Visitor", log[^1]);
        Assert.Contains("stay", log);
        // Stays repeat while the visitor rests, but the entry must be logged once.
        Assert.Single(log, l => l.StartsWith("enter"));
    }
}
