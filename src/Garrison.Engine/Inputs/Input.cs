using System.Numerics;

namespace Garrison.Engine.Inputs;

/// <summary>
/// The pointer, touches and keys of the current world as of this frame. The host feeds <see cref="Pending"/>; each frame starts
/// by taking a snapshot of it, so every component sees the same input during a frame.
/// </summary>
public static class Input
{
    private static InputState S => Worlds.World.Current.Input;

    /// <summary>Where the host writes what it sees; read at the start of the next frame.</summary>
    public static InputFrame Pending => S.Pending;

    public static Vector2 PointerPosition => S.Current.PointerPosition;
    public static bool PointerDown => S.Current.PointerPressed;
    public static bool PointerHeld => S.Current.PointerHeld;
    public static bool PointerUp => S.Current.PointerReleased;

    /// <summary>Fingers on the screen; a mouse counts as none.</summary>
    public static int TouchCount => S.Current.Touches.Count;
    public static Touch GetTouch(int index) => S.Current.Touches[index];

    public static bool GetKey(Key key) => S.Current.KeysHeld.Contains(key);
    public static bool GetKeyDown(Key key) => S.Current.KeysPressed.Contains(key);
    public static bool GetKeyUp(Key key) => S.Current.KeysReleased.Contains(key);

    public static Vector2 LeftStick => S.Current.LeftStick;
    public static bool GetButton(GamepadButton button) => S.Current.ButtonsHeld.Contains(button);
    public static bool GetButtonDown(GamepadButton button) => S.Current.ButtonsPressed.Contains(button);
    public static bool GetButtonUp(GamepadButton button) => S.Current.ButtonsReleased.Contains(button);

    /// <summary>Any key of the set held this frame.</summary>
    public static bool AnyKey => S.Current.KeysHeld.Count > 0;
}

/// <summary>One world's input: what the host wrote, and the snapshot this frame reads.</summary>
internal sealed class InputState
{
    public InputFrame Pending { get; } = new();
    public InputFrame Current { get; } = new();

    public void BeginFrame()
    {
        Copy(Pending, Current);
        Pending.ClearEdges();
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
