namespace Garrison.Engine.Timing;

/// <summary>What a timed sequence can yield besides null (next frame) and another sequence or iterator (run it first).</summary>
public static class Wait
{
    /// <summary>Waits this many seconds of scaled game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, Realtime: false);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, Realtime: true);

    /// <summary>Polls the condition each frame and resumes once it is true.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Polls the condition each frame and resumes once it is false.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}

public sealed record WaitSeconds(float Seconds, bool Realtime);

public sealed record WaitUntil(Func<bool> Condition);
