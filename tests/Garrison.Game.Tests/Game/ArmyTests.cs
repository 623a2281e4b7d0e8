/*
 * Runs the player's army through the real game scene: restoring soldiers from the save, upgrading
 * their records, sending them out to attack, and choosing targets by distance. Each test begins
 * with ArmyField.Start, which here strips the camp's own enemy groups, so a test that needs
 * enemies adds them with Group. Saved soldiers have to be written in the callback given to Start,
 * because the standing soldiers are created while the game starts. The checks then read the
 * manager, the scene roots and the stored list side by side.
 */
using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Game;

public class ArmyTests
{
    /// <summary>
    /// The index is a position in the manager's ordered list, the same number that comes first in a
    /// saved record.
    /// </summary>
    private static Kv_SoldierPos_Manager Pos(ArmyField f, int i) => f.Manager.posManagerList[i].GetComponent<Kv_SoldierPos_Manager>()!;

    /// <summary>
    /// The list is a copy, so a test can take it before OnGoAttack and still reach the soldiers
    /// after they have left this root.
    /// </summary>
    private static List<Kv_PlayerSoldier> Standing(ArmyField f) =>
        f.Tra.m_PlayerSoldier_Tra.Children.Select(c => c.SceneObject.GetComponent<Kv_PlayerSoldier>()!).ToList();

    private static string Saved(ArmyField f) => f.Game.Store.GetString("HasPlayerSoldier", "");

    [Fact]
    public void Saved_soldiers_come_back_into_the_next_free_slots_of_their_managers()
    {
        // A record reads manager, place, soldier type. Two soldiers belong to manager 0 and one to
        // manager 1.
        var f = ArmyField.Start(() => UserData.SetHasPlayerSoldier([new(0, 0, 101), new(0, 1, 101), new(1, 0, 102)]));
        var soldiers = Standing(f);

        Assert.Equal([101, 101, 102], soldiers.Select(s => s.soldierID));
        Assert.Equal(Pos(f, 0).posList[0].Position, soldiers[0].itemPos);
        Assert.Equal(Pos(f, 0).posList[1].Position, soldiers[1].itemPos);
        Assert.Equal(Pos(f, 1).posList[0].Position, soldiers[2].itemPos);
        Assert.All(soldiers, s => Assert.True(Vector3.Distance(s.itemPos, s.Node.Position) < 1e-4f));
        Assert.Equal([0, 0, 1], soldiers.Select(s => s.itemID));
        // curPosID is the next free slot: two soldiers leave manager 0 at 2, one leaves manager 1
        // at 1, and manager 2 stays at 0.
        Assert.Equal(2, Pos(f, 0).curPosID);
        Assert.Equal(1, Pos(f, 1).curPosID);
        Assert.Equal(0, Pos(f, 2).curPosID);
    }

    [Fact]
    public void Every_soldier_type_has_a_template_with_a_body_a_muzzled_weapon_a_health_bar_and_gold()
    {
        var f = ArmyField.Start();
        foreach (var id in SoldierPrefabs.Ids)
        {
            var data = UI_Config.GetSoldierData(id)!;
            // The slot equals the spawn point, so the soldier has nowhere to walk while it is
            // inspected.
            var s = f.Soldier(id, new Vector3(-15, 0, -15), new Vector3(-15, 0, -15));
            Assert.NotNull(s.bodyCollider);
            Assert.False(s.bodyCollider!.IsTrigger);
            Assert.Equal(StaticData.PLAYERSOLDIER, Engine.Physics.LayerMask.LayerToName(s.SceneObject.Layer));
            Assert.NotNull(s.m_RightWeapon_Obj!.GetComponent<Kv_Weapon>());
            Assert.NotNull(s.m_RightLaunchPos_Tra);
            Assert.NotNull(s.m_UI_Obj!.GetComponent<Kv_SoldierHP>());
            Assert.True(s.goldNum >= 1);
            Assert.Equal(data.updateIDs.Split('/'), s.updateIDs);
            SceneObject.Destroy(s.SceneObject);
        }
    }

    [Fact]
    public void An_upgrade_rewrites_only_its_own_record_and_an_unknown_pair_changes_nothing()
    {
        var f = ArmyField.Start();
        // The first two records share a manager and the last two share a place, so an upgrade that
        // matched only half of the pair would also change a neighbour.
        f.Manager.OnSaveHasPlayerSoldier(0, 0, 101);
        f.Manager.OnSaveHasPlayerSoldier(0, 1, 101);
        f.Manager.OnSaveHasPlayerSoldier(1, 1, 201);
        var before = Saved(f);

        f.Manager.OnSaveHasPlayerSoldier_Upgrade(0, 1, 103);
        Assert.Equal([101, 103, 201], UserData.GetHasPlayerSoldier().Select(r => r.soldierID));

        // No record has manager 2, though place 0 exists under manager 0, so the three types must
        // stay 101, 103, 201.
        f.Manager.OnSaveHasPlayerSoldier_Upgrade(2, 0, 104);
        Assert.Equal([101, 103, 201], UserData.GetHasPlayerSoldier().Select(r => r.soldierID));
        // The text differs from the earlier snapshot because of the first upgrade, which shows
        // that the change reached the store and not only the parsed list.
        Assert.NotEqual(before, Saved(f));
    }

    [Fact]
    public void Sending_the_army_arms_the_commander_moves_the_soldiers_out_and_empties_the_saved_list_and_the_slots()
    {
        var f = ArmyField.Start(() => UserData.SetHasPlayerSoldier([new(0, 0, 101), new(1, 0, 201)]));
        // The group must stand before the army is sent, since OnGoAttack hands each soldier its
        // target at once and no frame runs before the checks.
        var group = f.Group(new Vector3(0, 0, 20), Vector3.Zero);
        var soldiers = Standing(f);

        f.Manager.OnGoAttack();

        Assert.True(f.Player.isCanAttack);
        Assert.True(f.Manager.isAttack);
        Assert.Equal("", Saved(f));
        Assert.Empty(f.Manager.soldierPosList);
        Assert.Equal(0, f.Tra.m_PlayerSoldier_Tra.ChildCount);
        Assert.All(soldiers, s => Assert.Same(f.Tra.m_GoAttack_Tra, s.Node.Parent));
        Assert.All(soldiers, s => Assert.Same(group.SceneObject, s.enemyManager));
        Assert.All(f.Manager.posManagerList, m => Assert.Equal(0, m.GetComponent<Kv_SoldierPos_Manager>()!.curPosID));
        // Still true with the standing root and the saved list both empty, so soldiers already
        // sent out count as having an army.
        Assert.True(f.Manager.IsHasPlayerSoldier());
    }

    [Fact]
    public void Sending_no_soldiers_still_arms_the_commander_and_the_attack_flag_clears_the_next_frame()
    {
        var f = ArmyField.Start();
        f.Manager.OnGoAttack();
        Assert.True(f.Player.isCanAttack);
        // With nobody under the attack root, one frame is enough to drop the flag and disarm the
        // commander again.
        f.Host.RunFrames(1);
        Assert.False(f.Manager.isAttack);
        Assert.False(f.Manager.IsHasPlayerSoldier());
        Assert.False(f.Player.isCanAttack);
    }

    [Fact]
    public void The_nearest_group_with_soldiers_is_chosen_and_the_first_one_on_a_tie()
    {
        var f = ArmyField.Start();
        Assert.Null(f.Manager.GetEnemyManager(Vector3.Zero));
        var empty = f.Group(new Vector3(0, 0, 2), Vector3.Zero);
        var left = f.Group(new Vector3(-5, 0, 10), Vector3.Zero);
        var right = f.Group(new Vector3(5, 0, 10), Vector3.Zero);
        // Kills the only soldier of the group at distance 2. It would otherwise win as the
        // nearest, so this proves that a group without living soldiers is passed over.
        empty.Node.GetChild(0).SceneObject.GetComponent<Kv_Soldier>()!.OnAddHarm(10_000f);

        // From the origin both remaining groups are about 11.18 away, and the one added first
        // wins. From x = 1 the right group is nearer, about 10.77 against 11.66.
        Assert.Same(left.SceneObject, f.Manager.GetEnemyManager(Vector3.Zero));
        Assert.Same(right.SceneObject, f.Manager.GetEnemyManager(new Vector3(1, 0, 0)));
    }

    [Fact]
    public void The_nearest_attacker_is_the_earlier_one_on_a_tie()
    {
        var f = ArmyField.Start(() => UserData.SetHasPlayerSoldier([new(0, 0, 101), new(0, 1, 101), new(0, 2, 101)]));
        f.Group(new Vector3(0, 0, 30), Vector3.Zero);
        var soldiers = Standing(f);
        f.Manager.OnGoAttack();
        // The places are set after the army is sent and no frame follows, so the soldiers cannot
        // walk off before the distances are compared.
        soldiers[0].Node.Position = new Vector3(-1, 0, 0);
        soldiers[1].Node.Position = new Vector3(1, 0, 0);
        soldiers[2].Node.Position = new Vector3(0, 0, 5);

        // The distances from the origin are 1, 1 and 5, so the earlier of the first two is
        // returned. From z = 4 the third soldier is 1 away and the others about 4.12.
        Assert.Same(soldiers[0].SceneObject, f.Manager.GetPlayerSoldier(Vector3.Zero));
        Assert.Same(soldiers[2].SceneObject, f.Manager.GetPlayerSoldier(new Vector3(0, 0, 4)));
    }
}
