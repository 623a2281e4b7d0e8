/*
 * Follows the gold pile from its first filling through payout, interruption and refill. Each test
 * starts a field, mostly on a store prepared by PileStore, moves the commander onto the pile and
 * records the payments frame by frame. The remaining coins are saved per gold type after each
 * payment, and a separate drawn flag is set when the last coin goes, so a restart on the same
 * store continues from the rest. A refill saves new amounts first; OnInit then builds the coins to
 * match.
 */
using Garrison.Engine.Storage;
using Garrison.Game.Base;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Base;

public class GoldPileTests
{
    private const string Pile = "StartGold";

    /// <summary>A store whose pile was filled long ago and now holds the given coins.</summary>
    private static InMemoryPreferenceStore PileStore(int gold1, int gold2)
    {
        var store = new InMemoryPreferenceStore();
        // FreshWorld takes the store before the UserData calls, so that these write into it.
        TestGame.FreshWorld(store);
        // Marks the first filling as done; otherwise the start would put ten coins of each type
        // over the amounts set below.
        UserData.SetIsFirstUnlock(Pile, 1);
        UserData.SetItemHasGold(Pile, 1, gold1);
        UserData.SetItemHasGold(Pile, 2, gold2);
        return store;
    }

    private static void AssertPaidEvery(double interval, IReadOnlyList<(double Time, int Type, int Change)> paid)
    {
        // Payments fall on whole frames, so the tolerance of 0.02 s is a little more than one
        // frame of 1/60 s. With fewer than two payments nothing is compared, so callers check the
        // number of payments themselves.
        for (var i = 1; i < paid.Count; i++) Assert.InRange(paid[i].Time - paid[i - 1].Time, interval - 0.02, interval + 0.02);
    }

    [Fact]
    public void A_new_store_fills_the_pile_once_and_builds_type_2_above_a_full_type_1_stack()
    {
        var field = BaseField.Start();
        Assert.Equal(10, UserData.GetItemHasGold(Pile, 1));
        Assert.Equal(10, UserData.GetItemHasGold(Pile, 2));
        Assert.False(UserData.IsFirstUnlock(Pile));
        Assert.False(UserData.IsDrawStartGold());

        var coins = BaseField.CoinsUnder(field.Pile.Node);
        Assert.Equal(20, coins.Count);
        // The children of the pile must come in build order, type 1 first and then type 2, with no
        // other coin among them.
        Assert.Equal(field.Pile.goldList_1.Concat(field.Pile.goldList_2), coins.Select(c => c.SceneObject));
        Assert.All(field.Pile.goldList_1, o => Assert.Equal(1, o.GetComponent<Kv_Gold>()!.type));
        Assert.All(field.Pile.goldList_2, o => Assert.Equal(2, o.GetComponent<Kv_Gold>()!.type));
        Assert.Equal(0.01f, field.Pile.goldList_1[0].Node.LocalPosition.Y, 5);
        Assert.Equal(9 * 0.02f + 0.01f, field.Pile.goldList_1[9].Node.LocalPosition.Y, 5);
        // Coin n of the whole stack lies at n * 0.02 + 0.01. Type 1 ends at 0.19 with n = 9, and
        // type 2 carries on at 0.21 with n = 10 instead of starting again from the floor.
        Assert.Equal(10 * 0.02f + 0.01f, field.Pile.goldList_2[0].Node.LocalPosition.Y, 5);
        Assert.All(coins, c => Assert.False(c.boxCollider!.Enabled));
    }

    [Fact]
    public void Three_and_two_coins_pay_type_2_first_one_every_tenth_of_a_second_each_saved_then_the_pile_stays_drawn()
    {
        var store = PileStore(3, 2);
        var field = BaseField.Start(store);
        // Kept from before the payout to prove later that this same object moved to the backpack
        // and was not replaced by a new one.
        var topType2 = field.Pile.goldList_2[1];
        Assert.Equal(5, BaseField.CoinsUnder(field.Pile.Node).Count);

        field.MoveTo(field.PilePosition);
        var saved = new List<(int, int)>();
        var paid = new List<(double Time, int Type, int Change)>();
        for (var i = 0; i < 60; i++)
        {
            // One frame at a time, so that the saved amounts can be read right after each payment
            // and not just at the end.
            var step = field.RunWatchingGold(1f / 60f);
            paid.AddRange(step);
            if (step.Count > 0) saved.Add((UserData.GetItemHasGold(Pile, 1), UserData.GetItemHasGold(Pile, 2)));
        }

        Assert.Equal([2, 2, 1, 1, 1], paid.Select(p => p.Type));
        Assert.All(paid, p => Assert.Equal(1, p.Change));
        AssertPaidEvery(0.1, paid);
        // Counted down from (3, 2): type 2 reaches zero before type 1 is touched. Five entries for
        // five coins also show that no frame paid two.
        Assert.Equal([(3, 1), (3, 0), (2, 0), (1, 0), (0, 0)], saved);
        Assert.True(UserData.IsDrawStartGold());
        Assert.False(field.Pile.IsSub);
        Assert.Empty(BaseField.CoinsUnder(field.Pile.Node));

        // The coins ride in the backpack now, type 2 on top; the first coin paid was the top one of the pile.
        var pack = field.Player.m_Backpack_Tra!;
        Assert.Equal(5, BaseField.CoinsUnder(pack).Count);
        Assert.Same(pack, topType2.Node.Parent);
        // The backpack does not keep the order of payment: type 2 was paid first, yet it lies
        // above type 1.
        Assert.Equal([1, 1, 1, 2, 2], BaseField.CoinsUnder(pack).OrderBy(c => c.Node.LocalPosition.Y).Select(c => c.type));

        // A restart on the same store finds the pile drawn: nothing is built and nothing is paid.
        var again = BaseField.Start(store);
        Assert.Empty(BaseField.CoinsUnder(again.Pile.Node));
        again.MoveTo(again.PilePosition);
        Assert.Empty(again.RunWatchingGold(1f));
        Assert.Equal(3, UserData.GetGold(1));
        Assert.Equal(2, UserData.GetGold(2));

        // Until a won level refills it; the next set-up builds a full pile.
        again.Pile.OnGame_Win();
        again.Pile.OnInit();
        again.RunFrames(2);
        Assert.False(UserData.IsDrawStartGold());
        Assert.Equal(20, BaseField.CoinsUnder(again.Pile.Node).Count);
    }

    [Fact]
    public void Leaving_after_two_coins_stops_the_payout_and_coming_back_or_restarting_continues_from_the_rest()
    {
        var store = PileStore(3, 2);
        var field = BaseField.Start(store);

        field.MoveTo(field.PilePosition);
        // Type 2 is paid first, so this stops exactly between the types, with three coins of type
        // 1 left.
        field.RunUntil(() => UserData.GetGold(2) == 2, 1f);
        field.MoveTo(BaseField.Away);
        Assert.Empty(field.RunWatchingGold(0.5f));
        Assert.Equal(3, UserData.GetItemHasGold(Pile, 1));
        Assert.Equal(0, UserData.GetItemHasGold(Pile, 2));
        Assert.False(UserData.IsDrawStartGold());

        // Quitting here loses nothing: the next start builds the three coins that were left.
        var again = BaseField.Start(store);
        Assert.Equal(3, BaseField.CoinsUnder(again.Pile.Node).Count);
        Assert.Equal(2, UserData.GetGold(2));
        again.MoveTo(again.PilePosition);
        var paid = again.RunWatchingGold(1f);
        Assert.Equal([1, 1, 1], paid.Select(p => p.Type));
        Assert.True(UserData.IsDrawStartGold());
        Assert.Equal(3, UserData.GetGold(1));
    }

    [Fact]
    public void Coming_back_in_the_same_session_continues_the_payout()
    {
        var field = BaseField.Start(PileStore(3, 2));
        field.MoveTo(field.PilePosition);
        field.RunUntil(() => UserData.GetGold(2) == 2, 1f);
        field.MoveTo(BaseField.Away);
        // The time away lets the contact end, so that the return counts as entering, which is what
        // starts a payout.
        field.Run(0.3f);

        field.MoveTo(field.PilePosition);
        var paid = field.RunWatchingGold(1f);
        Assert.Equal([1, 1, 1], paid.Select(p => p.Type));
        AssertPaidEvery(0.1, paid);
        Assert.True(UserData.IsDrawStartGold());
    }

    [Fact]
    public void An_empty_pile_ignores_the_commander()
    {
        var field = BaseField.Start(PileStore(0, 0));
        Assert.Empty(BaseField.CoinsUnder(field.Pile.Node));
        field.MoveTo(field.PilePosition);
        Assert.Empty(field.RunWatchingGold(1f));
        Assert.False(field.Pile.IsSub);
        // The drawn flag comes with the last coin paid. A pile that starts at zero pays none, so
        // it stays not drawn.
        Assert.False(UserData.IsDrawStartGold());
    }

    [Fact]
    public void A_refill_for_the_next_camp_builds_the_given_coins_and_pays_them_after_leaving_and_entering_again()
    {
        var field = BaseField.Start(PileStore(1, 0));
        field.MoveTo(field.PilePosition);
        field.RunUntil(() => UserData.IsDrawStartGold(), 1f);

        // The commander is still inside when the pile is refilled: it starts only on entering.
        field.Pile.SetNextLevelGold(4, 1);
        // SetNextLevelGold changes the saved amounts and the flag at once; the coins are counted
        // only after OnInit.
        Assert.Equal(4, UserData.GetItemHasGold(Pile, 1));
        Assert.Equal(1, UserData.GetItemHasGold(Pile, 2));
        Assert.False(UserData.IsDrawStartGold());
        field.Pile.OnInit();
        Assert.Equal(5, BaseField.CoinsUnder(field.Pile.Node).Count);
        Assert.Empty(field.RunWatchingGold(0.5f));

        field.MoveTo(BaseField.Away);
        field.Run(0.1f);
        field.MoveTo(field.PilePosition);
        Assert.Equal([2, 1, 1, 1, 1], field.RunWatchingGold(1f).Select(p => p.Type));
        Assert.True(UserData.IsDrawStartGold());
    }

    [Fact]
    public void A_refill_replaces_the_coins_still_on_the_pile()
    {
        var field = BaseField.Start(PileStore(3, 2));
        field.Pile.SetNextLevelGold(4, 1);
        field.Pile.OnInit();
        // A frame passes before the count, so that removals made at the end of a frame have taken
        // effect. Old coins left lying would make ten.
        field.RunFrames(1);

        var coins = BaseField.CoinsUnder(field.Pile.Node);
        Assert.Equal(5, coins.Count);
        // The old pile of 3 and 2 also had five coins, so the total alone would not tell the new 4
        // and 1 from it.
        Assert.Equal(4, coins.Count(c => c.type == 1));

        // A won level clears the rest the same way.
        field.Pile.OnGame_Win();
        field.RunFrames(1);
        Assert.Empty(BaseField.CoinsUnder(field.Pile.Node));
    }
}
