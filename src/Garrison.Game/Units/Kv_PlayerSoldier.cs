using System.Numerics;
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
public sealed class Kv_PlayerSoldier : Kv_ArmedSoldier
{
    public string[] updateIDs = [];
    public Vector3 itemPos;
    public Vector3 endPos;
    public int itemID;
    public int posID;
    public SceneObject? enemyManager;
    public SceneObject? enemyObj;
    public bool isUpgrade;
    private bool isGoAttack;

    public Rigidbody? body;

    // Read by tests.
    public bool IsGoAttack => isGoAttack;

    protected override SceneObject? AttackTarget => enemyObj;
    protected override void OnRefreshTarget() => OnRefreshEnemyObj();

    protected override void Awake()
    {
        base.Awake();
        body ??= GetComponent<Rigidbody>();
    }

    /// <summary>Sets the soldier up from its record; it then walks to <paramref name="_endPos"/>.</summary>
    public void Init(SoldierData _data, Vector3 _endPos, Vector3 _itemPos, int _itemID, int _posID, bool _isUpgrade)
    {
        ResetLife(_stopShooting: false);
        isGoAttack = false;
        isUpgrade = _isUpgrade;
        itemID = _itemID;
        posID = _posID;

        if (Kv_GameTra.instance is { } tra && Node.Parent != tra.m_PlayerSoldier_Tra)
        {
            Node.SetParent(tra.m_PlayerSoldier_Tra, keepWorldPlacement: false);
        }
        if (body is not null) body.UseGravity = true;

        itemPos = _itemPos;
        endPos = _endPos;

        soldierID = _data.id;
        updateIDs = _data.updateIDs.Split('/');
        ApplyRecord(_data);
        curTime = 0f;

        InitWeapons(0);

        SetSoldierState(SoldierState.Move, 0f);
        isGoAttack = false;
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
                AttackStep(dt);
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

    protected override void FaceWhileFighting()
    {
        if (!SceneObject.Alive(enemyObj)) return;
        var t = enemyObj!.Node.Position;
        Node.LookAt(new Vector3(t.X, 0f, t.Z));
    }

    // Soldiers steer round buildings, sandbags and tents in the way, to their slot and in a chase alike.
    protected override void ChaseMove(Vector3 to, float maxStep) => StepToward(to, maxStep);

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

    // ---- states ----

    public override void SetSoldierState(SoldierState _state, float _time)
    {
        state = _state;
        switch (_state)
        {
            case SoldierState.Idle:
                EnterIdle(_time);
                break;
            case SoldierState.Attack:
                if (enemyObj is not null && Vector3.Distance(Node.Position, enemyObj.Node.Position) > attackScope)
                {
                    endPos = enemyObj.Node.Position;
                    SetAttackState(AttackState.Move);
                }
                break;
            case SoldierState.Move:
                EnterMove();
                break;
            case SoldierState.Death:
                EnterDeath(null);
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
                EnterMove();
                break;
            case AttackState.Search:
            case AttackState.Attack:
                SetAnim(0, 0.5f);
                break;
        }
    }

    // ---- health and death ----

    /// <summary>The overhead bar shows only while the soldier is hurt, so a full formation stays uncluttered.</summary>
    public override void OnShow_Blood()
    {
        ShowHurtBar(curBlood < blood && state != SoldierState.Death);
    }

    public override void OnDeath()
    {
        if (state == SoldierState.Death) return;
        // Leaving the attack root at once: the game manager no longer counts or targets it.
        if (Kv_GameTra.instance is { } tra) Node.SetParent(tra.m_DeathSoldier_Tra, keepWorldPlacement: true);
        SetSoldierState(SoldierState.Death, 0f);
    }

    public void OnDestroySoldier()
    {
        OnDestroyProjectile();
        SceneObject.Destroy(SceneObject);
    }
}
