using System.Numerics;

namespace Garrison.Engine.Inputs;

/// <summary>
/// The pointer, touches and keys as of this frame. The host feeds <see cref="Pending"/>; each frame starts
/// by taking a snapshot of it, so every component sees the same input during a frame.
/// </summary>
public static class Input
{
    private static InputFrame _current = new();

    /// <summary>Where the host writes what it sees; read at the start of the next frame.</summary>
    public static InputFrame Pending { get; private set; } = new();

    public static Vector2 PointerPosition => _current.PointerPosition;
    public static bool PointerDown => _current.PointerPressed;
    public static bool PointerHeld => _current.PointerHeld;
    public static bool PointerUp => _current.PointerReleased;

    /// <summary>Fingers on the screen; a mouse counts as none.</summary>
    public static int TouchCount => _current.Touches.Count;
    public static Touch GetTouch(int index) => _current.Touches[index];

    public static bool GetKey(Key key) => _current.KeysHeld.Contains(key);
    public static bool GetKeyDown(Key key) => _current.KeysPressed.Contains(key);
    public static bool GetKeyUp(Key key) => _current.KeysReleased.Contains(key);

    public static Vector2 LeftStick => _current.LeftStick;
    public static bool GetButton(GamepadButton button) => _current.ButtonsHeld.Contains(button);
    public static bool GetButtonDown(GamepadButton button) => _current.ButtonsPressed.Contains(button);
    public static bool GetButtonUp(GamepadButton button) => _current.ButtonsReleased.Contains(button);

    /// <summary>Any key of the set held this frame.</summary>
    public static bool AnyKey => _current.KeysHeld.Count > 0;

    internal static void BeginFrame()
    {
        var next = _current;
        Copy(Pending, next);
        _current = next;
        Pending.ClearEdges();
    }

    internal static void Reset()
    {
        _current = new InputFrame();
        Pending = new InputFrame();
    }

    private static void Copy(InputFrame from, InputFrame to)
    {
        to.PointerPosition = from.PointerPosition;
        to.PointerHeld = from.PointerHeld;
        to.PointerPressed = from.PointerPressed;
        to.PointerReleased = from.PointerReleased;
        to.KeysHeld.Clear(); to.KeysHeld.UnionWith(from.KeysHeld);
        to.KeysPressed.Clear(); to.KeysPressed.UnionWith(from.KeysPressed);
        to.KeysReleased.Clear(); to.KeysReleased.UnionWith(from.KeysReleased);
        to.Touches.Clear(); to.Touches.AddRange(from.Touches);
        to.LeftStick = from.LeftStick;
        to.ButtonsHeld.Clear(); to.ButtonsHeld.UnionWith(from.ButtonsHeld);
        to.ButtonsPressed.Clear(); to.ButtonsPressed.UnionWith(from.ButtonsPressed);
        to.ButtonsReleased.Clear(); to.ButtonsReleased.UnionWith(from.ButtonsReleased);
    }
}
