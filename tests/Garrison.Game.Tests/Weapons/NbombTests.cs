/*
 * Plays the N-bomb in the scene that GunshipAndNbombField sets up and checks when it unlocks, when
 * it fires, what it aims at and how it cools down. A test calls Start, with a Store when it needs
 * a particular save, then either walks the player on and off the area or calls the weapon
 * directly, lets frames pass and reads Launcher and the weapon's effect objects. The cool-down is
 * a saved count of elapsed seconds that grows towards coolTime, so a starting value has to be
 * written through Store's `more` before the scene starts.
 */
using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;
using Garrison.Game.Weapons;
using static Garrison.Game.Tests.Weapons.GunshipAndNbombField;

namespace Garrison.Game.Tests.Weapons;

public class NbombTests
{
    private const int Level = GunshipAndNbombPrefabs.NbombUnlockLevel;
    private const int Commander = GunshipAndNbombPrefabs.NbombUnlockPlayerLevel;

    /// <summary>
    /// The first row meets all three conditions and each later row breaks just one, so a condition
    /// dropped from the unlock check makes its own row fail.
    /// </summary>
    [Theory]
    [InlineData(Level, Commander, true, true)]
    [InlineData(Level - 1, Commander, true, false)]
    [InlineData(Level, Commander - 1, true, false)]
    [InlineData(Level, Commander, false, false)]
    public void It_shows_with_its_decoration_only_from_its_level_and_commander_level_ready_on_a_fresh_save(int level, int commander, bool started, bool unlocked)
    {
        Start(Store(level, commander, started));
        Assert.Equal(unlocked, Nbomb.isUnlock);
        Assert.Equal(unlocked, Nbomb.m_Wizards_Obj!.ActiveSelf);
        Assert.Equal(unlocked, Nbomb.m_Weapon_Obj!.ActiveSelf);
        Assert.Equal(unlocked, Nbomb.m_CanAttackEffect_Obj!.ActiveSelf);
        // These last three hold for the locked rows too: a save without a cool-down never starts
        // out cooling.
        Assert.False(Nbomb.m_CoolingEffect_Obj!.ActiveSelf);
        Assert.False(Nbomb.m_AttackEffect_Obj!.ActiveSelf);
        Assert.False(Nbomb.isCooling);
    }

    [Fact]
    public void Stopping_on_its_area_when_ready_fires_once_at_the_nearest_camp_and_counts_down_from_five_minutes()
    {
        var field = Start();
        // The player is on the area but still counts as walking, which must not fire. The shot has
        // to come from the stop below.
        StandOn(field, NbombArea, stopped: false);
        Assert.Equal(0, Launcher.Volleys);

        // Taken before the shot, so nothing the bomb does to the camps can change the expected
        // target.
        var nearest = NearestCamp(field, Nbomb.Node.Position);
        field.Stand();
        field.RunFrames(6);
        Assert.Equal(1, Launcher.Volleys);
        Assert.Equal(nearest, Launcher.LastTarget);
        Assert.True(Nbomb.isCooling && Nbomb.isGoAttack);
        Assert.True(Nbomb.m_CoolingEffect_Obj!.ActiveSelf);
        Assert.False(Nbomb.m_CanAttackEffect_Obj!.ActiveSelf);
        // The text rounds the remaining time up. A few frames after firing, slightly under 300
        // seconds are left and it still reads 05:00; 1.5 seconds later about 298.4 are left, which
        // gives 299 and so 04:59.
        Assert.Equal("05:00", Nbomb.m_CurTime_Text!.Value);

        // Standing on: no second bomb.
        field.Run(1.5f);
        Assert.Equal(1, Launcher.Volleys);
        Assert.Equal("04:59", Nbomb.m_CurTime_Text.Value);
        Assert.True(Nbomb.isGoAttack);
        // Together with the 1.5 seconds and the six frames already run, this goes just past
        // GoAttackSeconds. The attack flag drops then, long before the cool-down ends.
        field.Run(Kv_Nbomb.GoAttackSeconds - 1.5f);
        Assert.False(Nbomb.isGoAttack);
    }

    [Fact]
    public void Its_bomb_brings_down_the_soldiers_of_the_camp_it_lands_on()
    {
        var field = Start();
        var group = field.Game.Manager.GetEnemyManager(Nbomb.Node.Position)!;
        // A fixed list made before the blast, so soldiers removed later are still checked. It must
        // not be empty, because All is true for an empty list and the test would then prove
        // nothing.
        var soldiers = group.GetComponentsInChildren<Kv_Soldier>().ToList();
        Assert.NotEmpty(soldiers);
        var camera = Engine.Rendering.Camera.Main!;
        var rest = camera.Node.LocalPosition;
        Nbomb.OnStartAttack();
        // A soldier counts as down in either form: still present in the Death state, or with its
        // scene object already gone.
        Assert.True(field.RunUntil(() => soldiers.All(s => s.state == SoldierState.Death || !SceneObject.Alive(s.SceneObject)), 10f));
        Assert.False(group.GetComponent<Kv_EnemyManager>()!.IsHasEnemySoldier());

        // The blast shook the camera, which then settles exactly where it was.
        var shake = camera.GetComponent<CameraShake>();
        Assert.NotNull(shake);
        Assert.True(field.RunUntil(() => !shake.IsShaking, 5f));
        Assert.Equal(rest, camera.Node.LocalPosition);
    }

    [Fact]
    public void It_aims_at_the_nearest_camp_that_still_has_soldiers_and_at_the_win_marker_when_none_is_left()
    {
        var field = Start();
        var manager = field.Game.Manager;
        var groups = manager.m_Level_Obj!.GetComponent<Kv_LevelManager>()!.m_EnemyManager_Tra!;
        // Sorted by distance from the bomb, so the first entry is the camp it would pick while
        // that camp has soldiers, and the second is the one it must fall back to.
        var byDistance = groups.Children.OrderBy(g => Vector3.Distance(g.Position, Nbomb.Node.Position)).ToList();
        Assert.True(byDistance.Count >= 2);
        Empty(byDistance[0].SceneObject);
        Assert.Same(byDistance[1].SceneObject, manager.GetEnemyManager(Nbomb.Node.Position));

        Nbomb.OnStartAttack();
        Assert.Equal(byDistance[1].Position, Launcher.LastTarget);

        foreach (var g in byDistance) Empty(g.SceneObject);
        // The first attack left the bomb cooling, and an attack while cooling is refused. Adding
        // 3600 seconds ends the cool-down so that the second aim can be tested.
        Nbomb.SetAddCoolTime(3600f);
        Nbomb.OnStartAttack();
        Assert.Equal(manager.m_Level_Obj.GetComponent<Kv_LevelManager>()!.m_GameWin_Obj!.Node.Position, Launcher.LastTarget);
    }

    /// <summary>
    /// Empties a camp by reporting each soldier's death to its manager, without any fighting. It
    /// loops over a copy of idList, so the loop does not depend on that list staying unchanged
    /// during the calls.
    /// </summary>
    private static void Empty(SceneObject group)
    {
        var manager = group.GetComponent<Kv_EnemyManager>()!;
        foreach (var id in manager.idList.ToList()) manager.OnEnemySoldierDeath(id);
    }

    [Fact]
    public void While_cooling_it_offers_the_shop_once_per_stop_never_to_a_walker_and_fires_nothing()
    {
        // A saved 0 means that no second has elapsed yet, so the whole cool-down is still ahead.
        // That differs from a fresh save, which is ready.
        var field = Start(Store(more: () => UserData.SetCoolTime("Nbomb", 0f)));
        var shop = new RecordingShop();
        IWeaponShop.Current = shop;
        StandOn(field, NbombArea, stopped: false);
        Assert.Empty(shop.Opened);
        field.Stand();
        field.RunFrames(10);
        // Ten frames of standing give one entry, so the offer is tied to the stop and not to the
        // frame. The N-bomb asks for offer 1, the gunship for offer 2.
        Assert.Equal([1], shop.Opened);
        StepOff(field);
        StandOn(field, NbombArea);
        Assert.Equal([1, 1], shop.Opened);

        // An offer already on screen is not opened again.
        StepOff(field);
        shop.IsShown = true;
        StandOn(field, NbombArea);
        Assert.Equal([1, 1], shop.Opened);
        Assert.Equal(0, Launcher.Volleys);
    }

    [Fact]
    public void The_cool_down_runs_to_zero_and_makes_it_ready_and_a_skip_fires_at_once()
    {
        var field = Start(Store(more: () => UserData.SetCoolTime("Nbomb", 290f)));
        Assert.True(Nbomb.isCooling);
        // Worked out from the save and not assumed to be 10, since starting the scene may already
        // have used up some of it.
        var left = Nbomb.coolTime - UserData.GetCoolTime("Nbomb");
        field.Run(left - 0.5f);
        Assert.True(Nbomb.isCooling);
        Assert.Equal("00:01", Nbomb.m_CurTime_Text!.Value);
        // Half a second was left, which rounded up to 00:01; 0.6 seconds more passes zero by a
        // tenth.
        field.Run(0.6f);
        Assert.False(Nbomb.isCooling);
        Assert.Equal("00:00", Nbomb.m_CurTime_Text!.Value);
        Assert.True(Nbomb.m_CanAttackEffect_Obj!.ActiveSelf);
        Assert.False(Nbomb.m_CoolingEffect_Obj!.ActiveSelf);

        Nbomb.OnStartAttack();
        Assert.Equal(1, Launcher.Volleys);
        // The shot just before started a new cool-down, so this call must leave the count at one.
        Nbomb.OnStartAttack();
        Assert.Equal(1, Launcher.Volleys);
        // The rewarded skip: 3600 seconds end the cool-down, and the caller fires it.
        Nbomb.SetAddCoolTime(3600f);
        Assert.False(Nbomb.isCooling);
        Nbomb.OnStartAttack();
        Assert.Equal(2, Launcher.Volleys);
    }

    /// <summary>
    /// The argument is the level after the win. Level + 1 means Level was won, where the bomb was
    /// available, so it must cool down; Level means the one below was won, where it was still
    /// locked, so nothing is reset.
    /// </summary>
    [Theory]
    [InlineData(Level + 1, true)]
    [InlineData(Level, false)]
    public void Winning_a_level_starts_the_next_one_with_a_full_cool_down_if_it_was_available_in_the_level_won(int levelAfterWin, bool reset)
    {
        var field = Start();
        // The saved level moves on before OnGame_Win, so the weapon has to judge by the level just
        // won and not by the saved one.
        UserData.SetRecentLevel(levelAfterWin);
        Nbomb.OnGame_Win();
        Nbomb.Init();
        Assert.Equal(reset, Nbomb.isCooling);
        Assert.Equal(reset ? "05:00" : "00:00", Nbomb.m_CurTime_Text!.Value);
        _ = field;
    }

    [Fact]
    public void Two_weapons_saved_under_one_name_share_one_cool_down()
    {
        var field = Start();
        // The N-bomb's own default name is the support weapon's.
        Assert.Equal("SupportWeapon", new Kv_Nbomb().itemName);
        // The name is the key of the saved cool-down, so from here on both weapons read and write
        // the same figure.
        Nbomb.itemName = Gunship.itemName;
        Nbomb.OnStartAttack();
        Gunship.OnIsShowBullet();
        Assert.True(Gunship.isCooling);
        Gunship.OnStart_GoAttack();
        Assert.False(Gunship.isGoAttack);

        field.Run(1f);
        // One saved figure: the N-bomb shows what is left of it.
        Assert.Equal(Nbomb.coolTime - UserData.GetCoolTime("SupportWeapon"), Nbomb.curTime, 3);
        Gunship.SetAddCoolTime(3600f);
        // The skip went through the gunship. The N-bomb notices it when it next updates its
        // cool-down, called here by hand to avoid waiting for a frame.
        Nbomb.OnUpdate_Cool();
        Assert.False(Nbomb.isCooling);
    }
}
