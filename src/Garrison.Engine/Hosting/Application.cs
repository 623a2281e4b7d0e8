namespace Garrison.Engine.Hosting;

/// <summary>What the game asks of the program around it: to end, as closing the window would.</summary>
public static class Application
{
    /// <summary>The game asked to end; the host closes at the end of the frame, saving as always.</summary>
    public static bool QuitRequested => Worlds.World.Current.QuitRequested;

    public static void Quit() => Quit(Worlds.World.Current);

    /// <summary>Asks <paramref name="world"/>'s game to end, from any thread (a signal handler's).</summary>
    public static void Quit(Worlds.World world) => world.QuitRequested = true;
}
