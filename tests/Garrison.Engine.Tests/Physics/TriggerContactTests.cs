/*
 * Checks how trigger contacts begin, last and end, and which objects hear of them. A test places
 * units, static spheres and ContactLog components in a fresh PhysicsScene, runs the host, then
 * reads the kind, the other object's name and the step from the logs. Grower and SwitchOffOnEnter
 * are helper components that change a trigger while the host runs. A contact broken by moving
 * apart ends with an exit, whereas one ended by disabling, deactivating or destroying a side ends
 * without one.
 */
using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Tests.Physics;

[Collection("Physics")]
public sealed class TriggerContactTests
{
    [Fact]
    public void A_capsule_walking_through_a_sphere_trigger_enters_once_stays_every_step_and_exits_once()
    {
        var ps = new PhysicsScene();
        var zone = ps.StaticSphere("Zone", new Vector3(0f, 1f, 0f), 1f, trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        // Five seconds at 2 units/s take the unit from x -5 to x 5, so the enter near -1.5 and the
        // exit near 1.5 both fall inside the run.
        var unit = ps.Unit("Unit", new Vector3(-5f, 0f, 0f), velocity: new Vector3(2f, 0f, 0f));
        var unitLog = unit.AddComponent<ContactLog>();

        ps.Host.RunFor(5f);

        foreach (var log in new[] { zoneLog, unitLog })
        {
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
            var enter = log.Events.Single(e => e.Kind == "TriggerEnter").Step;
            var exit = log.Events.Single(e => e.Kind == "TriggerExit").Step;
            var stays = log.Events.Where(e => e.Kind == "TriggerStay").Select(e => e.Step).ToList();
            // Stays fill the steps strictly between: an enter at 10 and an exit at 85 need the 74
            // steps 11 to 84, with no gap and no stay on the enter or exit step.
            Assert.Equal(Enumerable.Range(enter + 1, exit - enter - 1), stays);
            Assert.Equal(0, log.Count("CollisionEnter"));
            // Touching while the centres are within 1.5 on x: 3 units at 2 units/s, 0.02 s a step.
            Assert.InRange(exit - enter, 73, 77);
        }
        Assert.Equal("Unit", zoneLog.Events[0].Other);
        Assert.Equal("Zone", unitLog.Events[0].Other);
    }

    [Fact]
    public void A_trigger_grown_by_scale_from_zero_touches_the_nearest_of_three_capsules_first()
    {
        var ps = new PhysicsScene();
        // Made farthest first, so registration order cannot pass for distance.
        ps.Unit("Far", new Vector3(0f, 0f, -7f));
        ps.Unit("Middle", new Vector3(-5f, 0f, 0f));
        ps.Unit("Near", new Vector3(3f, 0f, 2f));
        var commander = ps.Unit("Commander", Vector3.Zero);
        var log = commander.AddComponent<ContactLog>();
        // With radius 1 the trigger's reach equals its scale. The units stand about 3.6, 5 and 7
        // away; less the capsule radius 0.5, and at 5 units a second, they are touched after about
        // 0.6, 0.9 and 1.3 s, inside the 2.5 s run. The trigger is Commander's child, so
        // Commander's log hears of it.
        var search = ps.StaticSphere("Search", new Vector3(0f, 1f, 0f), 1f, trigger: true, parent: commander.Node);
        search.Node.LocalScale = Vector3.Zero;
        search.AddComponent<Grower>();

        ps.Host.RunFor(2.5f);

        var enters = log.Events.Where(e => e.Kind == "TriggerEnter").ToList();
        Assert.Equal(["Near", "Middle", "Far"], enters.Select(e => e.Other));
        Assert.True(enters[0].Step < enters[1].Step && enters[1].Step < enters[2].Step);
    }

    [Fact]
    public void A_child_trigger_reports_to_its_own_object_and_to_the_owner_of_its_rigid_body_but_not_above()
    {
        var ps = new PhysicsScene();
        var root = ps.Scene.CreateObject("Root");
        var rootLog = root.AddComponent<ContactLog>();
        var owner = ps.Unit("Owner", new Vector3(10f, 0f, 0f));
        owner.Node.SetParent(root.Node);
        var ownerLog = owner.AddComponent<ContactLog>();
        // Placed relative to Owner, so it stands at x 10 and its radius of 2 covers Enemy at x 11.
        var child = ps.StaticSphere("Area", new Vector3(0f, 1f, 0f), 2f, trigger: true, parent: owner.Node);
        var childLog = child.AddComponent<ContactLog>();
        ps.Unit("Enemy", new Vector3(11f, 0f, 0f));

        ps.Host.RunFrames(3);

        Assert.Equal(["Enemy"], childLog.Others("TriggerEnter"));
        Assert.Equal(["Enemy"], ownerLog.Others("TriggerEnter"));
        // Root is Owner's parent but does not own the rigid body, so reports stop at Owner.
        Assert.Empty(rootLog.Events);
        // The owner's own capsule and its child trigger never touch each other; the two capsules collide.
        Assert.DoesNotContain(ownerLog.Events, e => e.Other == "Area" || e.Other == "Owner");
        Assert.Equal(["Enemy"], ownerLog.Others("CollisionEnter"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_layer_table_decides_whether_a_pair_touches(bool tableLetsThemTouch, bool expectContact)
    {
        // Unit and Other may touch in both cases, so in the false case the table is not empty but
        // lacks the pair of Unit and Pad.
        var table = new LayerTable().Define(8, "Unit").Define(9, "Pad").Define(10, "Other").Touch("Unit", "Other");
        if (tableLetsThemTouch) table.Touch("Unit", "Pad");
        var ps = new PhysicsScene(table);
        var pad = ps.StaticSphere("Pad", new Vector3(0f, 1f, 0f), 1f, trigger: true, layer: LayerMask.NameToLayer("Pad"));
        var padLog = pad.AddComponent<ContactLog>();
        var unit = ps.Unit("Unit", Vector3.Zero, layer: LayerMask.NameToLayer("Unit"));
        var unitLog = unit.AddComponent<ContactLog>();

        ps.Host.RunFrames(3);

        Assert.Equal(expectContact ? 1 : 0, padLog.Count("TriggerEnter"));
        Assert.Equal(expectContact ? 1 : 0, unitLog.Count("TriggerEnter"));
        Assert.Equal(8, LayerMask.NameToLayer("Unit"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nothing"));
        // An unknown name gives -1 as a layer but adds no bit to a mask: 512 + 1024 = 1536 here.
        Assert.Equal((1 << 9) | (1 << 10), LayerMask.GetMask("Pad", "Other", "Nothing"));
    }

    public enum Removal { DisableCollider, DeactivateObject, DeactivateParent, DisableOtherCollider }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DisableOtherCollider)]
    public void A_contact_ended_by_switching_a_collider_off_ends_silently_and_enters_again_when_back(Removal removal)
    {
        var ps = new PhysicsScene();
        var holder = ps.Scene.CreateObject("Holder");
        var pad = ps.StaticSphere("Pad", new Vector3(0f, 1f, 0f), 1f, trigger: true, parent: holder.Node);
        var padLog = pad.AddComponent<ContactLog>();
        var unit = ps.Unit("Unit", Vector3.Zero);
        var unitLog = unit.AddComponent<ContactLog>();
        ps.Host.RunFrames(5);
        Assert.Equal(1, unitLog.Count("TriggerEnter"));

        // Turns one side off or on in the way the case names. Three cases act on the pad, directly
        // or through its parent; DisableOtherCollider acts on the unit, so the silent ending is
        // tested from both sides.
        void Switch(bool on)
        {
            switch (removal)
            {
                case Removal.DisableCollider: pad.GetComponent<SphereCollider>()!.Enabled = on; break;
                case Removal.DeactivateObject: pad.SetActive(on); break;
                case Removal.DeactivateParent: holder.SetActive(on); break;
                case Removal.DisableOtherCollider: unit.GetComponent<CapsuleCollider>()!.Enabled = on; break;
            }
        }

        Switch(false);
        ps.Host.RunFrames(10);
        Assert.Equal(0, unitLog.Count("TriggerExit"));
        Assert.Equal(0, padLog.Count("TriggerExit"));
        // Sampled after ten frames off and compared after five more, which shows that stays have
        // ceased without fixing how many came before.
        var staysWhileOff = unitLog.Count("TriggerStay");
        ps.Host.RunFrames(5);
        Assert.Equal(staysWhileOff, unitLog.Count("TriggerStay"));

        Switch(true);
        ps.Host.RunFrames(5);
        // The pair was forgotten while off, so coming back counts as a new contact, with a second
        // enter on both logs.
        Assert.Equal(2, unitLog.Count("TriggerEnter"));
        Assert.Equal(2, padLog.Count("TriggerEnter"));
        Assert.Equal(0, unitLog.Count("TriggerExit"));
    }

    [Fact]
    public void Destroying_one_side_ends_the_contact_without_an_exit()
    {
        var ps = new PhysicsScene();
        var pad = ps.StaticSphere("Pad", new Vector3(0f, 1f, 0f), 1f, trigger: true);
        var padLog = pad.AddComponent<ContactLog>();
        var unit = ps.Unit("Unit", Vector3.Zero);
        ps.Host.RunFrames(5);
        SceneObject.Destroy(unit);
        ps.Host.RunFrames(10);

        Assert.Equal(1, padLog.Count("TriggerEnter"));
        Assert.Equal(0, padLog.Count("TriggerExit"));
        // A missing exit alone could hide a leftover pair; the count shows that the world holds
        // none.
        Assert.Equal(0, ps.World.ContactCount);
    }

    [Fact]
    public void A_trigger_switched_off_inside_its_own_enter_callback_gets_no_further_calls_that_step()
    {
        var ps = new PhysicsScene();
        var pad = ps.StaticSphere("Pad", new Vector3(0f, 1f, 0f), 1f, trigger: true);
        // Added before the log, so its callback comes first on the pad. Once the collider is off,
        // the pad's log and the unit's log must both be left out of that same enter.
        pad.AddComponent<SwitchOffOnEnter>();
        var padLog = pad.AddComponent<ContactLog>();
        var unitLog = ps.Unit("Unit", Vector3.Zero).AddComponent<ContactLog>();

        ps.Host.RunFrames(5);

        Assert.Empty(padLog.Events);
        Assert.Empty(unitLog.Events);
    }

    /// <summary>Swells its node's uniform scale by 5 a second, like the commander's search trigger.</summary>
    public sealed class Grower : Component
    {
        protected internal override void Update()
        {
            // X stands for all three axes, so an uneven scale is levelled on the first update. A
            // frame of 0.02 s adds 0.1.
            var s = Node.LocalScale.X + 5f * GameTime.DeltaTime;
            Node.LocalScale = new Vector3(s, s, s);
        }
    }

    /// <summary>
    /// Switches off the first collider found on its own object while the world is still handing out
    /// callbacks; the object must carry a collider, or the call throws.
    /// </summary>
    public sealed class SwitchOffOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => GetComponent<Collider>()!.Enabled = false;
    }
}
