namespace Garrison.Game.Data;

/// <summary>One level: its enemy camps in the order they are fought.</summary>
public sealed class LevelData
{
    public int level;
    public int levelType;
    /// <summary>Slash list of enemy camp ids, e.g. "3/4/5".</summary>
    public string enemyIDs = "";
    public int passAwardType;
    public int passAwardID;
    public string passAwardNum = "";
    public string explain = "";
}
