namespace Garrison.Game.Units;

/// <summary>A unit's main state.</summary>
public enum SoldierState
{
    Idle = 0,
    Attack = 1,
    Move = 2,
    Death = 3,
}
