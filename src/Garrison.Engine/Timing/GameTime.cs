namespace Garrison.Engine.Timing;

/// <summary>
/// The clock of the running scene. Inside a fixed tick <see cref="DeltaTime"/> reads as the fixed step.
/// A time scale of 0 stops fixed ticks, scaled time, sequences and delayed calls.
/// </summary>
public static class GameTime
{
    public const float DefaultFixedStep = 0.02f;

    private static float _frameDelta;
    private static bool _inFixedStep;

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed tick).</summary>
    public static float DeltaTime => _inFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>Multiplies game time; 0 freezes it.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the scene started.</summary>
    public static double Elapsed { get; private set; }

    /// <summary>Real seconds since the scene started.</summary>
    public static double UnscaledElapsed { get; private set; }

    public static int FrameCount { get; private set; }

    public static bool InFixedStep => _inFixedStep;

    internal static void Reset()
    {
        _frameDelta = 0f;
        _inFixedStep = false;
        UnscaledDeltaTime = 0f;
        FixedDeltaTime = DefaultFixedStep;
        TimeScale = 1f;
        Elapsed = 0;
        UnscaledElapsed = 0;
        FrameCount = 0;
    }

    /// <summary>
    /// Starts a frame of <paramref name="realSeconds"/>. Its scaled time is at most <paramref name="maxScaledSeconds"/>:
    /// after a long stall the game slows for a frame rather than running a pile of fixed steps, which would make the
    /// next frame longer still.
    /// </summary>
    internal static void BeginFrame(float realSeconds, float maxScaledSeconds = float.PositiveInfinity)
    {
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        _frameDelta = realSeconds * TimeScale;
        // A hair over the cap is rounding, not a stall.
        if (_frameDelta > maxScaledSeconds * 1.0001f) _frameDelta = maxScaledSeconds;
        Elapsed += _frameDelta;
        UnscaledElapsed += realSeconds;
    }

    internal static void EnterFixedStep() => _inFixedStep = true;
    internal static void LeaveFixedStep() => _inFixedStep = false;
}
