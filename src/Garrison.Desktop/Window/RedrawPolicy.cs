namespace Garrison.Desktop.Window;

/// <summary>
/// Which frames are drawn. Software GL pays for every pixel of every frame, so a frame that shows what is on screen
/// already is left out, and the window is drawn again anyway once a second, in case something covered it. While
/// something lively happens (input, a unit or the camera moving, an effect, a tween, an ad counting down) and for a
/// moment after, every changed frame is drawn; when only the idle loops of the scenery move (a spinning gem, a
/// bobbing arrow), a few a second. In the background (the game paused) it is drawn at most a few times a second.
/// </summary>
public sealed class RedrawPolicy
{
    /// <summary>Longest time an unchanged window goes without being drawn.</summary>
    public const double RefreshSeconds = 1.0;

    /// <summary>How long the full frame rate lasts after the last lively frame.</summary>
    public const double LivelySeconds = 1.0;

    /// <summary>Shortest time between two drawings of idle loops alone.</summary>
    public const double IdleDrawSeconds = 1.0 / 10;

    /// <summary>Shortest time between two drawings while the game is in the background.</summary>
    public const double BackgroundDrawSeconds = 0.25;

    /// <summary>How often the devices are read while the game is in the background.</summary>
    public const double BackgroundPollSeconds = 0.05;

    private int _shown;
    private bool _valid;
    private double _drawnAt = double.NegativeInfinity;
    private double _livelyUntil = double.NegativeInfinity;

    /// <summary>The next frame is drawn whatever it shows.</summary>
    public void Invalidate()
    {
        _valid = false;
        _drawnAt = double.NegativeInfinity;
    }

    /// <summary>Whether the frame with this <paramref name="fingerprint"/> is drawn at <paramref name="now"/> (seconds).</summary>
    public bool ShouldDraw(double now, int fingerprint, bool background, bool lively)
    {
        if (lively) _livelyUntil = now + LivelySeconds;
        var since = now - _drawnAt;
        var changed = !_valid || fingerprint != _shown;
        var soonest = background ? BackgroundDrawSeconds : now < _livelyUntil ? 0 : IdleDrawSeconds;
        var draw = since >= RefreshSeconds || (changed && since >= soonest);
        if (!draw) return false;
        _shown = fingerprint;
        _valid = true;
        _drawnAt = now;
        return true;
    }
}
