using System.Numerics;
using Garrison.Engine.Inputs;

namespace Garrison.Engine.Hosting;

/// <summary>
/// Steps a scene without a window at a fixed frame time, with scripted pointer and key input.
/// Faults in components escape from the step so tests see them.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(Scenes.Scene scene, float frameTime = 1f / 60f, bool rethrow = true) : base(scene)
    {
        FrameTime = frameTime;
        if (rethrow) scene.ExceptionPolicy = Engine.Scenes.ExceptionPolicy.Rethrow;
    }

    public float FrameTime { get; set; }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds) => RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step(FrameTime);
        }
        return condition();
    }

    // ---- pointer ----

    public void PointerPress(Vector2 position) => Inputs.Input.Pending.PressPointer(position);

    public void PointerMove(Vector2 position) => Inputs.Input.Pending.PointerPosition = position;

    public void PointerRelease() => Inputs.Input.Pending.ReleasePointer();

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="frames"/> frames, keep holding.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        PointerPress(from);
        Step(FrameTime);
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step(FrameTime);
        }
    }

    /// <summary>A click: press and release on consecutive frames.</summary>
    public void Click(Vector2 position)
    {
        PointerPress(position);
        Step(FrameTime);
        PointerRelease();
        Step(FrameTime);
    }

    /// <summary>A click shorter than a frame: press and release both land before the next frame.</summary>
    public void Tap(Vector2 position)
    {
        PointerPress(position);
        PointerRelease();
        Step(FrameTime);
    }

    // ---- keys ----

    public void KeyDown(Key key) => Inputs.Input.Pending.PressKey(key);

    public void KeyUp(Key key) => Inputs.Input.Pending.ReleaseKey(key);

    /// <summary>A key tap shorter than a frame.</summary>
    public void KeyTap(Key key)
    {
        KeyDown(key);
        KeyUp(key);
        Step(FrameTime);
    }
}
