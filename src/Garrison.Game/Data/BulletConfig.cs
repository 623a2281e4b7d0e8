namespace Garrison.Game.Data;

/// <summary>The bullet table.</summary>
public sealed class BulletConfig
{
    public BulletData[] bullets = null!;
}
