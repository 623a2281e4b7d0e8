/*
 * Fires pooled rifle bullets on a small range with dummies and walls, and checks how each flight
 * ends: by a hit, by the shooter's range or by the lifetime. A test starts a WeaponRange, which
 * must come first because Fire takes its bullet from the shared pool, then runs the host for a set
 * time and reads the bullet's state and the dummies' Harm. Speeds, lifetimes and ranges are chosen
 * so that distance is speed times time and one limit decides the outcome. AssertSpent checks the
 * common ending, a hidden bullet back in stock. The last test leaves the range for the full game
 * scene and lets the commander do the shooting.
 */
using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class BulletTests
{
    /// <summary>
    /// The numbers are given here instead of read from the config tables, so the distances and harm
    /// worked out in the tests depend on the arguments alone.
    /// </summary>
    private static BulletData Data(double speed, double life, double atk = 10) =>
        new() { id = 99, speed = speed, lifeTime = life, physicalATK = atk, prefab = Garrison.Game.Content.WeaponPrefabs.Bullet_Rifle };

    /// <summary>
    /// Takes a bullet the way a shot does: out of the pool, under the bullet root, then Init. With
    /// layerType 0 the bullet lands on the player-bullet layer, with 1 on the enemy-bullet layer.
    /// The same component can come back from a later call, so a reference kept from an earlier shot
    /// may describe the new one.
    /// </summary>
    private static Kv_Bullet Fire(WeaponRange r, Vector3 from, Vector3 to, BulletData data, float range, int layerType = 0)
    {
        var obj = ObjPool.instance!.GetPoolObj(Engine.Content.Resources.GetTemplate(Garrison.Game.Content.WeaponPrefabs.Bullet_Rifle))!;
        obj.Node.SetParent(r.Game.Tra.m_Bullet_Tra);
        var bullet = obj.GetComponent<Kv_Bullet>()!;
        ObjPool.instance.OnAddPool(Engine.Content.Resources.GetTemplate(Garrison.Game.Content.WeaponPrefabs.Bullet_Rifle));
        bullet.Init(from, to, data, range, layerType);
        return bullet;
    }

    /// <summary>Spent: hidden at once, not destroyed, waiting in the pool's stock under the bullet root.</summary>
    private static void AssertSpent(WeaponRange r, Kv_Bullet b)
    {
        Assert.False(b.SceneObject.ActiveInHierarchy);
        Assert.False(b.SceneObject.IsDestroyed);
        Assert.Same(r.Game.Tra.m_Bullet_Tra, b.Node.Parent);
        var template = Engine.Content.Resources.GetTemplate(Garrison.Game.Content.WeaponPrefabs.Bullet_Rifle);
        Assert.True(ObjPool.instance!.spawnPool!.Find(template.Name)!.InStock(b.SceneObject));
    }

    [Fact]
    public void A_pooled_bullet_fired_again_flies_and_hits_as_a_fresh_one()
    {
        var r = WeaponRange.Start();
        var first = r.Dummy(new Vector3(0, 0, 4));
        var b = Fire(r, new Vector3(0, 1, 0), new Vector3(0, 1, 10), Data(30, 1, atk: 7), 50);
        var tracer = b.ProjectileParticleObj!;
        var firstFlash = b.MuzzleParticleObj!;
        // In 0.3 s the bullet could cover 9 units, well past the dummy at z 4, while its 1 s
        // lifetime and range of 50 are still far off. Only the hit can have spent it.
        r.Host.RunFor(0.3f);
        Assert.Equal(7f, first.Harm);
        AssertSpent(r, b);
        Assert.False(tracer.ActiveInHierarchy);
        // Out again the other way, for the other side, with other numbers, while the first flash still shows.
        var mine = r.Dummy(new Vector3(20, 0, 4), layer: StaticData.PLAYERSOLDIER);
        var again = Fire(r, new Vector3(20, 1, 10), new Vector3(20, 1, 0), Data(30, 1, atk: 11), 50, layerType: 1);
        Assert.Same(b, again);
        Assert.Equal(BulletState.Move, again.State);
        Assert.Equal(0f, again.Life_time);
        Assert.Equal(new Vector3(20, 1, 10), again.StartPos);
        Assert.Equal(LayerMask.NameToLayer(StaticData.ENEMYBULLET), again.SceneObject.Layer);
        Assert.True(Vector3.Dot(again.Node.Forward, -Vector3.UnitZ) > 0.9999f);
        // The same tracer, lit, its trail started afresh here; a flash of its own at this muzzle.
        Assert.Same(tracer, again.ProjectileParticleObj);
        Assert.True(tracer.ActiveInHierarchy);
        // Points left over from the first flight would draw a streak from the old hit to the new
        // muzzle.
        Assert.All(tracer.GetComponentsInChildren<Engine.Rendering.TrailRenderer>(), t => Assert.Equal(0, t.PointCount));
        Assert.NotSame(firstFlash, again.MuzzleParticleObj);
        Assert.Equal(new Vector3(20, 1, 10), again.MuzzleParticleObj!.Node.Position);
        r.Host.RunFor(0.3f);
        Assert.Equal(11f, mine.Harm);
        // The first dummy must still read 7: the second shot carries its own 11 and reaches only
        // its own target.
        Assert.Equal(7f, first.Harm);
        AssertSpent(r, again);
    }

    [Fact]
    public void A_bullet_that_left_its_range_comes_out_again_with_a_fresh_clock()
    {
        var r = WeaponRange.Start(0.01f);
        var b = Fire(r, new Vector3(0, 1, 0), new Vector3(0, 1, 100), Data(10, 0.3), 50);
        // The 0.3 s lifetime is over at 0.32 s, while the bullet has flown only about 3 of its 50
        // units, so the clock ended it.
        r.Host.RunFor(0.32f);
        AssertSpent(r, b);
        var again = Fire(r, new Vector3(0, 1, 0), new Vector3(0, 1, 100), Data(10, 0.3), 50);
        Assert.Same(b, again);
        // Just short of the lifetime again. Had the first flight's time carried over, the bullet
        // would already be gone. At 10 units a second it should be near z 2.8, and the bounds
        // allow one 0.01 s frame (0.1 unit) either way.
        r.Host.RunFor(0.28f);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.InRange(again.Node.Position.Z, 2.7f, 2.9f);
    }

    [Fact]
    public void Init_faces_the_aim_point_in_three_dimensions_and_attaches_the_scaled_tracer()
    {
        var r = WeaponRange.Start();
        var b = Fire(r, new Vector3(0, 2, 0), new Vector3(0, 0, 10), Data(10, 2), 50);
        Assert.Equal(BulletState.Move, b.State);
        // The drop matters: a heading flattened to the ground would give a dot product of 10 /
        // √104, about 0.98, and fail the limit.
        Assert.True(Vector3.Dot(b.Node.Forward, Vector3.Normalize(new Vector3(0, -2, 10))) > 0.9999f);
        Assert.Equal(LayerMask.NameToLayer(StaticData.PLAYERBULLET), b.SceneObject.Layer);
        var tracer = b.ProjectileParticleObj!;
        Assert.Same(b.Node, tracer.Node.Parent);
        Assert.Equal(new Vector3(0.5f), tracer.Node.LocalScale);
        var trail = tracer.GetComponentInChildren<Engine.Rendering.TrailRenderer>()!;
        Assert.Equal(0.14f, trail.StartWidth, 4);
        Assert.Same(r.Game.Tra.m_Effect_Tra, b.MuzzleParticleObj!.Node.Parent);

        var enemy = Fire(r, Vector3.Zero, Vector3.UnitZ, Data(10, 2), 50, layerType: 1);
        Assert.Equal(LayerMask.NameToLayer(StaticData.ENEMYBULLET), enemy.SceneObject.Layer);
    }

    [Fact]
    public void A_bullet_beyond_its_shooters_range_is_gone_before_its_lifetime_ends()
    {
        var r = WeaponRange.Start(0.01f);
        var b = Fire(r, new Vector3(0, 1, 0), new Vector3(0, 1, 100), Data(10, 2), 5);
        // Range 5 at speed 10 is used up after 0.5 s, a quarter of the 2 s lifetime. The checks
        // sit on both sides of that moment, at 0.49 s and 0.52 s.
        r.Host.RunFor(0.49f);
        Assert.True(b.SceneObject.ActiveSelf);
        r.Host.RunFor(0.03f);
        AssertSpent(r, b);
        // The pooled bullet keeps the position where it stopped, so the overshoot can be measured:
        // at most 0.52 s of flight, or 5.2 units.
        Assert.InRange(Vector3.Distance(b.Node.Position, new Vector3(0, 1, 0)), 5f, 5.2f);
    }

    [Fact]
    public void A_bullet_that_meets_nothing_is_gone_at_the_end_of_its_lifetime()
    {
        var r = WeaponRange.Start(0.01f);
        var b = Fire(r, new Vector3(0, 1, 0), new Vector3(0, 1, 100), Data(10, 0.3), 50);
        // The checks at 0.28 s and 0.32 s bracket the 0.3 s lifetime. The range of 50 plays no
        // part, as only about 3 units are flown.
        r.Host.RunFor(0.28f);
        Assert.True(b.SceneObject.ActiveSelf);
        r.Host.RunFor(0.04f);
        AssertSpent(r, b);
    }

    [Fact]
    public void A_wall_absorbs_the_bullet_without_harm_to_the_unit_behind_it()
    {
        var r = WeaponRange.Start();
        r.Wall(new Vector3(0, 1, 4), new Vector3(3, 2, 0.3f));
        var behind = r.Dummy(new Vector3(0, 0, 7));
        var b = Fire(r, new Vector3(0, 1, 0), new Vector3(0, 1, 7), Data(30, 2), 50);
        // Half a second is 15 units of flight, so without the wall the bullet would have reached
        // the dummy at z 7.
        r.Host.RunFor(0.5f);
        AssertSpent(r, b);
        Assert.Equal(0f, behind.Harm);
        // Being spent does not tell a hit from an expiry; the Collider state does.
        Assert.Equal(BulletState.Collider, b.State);
        Assert.Contains(r.Scene.AllObjects(), o => o.Name == "Spark" && o.Node.Parent == r.Game.Tra.m_Effect_Tra);
    }

    [Fact]
    public void A_later_bullet_shows_the_flash_and_the_spark_of_an_earlier_one_again_at_its_own_muzzle_and_hit()
    {
        var r = WeaponRange.Start();
        r.Dummy(new Vector3(0, 0, 4));
        r.Dummy(new Vector3(6, 0, 4));
        var first = Fire(r, new Vector3(0, 1, 0), new Vector3(0, 1, 10), Data(30, 2), 50);
        var flash = first.MuzzleParticleObj!;
        r.Host.RunFor(0.3f);
        // Single fails on none as well as on two, and hands back the one lit spark so that the
        // same object can be recognised after the second shot.
        var spark = Assert.Single(r.Scene.AllObjects(), o => o.Name == "Spark" && o.ActiveInHierarchy);
        Assert.InRange(spark.Node.Position.Z, 3f, 4f);
        // Both effects' lives are over: the next bullet's are the same objects, lit again where it fires and hits.
        r.Host.RunFor(1.5f);
        // Reuse depends on this: an effect still showing is not taken again, as the first test's
        // second flash shows.
        Assert.False(flash.ActiveSelf || spark.ActiveSelf);

        var second = Fire(r, new Vector3(6, 1, 0), new Vector3(6, 1, 10), Data(30, 2), 50);
        Assert.Same(flash, second.MuzzleParticleObj);
        Assert.True(flash.ActiveInHierarchy);
        Assert.Equal(new Vector3(6, 1, 0), flash.Node.Position);
        // The scale must be set afresh on each use; one that compounded would no longer read 0.5.
        Assert.Equal(new Vector3(0.5f), flash.Node.LocalScale);
        r.Host.RunFor(0.3f);
        Assert.True(spark.ActiveInHierarchy);
        Assert.Same(r.Game.Tra.m_Effect_Tra, spark.Node.Parent);
        Assert.Equal(6f, spark.Node.Position.X, 3);
        Assert.Single(r.Scene.AllObjects(), o => o.Name == "Spark");
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void Touching_two_units_in_one_frame_hurts_only_the_first_once(float frameTime)
    {
        // With 0.1 s frames five fixed ticks run in one frame, all before the frame's end destroys the bullet.
        var r = WeaponRange.Start(frameTime);
        // The two bodies overlap, spanning z 2.5 to 3.5 and 3.1 to 4.1. At speed 60 the bullet
        // covers 1.2 units in a 0.02 s tick, so one step can touch both.
        var first = r.Dummy(new Vector3(0, 0, 3), radius: 0.5f);
        var second = r.Dummy(new Vector3(0, 0, 3.6f), radius: 0.5f);
        var b = Fire(r, new Vector3(0, 1, 0), new Vector3(0, 1, 10), Data(60, 2, atk: 25), 50);
        r.Host.RunFor(0.5f);
        AssertSpent(r, b);
        // The sum rules out a second helping of harm to either unit; the next check then says
        // which one took it.
        Assert.Equal(25f, first.Harm + second.Harm);
        Assert.Equal(25f, first.Harm);
    }

    /// <summary>
    /// The Wall rows put a dummy unit on the wall layer, so contact shows up as harm there too,
    /// unlike the bare wall of the earlier test.
    /// </summary>
    [Theory]
    [InlineData(0, "EnemySoldier", true)]
    [InlineData(0, "Wall", true)]
    [InlineData(0, "Player", false)]
    [InlineData(0, "PlayerSoldier", false)]
    [InlineData(1, "Player", true)]
    [InlineData(1, "PlayerSoldier", true)]
    [InlineData(1, "Wall", true)]
    [InlineData(1, "EnemySoldier", false)]
    public void Each_side_reaches_the_other_side_and_walls_but_never_its_own(int layerType, string unitLayer, bool reached)
    {
        var r = WeaponRange.Start();
        var unit = r.Dummy(new Vector3(0, 0, 4), layer: unitLayer);
        var b = Fire(r, new Vector3(0, 1, 0), new Vector3(0, 1, 10), Data(30, 1, atk: 7), 50, layerType);
        r.Host.RunFor(0.3f);
        Assert.Equal(reached ? 7f : 0f, unit.Harm);
        // After 0.3 s of a 1 s lifetime, a bullet that passed through is still flying, so Collider
        // can only mean contact.
        Assert.Equal(reached, b.State == BulletState.Collider);
    }

    [Fact]
    public void The_commander_shoots_a_standing_dummy_with_both_weapons_until_it_dies()
    {
        var s = CommanderScene.Start(0.02f);
        s.Player.attackScope = 8f;
        s.Player.attackInterval = 0.4f;
        // Must follow Start, whose first camp frame takes the fighting permission away.
        s.Player.OnIsCanAttack_True();
        var obj = s.Game.Scene.CreateObject("Dummy");
        obj.Layer = LayerMask.NameToLayer(StaticData.ENEMYSOLDIER);
        obj.Node.Position = s.Player.Node.Position + new Vector3(0, 0, 5);
        // Kinematic and without gravity, the dummy stays 5 units ahead, inside the attack scope of
        // 8, however often it is hit.
        obj.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        var dummy = obj.AddComponent<Kv_Soldier>();
        dummy.OnInit_Blood(100f);

        Assert.True(s.Host.RunUntil(() => dummy.Harm > 0f, 3f));
        var pistol = (float)UI_Config.GetBulletData(9)!.physicalATK;
        // Both pistols fire each volley: the first volley lands two rounds.
        s.Host.RunFor(0.2f);
        // The 0.2 s wait is shorter than the 0.4 s attack interval, so a second volley cannot have
        // added to the count.
        Assert.Equal(2 * pistol, dummy.Harm);
        // A volley every interval and shoot animation, two rounds a volley, until the 100 are gone.
        var volleys = MathF.Ceiling(100f / (2 * pistol));
        // The limit rounds the volleys up and adds a second of slack. With a pistol harm of 12,
        // for example, 100 / 24 gives 5 volleys.
        Assert.True(s.Host.RunUntil(() => dummy.Harm >= 100f, volleys * (s.Player.attackInterval + s.Player.attackAnimTime) + 1f));
    }
}
