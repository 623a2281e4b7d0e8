namespace Garrison.Engine.Services;

/// <summary>Remembers what was played (null for the plain vibration); the stand-in where nothing vibrates.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPattern?> _played = new();

    public IReadOnlyList<HapticPattern?> Played => _played;

    public void Vibrate() => _played.Add(null);

    public void Play(HapticPattern pattern) => _played.Add(pattern);

    public void Clear() => _played.Clear();
}
