namespace Garrison.Game.Data;

/// <summary>One weapon: what it launches and how often.</summary>
public sealed class WeaponData
{
    public int id;
    /// <summary>The weapon's attack type (0 bullet, 1 cannon, 4 sword, 5 missile, 6 point attack).</summary>
    public int type;
    public int bulletSum;
    public int eachBulletNum;
    public int deflectionType;
    public double deflection;
    public double launchInterval;
    public double kreloadTime;
    public int bulletID;
    public string prefab = "";
    public string sprite = "";
}
