using System.Numerics;
using Garrison.Engine.Content;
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
public sealed class Kv_Cannon : Component
{
    public ObjectTemplate? impactParticle;
    public float impactScale = 1f;
    private SceneObject? impactParticleObj;
    public ObjectTemplate? projectileParticle;
    public float projectileScale = 0.5f;
    private SceneObject? projectileParticleObj;
    public ObjectTemplate? muzzleParticle;
    public float muzzleScale = 0.5f;
    private SceneObject? muzzleParticleObj;
    public float colliderMinScale = 1f;
    public float colliderMaxScale = 2f;
    public float colliderSpeed = 10f;
    public SceneObject? m_Collider_obj;
    private float curColliderScale;
    private Vector3 startPos;
    private Vector3 endPos;
    public Vector3 impactNormal;
    public BulletData? buttleData;
    public float speed;
    public float attack;
    private float lifeTime;
    private float life_time;
    private Vector3 verticalSpeed;
    private Vector3 Gravity;
    private Vector3 currentAngle;
    public const float g = -9.8f;
    private float dTime;
    private float time;
    public BulletState bulletState = BulletState.Start;

    private SphereCollider? blast;
    private readonly HashSet<Kv_Soldier> hit = new();

    // Read by tests.
    public float FlightTime => time;
    public Vector3 VerticalSpeed => verticalSpeed;
    public Vector3 CurrentAngle => currentAngle;
    public float CurColliderScale => curColliderScale;
    public Vector3 StartPos => startPos;
    public Vector3 EndPos => endPos;

    protected override void Awake() => blast = m_Collider_obj?.GetComponent<SphereCollider>();

    public void Init(Vector3 _startPos, Vector3 _endPos, BulletData _data, int _layerType)
    {
        var layer = BulletEffects.BulletLayer(_layerType);
        SceneObject.Layer = layer;
        if (m_Collider_obj is not null) m_Collider_obj.Layer = layer;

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
        hit.Clear();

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
        if (projectileParticle is not null) ObjPool.instance?.OnAddPool(projectileParticle);
        projectileParticleObj = BulletEffects.AttachFlying(SceneObject, projectileParticle, projectileScale, projectileParticleObj);
        if (muzzleParticle is not null && !SceneObject.Alive(muzzleParticleObj))
        {
            muzzleParticleObj = BulletEffects.Flash(SceneObject, muzzleParticle, muzzleScale, 1.5f);
        }
        curColliderScale = colliderMinScale;
        if (m_Collider_obj is not null)
        {
            m_Collider_obj.Node.LocalScale = Vector3.One;
            // The blast is switched on when the shell bursts: in flight it would set the shell off a radius early.
            m_Collider_obj.SetActive(false);
        }
        if (blast is not null) blast.Radius = curColliderScale;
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

    public void OnUpdate_BulletState_Collider()
    {
        curColliderScale += Kv_GameManager.GetDeltaTime() * colliderSpeed;
        if (curColliderScale >= colliderMaxScale)
        {
            curColliderScale = colliderMaxScale;
            OnDestroyObj();
        }
        if (blast is not null) blast.Radius = curColliderScale;
    }

    protected override void OnTriggerEnter(Collider other) => Burst(other.SceneObject);

    /// <summary>The first contact sets the shell off; it and every unit the blast reaches after it take the damage once.</summary>
    private void Burst(SceneObject? other)
    {
        if (bulletState == BulletState.Move)
        {
            bulletState = BulletState.Collider;
            if (!SceneObject.Alive(impactParticleObj) && impactParticle is not null)
            {
                impactParticleObj = BulletEffects.Impact(Scene, impactParticle, Node.Position, impactNormal, impactScale, 0.5f);
                Sound.GameSound.Blast();
            }
            projectileParticleObj?.SetActive(false);
            if (m_Collider_obj is not null)
            {
                m_Collider_obj.SetActive(true);
                BulletEffects.SettleColliders(m_Collider_obj);
            }
        }
        if (bulletState != BulletState.Collider || other is null) return;
        if (other.GetComponent<Kv_Soldier>() is { } soldier && hit.Add(soldier)) soldier.OnAddHarm(attack);
    }

    public void OnDestroyObj()
    {
        projectileParticleObj?.SetActive(false);
        impactParticleObj = null;
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }

    private float GroundHeight => PhysicsWorld.Of(Scene).GroundHeight;
}
