using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Engine.UI;

namespace Garrison.Game.Autoplay;

/// <summary>
/// The bot's one finger on the screen. It writes the same pending input the window's mouse does: a press, a
/// held drag and a release, or a tap (press, then release the next frame) on a screen point. Positions are
/// screen pixels, origin bottom left, y up.
/// </summary>
public sealed class BotFinger
{
    /// <summary>Length of every steering drag in pixels: past the joystick's radius, so always full speed.</summary>
    public const float DragLength = 200f;

    private Vector2 anchor;
    private bool held;
    private Vector2? tapAt;
    private bool releaseNext;

    public bool IsHeld => held;

    /// <summary>A tap is under way (pressed, release still to come).</summary>
    public bool IsTapping => tapAt is not null || releaseNext;

    /// <summary>
    /// Holds the finger down and drags it along <paramref name="screenDir"/> (any length; only the direction counts).
    /// The first call presses at a point where no control lies, so the joystick, not a button, takes it.
    /// </summary>
    public void Steer(Engine.Scenes.Scene scene, Vector2 screenDir)
    {
        if (IsTapping) return;
        var pending = Input.Pending;
        if (!held)
        {
            // A release still waiting for the scene would merge with this press into one frame.
            if (pending.PointerReleased) return;
            anchor = FreePoint(scene);
            pending.PointerPosition = anchor;
            pending.PointerPressed = true;
            pending.PointerHeld = true;
            held = true;
            return;
        }
        var d = screenDir.LengthSquared() > 1e-8f ? Vector2.Normalize(screenDir) : Vector2.UnitY;
        pending.PointerPosition = anchor + d * DragLength;
        pending.PointerHeld = true;
    }

    /// <summary>Lifts the finger if it is down; the commander stops.</summary>
    public void Lift()
    {
        if (!held) return;
        held = false;
        var pending = Input.Pending;
        pending.PointerHeld = false;
        pending.PointerReleased = true;
    }

    /// <summary>Starts a tap at <paramref name="screenPoint"/>: the press now, the release on the next <see cref="Frame"/>.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Lift();
        tapAt = screenPoint;
    }

    /// <summary>Once per frame before the step: plays the pending half of a tap. False when the finger is busy tapping.</summary>
    public bool Frame()
    {
        var pending = Input.Pending;
        if (releaseNext)
        {
            releaseNext = false;
            pending.PointerHeld = false;
            pending.PointerReleased = true;
            return false;
        }
        if (tapAt is { } p)
        {
            // A release lifted this frame must reach the scene before the press, or the two merge into one frame.
            if (pending.PointerReleased) return false;
            tapAt = null;
            pending.PointerPosition = p;
            pending.PointerPressed = true;
            pending.PointerHeld = true;
            releaseNext = true;
            return false;
        }
        if (held) pending.PointerHeld = true;
        return true;
    }

    /// <summary>Forgets everything held (the host's input was reset).</summary>
    public void Reset()
    {
        held = false;
        tapAt = null;
        releaseNext = false;
    }

    /// <summary>Where a press starts the joystick: the middle of the screen, or the first nearby point clear of controls.</summary>
    private static Vector2 FreePoint(Engine.Scenes.Scene scene)
    {
        var w = Screen.Width;
        var h = Screen.Height;
        Span<Vector2> candidates = [new(w * 0.5f, h * 0.5f), new(w * 0.5f, h * 0.4f), new(w * 0.3f, h * 0.6f), new(w * 0.7f, h * 0.6f)];
        foreach (var c in candidates)
        {
            if (UiHitTest.TopMost(scene, c) is null) return c;
        }
        return candidates[0];
    }

    /// <summary>The screen centre of a control, or null while it is not on a drawable canvas.</summary>
    public static Vector2? CentreOf(RectTransform rect)
    {
        if (UiHitTest.ToScreen(rect) is not { } m) return null;
        var (min, max) = rect.LocalRect;
        return Vector2.Transform((min + max) * 0.5f, m);
    }
}
