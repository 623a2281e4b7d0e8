namespace Garrison.Game.Units;

/// <summary>A projectile's phase.</summary>
public enum BulletState
{
    /// <summary>Being set up: neither lifetime nor movement runs.</summary>
    Start = 0,
    Move = 1,
    /// <summary>Has touched something: further contacts are ignored.</summary>
    Collider = 2,
    Die = 3,
}
