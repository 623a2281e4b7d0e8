/*
 * Tests coins lying on the ground, from drop through pickup, restart and the commander's death.
 * Each coin is held twice: as a scene object under m_Gold_Tra and as its drop point in a position
 * list per type, which is what gets saved. The saved point is startPos, not where the coin rolled
 * to, and pickup removes the entry equal to it. Tests therefore check the scene objects and the
 * lists together.
 */
using System.Numerics;
using Garrison.Engine.Storage;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Base;

public class DroppedGoldTests
{
    private static readonly Vector3 DropPoint = new(6.25f, 1f, -3.5f);

    private static List<Kv_Gold> Ground(BaseField field) => BaseField.CoinsUnder(field.Game.Tra.m_Gold_Tra);

    /// <summary>
    /// A loose coin falls and collides like a solid body; a coin that has been picked up has its
    /// collider switched off.
    /// </summary>
    private static void AssertLoose(Kv_Gold coin)
    {
        Assert.True(coin.boxCollider!.Enabled);
        Assert.False(coin.boxCollider.IsTrigger);
        Assert.True(coin.rigidbody!.UseGravity);
        Assert.False(coin.rigidbody.IsKinematic);
    }

    /// <summary>The coin farthest from every other one, so walking onto it touches it alone.</summary>
    private static Kv_Gold Loneliest(List<Kv_Gold> coins) =>
        coins.OrderByDescending(c => coins.Where(o => o != c).Min(o => Vector3.Distance(o.Node.Position, c.Node.Position))).First();

    [Fact]
    public void Ten_coins_of_one_dying_soldier_are_ten_equal_positions_and_one_pickup_removes_exactly_one()
    {
        var field = BaseField.Start();
        for (var i = 0; i < 10; i++) field.Game.Manager.OnCreateFallGold(1, DropPoint);

        Assert.Equal(Enumerable.Repeat(DropPoint, 10), field.Game.Manager.goldPosList_1);
        // UserData already returns the new drops although no frame has run since. The ten entries
        // are equal, so a removal by value must take out one and not all of them.
        Assert.Equal(Enumerable.Repeat(DropPoint, 10), UserData.GetFallGoldPosList(1));
        var coins = Ground(field);
        Assert.Equal(10, coins.Count);
        Assert.All(coins, c => Assert.Equal(DropPoint, c.startPos));
        Assert.All(coins, AssertLoose);
        Assert.All(coins, c => Assert.Equal(DropPoint, c.Node.Position));

        // Three seconds let the thrown coins land and spread, which is needed before one of them
        // can be touched alone.
        field.Run(3f);
        var target = Loneliest(coins);
        Assert.Equal(0f, target.Node.Position.Y, 2);
        field.MoveTo(target.Node.Position with { Y = 0f });
        field.Run(0.5f);

        Assert.Equal(1, UserData.GetGold(1));
        Assert.Same(field.Player.m_Backpack_Tra, target.Node.Parent);
        Assert.Equal(9, field.Game.Manager.goldPosList_1.Count);
        Assert.Equal(9, UserData.GetFallGoldPosList(1).Count);
        Assert.Equal(9, Ground(field).Count);
        Assert.False(target.boxCollider!.Enabled);
    }

    [Fact]
    public void After_a_restart_the_coins_still_on_the_ground_burst_out_again_from_their_drop_points()
    {
        // The same store instance is handed to both starts, which is what makes the second one a
        // restart.
        var store = new InMemoryPreferenceStore();
        var field = BaseField.Start(store);
        var second = new Vector3(-8f, 1f, -4f);
        for (var i = 0; i < 3; i++) field.Game.Manager.OnCreateFallGold(1, DropPoint);
        for (var i = 0; i < 2; i++) field.Game.Manager.OnCreateFallGold(2, second);
        field.Run(3f);
        var picked = Loneliest(Ground(field));
        // Either type can turn out to be the loneliest, so its type is kept for the split expected
        // later.
        var pickedType = picked.type;
        field.MoveTo(picked.Node.Position with { Y = 0f });
        field.Run(0.5f);
        Assert.Equal(1, UserData.GetGold(pickedType));

        var again = BaseField.Start(store);
        var restored = Ground(again);
        Assert.Equal(4, restored.Count);
        // Five coins minus the picked one leaves four: 2 + 2 if a type 1 coin was taken, 3 + 1 if
        // it was type 2.
        var expected1 = pickedType == 1 ? 2 : 3;
        Assert.Equal(expected1, restored.Count(c => c.type == 1 && c.startPos == DropPoint));
        Assert.Equal(4 - expected1, restored.Count(c => c.type == 2 && c.startPos == second));
        Assert.Equal(1, UserData.GetGold(pickedType));

        // Each set-up throws them out again from the saved points.
        again.Game.Manager.OnInit_FallGold();
        var thrown = Ground(again);
        // Four and not eight: the set-up replaces the coins already lying there instead of adding
        // to them.
        Assert.Equal(4, thrown.Count);
        // No frame has run since the throw, so the coins are still exactly at their drop points
        // with their starting upward speed.
        Assert.All(thrown, c => Assert.Equal(c.startPos, c.Node.Position));
        Assert.All(thrown, AssertLoose);
        Assert.All(thrown, c => Assert.InRange(c.rigidbody!.Velocity.Y, 1f, 5f));
        again.RunFrames(1);
        Assert.Equal(4, Ground(again).Count);
    }

    [Fact]
    public void Removing_a_position_that_is_not_dropped_leaves_the_list_alone()
    {
        var field = BaseField.Start();
        field.Game.Manager.OnCreateFallGold(2, DropPoint);
        // Positions must match exactly: one thousandth off finds nothing. The next call has the
        // right position but the wrong type, and leaves the type 2 list alone as well.
        field.Game.Manager.OnRemoveFallGoldPos(2, DropPoint + new Vector3(0, 0, 1e-3f));
        field.Game.Manager.OnDrawGold(1, DropPoint);
        Assert.Equal([DropPoint], UserData.GetFallGoldPosList(2));
        Assert.Equal([DropPoint], field.Game.Manager.goldPosList_2);

        field.Game.Manager.OnDrawGold(2, DropPoint);
        Assert.Empty(UserData.GetFallGoldPosList(2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_gold_type_other_than_2_drops_and_is_saved_as_type_1(int type)
    {
        var field = BaseField.Start();
        field.Game.Manager.OnCreateFallGold(type, DropPoint);
        Assert.Equal(1, Ground(field).Single().type);
        Assert.Equal([DropPoint], UserData.GetFallGoldPosList(1));
        Assert.Equal("", field.Store.GetString("FallGoldPos_" + type, ""));

        // Removal maps the type the same way as dropping does, so the unmapped value still finds
        // the entry in the type 1 list.
        field.Game.Manager.OnRemoveFallGoldPos(type, DropPoint);
        Assert.Empty(UserData.GetFallGoldPosList(1));
    }

    [Fact]
    public void The_commander_dying_with_five_and_two_coins_throws_all_seven_out_where_he_fell()
    {
        var field = BaseField.Start();
        var fell = new Vector3(7f, 0f, -5f);
        field.MoveTo(fell);
        field.GiveGold(5, 2);
        field.Run(0.1f);
        var carried = BaseField.CoinsUnder(field.Player.m_Backpack_Tra!);
        Assert.Equal(7, carried.Count);

        field.Player.OnDeath();

        Assert.Equal(SoldierState.Death, field.Player.state);
        Assert.Equal(0, UserData.GetGold(1));
        Assert.Equal(0, UserData.GetGold(2));
        Assert.Empty(field.Player.GoldList_1);
        Assert.Empty(field.Player.GoldList_2);
        Assert.Empty(BaseField.CoinsUnder(field.Player.m_Backpack_Tra!));
        var ground = Ground(field);
        // Sorting both lists by hash code compares them regardless of order. The coins on the
        // ground are the very objects he carried, not new ones.
        Assert.Equal(carried.OrderBy(c => c.GetHashCode()), ground.OrderBy(c => c.GetHashCode()));
        Assert.All(ground, c => Assert.Equal(fell, c.startPos));
        Assert.All(ground, c => Assert.Equal(fell, c.Node.Position));
        Assert.All(ground, AssertLoose);
        // Each coin is saved separately under its own type, with the place of death repeated once
        // per coin.
        Assert.Equal(Enumerable.Repeat(fell, 5), UserData.GetFallGoldPosList(1));
        Assert.Equal(Enumerable.Repeat(fell, 2), UserData.GetFallGoldPosList(2));
        Assert.Equal(1, UserData.GetPlayerDeathNum());

        // His body no longer touches anything, so he does not pick them straight up again.
        field.Run(1f);
        Assert.Equal(7, Ground(field).Count);
        Assert.Equal(5, UserData.GetFallGoldPosList(1).Count);
    }

    [Fact]
    public void A_coin_still_flying_into_the_backpack_when_he_dies_is_thrown_out_where_he_fell()
    {
        var field = BaseField.Start();
        field.Game.Manager.OnCreateFallGold(1, DropPoint);
        var coin = Ground(field).Single();
        field.Run(2f);
        Assert.Equal(0, UserData.GetGold(1));
        var fell = new Vector3(-7f, 0f, -12f);
        field.MoveTo(fell);
        // Gives the scene one frame with him at the new place before the pickup starts there.
        field.RunFrames(1);
        // Thrown straight up, so where it comes down shows where it was thrown from.
        coin.forceScope_X = coin.forceScope_Z = Vector2.Zero;

        // Picked up, and killed before the coin's 0.3 s flight to the backpack is over.
        field.Game.Manager.OnRemoveFallGoldPos(1, coin.startPos);
        // Calling the pickup directly, after taking the drop point off the list, starts the flight
        // without him having to touch the coin.
        field.Player.OnAddGold(1, 1, coin.SceneObject);
        field.RunFrames(3);
        field.Player.OnDeath();

        field.Run(1f);
        Assert.Same(field.Game.Tra.m_Gold_Tra, coin.Node.Parent);
        Assert.Equal(fell, coin.startPos);
        AssertLoose(coin);
        // A single entry: the old drop point is gone and the coin counts as dropped where he fell.
        Assert.Equal([fell], UserData.GetFallGoldPosList(1));
        // Thrown from where he fell, not pulled on toward where the flight was heading.
        var offset = coin.Node.Position - fell;
        // With no sideways throw the coin should come down almost where it started; a flight that
        // went on would carry it away from there.
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.5f, $"the coin lies at {coin.Node.Position}");
    }
}
