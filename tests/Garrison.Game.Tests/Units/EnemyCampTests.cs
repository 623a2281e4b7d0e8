/*
 * Exercises an enemy camp in the real game scene: who stands at set-up, whom the soldiers target,
 * when they go home and what a death leaves behind. CampScene.Start fills the saved data first,
 * then builds the scene and runs the frame in which the camp starts, so anything the camp reads at
 * set-up has to be seeded through its callback. Soldiers are provoked by moving the commander into
 * the group's area, by putting attackers under the attack root and calling OnStart_GoAttack, or by
 * harming one directly. Checks made with no frame in between show that the effect happens inside
 * the call itself; others run the host for the time a reaction may take.
 */
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class EnemyCampTests
{
    [Fact]
    public void Soldiers_saved_as_dead_stay_hidden_at_set_up_and_the_rest_take_their_posts()
    {
        // The keys name group 0 and child indices 0 and 2. They have to be saved before the scene
        // exists, since the camp decides at set-up who stays hidden.
        var c = CampScene.Start(() =>
        {
            UserData.SetIsEnemyDeath(CampScene.DeathKey(0, 0), 1);
            UserData.SetIsEnemyDeath(CampScene.DeathKey(0, 2), 1);
        });
        // Keep this list: c.Soldiers is read anew from the group's children on each use, and a
        // killed soldier is moved out of the group, which would shift the later indices.
        var soldiers = c.Soldiers;
        Assert.Equal([false, true, false], soldiers.Select(s => s.SceneObject.ActiveSelf));
        // idList holds the child indices of the living, while soldierSum counts the saved dead as
        // well and stays at 3.
        Assert.Equal([1], c.Group.idList);
        Assert.Equal(3, c.Group.soldierSum);
        Assert.Equal(3, c.Level.soldierSum);
        Assert.Equal(SoldierState.Idle, soldiers[1].state);
        Assert.Equal(soldiers[1].Node.Position, soldiers[1].initPos);
        // Only the survivor can be handed out; with nobody left standing the first child is.
        Assert.Same(soldiers[1].SceneObject, c.Group.GetEnemySoldier(Vector3.Zero));
        soldiers[1].OnAddHarm(10000f);
        // A fallback, not a living target: this soldier has been hidden since set-up, so a result
        // from GetEnemySoldier does not prove that anyone is left.
        Assert.Same(soldiers[0].SceneObject, c.Group.GetEnemySoldier(Vector3.Zero));
    }

    [Fact]
    public void GetEnemySoldier_picks_the_nearest_living_soldier()
    {
        var c = CampScene.Start();
        var soldiers = c.Soldiers;
        Assert.Same(soldiers[2].SceneObject, c.Group.GetEnemySoldier(soldiers[2].Node.Position + new Vector3(3, 0, 0)));
        soldiers[2].OnAddHarm(10000f);
        // The distance is taken from the dead soldier's post, the spot where it would still win if
        // the dead were counted.
        Assert.Same(soldiers[1].SceneObject, c.Group.GetEnemySoldier(soldiers[2].initPos + new Vector3(3, 0, 0)));
    }

    [Fact]
    public void Before_the_game_has_started_the_commander_walks_through_unnoticed()
    {
        // No seed is given, so the started flag that the next test sets is absent here.
        var c = CampScene.Start();
        c.PutCommander(c.GroupCentre + new Vector3(0, 0, -3));
        c.S.Host.RunFor(0.5f);
        Assert.All(c.Soldiers, s => Assert.Null(s.playerObj));
        Assert.All(c.Soldiers, s => Assert.Equal(SoldierState.Idle, s.state));
    }

    [Fact]
    public void Once_started_the_group_chases_the_commander_in_its_area_and_goes_home_facing_the_base_when_he_leaves()
    {
        var c = CampScene.Start(() => UserData.SetIsStartGame(1));
        var area = c.Group.GetComponent<SphereCollider>()!.Radius;
        // Half a unit inside the edge of the trigger sphere, so the area itself must do the
        // noticing. PutCommander runs three frames to let the trigger fire.
        c.PutCommander(c.GroupCentre + new Vector3(0, 0, -(area - 0.5f)));
        Assert.All(c.Soldiers, s => Assert.Same(c.S.Player.SceneObject, s.playerObj));
        Assert.All(c.Soldiers, s => Assert.Equal(SoldierState.Attack, s.state));
        // Gives the soldiers a second to leave their posts; otherwise the check that they return
        // would prove nothing.
        c.S.Host.RunFor(1f);

        c.PutCommander(new Vector3(0, 0, -4));
        Assert.All(c.Soldiers, s => Assert.Null(s.playerObj));
        // The target is dropped within three frames, but the walk back takes time; Idle marks its
        // end.
        Assert.True(c.S.Host.RunUntil(() => c.Soldiers.All(s => s.state == SoldierState.Idle), 10f));
        foreach (var s in c.Soldiers)
        {
            Assert.True(Vector3.Distance(s.initPos, s.Node.Position) < 0.1f);
            Assert.True(Vector3.Distance(new Vector3(0, 0, -1), s.Node.Forward) < 1e-3f);
        }
    }

    [Fact]
    public void A_group_fighting_the_army_does_not_turn_to_the_commander()
    {
        var c = CampScene.Start(() => UserData.SetIsStartGame(1));
        // The game counts as started here, so this flag is the only thing that keeps the soldiers
        // from turning to the commander.
        c.Group.isAttack = true;
        c.PutCommander(c.GroupCentre + new Vector3(0, 0, -2));
        Assert.All(c.Soldiers, s => Assert.Null(s.playerObj));
    }

    [Fact]
    public void When_the_last_attacker_is_gone_the_searching_soldiers_head_home_within_a_tenth_of_a_second()
    {
        var c = CampScene.Start();
        // The parent matters: the group looks for its targets among the children of the attack
        // root.
        var attacker = c.S.Game.Scene.CreateObject("Attacker", c.S.Game.Tra.m_GoAttack_Tra);
        attacker.Layer = LayerMask.NameToLayer(StaticData.PLAYERSOLDIER);
        attacker.Node.Position = c.GroupCentre + new Vector3(0, 0, -3);
        attacker.AddComponent<Kv_Soldier>();
        c.Group.OnStart_GoAttack();
        Assert.True(c.Group.isAttack);
        c.S.Host.RunFor(0.3f);
        Assert.All(c.Soldiers, s => Assert.Equal(SoldierState.Attack, s.state));

        SceneObject.Destroy(attacker);
        // Destruction takes effect at the end of a frame, so this one lets the attacker really
        // disappear before the wait is timed.
        c.S.Host.RunFrames(1);
        // A shot under way holds the soldier until its animation ends; then a tick to notice the target is gone
        // and the tenth-of-a-second search.
        c.S.Host.RunFor(c.Soldiers[0].attackAnimTime + 0.15f);
        // The wait allows 0.05 s beyond the search, about three frames of 1/64 s, so a slower
        // reaction fails. Having home as endPos is enough; the soldiers need not have arrived.
        Assert.All(c.Soldiers, s => Assert.NotEqual(SoldierState.Attack, s.state));
        Assert.All(c.Soldiers, s => Assert.Equal(s.initPos, s.endPos));
        Assert.False(c.Group.isAttack);
    }

    [Fact]
    public void Fighting_the_army_enemies_turn_to_the_nearest_attacker_they_see_the_commander_too()
    {
        var c = CampScene.Start();
        // The longest a change of target may take: a full retarget interval, a shot that has just
        // begun and 0.1 s to spare.
        var turnTime = Kv_EnemySoldier.RetargetInterval + c.Soldiers[0].attackAnimTime + 0.1f;
        var soldier = c.AddAttacker("Soldier", new Vector3(0, 0, -6));
        // Far off, the commander is out of their sight: the soldier is fought.
        c.PutCommander(c.GroupCentre + new Vector3(0, 0, -30));
        c.Group.OnStart_GoAttack();
        c.S.Host.RunFor(turnTime);
        Assert.All(c.Soldiers, s => Assert.Same(soldier, s.playerObj));

        // He steps in, nearer than the soldier: they turn to him.
        c.PutCommander(c.GroupCentre + new Vector3(0, 0, -4f));
        // The earlier soldier is still there, 6 units from the centre against the commander's 4,
        // so it is nearness that decides.
        c.S.Host.RunFor(turnTime);
        Assert.All(c.Soldiers, s => Assert.Same(c.S.Player.SceneObject, s.playerObj));

        // A soldier comes nearer still: they turn to it.
        var closer = c.AddAttacker("Closer", new Vector3(0, 0, -1f));
        c.S.Host.RunFor(turnTime);
        Assert.All(c.Soldiers, s => Assert.Same(closer, s.playerObj));
    }

    /// <summary>
    /// The soldiers still hold a reference to their fallen target. In one case it leads to a dead
    /// but existing object, in the other to a destroyed one, and both must count as gone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_its_soldier_target_falls_the_enemy_turns_to_the_next_attacker(bool destroyed)
    {
        var c = CampScene.Start();
        var near = c.AddAttacker("Near", new Vector3(0, 0, -3));
        var far = c.AddAttacker("Far", new Vector3(0, 0, -4));
        c.Group.OnStart_GoAttack();
        // No frame has run since the call, so OnStart_GoAttack hands out the targets itself.
        Assert.All(c.Soldiers, s => Assert.Same(near, s.playerObj));

        // The near one falls: it leaves the attack root as a dying soldier does, and may already be gone.
        near.GetComponent<Kv_Soldier>()!.state = SoldierState.Death;
        near.Node.SetParent(c.S.Game.Tra.m_DeathSoldier_Tra, keepWorldPlacement: true);
        if (destroyed) SceneObject.Destroy(near);
        c.S.Host.RunFor(c.Soldiers[0].attackAnimTime + 0.2f);
        Assert.All(c.Soldiers, s => Assert.Same(far, s.playerObj));
        Assert.All(c.Soldiers, s => Assert.Equal(SoldierState.Attack, s.state));
    }

    [Fact]
    public void A_soldier_hit_while_it_has_no_target_wakes_its_group()
    {
        var c = CampScene.Start();
        var attacker = c.S.Game.Scene.CreateObject("Attacker", c.S.Game.Tra.m_GoAttack_Tra);
        attacker.Layer = LayerMask.NameToLayer(StaticData.PLAYERSOLDIER);
        attacker.AddComponent<Kv_Soldier>();
        // One point of harm wounds without killing. All three soldiers must be attacking as soon
        // as the call returns, not only the one that was hit.
        c.Soldiers[0].OnAddHarm(1f);
        Assert.True(c.Group.isAttack);
        Assert.All(c.Soldiers, s => Assert.Equal(SoldierState.Attack, s.state));
    }

    [Fact]
    public void A_turret_stays_put_and_fires_only_once_the_target_is_in_range()
    {
        var c = CampScene.Start();
        var group = c.S.Game.Scene.CreateObject("TurretGroup", c.Level.m_EnemyManager_Tra);
        group.Node.Position = new Vector3(10, 0, 20);
        var manager = group.AddComponent<Kv_EnemyManager>();
        // The turret has to be a child of the group before Init sets the group up. The group gets
        // number 1, as the camp's own is 0.
        var turretObj = SceneObject.Instantiate(Resources.GetTemplate(CampPrefabs.SoldierPath(1201)), group.Node);
        turretObj.Node.LocalPosition = Vector3.Zero;
        manager.Init(1, c.Level.SceneObject);
        var turret = turretObj.GetComponent<Kv_EnemySoldier>()!;
        Assert.False(turret.isCanMove);
        turret.attackScope = 5f;
        var post = turret.Node.Position;
        var heading = turret.Node.Rotation;

        // 7 units away with a scope of 5: the turret has a target but cannot reach it.
        c.S.Player.Node.Position = post + new Vector3(0, 0, -7);
        turret.OnAttackPlayer_Start(c.S.Player.SceneObject);
        c.S.Host.RunFor(1f);
        // Move here means only that the target is out of range. The turret neither steps nor
        // turns, as the position and rotation checks show.
        Assert.Equal(AttackState.Move, turret.attackState);
        Assert.False(turret.isAttackCool);
        Assert.Equal(post, turret.Node.Position);
        Assert.Equal(heading, turret.Node.Rotation);

        // 4 units is inside the scope, and within 0.1 s the turret must be shooting from the same
        // spot.
        c.S.Player.Node.Position = post + new Vector3(0, 0, -4);
        c.S.Host.RunFor(0.1f);
        Assert.Equal(AttackState.Attack, turret.attackState);
        Assert.True(turret.isAttackCool);
        Assert.True(turret.IsShooting);
        Assert.Equal(post, turret.Node.Position);
    }

    [Fact]
    public void A_death_is_saved_at_once_drops_its_coin_above_the_body_and_hides_it_a_second_later()
    {
        var c = CampScene.Start();
        var soldier = c.Soldiers[1];
        var at = soldier.Node.Position;
        var coinsBefore = UserData.GetFallGoldPosList(1).Count;

        soldier.OnAddHarm(10000f);
        // These checks run before any frame, so the save, the move to the death root, the disabled
        // collider and the coins all belong to the killing call.
        Assert.Equal(SoldierState.Death, soldier.state);
        Assert.True(UserData.IsEnemyDeath(CampScene.DeathKey(0, 1)));
        Assert.Equal([0, 2], c.Group.idList);
        Assert.Same(c.S.Game.Tra.m_DeathSoldier_Tra, soldier.Node.Parent);
        Assert.Equal(at, soldier.Node.Position);
        Assert.False(soldier.bodyCollider!.Enabled);
        var coins = UserData.GetFallGoldPosList(1);
        // The saved list gains one entry for each unit of goldNum, the last of them one unit above
        // the body.
        Assert.Equal(coinsBefore + soldier.goldNum, coins.Count);
        Assert.Equal(at + new Vector3(0, 1, 0), coins[^1]);

        // A second blow on the body changes nothing.
        soldier.OnAddHarm(10000f);
        Assert.Equal(coinsBefore + soldier.goldNum, UserData.GetFallGoldPosList(1).Count);

        // 0.95 s and then 1.05 s bracket the one second for which the body stays visible.
        c.S.Host.RunFor(0.95f);
        Assert.True(soldier.SceneObject.ActiveSelf);
        c.S.Host.RunFor(0.1f);
        Assert.False(soldier.SceneObject.ActiveSelf);
        // Two of the three soldiers still stand, so the win collider has to stay off.
        Assert.False(c.Level.m_GameWin_Obj.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Killed_enemies_stay_dead_in_the_next_start_on_the_same_saved_data()
    {
        var c = CampScene.Start();
        c.Soldiers[0].OnAddHarm(10000f);
        // The world is built again and only the store is handed on, so whatever survives must have
        // been saved.
        var again = CampScene.Start(store: c.S.Game.Store);
        Assert.Equal([false, true, true], again.Soldiers.Select(s => s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Every_camp_the_tables_name_is_a_well_formed_enemy_base()
    {
        var c = CampScene.Start();
        var gameWin = LayerMask.NameToLayer(StaticData.GAMEWIN);
        foreach (var camp in UI_Config.enemyConfig.enemies)
        {
            // Builds each camp from its prefab without running a frame, so the checks see it as
            // authored, before play changes anything.
            var obj = SceneObject.Instantiate(UI_Config.LoadObj(camp.prefab)!, c.S.Game.Tra.m_Other_Tra);
            var level = obj.GetComponent<Kv_LevelManager>();
            Assert.NotNull(level);
            Assert.Equal(gameWin, level.m_GameWin_Obj.Layer);
            Assert.False(level.m_GameWin_Obj.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(level.m_GameWinUI_Obj);
            Assert.True(level.m_EnemyManager_Tra.ChildCount >= 1, camp.prefab);
            foreach (var groupNode in level.m_EnemyManager_Tra.Children)
            {
                var group = groupNode.SceneObject;
                Assert.NotNull(group.GetComponent<Kv_EnemyManager>());
                var area = group.GetComponent<SphereCollider>()!;
                Assert.True(area.IsTrigger);
                Assert.True(groupNode.ChildCount >= 1, camp.prefab);
                foreach (var soldierNode in groupNode.Children)
                {
                    var soldier = soldierNode.SceneObject.GetComponent<Kv_EnemySoldier>()!;
                    Assert.NotNull(UI_Config.GetSoldierData(soldier.soldierID));
                    var weapon = soldier.m_RightWeapon_Obj!.GetComponent<Kv_Weapon>()!;
                    Assert.NotNull(UI_Config.GetWeaponData(weapon.weaponID));
                    // The commander is noticed by entering the area, so a post outside it could be
                    // walked up to without waking the group.
                    Assert.True(soldierNode.LocalPosition.Length() < area.Radius, $"{camp.prefab}: a post outside its group's area");
                    Assert.True(Vector3.Distance(new Vector3(0, 0, -1), soldierNode.Forward) < 1e-3f, "posts face the base");
                }
            }
            SceneObject.Destroy(obj);
        }
        // Lets the destroyed camps go before the test ends.
        c.S.Host.RunFrames(1);
    }
}
