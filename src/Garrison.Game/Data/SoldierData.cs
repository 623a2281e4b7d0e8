namespace Garrison.Game.Data;

/// <summary>One soldier type (the commander's fighting values come from one too).</summary>
public sealed class SoldierData
{
    public int id;
    public int blood;
    public double moveSpeed;
    public double attackScope;
    public int leftWeaponID;
    public int rightWeaponID;
    public double attackInterval;
    public double attackAnimSpeed;
    /// <summary>Slash list of the soldier ids of this type's upgrade chain.</summary>
    public string updateIDs = "";
    public string prefab = "";
    public string sprite = "";
}
