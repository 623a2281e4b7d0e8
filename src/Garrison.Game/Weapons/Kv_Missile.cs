using System.Numerics;
using Garrison.Engine.Content;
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
public sealed class Kv_Missile : Component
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
    public Vector3 impactNormal;
    public BulletData? buttleData;
    public float moveSpeed;
    public float attack;
    public float curAttack;
    private float lifeTime;
    private float life_time;
    private Vector3 startPos;
    private float moveDis;
    public BulletState bulletState = BulletState.Start;

    private SphereCollider? blast;
    private Rigidbody? body;
    private readonly HashSet<Kv_Soldier> hit = new();

    // Read by tests.
    public float CurColliderScale => curColliderScale;
    public Vector3 StartPos => startPos;
    public float MoveDis => moveDis;

    protected override void Awake()
    {
        blast = m_Collider_obj?.GetComponent<SphereCollider>();
        body = GetComponent<Rigidbody>();
    }

    public void Init(Vector3 _startPos, Vector3 _endPos, BulletData _data, float _moveDis, int _layerType)
    {
        var layer = BulletEffects.BulletLayer(_layerType);
        SceneObject.Layer = layer;
        // The blast takes the same side, so it never reaches the shooter's own units.
        if (m_Collider_obj is not null) m_Collider_obj.Layer = layer;
        if (body is not null) body.Velocity = Vector3.Zero;
        startPos = _startPos;
        Node.Position = _startPos;
        Node.LookAt(_endPos);
        BulletEffects.SettleColliders(SceneObject);
        moveDis = _moveDis;
        OnStart();

        buttleData = _data;
        bulletState = BulletState.Start;
        impactNormal = _endPos - _startPos;
        moveSpeed = (float)_data.speed;
        attack = curAttack = (float)_data.physicalATK;
        life_time = 0f;
        lifeTime = (float)_data.lifeTime;
        hit.Clear();
        bulletState = BulletState.Move;
    }

    public void OnStart()
    {
        projectileParticleObj = BulletEffects.AttachFlying(SceneObject, projectileParticle, projectileScale, projectileParticleObj, pooled: false);
        if (muzzleParticle is not null && !SceneObject.Alive(muzzleParticleObj))
        {
            muzzleParticleObj = BulletEffects.Flash(SceneObject, muzzleParticle, muzzleScale, 1.5f);
        }
        curColliderScale = colliderMinScale;
        if (m_Collider_obj is not null)
        {
            m_Collider_obj.Node.LocalScale = Vector3.One;
            // Switched on at the burst; in flight it would set the missile off a radius early.
            m_Collider_obj.SetActive(false);
        }
        if (blast is not null) blast.Radius = curColliderScale;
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

    public void OnUpdate_Collider()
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
        impactParticleObj = null;
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }
}
