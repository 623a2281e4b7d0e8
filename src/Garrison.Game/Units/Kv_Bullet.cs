using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Game;

namespace Garrison.Game.Units;

/// <summary>
/// The straight projectile: flies along its facing at a fixed speed, hurts the first unit it touches and is gone
/// on its first contact, at the end of its lifetime or beyond its shooter's range.
/// </summary>
public sealed class Kv_Bullet : Kv_Projectile
{
    public float speed;
    public float curAttack;
    private Vector3 startPos;
    private float moveDis;
    private BulletState bulletState = BulletState.Start;
    private Rigidbody? body;

    // Read by tests and the bench.
    public BulletState State => bulletState;
    public float LifeTime => lifeTime;
    public float Life_time => life_time;
    public float MoveDis => moveDis;
    public Vector3 StartPos => startPos;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    /// <summary>Starts the bullet at <paramref name="_startPos"/> facing <paramref name="_endPos"/>.</summary>
    public void Init(Vector3 _startPos, Vector3 _endPos, BulletData _data, float _moveDis, int _layerType)
    {
        SceneObject.Layer = BulletEffects.BulletLayer(_layerType);
        startPos = _startPos;
        moveDis = _moveDis;
        Launch(body, _startPos, _endPos, _data);
        speed = (float)_data.speed;
        curAttack = attack;
        bulletState = BulletState.Move;
    }

    protected override void OnLaunch() => StartEffects(pooled: true);

    // A bullet only checks at launch whether its flash is still out, and drops its spark when it is spent.
    protected override bool RecyclesEffects => true;

    // A launch sets everything a flight reads: place, facing, colliders, layer, numbers, clock and state.
    protected override bool ReturnsToPool => true;

    protected override void Update()
    {
        if (bulletState == BulletState.Start) return;
        var dt = Kv_GameManager.GetDeltaTime();
        life_time += dt;
        if (life_time >= lifeTime)
        {
            OnDestroyObj();
            return;
        }
        if (Vector3.Distance(Node.Position, startPos) > moveDis)
        {
            OnDestroyObj();
            return;
        }
        if (bulletState == BulletState.Move) Node.Position += Node.Forward * (speed * dt);
    }

    protected override void OnTriggerEnter(Collider other) => OnCollisionObj(other.SceneObject);

    protected override void OnCollisionEnter(Collision collision) => OnCollisionObj(collision.SceneObject);

    /// <summary>The first contact of any kind: the impact, the damage, and the bullet is gone.</summary>
    public void OnCollisionObj(SceneObject obj)
    {
        if (bulletState == BulletState.Collider) return;
        bulletState = BulletState.Collider;
        life_time = 0f;
        ShowImpact();
        obj.GetComponent<Kv_Soldier>()?.OnAddHarm(curAttack);
        OnDestroyObj();
    }
}
