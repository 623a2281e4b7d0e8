/*
 * Checks which formation slots are open at a given level and commander level, and how they are
 * handed to soldiers one after another. Manager builds a bare scene with numbered markers and
 * three parallel lists, where entry i of each list describes stage i: two thresholds and the
 * markers it opens, written like "2/3". OnInit or Init turns the saved levels into posList, and
 * curPosID is an index into that list. The last two tests read the same results from the real game
 * scene.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Storage;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class FormationSlotTests
{
    /// <summary>A formation manager with <paramref name="markers"/> slot markers one unit apart along x.</summary>
    private static Kv_SoldierPos_Manager Manager(int level, int playerLevel, int[] levels, int[] playerLevels, string[] stages, int markers = 8)
    {
        var store = new InMemoryPreferenceStore();
        // The fresh world comes first, so that the levels saved next go into this test's own
        // store.
        TestGame.FreshWorld(store);
        UserData.SetRecentLevel(level);
        UserData.SetPlayerLevel(playerLevel);
        var scene = new Engine.Scenes.Scene();
        _ = new HeadlessHost(scene);
        var obj = scene.CreateObject("SoldierPos_Manager_1");
        // Standing at x 100 separates world from local positions: marker 4 is at 104, not 4.
        obj.Node.Position = new Vector3(100, 0, 0);
        for (var i = 0; i < markers; i++) scene.CreateObject("Pos_" + i, obj.Node).Node.LocalPosition = new Vector3(i, 0, 0);
        return obj.AddComponent<Kv_SoldierPos_Manager>(m =>
        {
            m.unlockGameLevelList = [.. levels];
            m.unlockPlayerLevelList = [.. playerLevels];
            m.unlockPosTraList = [.. stages];
        });
    }

    /// <summary>
    /// Turns the open markers back into numbers, "Pos_5" into 5, in the order of posList.
    /// </summary>
    private static int[] Open(Kv_SoldierPos_Manager m) => m.posList.Select(n => int.Parse(n.Name["Pos_".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// In the third row stage 2 needs commander level 2, so level 6 opens only stages 0 and 1. In
    /// the fourth, level 3 misses stage 1's threshold of 9 but meets stage 2's of 2, which opens
    /// all three. In the last no threshold is met, yet stage 0 is open.
    /// </summary>
    [Theory]
    // level, commander level, level thresholds, commander thresholds, open children
    [InlineData(4, 1, new[] { 1, 3, 5 }, new[] { 1, 1, 2 }, new[] { 0, 1, 2, 3 })]
    [InlineData(6, 2, new[] { 1, 3, 5 }, new[] { 1, 1, 2 }, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(6, 1, new[] { 1, 3, 5 }, new[] { 1, 1, 2 }, new[] { 0, 1, 2, 3 })]
    [InlineData(3, 1, new[] { 1, 9, 2 }, new[] { 1, 1, 1 }, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(1, 1, new[] { 2, 3, 5 }, new[] { 1, 1, 1 }, new[] { 0, 1 })]
    public void The_highest_stage_whose_two_thresholds_are_met_opens_with_every_stage_below_it(
        int level, int playerLevel, int[] levels, int[] playerLevels, int[] open)
    {
        var m = Manager(level, playerLevel, levels, playerLevels, ["0/1", "2/3", "4/5"]);
        Assert.False(m.IsHasItemPos());
        m.OnInit();
        Assert.Equal(open, Open(m));
        // Eight markers exist and the stages name six, so markers 6 and 7 must be hidden in every
        // row.
        foreach (var child in m.Node.Children)
        {
            Assert.Equal(m.posList.Contains(child), child.SceneObject.ActiveSelf);
        }
        Assert.True(m.IsHasItemPos());
    }

    [Fact]
    public void Slots_are_handed_out_in_stage_order_and_run_out_at_the_end()
    {
        var m = Manager(4, 1, [1, 3], [1, 1], ["0/1", "2/3/4"]);
        m.Init();
        Assert.Equal([0, 1, 2, 3, 4], Open(m));
        for (var i = 0; i < 4; i++) m.OnAddPosID();
        // The fifth soldier stands on child 4.
        Assert.Equal(new Vector3(104, 0, 0), m.GetCurItemPos());
        Assert.True(m.IsHasItemPos());
        m.OnAddPosID();
        Assert.Equal(5, m.GetCurPosID());
        Assert.False(m.IsHasItemPos());
        // Past the end the position is zero, which could also be a real place, so callers have to
        // ask IsHasItemPos first.
        Assert.Equal(Vector3.Zero, m.GetCurItemPos());
    }

    [Fact]
    public void A_rebuild_that_opens_a_stage_keeps_the_counter_and_the_next_soldier_gets_the_new_stage_first_slot()
    {
        var m = Manager(1, 1, [1, 2], [1, 1], ["0/1", "5/6"]);
        m.OnInit();
        // Both open slots count as taken, as if two soldiers had been placed.
        m.curPosID = 2;
        Assert.False(m.IsHasItemPos());
        Assert.False(m.Node.GetChild(5).SceneObject.ActiveSelf);

        UserData.SetRecentLevel(2);
        m.OnInit();
        Assert.Equal(2, m.curPosID);
        Assert.Equal([0, 1, 5, 6], Open(m));
        Assert.True(m.IsHasItemPos());
        // The counter indexes posList, not the markers: entry 2 of [0, 1, 5, 6] is marker 5, at x
        // 105.
        Assert.Equal(new Vector3(105, 0, 0), m.GetCurItemPos());
    }

    [Fact]
    public void The_game_scene_has_formation_managers_numbered_from_zero_under_the_game_root()
    {
        var game = TestGame.Started();
        var managers = game.Manager.posManagerList.Select(o => o.GetComponent<Kv_SoldierPos_Manager>()!).ToList();
        Assert.NotEmpty(managers);
        // Each manager's itemID equals its index in posManagerList, without gaps.
        Assert.Equal(Enumerable.Range(0, managers.Count), managers.Select(m => m.itemID));
        foreach (var m in managers)
        {
            Assert.Same(game.Tra.m_Game_Tra, m.Node.Parent);
            Assert.True(m.IsHasItemPos());
        }
    }

    /// <summary>
    /// Both levels have to rise: in the last row level 10 with commander level 1 still leaves each
    /// line at its first four slots.
    /// </summary>
    [Theory]
    // level, commander level, open slots of the three lines
    [InlineData(1, 1, 4, 4, 4)]
    [InlineData(3, 2, 8, 4, 4)]
    [InlineData(6, 3, 12, 8, 8)]
    [InlineData(10, 5, 12, 12, 12)]
    [InlineData(10, 1, 4, 4, 4)]
    public void The_scene_formations_open_a_row_at_a_time_with_level_and_commander_level(int level, int commander, int line0, int line1, int line2)
    {
        var store = new Engine.Storage.InMemoryPreferenceStore();
        // Written straight into the store under the saved keys, because the scene reads them while
        // it starts.
        store.SetInt("recentlevel", level);
        store.SetInt("PlayerLevel", commander);
        var game = TestGame.Started(store);
        var open = game.Manager.posManagerList.Select(o => o.GetComponent<Kv_SoldierPos_Manager>()!.posList.Count);
        Assert.Equal(new[] { line0, line1, line2 }, open);
    }
}
