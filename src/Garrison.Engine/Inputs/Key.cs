namespace Garrison.Engine.Inputs;

/// <summary>The keys the game and the host know.</summary>
public enum Key
{
    None = 0,
    W, A, S, D,
    Up, Down, Left, Right,
    Space, Enter, Escape, Backspace, Tab,
    P, M, R, N, B,
    F1, F2, F3, F11, F12,
}
