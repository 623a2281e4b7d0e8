using Garrison.Engine;
using Garrison.Engine.Services;

namespace Garrison.Desktop.Services;

/// <summary>
/// Desktops do not vibrate: with --verbose each vibration becomes a debug line in the log, otherwise nothing
/// (every coin vibrates, and a line per coin buries what the log is for).
/// </summary>
public sealed class LogHaptics : IHaptics
{
    private readonly bool _verbose;

    public LogHaptics(bool verbose) => _verbose = verbose;

    public void Vibrate()
    {
        if (_verbose) Log.Info("haptics: vibrate");
    }

    public void Play(HapticPattern pattern)
    {
        if (_verbose) Log.Info($"haptics: {pattern}");
    }
}
