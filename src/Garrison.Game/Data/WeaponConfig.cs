namespace Garrison.Game.Data;

/// <summary>The weapon table.</summary>
public sealed class WeaponConfig
{
    public WeaponData[] weapons = null!;
}
