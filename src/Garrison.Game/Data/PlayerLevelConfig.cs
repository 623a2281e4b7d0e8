namespace Garrison.Game.Data;

/// <summary>The commander level table.</summary>
public sealed class PlayerLevelConfig
{
    public PlayerLevelData[] levelDatas = null!;
}
