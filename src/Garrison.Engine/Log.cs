namespace Garrison.Engine;

/// <summary>The engine's log. The game writes only a few debug lines; tests can capture them.</summary>
public static class Log
{
    public enum Level { Info, Warning, Error }

    /// <summary>Where the current world's lines go; the console by default.</summary>
    public static Action<Level, string> Sink
    {
        get => Worlds.World.Current.LogSink;
        set => Worlds.World.Current.LogSink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => Sink(Level.Info, message);
    public static void Warning(string message) => Sink(Level.Warning, message);
    public static void Error(string message) => Sink(Level.Error, message);

    public static void WriteToConsole(Level level, string message)
    {
        var writer = level == Level.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == Level.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}");
    }
}
