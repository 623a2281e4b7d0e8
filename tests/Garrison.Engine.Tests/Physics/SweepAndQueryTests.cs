/*
 * Checks swept movement of fast bodies, sphere overlap queries, the debug outlines and huge
 * collider bounds, with a new PhysicsScene in each test. Objects get a ContactLog, the host runs
 * for a set time or number of frames, and the assertions then read the logs or ask ps.World
 * directly. Bullet builds the fast projectiles for the two sweep tests.
 */
using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Tests.Physics;

[Collection("Physics")]
public sealed class SweepAndQueryTests
{
    /// <summary>
    /// Kinematic, so the Walker alone moves it, in Update rather than FixedUpdate; Continuous asks
    /// for the path between two steps to be tested, not just the end positions.
    /// </summary>
    private static SceneObject Bullet(PhysicsScene ps, Vector3 start, Vector3 velocity, bool trigger)
    {
        var bullet = ps.Scene.CreateObject("Bullet");
        bullet.Node.Position = start;
        bullet.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.Continuous = true; rb.Mass = 0.01f; });
        bullet.AddComponent<SphereCollider>(c => { c.Radius = 0.05f; c.IsTrigger = trigger; });
        bullet.AddComponent<Walker>(w => { w.Velocity = velocity; w.PerFrame = true; });
        return bullet;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.37f, false)]
    [InlineData(0.71f, true)]
    [InlineData(0.93f, true)]
    public void A_projectile_at_60_units_a_second_hits_a_unit_of_radius_0_3(float startOffset, bool trigger)
    {
        // At 60 units a second a 0.02 s step covers 1.2 units, while bullet and target overlap
        // over at most 2 * (0.3 + 0.05) = 0.7 units, so end positions alone can miss. The start
        // offsets shift where the steps land.
        var ps = new PhysicsScene();
        var target = ps.Unit("Target", new Vector3(10f, 0f, 0f), radius: 0.3f);
        var targetLog = target.AddComponent<ContactLog>();
        var bullet = Bullet(ps, new Vector3(startOffset, 1f, 0f), new Vector3(60f, 0f, 0f), trigger);
        var bulletLog = bullet.AddComponent<ContactLog>();

        ps.Host.RunFor(0.5f);

        var kind = trigger ? "TriggerEnter" : "CollisionEnter";
        Assert.Equal(["Target"], bulletLog.Others(kind));
        Assert.Equal(["Bullet"], targetLog.Others(kind));
        // Free flight covers 30 units in 0.5 s, so passing x 20 shows that the hit did not stop
        // the bullet.
        Assert.True(bullet.Node.Position.X > 20f);
    }

    [Fact]
    public void A_projectile_that_crosses_a_wall_and_a_unit_in_one_step_meets_the_wall_first()
    {
        // Unit is made before the wall, so creation order would give the wrong answer. A 0.02 s
        // step at 120 units a second covers 2.4 units, from 4.1 to 6.5, past both, so the enters
        // must follow the path.
        var ps = new PhysicsScene();
        ps.Unit("Unit", new Vector3(5.5f, 0f, 0f), radius: 0.3f);
        ps.Wall("Wall", new Vector3(5f, 1f, 0f), new Vector3(0.1f, 2f, 4f));
        var bullet = Bullet(ps, new Vector3(4.1f, 1f, 0f), new Vector3(120f, 0f, 0f), trigger: true);
        var log = bullet.AddComponent<ContactLog>();

        ps.Host.RunFor(0.2f);

        Assert.Equal(["Wall", "Unit"], log.Others("TriggerEnter"));
    }

    [Fact]
    public void A_body_teleported_without_sweeping_does_not_touch_what_lies_between()
    {
        var ps = new PhysicsScene();
        var unitLog = ps.Unit("Unit", new Vector3(5f, 0f, 0f)).AddComponent<ContactLog>();
        var commander = ps.Unit("Commander", Vector3.Zero);
        ps.Host.RunFrames(2);
        commander.Node.Position = new Vector3(10f, 0f, 0f);
        ps.Host.RunFrames(2);

        Assert.Empty(unitLog.Events);
    }

    [Fact]
    public void Overlap_sphere_finds_the_colliders_it_reaches_on_the_asked_layers_in_a_fixed_order()
    {
        var table = new LayerTable().Define(8, "Unit").Define(9, "Wall");
        var ps = new PhysicsScene(table);
        var near = ps.Unit("Near", new Vector3(1.2f, 0f, 0f), layer: 8);
        ps.Unit("Far", new Vector3(3f, 0f, 0f), layer: 8);
        var wall = ps.Wall("Wall", new Vector3(0f, 1f, 1.9f), new Vector3(4f, 2f, 2f));
        wall.Layer = 9;
        var zone = ps.StaticSphere("Zone", new Vector3(-1.5f, 1f, 0f), 0.6f, trigger: true, layer: 8);
        ps.Host.RunFrames(1);

        // From this centre Near's side is 0.7 away (capsule radius 0.5), Wall's face and Zone's
        // side 0.9, Far's side 2.5: radius 1 reaches three of them, 0.5 none. The expected order
        // matches that of creation.
        var center = new Vector3(0f, 1f, 0f);
        Assert.Equal([near, zone], ps.World.OverlapSphere(center, 1f, LayerMask.GetMask("Unit")).Select(c => c.SceneObject));
        Assert.Equal([near], ps.World.OverlapSphere(center, 1f, LayerMask.GetMask("Unit"), includeTriggers: false).Select(c => c.SceneObject));
        Assert.Equal([near, wall, zone], ps.World.OverlapSphere(center, 1f).Select(c => c.SceneObject));
        Assert.Empty(ps.World.OverlapSphere(center, 0.5f));
    }

    [Fact]
    public void The_debug_view_is_off_by_default_and_then_outlines_every_collider_scaled()
    {
        var ps = new PhysicsScene();
        var unit = ps.Unit("Unit", Vector3.Zero, radius: 0.5f, height: 2f);
        unit.Node.LocalScale = new Vector3(2f, 1.5f, 2f);
        ps.Wall("Wall", new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 3f), heading: 90f);
        ps.Host.RunFrames(1);
        var outlines = new List<ColliderOutline>();

        Assert.Equal(0, ps.World.GetOutlines(outlines));
        ps.World.DebugView = true;
        Assert.Equal(2, ps.World.GetOutlines(outlines));

        var capsule = outlines.Single(o => o.Shape == ColliderShape.Capsule);
        // The node's scale is applied: radius 0.5 * 2 = 1, height 2 * 1.5 = 3, and the centre lies
        // at half that height.
        Assert.Equal(1f, capsule.Radius, 4);
        Assert.Equal(3f, capsule.Height, 4);
        Assert.Equal(1.5f, capsule.Center.Y, 4);
        var box = outlines.Single(o => o.Shape == ColliderShape.Box);
        // Size stays in the box's own axes; the quarter turn is reported in Heading, not by
        // swapping X and Z.
        Assert.Equal(new Vector3(1f, 2f, 3f), box.Size);
        Assert.Equal(90f, box.Heading, 2);
        Assert.False(box.Touching);

        // Walked into the wall: both outlines say so after the next step, and no longer once it has left.
        unit.Node.Position = new Vector3(4f, 0f, 0f);
        ps.Host.RunFrames(1);
        outlines.Clear();
        ps.World.GetOutlines(outlines);
        Assert.All(outlines, o => Assert.True(o.Touching));
        unit.Node.Position = new Vector3(-5f, 0f, 0f);
        ps.Host.RunFrames(1);
        outlines.Clear();
        ps.World.GetOutlines(outlines);
        Assert.All(outlines, o => Assert.False(o.Touching));
    }

    /// <summary>
    /// xUnit's Timeout works on async tests, so the work goes to Task.Run; a step stuck on a vast
    /// range of grid cells then fails here instead of hanging the run.
    /// </summary>
    [Fact(Timeout = 20000)]
    public async Task Colliders_with_bounds_too_far_out_for_the_grid_still_meet_and_do_not_stall_the_step()
    {
        await Task.Run(() =>
        {
            var ps = new PhysicsScene();
            var ground = ps.Scene.CreateObject("Huge");
            // Half of 1e10 is 5e9, so Huge covers Unit at x 3 but ends well short of Far at 9e9,
            // which must log no enter.
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1e10f, 1f, 1e10f); c.IsTrigger = true; });
            var far = ps.StaticSphere("Far", new Vector3(9e9f, 0f, 0f), 1f, trigger: false);
            var unit = ps.Unit("Unit", new Vector3(3f, 0f, 0f));
            var log = unit.AddComponent<ContactLog>();
            far.AddComponent<ContactLog>();

            ps.Host.RunFor(0.1f);

            Assert.Equal(["Huge"], log.Others("TriggerEnter"));
            Assert.Equal(0, far.GetComponent<ContactLog>()!.Count("TriggerEnter"));
        });
    }
}
