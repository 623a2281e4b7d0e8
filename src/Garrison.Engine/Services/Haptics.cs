namespace Garrison.Engine.Services;

/// <summary>The current world's haptics facility the game uses; the host may replace it.</summary>
public static class Haptics
{
    public static IHaptics Service
    {
        get => Worlds.World.Current.Haptics;
        set => Worlds.World.Current.Haptics = value ?? throw new ArgumentNullException(nameof(value));
    }
}
