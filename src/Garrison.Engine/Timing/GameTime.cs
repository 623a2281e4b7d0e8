using Garrison.Engine.Worlds;

namespace Garrison.Engine.Timing;

/// <summary>
/// The clock of the current world. Inside a fixed tick <see cref="DeltaTime"/> reads as the fixed step.
/// A time scale of 0 stops fixed ticks, scaled time, sequences and delayed calls.
/// </summary>
public static class GameTime
{
    public const float DefaultFixedStep = 0.02f;

    private static Clock C => World.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed tick).</summary>
    public static float DeltaTime => C.DeltaTime;

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }

    /// <summary>Multiplies game time; 0 freezes it.</summary>
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public static double Elapsed => C.Elapsed;

    /// <summary>Real seconds since the scene started.</summary>
    public static double UnscaledElapsed => C.UnscaledElapsed;

    public static int FrameCount => C.FrameCount;

    public static bool InFixedStep => C.InFixedStep;
}

/// <summary>One world's clock; <see cref="GameTime"/> reads the current one.</summary>
internal sealed class Clock
{
    private float _frameDelta;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = GameTime.DefaultFixedStep;
    public float TimeScale { get; set; } = 1f;
    public double Elapsed { get; private set; }
    public double UnscaledElapsed { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }

    public void BeginFrame(float realSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        _frameDelta = realSeconds * TimeScale;
        Elapsed += _frameDelta;
        UnscaledElapsed += realSeconds;
    }

    public void EnterFixedStep() => InFixedStep = true;
    public void LeaveFixedStep() => InFixedStep = false;
}
