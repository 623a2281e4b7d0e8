namespace Garrison.Game.Data;

/// <summary>The level table.</summary>
public sealed class LevelConfig
{
    public LevelData[] levels = null!;
}
