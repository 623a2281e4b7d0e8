using System.Numerics;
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
public sealed class Kv_EnemySoldier : Kv_ArmedSoldier
{
    /// <summary>
    /// Child index handed out by the manager. It is part of the key of the saved death flag, so
    /// reordering a group's children would attach existing saves to other soldiers.
    /// </summary>
    public int id;
    public Vector3 initPos;
    public Vector3 endPos;
    public bool isCanMove = true;
    public bool isCanRotate = true;
    public SceneObject? managerObj;
    /// <summary>
    /// Either an army soldier or the commander, told apart by layer. Null means no target, and then
    /// the next hit wakes the group.
    /// </summary>
    public SceneObject? playerObj;

    public Kv_EnemySoldier() => goldType = 1;

    private Kv_EnemyManager? Manager => managerObj?.GetComponent<Kv_EnemyManager>();

    /// <summary>
    /// The inherited fighting code gets its target and the turret limits through these overrides.
    /// </summary>
    protected override SceneObject? AttackTarget => playerObj;
    protected override void OnRefreshTarget() => OnRefreshPlayerObj();
    protected override bool CanMove => isCanMove;
    protected override bool CanRotate => isCanRotate;
    protected override float AfterShootAnimSpeed => 1f;

    /// <summary>Takes the post: the soldier's current position becomes the place it returns to.</summary>
    public void Init(int _id, SceneObject _manager)
    {
        ResetLife(_stopShooting: true);
        id = _id;
        managerObj = _manager;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.UseGravity = true;

        initPos = Node.Position;

        var record = UI_Config.GetSoldierData(soldierID);
        // Without a record the soldier keeps the values already in its fields and takes its health
        // from blood.
        if (record is not null) ApplyRecord(record);
        else OnInit_Blood(blood);

        curTime = 0f;
        InitWeapons(1);
        SetSoldierState(SoldierState.Idle, 0f);
    }

    // ---- targets ----

    /// <summary>How far beyond its own reach an enemy sees the commander.</summary>
    public const float SightMargin = 4f;

    /// <summary>Seconds between two looks for a nearer attacker while fighting.</summary>
    public const float RetargetInterval = 0.5f;

    /// <summary>A new target must be this much nearer than the one being fought before the soldier turns to it.</summary>
    private const float RetargetMargin = 1f;

    private float retargetTime;

    /// <summary>The distance at which this soldier sees the commander.</summary>
    public float Sight => attackScope + SightMargin;

    /// <summary>
    /// Picks the nearest attacker: an attacking soldier, or the commander when he is nearer and in sight. With no
    /// attacker to fight, it walks home.
    /// </summary>
    public void OnRefreshPlayerObj()
    {
        if (state == SoldierState.Death) return;
        var game = Kv_GameManager.instance;
        // Asked first: with no soldier left attacking, the commander loses his leave to fight.
        game?.IsHasPlayerSoldier();
        if (game?.GetNearestAttacker(Node.Position, Sight) is { } target)
        {
            if (target == playerObj && IsLiving(playerObj) && state == SoldierState.Attack) return;
            playerObj = target;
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

    /// <summary>
    /// Only widens the range: with a scope of 6, a request for 4 changes nothing and one for 8
    /// gives 8.
    /// </summary>
    public void SetAttackScope(float _scope)
    {
        if (_scope > attackScope) attackScope = _scope;
    }

    public void OnStart_GoAttack() => OnRefreshPlayerObj();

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
                LookForNearerAttacker(dt);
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

    /// <summary>
    /// Every <see cref="RetargetInterval"/> while fighting, turns to an attacker clearly nearer than its target, and
    /// lets a commander who got out of its sight go (it would chase him across the map).
    /// </summary>
    private void LookForNearerAttacker(float dt)
    {
        retargetTime += dt;
        if (retargetTime < RetargetInterval || IsShooting) return;
        retargetTime = 0f;
        if (playerObj is { } current && IsOnLayer(current, StaticData.PLAYER) && Vector3.Distance(Node.Position, current.Node.Position) > Sight)
        {
            OnRefreshPlayerObj();
            return;
        }
        if (playerObj is null || Kv_GameManager.instance?.GetNearestAttacker(Node.Position, Sight) is not { } nearer || nearer == playerObj) return;
        var here = Node.Position;
        if (IsLiving(playerObj) && Vector3.Distance(here, nearer.Node.Position) + RetargetMargin >= Vector3.Distance(here, playerObj.Node.Position)) return;
        playerObj = nearer;
        SetAttackState(InRange(playerObj) ? AttackState.Attack : AttackState.Move);
    }

    private void WalkStep()
    {
        if (isCanRotate) Node.LookAt(new Vector3(endPos.X, 0f, endPos.Z));
        if (isCanMove)
        {
            SetAnim(1, 1f);
            Node.Position = MoveTowards(Node.Position, endPos, moveSpeed * Kv_GameManager.GetDeltaTime());
        }
        // Tested even when isCanMove is false: a turret sent home already stands on initPos, so it
        // returns to Idle in its first walking tick.
        if (Vector3.Distance(Node.Position, endPos) < 0.1f)
        {
            if (isCanRotate) FaceBack();
            SetSoldierState(SoldierState.Idle, 0f);
        }
    }

    protected override void FaceWhileFighting()
    {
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

    /// <summary>Turns to face −z, the way every post looks.</summary>
    private void FaceBack() => Node.LookAt(Node.Position + new Vector3(0f, 0f, -1f));

    // ---- health ----

    public override void OnShow_Blood()
    {
        // A soldier hit while it has no target wakes its whole group.
        if (playerObj is null) Manager?.OnStart_GoAttack();
        // The bar shows only strictly between empty and full: with blood at 10, a curBlood of 4
        // shows it, while 10 and 0 hide it.
        ShowHurtBar(curBlood < blood && state != SoldierState.Death && curBlood > 0f);
    }

    public override void OnDeath()
    {
        if (state == SoldierState.Death) return;
        var deadRoot = Kv_GameTra.instance?.m_DeathSoldier_Tra;
        // Leaving the group's node takes the body out of the manager's loops over its children, so
        // it gets no further orders. managerObj still refers to the group, so the death can be
        // reported.
        if (deadRoot is not null) Node.SetParent(deadRoot, keepWorldPlacement: true);
        SetSoldierState(SoldierState.Death, 0f);
    }

    // ---- states ----

    public override void SetSoldierState(SoldierState _state, float _time)
    {
        // Assigned before the switch, so a second OnDeath during the handling of the first returns
        // early.
        state = _state;
        switch (_state)
        {
            case SoldierState.Idle:
                EnterIdle(_time);
                break;
            case SoldierState.Attack:
                // Only an army target gets its phase here; for the commander the caller has to
                // follow up with SetAttackState.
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
                EnterMove();
                break;
            case SoldierState.Death:
                EnterDeath(() => Manager?.OnEnemySoldierDeath(id));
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
                // Copies the target's position at this moment; without a target endPos keeps its
                // earlier value.
                if (playerObj is not null) endPos = playerObj.Node.Position;
                EnterMove();
                break;
        }
    }

    // ---- helpers ----

    private bool InRange(SceneObject? target) =>
        target is not null && attackScope > Vector3.Distance(Node.Position, target.Node.Position);

    private static bool IsOnLayer(SceneObject obj, string layer) => obj.Layer == LayerMask.NameToLayer(layer);
}
