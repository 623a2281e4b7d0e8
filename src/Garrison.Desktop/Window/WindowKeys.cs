using Garrison.Engine.Inputs;

namespace Garrison.Desktop.Window;

/// <summary>
/// The keys the window itself answers (F11 full screen, F3 colliders), read from the poll's key edges: a tap
/// that goes down and up between two frames is still a press, where the held state alone would miss it.
/// </summary>
public readonly record struct WindowKeys(bool ToggleFullScreen, bool ToggleColliders)
{
    public static WindowKeys From(InputFrame pending) => new(
        pending.KeysPressed.Contains(Key.F11),
        pending.KeysPressed.Contains(Key.F3));
}
