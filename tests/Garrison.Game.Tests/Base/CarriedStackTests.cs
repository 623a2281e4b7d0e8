/*
 * Checks the stack on the commander's back against his saved balances. Each test writes the
 * balances, has OnShowCurGold lay the coins out, and reads the visible ones back from the backpack
 * node, so it judges what the player sees and not only the stored numbers.
 */
using Garrison.Engine.Rendering;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Base;

/// <summary>The coins on the commander's back are his wallet: each coin a visible step of the stack, gems unlike gold.</summary>
public class CarriedStackTests
{
    [Theory]
    [InlineData(10, 0)]
    [InlineData(30, 5)]
    public void Each_carried_coin_raises_the_stack_by_a_visible_step_and_gems_sit_on_the_gold(int gold, int gems)
    {
        var field = BaseField.Start();
        UserData.SetGold(1, gold);
        UserData.SetGold(2, gems);
        field.Player.OnShowCurGold();
        field.RunFrames(1);

        // Sorting by height makes the index the place in the stack, so the first coins must be
        // gold and the rest gems, whatever order the children have.
        var coins = BaseField.CoinsUnder(field.Player.m_Backpack_Tra!).OrderBy(c => c.Node.Position.Y).ToList();
        Assert.Equal(gold + gems, coins.Count);
        var step = coins[1].Node.Position.Y - coins[0].Node.Position.Y;
        // About four pixels a coin at 540 x 960 from the play camera.
        Assert.InRange(step, 0.12f, 0.25f);
        Assert.All(coins.Take(gold), c => Assert.Equal(1, c.type));
        Assert.All(coins.Skip(gold), c => Assert.Equal(2, c.type));

        // The head is taken as the node's height plus the body capsule's, which treats the node as
        // standing at his feet. The case 30 + 5 must reach above it, and 10 + 0 must stay below.
        var head = field.Player.Node.Position.Y + ((Engine.Physics.CapsuleCollider)field.Player.bodyCollider!).Height;
        var top = coins[^1].Node.Position.Y;
        if (gold + gems >= 30) Assert.True(top > head, $"a stack of {gold + gems} tops out at {top}, under the head at {head}");
        else Assert.True(top < head, "ten coins stay on his back");
    }

    [Fact]
    public void A_gem_differs_from_a_gold_coin_in_colour_and_outline()
    {
        var field = BaseField.Start();
        UserData.SetGold(1, 1);
        UserData.SetGold(2, 1);
        field.Player.OnShowCurGold();
        var coins = BaseField.CoinsUnder(field.Player.m_Backpack_Tra!);
        var gold = coins.Single(c => c.type == 1).SceneObject.GetComponentsInChildren<ShapeVisual>();
        var gem = coins.Single(c => c.type == 2).SceneObject.GetComponentsInChildren<ShapeVisual>();
        Assert.All(gold, v => Assert.Equal(Shape.Cylinder, v.Shape));
        Assert.All(gem, v => Assert.Equal(Shape.Box, v.Shape));
        // No colour may be shared between any part of the coin and any part of the gem.
        Assert.Empty(gold.Select(v => v.Color).Intersect(gem.Select(v => v.Color)));
    }
}
