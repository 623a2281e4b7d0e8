using System.Collections;
using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Storage;
using Garrison.Engine.Timing;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Services;
using Garrison.Game.UI;
using GameInterface;

namespace Garrison.Game.Units;

/// <summary>
/// The commander: walks where the joystick steers him, carries the collected gold on his back, pays it into pads,
/// regenerates when left alone, and shoots the nearest enemy soldier while the army is out and he stands still.
/// </summary>
public sealed class Kv_Player : Kv_Soldier, IGameEvent
{
    public static Kv_Player? instance { get => Engine.Worlds.World.Current.Get<Kv_Player>(); set => Engine.Worlds.World.Current.Set(value); }

    public Animator? animator;
    private static readonly string ANIMSTATE = AnimStates.Parameter;
    public Node? m_Backpack_Tra;
    public SceneObject? m_Collider_Obj;
    public SceneObject? m_UI_Obj;
    private readonly List<SceneObject> goldList_1 = new();
    private readonly List<SceneObject> goldList_2 = new();
    public float recover = 1f;
    public float recoverInterval = 0.5f;
    private float curRecoverTime;
    private RecoverState recoverState = RecoverState.FullBlood;
    private float moveSpeedVar;
    private float curMoveSpeed;
    private Vector3 moveDir;
    private bool isMove;
    private Vector3 endAngle;
    public float rotateSpeed = 5f;
    public float attackAnimTime = 0.5f;
    public int shakeType_AddGold = 7;
    public int shakeType_SubGold = 8;
    public SceneObject? m_LeftWeapon_Obj;
    public SceneObject? m_RightWeapon_Obj;
    public Node? m_LeftLaunchPos_Tra;
    public Node? m_RightLaunchPos_Tra;
    public SceneObject? enemyManager;
    public SceneObject? enemyObj;
    private bool isAttack;
    public bool isCanAttack;
    public float curScale;
    public bool isStart;

    /// <summary>The body: a solid capsule on the "Player" layer.</summary>
    public Collider? bodyCollider;

    // Read by tests and the HUD.
    public bool IsMove => isMove;
    public RecoverState CurRecoverState => recoverState;
    public float HeadingTarget => endAngle.Y;
    public IReadOnlyList<SceneObject> GoldList_1 => goldList_1;
    public IReadOnlyList<SceneObject> GoldList_2 => goldList_2;

    protected override void Awake()
    {
        instance = this;
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        bodyCollider ??= GetComponent<Collider>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- game events ----

    public void OnInit() => Init();

    public void OnGame_Win()
    {
        Preferences.Transaction(() =>
        {
            UserData.SetGold(1, 0);
            UserData.SetGold(2, 0);
        });
        isMove = false;
        SetSoldierState(SoldierState.Idle, 0f);
        StatisticData.instance?.OnStatistic_PlayerDeath(UserData.GetRecentLevel() - 1, UserData.GetPlayerDeathNum());
        UserData.SetPlayerDeathNum(0);
    }


    /// <summary>Sets the commander up from the saved data; runs every time the game manager places him.</summary>
    public void Init()
    {
        isStart = true;
        if (bodyCollider is not null) bodyCollider.Enabled = true;
        OnIsCanAttack_False();
        m_UI_Obj?.SetActive(false);

        if (m_Backpack_Tra is not null)
        {
            foreach (var coin in m_Backpack_Tra.Children.ToArray()) SceneObject.Destroy(coin.SceneObject);
        }
        goldList_1.Clear();
        goldList_2.Clear();
        OnShowCurGold();

        Kv_CameraMove.instance?.SetMovePos(Node.Position);

        var record = UI_Config.GetSoldierData(soldierID);
        if (record is not null)
        {
            attackScope = (float)record.attackScope;
            attackInterval = (float)record.attackInterval;
            moveSpeed = (float)record.moveSpeed;
            OnInit_Blood(record.blood);
        }
        else
        {
            OnInit_Blood(blood);
        }

        InitWeapon(m_LeftWeapon_Obj, m_LeftLaunchPos_Tra);
        InitWeapon(m_RightWeapon_Obj, m_RightLaunchPos_Tra);

        SetSoldierState(SoldierState.Idle, 0f);
        isStart = false;
    }

    private void InitWeapon(SceneObject? weapon, Node? launchPos)
    {
        if (weapon is null) return;
        weapon.SetActive(true);
        weapon.GetComponent<Kv_Weapon>()?.Init(attackScope, launchPos ?? weapon.Node, 0);
    }

    // ---- per frame: shooting, search, drive, regeneration ----

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        var scaled = Kv_GameManager.GetDeltaTime();
        ShootingStep(dt);
        SearchStep(dt);
        DriveStep(scaled);
        RegenerationStep(dt);
    }

    private void ShootingStep(float dt)
    {
        if (!isCanAttack || state != SoldierState.Idle || enemyObj is null) return;
        var target = enemyObj.GetComponent<Kv_Soldier>();
        if (!enemyObj.ActiveInHierarchy || enemyObj.IsDestroyed || target is null || target.state == SoldierState.Death)
        {
            enemyObj = null;
            return;
        }
        m_Collider_Obj?.SetActive(false);
        var targetPos = enemyObj.Node.Position;
        Node.LookAt(new Vector3(targetPos.X, 0f, targetPos.Z));
        if (Vector3.Distance(Node.Position, targetPos) > attackScope)
        {
            OnRefreshEnemyObj();
            return;
        }
        if (isAttack) return;
        curTime += dt;
        if (curTime >= attackInterval)
        {
            curTime = 0f;
            OnStartShoot();
        }
    }

    private void SearchStep(float dt)
    {
        if (!isCanAttack || state != SoldierState.Idle || enemyObj is not null || m_Collider_Obj is null) return;
        m_Collider_Obj.SetActive(true);
        curScale = MathF.Min(attackScope, curScale + 5f * dt);
        m_Collider_Obj.Node.LocalScale = new Vector3(curScale);
    }

    private void DriveStep(float scaledDt)
    {
        if (state == SoldierState.Death || !isMove) return;
        // He walks where he faces, so a change of direction makes him walk an arc.
        // He walks on the ground: a push off a sandbag's edge or a crowd must not leave him floating (on top of the
        // win marker he would never touch it).
        var p = Node.Position + Node.Forward * (curMoveSpeed * scaledDt);
        Node.Position = new Vector3(p.X, PhysicsWorld.Of(Scene).GroundHeight, p.Z);
        Kv_CameraMove.instance?.SetMovePos(Node.Position);
        var target = Angles.FromEuler(0f, endAngle.Y, 0f);
        if (Angles.Between(Node.Rotation, target) > 1f)
        {
            Node.Rotation = Angles.Slerp(Node.Rotation, target, rotateSpeed * scaledDt);
        }
    }

    private void RegenerationStep(float dt)
    {
        switch (recoverState)
        {
            case RecoverState.Harm:
                curRecoverTime += dt;
                if (curRecoverTime > 2f)
                {
                    curRecoverTime = 0f;
                    recoverState = RecoverState.Recover;
                }
                break;
            case RecoverState.Recover:
                if (curBlood >= blood) break;
                curRecoverTime += dt;
                if (curRecoverTime >= recoverInterval)
                {
                    curRecoverTime = 0f;
                    OnAddBlood(recover);
                    if (curBlood >= blood) recoverState = RecoverState.FullBlood;
                }
                break;
        }
    }

    // ---- drive ----

    /// <summary>Steers by a screen-space drag: screen up is world heading 0, a drag to the right heading 90.</summary>
    public void SetMoveDir(Vector3 _dir, float _var)
    {
        moveDir = _dir;
        moveSpeedVar = _var;
        curMoveSpeed = moveSpeed * moveSpeedVar;
        var d = moveDir.LengthSquared() > 0f ? Vector3.Normalize(moveDir) : moveDir;
        endAngle.Y = UI_Config.GetAngle_360(d, Vector3.UnitY);
        isMove = true;
    }

    public void SetIsMove(bool _isMove) => isMove = _isMove;

    // ---- fighting ----

    public void OnIsCanAttack_True()
    {
        isAttack = false;
        isCanAttack = true;
        m_Collider_Obj?.SetActive(true);
    }

    public void OnIsCanAttack_False()
    {
        isCanAttack = false;
        m_Collider_Obj?.SetActive(false);
    }

    /// <summary>Drops the target and starts the search again from nothing.</summary>
    public void OnRefreshEnemyObj()
    {
        enemyObj = null;
        if (m_Collider_Obj is null) return;
        m_Collider_Obj.SetActive(true);
        curScale = 0f;
        m_Collider_Obj.Node.LocalScale = Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A target in range is never replaced.
        if (enemyObj is not null && Vector3.Distance(Node.Position, enemyObj.Node.Position) <= attackScope) return;
        if (other.SceneObject.Layer != LayerMask.NameToLayer(StaticData.ENEMYSOLDIER)) return;
        enemyObj = other.SceneObject;
        if (m_Collider_Obj is null) return;
        m_Collider_Obj.SetActive(false);
        curScale = 0f;
        m_Collider_Obj.Node.LocalScale = Vector3.Zero;
    }

    public void OnStartShoot()
    {
        StartSequence(IOnShoot());
        if (enemyObj is null) return;
        var target = enemyObj.Node.Position;
        m_LeftWeapon_Obj?.GetComponent<Kv_Weapon>()?.OnStartShoot(target);
        if (m_RightWeapon_Obj is { ActiveInHierarchy: true }) m_RightWeapon_Obj.GetComponent<Kv_Weapon>()?.OnStartShoot(target);
    }

    private IEnumerator IOnShoot()
    {
        isAttack = true;
        if (animator is not null)
        {
            animator.Play(AnimStates.Shoot, 0, 0f);
            animator.Speed = attackAnimSpeed;
        }
        yield return Wait.Seconds(attackAnimTime);
        // Killed mid-shot: he stays down.
        if (state != SoldierState.Death) SetAnim(0, 1f);
        isAttack = false;
    }

    public void OnPlayAnim_Shoot() => StartSequence(IOnShoot());
    public void OnEndShoot() { }

    // ---- states ----

    public override void SetSoldierState(SoldierState _state, float _time)
    {
        switch (_state)
        {
            case SoldierState.Idle:
                curTime = _time;
                SetAnim(0, 1f);
                break;
            case SoldierState.Move:
                SetAnim(1, 1f);
                break;
            case SoldierState.Death:
                SetAnim(0, 1f);
                isMove = false;
                if (bodyCollider is not null) bodyCollider.Enabled = false;
                Kv_GameManager.instance?.OnPlayer_Gone();
                SetAnim(5, 1f);
                OnFallGold();
                Kv_GameManager.instance?.OnGame_Fail();
                UserData.SetPlayerDeathNum(UserData.GetPlayerDeathNum() + 1);
                StatisticData.instance?.OnStatistic_PlayerDeath();
                break;
        }
        state = _state;
    }

    public override void SetAttackState(AttackState _state)
    {
        attackState = _state;
        if (_state == AttackState.Attack) SetAnim(0, 0.5f);
        else if (_state == AttackState.Search)
        {
            SetAnim(0, 0.5f);
            OnRefreshEnemyObj();
        }
    }

    public void SetRecoverState(RecoverState _state)
    {
        if (_state is RecoverState.Harm or RecoverState.Recover) curRecoverTime = 0f;
        recoverState = _state;
    }

    private void SetAnim(int value, float speed)
    {
        if (animator is null) return;
        animator.SetInteger(ANIMSTATE, value);
        animator.Speed = speed;
    }

    // ---- health ----

    public override void OnAddHarm(float _harm)
    {
        // Every hit restarts the wait before regeneration, even one that invincibility absorbs.
        curRecoverTime = 0f;
        recoverState = RecoverState.Harm;
        base.OnAddHarm(_harm);
    }

    public override void OnShow_Blood()
    {
        if (m_UI_Obj is null) return;
        if (curBlood >= blood)
        {
            m_UI_Obj.SetActive(false);
            return;
        }
        m_UI_Obj.SetActive(true);
        m_UI_Obj.GetComponent<Kv_SoldierHP>()?.OnShowCurHP(curBlood, blood);
    }

    public override void OnDeath()
    {
        if (state != SoldierState.Death) SetSoldierState(SoldierState.Death, 0f);
    }

    // ---- carried gold ----

    /// <summary>Lays the carried coins out from the saved balances: type 2 stacked on top of type 1.</summary>
    public void OnShowCurGold()
    {
        var a = UserData.GetGold(1);
        var b = UserData.GetGold(2);
        var manager = Kv_GameManager.instance;
        if (m_Backpack_Tra is not null && manager is not null)
        {
            // The balances stay exact; only so many coins are built and shown.
            Stack(goldList_1, Math.Min(a, GoldLimits.MaxShownCoins), 0, manager.m_Gold_Prefab_1);
            Stack(goldList_2, Math.Min(b, GoldLimits.MaxShownCoins), Math.Clamp(a, 0, GoldLimits.MaxShownCoins), manager.m_Gold_Prefab_2);
        }
        RefreshGoldCounter();
    }

    /// <summary>The main screen's gold counter follows the saved balances while that screen is shown.</summary>
    private static void RefreshGoldCounter()
    {
        if (UI_Main.instance is { } main && main.SceneObject.ActiveInHierarchy) main.OnShow_Gold();
    }

    private void Stack(List<SceneObject> list, int count, int below, Engine.Content.ObjectTemplate? template)
    {
        for (var i = 0; i < count; i++)
        {
            SceneObject? coin = i < list.Count ? list[i] : null;
            if (coin is null)
            {
                if (template is null || ObjPool.instance is null) return;
                coin = ObjPool.instance.GetPoolObj(template, m_Backpack_Tra!, false);
                if (coin is null) return;
                list.Add(coin);
            }
            coin.GetComponent<Kv_Gold>()?.Init(new Vector3(0f, 0.02f * (below + i), 0f), 0);
        }
    }

    public void OnAddGold(int _type, int _num, SceneObject _obj)
    {
        UI_Config.PlayShakeType(shakeType_AddGold);
        Sound.GameSound.Coin();
        UserData.AddGold(_type, _num);
        if (_type == 2) goldList_2.Add(_obj);
        else if (_type == 1) goldList_1.Add(_obj);
        if (m_Backpack_Tra is not null) _obj.Node.SetParent(m_Backpack_Tra, keepWorldPlacement: true);
        Feedback.Kv_Feedback.Number(Node.Position + new Vector3(0, 2.7f, 0), _num, _type);
        _obj.GetComponent<Kv_Gold>()?.OnAddGoldAnim(Vector3.Zero, m_Backpack_Tra!, () =>
        {
            OnShowCurGold();
            Feedback.Kv_Feedback.CoinLanded(_type);
        });
    }

    /// <summary>Pays gold: one visible coin flies to <paramref name="_pos"/> and <paramref name="_action"/> runs when it lands.</summary>
    public void OnSubGold(int _type, int _num, Vector3 _pos, Action? _action) => OnSubGold(_type, _num, _pos, _action, null);

    /// <summary>
    /// As above; <paramref name="_credit"/> writes where the gold goes, in one transaction with the debit, so a coin
    /// in flight is already saved on both sides.
    /// </summary>
    public void OnSubGold(int _type, int _num, Vector3 _pos, Action? _action, Action? _credit)
    {
        var paid = false;
        Preferences.Transaction(() =>
        {
            paid = UserData.SubGold(_type, _num);
            if (paid) _credit?.Invoke();
        });
        if (!paid) return;
        UI_Config.PlayShakeType(shakeType_SubGold);
        Feedback.Kv_Feedback.Number(_pos + new Vector3(0, 1.4f, 0), -_num, _type);
        var list = _type == 2 ? goldList_2 : goldList_1;
        if (list.Count == 0)
        {
            // The balance was paid but no coin is on show (restacking pending): the landing still counts.
            _action?.Invoke();
            return;
        }
        var coin = list[^1];
        list.RemoveAt(list.Count - 1);
        var goldRoot = Kv_GameTra.instance!.m_Gold_Tra;
        coin.Node.SetParent(goldRoot, keepWorldPlacement: true);
        coin.GetComponent<Kv_Gold>()?.OnSubGoldAnim(_pos, goldRoot, _action);
    }

    /// <summary>At death every carried coin is thrown out where he fell and remembered as dropped gold.</summary>
    public void OnFallGold()
    {
        var goldRoot = Kv_GameTra.instance?.m_Gold_Tra;
        var here = Node.Position;
        // One transaction: a kill can never save the drops without the zeroing, or the other way round.
        UserData.SaveTogether(() =>
        {
            UserData.SetGold(1, Drop(goldList_1, UserData.GetGold(1), 1, goldRoot, here));
            UserData.SetGold(2, Drop(goldList_2, UserData.GetGold(2), 2, goldRoot, here));
        });
        goldList_1.Clear();
        goldList_2.Clear();
        RefreshGoldCounter();
    }

    /// <summary>
    /// Throws the carried coins on show out and saves a drop position for every carried coin (those not on show are
    /// counted, not built); returns the coins beyond <see cref="GoldLimits.MaxDroppedAtDeath"/>, which stay carried.
    /// </summary>
    private static int Drop(List<SceneObject> list, int count, int type, Node? goldRoot, Vector3 here)
    {
        var dropped = Math.Clamp(count, 0, GoldLimits.MaxDroppedAtDeath);
        var shown = Math.Min(dropped, list.Count);
        for (var i = 0; i < shown; i++)
        {
            var coin = list[i];
            if (goldRoot is not null) coin.Node.SetParent(goldRoot, keepWorldPlacement: true);
            coin.GetComponent<Kv_Gold>()?.Init(here, 1);
        }
        Kv_GameManager.instance?.OnAddFallGoldPos(type, here, shown, dropped - shown);
        return Math.Max(0, count - dropped);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.Layer == LayerMask.NameToLayer(StaticData.GAMEWIN))
        {
            Kv_GameManager.instance?.OnGame_Win();
        }
        if (other.Layer == LayerMask.NameToLayer(StaticData.GOLD) && other.GetComponent<Kv_Gold>() is { } gold)
        {
            UserData.SaveTogether(() =>
            {
                Kv_GameManager.instance?.OnRemoveFallGoldPos(gold.type, gold.startPos);
                OnAddGold(gold.type, 1, other);
            });
        }
    }
}
