namespace Garrison.Desktop.Window;

/// <summary>The window's first size: what the command line asks, otherwise the largest portrait 9:16 that fits.</summary>
public static class WindowSize
{
    /// <summary>Share of the monitor's height the default window takes, leaving room for a title bar and a task bar.</summary>
    public const float MonitorShare = 0.9f;

    public static (int Width, int Height) Choose(int? width, int? height, int monitorHeight)
    {
        if (width is { } w && height is { } h) return (w, h);
        if (width is { } onlyWidth) return (onlyWidth, Math.Max(64, onlyWidth * 16 / 9));
        if (height is { } onlyHeight) return (Math.Max(64, onlyHeight * 9 / 16), onlyHeight);
        // Whole steps of 9×16 keep the ratio exact; a monitor that reports nothing gets the old 540×960.
        if (monitorHeight <= 0) return (540, 960);
        var steps = Math.Max(4, (int)(monitorHeight * MonitorShare) / 16);
        return (steps * 9, steps * 16);
    }
}
