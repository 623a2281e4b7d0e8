namespace Garrison.Game.Data;

/// <summary>The soldier table.</summary>
public sealed class SoldierConfig
{
    public SoldierData[] soldiers = null!;
}
