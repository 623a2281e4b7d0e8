namespace Garrison.Engine.Services;

/// <summary>The current world's ads provider the game shows its advertisements through; the host may replace it.</summary>
public static class Ads
{
    public static IAdsService Service
    {
        get => Worlds.World.Current.Ads;
        set => Worlds.World.Current.Ads = value ?? throw new ArgumentNullException(nameof(value));
    }
}
