/*
 * Checks the army's soldiers: walking to a slot, attacking an enemy group, changing targets or
 * groups, dropping gold on death, and firing with either weapon. The field helper builds soldiers
 * with a start and a home position and enemy groups from a centre and member offsets, and it can
 * measure how long a condition takes. An attack moves the soldier under the attack root and then
 * through moving, firing and searching until no target is left. Expected times are worked out from
 * speed, range and intervals, with a small margin for whole frames.
 */
using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Game.Tests.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class PlayerSoldierTests
{
    private static readonly Vector3 Home = new(20, 0, -20);

    /// <summary>
    /// The heading in degrees, taken from the rotation about the vertical axis.
    /// </summary>
    private static float Yaw(Kv_PlayerSoldier s) => Angles.ToEuler(s.Node.Rotation).Y;

    [Fact]
    public void A_soldier_walks_ten_units_at_speed_two_in_five_seconds_then_stands_facing_forward()
    {
        var f = ArmyField.Start();
        // The soldier starts ten units to the side of its home. The last argument sets its speed
        // before it begins to walk.
        var s = f.Soldier(101, Home + new Vector3(10, 0, 0), Home, x => x.moveSpeed = 2f);
        Assert.Equal(SoldierState.Move, s.state);

        var t = f.TimeUntil(() => s.state == SoldierState.Idle, 8f);
        Assert.InRange(t, 4.9f, 5.1f);
        Assert.True(Vector3.Distance(s.Node.Position, Home) < 0.1f);
        // The remainder makes a full turn of 360 count the same as 0.
        Assert.InRange(MathF.Abs(Yaw(s) % 360f), 0f, 0.5f);
    }

    /// <summary>
    /// The threshold is a tenth of a unit: 0.2 is beyond it and starts a walk, 0.05 is within it
    /// and is simply left. The final bound of 0.06 then shows that the small offset was not made
    /// worse.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.05f, false)]
    public void A_soldier_pushed_off_its_slot_walks_back_only_beyond_a_tenth(float push, bool walksBack)
    {
        var f = ArmyField.Start();
        var s = f.Soldier(101, Home, Home);
        // A few frames let the soldier settle into Idle before it is pushed.
        f.Host.RunFrames(3);
        Assert.Equal(SoldierState.Idle, s.state);

        s.Node.Position += new Vector3(push, 0, 0);
        f.Host.RunFrames(1);
        Assert.Equal(walksBack ? SoldierState.Move : SoldierState.Idle, s.state);
        f.Host.RunFor(1f);
        Assert.Equal(SoldierState.Idle, s.state);
        Assert.True(Vector3.Distance(s.Node.Position, Home) < (walksBack ? 0.1f : 0.06f));
    }

    [Fact]
    public void Sent_at_a_target_twelve_away_it_closes_to_range_fires_at_once_then_every_interval_plus_the_animation()
    {
        var f = ArmyField.Start();
        var group = f.Group(Home + new Vector3(0, 0, 12), Vector3.Zero);
        // All the values the timing depends on are fixed here, so changes in the soldier tables
        // cannot shift the expected times.
        var s = f.Soldier(101, Home, Home, x => { x.attackScope = 5f; x.attackInterval = 1f; x.attackAnimTime = 0.5f; x.moveSpeed = 2f; });
        f.Host.RunFrames(1);
        var weapon = s.m_RightWeapon_Obj!.GetComponent<Kv_Weapon>()!;

        s.OnStart_GoAttack(group.SceneObject);
        Assert.Same(f.Tra.m_GoAttack_Tra, s.Node.Parent);
        Assert.Equal(SoldierState.Attack, s.state);
        Assert.Equal(AttackState.Move, s.attackState);

        var first = f.TimeUntil(() => weapon.Volleys == 1, 6f);
        // 7 units at 2 per second.
        Assert.InRange(first, 3.4f, 3.6f);
        Assert.True(Vector3.Distance(s.Node.Position, group.Node.GetChild(0).Position) <= 5f);
        var second = f.TimeUntil(() => weapon.Volleys == 2, 3f);
        // One second of interval plus half a second of animation gives 1.5 between shots, with a
        // margin of 0.05 on both sides.
        Assert.InRange(second, 1.45f, 1.55f);
    }

    [Fact]
    public void When_its_target_dies_it_searches_and_takes_the_next_of_the_group_within_a_tenth()
    {
        var f = ArmyField.Start();
        // The group has two members, so one is left to be found after the first is killed.
        var group = f.Group(Home + new Vector3(0, 0, 3), Vector3.Zero, new Vector3(1.5f, 0, 0));
        var s = f.Soldier(101, Home, Home);
        f.Host.RunFrames(1);
        s.OnStart_GoAttack(group.SceneObject);
        var first = s.enemyObj!;
        Assert.Same(group.Node.GetChild(0).SceneObject, first);

        first.GetComponent<Kv_Soldier>()!.OnAddHarm(10_000f);
        f.Host.RunFrames(1);
        // The loss is noticed within one frame, but the replacement is found by a separate search
        // that may take up to a tenth of a second.
        Assert.Equal(AttackState.Search, s.attackState);
        var t = f.TimeUntil(() => s.enemyObj is { } e && e != first, 0.2f);
        Assert.InRange(t, 0f, 0.1f);
        f.Host.RunFrames(1);
        // The second enemy already stands within range, so the soldier goes straight to attacking
        // without walking.
        Assert.Equal(AttackState.Attack, s.attackState);
    }

    [Fact]
    public void When_its_group_is_emptied_every_attacker_switches_to_the_nearest_group_left()
    {
        var f = ArmyField.Start();
        var near = f.Group(Home + new Vector3(0, 0, 3), Vector3.Zero);
        var far = f.Group(Home + new Vector3(0, 0, 9), Vector3.Zero);
        var farther = f.Group(Home + new Vector3(0, 0, 15), Vector3.Zero);
        var a = f.Soldier(101, Home, Home);
        var b = f.Soldier(201, Home + new Vector3(1, 0, 0), Home + new Vector3(1, 0, 0));
        f.Host.RunFrames(1);
        // Both soldiers are sent through the manager and not one by one, and both choose the group
        // at 3 units over those at 9 and 15.
        f.Manager.OnGoAttack();
        Assert.Same(near.SceneObject, a.enemyManager);
        Assert.Same(near.SceneObject, b.enemyManager);

        near.Node.GetChild(0).SceneObject.GetComponent<Kv_Soldier>()!.OnAddHarm(10_000f);
        f.Host.RunFor(0.2f);
        // Two groups remain, at 9 and 15 units, and the nearer one is taken by both soldiers.
        Assert.Same(far.SceneObject, a.enemyManager);
        Assert.Same(far.SceneObject, b.enemyManager);
        Assert.Same(far.Node.GetChild(0).SceneObject, a.enemyObj);
        _ = farther;
    }

    [Fact]
    public void A_dying_soldier_drops_its_gold_once_a_unit_above_it_and_is_gone_a_second_later()
    {
        var f = ArmyField.Start();
        // Three coins of type 2 are asked for, so the result is looked for in the second gold
        // list.
        var s = f.Soldier(101, Home, Home, x => { x.goldNum = 3; x.goldType = 2; });
        f.Host.RunFrames(2);
        var before = f.Manager.goldPosList_2.Count;

        s.OnAddHarm(10_000f);
        // The repeated blow must add no gold, which the exact count below would reveal.
        s.OnAddHarm(10_000f);
        Assert.Equal(SoldierState.Death, s.state);
        Assert.Same(f.Tra.m_DeathSoldier_Tra, s.Node.Parent);
        Assert.Equal(before + 3, f.Manager.goldPosList_2.Count);
        Assert.All(f.Manager.goldPosList_2.Skip(before), p => Assert.Equal(Home + Vector3.UnitY, p));
        Assert.False(s.bodyCollider!.Enabled);

        // Unlike a camp enemy, which is hidden, this soldier is destroyed after about a second.
        var t = f.TimeUntil(() => s.SceneObject.IsDestroyed, 2f);
        Assert.InRange(t, 0.95f, 1.1f);
        // The count is checked again because the removal must not drop gold a second time.
        Assert.Equal(before + 3, f.Manager.goldPosList_2.Count);
    }

    [Theory]
    [InlineData("no right weapon")]
    [InlineData("right weapon inactive")]
    public void Without_a_usable_right_weapon_only_the_left_one_fires(string how)
    {
        var f = ArmyField.Start();
        var group = f.Group(Home + new Vector3(0, 0, 2), Vector3.Zero);
        var s = f.Soldier(101, Home, Home);
        var right = s.m_RightWeapon_Obj!;
        var rightWeapon = right.GetComponent<Kv_Weapon>()!;
        // The rifle becomes the left weapon; the right one is taken away or put away.
        var left = f.Game.Scene.CreateObject("LeftWeapon", s.Node);
        var leftWeapon = left.AddComponent<Kv_Weapon>();
        s.m_LeftWeapon_Obj = left;
        if (how == "no right weapon") s.m_RightWeapon_Obj = null;
        else right.SetActive(false);
        f.Host.RunFrames(1);

        s.OnStart_GoAttack(group.SceneObject);
        // The enemy is two units away and already in range, so two frames are enough for the first
        // shot.
        f.Host.RunFrames(2);
        Assert.Equal(1, leftWeapon.Volleys);
        // The right weapon component was fetched before the change, so its volleys can be read
        // even when the soldier no longer refers to it.
        Assert.Equal(0, rightWeapon.Volleys);
    }
}
