using System.Numerics;
using Garrison.Engine.Storage;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

/// <summary>The real scene with level 1's camp (one group of three riflemen) built and the commander placed.</summary>
internal sealed class CampScene
{
    private CampScene(CommanderScene s)
    {
        S = s;
        Level = s.Manager.m_Level_Obj!.GetComponent<Kv_LevelManager>()!;
        Group = Level.m_EnemyManager_Tra.GetChild(0).SceneObject.GetComponent<Kv_EnemyManager>()!;
    }

    public CommanderScene S { get; }
    public Kv_LevelManager Level { get; }
    public Kv_EnemyManager Group { get; }

    /// <summary>Builds the scene on a store that already holds <paramref name="seed"/>'s saved values.</summary>
    public static CampScene Start(Action? seed = null, InMemoryPreferenceStore? store = null)
    {
        store ??= new InMemoryPreferenceStore();
        Preferences.Store = store;
        seed?.Invoke();
        var s = CommanderScene.Start(1f / 64f, store);
        // The level object starts its camp at its first frame.
        s.Host.RunFrames(1);
        return new CampScene(s);
    }

    public List<Kv_EnemySoldier> Soldiers =>
        Group.Node.Children.Select(c => c.SceneObject.GetComponent<Kv_EnemySoldier>()!).ToList();

    public Vector3 GroupCentre => Group.Node.Position;

    /// <summary>Puts the commander somewhere and lets the physics notice.</summary>
    public void PutCommander(Vector3 position)
    {
        S.Player.Node.Position = position;
        S.Host.RunFrames(3);
    }

    /// <summary>A player soldier standing at <paramref name="offset"/> from the group, among the army's attackers.</summary>
    public Engine.Scenes.SceneObject AddAttacker(string name, Vector3 offset)
    {
        var a = S.Game.Scene.CreateObject(name, S.Game.Tra.m_GoAttack_Tra);
        a.Layer = Engine.Physics.LayerMask.NameToLayer(Garrison.Game.Data.StaticData.PLAYERSOLDIER);
        a.Node.Position = GroupCentre + offset;
        a.AddComponent<Kv_Soldier>();
        return a;
    }

    public static string DeathKey(int group, int soldier) => $"1_0_EnemyManager_{group}_{soldier}";
}
