/*
 * Checks how the game manager builds and runs the field: the start delay, the choice of level and
 * camp, the order of the formation managers, the commander's replacement, the attack flag and the
 * scaled frame time. TestGame.Create gives a game whose first frame has not run, for tests that
 * must act before or during start-up. TestGame.Started gives one whose field is already built. The
 * two small components at the end are probes that report what the manager calls or returns.
 */
using System.Numerics;
using GameInterface;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Game;

public class GameManagerTests
{
    [Fact]
    public void Half_a_second_after_the_first_frame_the_field_is_built_with_the_current_camp()
    {
        // The two runs bracket the half-second delay: at 0.4 s nothing is built, at 0.6 s the
        // level stands and the game is playing.
        var game = TestGame.Create();
        game.Host.RunFor(0.4f);
        Assert.Equal(GameState.Init, game.Manager.gameState);
        Assert.Null(game.Manager.m_Level_Obj);

        game.Host.RunFor(0.2f);
        var level = game.Manager.m_Level_Obj!;
        Assert.Equal(GameState.Playing, game.Manager.gameState);
        Assert.Equal("Level_1", level.Name);
        Assert.Same(game.Tra.m_Level_Tra, level.Node.Parent);
        Assert.Equal(game.Manager.levelStartPos, level.Node.Position);
        Assert.False(game.Manager.m_PassLevelAnim_Obj.ActiveSelf);
    }

    /// <summary>
    /// The number in the object's name identifies a camp, not the saved level: saved level 3 has
    /// the camps Level_3 and Level_4. A saved camp index past the end is limited to the last camp,
    /// so 5 becomes 1 for level 3 and 2 for level 6. Only the index in use is limited; the stored
    /// value stays 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Level_1", 0)]
    [InlineData(3, 0, "Level_3", 0)]
    [InlineData(3, 1, "Level_4", 1)]
    [InlineData(3, 5, "Level_4", 1)]
    [InlineData(6, 5, "Level_11", 2)]
    public void The_saved_level_and_camp_choose_the_level_object(int level, int camp, string expected, int fought)
    {
        var game = TestGame.Started();
        UserData.SetRecentLevel(level);
        UserData.SetRecentLevelEnemyID(level, camp);
        var old = game.Manager.m_Level_Obj!;

        game.Manager.OnInit_LevelObj();
        game.Host.RunFrames(1);

        Assert.True(old.IsDestroyed);
        Assert.Equal(expected, game.Manager.m_Level_Obj!.Name);
        Assert.Equal(fought, game.Manager.curEnemyID);
        Assert.Equal(camp, UserData.GetRecentLevelEnemyID(level));
    }

    /// <summary>
    /// One pass carries the largest ID to the end but does not sort fully. For 2, 1, 0 the first
    /// swap gives 1, 2, 0 and the second 1, 0, 2, where the pass stops. The expected order keeps
    /// that result, so replacing the pass with a full sort would fail here.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 2 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 1, 0 }, new[] { 1, 0, 2 })]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 1, 2 })]
    public void Formation_managers_are_ordered_by_a_single_pass_of_neighbour_swaps(int[] inScene, int[] ordered)
    {
        var game = TestGame.Create();
        var managers = game.Tra.m_Game_Tra.Children.Select(c => c.SceneObject.GetComponent<Kv_SoldierPos_Manager>()).OfType<Kv_SoldierPos_Manager>().ToList();
        Assert.Equal(3, managers.Count);
        // The IDs must be set before the first frame, because the manager orders its list during
        // that frame.
        for (var i = 0; i < 3; i++) managers[i].itemID = inScene[i];

        game.Host.RunFrames(1);

        Assert.Equal(ordered, game.Manager.posManagerList.Select(o => o.GetComponent<Kv_SoldierPos_Manager>()!.itemID));
    }

    /// <summary>
    /// Two listeners sit on one child and a third on a grandchild. Only the first is called, so a
    /// component that needs the broadcast must be the first IGameEvent on a direct child of the
    /// base root.
    /// </summary>
    [Fact]
    public void The_base_broadcast_reaches_the_first_game_event_component_of_each_direct_child_only()
    {
        var game = TestGame.Started();
        var probe = game.Scene.CreateObject("Probe", game.Tra.m_Game_Tra);
        var first = probe.AddComponent<CountingEvents>();
        var second = probe.AddComponent<CountingEvents>();
        var nested = game.Scene.CreateObject("Nested", probe.Node).AddComponent<CountingEvents>();

        game.Manager.OnInit_GameTra();

        Assert.Equal((1, 0, 0), (first.inits, second.inits, nested.inits));
        // Whatever is placed directly under the base root is expected to carry a listener.
        Assert.All(game.Tra.m_Game_Tra.Children, c => Assert.NotNull(c.SceneObject.GetComponent<IGameEvent>()));
    }

    [Fact]
    public void Refreshing_the_commander_keeps_him_while_his_level_holds_and_replaces_him_after_a_level_up()
    {
        // Opening the main screen once the field is built places the commander at the start marker.
        var game = TestGame.Started();
        var first = game.Manager.m_Player_Obj!;
        Assert.Equal("Player_1", first.Name);
        Assert.Same(game.Tra.Node, first.Node.Parent);
        Assert.Equal(game.Tra.m_PlayerStartPos_Tra.Position, first.Node.Position);
        Assert.Equal(1, game.Tra.m_Effect_Tra.ChildCount);

        var elsewhere = new Vector3(3, 0, -5);
        // The level is unchanged, so the same object is kept and only moved.
        game.Manager.OnRefreshPlayer(elsewhere);
        Assert.Same(first, game.Manager.m_Player_Obj);
        Assert.Equal(elsewhere, first.Node.Position);

        // The stored level now differs from the one the commander was made for, so the refresh
        // makes a new object at the given place.
        UserData.SetPlayerLevel(3);
        game.Manager.OnRefreshPlayer(elsewhere);
        var second = game.Manager.m_Player_Obj!;
        Assert.NotSame(first, second);
        Assert.Equal("Player_3", second.Name);
        Assert.Equal(3, game.Manager.curPlayerLevel);
        Assert.Equal(elsewhere, second.Node.Position);

        // The old commander and the effects are looked at only after 0.6 s, as their removal need
        // not be immediate.
        game.Host.RunFor(0.6f);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.Equal(0, game.Tra.m_Effect_Tra.ChildCount);
    }

    [Fact]
    public void The_attack_flag_clears_in_the_first_frame_without_attackers()
    {
        var game = TestGame.Started();
        // A bare object is enough to hold the flag up: what counts is a child under the attack
        // root, not a soldier component.
        var attacker = game.Scene.CreateObject("Attacker", game.Tra.m_GoAttack_Tra);
        game.Manager.isAttack = true;
        game.Host.RunFrames(3);
        Assert.True(game.Manager.isAttack);

        SceneObject.Destroy(attacker);
        // The flag outlives the frame in which the attacker is removed and falls in the next one,
        // the first that starts with an empty root.
        game.Host.RunFrames(1);
        Assert.True(game.Manager.isAttack);
        game.Host.RunFrames(1);
        Assert.False(game.Manager.isAttack);
    }

    [Fact]
    public void Emptying_the_roots_leaves_the_game_root_level_and_dead_soldiers_alone()
    {
        var game = TestGame.Started();
        var t = game.Tra;
        var emptied = new[] { t.m_PlayerSoldier_Tra, t.m_GoAttack_Tra, t.m_Enemy_Tra, t.m_Bullet_Tra, t.m_Gold_Tra, t.m_Effect_Tra };
        // Every root gets a child, including the one for dead soldiers, so an emptied root cannot
        // pass merely because it was empty before.
        foreach (var root in emptied.Append(t.m_DeathSoldier_Tra)) game.Scene.CreateObject("x", root);
        var baseChildren = t.m_Game_Tra.ChildCount;

        t.Init();
        // The children are counted after a frame, once the removals have gone through.
        game.Host.RunFrames(1);

        Assert.All(emptied, r => Assert.Equal(0, r.ChildCount));
        Assert.Equal(1, t.m_DeathSoldier_Tra.ChildCount);
        Assert.Equal(1, t.m_Level_Tra.ChildCount);
        Assert.Equal(baseChildren, t.m_Game_Tra.ChildCount);
    }

    [Fact]
    public void Movement_time_is_the_frame_time_times_the_speed_factor()
    {
        var game = TestGame.Started();
        game.Manager.timeVar = 2f;
        float seen = 0;
        game.Scene.CreateObject("Probe").AddComponent<DeltaProbe>(p => p.seen = v => seen = v);
        game.Host.RunFrames(2);
        // A frame lasts 1/60 s here, so a factor of 2 gives about 0.0333 s.
        Assert.Equal(2f / 60f, seen, 5);
    }

    /// <summary>
    /// Counts OnInit calls only; the win event is there to satisfy the interface.
    /// </summary>
    private sealed class CountingEvents : Component, IGameEvent
    {
        public int inits;
        public void OnInit() => inits++;
        public void OnGame_Win() { }
    }

    /// <summary>
    /// Reads the scaled time from inside Update, where game components would use it. The default
    /// callback does nothing, so the probe can run before a test sets its own.
    /// </summary>
    private sealed class DeltaProbe : Component
    {
        public Action<float> seen = _ => { };
        protected override void Update() => seen(Kv_GameManager.GetDeltaTime());
    }
}
