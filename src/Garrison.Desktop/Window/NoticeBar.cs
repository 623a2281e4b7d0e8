using Garrison.Engine.Storage;
using Raylib_cs;

namespace Garrison.Desktop.Window;

/// <summary>
/// A strip across the top of the window for what the player must know about the saved data: that a damaged
/// save was set aside (for the first seconds of play), and that saving fails (for as long as it does).
/// </summary>
public static class NoticeBar
{
    private const double SetAsideSeconds = 15;
    private const int FontSize = 18;

    public static string? Current(double playedSeconds)
    {
        if (Preferences.Store is not SqlitePreferenceStore store) return null;
        if (store.SaveProblem is { } problem) return problem;
        return playedSeconds < SetAsideSeconds ? store.SetAsideNotice : null;
    }

    public static void Draw(double playedSeconds, int width)
    {
        if (Current(playedSeconds) is not { } text) return;
        var lines = Wrap(text, width - 20);
        var height = lines.Count * (FontSize + 4) + 12;
        Raylib.DrawRectangle(0, 0, width, height, new Color(150, 30, 30, 230));
        for (var i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], 10, 6 + i * (FontSize + 4), FontSize, Color.White);
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(next, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = next;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
