namespace Garrison.Game.Units;

/// <summary>What a unit in <see cref="SoldierState.Attack"/> is doing.</summary>
public enum AttackState
{
    Idle = 0,
    Move = 1,
    Search = 2,
    Attack = 3,
}
