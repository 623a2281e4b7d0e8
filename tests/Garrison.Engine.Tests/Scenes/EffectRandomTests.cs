/*
 * Checks that EffectRandom repeats its draws for the same seed, gives other draws for a
 * neighbouring effect seed, and spreads them evenly from 0 up to but not including 1.
 */
using Garrison.Engine.Mathematics;

namespace Garrison.Engine.Tests.Scenes;

public class EffectRandomTests
{
    [Fact]
    public void A_seed_replays_its_draws_and_the_effect_seeds_in_turn_differ()
    {
        var a = new EffectRandom(2 * 7919);
        var b = new EffectRandom(2 * 7919);
        var next = new EffectRandom(3 * 7919);
        var same = true;
        var differs = 0;
        for (var i = 0; i < 100; i++)
        {
            var x = a.NextDouble();
            // &= evaluates its right side even once same is false, so b keeps drawing in step with
            // a.
            same &= x == b.NextDouble();
            if (x != next.NextDouble()) differs++;
        }
        Assert.True(same);
        Assert.Equal(100, differs);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7919)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Draws_lie_in_0_to_1_and_fill_it_evenly(int seed)
    {
        var random = new EffectRandom(seed);
        var bins = new int[10];
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            var x = random.NextDouble();
            // The upper bound is the largest double below 1; a draw of 1 would index bin 10, past
            // the end.
            Assert.InRange(x, 0.0, Math.BitDecrement(1.0));
            bins[(int)(x * bins.Length)]++;
        }
        // 20000 draws over 10 bins make 2000 each on average, and 1800 to 2200 passes.
        foreach (var count in bins) Assert.InRange(count, draws / 10 * 0.9, draws / 10 * 1.1);
    }
}
