namespace Garrison.Game.Guide;

/// <summary>
/// Picks the next thing to do: a cleared camp's marker first, then a special weapon that is ready, then the
/// cheapest pad the carried gold pays in full, then the attack once the formations are full, then the gold pile,
/// and the attack when there is nothing left to buy with. Never a pad the gold does not cover.
/// </summary>
public static class GuideRules
{
    public static GuideTarget Pick(GuideSituation s)
    {
        if (!s.Playing) return GuideTarget.None;
        if (s.WinMarker is { } win) return new GuideTarget(GuideKind.WinMarker, win);
        if (s.Fighting) return GuideTarget.None;
        if (s.SpecialWeapon is { } special) return new GuideTarget(GuideKind.SpecialWeapon, special);

        GuidePad? cheapest = null;
        foreach (var pad in s.Pads)
        {
            if (pad.Remaining <= 0 || pad.Remaining > s.Gold(pad.GoldType)) continue;
            if (cheapest is null || pad.Remaining < cheapest.Value.Remaining) cheapest = pad;
        }
        if (cheapest is { } p) return new GuideTarget(GuideKind.Pad, p.Position);

        var armyReady = s.StandingSoldiers > 0 && !s.FreeSlots;
        if (armyReady) return new GuideTarget(GuideKind.StartAttack, s.StartAttack);
        if (s.GoldPile is { } pile) return new GuideTarget(GuideKind.GoldPile, pile);
        if (s.StandingSoldiers > 0) return new GuideTarget(GuideKind.StartAttack, s.StartAttack);
        return GuideTarget.None;
    }
}
