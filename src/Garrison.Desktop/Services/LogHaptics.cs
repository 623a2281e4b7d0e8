using Garrison.Engine;
using Garrison.Engine.Services;

namespace Garrison.Desktop.Services;

/// <summary>Desktops do not vibrate: each vibration becomes a debug line in the log.</summary>
public sealed class LogHaptics : IHaptics
{
    public void Vibrate() => Log.Info("haptics: vibrate");

    public void Play(HapticPattern pattern) => Log.Info($"haptics: {pattern}");
}
