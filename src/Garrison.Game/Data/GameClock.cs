namespace Garrison.Game.Data;

/// <summary>Where the game reads the local date and time; tests replace the source to step through days.</summary>
public static class GameClock
{
#pragma warning disable RS0030 // the one place that reads the wall clock
    public static Func<DateTime> Source { get; set; } = static () => DateTime.Now;
#pragma warning restore RS0030

    public static DateTime Now => Source();
}
