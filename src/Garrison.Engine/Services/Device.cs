namespace Garrison.Engine.Services;

/// <summary>The device facade the game uses; the host replaces the stand-in with the real device.</summary>
public static class Device
{
    public static IDevice Service { get; set; } = new FakeDevice();
}
