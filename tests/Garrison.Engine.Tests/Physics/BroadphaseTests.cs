/*
 * Tests how the physics world finds touching pairs through its grid, and who hears about them. The
 * first test plays one seeded scene with different cell sizes and demands the same contacts and
 * final positions as a run that checks every pair. The second follows a large trigger that
 * overlaps forty units. The rest move colliders between bodies, or add bodies and listeners during
 * a contact, and check which ContactLog receives the events.
 */
using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Tests.Physics;

[Collection("Physics")]
public sealed class BroadphaseTests
{
    // A cell so small that every collider spans too many cells: all pairs are then checked one by one, the reference.
    private const float EveryPairCell = 0.01f;

    [Theory]
    [InlineData(0.5f, true)] // most colliders over several cells
    [InlineData(2f, true)] // the default
    [InlineData(1e4f, true)] // one cell for everything
    [InlineData(0.5f, false)] // without the line the field is compact: a bucket for each cell
    [InlineData(2f, false)]
    public void The_grid_finds_exactly_the_contacts_of_checking_every_pair_in_the_same_order(float cellSize, bool line)
    {
        // Both runs build the same scene because the seed and the line flag are equal; the cell
        // size alone differs.
        var reference = Run(EveryPairCell, line);
        var grid = Run(cellSize, line);

        // Without this, two runs that found no contacts would also count as equal.
        Assert.True(reference.Contacts.Count > 300, "the scene should be busy with contacts");
        // Lists are compared element by element, so a pair reported in another order fails just
        // like a missing one.
        Assert.Equal(reference.Contacts, grid.Contacts);
        Assert.Equal(reference.Positions, grid.Positions);
    }

    // A crowd in the middle and a long thin line far wider than the grid's square of buckets, so distant cells share
    // buckets; capsules, spheres and turned boxes, triggers and solids, and fast swept shots through all of it.
    private static (List<string> Contacts, List<int> Positions) Run(float cellSize, bool line)
    {
        var table = new LayerTable().Define(8, "Unit").Define(9, "Shot").Define(10, "Pad")
            .Touch("Unit", "Unit", "Pad").Touch("Shot", "Unit");
        var ps = new PhysicsScene(table);
        ps.World.CellSize = cellSize;
        // Every value is drawn from this one seeded sequence, so adding, dropping or reordering a
        // Range call changes everything built after it. That is harmless as long as all runs share
        // the change.
        var random = Garrison.Engine.Mathematics.GameRandom.Fixed(11);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var movers = new List<SceneObject>();
        for (var i = 0; i < 120; i++)
        {
            // With the line, every third unit goes onto it: 40 of the 120, leaving 80 in the
            // crowd. Without it all 120 stand in the crowd.
            var crowd = !line || i % 3 != 0;
            var at = crowd ? new Vector3(Range(-6f, 6f), 0f, Range(-6f, 6f)) : new Vector3(Range(-400f, 400f), 0f, Range(-1f, 1f));
            var unit = ps.Unit($"Unit{i}", at, radius: Range(0.3f, 0.7f), velocity: new Vector3(Range(-2f, 2f), 0f, Range(-2f, 2f)), layer: 8);
            if (i % 10 == 0)
            {
                // A child collider on the unit's body: it never pairs with its own capsule.
                var arm = ps.Scene.CreateObject($"Arm{i}", unit.Node);
                arm.Layer = 8;
                arm.Node.LocalPosition = new Vector3(0.4f, 1f, 0f);
                arm.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            }
            movers.Add(unit);
        }
        for (var i = 0; i < 40; i++)
        {
            // Even pads are trigger spheres and odd ones are turned boxes. Of the 20 boxes, those
            // with i % 4 == 1 become triggers and the other 10 stay solid, so units are pushed as
            // well as reported.
            var pad = i % 2 == 0
                ? ps.StaticSphere($"Pad{i}", new Vector3(Range(-8f, 8f), 0f, Range(-8f, 8f)), Range(0.5f, 3f), trigger: true, layer: 10)
                : ps.Wall($"Pad{i}", new Vector3(line ? Range(-400f, 400f) : Range(-8f, 8f), 0f, Range(-2f, 2f)), new Vector3(Range(1f, 6f), 1f, Range(0.5f, 3f)), heading: Range(0f, 360f));
            // Wall takes no layer, so it is set here, before the first frame runs.
            pad.Layer = 10;
            if (i % 4 == 1) pad.GetComponent<BoxCollider>()!.IsTrigger = true;
        }
        for (var i = 0; i < 30; i++)
        {
            var shot = ps.Scene.CreateObject($"Shot{i}");
            shot.Layer = 9;
            shot.Node.Position = new Vector3(Range(-8f, 8f), 1f, Range(-8f, 8f));
            shot.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; rb.Continuous = true; });
            shot.AddComponent<SphereCollider>(c => { c.Radius = 0.1f; c.IsTrigger = true; });
            var heading = Range(0f, MathF.Tau);
            // At 80 units a second a shot 0.2 wide would need 400 steps a second for its positions
            // to overlap. Continuous sweeping is what lets it meet the things in between.
            shot.AddComponent<Walker>(w => w.Velocity = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * 80f);
            movers.Add(shot);
        }

        var contacts = new List<string>();
        var step = new List<(Collider, Collider)>();
        for (var frame = 0; frame < 90; frame++)
        {
            ps.Host.RunFrames(1);
            step.Clear();
            ps.World.GetContacts(step);
            // The step number is part of the text, so a contact found one step early or late
            // counts as a difference.
            foreach (var (a, b) in step) contacts.Add($"{ps.World.StepCount} {a.Name}-{b.Name}");
        }
        var positions = new List<int>();
        foreach (var m in movers)
        {
            // Raw float bits make the comparison exact: a difference in the last bit fails, where
            // a tolerance would hide it.
            positions.Add(BitConverter.SingleToInt32Bits(m.Node.Position.X));
            positions.Add(BitConverter.SingleToInt32Bits(m.Node.Position.Z));
        }
        return (contacts, positions);
    }

    // The pad spans at most 36 cells, so it stays in the grid, whose pairs come out in cell order, not key order.
    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    public void A_collider_meeting_dozens_at_once_keeps_each_contact_from_step_to_step_in_key_order(float cellSize)
    {
        var ps = new PhysicsScene();
        ps.World.CellSize = cellSize;
        var pad = ps.StaticSphere("Pad", Vector3.Zero, 6f, trigger: true);
        var log = pad.AddComponent<ContactLog>();
        var random = Garrison.Engine.Mathematics.GameRandom.Fixed(5);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        // Ranks follow creation order: the pad is 0, U00 is 1 and U39 is 40. The test takes this
        // as the key order that contacts must come out in.
        var order = new Dictionary<string, int> { ["Pad"] = 0 };
        for (var i = 0; i < 40; i++)
        {
            var name = $"U{i:00}";
            order[name] = i + 1;
            // Units start at most 4.95 from the pad's centre (3.5 on both axes) and drift slowly,
            // well inside its radius of 6. All forty therefore overlap it from the first step to
            // the last.
            ps.Unit(name, new Vector3(Range(-3.5f, 3.5f), 0f, Range(-3.5f, 3.5f)), radius: 0.3f, velocity: new Vector3(Range(-0.2f, 0.2f), 0f, Range(-0.2f, 0.2f)));
        }

        var contacts = new List<(Collider, Collider)>();
        for (var frame = 0; frame < 12; frame++)
        {
            ps.Host.RunFrames(1);
            contacts.Clear();
            ps.World.GetContacts(contacts);
            // Tuples sort by first rank, then by second: (0,1), (0,2), (3,7) is in order, while
            // (3,7) before (0,2) fails.
            var keys = contacts.Select(c => (order[c.Item1.Name], order[c.Item2.Name])).ToList();
            Assert.Equal(keys.Order().ToList(), keys);
        }

        Assert.Equal(40, log.Others("TriggerEnter").Distinct().Count());
        // Forty enters from forty different units means no unit entered twice. A contact lost for
        // even one step would show as an exit and a second enter.
        Assert.Equal(40, log.Count("TriggerEnter"));
        Assert.Equal(0, log.Count("TriggerExit"));
    }

    [Fact]
    public void A_collider_moved_under_another_body_reports_to_the_new_owner_and_pairs_with_the_old_one()
    {
        var ps = new PhysicsScene();
        var first = ps.Unit("First", new Vector3(0f, 0f, 0f));
        var firstLog = first.AddComponent<ContactLog>();
        var second = ps.Unit("Second", new Vector3(20f, 0f, 0f));
        var secondLog = second.AddComponent<ContactLog>();
        // Reaches over the first owner's own capsule, which it may not touch while they share a body.
        var area = ps.StaticSphere("Area", new Vector3(0f, 1f, 0f), 1.5f, trigger: true, parent: first.Node);
        ps.Host.RunFrames(3);
        Assert.Empty(firstLog.Events);

        // Keeping the world placement leaves the sphere over First although Second, 20 units away,
        // now owns it. The ownership changes and the overlap does not.
        area.Node.SetParent(second.Node, keepWorldPlacement: true);
        Assert.Same(second.GetComponent<Rigidbody>(), area.GetComponent<Collider>()!.AttachedRigidbody);
        ps.Host.RunFrames(3);

        // The body's object hears for its child collider, so Second is told of First without being
        // near it. First is told of Area, which it could not touch while they shared a body.
        Assert.Equal(["First"], secondLog.Others("TriggerEnter"));
        Assert.Equal(["Area"], firstLog.Others("TriggerEnter"));
    }

    [Fact]
    public void A_body_added_above_a_collider_takes_its_contacts_and_removing_it_hands_them_back()
    {
        var ps = new PhysicsScene();
        var owner = ps.Scene.CreateObject("Owner");
        var ownerLog = owner.AddComponent<ContactLog>();
        var area = ps.StaticSphere("Area", Vector3.Zero, 1f, trigger: true, parent: owner.Node);
        ps.Unit("Visitor", new Vector3(0.5f, 0f, 0f));
        ps.Host.RunFrames(2);
        // Owner has no body yet, so the contacts of its child collider do not reach it.
        Assert.Empty(ownerLog.Events);

        var body = owner.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
        ps.Host.RunFrames(2);
        // The overlap began before the body existed, yet the new owner must hear it as a running
        // contact.
        Assert.Contains("Visitor", ownerLog.Others("TriggerStay"));

        body.Enabled = false;
        ps.Host.RunFrames(1);
        // One frame is allowed for whatever the disabling itself reports; after that the count has
        // to stand still.
        var heard = ownerLog.Events.Count;
        ps.Host.RunFrames(2);
        Assert.Equal(heard, ownerLog.Events.Count);
        Assert.Equal(area.Node.Parent, owner.Node);
    }

    [Fact]
    public void A_listener_added_during_a_contact_hears_its_stays_and_its_exit()
    {
        var ps = new PhysicsScene();
        var pad = ps.StaticSphere("Pad", Vector3.Zero, 1f, trigger: true);
        var visitor = ps.Unit("Visitor", new Vector3(0.5f, 0f, 0f));
        ps.Host.RunFrames(2);

        // The log joins after the contact has begun, so it has missed the enter. Two frames must
        // then give exactly two stays.
        var log = pad.AddComponent<ContactLog>();
        ps.Host.RunFrames(2);
        Assert.Equal(["Visitor", "Visitor"], log.Others("TriggerStay"));

        // At x = 10 the visitor is far outside the pad's radius of 1, so the next frame has to end
        // the contact.
        visitor.Node.Position = new Vector3(10f, 0f, 0f);
        ps.Host.RunFrames(1);
        Assert.Equal(["Visitor"], log.Others("TriggerExit"));
    }
}
