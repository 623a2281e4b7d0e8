using System.Numerics;

namespace Garrison.Game.Guide;

/// <summary>What the guide needs to know of the game to pick the next step.</summary>
public sealed class GuideSituation
{
    /// <summary>The player can steer (no camera tour, no result panel).</summary>
    public bool Playing = true;

    /// <summary>The army has been sent and the camp is not cleared yet.</summary>
    public bool Fighting;

    /// <summary>The cleared camp's win marker, when it is open.</summary>
    public Vector3? WinMarker;

    /// <summary>A special weapon pad that can be used now.</summary>
    public Vector3? SpecialWeapon;

    /// <summary>Carried gold of type 1 and type 2.</summary>
    public int Gold1;
    public int Gold2;

    public List<GuidePad> Pads = new();

    /// <summary>The gold pile, while it still has gold to give.</summary>
    public Vector3? GoldPile;

    public Vector3 StartAttack;

    /// <summary>Soldiers standing in the formations.</summary>
    public int StandingSoldiers;

    /// <summary>Some open formation slot still waits for a soldier.</summary>
    public bool FreeSlots;

    public int Gold(int type) => type == 2 ? Gold2 : Gold1;
}
