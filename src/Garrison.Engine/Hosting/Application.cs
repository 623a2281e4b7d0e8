namespace Garrison.Engine.Hosting;

/// <summary>What the game asks of the program around it: to end, as closing the window would.</summary>
public static class Application
{
    /// <summary>The game asked to end; the host closes at the end of the frame, saving as always.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>A fresh run (or test) starts with nothing asked.</summary>
    public static void Reset() => QuitRequested = false;
}
