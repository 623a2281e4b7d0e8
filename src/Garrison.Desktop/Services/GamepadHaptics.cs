using Garrison.Engine;
using Garrison.Engine.Services;
using Raylib_cs;

namespace Garrison.Desktop.Services;

/// <summary>
/// The game's vibrations rumble a connected gamepad (the game only asks while its vibration switch is on). The game
/// asks from its step thread; the rumble is handed to raylib on the main thread, once a frame, by
/// <see cref="Flush"/>: the strongest of what that frame asked for. With --verbose each vibration is also a log line.
/// </summary>
public sealed class GamepadHaptics : IHaptics
{
    private readonly LogHaptics _log;
    private readonly object _gate = new();
    private GamepadRumble? _pending;

    public GamepadHaptics(bool verbose) => _log = new LogHaptics(verbose);

    public void Vibrate()
    {
        _log.Vibrate();
        Ask(GamepadRumble.Plain);
    }

    public void Play(HapticPattern pattern)
    {
        _log.Play(pattern);
        Ask(GamepadRumble.For(pattern));
    }

    private void Ask(GamepadRumble rumble)
    {
        lock (_gate) _pending = _pending is { } waiting ? waiting.With(rumble) : rumble;
    }

    /// <summary>The rumble asked for since the last take, or none; taken once.</summary>
    public GamepadRumble? Take()
    {
        lock (_gate)
        {
            var rumble = _pending;
            _pending = null;
            return rumble;
        }
    }

    private int _calls;

    /// <summary>Main thread, once a frame: rumbles every connected gamepad with what was asked for.</summary>
    public void Flush()
    {
        if (Take() is not { } rumble) return;
        for (var pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            if (_calls == 0) Log.Info($"haptics: rumbling gamepad {pad} ({Raylib.GetGamepadName_(pad)})");
            // Where raylib's platform layer has no rumble it warns on every call: once is enough.
            if (_calls++ > 0) Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetGamepadVibration(pad, rumble.Low, rumble.High, rumble.Seconds);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }
}
