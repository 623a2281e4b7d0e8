namespace Garrison.Game.Data;

/// <summary>Where the game reads the local date and time; tests replace the source to step through days.</summary>
public static class GameClock
{
#pragma warning disable RS0030 // the one place that reads the wall clock
    private static readonly Func<DateTime> Wall = static () => DateTime.Now;
#pragma warning restore RS0030

    /// <summary>The current world's source.</summary>
    public static Func<DateTime> Source
    {
        get => Engine.Worlds.World.Current.Get<Hook>()?.Now ?? Wall;
        set => Engine.Worlds.World.Current.Set(new Hook(value));
    }

    private sealed record Hook(Func<DateTime> Now);

    public static DateTime Now => Source();
}
