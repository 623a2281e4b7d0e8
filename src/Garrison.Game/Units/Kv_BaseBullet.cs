using System.Numerics;
using Garrison.Game.Data;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Units;

/// <summary>A projectile that its weapon starts through one call; the point strike is one.</summary>
public class Kv_BaseBullet : Component
{
    public virtual void Init(Vector3 _startPos, Vector3 _endPos, BulletData _data, float _moveDis, int _layerType) { }
}
