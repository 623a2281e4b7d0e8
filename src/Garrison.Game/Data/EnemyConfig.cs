namespace Garrison.Game.Data;

/// <summary>The enemy camp table.</summary>
public sealed class EnemyConfig
{
    public EnemyData[] enemies = null!;
}
