namespace Garrison.Game.Data;

/// <summary>One commander level: what the next level costs and the commander's template.</summary>
public sealed class PlayerLevelData
{
    public int level;
    public int unlockLevel;
    public int unlockGoldType;
    public int unlockGold;
    public string prefab = "";
    public string sprite = "";
}
