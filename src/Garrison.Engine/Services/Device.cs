namespace Garrison.Engine.Services;

/// <summary>The current world's device facade the game uses; the host replaces the stand-in with the real device.</summary>
public static class Device
{
    public static IDevice Service
    {
        get => Worlds.World.Current.Device;
        set => Worlds.World.Current.Device = value ?? throw new ArgumentNullException(nameof(value));
    }
}
