namespace Garrison.Desktop.Autoplay;

/// <summary>
/// Ends the process when the game stops stepping: a frame that has not finished after <see cref="Limit"/> of wall
/// time is a hang (an endless loop), which no check inside the frame loop could see.
/// </summary>
public sealed class HangWatchdog : IDisposable
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly Func<long> _frames;
    private readonly Action<string> _onHang;
    private readonly Timer _timer;
    private long _lastFrames = -1;
    private DateTime _lastChange = DateTime.UtcNow;

    public HangWatchdog(Func<long> frames, Action<string> onHang)
    {
        _frames = frames;
        _onHang = onHang;
        _timer = new Timer(_ => Check(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    private void Check()
    {
        var now = DateTime.UtcNow;
        var f = _frames();
        if (f != _lastFrames)
        {
            _lastFrames = f;
            _lastChange = now;
            return;
        }
        if (now - _lastChange > Limit)
        {
            _timer.Dispose();
            _onHang($"hang: no frame finished for {Limit.TotalSeconds:0} s of wall time (after frame {f})");
        }
    }

    public void Dispose() => _timer.Dispose();
}
