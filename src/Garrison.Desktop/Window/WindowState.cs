using Garrison.Engine.Inputs;
using Garrison.Game.Data;
using Raylib_cs;

namespace Garrison.Desktop.Window;

/// <summary>
/// The window's place, size and full screen between runs: restored at start (on a monitor that still shows it),
/// remembered in the save once the player has stopped moving or sizing it, and at the end. The full screen the
/// game asks for (the settings' switch, F11) is followed here. A size given on the command line is for that run
/// only: it is neither replaced by the saved one nor saved. Main thread only, between steps: it writes the save.
/// </summary>
public sealed class WindowState
{
    // A drag of the window moves it every frame: it is saved once it has rested this long.
    private const double RestSeconds = 0.5;

    private readonly bool _remember;
    private PixelRect? _saved;
    private PixelRect _seen;
    private double _seenSince;

    public WindowState(CommandLine options) => _remember = options.Width is null && options.Height is null;

    /// <summary>
    /// Places the window as it was last time, or as a fresh start places it: the largest 9:16 within 90% of the
    /// monitor's height, centred, so its title bar stays on screen.
    /// </summary>
    public void Restore(CommandLine options)
    {
        if (options.Width is not null && options.Height is not null) return;
        var monitors = Monitors();
        var primaryHeight = monitors.Count > 0 ? monitors[0].Height : 0;
        if (_remember) _saved = WindowPlacement.Parse(UserData.GetWindowPlacement());
        var place = WindowPlacement.Choose(_saved, monitors, WindowSize.Choose(options.Width, options.Height, primaryHeight));
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        // The swap from the first size to this one reaches raylib with the next events.
        Raylib.PollInputEvents();
        _seen = Current();
    }

    /// <summary>Once a frame: full screen as the game wants it, and the windowed placement saved once it rests.</summary>
    public void Follow(double now)
    {
        var full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // Borderless full screen keeps the monitor's own mode, so the framebuffer really becomes the monitor's size.
        if (full != Screen.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        if (!_remember || full || Raylib.IsWindowMinimized()) return;
        var current = Current();
        if (current != _seen)
        {
            _seen = current;
            _seenSince = now;
            return;
        }
        // The placement just read is the one saved: a resting window is not asked for it again every frame.
        if (now - _seenSince >= RestSeconds) Save(current);
    }

    /// <summary>Saves the windowed placement if it changed (at the end of a run).</summary>
    public void Save()
    {
        if (!_remember || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        Save(Current());
    }

    private void Save(PixelRect current)
    {
        if (current == _saved || current.Width <= 0 || current.Height <= 0) return;
        _saved = current;
        UserData.SetWindowPlacement(WindowPlacement.Format(current));
    }

    private static PixelRect Current()
    {
        var at = Raylib.GetWindowPosition();
        return new PixelRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<PixelRect> Monitors()
    {
        var list = new List<PixelRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new PixelRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
