namespace Garrison.Engine.Inputs;

/// <summary>The current world's window: its drawable size in pixels, set by the host.</summary>
public static class Screen
{
    public static int Width { get => Worlds.World.Current.ScreenWidth; set => Worlds.World.Current.ScreenWidth = value; }
    public static int Height { get => Worlds.World.Current.ScreenHeight; set => Worlds.World.Current.ScreenHeight = value; }

    /// <summary>
    /// Pixels along the bottom of the window that the host draws something over (an ad banner), 0 for none.
    /// Panels keep clear of them.
    /// </summary>
    public static int BottomInset { get => Worlds.World.Current.ScreenBottomInset; set => Worlds.World.Current.ScreenBottomInset = value; }

    /// <summary>Whether the game wants the window to fill its monitor; the host makes the window follow it.</summary>
    public static bool FullScreen { get => Worlds.World.Current.FullScreen; set => Worlds.World.Current.FullScreen = value; }

    /// <summary>When true the host keeps the display from dimming or sleeping.</summary>
    public static bool NeverSleep { get => Worlds.World.Current.NeverSleep; set => Worlds.World.Current.NeverSleep = value; }
}
