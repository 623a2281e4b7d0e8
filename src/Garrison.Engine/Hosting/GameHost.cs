namespace Garrison.Engine.Hosting;

/// <summary>Owns one scene and steps it; the desktop window and the headless runner both stand on it.</summary>
public class GameHost
{
    public GameHost(Scenes.Scene scene) => Scene = scene;

    public Scenes.Scene Scene { get; }

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Real seconds stepped so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>
    /// Runs before each step with its real seconds: a host-side service on the real clock (the desktop's ads)
    /// advances there and may take its share of the pending input before the frame reads it.
    /// </summary>
    public Action<float>? BeforeStep { get; set; }

    public virtual void Step(float realSeconds)
    {
        // The step may run on a thread of its own (the window's): the scene's world is the current one there.
        Worlds.World.Enter(Scene.World);
        BeforeStep?.Invoke(realSeconds);
        Scene.Step(realSeconds);
        Audio.Audio.Pump(realSeconds);
        Frames++;
        Seconds += realSeconds;
    }

    /// <summary>The application went to (true) or came back from (false) the background.</summary>
    public void SetPaused(bool paused) => Scene.SendApplicationPause(paused);
}
