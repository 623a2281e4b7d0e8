using Garrison.Engine.Inputs;

namespace Garrison.Desktop.Window;

/// <summary>
/// The keys the window itself answers (F3 colliders), read from the poll's key edges: a tap that goes down and up
/// between two frames is still a press, where the held state alone would miss it. F11 is the game's: it saves it.
/// </summary>
public readonly record struct WindowKeys(bool ToggleColliders)
{
    public static WindowKeys From(InputFrame pending) => new(pending.KeysPressed.Contains(Key.F3));
}
