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

    public void ClearEdges()
    {
        PointerPressed = false;
        PointerReleased = false;
        KeysPressed.Clear();
        KeysReleased.Clear();
    }
}
