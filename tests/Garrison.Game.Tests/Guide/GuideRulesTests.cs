/*
 * Checks which target GuideRules.Pick chooses for a given state of the base, without a scene. Each
 * row of Cases takes a fresh Base, changes what matters and names the expected kind and position,
 * and one theory runs the rows. Together they fix the precedence: the win marker beats fighting, a
 * ready special weapon beats a pad, and an affordable pad beats the attack zone.
 */
using System.Numerics;
using Garrison.Game.Guide;

namespace Garrison.Game.Tests.Guide;

public class GuideRulesTests
{
    /// <summary>
    /// The targets all lie at different places, so the position check can tell one pad from another
    /// where the kind is the same.
    /// </summary>
    private static readonly Vector3 Pile = new(-4.5f, 0, -5);
    private static readonly Vector3 Zone = new(0, 0, 9.5f);
    private static readonly Vector3 Win = new(0, 0, 24);
    private static readonly Vector3 Special = new(7, 0, -3);
    private static readonly Vector3 PadA = new(0, 0, -1);
    private static readonly Vector3 PadB = new(-6, 0, -1);
    private static readonly Vector3 Gem = new(4.5f, 0, -8);

    /// <summary>A base with pads of 10 and 6 coins of gold type 1 and one of 3 gems, a pile with gold, no soldiers.</summary>
    private static GuideSituation Base(int gold1 = 0, int gold2 = 0) => new()
    {
        Gold1 = gold1,
        Gold2 = gold2,
        GoldPile = Pile,
        StartAttack = Zone,
        Pads = { new GuidePad(PadA, 1, 10), new GuidePad(PadB, 1, 6), new GuidePad(Gem, 2, 3) },
    };

    public static TheoryData<string, GuideSituation, GuideKind, Vector3> Cases()
    {
        // Changes the given situation in place and returns it, so that it fits into a table row.
        // Each row passes a new Base, so no change reaches another row.
        GuideSituation With(GuideSituation s, Action<GuideSituation> change)
        {
            change(s);
            return s;
        }
        // Worked example for gold type 1: 5 coins pay neither pad and lead to the pile, 7 pay only
        // the pad at 6, and 30 pay both, where the cheaper wins. With that pad at 0 left to pay, 7
        // coins fall short of the other at 10, so the pile is next again.
        return new()
        {
            { "no gold: the pile", Base(), GuideKind.GoldPile, Pile },
            { "gold, nothing paid in full: the pile", Base(gold1: 5), GuideKind.GoldPile, Pile },
            { "gold for the cheaper pad only", Base(gold1: 7), GuideKind.Pad, PadB },
            { "gold for both: the cheaper", Base(gold1: 30), GuideKind.Pad, PadB },
            { "gems pay only the gem pad", Base(gold1: 0, gold2: 3), GuideKind.Pad, Gem },
            { "a paid-up pad is not pointed at", With(Base(gold1: 7), s => s.Pads[1] = new GuidePad(PadB, 1, 0)), GuideKind.GoldPile, Pile },
            { "formations full: the zone", With(Base(gold1: 2), s => s.StandingSoldiers = 4), GuideKind.StartAttack, Zone },
            { "slots still filling: the pile", With(Base(), s => { s.StandingSoldiers = 2; s.FreeSlots = true; }), GuideKind.GoldPile, Pile },
            { "pile empty, soldiers there: the zone", With(Base(), s => { s.StandingSoldiers = 2; s.FreeSlots = true; s.GoldPile = null; }), GuideKind.StartAttack, Zone },
            { "affordable pad before the attack", With(Base(gold1: 10), s => s.StandingSoldiers = 4), GuideKind.Pad, PadB },
            { "camp cleared: the win marker", With(Base(gold1: 30), s => { s.WinMarker = Win; s.Fighting = true; }), GuideKind.WinMarker, Win },
            { "special weapon ready", With(Base(gold1: 30), s => s.SpecialWeapon = Special), GuideKind.SpecialWeapon, Special },
            { "fighting: nothing", With(Base(gold1: 30), s => s.Fighting = true), GuideKind.None, Vector3.Zero },
            { "camera tour: nothing", With(Base(gold1: 30), s => s.Playing = false), GuideKind.None, Vector3.Zero },
            { "nothing at all left", With(Base(), s => s.GoldPile = null), GuideKind.None, Vector3.Zero },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_guide_picks_the_next_step(string situation, GuideSituation s, GuideKind kind, Vector3 position)
    {
        var target = GuideRules.Pick(s);
        // Assert.True carries the message, which names the failing row and the kind it got.
        Assert.True(kind == target.Kind, $"{situation}: {target.Kind}");
        Assert.Equal(position, target.Position);
    }
}
