/*
 * Covers the upgrade station: stored gold turns into tokens over time, the commander refills the
 * store by standing in its area, and a soldier at the gate spends a token to become a higher type.
 * The tests open with Working, which starts a field with the barracks line and the station bought
 * and with the given stored gold and tokens. From there they either let time run or call the
 * station's methods directly, and compare what UserData holds with what the station and the
 * soldiers show.
 */
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Base;

public class UpgradeStationTests
{
    /// <summary>
    /// Also the stem of the saved keys, such as ItemHasGold_UpgradeSoldier_1 and
    /// UpgradeNum_UpgradeSoldier, so it has to match the name the station saves under.
    /// </summary>
    private const string Name = "UpgradeSoldier";

    private static BaseField Working(int stored, int tokens, int stationLevel = 0) =>
        BaseField.Start(BuildingField.Store(level: 9, commanderLevel: 4, started: true, more: () =>
        {
            BuildingField.Bought("CreateSoldier_1", 0, BuildingPrefabs.BarracksLines[0].Golds);
            BuildingField.Bought(Name, stationLevel, BuildingPrefabs.StationGolds);
            UserData.SetItemHasGold(Name, 1, stored);
            UserData.SetUpgradeNum(Name, tokens);
        }), beforePark: _ =>
        {
            // The station works behind the loading screen too: the test starts from the stored amounts.
            UserData.SetItemHasGold(Name, 1, stored);
            // Both amounts are written again before OnInit is called, so that the station is set
            // up from them and not from what it had made of them in the meantime.
            UserData.SetUpgradeNum(Name, tokens);
            (BuildingField.Station as global::GameInterface.IGameEvent)!.OnInit();
        });

    [Fact]
    public void Twenty_stored_gold_become_forty_tokens_in_twenty_seconds_stacked_in_layers_of_nine()
    {
        var field = Working(20, 0);
        var station = BuildingField.Station;
        // Keep the formation busy elsewhere: no soldier should take a token here.
        BuildingField.Barracks(field, 1).SceneObject.SetActive(false);
        Assert.True(station.IsUnlock);
        Assert.Equal("20/20", station.m_CurGold_Text!.Value);

        var start = field.Now;
        // One stored gold gives two tokens and takes a second, so 20 tokens mean ten gold used
        // after about ten seconds, with ten left in the store.
        Assert.True(field.RunUntil(() => UserData.GetUpgradeNum(Name) == 20, 12f));
        Assert.Equal(10, UserData.GetItemHasGold(Name, 1));
        Assert.True(field.RunUntil(() => UserData.GetUpgradeNum(Name) >= 40, 12f));
        // A precision of 0 rounds to whole seconds: 19.6 s passes and 19.4 s does not.
        Assert.Equal(20.0, field.Now - start, 0);
        Assert.Equal(0, station.CurGold);
        Assert.Equal("0/20", station.m_CurGold_Text.Value);
        // With the store empty, two more seconds must add no token.
        field.Run(2f);
        Assert.Equal(40, UserData.GetUpgradeNum(Name));

        var shown = station.m_UpgradeNum_Tra!.Children.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(40, shown.Count);
        // Counted from zero, token 9 is 1 x 9 + 0 and token 39 is 4 x 9 + 3. The remainder 3
        // begins the second row of three, one gap towards negative Z.
        var gap = station.numPosInterval;
        // The tenth token starts the second layer; the 40th is the fourth of the fifth layer (row 1, column 0).
        Assert.Equal(new System.Numerics.Vector3(0, gap.Y, 0), shown[9].LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(0, gap.Y * 4, -gap.Z), shown[39].LocalPosition);
    }

    [Fact]
    public void The_commander_pays_into_the_store_only_while_standing_still_in_the_area()
    {
        var field = Working(0, 40);
        var station = BuildingField.Station;
        field.GiveGold(3, 0);
        field.MoveTo(station.m_AddGoldCollider_Obj!.Node.Position);
        field.Stand();
        var paid = field.RunWatchingGold(2f);
        Assert.Equal(3, paid.Count);
        // Coins leave here every 0.5 s, without the wait for a landing that stretches a progress
        // pad's pace to 0.8 s. One decimal of precision accepts about 0.45 to 0.55.
        for (var i = 1; i < paid.Count; i++) Assert.Equal(0.5, paid[i].Time - paid[i - 1].Time, 1);
        field.Run(0.5f);
        Assert.Equal(3, UserData.GetItemHasGold(Name, 1));
        // One event is reported for the whole payment of three coins, not one for each coin.
        Assert.Single(TestGame.Events.Events, e => e.ParameterName == "UpgradeSoldier_AddGold");

        // He has gold again, so the empty result can only come from his walking.
        field.GiveGold(5, 0);
        field.Walk();
        Assert.Empty(field.RunWatchingGold(2f));
    }

    [Fact]
    public void A_coin_paid_into_the_store_is_taken_and_stored_together_when_it_leaves()
    {
        var field = Working(0, 40);
        var station = BuildingField.Station;
        field.GiveGold(3, 0);
        field.Store.CommittedTransactions.Clear();
        field.MoveTo(station.m_AddGoldCollider_Obj!.Node.Position);
        field.Stand();

        // The frame the coin leaves, before it lands: a kill now must lose nothing.
        Assert.True(field.RunUntil(() => UserData.GetGold(1) == 2, 1f));
        Assert.Equal(1, UserData.GetItemHasGold(Name, 1));
        Assert.Contains(field.Store.CommittedTransactions, t => t.Contains("Gold_1") && t.Contains("ItemHasGold_" + Name + "_1"));
    }

    [Fact]
    public void A_soldier_through_the_gate_becomes_the_next_type_at_the_exit_and_an_upgraded_one_passes_unchanged()
    {
        // Two tokens are given so that the count of one further below shows that the upgrade cost
        // exactly one.
        var field = Working(0, 2, stationLevel: 1);
        var station = BuildingField.Station;
        Assert.True(field.RunUntil(() => BuildingField.Soldiers(field).Any(s => s.isUpgrade), 15f));
        var upgraded = BuildingField.Soldiers(field).Single(s => s.isUpgrade);
        // A station at level 1 turns a soldier into the third type of its line.
        Assert.Equal(103, upgraded.soldierID);
        Assert.Equal(0, upgraded.posID);
        Assert.Equal(1, UserData.GetUpgradeNum(Name));
        // The saved record of slot 0 must carry the new type as well; otherwise the upgrade would
        // be gone after a restart.
        Assert.Equal(103, UserData.GetHasPlayerSoldier().Single(r => r.posID == 0).soldierID);
        Assert.True(field.RunUntil(() => upgraded.state == SoldierState.Idle, 15f));
        Assert.True(System.Numerics.Vector3.Distance(BuildingField.Flat(upgraded.Node.Position), upgraded.itemPos) < 0.3f);

        var before = UserData.GetUpgradeNum(Name);
        // Hands the upgraded soldier to the gate a second time. A token is still there, so only
        // his isUpgrade state can be the reason why none is spent.
        station.OnUpgradePlayerSoldier(upgraded.SceneObject);
        Assert.Equal(before, UserData.GetUpgradeNum(Name));
        Assert.False(upgraded.SceneObject.IsDestroying);
    }

    private static bool OneTransactionWrote(BaseField field, params string[] keys) =>
        field.Store.CommittedTransactions.Any(t => keys.All(t.Contains));

    /// <summary>
    /// The list is cleared before each half, because both halves write the token count and a
    /// transaction from the first must not be mistaken for one from the second. The single stored
    /// gold gives two tokens, enough for the soldier in the second half.
    /// </summary>
    [Fact]
    public void Turning_stored_gold_into_tokens_and_spending_a_token_on_a_soldier_are_each_saved_whole()
    {
        var field = Working(1, 0);
        field.Store.CommittedTransactions.Clear();
        // A kill between the two writes would make tokens from gold still stored.
        Assert.True(field.RunUntil(() => UserData.GetUpgradeNum(Name) == 2, 2f));
        Assert.True(OneTransactionWrote(field, "UpgradeNum_" + Name, "ItemHasGold_" + Name + "_1"));

        // A kill between these two would lose the token and keep the soldier's old type.
        field.Store.CommittedTransactions.Clear();
        Assert.True(field.RunUntil(() => BuildingField.Soldiers(field).Any(s => s.isUpgrade), 15f));
        Assert.True(OneTransactionWrote(field, "UpgradeNum_" + Name, "HasPlayerSoldier"));
    }

    [Fact]
    public void With_the_last_token_gone_a_soldier_at_the_gate_walks_on_to_its_slot_unchanged()
    {
        var field = Working(0, 1);
        var station = BuildingField.Station;
        Assert.True(field.RunUntil(() => BuildingField.Soldiers(field).Count == 1, 3f));
        var soldier = BuildingField.Soldiers(field)[0];
        Assert.Equal(station.m_UpgradePos_Tra!.Position, soldier.endPos);
        // Takes the token away while he is on his way. He still heads for the gate, so the gate
        // has to notice the lack, send him on to his slot and leave the count at 0, not below it.
        UserData.SetUpgradeNum(Name, 0);

        station.OnUpgradePlayerSoldier(soldier.SceneObject);
        Assert.Equal(soldier.itemPos, soldier.endPos);
        Assert.Equal(101, soldier.soldierID);
        Assert.Equal(0, UserData.GetUpgradeNum(Name));
    }

    [Fact]
    public void A_won_level_empties_the_store_and_the_tokens_and_the_station_is_bought_again()
    {
        var field = Working(7, 12);
        var station = BuildingField.Station;
        station.OnGame_Win();
        Assert.Equal(0, UserData.GetUpgradeNum(Name));
        Assert.Equal(0, UserData.GetUnlockLevel(Name));
        // The store goes back to the station's startGold, whatever was in it; the seven gold and
        // twelve tokens of the set-up make the reset visible.
        Assert.Equal(station.startGold, UserData.GetItemHasGold(Name, 1));
        // The progress of a purchase is saved under the name followed by the level, here level 0,
        // so the first purchase starts from nothing again.
        Assert.Equal(0, UserData.GetUnlockProgress(Name + "0"));
        Assert.False(station.IsHasUpgradeNum());
        Assert.All(station.m_UpgradeNum_Tra!.Children, c => Assert.False(c.SceneObject.ActiveSelf));
    }
}
