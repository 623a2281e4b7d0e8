using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Weapons;

/// <summary>
/// The cannon shell: a ballistic arc from the muzzle that reaches its aim point after a flight time fixed by
/// distance and speed. On its first trigger contact (or the ground) it bursts: a blast sphere grows for a moment
/// and every unit it reaches takes the shell's damage once.
/// </summary>
public sealed class Kv_Cannon : Kv_BlastProjectile
{
    private Vector3 startPos;
    private Vector3 endPos;
    public float speed;
    private Vector3 verticalSpeed;
    private Vector3 Gravity;
    private Vector3 currentAngle;
    public const float g = -9.8f;
    private float dTime;
    private float time;

    // Read by tests.
    public float FlightTime => time;
    public Vector3 VerticalSpeed => verticalSpeed;
    public Vector3 CurrentAngle => currentAngle;
    public Vector3 StartPos => startPos;
    public Vector3 EndPos => endPos;

    public void Init(Vector3 _startPos, Vector3 _endPos, BulletData _data, int _layerType)
    {
        SetSide(_layerType);

        if (impactParticleObj is not null) SceneObject.Destroy(impactParticleObj);
        impactParticleObj = null;
        OnStart();

        buttleData = _data;
        bulletState = BulletState.Start;
        startPos = _startPos;
        endPos = _endPos;
        speed = (float)_data.speed;
        attack = (float)_data.physicalATK;
        lifeTime = (float)_data.lifeTime;
        life_time = 0f;
        dTime = 0f;

        var t = time = speed > 0f ? Vector3.Distance(_endPos, _startPos) / speed : 0f;
        Node.Position = _startPos;
        BulletEffects.SettleColliders(SceneObject);
        verticalSpeed = t > 0f
            ? new Vector3((_endPos.X - _startPos.X) / t, (_endPos.Y - _startPos.Y) / t + 4.9f * t, (_endPos.Z - _startPos.Z) / t)
            : Vector3.Zero;
        Gravity = Vector3.Zero;
        currentAngle = new Vector3(0f, Node.EulerAngles.Y, 0f);
        bulletState = BulletState.Move;
    }

    public void OnStart()
    {
        StartEffects(pooled: true);
        ResetBlast();
    }

    protected override void Update()
    {
        OnUpdate_BulletState();
        OnUpdate_LifeTime();
    }

    public void OnUpdate_BulletState()
    {
        if (bulletState == BulletState.Move) OnUpdate_BulletState_Move();
        else if (bulletState == BulletState.Collider) OnUpdate_BulletState_Collider();
    }

    public void OnUpdate_LifeTime()
    {
        if (bulletState == BulletState.Start || SceneObject.IsDestroying) return;
        life_time += Kv_GameManager.GetDeltaTime();
        if (life_time >= lifeTime) OnDestroyObj();
    }

    public void OnUpdate_BulletState_Move()
    {
        var dt = Kv_GameManager.GetDeltaTime();
        dTime += dt;
        Gravity.Y = g * dTime;
        Node.Position += (verticalSpeed + Gravity) * dt;
        // Divided by the launch velocity's z on purpose: a shell thrown straight along x points straight up or down.
        var pitch = -MathF.Atan((verticalSpeed.Y + Gravity.Y) / verticalSpeed.Z) * 180f / MathF.PI;
        if (float.IsFinite(pitch)) currentAngle.X = pitch;
        Node.EulerAngles = currentAngle;
        if (Node.Position.Y <= GroundHeight && verticalSpeed.Y + Gravity.Y < 0f) Burst(null);
    }

    public void OnUpdate_BulletState_Collider() => GrowBlast();

    private float GroundHeight => PhysicsWorld.Of(Scene).GroundHeight;
}
