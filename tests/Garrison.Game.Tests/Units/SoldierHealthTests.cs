/*
 * Checks how Kv_Soldier keeps health: damage piles up in Harm, capped at the maximum, and curBlood
 * is what is left. The Probe subclass counts the death and display hooks, and Fresh hands out a
 * unit with Shows cleared, so the totals reflect only the calls a test makes.
 */
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class SoldierHealthTests
{
    private sealed class Probe : Kv_Soldier
    {
        public int Deaths;
        public int Shows;
        public override void OnDeath() => Deaths++;
        public override void OnShow_Blood() => Shows++;
    }

    private static Probe Fresh(float blood = 100f)
    {
        var p = new Probe();
        p.OnInit_Blood(blood);
        // Drops any count raised by setup, so Shows can be compared with the number of hits.
        p.Shows = 0;
        return p;
    }

    /// <summary>
    /// Exactly 100 empties the health without a death, and the next 0.5 brings it. Hits on an
    /// already full Harm call OnDeath again, so 150, 1, 1 counts three.
    /// </summary>
    [Theory]
    // hits, expected harm, expected current health, expected deaths
    [InlineData(new[] { 100f }, 100f, 0f, 0)]
    [InlineData(new[] { 100f, 0.5f }, 100f, 0f, 1)]
    [InlineData(new[] { 150f }, 100f, 0f, 1)]
    [InlineData(new[] { 30f, 30f }, 60f, 40f, 0)]
    [InlineData(new[] { 150f, 1f, 1f }, 100f, 0f, 3)]
    public void Death_comes_only_when_damage_exceeds_the_maximum(float[] hits, float harm, float current, int deaths)
    {
        var p = Fresh();
        foreach (var h in hits) p.OnAddHarm(h);
        Assert.Equal(harm, p.Harm);
        Assert.Equal(current, p.curBlood);
        Assert.Equal(deaths, p.Deaths);
        Assert.Equal(hits.Length, p.Shows);
    }

    [Fact]
    public void An_invincible_unit_ignores_damage_without_any_hook()
    {
        var p = Fresh();
        p.isInvincible = true;
        p.OnAddHarm(500f);
        Assert.Equal(100f, p.curBlood);
        Assert.Equal(0, p.Deaths + p.Shows);
    }

    [Fact]
    public void Healing_never_goes_above_the_maximum_and_is_not_blocked_by_death()
    {
        var p = Fresh();
        p.OnAddHarm(10f);
        p.OnAddBlood(30f);
        Assert.Equal(0f, p.Harm);
        Assert.Equal(p.blood, p.curBlood);

        // Harm is 0 here, so 40 in and 15 back leave 25, and 100 - 25 = 75.
        p.state = SoldierState.Death;
        p.OnAddHarm(40f);
        p.OnAddBlood(15f);
        Assert.Equal(75f, p.curBlood);
        Assert.Equal(SoldierState.Death, p.state);
    }
}
