namespace Garrison.Engine.Inputs;

/// <summary>Gamepad buttons by place: the four face buttons by compass point, and the two in the middle.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Start,
    Select,
}
