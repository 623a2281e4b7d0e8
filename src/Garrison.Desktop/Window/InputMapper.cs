using System.Numerics;
using System.Runtime.InteropServices;
using Garrison.Engine.Inputs;
using Raylib_cs;

namespace Garrison.Desktop.Window;

/// <summary>
/// Feeds the window's mouse, touches and keys into the engine's pending input. The mouse (or the first touch) is the
/// primary pointer; positions are turned from Raylib's top-down pixels into the engine's bottom-up ones.
/// </summary>
public static class InputMapper
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.P, KeyboardKey.P), (Key.M, KeyboardKey.M), (Key.R, KeyboardKey.R), (Key.N, KeyboardKey.N), (Key.B, KeyboardKey.B),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    };

    private static Key? KeyFor(KeyboardKey raylibKey)
    {
        foreach (var (key, k) in Keys)
        {
            if (k == raylibKey) return key;
        }
        return null;
    }

    private static readonly Dictionary<int, Vector2> LastTouches = new();

    // Kept between polls: this runs every frame.
    private static readonly HashSet<int> SeenTouches = new();
    private static readonly List<int> EndedTouches = new();

    private static readonly List<bool> RawEdges = new();
    private static readonly RawPointerMerge RawMerge = new();

    /// <summary>
    /// Moves this poll's input into the pending frame. With <paramref name="rawButtons"/> the left button's edges come
    /// from the X server's raw events, which keep a click shorter than a frame.
    /// <paramref name="pointer"/> false leaves the mouse and touches out, for a bot that writes the pointer itself.
    /// </summary>
    public static void Poll(int screenHeight, X11RawButtons? rawButtons = null, bool pointer = true)
    {
        var pending = Input.Pending;
        if (pointer) PollPointer(pending, screenHeight, rawButtons);
        PollKeys(pending);
        PollGamepad(pending);
    }

    private static readonly (Engine.Inputs.GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    {
        (Engine.Inputs.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (Engine.Inputs.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (Engine.Inputs.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (Engine.Inputs.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (Engine.Inputs.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Engine.Inputs.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
    };

    /// <summary>The first gamepad: its left stick (y turned to point up) and its buttons; nothing without one.</summary>
    private static void PollGamepad(InputFrame pending)
    {
        var present = Raylib.IsGamepadAvailable(0);
        pending.LeftStick = present
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        foreach (var (button, raylibButton) in Buttons)
        {
            if (present && Raylib.IsGamepadButtonDown(0, raylibButton)) pending.PressButton(button);
            else pending.ReleaseButton(button);
        }
    }

    private static void PollPointer(InputFrame pending, int screenHeight, X11RawButtons? rawButtons)
    {
        Vector2 Flip(Vector2 p) => new(p.X, screenHeight - p.Y);

        var touchCount = Raylib.GetTouchPointCount();
        pending.Touches.Clear();
        var seen = SeenTouches;
        seen.Clear();
        for (var i = 0; i < touchCount; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var position = Flip(Raylib.GetTouchPosition(i));
            var phase = !LastTouches.TryGetValue(id, out var last) ? TouchPhase.Began
                : last == position ? TouchPhase.Stationary : TouchPhase.Moved;
            pending.Touches.Add(new Touch(id, position, phase));
            LastTouches[id] = position;
            seen.Add(id);
        }
        EndedTouches.Clear();
        foreach (var id in LastTouches.Keys)
        {
            if (!seen.Contains(id)) EndedTouches.Add(id);
        }
        foreach (var id in EndedTouches)
        {
            pending.Touches.Add(new Touch(id, LastTouches[id], TouchPhase.Ended));
            LastTouches.Remove(id);
        }

        // Raylib reports the first touch as the mouse too, so the mouse alone drives the primary pointer.
        var mouse = Flip(Raylib.GetMousePosition());
        pending.PointerPosition = mouse;
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (rawButtons is null)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) pending.PressPointer(mouse);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) pending.ReleasePointer();
            if (down) pending.PressPointer(mouse);
            else pending.ReleasePointer();
        }
        else
        {
            RawEdges.Clear();
            rawButtons.Drain(RawEdges);
            RawMerge.Apply(pending, mouse, CollectionsMarshal.AsSpan(RawEdges), down);
        }
    }

    private static void PollKeys(InputFrame pending)
    {
        // Raylib queues every key that went down since the last poll, even one already up again: a tap shorter
        // than a frame still reaches the game as a press and a release.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyFor((KeyboardKey)code) is { } key) pending.PressKey(key);
        }
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyDown(raylibKey)) pending.PressKey(key);
            else pending.ReleaseKey(key);
        }
    }
}
