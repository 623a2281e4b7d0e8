using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Units;

/// <summary>
/// A unit's weapon: the commander and the soldiers fire through it. Firing arrives with the combat rules;
/// until then a volley only remembers where it was aimed, so the callers' timing can be seen and tested.
/// </summary>
public class Kv_Weapon : Component
{
    public int weaponID;
    public float attackScope;
    public Node? launchPosTra;
    public int layerType;

    /// <summary>Volleys fired so far.</summary>
    public int Volleys { get; private set; }

    public Vector3 LastTarget { get; private set; }

    public virtual void Init(float _attackScope, Node _LaunchPosTra, int _layerType)
    {
        attackScope = _attackScope;
        launchPosTra = _LaunchPosTra;
        layerType = _layerType;
    }

    public virtual void OnStartShoot(Vector3 _endPos)
    {
        Volleys++;
        LastTarget = _endPos;
    }

    /// <summary>Object form: aimed at the target's position plus the offset.</summary>
    public virtual void OnStartShoot(SceneObject _obj, Vector3 _offset) => OnStartShoot(_obj.Node.Position + _offset);

    /// <summary>Forgets the last volley's projectiles; those already flying fly on.</summary>
    public virtual void OnDestroyProjectile() { }
}
