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
/// What the player's soldiers and the enemy soldiers share: two weapons, the shoot animation, death gold, and the
/// attack step that keeps a target in range, shoots on the timer and searches again when the target is gone.
/// Each side says how it picks a target, whether it may walk and turn, and how it faces while fighting.
/// </summary>
public abstract class Kv_ArmedSoldier : Kv_Soldier
{
    public SceneObject? m_UI_Obj;
    public Animator? animator;
    protected static readonly string ANIMSTATE = "AnimState";
    public float attackAnimTime = 0.5f;
    public SceneObject? m_LeftWeapon_Obj;
    public SceneObject? m_RightWeapon_Obj;
    public Node? m_LeftLaunchPos_Tra;
    public Node? m_RightLaunchPos_Tra;
    public int goldType;
    public int goldNum = 1;
    private bool isCreateGold;
    private bool isAttack;

    /// <summary>The body: a solid capsule on the side's soldier layer.</summary>
    public CapsuleCollider? bodyCollider;

    /// <summary>True while the shoot animation plays.</summary>
    public bool IsShooting => isAttack;

    /// <summary>The unit being fought, or none.</summary>
    protected abstract SceneObject? AttackTarget { get; }

    /// <summary>Looks for a new target (the search step, every <see cref="Kv_Soldier.refreshInterval"/>).</summary>
    protected abstract void OnRefreshTarget();

    /// <summary>Turns toward the target at the end of each attack step.</summary>
    protected abstract void FaceWhileFighting();

    protected virtual bool CanMove => true;
    protected virtual bool CanRotate => true;

    /// <summary>The animation speed once a shot's animation is over.</summary>
    protected virtual float AfterShootAnimSpeed => 0.5f;

    protected override void Awake()
    {
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        bodyCollider ??= GetComponent<CapsuleCollider>();
    }

    /// <summary>Starts a life: gold not yet dropped, the body solid again; optionally a shot's animation forgotten.</summary>
    protected void ResetLife(bool _stopShooting)
    {
        isCreateGold = false;
        if (_stopShooting) isAttack = false;
        if (bodyCollider is not null)
        {
            bodyCollider.Enabled = true;
            bodyCollider.IsTrigger = false;
        }
    }

    /// <summary>Takes range, rate, speed, shot animation speed and health from the soldier table's record.</summary>
    protected void ApplyRecord(SoldierData _data)
    {
        attackScope = (float)_data.attackScope;
        attackInterval = (float)_data.attackInterval;
        moveSpeed = (float)_data.moveSpeed;
        attackAnimSpeed = (float)_data.attackAnimSpeed;
        OnInit_Blood(_data.blood);
    }

    /// <summary>Switches both weapons on for this soldier's range and side (0 player, 1 enemy).</summary>
    protected void InitWeapons(int _layerType)
    {
        InitWeapon(m_LeftWeapon_Obj, m_LeftLaunchPos_Tra, _layerType);
        InitWeapon(m_RightWeapon_Obj, m_RightLaunchPos_Tra, _layerType);
    }

    private void InitWeapon(SceneObject? weapon, Node? launchPos, int layerType)
    {
        if (weapon is null) return;
        weapon.SetActive(true);
        weapon.GetComponent<Kv_Weapon>()?.Init(attackScope, launchPos ?? weapon.Node, layerType);
    }

    // ---- the attack step ----

    protected void AttackStep(float dt)
    {
        if (isAttack) return;

        var target = AttackTarget;
        if (IsLiving(target))
        {
            var wanted = Vector3.Distance(Node.Position, target!.Node.Position) > attackScope ? AttackState.Move : AttackState.Attack;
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
                    OnRefreshTarget();
                }
                break;
            case AttackState.Move:
                ChaseStep();
                break;
        }

        FaceWhileFighting();
    }

    private void ChaseStep()
    {
        var target = AttackTarget;
        if (target is null) return;
        var to = target.Node.Position;
        if (CanRotate) Node.LookAt(to);
        if (CanMove)
        {
            SetAnim(1, 1f);
            ChaseMove(to, moveSpeed * Kv_GameManager.GetDeltaTime());
        }
        if (Vector3.Distance(Node.Position, to) < attackScope) SetAttackState(AttackState.Attack);
    }

    /// <summary>One step of a chase toward <paramref name="to"/>: straight, unless a side steers round what is in the way.</summary>
    protected virtual void ChaseMove(Vector3 to, float maxStep) => Node.Position = MoveTowards(Node.Position, to, maxStep);

    /// <summary>A target still worth fighting: there, shown and not dying.</summary>
    protected static bool IsLiving(SceneObject? target) =>
        target is { IsDestroyed: false, ActiveInHierarchy: true }
        && target.GetComponent<Kv_Soldier>() is not { state: SoldierState.Death };

    // ---- shooting ----

    public void OnStartShoot()
    {
        OnPlayAnim_Shoot();
        var target = AttackTarget;
        if (target is null) return;
        Shoot(m_LeftWeapon_Obj, target);
        Shoot(m_RightWeapon_Obj, target);
    }

    private static void Shoot(SceneObject? weapon, SceneObject target)
    {
        if (weapon is not { ActiveInHierarchy: true }) return;
        weapon.GetComponent<Kv_Weapon>()?.OnStartShoot(target, new Vector3(0f, 0.5f, 0f));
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
        // Killed mid-shot: the body stays down.
        if (state != SoldierState.Death) SetAnim(0, AfterShootAnimSpeed);
        isAttack = false;
    }

    public void OnEndShoot() => OnDestroyProjectile();

    public void OnDestroyProjectile()
    {
        m_LeftWeapon_Obj?.GetComponent<Kv_Weapon>()?.OnDestroyProjectile();
        m_RightWeapon_Obj?.GetComponent<Kv_Weapon>()?.OnDestroyProjectile();
    }

    // ---- states both sides enter alike ----

    protected void EnterIdle(float _time)
    {
        OnDestroyProjectile();
        curTime = _time;
        SetAnim(0, 0.5f);
    }

    protected void EnterMove()
    {
        SetAnim(1, 1f);
        OnDestroyProjectile();
    }

    /// <summary>Falls: no body, no speed, the death animation, no shots in the air, the death gold.</summary>
    protected void EnterDeath(Action? _notify)
    {
        if (bodyCollider is not null) bodyCollider.Enabled = false;
        moveSpeed = 0f;
        _notify?.Invoke();
        SetAnim(5, 1f);
        animator?.Play("Death", 0, 0f);
        curTime = 0f;
        OnDestroyProjectile();
        OnCreateGold();
    }

    /// <summary>Drops the death gold, once per life.</summary>
    public void OnCreateGold()
    {
        if (isCreateGold) return;
        isCreateGold = true;
        var game = Kv_GameManager.instance;
        if (game is null) return;
        for (var i = 0; i < goldNum; i++) game.OnCreateFallGold(goldType, Node.Position + new Vector3(0f, 1f, 0f));
    }

    /// <summary>The overhead bar shows only while the soldier is hurt and alive.</summary>
    protected void ShowHurtBar(bool _hurt)
    {
        if (m_UI_Obj is null) return;
        m_UI_Obj.SetActive(_hurt);
        if (_hurt) m_UI_Obj.GetComponent<Kv_SoldierHP>()?.OnShowCurHP(curBlood, blood);
    }

    // ---- helpers ----

    protected void SetAnim(int value, float speed)
    {
        if (animator is null) return;
        animator.SetInteger(ANIMSTATE, value);
        animator.Speed = speed;
    }

    protected static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance < 1e-6f) return to;
        return from + delta / distance * maxStep;
    }
}
