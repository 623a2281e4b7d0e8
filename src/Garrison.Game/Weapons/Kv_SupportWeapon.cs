using System.Collections;
using System.Numerics;
using GameInterface;
using Garrison.Engine.Animation;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;
using Garrison.Game.Units;

namespace Garrison.Game.Weapons;

/// <summary>
/// The flyable support weapon. Parked on its pad, it takes off when the commander stops on its area (or its button
/// is pressed) while it is ready: the joystick flies it, the commander is hidden and the camera follows it. It
/// flies itself to the entry point, the player steers it from there, and once in range of the nearest camp it fires
/// a fixed number of shots at the point marked in front of it. Then it flies home and cools down; the cool-down is
/// saved as elapsed seconds and runs only while the game runs.
/// </summary>
public sealed class Kv_SupportWeapon : Component, IGameEvent
{
    public static Kv_SupportWeapon? instance { get => Engine.Worlds.World.Current.Get<Kv_SupportWeapon>(); set => Engine.Worlds.World.Current.Set(value); }

    public bool isStartShow;
    public string itemName = "SupportWeapon";
    public SceneObject? m_UI_Obj;
    public SceneObject? m_SupportWeapon_Obj;
    public Image? m_CoolTime_Img;
    public SceneObject? m_Weapon_Obj;
    public Animator? weaponAnimator;
    public const string ANIMSTATE = "AnimState";
    public Node? m_LaunchStartPos_Tra;
    public Node? m_LaunchEndPos_Tra;
    public Node? m_StartPos_Tra;
    public Node? m_EndPos_Tra;
    public SceneObject? m_AimAt_Obj;
    public SceneObject? m_Collider_Obj;
    public Node? m_Bullet_Tra;
    public int unlockLevel;
    public int unlockPlayerLevel;
    public bool isUnlock;
    public int coolTime = 300;
    public bool isCooling;
    public float attackScope = 3f;
    public float attackInterval;
    private float curTime;
    public int attackNum = 9;
    private int curAttackNum;
    private bool isAttack;
    public bool isGoAttack;
    private int moveType;
    private bool isMove;
    public float moveSpeed = 3f;
    public float rotateSpeed = 3f;
    private Vector3 moveDir;
    private float moveVar;
    private Vector3 endAngle;
    private bool isOpen;

    private const float ArriveDistance = 0.1f;

    // Read by tests and the main screen.
    public bool IsMove => isMove;
    public Vector3 MoveDir => moveDir;
    public float MoveVar => moveVar;
    /// <summary>The flight phase: 0 to the entry point, 1 free flight and attack, 2 back to the entry point, 3 home.</summary>
    public int MoveType => moveType;
    public bool IsAttack => isAttack;
    public int CurAttackNum => curAttackNum;
    public float TargetHeading => endAngle.Y;

    /// <summary>Seconds of cool-down still to run, 0 when ready.</summary>
    public float RemainingCoolTime => MathF.Max(0f, coolTime - UserData.GetCoolTime(itemName));

    private Kv_Weapon? Gun => m_Weapon_Obj?.GetComponent<Kv_Weapon>();
    private Node? Body => m_SupportWeapon_Obj?.Node;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnInit() => Init();
    public void OnGame_Win() { }

    public void Init()
    {
        // A sortie cut short by a rebuild is not resumed: the craft goes back to its pad and the joystick to the
        // commander, or it would hang in the air with the joystick still steering it.
        if (isGoAttack)
        {
            ParkBody();
            SetGunCollider(true);
            UI_Main.instance?.SetMoveType(0);
        }
        isAttack = false;
        isGoAttack = false;
        isOpen = false;
        isUnlock = false;
        isMove = false;
        m_AimAt_Obj?.SetActive(false);
        m_UI_Obj?.SetActive(false);
        m_SupportWeapon_Obj?.SetActive(false);
        m_Collider_Obj?.SetActive(false);
        OnShow_Bullet_False();
        if (!UserData.IsStartGame() && !isStartShow) return;

        moveType = 0;
        if (UserData.GetRecentLevel() >= unlockLevel && UserData.GetPlayerLevel() >= unlockPlayerLevel)
        {
            if (UserData.IsFirstUnlockBarrack(itemName))
            {
                UserData.SetFirstUnlockBarrack(itemName, 1);
                Kv_CameraMove.instance?.SetMoveFirstUnlock(Node.Position, 1f, 999999f);
            }
            isUnlock = true;
            if (m_Weapon_Obj is not null)
            {
                m_Weapon_Obj.SetActive(true);
                if (m_StartPos_Tra is not null) m_Weapon_Obj.Node.Position = m_StartPos_Tra.Position;
                m_Weapon_Obj.Node.Rotation = Quaternion.Identity;
            }
            if (m_LaunchStartPos_Tra is not null) Gun?.Init(10f, m_LaunchStartPos_Tra, 0);
            SetAnim(0);
            if (m_Collider_Obj is not null)
            {
                m_Collider_Obj.SetActive(true);
                m_Collider_Obj.GetComponent<Kv_CollisionEvent>()?.Init(OnIsAttack_Enter, OnIsAttack_Stay, OnIsAttack_Exit);
            }
        }
        m_UI_Obj?.SetActive(isUnlock);
        m_SupportWeapon_Obj?.SetActive(isUnlock);
        OnIsShowBullet();
        OnShowCoolTime();
    }

    // ---- the activation area ----

    public void OnIsAttack_Enter(SceneObject _obj)
    {
        if (!isUnlock || isCooling || !IsPlayer(_obj)) return;
        OfferTakeOff(_obj);
    }

    public void OnIsAttack_Stay(SceneObject _obj)
    {
        if (!isUnlock || !IsPlayer(_obj)) return;
        if (!isCooling)
        {
            OfferTakeOff(_obj);
            return;
        }
        // One shop offer per contact, and only to a commander who has stopped.
        var shop = IWeaponShop.Current;
        if (isOpen || shop is null || shop.IsShown || !IsIdle(_obj)) return;
        shop.Open(2);
        isOpen = true;
    }

    public void OnIsAttack_Exit(SceneObject _obj)
    {
        isOpen = false;
        if (isUnlock && !isMove && IsPlayer(_obj)) SetAnim(0);
    }

    private void OfferTakeOff(SceneObject player)
    {
        if (!isMove) SetAnim(1);
        if (IsIdle(player)) OnStart_GoAttack();
    }

    private static bool IsPlayer(SceneObject obj) => obj.Layer == LayerMask.NameToLayer(StaticData.PLAYER);

    private static bool IsIdle(SceneObject obj) => obj.GetComponent<Kv_Soldier>() is { state: SoldierState.Idle };

    // ---- take-off and cool-down ----

    /// <summary>Takes off when ready. A sortie under way is not started again.</summary>
    public void OnStart_GoAttack()
    {
        if (isCooling || !isUnlock || isGoAttack) return;
        SetGunCollider(false);
        isOpen = true;
        SetAnim(2);
        UI_Main.instance?.SetMoveType(1);
        UserData.SetCoolTime(itemName, 0f);
        curAttackNum = 0;
        curTime = 0f;
        moveType = 0;
        isMove = true;
        isCooling = false;
        isAttack = false;
        isGoAttack = true;
        OnShow_Bullet_False();
    }

    /// <summary>Adds seconds to the elapsed cool-down (3600 ends any cool-down).</summary>
    public void SetAddCoolTime(float _time)
    {
        UserData.SetCoolTime(itemName, UserData.GetCoolTime(itemName) + _time);
        OnIsShowBullet();
        OnShowCoolTime();
    }

    public void OnShowCoolTime()
    {
        if (m_CoolTime_Img is not null) m_CoolTime_Img.FillAmount = coolTime > 0 ? UserData.GetCoolTime(itemName) / coolTime : 1f;
    }

    public void OnIsShowBullet() => isCooling = UserData.GetCoolTime(itemName) < coolTime;

    public void OnShow_Bullet_False()
    {
        if (m_Bullet_Tra is null) return;
        foreach (var child in m_Bullet_Tra.Children) child.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        OnUpdate_Cool();
        OnUpdate_Move();
    }

    public void OnUpdate_Cool()
    {
        if (!isUnlock || !isCooling) return;
        UserData.AddCoolTimeFrame(itemName, Kv_GameManager.GetDeltaTime());
        isCooling = UserData.GetCoolTime(itemName) < coolTime;
        OnShowCoolTime();
        OnIsShowBullet();
    }

    // ---- the joystick ----

    /// <summary>
    /// The drag of a held frame: the target heading is the clockwise angle from screen-up (drag right: 90). The drag's
    /// length does not change the speed. A drag of no length keeps the heading, rather than swinging the craft north.
    /// </summary>
    public void SetMoveDir(Vector3 _dir, float _var)
    {
        moveDir = _dir;
        moveVar = _var;
        if (_dir.LengthSquared() > 1e-6f) endAngle.Y = HeadingOf(_dir);
        if (moveType == 1) isMove = true;
    }

    public void SetIsMove(bool _isMove)
    {
        if (moveType == 1) isMove = _isMove;
    }

    /// <summary>The clockwise angle in degrees, in [0, 360), from screen-up to <paramref name="dir"/>.</summary>
    public static float HeadingOf(Vector3 dir)
    {
        var d = Vector3.Normalize(dir);
        var a = Angles.Between(Vector3.UnitY, d);
        return Angles.Normalize360(d.X > 0f ? a : 360f - a);
    }

    // ---- flight and attack ----

    /// <summary>True when the nearest camp (or, with none left, the level's win marker) is within range on the ground.</summary>
    public bool IsStartAttack()
    {
        var from = (m_Weapon_Obj ?? SceneObject).Node.Position;
        var p = new Vector3(from.X, 0f, from.Z);
        var target = Kv_GameManager.instance?.GetEnemyManager(p)
            ?? Kv_GameManager.instance?.m_Level_Obj?.GetComponent<Kv_LevelManager>()?.m_GameWin_Obj;
        return target is not null && Vector3.Distance(p, target.Node.Position) <= attackScope;
    }

    public void OnUpdate_Move()
    {
        if (!isUnlock || !isGoAttack || Body is not { } body) return;
        Kv_CameraMove.instance?.SetMovePos(body.Position);
        var s = moveSpeed * Kv_GameManager.GetDeltaTime();
        switch (moveType)
        {
            case 0:
                if (FlyTo(body, m_EndPos_Tra, s))
                {
                    moveType = 1;
                    body.EulerAngles = new Vector3(0f, body.EulerAngles.Y, 0f);
                }
                break;
            case 1:
                OnUpdate_FreeFlight(body, s);
                break;
            case 2:
                if (FlyTo(body, m_EndPos_Tra, s)) moveType = 3;
                break;
            case 3:
                if (FlyTo(body, m_StartPos_Tra, s)) OnLanded(body);
                break;
        }
    }

    private void OnUpdate_FreeFlight(Node body, float s)
    {
        if (isMove)
        {
            body.Position += body.Forward * s;
            var target = Angles.FromEuler(0f, endAngle.Y, 0f);
            if (Angles.Between(body.Rotation, target) > 1f)
            {
                body.Rotation = Angles.Slerp(body.Rotation, target, rotateSpeed * Kv_GameManager.GetDeltaTime());
            }
        }

        if (isAttack)
        {
            PlaceMarker();
            if (curAttackNum < attackNum)
            {
                curTime += GameTime.UnscaledDeltaTime;
                if (curTime >= attackInterval)
                {
                    curTime = 0f;
                    OnStartAttack();
                }
            }
            else
            {
                m_AimAt_Obj?.SetActive(false);
                moveType = 2;
            }
        }
        else if (IsStartAttack())
        {
            curTime = 0f;
            isAttack = true;
            PlaceMarker();
            m_AimAt_Obj?.SetActive(true);
        }
    }

    /// <summary>The aiming marker on the ground under the aim point.</summary>
    private void PlaceMarker()
    {
        if (m_AimAt_Obj is null || m_LaunchEndPos_Tra is null) return;
        var aim = m_LaunchEndPos_Tra.Position;
        m_AimAt_Obj.Node.Position = new Vector3(aim.X, 0f, aim.Z);
    }

    /// <summary>Faces <paramref name="target"/> and moves toward it by at most <paramref name="step"/>; true once within reach.</summary>
    private static bool FlyTo(Node body, Node? target, float step)
    {
        if (target is null) return true;
        var goal = target.Position;
        body.LookAt(goal);
        var offset = goal - body.Position;
        var distance = offset.Length();
        body.Position = distance <= step ? goal : body.Position + offset / distance * step;
        return Vector3.Distance(body.Position, goal) < ArriveDistance;
    }

    private void OnLanded(Node body)
    {
        SetGunCollider(true);
        UserData.SetCoolTime(itemName, 0f);
        isCooling = true;
        isAttack = false;
        body.Rotation = Quaternion.Identity;
        if (m_StartPos_Tra is not null) body.Position = m_StartPos_Tra.Position;
        UI_Main.instance?.SetMoveType(0);
        SetAnim(1);
        isMove = false;
        isGoAttack = false;
    }

    /// <summary>One shot at the aim point.</summary>
    public void OnStartAttack() => StartSequence(IOnStartAttack());

    public IEnumerator IOnStartAttack()
    {
        SetAnim(5);
        curAttackNum++;
        if (m_LaunchEndPos_Tra is not null) Gun?.OnStartShoot(m_LaunchEndPos_Tra.Position);
        yield return Wait.Seconds(0.25f);
        SetAnim(2);
    }

    private void ParkBody()
    {
        if (Body is not { } body) return;
        body.Rotation = Quaternion.Identity;
        if (m_StartPos_Tra is not null) body.Position = m_StartPos_Tra.Position;
    }

    private void SetGunCollider(bool enabled)
    {
        if (m_Weapon_Obj?.GetComponent<SphereCollider>() is { } sphere) sphere.Enabled = enabled;
    }

    private void SetAnim(int value) => weaponAnimator?.SetInteger(ANIMSTATE, value);
}
