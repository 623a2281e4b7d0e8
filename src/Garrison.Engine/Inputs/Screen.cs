namespace Garrison.Engine.Inputs;

/// <summary>The window's drawable size in pixels, set by the host.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1080;
    public static int Height { get; set; } = 1920;

    /// <summary>
    /// Pixels along the bottom of the window that the host draws something over (an ad banner), 0 for none.
    /// Panels keep clear of them.
    /// </summary>
    public static int BottomInset { get; set; }

    /// <summary>Whether the game wants the window to fill its monitor; the host makes the window follow it.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>When true the host keeps the display from dimming or sleeping.</summary>
    public static bool NeverSleep { get; set; }
}
