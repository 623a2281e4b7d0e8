/*
 * Checks how the commander stands once the game has placed him, and what a second placement keeps
 * or resets. CommanderScene.Start runs the real scene until he is in place and play has begun, so
 * the tests read his fields directly. The last test turns to the object pool, which must hold each
 * gold template once however often it is added.
 */
using System.Numerics;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class CommanderSetupTests
{
    [Fact]
    public void Placing_the_commander_sets_him_up_from_his_record_standing_unarmed_at_the_start_marker()
    {
        var s = CommanderScene.Start();
        var p = s.Player;
        // Expected values are read from the same record he is built from, so retuning the data
        // does not break the test.
        var record = UI_Config.GetSoldierData(p.soldierID)!;

        Assert.Equal(s.Game.Tra.m_PlayerStartPos_Tra.Position, p.Node.Position);
        Assert.Equal(p.Node.Position, s.Rig.Node.Position);
        Assert.Equal((float)record.attackScope, p.attackScope);
        Assert.Equal((float)record.attackInterval, p.attackInterval);
        Assert.Equal((float)record.moveSpeed, p.moveSpeed);
        Assert.Equal(record.blood, p.blood);
        Assert.Equal(p.blood, p.curBlood);
        Assert.Equal(SoldierState.Idle, p.state);
        Assert.False(p.isStart);
        Assert.False(p.isCanAttack);
        Assert.False(p.m_Collider_Obj!.ActiveSelf);
        Assert.False(p.m_UI_Obj!.ActiveSelf);
        Assert.True(p.bodyCollider!.Enabled);

        // Each weapon is paired with the muzzle on its own side, so swapped launch points would
        // fail.
        foreach (var (weapon, muzzle) in new[] { (s.LeftWeapon, p.m_LeftLaunchPos_Tra), (s.RightWeapon, p.m_RightLaunchPos_Tra) })
        {
            Assert.True(weapon.SceneObject.ActiveSelf);
            Assert.Equal(p.attackScope, weapon.attackScope);
            Assert.Same(muzzle, weapon.m_Launch_Pos);
            Assert.Equal(0, weapon.layerType);
        }
    }

    [Fact]
    public void Placing_him_again_keeps_his_walking_flag_and_resets_his_fight()
    {
        var s = CommanderScene.Start();
        // Walking, armed and hurt before the second placement, so each check below has something
        // to keep or reset.
        s.Player.SetMoveDir(new Vector3(1, 0, 0), 1f);
        s.Player.OnIsCanAttack_True();
        s.Player.OnAddHarm(50f);
        s.Manager.OnInit_Player();
        Assert.True(s.Player.IsMove);
        Assert.False(s.Player.isCanAttack);
        Assert.Equal(s.Player.blood, s.Player.curBlood);
    }

    [Fact]
    public void Each_gold_template_is_pooled_once()
    {
        var s = CommanderScene.Start();
        var pool = ObjPool.instance!;
        pool.OnAddPool(s.Manager.m_Gold_Prefab_1);
        pool.OnAddPool(s.Manager.m_Gold_Prefab_2);
        // A total of two could still hide one template twice, so the next checks demand a single
        // pool for each.
        Assert.Equal(2, pool.objTra_List.Count(t => t == s.Manager.m_Gold_Prefab_1 || t == s.Manager.m_Gold_Prefab_2));
        Assert.Single(pool.Pools, p => p.Template == s.Manager.m_Gold_Prefab_1);
        Assert.Single(pool.Pools, p => p.Template == s.Manager.m_Gold_Prefab_2);
        Assert.NotNull(pool.GetPoolObj(s.Manager.m_Gold_Prefab_1!, s.Player.m_Backpack_Tra!, false));
    }
}
