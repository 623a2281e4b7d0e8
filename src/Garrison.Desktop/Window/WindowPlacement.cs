using System.Globalization;

namespace Garrison.Desktop.Window;

/// <summary>
/// Where the window opens: where it was last time, unless no monitor shows enough of its top edge to grab it (the
/// monitor it was on is gone, or smaller now), in which case it opens centred on the first monitor, no larger
/// than that monitor's share. The saved text is "x/y/width/height".
/// </summary>
public static class WindowPlacement
{
    /// <summary>The smallest part of the window's top strip a monitor must show: enough to grab and drag it.</summary>
    public const int GrabWidth = 120;
    public const int GrabHeight = 40;

    /// <param name="saved">The last placement, or none.</param>
    /// <param name="monitors">The monitors now, the first the primary one; none when the system reports none.</param>
    /// <param name="fresh">The size for a first start on the primary monitor (the default 9:16 window).</param>
    public static PixelRect Choose(PixelRect? saved, IReadOnlyList<PixelRect> monitors, (int Width, int Height) fresh)
    {
        if (monitors.Count == 0) return saved ?? new PixelRect(0, 0, fresh.Width, fresh.Height);
        if (saved is { } last && last.Width > 0 && last.Height > 0 && Grabbable(last, monitors)) return last;
        var primary = monitors[0];
        var (width, height) = saved is { Width: > 0, Height: > 0 } s ? (s.Width, s.Height) : fresh;
        (width, height) = Within(width, height, (int)(primary.Width * WindowSize.MonitorShare), (int)(primary.Height * WindowSize.MonitorShare));
        return new PixelRect(primary.X + (primary.Width - width) / 2, primary.Y + (primary.Height - height) / 2, width, height);
    }

    /// <summary>Whether some monitor shows enough of the window's top strip, the strip itself not above that monitor's top.</summary>
    public static bool Grabbable(PixelRect window, IReadOnlyList<PixelRect> monitors)
    {
        var strip = new PixelRect(window.X, window.Y, window.Width, Math.Min(GrabHeight, window.Height));
        foreach (var monitor in monitors)
        {
            var (w, h) = strip.Overlap(monitor);
            if (w >= Math.Min(GrabWidth, window.Width) && h >= strip.Height && window.Y >= monitor.Y) return true;
        }
        return false;
    }

    // Scales down, keeping the shape, until both sides fit.
    private static (int Width, int Height) Within(int width, int height, int maxWidth, int maxHeight)
    {
        var k = Math.Min(1.0, Math.Min(maxWidth / (double)width, maxHeight / (double)height));
        return (Math.Max(180, (int)(width * k)), Math.Max(320, (int)(height * k)));
    }

    public static string Format(PixelRect r) => string.Join('/',
        r.X.ToString(CultureInfo.InvariantCulture), r.Y.ToString(CultureInfo.InvariantCulture),
        r.Width.ToString(CultureInfo.InvariantCulture), r.Height.ToString(CultureInfo.InvariantCulture));

    /// <summary>The placement in <paramref name="text"/>, or none for an empty or damaged text.</summary>
    public static PixelRect? Parse(string text)
    {
        var parts = text.Split('/');
        if (parts.Length != 4) return null;
        var values = new int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i])) return null;
        }
        return values[2] > 0 && values[3] > 0 ? new PixelRect(values[0], values[1], values[2], values[3]) : null;
    }
}
