namespace Garrison.Game.Data;

/// <summary>
/// How many coins are built as objects at most. A saved balance or list can hold far more than can be shown
/// (or built in time at start-up); the saved numbers stay exact, only the coins on show are capped.
/// </summary>
public static class GoldLimits
{
    /// <summary>Coins of one type on show in a stack: the commander's backpack or a gold pile.</summary>
    public const int MaxShownCoins = 500;

    /// <summary>Dropped coins of one type lying on the ground at once; the rest appear as these are picked up.</summary>
    public const int MaxShownDropped = 300;

    /// <summary>
    /// Carried coins of one type a death turns into saved drop positions; any beyond stay carried, so a saved
    /// balance in the millions neither loses gold nor writes a position list too long to read back.
    /// </summary>
    public const int MaxDroppedAtDeath = 100_000;
}
