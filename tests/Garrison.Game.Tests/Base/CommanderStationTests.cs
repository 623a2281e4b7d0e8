/*
 * Tests the station where gems buy the commander's next level, from single coins leaving his stack
 * to the replacement of his scene object. Most tests seed a save, place him on a pad standing
 * idle, let the real scene run and then compare the saved balance with the saved progress. Because
 * a level-up replaces the commander, the Player kept by BaseField is stale afterwards and the
 * tests fetch the new one from the manager.
 */
using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Base;

public class CommanderStationTests
{
    private static BaseField Started(int level = 1, int commanderLevel = 1) =>
        BaseField.Start(BuildingField.Store(level, commanderLevel, started: true,
            more: () => BuildingField.Bought("CreateSoldier_1", 0, BuildingPrefabs.BarracksLines[0].Golds)));

    [Fact]
    public void The_price_is_paid_a_coin_a_tenth_and_the_last_landing_swaps_in_the_next_commander_in_place_with_his_gold()
    {
        var field = Started(level: 2);
        var station = BuildingField.CommanderStation;
        var price = UI_Config.GetPlayerLevelData(1)!;
        Assert.Equal("0 / " + price.unlockGold, station.m_Progress_Text!.Value);
        field.GiveGold(3, price.unlockGold);
        var old = field.Player.SceneObject;
        // Off the middle by about 0.58 and turned by 90 degrees, so a new commander put at the
        // station's centre or at a default heading would fail the checks below.
        var place = station.Node.Position + new Vector3(0.5f, 0, 0.3f);
        field.MoveTo(place);
        field.Player.Node.Rotation = Engine.Mathematics.Angles.FromEuler(0, 90, 0);
        field.Stand();

        var paid = field.RunWatchingGold(2.5f).Where(p => p.Type == price.unlockGoldType).ToList();
        // One entry is noted per frame in which the balance changed, so a count equal to the price
        // means no two coins left in the same frame.
        Assert.Equal(price.unlockGold, paid.Count);
        // Compared at one decimal, so a gap between roughly 0.05 and 0.15 s passes, which leaves
        // room for frame rounding.
        for (var i = 1; i < paid.Count; i++) Assert.Equal(0.1, paid[i].Time - paid[i - 1].Time, 1);

        Assert.Equal(2, UserData.GetPlayerLevel());
        Assert.Equal(0, UserData.GetUnlockProgress(station.itemName));
        var manager = field.Game.Manager;
        Assert.NotSame(old, manager.m_Player_Obj);
        // Destruction may still be pending, so an old commander that is only marked for it passes
        // as well.
        Assert.False(SceneObject.Alive(old) && !old.IsDestroying);
        var now = manager.m_Player_Obj!.GetComponent<Kv_Player>()!;
        Assert.Equal(502, now.soldierID);
        Assert.True(Vector3.Distance(place, now.Node.Position) < 0.05f);
        Assert.Equal(90f, Engine.Mathematics.Angles.ToEuler(now.Node.Rotation).Y, 1);
        // The carried gold is the saved balance, stacked on the new form.
        Assert.Equal(3, UserData.GetGold(1));
        Assert.Equal(0, UserData.GetGold(2));
        Assert.Equal(3, now.GoldList_1.Count + now.GoldList_2.Count);
        var next = UI_Config.GetPlayerLevelData(2)!;
        Assert.Equal("0 / " + next.unlockGold, station.m_Progress_Text.Value);
        Assert.Equal("2", station.m_PlayerLevel_Text!.Value);

        // Still standing there, the new commander goes on paying toward the next level.
        field.GiveGold(3, 4);
        // Four gems at a tenth of a second each take about 0.4 s, so one second is enough. All
        // four stay as progress, since they do not complete the next price.
        field.Run(1f);
        Assert.Equal(0, UserData.GetGold(2));
        Assert.Equal(4, UserData.GetUnlockProgress(station.itemName));
    }

    /// <summary>
    /// The rows (1, 2) and (2, 2) differ only in the game level, which alone decides whether the
    /// station offers anything.
    /// </summary>
    [Theory]
    // game level, commander level → on offer
    [InlineData(1, 6, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 3, false)]
    public void The_next_level_is_offered_below_the_top_and_from_its_game_level(int level, int commanderLevel, bool offered)
    {
        var field = Started(level, commanderLevel);
        var station = BuildingField.CommanderStation;
        Assert.Equal(offered, station.IsUnlock);
        Assert.Equal(offered, station.m_Progress_Obj!.ActiveSelf);
        // With fifty gems in hand, a station that takes nothing is refusing him and not waiting
        // for money.
        field.GiveGold(0, 50);
        field.MoveTo(station.Node.Position);
        field.Stand();
        Assert.Equal(offered, field.RunWatchingGold(1f).Count > 0);
    }

    [Fact]
    public void A_pad_that_held_the_old_commander_takes_the_gold_of_the_new_one()
    {
        var field = Started(level: 3);
        var first = BuildingField.Barracks(field, 1);
        var pad = first.m_UnlockCollider_Objs[1];
        Assert.True(pad.ActiveSelf);
        field.GiveGold(2, 0);
        field.MoveTo(pad.Node.Position);
        field.Stand();
        // Level 1 of barracks 1 saves its progress under "CreateSoldier_1" + "1". Stopping at the
        // first coin leaves the pad partly paid.
        Assert.True(field.RunUntil(() => UserData.GetUnlockProgress("CreateSoldier_11") == 1, 2f));

        UserData.SetPlayerLevel(2);
        // The swap happens on the pad itself, so the new commander never walks in from outside and
        // the pad has to accept him where he appears.
        field.Game.Manager.OnRefreshPlayer(pad.Node.Position);
        var now = field.Game.Manager.m_Player_Obj!.GetComponent<Kv_Player>()!;
        now.SetSoldierState(SoldierState.Idle, 0f);
        UserData.SetGold(1, UserData.GetGold(1) + 2);
        now.OnShowCurGold();
        field.Run(2f);

        // He was given 2 + 2 coins in all and one is left, so three were paid: one by the old
        // commander and two by the new one.
        Assert.Equal(first.unlockGolds[1], UserData.GetUnlockProgress("CreateSoldier_11"));
        Assert.Equal(1, first.CurLevel);
        Assert.Equal(1, UserData.GetGold(1));
    }

    [Fact]
    public void A_coin_paid_in_is_taken_from_the_commander_and_saved_on_the_station_together_when_it_leaves()
    {
        var field = Started(level: 2);
        var station = BuildingField.CommanderStation;
        var price = UI_Config.GetPlayerLevelData(1)!;
        field.GiveGold(price.unlockGold, price.unlockGold);
        var before = UserData.GetGold(price.unlockGoldType);
        // Drops the commits made while seeding and handing out gold, so the match at the end can
        // only come from the payment.
        field.Store.CommittedTransactions.Clear();
        field.MoveTo(station.Node.Position);
        field.Stand();

        // The frame the coin leaves, long before it lands: a kill now must lose nothing.
        Assert.True(field.RunUntil(() => UserData.GetGold(price.unlockGoldType) == before - 1, 1f));
        Assert.Equal(1, UserData.GetUnlockProgress(station.itemName));
        var gold = "Gold_" + price.unlockGoldType;
        // Both keys must appear in the same transaction; two separate commits would leave a moment
        // where the coin is in neither balance.
        Assert.Contains(field.Store.CommittedTransactions, t => t.Contains(gold) && t.Contains("UnlockProgress_" + station.itemName));
    }

    [Fact]
    public void A_price_paid_in_full_before_a_kill_raises_the_commander_at_the_next_start()
    {
        // The price from the shipped table: no scene has read the tables into this test's world yet.
        var price = Engine.Content.Resources.LoadJson(StaticData.URL_PLAYERLEVEL, ConfigJson.Default.PlayerLevelConfig).levelDatas.Single(d => d.level == 1).unlockGold;
        var field = BaseField.Start(BuildingField.Store(2, 1, started: true, more: () =>
        {
            BuildingField.Bought("CreateSoldier_1", 0, BuildingPrefabs.BarracksLines[0].Golds);
            // The full price is saved while the commander is still at level 1, the state between
            // the last coin leaving and the level-up.
            UserData.SetUnlockProgress("UpgradePlayerLevel", price);
        }));

        Assert.True(field.RunUntil(() => UserData.GetPlayerLevel() == 2, 2f));
        Assert.Equal(0, UserData.GetUnlockProgress("UpgradePlayerLevel"));
        // Runs on after the level-up to show that the price is spent once and does not raise him a
        // second time.
        field.Run(0.5f);
        Assert.Equal(2, UserData.GetPlayerLevel());
        var now = field.Game.Manager.m_Player_Obj!.GetComponent<Kv_Player>()!;
        Assert.Equal(502, now.soldierID);
    }
}
