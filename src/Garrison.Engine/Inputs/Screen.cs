namespace Garrison.Engine.Inputs;

/// <summary>The current world's window: its drawable size in pixels, set by the host.</summary>
public static class Screen
{
    public static int Width { get => Worlds.World.Current.ScreenWidth; set => Worlds.World.Current.ScreenWidth = value; }
    public static int Height { get => Worlds.World.Current.ScreenHeight; set => Worlds.World.Current.ScreenHeight = value; }

    /// <summary>When true the host keeps the display from dimming or sleeping.</summary>
    public static bool NeverSleep { get => Worlds.World.Current.NeverSleep; set => Worlds.World.Current.NeverSleep = value; }
}
