namespace Garrison.Game.Data;

/// <summary>Where the game reads the local date and time; tests replace the source to step through days.</summary>
public static class GameClock
{
    public static Func<DateTime> Source { get; set; } = static () => DateTime.Now;

    public static DateTime Now => Source();
}
