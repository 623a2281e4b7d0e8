using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Storage;
using Garrison.Engine.Timing;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Base;

/// <summary>
/// A started game with the commander placed, parked far from every building; the commander is moved by setting
/// his position and state, so the contacts under test come from the physics steps of the real scene.
/// </summary>
public sealed class BaseField
{
    /// <summary>Open ground beside the base, touching nothing.</summary>
    public static readonly Vector3 Away = new(12, 0, -12);

    private BaseField(TestGame game)
    {
        Game = game;
        Assert.True(game.Host.RunUntil(() => Kv_Player.instance is { } p && SceneObject.Alive(p.SceneObject) && game.Manager.m_Player_Obj == p.SceneObject, 2f));
        Player = Kv_Player.instance!;
    }

    public TestGame Game { get; }
    public Kv_Player Player { get; }
    public InMemoryPreferenceStore Store => Game.Store;
    public Kv_StartGold Pile => Kv_StartGold.instance!;
    public Kv_StartAttack Zone => Kv_StartAttack.instance!;
    public double Now => GameTime.Elapsed;

    /// <summary>Starts the game on <paramref name="store"/> (a fresh one by default), then parks the commander away.</summary>
    public static BaseField Start(InMemoryPreferenceStore? store = null, Action<BaseField>? beforePark = null)
    {
        var field = new BaseField(TestGame.Started(store));
        beforePark?.Invoke(field);
        field.MoveTo(Away);
        field.Run(0.05f);
        return field;
    }

    public void MoveTo(Vector3 position) => Player.Node.Position = position;

    /// <summary>Stands still (as on joystick release).</summary>
    public void Stand()
    {
        Player.SetIsMove(false);
        Player.SetSoldierState(SoldierState.Idle, 0f);
    }

    /// <summary>Walks on the spot: the state the joystick gives while held, without the drive moving him.</summary>
    public void Walk() => Player.SetSoldierState(SoldierState.Move, 0f);

    public void Run(float seconds) => Game.Host.RunFor(seconds);

    public void RunFrames(int frames) => Game.Host.RunFrames(frames);

    public bool RunUntil(Func<bool> condition, float seconds) => Game.Host.RunUntil(condition, seconds);

    public Vector3 PilePosition => Pile.Node.Position;

    /// <summary>Runs frame by frame and notes every change of a saved gold balance: when, which type, by how much.</summary>
    public List<(double Time, int Type, int Change)> RunWatchingGold(float seconds)
    {
        var changes = new List<(double, int, int)>();
        var last = new[] { 0, UserData.GetGold(1), UserData.GetGold(2) };
        var frames = (int)Math.Ceiling(seconds / Game.Host.FrameTime - 1e-6);
        for (var i = 0; i < frames; i++)
        {
            RunFrames(1);
            for (var type = 1; type <= 2; type++)
            {
                var now = UserData.GetGold(type);
                if (now != last[type]) changes.Add((Now, type, now - last[type]));
                last[type] = now;
            }
        }
        return changes;
    }

    /// <summary>Gives the commander saved gold and lays his stack out, as after picking it up.</summary>
    public void GiveGold(int type1, int type2)
    {
        UserData.SetGold(1, type1);
        UserData.SetGold(2, type2);
        Player.OnShowCurGold();
    }

    /// <summary>The coins under a node that are on show.</summary>
    public static List<Kv_Gold> CoinsUnder(Node node) =>
        node.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf && !o.IsDestroying && !o.IsDestroyed)
            .Select(o => o.GetComponent<Kv_Gold>()).OfType<Kv_Gold>().ToList();
}
