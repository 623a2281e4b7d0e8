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
/// An enemy soldier: waits at its post, fights the attacking army or chases the commander when its group is
/// woken, walks home when nobody is left to fight. All logic runs in the fixed tick; it moves by position.
/// A template may forbid it to move or to turn (a turret).
/// </summary>
public sealed class Kv_EnemySoldier : Kv_Soldier
{
    public SceneObject? m_UI_Obj;
    public int id;
    public Vector3 initPos;
    public Vector3 endPos;
    public Animator? animator;
    public bool isCanMove = true;
    public bool isCanRotate = true;
    private bool isAttack;
    public SceneObject? managerObj;
    public SceneObject? playerObj;
    private static readonly string ANIMSTATE = "AnimState";
    public float attackAnimTime = 0.5f;
    public SceneObject? m_LeftWeapon_Obj;
    public SceneObject? m_RightWeapon_Obj;
    public Node? m_LeftLaunchPos_Tra;
    public Node? m_RightLaunchPos_Tra;
    public int goldType = 1;
    public int goldNum = 1;
    private bool isCreateGold;

    /// <summary>The body: a solid capsule on the enemy-soldier layer.</summary>
    public CapsuleCollider? bodyCollider;

    /// <summary>True while the shoot animation plays.</summary>
    public bool IsShooting => isAttack;

    private Kv_EnemyManager? Manager => managerObj?.GetComponent<Kv_EnemyManager>();

    protected override void Awake()
    {
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        bodyCollider ??= GetComponent<CapsuleCollider>();
    }

    /// <summary>Takes the post: the soldier's current position becomes the place it returns to.</summary>
    public void Init(int _id, SceneObject _manager)
    {
        isCreateGold = false;
        id = _id;
        managerObj = _manager;
        if (bodyCollider is not null)
        {
            bodyCollider.Enabled = true;
            bodyCollider.IsTrigger = false;
        }
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.UseGravity = true;

        initPos = Node.Position;

        var record = UI_Config.GetSoldierData(soldierID);
        if (record is not null)
        {
            attackScope = (float)record.attackScope;
            attackInterval = (float)record.attackInterval;
            moveSpeed = (float)record.moveSpeed;
            attackAnimSpeed = (float)record.attackAnimSpeed;
            OnInit_Blood(record.blood);
        }
        else
        {
            OnInit_Blood(blood);
        }

        curTime = 0f;
        InitWeapon(m_LeftWeapon_Obj, m_LeftLaunchPos_Tra);
        InitWeapon(m_RightWeapon_Obj, m_RightLaunchPos_Tra);

        isAttack = false;
        SetSoldierState(SoldierState.Idle, 0f);
    }

    private void InitWeapon(SceneObject? weapon, Node? launchPos)
    {
        if (weapon is null) return;
        weapon.SetActive(true);
        weapon.GetComponent<Kv_Weapon>()?.Init(attackScope, launchPos ?? weapon.Node, 1);
    }

    // ---- targets ----

    /// <summary>Picks the nearest attacking player soldier, or walks home when the army is gone.</summary>
    public void OnRefreshPlayerObj()
    {
        if (state == SoldierState.Death) return;
        var game = Kv_GameManager.instance;
        if (game is not null && game.IsHasPlayerSoldier())
        {
            if (playerObj is not null && !IsOnLayer(playerObj, StaticData.PLAYER)) return;
            playerObj = game.GetPlayerSoldier(Node.Position);
            SetSoldierState(SoldierState.Attack, 0f);
            SetAttackState(InRange(playerObj) ? AttackState.Attack : AttackState.Move);
            return;
        }
        playerObj = null;
        endPos = initPos;
        SetSoldierState(SoldierState.Move, 0f);
        if (Manager is { } manager) manager.isAttack = false;
    }

    /// <summary>The commander walked into the group's area.</summary>
    public void OnAttackPlayer_Start(SceneObject _obj)
    {
        if (state == SoldierState.Death || playerObj is not null) return;
        if (Manager is { isAttack: true }) return;
        playerObj = _obj;
        SetSoldierState(SoldierState.Attack, 0f);
        SetAttackState(InRange(_obj) ? AttackState.Attack : AttackState.Move);
    }

    /// <summary>The commander left the group's area: a soldier chasing him goes home.</summary>
    public void OnAttackPlayer_End(SceneObject _obj)
    {
        if (state == SoldierState.Death || playerObj is null) return;
        if (IsOnLayer(playerObj, StaticData.PLAYERSOLDIER)) return;
        playerObj = null;
        endPos = initPos;
        SetSoldierState(SoldierState.Move, 0f);
    }

    public void SetMoveEnePos(Vector3 _pos)
    {
        if (state == SoldierState.Death) return;
        endPos = _pos;
        SetSoldierState(SoldierState.Move, 0f);
    }

    public void SetAttackScope(float _scope)
    {
        if (_scope > attackScope) attackScope = _scope;
    }

    public void OnStart_GoAttack() => OnRefreshPlayerObj();

    public void OnEndShoot() => OnDestroyProjectile();

    // ---- fixed tick ----

    protected override void FixedUpdate()
    {
        var camera = UI_Config.Instance?.MainCamera;
        if (m_UI_Obj is not null && camera is not null) m_UI_Obj.Node.LookAt(camera.Node.Position);

        var dt = GameTime.DeltaTime;
        switch (state)
        {
            case SoldierState.Move:
                WalkStep();
                break;
            case SoldierState.Attack:
                AttackStep(dt);
                break;
            case SoldierState.Death:
                curTime += dt;
                if (curTime >= 1f)
                {
                    OnDestroyProjectile();
                    SceneObject.SetActive(false);
                }
                break;
        }
    }

    private void WalkStep()
    {
        if (isCanRotate) Node.LookAt(new Vector3(endPos.X, 0f, endPos.Z));
        if (isCanMove)
        {
            SetAnim(1, 1f);
            Node.Position = MoveTowards(Node.Position, endPos, moveSpeed * Kv_GameManager.GetDeltaTime());
        }
        if (Vector3.Distance(Node.Position, endPos) < 0.1f)
        {
            if (isCanRotate) FaceBack();
            SetSoldierState(SoldierState.Idle, 0f);
        }
    }

    private void AttackStep(float dt)
    {
        if (isAttack) return;

        if (HasValidTarget())
        {
            var wanted = Vector3.Distance(Node.Position, playerObj!.Node.Position) > attackScope ? AttackState.Move : AttackState.Attack;
            if (attackState != wanted) SetAttackState(wanted);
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
                    OnRefreshPlayerObj();
                }
                break;
            case AttackState.Move:
                if (playerObj is null) break;
                var target = playerObj.Node.Position;
                if (isCanRotate) Node.LookAt(target);
                if (isCanMove)
                {
                    SetAnim(1, 1f);
                    Node.Position = MoveTowards(Node.Position, target, moveSpeed * Kv_GameManager.GetDeltaTime());
                }
                if (attackScope > Vector3.Distance(Node.Position, target)) SetAttackState(AttackState.Attack);
                break;
        }

        if (!isCanRotate) return;
        if (playerObj is not null)
        {
            var p = playerObj.Node.Position;
            Node.LookAt(new Vector3(p.X, 0f, p.Z));
        }
        else
        {
            FaceBack();
        }
    }

    private bool HasValidTarget()
    {
        if (playerObj is null || playerObj.IsDestroyed || !playerObj.ActiveInHierarchy) return false;
        var soldier = playerObj.GetComponent<Kv_Soldier>();
        return soldier is null || soldier.state != SoldierState.Death;
    }

    /// <summary>Turns to face −z, the way every post looks.</summary>
    private void FaceBack() => Node.LookAt(Node.Position + new Vector3(0f, 0f, -1f));

    // ---- health ----

    public override void OnShow_Blood()
    {
        // A soldier hit while it has no target wakes its whole group.
        if (playerObj is null) Manager?.OnStart_GoAttack();
        if (m_UI_Obj is null) return;
        var hurt = curBlood < blood && state != SoldierState.Death && curBlood > 0f;
        m_UI_Obj.SetActive(hurt);
        if (hurt) m_UI_Obj.GetComponent<Kv_SoldierHP>()?.OnShowCurHP(curBlood, blood);
    }

    public override void OnDeath()
    {
        if (state == SoldierState.Death) return;
        var deadRoot = Kv_GameTra.instance?.m_DeathSoldier_Tra;
        if (deadRoot is not null) Node.SetParent(deadRoot, keepWorldPlacement: true);
        SetSoldierState(SoldierState.Death, 0f);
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
                if (playerObj is not null && IsOnLayer(playerObj, StaticData.PLAYERSOLDIER))
                {
                    if (Vector3.Distance(Node.Position, playerObj.Node.Position) > attackScope)
                    {
                        endPos = playerObj.Node.Position;
                        SetAttackState(AttackState.Move);
                    }
                    else
                    {
                        SetAttackState(AttackState.Attack);
                    }
                }
                break;
            case SoldierState.Move:
                SetAnim(1, 1f);
                OnDestroyProjectile();
                break;
            case SoldierState.Death:
                if (bodyCollider is not null) bodyCollider.Enabled = false;
                moveSpeed = 0f;
                Manager?.OnEnemySoldierDeath(id);
                SetAnim(5, 1f);
                animator?.Play("Death", 0, 0f);
                curTime = 0f;
                OnDestroyProjectile();
                OnCreateGold();
                m_UI_Obj?.SetActive(false);
                break;
        }
    }

    public override void SetAttackState(AttackState _state)
    {
        attackState = _state;
        switch (_state)
        {
            case AttackState.Search:
                SetAnim(0, 0.5f);
                break;
            case AttackState.Move:
                if (playerObj is not null) endPos = playerObj.Node.Position;
                SetAnim(1, 1f);
                OnDestroyProjectile();
                break;
        }
    }

    // ---- shooting ----

    public void OnStartShoot()
    {
        OnPlayAnim_Shoot();
        if (playerObj is null) return;
        Shoot(m_LeftWeapon_Obj);
        Shoot(m_RightWeapon_Obj);
    }

    private void Shoot(SceneObject? weapon)
    {
        if (weapon is not { ActiveInHierarchy: true }) return;
        weapon.GetComponent<Kv_Weapon>()?.OnStartShoot(playerObj!, new Vector3(0f, 0.5f, 0f));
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
        SetAnim(0, 1f);
        isAttack = false;
    }

    public void OnDestroyProjectile()
    {
        m_LeftWeapon_Obj?.GetComponent<Kv_Weapon>()?.OnDestroyProjectile();
        m_RightWeapon_Obj?.GetComponent<Kv_Weapon>()?.OnDestroyProjectile();
    }

    /// <summary>Drops the death gold, once per soldier.</summary>
    public void OnCreateGold()
    {
        if (isCreateGold) return;
        isCreateGold = true;
        var game = Kv_GameManager.instance;
        if (game is null) return;
        for (var i = 0; i < goldNum; i++) game.OnCreateFallGold(goldType, Node.Position + new Vector3(0f, 1f, 0f));
    }

    // ---- helpers ----

    private bool InRange(SceneObject? target) =>
        target is not null && attackScope > Vector3.Distance(Node.Position, target.Node.Position);

    private static bool IsOnLayer(SceneObject obj, string layer) => obj.Layer == LayerMask.NameToLayer(layer);

    private void SetAnim(int value, float speed)
    {
        if (animator is null) return;
        animator.SetInteger(ANIMSTATE, value);
        animator.Speed = speed;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance < 1e-6f) return to;
        return from + delta / distance * maxStep;
    }
}
