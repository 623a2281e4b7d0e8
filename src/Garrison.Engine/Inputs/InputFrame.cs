using System.Numerics;

namespace Garrison.Engine.Inputs;

/// <summary>
/// What the host saw of the devices since the last frame. A press and a release inside one frame are both reported.
/// Positions are pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysPressed = new();
    public readonly HashSet<Key> KeysReleased = new();
    public readonly List<Touch> Touches = new();

    /// <summary>The first gamepad's left stick, each axis −1 … 1, y up; zero without a gamepad.</summary>
    public Vector2 LeftStick;
    public readonly HashSet<GamepadButton> ButtonsHeld = new();
    public readonly HashSet<GamepadButton> ButtonsPressed = new();
    public readonly HashSet<GamepadButton> ButtonsReleased = new();

    // The edge rules every host uses, so a test host and a window cannot tell presses apart differently. Edges add
    // up until the frame takes them: a press and a release before one frame reach it as both.

    /// <summary>The primary pointer went down at <paramref name="position"/>.</summary>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld) return;
        PointerHeld = true;
        PointerPressed = true;
    }

    /// <summary>The primary pointer went up.</summary>
    public void ReleasePointer()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleased = true;
    }

    public void PressKey(Key key)
    {
        if (KeysHeld.Add(key)) KeysPressed.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (KeysHeld.Remove(key)) KeysReleased.Add(key);
    }

    public void PressButton(GamepadButton button)
    {
        if (ButtonsHeld.Add(button)) ButtonsPressed.Add(button);
    }

    public void ReleaseButton(GamepadButton button)
    {
        if (ButtonsHeld.Remove(button)) ButtonsReleased.Add(button);
    }

    public void ClearEdges()
    {
        ButtonsPressed.Clear();
        ButtonsReleased.Clear();
        PointerPressed = false;
        PointerReleased = false;
        KeysPressed.Clear();
        KeysReleased.Clear();
    }
}
