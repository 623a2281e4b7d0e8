using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Weapons;

/// <summary>
/// An unguided missile: turns to its aim point at launch, then flies straight at constant speed. On its first
/// trigger contact (or the ground) it bursts like a shell: a growing blast hurts every unit it reaches once.
/// </summary>
public sealed class Kv_Missile : Kv_BlastProjectile
{
    public float moveSpeed;
    public float curAttack;
    private Vector3 startPos;
    private float moveDis;
    private Rigidbody? body;

    // Read by tests.
    public Vector3 StartPos => startPos;
    public float MoveDis => moveDis;

    protected override void Awake()
    {
        base.Awake();
        body = GetComponent<Rigidbody>();
    }

    public void Init(Vector3 _startPos, Vector3 _endPos, BulletData _data, float _moveDis, int _layerType)
    {
        SetSide(_layerType);
        startPos = _startPos;
        moveDis = _moveDis;
        Launch(body, _startPos, _endPos, _data);
        moveSpeed = (float)_data.speed;
        curAttack = attack;
        bulletState = BulletState.Move;
    }

    protected override void OnLaunch() => OnStart();

    public void OnStart()
    {
        StartEffects(pooled: false);
        ResetBlast();
    }

    protected override void Update()
    {
        OnUpdate_LifeTime();
        if (SceneObject.IsDestroying) return;
        OnUpdate_BulletState();
    }

    public void OnUpdate_LifeTime()
    {
        if (bulletState == BulletState.Start) return;
        life_time += Kv_GameManager.GetDeltaTime();
        if (life_time >= lifeTime) OnDestroyObj();
    }

    public void OnUpdate_BulletState()
    {
        if (bulletState == BulletState.Move) OnUpdate_Move();
        else if (bulletState == BulletState.Collider) OnUpdate_Collider();
    }

    public void OnUpdate_Move()
    {
        Node.Position += Node.Forward * (moveSpeed * Kv_GameManager.GetDeltaTime());
        if (Node.Position.Y <= PhysicsWorld.Of(Scene).GroundHeight && Node.Forward.Y < 0f) Burst(null);
    }

    public void OnUpdate_Collider() => GrowBlast();

    // The smoke trail stays on through the blast.
    protected override bool HideFlyingAtBurst => false;
}
