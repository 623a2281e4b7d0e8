/*
 * Raises two equal armies under one shared "Camp" object and keeps their soldiers supplied with
 * targets. Start fills both lists and makes the first assignment, and Update only counts time
 * until Assign is due again. The lists are never trimmed, so Nearest has to pass over the fallen
 * on each search.
 */
using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Units;

namespace Garrison.Desktop.Bench;

/// <summary>
/// Raises both armies of the battle bench and, in place of the game manager and the camp groups, hands each
/// soldier without a living target the nearest one of the other side a few times a second.
/// </summary>
public sealed class BattleDirector : Component
{
    private const float Interval = 0.25f;
    private readonly List<Kv_PlayerSoldier> _players = new();
    private readonly List<Kv_EnemySoldier> _enemies = new();
    private float _clock;

    protected override void Start()
    {
        var manager = Scene.CreateObject("Camp");
        for (var i = 0; i < BattleBench.PerSide; i++)
        {
            // A spawned soldier joins a list only if it is of that side's class; the lists serve
            // both to assign targets and to be searched for them.
            if (BattleBench.Spawn(Scene, BattleBench.PlayerType(i), BattleBench.Post(i, true), true, manager) is Kv_PlayerSoldier p) _players.Add(p);
            if (BattleBench.Spawn(Scene, BattleBench.EnemyType(i), BattleBench.Post(i, false), false, manager) is Kv_EnemySoldier e) _enemies.Add(e);
        }
        Assign();
    }

    protected override void Update()
    {
        _clock += GameTime.DeltaTime;
        if (_clock < Interval) return;
        // Starting again from zero means that a long frame brings one assignment, not several to
        // catch up.
        _clock = 0f;
        Assign();
    }

    private void Assign()
    {
        foreach (var p in _players)
        {
            // Both conditions must hold to keep a target: a soldier that has left Attack gets a
            // fresh one even if the old one lives.
            if (p.state == SoldierState.Attack && Alive(p.enemyObj)) continue;
            p.enemyObj = Nearest(p.Node.Position, _enemies);
            if (p.enemyObj is not null) p.SetSoldierState(SoldierState.Attack, 0f);
        }
        foreach (var e in _enemies)
        {
            if (e.state == SoldierState.Attack && Alive(e.playerObj)) continue;
            e.playerObj = Nearest(e.Node.Position, _players);
            if (e.playerObj is not null) e.SetSoldierState(SoldierState.Attack, 0f);
        }
    }

    private static bool Alive(SceneObject? obj) => obj is { IsDestroyed: false, ActiveInHierarchy: true };

    private static SceneObject? Nearest<T>(Vector3 from, List<T> side) where T : Kv_Soldier
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var s in side)
        {
            // The Death state is tested as well, so a fallen soldier whose object is still active
            // is not chosen.
            if (!Alive(s.SceneObject) || s.state == SoldierState.Death) continue;
            var d = Vector3.DistanceSquared(from, s.Node.Position);
            if (d < bestDistance) { bestDistance = d; best = s.SceneObject; }
        }
        return best;
    }
}
