namespace Garrison.Engine.Inputs;

/// <summary>The window's drawable size in pixels, set by the host.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1080;
    public static int Height { get; set; } = 1920;

    /// <summary>When true the host keeps the display from dimming or sleeping.</summary>
    public static bool NeverSleep { get; set; }
}
