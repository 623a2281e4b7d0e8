using System.Numerics;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.Game;

public class CampFightScenarioTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>Holds a drag from the screen centre toward a world point (screen up is +z) until the commander is within reach.</summary>
    private static bool WalkTo(ArmyField f, Vector3 target, float reach, float maxSeconds)
    {
        f.Host.PointerPress(Centre);
        f.Host.RunFrames(1);
        var ok = f.Host.RunUntil(() =>
        {
            var d = target - f.Player.Node.Position;
            var flat = new Vector2(d.X, d.Z);
            if (flat.Length() <= reach || f.Manager.gameState != GameState.Playing) return true;
            f.Host.PointerMove(Centre + Vector2.Normalize(flat) * 200f);
            return false;
        }, maxSeconds);
        f.Host.PointerRelease();
        f.Host.RunFrames(2);
        return ok;
    }

    [Fact]
    public void A_whole_first_camp_fight_from_the_attack_press_to_the_next_level_built()
    {
        var f = ArmyField.Start(() => Assert.True(DebugArmy.Seed([101, 101, 102, 201, 301])), realCamp: true);
        Assert.Equal(5, f.Tra.m_PlayerSoldier_Tra.ChildCount);
        var enemies = f.Level.m_EnemyManager_Tra.Children.Sum(g => g.ChildCount);
        Assert.True(enemies > 0);

        // Into the start-attack zone; standing still there shows the button, and the player presses it.
        Assert.True(WalkTo(f, BaseBuildings.StartAttackPlace, 0.5f, 10f));
        Assert.True(f.Host.RunUntil(() => UI_Main.instance!.m_StartAttack_Obj!.ActiveSelf, 3f));
        UI_Main.instance!.m_StartAttack_Obj!.GetComponent<Engine.UI.Button>()!.Click();
        f.Host.RunFrames(1);
        Assert.Equal(5, f.Tra.m_GoAttack_Tra.ChildCount);
        Assert.Empty(UserData.GetHasPlayerSoldier());

        // The army clears the camp on its own; the commander then walks into the lit marker.
        Assert.True(f.Host.RunUntil(() => f.Level.IsGameWin(), 60f), "the army did not clear the camp");
        Assert.True(f.Level.m_GameWinUI_Obj.ActiveSelf);
        var marker = f.Level.m_GameWin_Obj.Node.Position;
        var oldLevel = f.Manager.m_Level_Obj;
        // The marker is solid: bumping into it wins the camp.
        WalkTo(f, marker, 0.3f, 20f);
        Assert.True(f.Host.RunUntil(() => f.Manager.gameState == GameState.Result, 3f), $"no win: the commander stands at {f.Player.Node.Position}");
        f.Host.RunFor(0.6f);
        Assert.Contains(f.Tra.m_Effect_Tra.Children, c => c.Name == "PlayFlag");

        // Level 1 has one camp: the next level is built and the game goes on.
        Assert.True(f.Host.RunUntil(() => f.Manager.m_Level_Obj is { } l && l != oldLevel, 8f));
        Assert.Equal("Level_2", f.Manager.m_Level_Obj!.Name);
        Assert.Equal(2, UserData.GetRecentLevel());
        Assert.Equal(0, UserData.GetRecentLevelEnemyID(2));
        // The transition closes and puts the commander at the start for the new level.
        Assert.True(f.Host.RunUntil(() => f.Player.Node.Position == f.Tra.m_PlayerStartPos_Tra.Position, 5f));
        Assert.Equal(GameState.Playing, f.Manager.gameState);
    }
}
