/*
 * Shells, missiles and strikes are flown here in the real scene and judged by their path, state
 * and damage. Most tests take a projectile straight from its template with Spawn, then call Init
 * with a start, an aim point and made-up bullet data, which leaves the weapon out of it. The
 * volley tests fire through a weapon from the table instead. Either way the host then runs frames,
 * and the tests read bulletState, the node's position and the Harm of dummies placed inside and
 * outside the blast.
 */
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Scenes;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Tests.Units;
using Garrison.Game.Units;
using Garrison.Game.Weapons;

namespace Garrison.Game.Tests.Weapons;

public class HeavyProjectileTests
{
    /// <summary>
    /// The default attack of 50 is the figure the blast test expects on each unit it hurts, so
    /// changing it here means changing it there.
    /// </summary>
    private static BulletData Data(double speed, double life, double atk = 50) =>
        new() { id = 98, speed = speed, lifeTime = life, physicalATK = atk };

    /// <summary>
    /// The projectile comes back without Init called, so the caller must do that before running
    /// frames. If the template has no T, the result is null in spite of the return type, and the
    /// test fails at its first use.
    /// </summary>
    private static T Spawn<T>(WeaponRange r, string path) where T : Component
    {
        var obj = r.Scene.Instantiate(Resources.GetTemplate(path), r.Game.Tra.m_Bullet_Tra);
        return obj.GetComponent<T>()!;
    }

    [Fact]
    public void A_shell_flies_a_parabola_through_its_aim_point()
    {
        var r = WeaponRange.Start(0.005f);
        var shell = Spawn<Kv_Cannon>(r, WeaponPrefabs.Bullet_Shell);
        shell.Init(new Vector3(0, 1, 0), new Vector3(0, 0, 10), Data(5, 10), 0);
        var fired = r.Host.Seconds;
        // The flight time is the straight distance over the speed: sqrt(101) / 5 = 2.01 s. Over
        // that time z needs 10 / 2.01 = 4.98, and y needs the 1 unit drop plus half the fall,
        // -0.50 + 9.8 * 2.01 / 2 = 9.35.
        Assert.Equal(2.01f, shell.FlightTime, 2);
        Assert.Equal(0f, shell.VerticalSpeed.X);
        Assert.Equal(9.35f, shell.VerticalSpeed.Y, 2);
        Assert.Equal(4.98f, shell.VerticalSpeed.Z, 2);

        r.Host.RunFor(0.5f);
        // Nose up on the climb.
        Assert.True(shell.CurrentAngle.X < -30f);
        // It lands (bursts on the ground) near the aim point after about two seconds.
        Assert.True(r.Host.RunUntil(() => shell.bulletState == BulletState.Collider, 2f));
        // The burst is timed from the Init call and has to agree with the computed flight time to
        // within about 0.1 s.
        Assert.InRange((float)(r.Host.Seconds - fired), 1.9f, 2.1f);
        Assert.InRange(shell.Node.Position.Z, 9.7f, 10.1f);
    }

    [Fact]
    public void A_shell_thrown_along_x_points_straight_up_then_straight_down()
    {
        var r = WeaponRange.Start();
        var shell = Spawn<Kv_Cannon>(r, WeaponPrefabs.Bullet_Shell);
        // Ten units at speed 10 take one second between equal heights, so the shell is climbing at
        // 0.1 s and falling at 0.9 s.
        shell.Init(new Vector3(0, 1, 0), new Vector3(10, 1, 0), Data(10, 10), 0);
        Assert.Equal(0f, shell.VerticalSpeed.Z);
        r.Host.RunFor(0.1f);
        // The pitch ignores speed along x. With no z part it is a full -90 on the climb and 90 on
        // the fall, though the shell is really moving at a slant.
        Assert.Equal(-90f, shell.CurrentAngle.X, 3);
        r.Host.RunFor(0.8f);
        Assert.Equal(90f, shell.CurrentAngle.X, 3);
        // The zero z speed must not turn into NaN or infinity and spread into the position.
        Assert.All(new[] { shell.Node.Position.X, shell.Node.Position.Y }, v => Assert.True(float.IsFinite(v)));
    }

    [Fact]
    public void A_shell_whose_lifetime_ends_in_the_air_vanishes_without_a_blast()
    {
        var r = WeaponRange.Start();
        var dummy = r.Dummy(new Vector3(0, 0, 10));
        var shell = Spawn<Kv_Cannon>(r, WeaponPrefabs.Bullet_Shell);
        // The flight would take about 2 s, but the lifetime is 0.5 s. The later run goes past the
        // time of landing, so a blast at the dummy's place would have shown.
        shell.Init(new Vector3(0, 1, 0), new Vector3(0, 0, 10), Data(5, 0.5), 0);
        r.Host.RunFor(0.6f);
        Assert.True(shell.SceneObject.IsDestroyed);
        r.Host.RunFor(2f);
        Assert.Equal(0f, dummy.Harm);
    }

    [Theory]
    [InlineData(WeaponPrefabs.Bullet_Shell)]
    [InlineData(WeaponPrefabs.Bullet_Missile)]
    public void A_blast_hurts_each_unit_within_its_radius_once_and_none_beyond(string path)
    {
        var r = WeaponRange.Start();
        // The aim point is at (0, 1, 8), inside the struck unit's body. The near one stands 1.3
        // units from it on the ground, the far one 4.
        var struck = r.Dummy(new Vector3(0, 0, 8));
        var near = r.Dummy(new Vector3(1.2f, 0, 8.5f));
        var far = r.Dummy(new Vector3(4f, 0, 8));
        // At 1 unit this one is closer than the near enemy, so only its layer can be what spares
        // it.
        var own = r.Dummy(new Vector3(-1f, 0, 8), layer: StaticData.PLAYERSOLDIER);
        if (path == WeaponPrefabs.Bullet_Shell)
        {
            var shell = Spawn<Kv_Cannon>(r, path);
            shell.Init(new Vector3(0, 1, 0), new Vector3(0, 1f, 8), Data(16, 5), 0);
        }
        else
        {
            var missile = Spawn<Kv_Missile>(r, path);
            missile.Init(new Vector3(0, 1, 0), new Vector3(0, 1f, 8), Data(16, 5), 20, 0);
        }
        r.Host.RunFor(1.5f);
        // Exactly 50 on the unit that was hit means the contact adds no damage on top of the
        // blast.
        Assert.Equal(50f, struck.Harm);
        Assert.Equal(50f, near.Harm);
        Assert.Equal(0f, far.Harm);
        Assert.Equal(0f, own.Harm);
        Assert.Empty(r.Live<Kv_Cannon>());
        Assert.Empty(r.Live<Kv_Missile>());
    }

    [Fact]
    public void Missiles_of_a_spread_volley_all_turn_to_the_aim_point_and_fly_past_it_when_nothing_is_there()
    {
        var r = WeaponRange.Start();
        // Muzzle and aim point are both at height 3, so the missiles fly level, clear of the
        // ground, and nothing ends their flight early.
        var weapon = r.Weapon(11, new Vector3(0, 3, 0));
        weapon.OnStartShoot(new Vector3(0, 3, 10));
        r.Host.RunFrames(1);
        // The components are collected while the missiles still fly, so the later checks can
        // follow the same three to their end.
        var missiles = weapon.BulletObj_List.Select(o => o.GetComponent<Kv_Missile>()!).ToList();
        Assert.Equal(3, missiles.Count);
        Assert.All(missiles, m => Assert.True(Vector3.Dot(m.Node.Forward, Vector3.UnitZ) > 0.9999f));
        r.Host.RunFor(2f);
        // Being past z = 20 after two seconds means the aim point at z = 10 only sets the
        // direction and does not stop them.
        Assert.All(missiles, m => Assert.True(m.Node.Position.Z > 20f));
        r.Host.RunFor(2.1f);
        Assert.All(missiles, m => Assert.True(m.SceneObject.IsDestroyed));
    }

    [Fact]
    public void A_missile_aimed_below_the_muzzle_bursts_on_the_first_thing_in_its_way()
    {
        var r = WeaponRange.Start();
        // The line from (0, 3, 0) to (0, 0, 10) is at height 1.5 when z is 5, below the wall's top
        // at 2. With no wall the missile would come down near z = 10, outside the range checked.
        var wall = r.Wall(new Vector3(0, 1, 5), new Vector3(4, 2, 0.3f));
        var missile = Spawn<Kv_Missile>(r, WeaponPrefabs.Bullet_Missile);
        missile.Init(new Vector3(0, 3, 0), new Vector3(0, 0, 10), Data(14, 4), 20, 0);
        Assert.True(r.Host.RunUntil(() => missile.bulletState == BulletState.Collider, 2f));
        Assert.InRange(missile.Node.Position.Z, 4f, 5.2f);
        _ = wall;
    }

    [Fact]
    public void A_strike_lands_at_the_aim_point_shows_its_marker_after_the_delay_and_hurts_from_its_blast()
    {
        var r = WeaponRange.Start();
        var inside = r.Dummy(new Vector3(10, 0, 10.5f));
        var outside = r.Dummy(new Vector3(16, 0, 10));
        var strike = Spawn<Kv_PointAttack>(r, WeaponPrefabs.Bullet_Strike);
        // The start point is the origin, yet the strike sits at its aim point as soon as Init
        // returns: it does not travel there.
        strike.Init(Vector3.Zero, new Vector3(10, 0, 10), Data(20, 3, atk: 110), 10, 0);
        Assert.Equal(new Vector3(10, 0, 10), strike.Node.Position);
        Assert.Equal(BulletState.Start, strike.bulletState);
        // The small extras on delayTime and colliderTime step just past each change of state, so
        // the checks do not fall on the boundary.
        r.Host.RunFor(strike.delayTime + 0.05f);
        Assert.Equal(BulletState.Move, strike.bulletState);
        Assert.Equal(new Vector3(10, 0.1f, 10), strike.MuzzleParticleObj!.Node.Position);
        Assert.Equal(0f, inside.Harm);
        r.Host.RunFor(strike.colliderTime + 0.3f);
        Assert.Equal(110f, inside.Harm);
        r.Host.RunFor(strike.lifeTime);
        Assert.True(strike.SceneObject.IsDestroyed);
        Assert.True(strike.CurCreateNum is > 0 and <= 5);
        // Checked again once the strike is over, the same 110 shows that nothing after the first
        // blast hurt the unit a second time.
        Assert.Equal(110f, inside.Harm);
        Assert.Equal(0f, outside.Harm);
    }

    [Fact]
    public void Two_strikes_of_one_volley_on_the_same_point_hurt_a_unit_in_their_blast_twice()
    {
        var r = WeaponRange.Start();
        var weapon = r.Weapon(18, new Vector3(0, 1, 0));
        var unit = r.Dummy(new Vector3(0, 0, 10));
        weapon.OnStartShoot(unit.SceneObject, Vector3.Zero);
        r.Host.RunFor(3f);
        var shell = (float)UI_Config.GetBulletData(UI_Config.GetWeaponData(18)!.bulletID)!.physicalATK;
        // Blasts of one volley add up on the same unit: the total for weapon 18 is five times the
        // damage of its bullet record.
        Assert.Equal(5 * shell, unit.Harm);
    }

    [Fact]
    public void Strike_bolts_fall_around_the_point_within_the_scope_and_burst_on_the_ground()
    {
        var r = WeaponRange.Start();
        var strike = Spawn<Kv_PointAttack>(r, WeaponPrefabs.Bullet_Strike);
        strike.Init(Vector3.Zero, new Vector3(0, 0, 10), Data(20, 3), 10, 0);
        var seen = new HashSet<Kv_PointAttack_Item>();
        // The 150 frames cover the strike's 3 s life. Bolts come and go during it, so they are
        // gathered after each frame, and the set keeps one seen in several frames from counting
        // twice.
        for (var i = 0; i < 150; i++)
        {
            r.Host.RunFrames(1);
            foreach (var bolt in r.Live<Kv_PointAttack_Item>()) seen.Add(bolt);
        }
        // Assert.All passes on an empty collection, so without this check a strike that dropped no
        // bolts would pass.
        Assert.NotEmpty(seen);
        var scope = strike.createScope.Y;
        Assert.All(seen, b =>
        {
            Assert.InRange(b.EndPos.X, -scope, scope);
            Assert.InRange(b.EndPos.Z, 10 - scope, 10 + scope);
            Assert.True(b.SceneObject.IsDestroyed);
        });
    }
}
