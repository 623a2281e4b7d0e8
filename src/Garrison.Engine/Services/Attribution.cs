namespace Garrison.Engine.Services;

/// <summary>The current world's attribution service the game reports to beside analytics; the host may replace it.</summary>
public static class Attribution
{
    public static IAttribution Service
    {
        get => Worlds.World.Current.Attribution;
        set => Worlds.World.Current.Attribution = value ?? throw new ArgumentNullException(nameof(value));
    }
}
