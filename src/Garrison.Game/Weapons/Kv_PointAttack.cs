/*
 * Runs a delayed area strike as a timeline gated by bulletState. Init puts the object on the
 * target point, resets the counters and starts the IInit sequence; until that has waited out
 * delayTime the state stays Start, and the three steps of Update return early. From then on
 * lifetime, bolt creation and blast growth each advance their own clock by the game's delta time.
 * Init must come first, since it sets the attack and side and starts the sequence.
 */
using System.Collections;
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Weapons;

/// <summary>
/// An area strike on one point of the ground: after a delay a launch effect plays and bolts rain down around the
/// point; the damage comes from the strike's own blast sphere, switched on a moment later and kept until the end.
/// </summary>
public sealed class Kv_PointAttack : Kv_BaseBullet
{
    public ObjectTemplate? m_Bullet_Prefab;
    public float bulletScale = 0.5f;
    /// <summary>
    /// An upper limit: the strike ends at lifeTime even if fewer bolts have been created.
    /// </summary>
    public int createNum = 5;
    public float createInterval = 0.5f;
    public bool isRandom = true;
    /// <summary>
    /// X is the lowest and Y the highest offset, used for both ground axes: by default a bolt is
    /// shifted by up to 5 units along x and along z.
    /// </summary>
    public Vector2 createScope = new(-5f, 5f);
    public Node? m_CreateStartPos_Tra;
    public Node? m_CreateEndPos_Tra;
    public bool isMove = true;
    public float moveSpeed = 2f;
    private bool isCreate;
    private float curCreateTime;
    private int curCreateNum;
    public ObjectTemplate? muzzleParticle;
    public float muzzleScale = 0.5f;
    private SceneObject? muzzleParticleObj;
    public bool isCameraMove = true;
    /// <summary>
    /// Counted from the end of delayTime, not from Init: with the defaults the blast switches on
    /// about 1.5 seconds after Init.
    /// </summary>
    public float colliderTime = 0.5f;
    private float curCollTime;
    public float colliderMinScale = 1f;
    public float colliderMaxScale = 2f;
    public float colliderSpeed = 10f;
    public SceneObject? m_Collider_obj;
    private float curColliderScale;
    public float delayTime = 1f;
    /// <summary>
    /// Also counted after the delay, so a default strike is destroyed about 3 seconds after Init.
    /// </summary>
    public float lifeTime = 2f;
    private float curLifeTime;
    public Vector3 impactNormal;
    public BulletData? buttleData;
    public float speed;
    public float attack;
    public float curAttack;
    public BulletState bulletState = BulletState.Start;

    private SphereCollider? blast;
    private Rigidbody? body;
    /// <summary>
    /// Kept because bolts are created after Init has returned and must get the same side.
    /// </summary>
    private int layer;

    /// <summary>Draws the bolts' ground offsets; tests replace it to fix the draws.</summary>
    public static Func<float, float, float> RandomRange
    {
        // Falls back to the weapon's own draw while the current world holds no override.
        get => Engine.Worlds.World.Current.Get<Offsets>()?.Draw ?? Kv_Weapon.RandomRange;
        set => Engine.Worlds.World.Current.Set(new Offsets(value));
    }

    /// <summary>
    /// A type of its own, so the world's lookup by type finds this class's override and not some
    /// other delegate of the same signature.
    /// </summary>
    private sealed record Offsets(Func<float, float, float> Draw);

    // Read by tests.
    public int CurCreateNum => curCreateNum;
    public float CurColliderScale => curColliderScale;
    public SceneObject? MuzzleParticleObj => muzzleParticleObj;

    protected override void Awake()
    {
        blast = m_Collider_obj?.GetComponent<SphereCollider>();
        body = GetComponent<Rigidbody>();
    }

    public override void Init(Vector3 _startPos, Vector3 _endPos, BulletData _data, float _moveDis, int _layerType)
    {
        isCreate = false;
        layer = BulletEffects.BulletLayer(_layerType);
        SceneObject.Layer = layer;
        // The blast takes the same side, so it never reaches the shooter's own units.
        if (m_Collider_obj is not null) m_Collider_obj.Layer = layer;
        if (body is not null) body.Velocity = Vector3.Zero;
        // The strike does not travel: it sits on the target at once, and the start point serves
        // only for impactNormal.
        Node.Position = _endPos;
        if (isCameraMove) Kv_CameraMove.instance?.SetMoveFirstUnlock(_endPos, lifeTime * 0.5f, 60f);

        buttleData = _data;
        bulletState = BulletState.Start;
        impactNormal = _endPos - _startPos;
        speed = (float)_data.speed;
        attack = curAttack = (float)_data.physicalATK;

        curColliderScale = colliderMinScale;
        if (m_Collider_obj is not null)
        {
            // The blast's size is driven through the radius, so the local scale is set to one to
            // keep it from multiplying in. The object must also begin inactive, because
            // OnUpdate_Collider reads that as the sign that the blast is still to be switched on.
            m_Collider_obj.Node.LocalScale = Vector3.One;
            m_Collider_obj.SetActive(false);
        }
        if (blast is not null) blast.Radius = curColliderScale;

        curLifeTime = curCreateTime = 0f;
        curCollTime = 0f;
        curCreateNum = 0;
        StartSequence(IInit());
    }

    public IEnumerator IInit()
    {
        yield return Wait.Seconds(delayTime);
        OnStart();
        isCreate = true;
        bulletState = BulletState.Move;
    }

    public void OnStart()
    {
        // A live effect is kept, so a repeated call does not stack a second one.
        if (SceneObject.Alive(muzzleParticleObj) || muzzleParticle is null) return;
        muzzleParticleObj = Scene.Instantiate(muzzleParticle, Node.Position + new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        muzzleParticleObj.Node.SetParent(BulletEffects.EffectRoot, keepWorldPlacement: true);
        muzzleParticleObj.Node.LocalScale = new Vector3(muzzleScale);
    }

    protected override void Update()
    {
        OnUpdate_LifeTime();
        OnUpdate_CreateBullet();
        OnUpdate_Collider();
    }

    public void OnUpdate_LifeTime()
    {
        if (bulletState == BulletState.Start) return;
        curLifeTime += Kv_GameManager.GetDeltaTime();
        if (curLifeTime >= lifeTime) OnDestroyObj();
    }

    public void OnUpdate_CreateBullet()
    {
        if (bulletState == BulletState.Start || !isCreate || curCreateNum >= createNum) return;
        curCreateTime += Kv_GameManager.GetDeltaTime();
        if (curCreateTime >= createInterval) OnCreateBullet();
    }

    public void OnUpdate_Collider()
    {
        if (bulletState == BulletState.Start) return;
        curCollTime += Kv_GameManager.GetDeltaTime();
        if (curCollTime < colliderTime) return;
        // The first frame past colliderTime only switches the sphere on at its smallest radius;
        // later frames widen it. With the defaults and frames of 0.02 seconds it grows by 0.2 a
        // frame, from 1 to 2 in about five frames.
        if (m_Collider_obj is { ActiveSelf: false })
        {
            m_Collider_obj.SetActive(true);
            BulletEffects.SettleColliders(m_Collider_obj);
        }
        else curColliderScale = MathF.Min(colliderMaxScale, curColliderScale + Kv_GameManager.GetDeltaTime() * colliderSpeed);
        if (blast is not null) blast.Radius = curColliderScale;
    }

    /// <summary>One bolt, falling parallel to the start → end line, shifted on the ground when random.</summary>
    public void OnCreateBullet()
    {
        // Set to zero rather than reduced by the interval, so overshoot is dropped: with an
        // interval of 0.5 and frames of 0.2 seconds, bolts come every 0.6 seconds.
        curCreateTime = 0f;
        // Counted before the prefab check, so a strike without a bolt prefab still stops at
        // createNum.
        curCreateNum++;
        if (m_Bullet_Prefab is null) return;
        var bolt = Scene.Instantiate(m_Bullet_Prefab, Kv_GameTra.instance?.m_Bullet_Tra);
        // Without markers, both ends of the path fall back to the strike's own position.
        var a = (m_CreateStartPos_Tra ?? Node).Position;
        var b = (m_CreateEndPos_Tra ?? Node).Position;
        if (isRandom)
        {
            var rx = RandomRange(createScope.X, createScope.Y);
            var rz = RandomRange(createScope.X, createScope.Y);
            a += new Vector3(rx, 0f, rz);
            b += new Vector3(rx, 0f, rz);
        }
        bolt.Node.Position = isMove ? a : b;
        bolt.Node.LookAt(b);
        bolt.Layer = layer;
        BulletEffects.SettleColliders(bolt);
        if (bolt.GetComponent<Kv_PointAttack_Item>() is { } item)
        {
            item.Init(moveSpeed, a, b);
        }
    }

    /// <summary>
    /// Damage is dealt per enter event, with no record kept of units already hit; contacts without
    /// a Kv_Soldier are ignored.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => other.SceneObject.GetComponent<Kv_Soldier>()?.OnAddHarm(attack);

    public void OnDestroyObj()
    {
        // The launch effect hangs under EffectRoot, not under this object, so it has to be
        // destroyed separately.
        if (muzzleParticleObj is not null) SceneObject.Destroy(muzzleParticleObj);
        muzzleParticleObj = null;
        SceneObject.Destroy(SceneObject);
    }
}
