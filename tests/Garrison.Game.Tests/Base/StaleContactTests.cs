/*
 * Covers the ways a commander can leave a trigger without walking out of it: death, a new
 * placement or a change of form. Each test first proves that the pad, the pile or the start-attack
 * zone is reacting to him, then makes him leave and checks that the reaction stops. Leave performs
 * the three ways by name for the two theories, while the pile test calls OnDeath itself. The zone
 * test also checks that a later entry works again.
 */
using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Storage;
using Garrison.Game.Base;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.UI;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Base;

/// <summary>
/// A commander who dies, is set up anew or swapped for another form leaves his colliders' contacts without an exit:
/// the pads, the pile and the start-attack zone must let go of him all the same.
/// </summary>
public class StaleContactTests
{
    private static readonly Vector3 PadPlace = new(8f, 0f, 2f);

    private static Kv_UpdateCollider AddPad(BaseField field)
    {
        var scene = field.Game.Scene;
        Kv_UpdateCollider pad;
        using (scene.Construct())
        {
            var building = scene.CreateObject("TestBuilding", field.Game.Tra.m_Other_Tra);
            pad = BaseBuildings.Pad(scene, building.Node, "Pad", PadPlace, Color.FromHex("#f5c542"));
        }
        // The amount of 100 is above the 50 coins of one GiveGold, so the pad is still unfinished
        // when the commander leaves.
        pad.Init("StalePad", 100, 1, null);
        field.RunFrames(2);
        return pad;
    }

    public static TheoryData<string> WaysToLeave => new() { "dies and is placed at home", "is placed anew", "is swapped for the next level's form" };

    private static void Leave(BaseField field, string way)
    {
        // The strings must match WaysToLeave. The default branch is the change of form, so a new
        // way needs its own case here.
        switch (way)
        {
            case "dies and is placed at home":
                field.Player.OnDeath();
                field.RunFrames(3);
                field.Game.Manager.OnInit_Player();
                break;
            case "is placed anew":
                field.Game.Manager.OnInit_Player();
                break;
            default:
                // The level is raised first, because OnInit_Player chooses the form by it.
                UserData.SetPlayerLevel(UserData.GetPlayerLevel() + 1);
                field.Game.Manager.OnInit_Player();
                break;
        }
    }

    /// <summary>The commander of the moment: a swap makes a new one.</summary>
    private static Kv_Player Commander(BaseField field) => field.Game.Manager.m_Player_Obj!.GetComponent<Kv_Player>()!;

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_pad_stops_taking_gold_from_a_commander_who_left_it_without_walking_off(string way)
    {
        var field = BaseField.Start();
        var pad = AddPad(field);
        field.GiveGold(50, 0);
        field.MoveTo(PadPlace);
        field.Stand();
        // Proves that the pad was really taking gold; without this the later checks would pass on
        // a pad that never started.
        Assert.True(field.RunUntil(() => pad.curPro >= 2, 3f));

        Leave(field, way);
        // A death drops the carried coins. With no gold left the pad would stop for that reason
        // alone, and the test would show nothing.
        field.GiveGold(50, 0);
        var progress = pad.curPro;
        // A death scatters the carried coins at random; one may roll to where the commander now stands.
        var lying = UserData.GetFallGoldPosList(1).Count;
        field.Run(3f);

        Assert.False(pad.IsAdd);
        Assert.Equal(progress, pad.curPro);
        // The expected gold is 50 plus the coins picked up meanwhile: if 48 lay on the ground and
        // 47 are left, it is 51.
        Assert.Equal(50 + lying - UserData.GetFallGoldPosList(1).Count, UserData.GetGold(1));
        Assert.True(Vector3.Distance(Commander(field).Node.Position, PadPlace) > 5f);
    }

    [Fact]
    public void The_pile_stops_paying_a_commander_who_died_on_it()
    {
        var store = new InMemoryPreferenceStore();
        TestGame.FreshWorld(store);
        UserData.SetIsFirstUnlock("StartGold", 1);
        UserData.SetItemHasGold("StartGold", 1, 10);
        UserData.SetItemHasGold("StartGold", 2, 0);
        var field = BaseField.Start(store);
        field.MoveTo(field.PilePosition);
        Assert.True(field.RunUntil(() => UserData.GetGold(1) >= 1, 1f));

        field.Player.OnDeath();
        // No frame has run since the death, so OnDeath itself must end the payout.
        Assert.False(field.Pile.IsSub);
        var left = UserData.GetItemHasGold("StartGold", 1);
        // At one coin every tenth of a second, two seconds would empty the nine or fewer coins
        // left if the payout went on.
        field.Run(2f);
        Assert.Equal(left, UserData.GetItemHasGold("StartGold", 1));
        Assert.Equal(left, field.Pile.CurGold_1);
    }

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void The_start_attack_button_goes_when_the_commander_leaves_the_zone_without_walking_off(string way)
    {
        var field = BaseField.Start();
        field.MoveTo(BaseBuildings.StartAttackPlace);
        field.Stand();
        field.RunFrames(2);
        var button = UI_Main.instance!.m_StartAttack_Obj!;
        // The button has to be on show first, or its absence after leaving would prove nothing.
        Assert.True(button.ActiveSelf);

        Leave(field, way);
        field.Run(1f);
        Assert.False(button.ActiveSelf);

        // Walking back in and standing still offers it again.
        var commander = Commander(field);
        // Acts on the commander looked up after leaving, since a change of form makes a new
        // object.
        commander.Node.Position = BaseBuildings.StartAttackPlace;
        commander.SetIsMove(false);
        commander.SetSoldierState(SoldierState.Idle, 0f);
        field.RunFrames(3);
        Assert.True(button.ActiveSelf);
    }
}
