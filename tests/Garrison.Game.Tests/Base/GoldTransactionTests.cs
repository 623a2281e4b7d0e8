/*
 * Checks that gold moves are saved whole: a test clears the store's list of committed
 * transactions, makes one move through the running game, and then looks for a single transaction
 * that holds the keys of both sides. Amounts are read through the static UserData, while the
 * transactions come from the field's store. The clearing has to come after the set-up and before
 * the move, or a write made by the set-up could satisfy the check.
 */
using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Game.Content;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Base;

/// <summary>Each player action that moves gold between saved keys writes them in one transaction.</summary>
public class GoldTransactionTests
{
    /// <summary>
    /// One transaction must hold all the keys: Gold_1 in one and Gold_2 in the next gives false.
    /// Further keys in the same transaction do not matter.
    /// </summary>
    private static bool OneTransactionWrote(BaseField field, params string[] keys) =>
        field.Store.CommittedTransactions.Any(t => keys.All(t.Contains));

    [Fact]
    public void Dying_saves_every_dropped_coin_and_the_zeroed_balances_together()
    {
        var field = BaseField.Start();
        field.GiveGold(4, 3);
        field.Run(0.1f);
        field.Store.CommittedTransactions.Clear();

        field.Player.OnDeath();

        Assert.True(OneTransactionWrote(field, "Gold_1", "Gold_2", "FallGoldPos_1", "FallGoldPos_2"));
        Assert.Equal(4, UserData.GetFallGoldPosList(1).Count);
        Assert.Equal(3, UserData.GetFallGoldPosList(2).Count);
    }

    [Fact]
    public void A_coin_paid_into_a_pad_is_debited_and_credited_together_when_it_leaves()
    {
        var field = BaseField.Start();
        var scene = field.Game.Scene;
        Garrison.Game.Base.Kv_UpdateCollider pad;
        var place = new Vector3(8f, 0f, 2f);
        using (scene.Construct())
        {
            var building = scene.CreateObject("TxBuilding", field.Game.Tra.m_Other_Tra);
            pad = BaseBuildings.Pad(scene, building.Node, "Pad", place, Color.FromHex("#f5c542"));
        }
        pad.Init("TxPad", 10, 1, null);
        field.GiveGold(10, 0);
        field.Store.CommittedTransactions.Clear();
        field.MoveTo(place);
        field.Stand();

        // RunUntil stops while the coin is still in the air, so the saved progress is already 1
        // although the counter below still reads 0 / 10.
        Assert.True(field.RunUntil(() => UserData.GetGold(1) == 9, 1f));
        Assert.Equal(1, UserData.GetUnlockProgress("TxPad"));
        Assert.True(OneTransactionWrote(field, "Gold_1", "UnlockProgress_TxPad"));
        Assert.Equal("0 / 10", pad.m_Progress_Text!.Value);

        // All ten coins: the pad completes, and every coin was counted once.
        var done = false;
        // Set only now, because Init was given no callback. Nine coins remain at about 0.8 s each,
        // which fits in the ten seconds.
        pad.SetCallBack(() => done = true);
        Assert.True(field.RunUntil(() => done, 10f));
        Assert.Equal(0, UserData.GetGold(1));
        Assert.Equal(10, UserData.GetUnlockProgress("TxPad"));
        Assert.Equal("10 / 10", pad.m_Progress_Text.Value);
    }

    [Fact]
    public void A_coin_from_the_pile_leaves_it_and_reaches_the_balance_together()
    {
        var field = BaseField.Start();
        field.Store.CommittedTransactions.Clear();
        field.MoveTo(field.PilePosition);

        Assert.True(field.RunUntil(() => UserData.GetGold(2) == 1, 1f));
        Assert.True(OneTransactionWrote(field, "Gold_2", "ItemHasGold_StartGold_2"));
        Assert.Equal(9, UserData.GetItemHasGold("StartGold", 2));
    }

    [Fact]
    public void Picking_up_a_dropped_coin_forgets_its_position_and_adds_it_together()
    {
        var field = BaseField.Start();
        var drop = new Vector3(6.25f, 1f, -3.5f);
        field.Game.Manager.OnCreateFallGold(1, drop);
        field.Run(3f);
        field.Store.CommittedTransactions.Clear();
        // The position is read from the coin itself, as it need not have come to rest where it was
        // dropped. Single also demands that no other coin lies there.
        var coin = BaseField.CoinsUnder(field.Game.Tra.m_Gold_Tra).Single();
        field.MoveTo(coin.Node.Position with { Y = 0f });

        Assert.True(field.RunUntil(() => UserData.GetGold(1) == 1, 1f));
        Assert.True(OneTransactionWrote(field, "Gold_1", "FallGoldPos_1"));
        Assert.Empty(UserData.GetFallGoldPosList(1));
    }
}
