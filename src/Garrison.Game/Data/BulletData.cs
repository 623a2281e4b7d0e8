/*
 * Plain record filled from the bullet table's JSON; a weapon's bulletID selects it by id, and
 * prefab must name a registered template.
 */
namespace Garrison.Game.Data;

/// <summary>One projectile type: damage, flight and template.</summary>
public sealed class BulletData
{
    public int id;
    public string info = "";
    public int launchType;
    public int type;
    public double effectInterval;
    public int effectATK;
    public double physicalATK;
    public double magicATK;
    public double speed;
    public double lifeTime;
    public string prefab = "";
}
