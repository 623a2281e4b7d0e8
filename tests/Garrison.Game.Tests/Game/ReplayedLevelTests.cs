using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Game;

/// <summary>Past the last configured level a drawn level is replayed: its camps in order, then the next level.</summary>
public class ReplayedLevelTests
{
    private static int LastConfigured => UI_Config.levelConfig.levels.Length;

    private static string CampName(int level, int camp) => "Level_" + UI_Config.GetLevelData(level)!.enemyIDs.Split('/')[camp];

    private static List<Kv_EnemySoldier> LivingSoldiers(ArmyField f) =>
        f.Level.m_EnemyManager_Tra.Children.SelectMany(g => g.Children)
            .Select(s => s.SceneObject).Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<Kv_EnemySoldier>()!).Where(s => s.state != SoldierState.Death).ToList();

    private static void Kill(IEnumerable<Kv_EnemySoldier> soldiers)
    {
        foreach (var s in soldiers.ToList()) s.OnAddHarm(1e6f);
    }

    /// <summary>Wins the camp being fought and waits until the next field is built and playing.</summary>
    private static void WinCamp(ArmyField f)
    {
        Kill(LivingSoldiers(f));
        Assert.True(f.Level.IsGameWin());
        var old = f.Manager.m_Level_Obj;
        f.Manager.OnGame_Win();
        Assert.True(f.Host.RunUntil(() => f.Manager.m_Level_Obj is not null && f.Manager.m_Level_Obj != old
            && f.Manager.gameState == GameState.Playing && f.Tra.m_Game_Tra.Children.All(c => c.SceneObject.ActiveSelf), 15f));
        f.Host.RunFrames(2);
    }

    [Fact]
    public void A_drawn_level_is_kept_through_restarts_and_its_camps_are_won_in_order_before_the_next_level()
    {
        var saved = 0;
        var f = ArmyField.Start(() =>
        {
            // The tables are loaded with the scene.
            saved = LastConfigured + 1;
            UserData.SetRecentLevel(saved);
            UserData.SetIsFirstUnlock(Kv_LevelManager.GAMEWIN + saved, 1);
        }, realCamp: true);
        var drawn = f.Manager.curLevel;
        var camps = UI_Config.GetLevelData(drawn)!.enemyIDs.Split('/').Length;
        Assert.InRange(drawn, StaticData.startRandomLevel, LastConfigured);
        Assert.True(camps > 1);
        Assert.Equal(CampName(drawn, 0), f.Manager.m_Level_Obj!.Name);

        // Half the camp falls; the field is built again (a new start of the game): the same camp, the killed still dead.
        var living = LivingSoldiers(f);
        Kill(living.Take(living.Count / 2));
        var left = living.Count - living.Count / 2;
        for (var restart = 0; restart < 5; restart++)
        {
            f.Manager.OnInit_LevelObj();
            f.Host.RunFrames(2);
            Assert.Equal(drawn, f.Manager.curLevel);
            Assert.Equal(CampName(drawn, 0), f.Manager.m_Level_Obj!.Name);
            Assert.Equal(left, LivingSoldiers(f).Count);
            Assert.False(f.Level.IsGameWin());
        }

        // Each won camp leads to the next camp of the same drawn level, with all its soldiers standing.
        for (var camp = 1; camp < camps; camp++)
        {
            WinCamp(f);
            Assert.Equal(saved, UserData.GetRecentLevel());
            Assert.Equal(drawn, f.Manager.curLevel);
            Assert.Equal(camp, f.Manager.curEnemyID);
            Assert.Equal(CampName(drawn, camp), f.Manager.m_Level_Obj!.Name);
            Assert.Equal(f.Level.soldierSum, LivingSoldiers(f).Count);
        }

        // Its last camp completes the replay: the saved level advances and a new draw starts at its first camp.
        WinCamp(f);
        Assert.Equal(saved + 1, UserData.GetRecentLevel());
        Assert.Equal(0, f.Manager.curEnemyID);
        Assert.Equal(f.Manager.curLevel, UserData.GetDrawnLevel(saved + 1));
        Assert.Equal(CampName(f.Manager.curLevel, 0), f.Manager.m_Level_Obj!.Name);
        Assert.Equal(f.Level.soldierSum, LivingSoldiers(f).Count);
    }

    [Fact]
    public void Each_level_past_the_last_draws_one_level_from_four_up_and_keeps_it()
    {
        var game = TestGame.Started();
        var n = LastConfigured;
        var drawn = new List<int>();
        for (var saved = n + 1; saved <= n + 300; saved++)
        {
            UserData.SetRecentLevel(saved);
            UserData.SetRecentLevelEnemyID(saved, 1);
            game.Manager.OnInit_LevelObj();
            var l = game.Manager.curLevel;
            drawn.Add(l);
            // A fresh draw starts the replay at its first camp.
            Assert.Equal(0, game.Manager.curEnemyID);
            Assert.Equal(0, UserData.GetRecentLevelEnemyID(saved));
            Assert.Equal(CampName(l, 0), game.Manager.m_Level_Obj!.Name);

            game.Manager.OnInit_LevelObj();
            Assert.Equal(l, game.Manager.curLevel);
        }
        Assert.Equal(Enumerable.Range(StaticData.startRandomLevel, n - StaticData.startRandomLevel + 1), drawn.Distinct().Order());
    }
}
