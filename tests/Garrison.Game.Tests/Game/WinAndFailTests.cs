/*
 * Checks what happens when a camp is won or the commander dies: what is saved at once, what the
 * scene does over the following seconds, and how play resumes. The win tests start from
 * ThreeCampLevel, whose camp index decides between a step to the next camp (0) and a completed
 * level (2), and call OnGame_Win directly instead of fighting. Assertions placed before any frame
 * is run check the immediate effects; those after RunUntil or TimeUntil check the timed sequence.
 * The death test uses the real camp, because it needs a soldier to kill.
 */
using System.Numerics;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Game;

public class WinAndFailTests
{
    /// <summary>Level 1 made of camps 5/6/7, fought at camp index <paramref name="camp"/>.</summary>
    private static ArmyField ThreeCampLevel(int camp) => ArmyField.Start(() =>
    {
        // Changed before the first frames run, so the level is already built from this list. The
        // saved index picks the entry: 0 gives camp 5, 1 gives 6 and 2 gives 7.
        UI_Config.GetLevelData(1)!.enemyIDs = "5/6/7";
        UserData.SetRecentLevelEnemyID(1, camp);
    });

    /// <summary>
    /// Gives the value of the latest event with this parameter, or null when none was logged; the
    /// death report test relies on that null.
    /// </summary>
    private static object? Last(string parameter) => TestGame.Events.Events.LastOrDefault(e => e.ParameterName == parameter)?.Value;

    [Fact]
    public void Winning_the_first_of_three_camps_saves_the_next_camp_and_builds_it_after_the_settlers_walk()
    {
        var f = ThreeCampLevel(0);
        f.Manager.OnGame_Win();

        Assert.Equal(GameState.Result, f.Manager.gameState);
        // The logged camp number counts from 1 while the saved index counts from 0, so index 0 is
        // reported as level_1_1 and index 2 as level_1_3.
        Assert.Equal("level_1_1", Last("Win"));
        Assert.Equal(1, UserData.GetRecentLevelEnemyID(1));
        Assert.Equal(1, UserData.GetRecentLevel());
        Assert.True(f.Host.RunUntil(() => f.Manager.m_Level_Obj?.Name == "Level_6", 8f));
        Assert.False(f.Manager.m_PassLevelAnim_Obj.ActiveSelf);
        // The stand-in transition closes: the base comes back and the game goes on.
        Assert.True(f.Host.RunUntil(() => f.Manager.gameState == GameState.Playing && f.Tra.m_Game_Tra.Children.All(c => c.SceneObject.ActiveSelf), 5f));
    }

    [Fact]
    public void Winning_the_last_camp_saves_the_next_level_at_its_first_camp_and_forgets_the_army_and_dropped_gold()
    {
        var f = ThreeCampLevel(2);
        // A saved soldier and a dropped coin are put in first, so that the empty lists asserted
        // below are the work of the win.
        f.Manager.OnSaveHasPlayerSoldier(0, 0, 101);
        f.Manager.OnCreateFallGold(1, new Vector3(3, 1, 3));
        f.Manager.OnGame_Win();

        Assert.Equal("level_1_3", Last("Win"));
        Assert.Equal(2, UserData.GetRecentLevel());
        Assert.Equal(0, UserData.GetRecentLevelEnemyID(2));
        Assert.Empty(UserData.GetHasPlayerSoldier());
        Assert.Empty(UserData.GetFallGoldPosList(1));
        Assert.False(UserData.IsStartGame());
        Assert.True(f.Host.RunUntil(() => f.Manager.m_Level_Obj?.Name == "Level_2", 6f));
    }

    [Fact]
    public void Winning_a_level_saves_the_next_level_and_the_base_reset_whole()
    {
        var f = ThreeCampLevel(2);
        UserData.SetUnlockProgress("CreateSoldier_10", 3);
        f.Manager.OnSaveHasPlayerSoldier(0, 0, 101);
        // Drops the commits made during the setup, so a match below can only come from the win
        // itself.
        f.Game.Store.CommittedTransactions.Clear();
        f.Manager.OnGame_Win();

        // A kill part-way must not start the next level with this level's buildings, army or camp still saved.
        Assert.Contains(f.Game.Store.CommittedTransactions, t => new[]
        {
            "recentlevel", "RecentLevelEnemy_2", "HasPlayerSoldier", "IsStartGame", "UnlockProgress_CreateSoldier_10", "FallGoldPos_1",
        }.All(t.Contains));
    }

    /// <summary>Where the loose coins under the gold root came to rest.</summary>
    private static List<Vector3> CoinsOnGround(ArmyField f) => f.Tra.m_Gold_Tra.Children
        .Where(c => c.SceneObject.ActiveInHierarchy && c.SceneObject.GetComponent<Garrison.Game.Base.Kv_Gold>() is { IsOnGround: true })
        .Select(c => c.Position).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Coins_left_on_the_ground_at_a_win_leave_with_the_saved_list_and_pay_nothing_afterwards(int camp)
    {
        var f = ThreeCampLevel(camp);
        // Six units in front of the start position and one above it, so the coins fall clear of
        // the spot where the commander begins.
        var drop = f.Tra.m_PlayerStartPos_Tra.Position + new Vector3(0f, 1f, 6f);
        for (var i = 0; i < 5; i++) f.Manager.OnCreateFallGold(1, drop);
        f.Host.RunFor(1.5f);
        var lay = CoinsOnGround(f);
        // All five must still lie there before the win; a coin already picked up would make the
        // later comparison of gold meaningless. The positions were copied into a list, so they
        // outlive the coins.
        Assert.Equal(5, lay.Count);
        var carried = UserData.GetGold(1) + UserData.GetGold(2);

        f.Manager.OnGame_Win();

        // The saved list and the scene lose the coins in the same step.
        Assert.Empty(UserData.GetFallGoldPosList(1));
        Assert.Empty(CoinsOnGround(f));
        // The walk over the spots has to wait until play has resumed and the base is back,
        // whichever of the two win sequences ran.
        Assert.True(f.Host.RunUntil(() => f.Manager.gameState == GameState.Playing && f.Tra.m_Game_Tra.Children.All(c => c.SceneObject.ActiveSelf), 12f));
        if (camp == 2) carried = 0; // a completed level takes the carried gold
        // The commander walks over every spot where a coin lay.
        foreach (var spot in lay)
        {
            f.Player.Node.Position = spot with { Y = 0f };
            f.Host.RunFrames(5);
        }
        Assert.Equal(carried, UserData.GetGold(1) + UserData.GetGold(2));
        Assert.Empty(UserData.GetFallGoldPosList(1));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Only_completing_the_level_empties_the_carried_gold_and_reports_the_deaths_on_it(int camp, bool last)
    {
        var f = ThreeCampLevel(camp);
        UserData.SetGold(1, 7);
        UserData.SetGold(2, 3);
        UserData.SetPlayerDeathNum(2);
        f.Manager.OnGame_Win();

        Assert.Equal(last ? 0 : 7, UserData.GetGold(1));
        Assert.Equal(last ? 0 : 3, UserData.GetGold(2));
        Assert.Equal(last ? 0 : 2, UserData.GetPlayerDeathNum());
        // Level 1 with two deaths gives "1_2". After a camp that is not the last, nothing is
        // reported and the count of 2 stays saved.
        Assert.Equal(last ? "1_2" : null, Last("PlayerDeath_Level"));
        Assert.False(f.Player.IsMove);
    }

    [Theory]
    [InlineData(2, true, 3.5f)]
    [InlineData(2, false, 1.5f)]
    public void The_level_change_comes_after_flag_effect_and_pause_or_without_the_effect_sooner(int camp, bool effect, float seconds)
    {
        var f = ThreeCampLevel(camp);
        // Without the prefab the sequence skips the effect and its wait, which brings the level
        // change from about 3.5 s down to 1.5 s.
        if (!effect) f.Manager.m_WinEffect_Prefab = null;
        var old = f.Manager.m_Level_Obj;
        f.Manager.OnGame_Win();

        Assert.Equal(0, f.Tra.m_Effect_Tra.Children.Count(c => c.Name == "PlayFlag"));
        // 26 frames of 0.02 s, just long enough for the flag to appear while its scale is still
        // under a tenth.
        f.Host.RunFor(0.52f);
        var flag = f.Tra.m_Effect_Tra.Children.Single(c => c.Name == "PlayFlag");
        Assert.True(flag.LocalScale.X < 0.1f);
        // TimeUntil counts from its own call, so the 0.52 s already run is added to get the time
        // since the win. A timeout gives NaN, which fails the range check.
        var t = 0.52f + f.TimeUntil(() => f.Manager.m_Level_Obj is { } l && l != old, 6f);
        // Each wait ends on the frame after it runs out.
        Assert.InRange(t, seconds - 0.02f, seconds + 0.1f);
    }

    [Fact]
    public void Between_camps_the_settlers_walk_beyond_the_base_and_the_camera_never_shows_the_base_missing()
    {
        var f = ThreeCampLevel(0);
        // The base: everything under the game root that stands on the ground, and the commander's start.
        var baseFront = f.Tra.m_Game_Tra.Children.Max(c => c.Position.Z);
        f.Manager.OnGame_Win();
        var sawSettlers = false;
        // Runs at most 720 frames, 14.4 s at 0.02 s each, and stops early once the settlers have
        // been seen, the road is hidden again, the base is back and play goes on.
        for (var i = 0; i < 60 * 12 && !(sawSettlers && f.Manager.gameState == GameState.Playing
                 && f.Tra.m_Game_Tra.Children.All(c => c.SceneObject.ActiveSelf) && !f.Manager.m_PassLevelAnim_Obj.ActiveSelf); i++)
        {
            f.Host.RunFrames(1);
            var anim = f.Manager.m_PassLevelAnim_Obj;
            if (anim.ActiveInHierarchy)
            {
                sawSettlers = true;
                // The road and its settlers are drawn past the base's front, never over it.
                Assert.True(anim.Node.Position.Z - 2f > baseFront, $"the settlers' road at {anim.Node.Position} lies over the base (front at {baseFront})");
            }
            // While the base is hidden and the transition does not cover it, the camera looks away from it.
            var covered = UIManager.GetUi(UIID.UI_CutTo) is { ActiveInHierarchy: true };
            // One inactive child under the game root is enough to count the base as hidden, so the
            // camera is also checked while only part of it is gone.
            if (!covered && f.Tra.m_Game_Tra.Children.Any(c => !c.SceneObject.ActiveSelf))
            {
                var look = Kv_CameraMove.instance!.Node.Position;
                Assert.True(look.Z > baseFront + 4f, $"with the base hidden the camera looks at {look}");
            }
        }
        // Without this the test could pass with the road check never having run.
        Assert.True(sawSettlers);
    }

    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 2f)]
    public void Between_camps_the_settlers_start_after_flag_and_effect_or_a_second_after_the_flag_without_it(bool effect, float seconds)
    {
        var f = ThreeCampLevel(0);
        if (!effect) f.Manager.m_WinEffect_Prefab = null;
        f.Manager.OnGame_Win();

        var seen = false;
        var t = f.TimeUntil(() =>
        {
            // The condition runs before every frame, so it also serves to watch for the effect.
            // The flag stays set once true, because the effect need not still exist when the
            // settlers appear.
            seen |= f.Tra.m_Effect_Tra.Children.Any(c => c.Name == "WinEffect");
            return f.Manager.m_PassLevelAnim_Obj.ActiveSelf;
        }, 6f);
        // Each wait ends on the frame after it runs out.
        Assert.InRange(t, seconds - 0.02f, seconds + 0.1f);
        Assert.Equal(effect, seen);
    }

    [Fact]
    public void The_commanders_death_loses_the_fight_and_he_starts_again_at_home_with_the_killed_enemies_still_dead()
    {
        var f = ArmyField.Start(realCamp: true);
        var start = f.Tra.m_PlayerStartPos_Tra.Position;
        var groups = f.Level.m_EnemyManager_Tra;
        var group = groups.GetChild(0).SceneObject.GetComponent<Kv_EnemyManager>()!;
        var victim = group.GetEnemySoldier(Vector3.Zero)!;
        victim.GetComponent<Kv_Soldier>()!.OnAddHarm(10_000f);
        // Moved away from the start, so that finding him there after the restart proves he was put
        // back.
        f.Player.Node.Position = new Vector3(0, 0, 12);

        // No frame runs between this hit and the assertions, so death, the Result state, the Fail
        // event and the result screen must all follow within the call.
        f.Player.OnAddHarm(1e6f);

        Assert.Equal(SoldierState.Death, f.Player.state);
        Assert.Equal(GameState.Result, f.Manager.gameState);
        Assert.Equal("level_1", Last("Fail"));
        Assert.True(UIManager.GetUi(UIID.UI_Result)!.ActiveSelf);
        // The restart is checked the same way: state, position and health must be restored by the
        // click itself.
        UI_Result.instance!.m_Restart_Btn_Obj!.GetComponent<Engine.UI.Button>()!.Click();
        Assert.Equal(GameState.Playing, f.Manager.gameState);
        Assert.Equal(SoldierState.Idle, f.Player.state);
        Assert.Equal(start, f.Player.Node.Position);
        Assert.True(f.Player.curBlood >= f.Player.blood);
        // GetEnemySoldier chose the victim, so its index is not known here; a death saved under
        // any of the first three indices of the group is accepted.
        Assert.True(UserData.IsEnemyDeath(group.SaveName + "_0") || UserData.IsEnemyDeath(group.SaveName + "_1") || UserData.IsEnemyDeath(group.SaveName + "_2"));
        Assert.Equal(1, UserData.GetRecentLevel());
        Assert.Equal(0, UserData.GetRecentLevelEnemyID(1));
    }
}
