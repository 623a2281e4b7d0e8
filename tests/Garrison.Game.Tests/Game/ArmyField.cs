using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Hosting;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Game;

/// <summary>The real game scene, playing, with helpers to add enemy groups to the camp and soldiers to the army.</summary>
internal sealed class ArmyField
{
    private ArmyField(TestGame game) => Game = game;

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public Kv_GameManager Manager => Game.Manager;
    public Kv_GameTra Tra => Game.Tra;
    public Kv_LevelManager Level => Manager.m_Level_Obj!.GetComponent<Kv_LevelManager>()!;
    public Kv_Player Player => Manager.m_Player_Obj!.GetComponent<Kv_Player>()!;

    /// <summary>A started game, playing; the camera's first-clear tour of level 1 is already seen.</summary>
    /// <param name="realCamp">false: the camp's own groups are taken away, for tests that add their own.</param>
    public static ArmyField Start(Action? beforeStart = null, bool realCamp = false)
    {
        TestGame.FreshWorld();
        var game = TestGame.Create();
        UserData.SetIsFirstUnlock(Kv_LevelManager.GAMEWIN + UserData.GetRecentLevel(), 1);
        beforeStart?.Invoke();
        Assert.True(game.Host.RunUntil(() => game.Manager.gameState == GameState.Playing && UI_Main.instance is not null
            && SceneObject.Alive(game.Manager.m_Player_Obj), 3f));
        // One fixed tick per frame, so times can be read off frame by frame.
        game.Host.FrameTime = 0.02f;
        // The camp starts its groups on its first frame.
        game.Host.RunFrames(1);
        var field = new ArmyField(game);
        if (!realCamp)
        {
            foreach (var group in field.Level.m_EnemyManager_Tra.Children.ToList())
            {
                group.SetParent(null);
                SceneObject.Destroy(group.SceneObject);
            }
            game.Host.RunFrames(1);
        }
        return field;
    }

    /// <summary>An enemy group of the current camp at <paramref name="at"/>, with unarmed soldiers (id 1001) at the offsets.</summary>
    public Kv_EnemyManager Group(Vector3 at, params Vector3[] soldiers)
    {
        var groups = Level.m_EnemyManager_Tra;
        var obj = Game.Scene.CreateObject("EnemyManager_" + groups.ChildCount, groups);
        obj.Node.Position = at;
        foreach (var offset in soldiers)
        {
            var s = Game.Scene.CreateObject("Enemy", obj.Node);
            s.Layer = LayerMask.NameToLayer(StaticData.ENEMYSOLDIER);
            s.Node.Position = at + offset;
            s.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.6f; c.Center = new Vector3(0, 0.8f, 0); });
            s.AddComponent<Kv_EnemySoldier>(e => { e.soldierID = 1001; e.isCanMove = false; });
        }
        var group = obj.AddComponent<Kv_EnemyManager>();
        group.Init(groups.ChildCount - 1, Manager.m_Level_Obj!);
        return group;
    }

    /// <summary>A soldier of type <paramref name="id"/> made at <paramref name="at"/> that walks to <paramref name="slot"/>.</summary>
    public Kv_PlayerSoldier Soldier(int id, Vector3 at, Vector3 slot, Action<Kv_PlayerSoldier>? tune = null)
    {
        var data = UI_Config.GetSoldierData(id)!;
        var obj = Game.Scene.Instantiate(Resources.GetTemplate(data.prefab), Tra.m_PlayerSoldier_Tra);
        obj.Node.Position = at;
        var soldier = obj.GetComponent<Kv_PlayerSoldier>()!;
        soldier.Init(data, slot, slot, 0, 0, false);
        tune?.Invoke(soldier);
        return soldier;
    }

    /// <summary>Steps fixed ticks of 0.02 s (one frame each) until the condition holds; the time taken, or NaN.</summary>
    public float TimeUntil(Func<bool> condition, float maxSeconds)
    {
        var t = 0f;
        while (t < maxSeconds)
        {
            if (condition()) return t;
            Host.RunFrames(1);
            t += Host.FrameTime;
        }
        return condition() ? t : float.NaN;
    }
}
