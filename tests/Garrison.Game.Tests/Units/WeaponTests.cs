/*
 * Each test gets a started game from WeaponRange, puts a weapon on a post through its helper,
 * which also calls Init, and then either asks the weapon for its spread or fires it with
 * OnStartShoot. Firing takes an object with an offset or a bare position, and the host has to run
 * frames before launches show. The tests then read Launches, BulletObj_List and the dummies' Harm.
 * Time moves only as the host is stepped, so delays are checked by running a little short of them
 * and then a little past. Kv_Weapon.RandomRange is static and shared by all weapons, so a test
 * that replaces it must put it back.
 */
using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class WeaponTests
{
    [Fact]
    public void Init_copies_the_record_loads_the_template_and_registers_it_with_the_pool()
    {
        var r = WeaponRange.Start();
        // Range 7 and layer type 1 differ from the helper's defaults of 20 and 0, so finding them
        // on the weapon shows Init stored its arguments. The other values asserted come from the
        // record of weapon 3.
        var weapon = r.Weapon(3, new Vector3(0, 1, 0), range: 7f, layerType: 1);
        Assert.True(weapon.IsStart);
        Assert.Equal(AttackType.Bullet, weapon.attackType);
        Assert.Equal(3, weapon.EachBulletNum);
        Assert.Equal(1, weapon.DeflectionType);
        Assert.Equal(10f, weapon.Deflection);
        Assert.Equal(7f, weapon.attackScope);
        Assert.Equal(1, weapon.layerType);
        Assert.Equal(2, weapon.bulletData!.id);
        Assert.Equal("Bullet_Rifle", weapon.bulletPrefabName);
        Assert.Contains(ObjPool.instance!.Pools, p => p.Template.Name == "Bullet_Rifle");

        // A sword loads no projectile.
        var sword = r.Weapon(7, Vector3.Zero);
        Assert.Equal(AttackType.Sword, sword.attackType);
        Assert.Equal("", sword.bulletPrefabName);
    }

    /// <summary>
    /// The first heading is angle - n * d / 2 and each next one adds d. Three at 10 degrees around
    /// 0 start at -15, giving 345, 355 and 5, so the fan is not centred on the heading. A single
    /// bullet at 90 goes to 85 for the same reason.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 10f, 0f, new[] { 345f, 355f, 5f })]
    [InlineData(1, 1, 10f, 90f, new[] { 85f })]
    [InlineData(4, 1, 2f, 180f, new[] { 176f, 178f, 180f, 182f })]
    public void The_even_spread_starts_half_the_fan_below_the_heading(int n, int type, float d, float angle, float[] expected)
    {
        var r = WeaponRange.Start();
        var weapon = r.Weapon(1, Vector3.Zero);
        var headings = weapon.GetRotationVector3(angle, type, d, n);
        Assert.Equal(expected.Length, headings.Count);
        for (var i = 0; i < n; i++)
        {
            Assert.Equal(0f, headings[i].X);
            // Both sides are brought into one turn first, so -15 and 345 count as the same
            // heading.
            Assert.Equal(Angles.Normalize360(expected[i]), Angles.Normalize360(headings[i].Y), 3);
        }
    }

    [Fact]
    public void Random_spreads_stay_within_half_the_width_and_draw_x_before_z()
    {
        var r = WeaponRange.Start();
        var weapon = r.Weapon(1, Vector3.Zero);
        // Exactly four draws are queued: one for each of the two headings, then x and z of the
        // single point. A further draw would throw on the empty queue.
        var draws = new Queue<float>([-1f, 1f, 0.25f, -0.75f]);
        // Each draw is a share of the half width: -1 the low end, +1 the high end.
        Kv_Weapon.RandomRange = (min, max) => (min + max) / 2f + draws.Dequeue() * (max - min) / 2f;
        var headings = weapon.GetRotationVector3(100f, 0, 20f, 2);
        Assert.Equal(90f, headings[0].Y, 3);
        Assert.Equal(110f, headings[1].Y, 3);
        var points = weapon.GetPositionVector3(new Vector3(5, 0, 5), 2, 4f, 1);
        // The half width is 2, so the draw 0.25 moves x by 0.5 and -0.75 moves z by -1.5. Drawing
        // z first would give (3.5, 0, 5.5) instead.
        Assert.Equal(new Vector3(5.5f, 0, 3.5f), points[0]);

        // And from the world's generator again.
        Kv_Weapon.RandomRange = GameRandom.Range;
        // Two hundred points from the real generator check the bounds rather than exact values: a
        // width of 4 allows at most 2 either way on x and z, and y stays 0.
        var real = weapon.GetPositionVector3(Vector3.Zero, 0, 4f, 200);
        Assert.All(real, p => Assert.True(MathF.Abs(p.X) <= 2f && MathF.Abs(p.Z) <= 2f && p.Y == 0f));
    }

    [Fact]
    public void Cannon_aim_points_lie_in_a_row_along_x()
    {
        var r = WeaponRange.Start();
        var weapon = r.Weapon(4, Vector3.Zero);
        // The row follows the same rule as the even fan of headings: four points 2 apart around x
        // = 1 start at 1 - 4 * 2 / 2 = -3 and end at 3, not 5. Only x changes.
        var points = weapon.GetPositionVector3(new Vector3(1, 0, 10), 1, 2f, 4);
        Assert.Equal([new Vector3(-3, 0, 10), new Vector3(-1, 0, 10), new Vector3(1, 0, 10), new Vector3(3, 0, 10)], points);
    }

    [Fact]
    public void Three_spread_bullets_all_fly_at_the_aim_point_and_each_hits_once()
    {
        var r = WeaponRange.Start();
        var weapon = r.Weapon(3, new Vector3(0, 1, 0));
        var target = r.Dummy(new Vector3(0, 0, 8));
        // The offset is added to the target's position at its feet, which puts the aim point at
        // (0, 0.5, 8).
        weapon.OnStartShoot(target.SceneObject, new Vector3(0, 0.5f, 0));
        r.Host.RunFrames(1);
        var bullets = r.Live<Kv_Bullet>();
        Assert.Equal(3, bullets.Count);
        Assert.Equal(3, weapon.BulletObj_List.Count);
        foreach (var b in bullets)
        {
            var toAim = Vector3.Normalize(new Vector3(0, 0.5f, 8) - new Vector3(0, 1, 0));
            // A dot product above 0.9999 allows less than one degree of error, so a bullet still
            // turned by this weapon's 10 degree deflection would fail.
            Assert.True(Vector3.Dot(b.Node.Forward, toAim) > 0.9999f);
        }
        r.Host.RunFor(1f);
        // Damage is read from the table, so rebalancing the bullet does not break the test.
        // Exactly three times that value means no bullet missed and none hurt the target twice.
        Assert.Equal(3 * (float)UI_Config.GetBulletData(UI_Config.GetWeaponData(3)!.bulletID)!.physicalATK, target.Harm);
        Assert.Empty(r.Live<Kv_Bullet>());
    }

    [Fact]
    public void The_launch_never_comes_in_the_frame_of_the_call()
    {
        var r = WeaponRange.Start();
        var weapon = r.Weapon(1, new Vector3(0, 1, 0));
        weapon.OnStartShoot(new Vector3(0, 1, 10));
        // Even with no delay configured here, the call only schedules the launch. Code that reads
        // BulletObj_List straight after OnStartShoot would come too early.
        Assert.Equal(0, weapon.Launches);
        r.Host.RunFrames(1);
        Assert.Equal(1, weapon.Launches);
    }

    [Fact]
    public void After_a_delay_the_object_form_aims_where_the_target_is_then_and_the_position_form_where_it_was_told()
    {
        var r = WeaponRange.Start();
        var follow = r.Weapon(1, new Vector3(0, 1, 0), configure: w => w.delayLaunchTime = 0.3f);
        var fixedAim = r.Weapon(1, new Vector3(0, 1, 0), configure: w => w.delayLaunchTime = 0.3f);
        var target = r.Dummy(new Vector3(0, 0, 8));
        follow.OnStartShoot(target.SceneObject, new Vector3(0, 0.5f, 0));
        fixedAim.OnStartShoot(target.Node.Position + new Vector3(0, 0.5f, 0));
        // The target moves after both calls but before the delay is over, which is the only moment
        // that tells the two forms apart.
        target.Node.Position = new Vector3(4, 0, 8);
        // Fourteen frames of 0.02 s stop short of the 0.3 s delay and two more pass it, so the
        // test does not depend on rounding at the boundary itself.
        r.Host.RunFor(0.28f);
        Assert.Equal(0, follow.Launches);
        r.Host.RunFor(0.04f);
        Assert.Equal(1, follow.Launches);
        Assert.Equal(1, fixedAim.Launches);

        var followed = follow.BulletObj_List[0].GetComponent<Kv_Bullet>()!;
        var told = fixedAim.BulletObj_List[0].GetComponent<Kv_Bullet>()!;
        // impactNormal holds the aim point minus the muzzle without being scaled to length one:
        // (4, -0.5, 8) for the follower and (0, -0.5, 8) for the fixed aim.
        Assert.Equal(new Vector3(4, 0.5f, 8) - new Vector3(0, 1, 0), followed.impactNormal);
        Assert.Equal(new Vector3(0, 0.5f, 8) - new Vector3(0, 1, 0), told.impactNormal);
    }

    [Fact]
    public void Shots_overlap_each_launching_on_its_own()
    {
        var r = WeaponRange.Start();
        var weapon = r.Weapon(1, new Vector3(0, 1, 0), configure: w => w.delayLaunchTime = 0.5f);
        weapon.OnStartShoot(new Vector3(0, 1, 10));
        r.Host.RunFor(0.2f);
        weapon.OnStartShoot(new Vector3(3, 1, 10));
        // Now 0.52 s in, the first shot (due at 0.5 s) is out and the second (due at 0.7 s) is
        // not. Had the second call restarted or replaced the first, the count would still be 0.
        r.Host.RunFor(0.32f);
        Assert.Equal(1, weapon.Launches);
        r.Host.RunFor(0.2f);
        Assert.Equal(2, weapon.Launches);
    }

    [Fact]
    public void A_target_gone_before_the_launch_ends_the_shot_with_nothing_launched()
    {
        var r = WeaponRange.Start();
        var weapon = r.Weapon(1, new Vector3(0, 1, 0), configure: w => w.delayLaunchTime = 0.2f);
        var target = r.Dummy(new Vector3(0, 0, 8));
        weapon.OnStartShoot(target.SceneObject, Vector3.Zero);
        // The target goes while the shot is pending, and the 0.5 s run well outlasts the 0.2 s
        // delay, so a count of 0 means the shot was dropped, not that it is late.
        Engine.Scenes.SceneObject.Destroy(target.SceneObject);
        r.Host.RunFor(0.5f);
        Assert.Equal(0, weapon.Launches);
        Assert.Empty(r.Live<Kv_Bullet>());
    }

    [Fact]
    public void A_sword_strikes_at_once_at_any_distance_in_object_form_and_does_nothing_in_position_form()
    {
        var r = WeaponRange.Start();
        var sword = r.Weapon(7, Vector3.Zero);
        // Eighty units is four times the helper's default range of 20, so the hit shows that
        // attackScope does not limit the sword's strike.
        var far = r.Dummy(new Vector3(0, 0, 80));
        // The position form comes first, while Harm is still 0, so damage from it could not be
        // mistaken for that of the object form.
        sword.OnStartShoot(far.Node.Position);
        r.Host.RunFor(0.1f);
        Assert.Equal(0f, far.Harm);
        sword.OnStartShoot(far.SceneObject, Vector3.Zero);
        r.Host.RunFrames(1);
        Assert.Equal(30f, far.Harm);
    }

    [Fact]
    public void A_thrown_weapon_hides_its_model_at_the_launch_for_exactly_one_second()
    {
        // Frames of 1/64 s are exact in binary, so their sums carry no rounding error and the
        // second can be checked to the frame: still hidden 63 frames after the launch, shown on
        // the 64th.
        var r = WeaponRange.Start(1f / 64f);
        var model = r.Scene.CreateObject("Model");
        var weapon = r.Weapon(1, new Vector3(0, 1, 0), configure: w => { w.m_Weapon_Obj = model; w.isShowWeapon = false; });
        weapon.OnStartShoot(new Vector3(0, 1, 10));
        Assert.True(model.ActiveSelf);
        r.Host.RunFrames(1);
        Assert.False(model.ActiveSelf);
        r.Host.RunFor(1f - 1f / 64f);
        Assert.False(model.ActiveSelf);
        r.Host.RunFrames(1);
        Assert.True(model.ActiveSelf);
    }

    [Fact]
    public void The_muzzle_effect_is_made_under_the_effect_root_and_dies_after_the_effect_time()
    {
        var r = WeaponRange.Start();
        // The configure callback sets the prefab and the time before the helper calls Init.
        var weapon = r.Weapon(1, new Vector3(2, 1, 0), configure: w =>
        {
            w.m_ShootEffect_Prefab = Engine.Content.Resources.GetTemplate(Garrison.Game.Content.WeaponPrefabs.MuzzleFlash);
            w.shootEffectTime = 0.3f;
        });
        weapon.OnStartShoot(new Vector3(2, 1, 10));
        // The effect is read before a frame has run: unlike the projectile, it is made within the
        // OnStartShoot call.
        var effect = weapon.ShootEffectObj!;
        Assert.Same(r.Game.Tra.m_Effect_Tra, effect.Node.Parent);
        Assert.Equal(new Vector3(2, 1, 0), effect.Node.Position);
        Assert.Equal(0.3f, effect.GetComponent<ObjectTimeDie>()!.dieTime);
        r.Host.RunFor(0.36f);
        Assert.True(effect.IsDestroyed);
    }

    [Theory]
    [InlineData(1, typeof(Kv_Bullet))]
    [InlineData(4, typeof(Garrison.Game.Weapons.Kv_Cannon))]
    [InlineData(5, typeof(Garrison.Game.Weapons.Kv_Missile))]
    [InlineData(6, typeof(Garrison.Game.Weapons.Kv_PointAttack))]
    [InlineData(10, typeof(Garrison.Game.Weapons.Kv_Cannon))]
    [InlineData(11, typeof(Garrison.Game.Weapons.Kv_Missile))]
    [InlineData(17, typeof(Garrison.Game.Weapons.Kv_Missile))]
    [InlineData(18, typeof(Garrison.Game.Weapons.Kv_PointAttack))]
    public void Every_weapon_of_the_table_fires_what_its_type_says(int weaponId, Type projectile)
    {
        var r = WeaponRange.Start();
        var weapon = r.Weapon(weaponId, new Vector3(0, 1, 0));
        weapon.OnStartShoot(new Vector3(0, 0, 12));
        r.Host.RunFrames(1);
        Assert.Equal(weapon.EachBulletNum, weapon.BulletObj_List.Count);
        Assert.All(weapon.BulletObj_List, o =>
        {
            // The comparison is on the exact type, so a component of a derived class would not
            // pass.
            Assert.Contains(o.Components, c => c.GetType() == projectile);
            Assert.Same(r.Game.Tra.m_Bullet_Tra, o.Node.Parent);
        });
    }
}
