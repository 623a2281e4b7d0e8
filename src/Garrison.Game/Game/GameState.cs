namespace Garrison.Game.Game;

/// <summary>The game manager's state; the joystick steers the commander only while Playing.</summary>
public enum GameState
{
    Init = 0,
    Playing = 1,
    Pause = 2,
    Result = 3,
}
