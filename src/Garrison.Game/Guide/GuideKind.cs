namespace Garrison.Game.Guide;

/// <summary>What the guide points the player at.</summary>
public enum GuideKind
{
    None,
    GoldPile,
    Pad,
    StartAttack,
    WinMarker,
    SpecialWeapon,
}
