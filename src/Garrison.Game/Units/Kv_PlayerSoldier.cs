using System.Collections;
using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Data;
using Garrison.Game.Game;

namespace Garrison.Game.Units;

/// <summary>
/// One soldier of the player's army. At home it walks to its formation slot and stands there facing +z,
/// walking back whenever it is pushed off; once sent it picks the nearest living soldier of its enemy group,
/// walks up to it and shoots on its timer. All of it runs in the fixed tick.
/// </summary>
public sealed class Kv_PlayerSoldier : Kv_Soldier
{
    public SceneObject? m_UI_Obj;
    public string[] updateIDs = [];
    public Vector3 itemPos;
    public Vector3 endPos;
    public int itemID;
    public int posID;
    public Animator? animator;
    public SceneObject? enemyManager;
    public SceneObject? enemyObj;
    private static readonly string ANIMSTATE = "AnimState";
    public float attackAnimTime = 0.5f;
    public SceneObject? m_LeftWeapon_Obj;
    public SceneObject? m_RightWeapon_Obj;
    public Node? m_LeftLaunchPos_Tra;
    public Node? m_RightLaunchPos_Tra;
    public int goldType;
    public int goldNum = 1;
    private bool isCreateGold;
    public bool isUpgrade;
    private bool isAttack;
    private bool isGoAttack;

    /// <summary>The body: a solid capsule on the "PlayerSoldier" layer.</summary>
    public CapsuleCollider? bodyCollider;
    public Rigidbody? body;

    // Read by tests.
    public bool IsGoAttack => isGoAttack;
    public bool IsShooting => isAttack;

    protected override void Awake()
    {
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        bodyCollider ??= GetComponent<CapsuleCollider>();
        body ??= GetComponent<Rigidbody>();
    }

    /// <summary>Sets the soldier up from its record; it then walks to <paramref name="_endPos"/>.</summary>
    public void Init(SoldierData _data, Vector3 _endPos, Vector3 _itemPos, int _itemID, int _posID, bool _isUpgrade)
    {
        isCreateGold = false;
        isGoAttack = false;
        isUpgrade = _isUpgrade;
        itemID = _itemID;
        posID = _posID;

        if (Kv_GameTra.instance is { } tra && Node.Parent != tra.m_PlayerSoldier_Tra)
        {
            Node.SetParent(tra.m_PlayerSoldier_Tra, keepWorldPlacement: false);
        }
        if (bodyCollider is not null)
        {
            bodyCollider.Enabled = true;
            bodyCollider.IsTrigger = false;
        }
        if (body is not null) body.UseGravity = true;

        itemPos = _itemPos;
        endPos = _endPos;

        soldierID = _data.id;
        attackScope = (float)_data.attackScope;
        attackInterval = (float)_data.attackInterval;
        moveSpeed = (float)_data.moveSpeed;
        attackAnimSpeed = (float)_data.attackAnimSpeed;
        updateIDs = _data.updateIDs.Split('/');

        OnInit_Blood(_data.blood);
        curTime = 0f;

        InitWeapon(m_LeftWeapon_Obj, m_LeftLaunchPos_Tra);
        InitWeapon(m_RightWeapon_Obj, m_RightLaunchPos_Tra);

        SetSoldierState(SoldierState.Move, 0f);
        isGoAttack = false;
    }

    private void InitWeapon(SceneObject? weapon, Node? launchPos)
    {
        if (weapon is null) return;
        weapon.SetActive(true);
        weapon.GetComponent<Kv_Weapon>()?.Init(attackScope, launchPos ?? weapon.Node, 0);
    }

    // ---- orders ----

    /// <summary>The army is sent: the soldier leaves its slot for the attack root and goes for <paramref name="_enemyManager"/>.</summary>
    public void OnStart_GoAttack(SceneObject? _enemyManager)
    {
        isGoAttack = true;
        if (Kv_GameTra.instance is { } tra) Node.SetParent(tra.m_GoAttack_Tra, keepWorldPlacement: true);
        enemyManager = _enemyManager;
        OnRefreshEnemyObj();
    }

    public void OnSetEnemyManager(SceneObject? _enemyManager)
    {
        enemyManager = _enemyManager;
        OnRefreshEnemyObj();
    }

    public void SetEndPos(Vector3 _pos)
    {
        endPos = _pos;
        SetSoldierState(SoldierState.Move, 0f);
    }

    public void SetMoveEnePos(Vector3 _pos)
    {
        endPos = _pos;
        SetSoldierState(SoldierState.Move, 0f);
    }

    /// <summary>Takes the nearest living soldier of the group, or asks the game manager for another group.</summary>
    public void OnRefreshEnemyObj()
    {
        var group = enemyManager?.GetComponent<Kv_EnemyManager>();
        if (group is null || !group.IsHasEnemySoldier())
        {
            Kv_GameManager.instance?.OnRefreshEnemyManager();
            return;
        }
        enemyObj = group.GetEnemySoldier(Node.Position);
        SetSoldierState(SoldierState.Attack, 0f);
    }

    // ---- fixed tick ----

    protected override void FixedUpdate()
    {
        if (m_UI_Obj is not null && Engine.Rendering.Camera.Main is { } camera) m_UI_Obj.Node.LookAt(camera.Node.Position);

        var dt = GameTime.DeltaTime;
        switch (state)
        {
            case SoldierState.Idle:
                if (!isGoAttack && Vector3.Distance(Node.Position, itemPos) > 0.1f)
                {
                    endPos = itemPos;
                    SetSoldierState(SoldierState.Move, 0f);
                }
                break;
            case SoldierState.Move:
                WalkStep(Kv_GameManager.GetDeltaTime());
                break;
            case SoldierState.Attack:
                AttackStep(dt, Kv_GameManager.GetDeltaTime());
                break;
            case SoldierState.Death:
                curTime += dt;
                if (curTime >= 1f) OnDestroySoldier();
                break;
        }
    }

    private void WalkStep(float scaledDt)
    {
        StepToward(endPos, moveSpeed * scaledDt);
        if (Vector3.Distance(Node.Position, endPos) < 0.1f)
        {
            Node.LookAt(Node.Position + Vector3.UnitZ);
            SetSoldierState(SoldierState.Idle, 0f);
        }
    }

    private void AttackStep(float dt, float scaledDt)
    {
        if (isAttack) return;

        if (HasLivingTarget())
        {
            var far = Vector3.Distance(Node.Position, enemyObj!.Node.Position) > attackScope;
            if (far && attackState != AttackState.Move) SetAttackState(AttackState.Move);
            else if (!far && attackState != AttackState.Attack) SetAttackState(AttackState.Attack);
        }
        else if (attackState != AttackState.Search)
        {
            SetAttackState(AttackState.Search);
        }

        if (isAttackCool)
        {
            curTime += dt;
            if (curTime >= attackInterval)
            {
                curTime = 0f;
                isAttackCool = false;
            }
        }

        switch (attackState)
        {
            case AttackState.Attack:
                if (!isAttackCool)
                {
                    curTime = 0f;
                    isAttackCool = true;
                    OnStartShoot();
                }
                break;
            case AttackState.Search:
                curRefreshTime += dt;
                if (curRefreshTime >= refreshInterval)
                {
                    curRefreshTime = 0f;
                    OnRefreshEnemyObj();
                }
                break;
            case AttackState.Move:
                if (enemyObj is null) break;
                SetAnim(1, 1f);
                var target = enemyObj.Node.Position;
                StepToward(target, moveSpeed * scaledDt);
                if (Vector3.Distance(Node.Position, target) < attackScope) SetAttackState(AttackState.Attack);
                break;
        }

        if (SceneObject.Alive(enemyObj))
        {
            var t = enemyObj!.Node.Position;
            Node.LookAt(new Vector3(t.X, 0f, t.Z));
        }
    }

    private bool HasLivingTarget() =>
        enemyObj is { IsDestroyed: false, ActiveInHierarchy: true }
        && enemyObj.GetComponent<Kv_Soldier>() is { state: not SoldierState.Death };

    /// <summary>One step toward <paramref name="target"/>, facing the way he walks: straight, or along a building in the way.</summary>
    private void StepToward(Vector3 target, float maxStep)
    {
        var here = Node.Position;
        var radius = (bodyCollider?.Radius ?? 0.3f) * MathF.Abs(Node.LossyScale.X);
        var way = ObstacleSteering.Of(Scene).Direction(here, target, radius);
        var straight = new Vector3(target.X - here.X, 0f, target.Z - here.Z);
        if (way == Vector3.Zero || Vector3.Dot(way, straight) >= straight.Length() * 0.9999f)
        {
            Node.LookAt(new Vector3(target.X, here.Y, target.Z));
            Node.Position = MoveTowards(here, target, maxStep);
            return;
        }
        Node.LookAt(here + way);
        Node.Position = here + way * maxStep;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + d / length * maxStep;
    }

    // ---- states ----

    public override void SetSoldierState(SoldierState _state, float _time)
    {
        state = _state;
        switch (_state)
        {
            case SoldierState.Idle:
                OnDestroyProjectile();
                curTime = _time;
                SetAnim(0, 0.5f);
                break;
            case SoldierState.Attack:
                if (enemyObj is not null && Vector3.Distance(Node.Position, enemyObj.Node.Position) > attackScope)
                {
                    endPos = enemyObj.Node.Position;
                    SetAttackState(AttackState.Move);
                }
                break;
            case SoldierState.Move:
                SetAnim(1, 1f);
                OnDestroyProjectile();
                break;
            case SoldierState.Death:
                if (bodyCollider is not null) bodyCollider.Enabled = false;
                moveSpeed = 0f;
                SetAnim(5, 1f);
                animator?.Play("Death", 0, 0f);
                curTime = 0f;
                OnDestroyProjectile();
                OnCreateGold();
                break;
        }
    }

    public override void SetAttackState(AttackState _state)
    {
        attackState = _state;
        switch (_state)
        {
            case AttackState.Idle:
                SetAnim(0, 0.5f);
                OnDestroyProjectile();
                break;
            case AttackState.Move:
                if (enemyObj is not null) endPos = enemyObj.Node.Position;
                SetAnim(1, 1f);
                OnDestroyProjectile();
                break;
            case AttackState.Search:
            case AttackState.Attack:
                SetAnim(0, 0.5f);
                break;
        }
    }

    private void SetAnim(int value, float speed)
    {
        if (animator is null) return;
        animator.SetInteger(ANIMSTATE, value);
        animator.Speed = speed;
    }

    // ---- shooting ----

    public void OnStartShoot()
    {
        OnPlayAnim_Shoot();
        if (enemyObj is null) return;
        var aim = new Vector3(0f, 0.5f, 0f);
        m_LeftWeapon_Obj?.GetComponent<Kv_Weapon>()?.OnStartShoot(enemyObj, aim);
        if (m_RightWeapon_Obj is { ActiveInHierarchy: true }) m_RightWeapon_Obj.GetComponent<Kv_Weapon>()?.OnStartShoot(enemyObj, aim);
    }

    public void OnPlayAnim_Shoot()
    {
        if (!isAttack) StartSequence(IOnShoot());
    }

    private IEnumerator IOnShoot()
    {
        isAttack = true;
        if (animator is not null)
        {
            animator.Play("Shoot", 0, 0f);
            animator.Speed = attackAnimSpeed;
        }
        yield return Wait.Seconds(attackAnimTime);
        SetAnim(0, 0.5f);
        isAttack = false;
    }

    public void OnEndShoot() => OnDestroyProjectile();

    public void OnDestroyProjectile()
    {
        m_LeftWeapon_Obj?.GetComponent<Kv_Weapon>()?.OnDestroyProjectile();
        m_RightWeapon_Obj?.GetComponent<Kv_Weapon>()?.OnDestroyProjectile();
    }

    // ---- health and death ----

    /// <summary>The overhead bar shows only while the soldier is hurt, so a full formation stays uncluttered.</summary>
    public override void OnShow_Blood()
    {
        if (m_UI_Obj is null) return;
        var hurt = curBlood < blood && state != SoldierState.Death;
        m_UI_Obj.SetActive(hurt);
        if (hurt) m_UI_Obj.GetComponent<Kv_SoldierHP>()?.OnShowCurHP(curBlood, blood);
    }

    public override void OnDeath()
    {
        if (state == SoldierState.Death) return;
        // Leaving the attack root at once: the game manager no longer counts or targets it.
        if (Kv_GameTra.instance is { } tra) Node.SetParent(tra.m_DeathSoldier_Tra, keepWorldPlacement: true);
        SetSoldierState(SoldierState.Death, 0f);
    }

    public void OnCreateGold()
    {
        if (isCreateGold) return;
        isCreateGold = true;
        for (var i = 0; i < goldNum; i++) Kv_GameManager.instance?.OnCreateFallGold(goldType, Node.Position + new Vector3(0f, 1f, 0f));
    }

    public void OnDestroySoldier()
    {
        OnDestroyProjectile();
        SceneObject.Destroy(SceneObject);
    }
}
