using System.Numerics;

namespace Garrison.Game.Guide;

/// <summary>A pad that still takes gold: where it is, how many coins of which gold type it still wants.</summary>
public readonly record struct GuidePad(Vector3 Position, int GoldType, int Remaining);
