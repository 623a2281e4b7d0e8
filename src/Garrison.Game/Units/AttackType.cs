/*
 * Numbers each kind of weapon launch explicitly; an unset field reads as Bullet.
 */
namespace Garrison.Game.Units;

/// <summary>What a weapon launches.</summary>
public enum AttackType
{
    Bullet = 0,
    Cannon = 1,
    Lottomr = 2,
    Lottomr_2 = 3,
    Sword = 4,
    Missile = 5,
    PointAttack = 6,
}
