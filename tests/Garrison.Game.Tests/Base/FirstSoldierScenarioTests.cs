/*
 * Plays the opening of a new game through pointer input alone: collect the gold pile, pay for the
 * first barracks, then wait for its first soldier to reach his slot. WalkTo steers by the
 * commander's live position, and RunUntil waits for each stage before the next walk begins. The
 * order matters, because the barracks can only be paid with the coins from the pile.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Tests.Units;
using Garrison.Game.UI;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Base;

/// <summary>A new player's first minute, played through the joystick on the real scene and loop.</summary>
public class FirstSoldierScenarioTests
{
    private static readonly Vector2 Thumb = CommanderScene.Centre;

    /// <summary>Holds the joystick toward <paramref name="target"/> until the commander is on it, then lets go.</summary>
    private static void WalkTo(HeadlessHost host, Func<Vector3> commander, Vector3 target)
    {
        host.PointerPress(Thumb);
        host.RunFrames(1);
        // Gives up after 900 frames without failing; the assertion that follows a walk reports a
        // commander who never arrived.
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            var to = target - commander();
            to.Y = 0;
            // Also keeps Normalize below from getting a zero vector, which would give a direction
            // of NaN.
            if (to.Length() < 0.3f) break;
            // Screen up is +z, screen right is +x.
            var dir = Vector3.Normalize(to);
            host.PointerMove(Thumb + new Vector2(dir.X, dir.Z) * 150f);
            host.RunFrames(1);
        }
        host.PointerRelease();
        host.RunFrames(2);
    }

    [Fact]
    public void From_a_fresh_save_the_pile_pays_the_first_barracks_and_its_first_soldier_stands_in_its_slot()
    {
        var game = TestGame.Started();
        var host = game.Host;
        Assert.True(host.RunUntil(() => game.Manager.gameState == GameState.Playing && UI_Main.instance is not null, 2f));
        Vector3 Commander() => game.Manager.m_Player_Obj!.Node.Position;
        var field = game.Tra.m_Game_Tra;
        var pile = field.Find("StartGold")!;
        var barracks = field.Find("CreateSoldier_1")!.SceneObject.GetComponent<Garrison.Game.Base.Kv_CreateSoldier>()!;
        var pad = barracks.m_UnlockCollider_Objs[0];
        Assert.False(UserData.IsStartGame());

        WalkTo(host, Commander, pile.Position);
        // The new pile holds ten coins of each type.
        Assert.True(host.RunUntil(() => UserData.GetGold(1) + UserData.GetGold(2) == 20, 5f));

        WalkTo(host, Commander, pad.Node.Position);
        Assert.True(host.RunUntil(() => UserData.IsStartGame(), 10f));
        // The first barracks takes the ten type 1 coins and leaves type 2 untouched.
        Assert.Equal(0, UserData.GetGold(1));
        Assert.Equal(10, UserData.GetGold(2));
        Assert.True(barracks.m_Create_Objs[0].ActiveSelf);

        // Walks him off the pad into the open before the soldier comes out.
        WalkTo(host, Commander, new Vector3(-2, 0, -3));
        Assert.True(host.RunUntil(() => game.Tra.m_PlayerSoldier_Tra.ChildCount == 1, 4f));
        var soldier = game.Tra.m_PlayerSoldier_Tra.GetChild(0).SceneObject.GetComponent<Kv_PlayerSoldier>()!;
        // Idle alone is not enough, so the soldier must also be within 0.2 of his slot, measured
        // on the ground plane.
        Assert.True(host.RunUntil(() => soldier.state == SoldierState.Idle
            && Vector3.Distance(new Vector3(soldier.Node.Position.X, 0, soldier.Node.Position.Z), soldier.itemPos) < 0.2f, 10f));
        Assert.Equal(barracks.SoldierPosManager!.posList[0].Position, soldier.itemPos);
        Assert.Equal(101, Assert.Single(UserData.GetHasPlayerSoldier()).soldierID);
    }
}
