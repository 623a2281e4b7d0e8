/*
 * Checks the life of a barracks: buying it, raising it, making soldiers, pausing during an attack
 * and being reset after a won level. BuildingField.Store and Bought prepare the saved state,
 * BaseField.Start brings the base up from it, and the tests then move the player, give gold or let
 * game time pass. Results are read both from the live building and from UserData, which must
 * agree. The saved entries are keyed by building name, "CreateSoldier_1" for the first line, and
 * the number of filled slots is followed through the formation's curPosID.
 */
using System.Numerics;
using Garrison.Game.Base;
using Garrison.Game.Content;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Base;

public class BarracksTests
{
    /// <summary>
    /// Indexed by barracks level: entry 0 buys the building and entry 1 pays for the first raise,
    /// matching the indexes of the pads and looks.
    /// </summary>
    private static readonly int[] FirstPrices = BuildingPrefabs.BarracksLines[0].Golds;

    [Fact]
    public void A_fresh_game_shows_only_the_first_pad_and_paying_it_starts_the_game_once_and_shows_the_rest()
    {
        var field = BaseField.Start();
        var first = BuildingField.Barracks(field, 1);
        var second = BuildingField.Barracks(field, 2);
        Assert.True(first.m_UnlockCollider_Objs[0].ActiveSelf);
        Assert.All(first.m_Create_Objs, o => Assert.False(o.ActiveSelf));
        Assert.All(second.m_UnlockCollider_Objs, o => Assert.False(o.ActiveSelf));
        Assert.False(BuildingField.CommanderStation.m_Look_Obj!.ActiveSelf);

        // Five more than the price, so the 5 left over show that the pad takes its price and no
        // more.
        field.GiveGold(FirstPrices[0] + 5, 0);
        field.MoveTo(first.m_UnlockCollider_Objs[0].Node.Position);
        field.Stand();
        Assert.True(field.RunUntil(() => UserData.IsStartGame(), 10f));
        // The wait above ends as soon as the start flag is set; these few frames let the rest of
        // the base react before it is read.
        field.Run(0.1f);

        Assert.Equal(5, UserData.GetGold(1));
        Assert.True(first.IsUnlock);
        Assert.True(first.m_Create_Objs[0].ActiveSelf);
        Assert.False(first.m_UnlockCollider_Objs[0].ActiveSelf);
        Assert.True(BuildingField.CommanderStation.m_Look_Obj.ActiveSelf);
        Assert.True(BuildingField.CommanderStation.m_Progress_Obj!.ActiveSelf);
        // The level-1 raise of the first line opens at game level 3: nothing more is offered at level 1.
        Assert.All(first.m_UnlockCollider_Objs, o => Assert.False(o.ActiveSelf));
        // The unlock is reported once, however often the base is set up again.
        field.Game.Manager.OnGame_IsUnlock();
        field.Game.Manager.OnGame_IsUnlock();
        // The value joins the building name and the level bought. The parameter name is tested
        // first, so the string cast runs only on unlock events.
        Assert.Single(TestGame.Events.Events, e => e.ParameterName == "UnlockBarrack" && (string)e.Value == "CreateSoldier_1*0");
    }

    [Theory]
    // game level, commander level → sign shown (with the level), pad 0 shown
    [InlineData(3, 3, false, false)]
    [InlineData(4, 2, true, false)]
    [InlineData(4, 3, false, true)]
    [InlineData(9, 1, true, false)]
    public void The_second_line_opens_by_game_level_and_shows_the_commander_level_sign_only_once_the_game_level_suffices(
        int level, int commanderLevel, bool sign, bool pad)
    {
        // The pad needs game level 4 and commander level 3. At (3, 3) the game level is short, so
        // neither shows; at (4, 2) only the commander is short, so the sign asks for 3.
        var field = BaseField.Start(BuildingField.Store(level, commanderLevel, started: true));
        var second = BuildingField.Barracks(field, 2);
        Assert.Equal(sign, second.m_UnlockPlayerLevel_UI_Obj!.ActiveSelf);
        if (sign) Assert.Equal("3", second.m_PlayerLevel_Text!.Value);
        Assert.Equal(pad, second.m_UnlockCollider_Objs[0].ActiveSelf);
        Assert.False(second.IsUnlock);
    }

    [Fact]
    public void Four_free_slots_fill_one_soldier_every_two_seconds_then_production_waits_for_a_free_slot()
    {
        var field = BaseField.Start(BuildingField.Store(started: true, more: () => BuildingField.Bought("CreateSoldier_1", 0, FirstPrices)));
        var first = BuildingField.Barracks(field, 1);
        var formation = first.SoldierPosManager!;
        Assert.True(first.IsUnlock);
        Assert.Equal(4, formation.posList.Count);

        var born = new List<double>();
        // 600 frames are 10 seconds at 60 a second: enough for four soldiers at 2 second
        // intervals, with time left in which a fifth would show up.
        for (var i = 0; i < 60 * 10; i++)
        {
            var before = formation.curPosID;
            field.RunFrames(1);
            if (formation.curPosID != before) born.Add(field.Now);
        }
        Assert.Equal(4, born.Count);
        // Only the gaps between soldiers are compared, so the moment the first one appears does
        // not matter; one decimal leaves room for frame rounding.
        for (var i = 1; i < born.Count; i++) Assert.Equal(2.0, born[i] - born[i - 1], 1);
        // With the formation full the timer rests at 0 instead of running on, so a slot that frees
        // later still costs a whole interval.
        Assert.Equal(0f, first.CurTime);

        var soldiers = BuildingField.Soldiers(field);
        Assert.Equal(4, soldiers.Count);
        Assert.All(soldiers, s => Assert.Equal(101, s.soldierID));
        Assert.Equal([0, 1, 2, 3], soldiers.Select(s => s.posID));
        Assert.All(soldiers, s => Assert.Equal(formation.posList[s.posID].Position, s.itemPos));
        Assert.All(soldiers, s => Assert.True(Vector3.Distance(BuildingField.Flat(s.Node.Position), s.itemPos) < 0.2f));

        // A slot frees (the army left): production resumes from the first slot, one soldier per interval.
        formation.curPosID = 3;
        // The timer starts from 0, so 1.9 seconds fall just short of the interval and the next 0.2
        // take it past 2 seconds.
        field.Run(1.9f);
        Assert.Equal(3, formation.curPosID);
        field.Run(0.2f);
        Assert.Equal(4, formation.curPosID);
    }

    [Fact]
    public void No_soldier_is_made_while_an_attack_is_under_way()
    {
        var field = BaseField.Start(BuildingField.Store(started: true, more: () => BuildingField.Bought("CreateSoldier_1", 0, FirstPrices)));
        var first = BuildingField.Barracks(field, 1);
        // Something under the attack root keeps the attack going.
        var attacker = field.Game.Scene.CreateObject("Attacker", field.Game.Tra.m_GoAttack_Tra);
        field.Game.Manager.isAttack = true;
        // Kept to show that the timer freezes during the attack; if it merely held the soldier
        // back, one would appear the moment the attack ended.
        var elapsed = first.CurTime;
        field.Run(5f);
        Assert.Equal(0, first.SoldierPosManager!.curPosID);
        Assert.Equal(elapsed, first.CurTime);

        // The test never clears isAttack itself: emptying the attack root is enough for production
        // to resume. 2.1 seconds then cover one interval but not two.
        Engine.Scenes.SceneObject.Destroy(attacker);
        field.Run(2.1f);
        Assert.Equal(1, first.SoldierPosManager.curPosID);
    }

    [Fact]
    public void Paying_the_raise_switches_look_and_type_while_earlier_soldiers_keep_theirs()
    {
        var field = BaseField.Start(BuildingField.Store(level: 3, commanderLevel: 1, started: true,
            more: () => BuildingField.Bought("CreateSoldier_1", 0, FirstPrices)));
        var first = BuildingField.Barracks(field, 1);
        // One soldier must exist before the raise, so that there is an earlier type to compare
        // with at the end.
        Assert.True(field.RunUntil(() => first.SoldierPosManager!.curPosID == 1, 3f));
        var raise = first.m_UnlockCollider_Objs[1];
        Assert.True(raise.ActiveSelf);

        // Exactly the price of the raise, leaving nothing that could go into another pad.
        field.GiveGold(FirstPrices[1], 0);
        field.MoveTo(raise.Node.Position);
        field.Stand();
        Assert.True(field.RunUntil(() => first.CurLevel == 1, 5f));
        Assert.Equal(1, UserData.GetUnlockLevel("CreateSoldier_1"));
        Assert.True(first.m_Create_Objs[1].ActiveSelf);
        Assert.False(first.m_Create_Objs[0].ActiveSelf);
        // The next raise needs commander level 3: not offered.
        Assert.All(first.m_UnlockCollider_Objs, o => Assert.False(o.ActiveSelf));

        field.MoveTo(BaseField.Away);
        // Counted only after the raise, so the soldier waited for next is certain to be made at
        // the new level.
        var count = first.SoldierPosManager!.curPosID;
        Assert.True(field.RunUntil(() => first.SoldierPosManager.curPosID == count + 1, 3f));
        // Ordered by slot, the first is the soldier from before the raise and the last the newest.
        // Those between are not checked, as one may have been made while the raise was being paid.
        var types = BuildingField.Soldiers(field).OrderBy(s => s.posID).Select(s => s.soldierID).ToList();
        Assert.Equal(101, types[0]);
        Assert.Equal(102, types[^1]);
    }

    [Fact]
    public void A_won_level_resets_the_barracks_to_be_bought_again()
    {
        var field = BaseField.Start(BuildingField.Store(level: 3, started: true,
            more: () => BuildingField.Bought("CreateSoldier_1", 1, FirstPrices)));
        var first = BuildingField.Barracks(field, 1);
        Assert.Equal(1, first.CurLevel);

        // The order matters: the win clears the stored level and payments, the start flag is then
        // taken back, and OnIsCreate sets the building up again from that state. Run earlier, it
        // would still see a started game.
        first.OnGame_Win();
        UserData.SetIsStartGame(0);
        first.OnIsCreate();

        Assert.Equal(0, UserData.GetUnlockLevel("CreateSoldier_1"));
        // Payments are stored per level under the name followed by the index, so each key has to
        // be back at 0; the loop also covers the index just past the last price.
        for (var i = 0; i <= FirstPrices.Length; i++) Assert.Equal(0, UserData.GetUnlockProgress("CreateSoldier_1" + i));
        Assert.False(first.IsUnlock);
        Assert.True(first.m_UnlockCollider_Objs[0].ActiveSelf);
        Assert.Equal("0 / 10", first.m_UnlockCollider_Objs[0].GetComponent<Kv_UpdateCollider>()!.m_Progress_Text!.Value);
    }

    [Fact]
    public void New_soldiers_walk_to_the_upgrade_station_while_it_has_tokens_and_straight_to_their_slot_otherwise()
    {
        // The station is bought and holds a single token, so the first soldier finds one and the
        // second does not.
        var field = BaseField.Start(BuildingField.Store(level: 3, commanderLevel: 2, started: true, more: () =>
        {
            BuildingField.Bought("CreateSoldier_1", 0, FirstPrices);
            BuildingField.Bought("UpgradeSoldier", 0, BuildingPrefabs.StationGolds);
            UserData.SetItemHasGold("UpgradeSoldier", 1, 0);
            UserData.SetUpgradeNum("UpgradeSoldier", 1);
        }));
        var first = BuildingField.Barracks(field, 1);
        var station = BuildingField.Station;
        Assert.True(station.IsHasUpgradeNum());
        Assert.True(field.RunUntil(() => BuildingField.Soldiers(field).Count == 1, 3f));
        var soldier = BuildingField.Soldiers(field)[0];
        // endPos is where the soldier is walking now and itemPos its own slot; they differ as long
        // as it is sent by way of the station.
        Assert.Equal(station.m_UpgradePos_Tra!.Position, soldier.endPos);
        Assert.NotEqual(soldier.endPos, soldier.itemPos);

        // Called directly rather than waiting for the soldier to arrive, which spends the only
        // token before the second soldier is made.
        station.OnUpgradePlayerSoldier(soldier.SceneObject);
        Assert.False(station.IsHasUpgradeNum());
        Assert.True(field.RunUntil(() => BuildingField.Soldiers(field).Count == 2, 3f));
        // Slot 1 belongs to the second soldier; Single also fails if that slot was given out
        // twice.
        var second = BuildingField.Soldiers(field).Single(s => s.posID == 1);
        Assert.Equal(second.itemPos, second.endPos);
    }
}
