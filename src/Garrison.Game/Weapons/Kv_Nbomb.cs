using System.Collections;
using GameInterface;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Weapons;

/// <summary>
/// The N-bomb launcher of the base. Once available, standing still on its area while it is ready (or pressing its
/// button) fires it once at the nearest camp; then it cools down for several minutes, showing what is left as
/// minutes and seconds. The bomb is the bullet of the launcher's gun. The cool-down is saved as elapsed seconds.
/// </summary>
public sealed class Kv_Nbomb : Component, IGameEvent
{
    public static Kv_Nbomb? instance { get => Engine.Worlds.World.Current.Get<Kv_Nbomb>(); set => Engine.Worlds.World.Current.Set(value); }

    /// <summary>Seconds after a launch during which the main screen hides the N-bomb button.</summary>
    public const float GoAttackSeconds = 5f;

    public string itemName = "SupportWeapon";
    public bool isStartShow;
    public SceneObject? m_CoolingEffect_Obj;
    public SceneObject? m_CanAttackEffect_Obj;
    public SceneObject? m_Wizards_Obj;
    public SceneObject? m_UI_Obj;
    public Text? m_CurTime_Text;
    public SceneObject? m_Weapon_Obj;
    public SceneObject? m_AttackEffect_Obj;
    public SceneObject? m_Collider_Obj;
    public Node? m_LaunchPos_Tra;
    public int unlockLevel;
    public int unlockPlayerLevel;
    public bool isUnlock;
    public int coolTime = 300;
    public float curTime;
    public bool isCooling;
    private bool isOpen;
    public bool isGoAttack;
    /// <summary>The camera goes to the camp for the bomb's flight and blast, then comes back.</summary>
    public bool isCameraMove = true;
    public float cameraSpeed = 40f;
    public float cameraAfterBlast = 1.8f;

    private Kv_Weapon? Gun => m_Weapon_Obj?.GetComponent<Kv_Weapon>();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnInit() => Init();

    public void Init()
    {
        isOpen = false;
        isGoAttack = false;
        isUnlock = false;
        m_UI_Obj?.SetActive(false);
        m_Weapon_Obj?.SetActive(false);
        m_Collider_Obj?.SetActive(false);
        m_CoolingEffect_Obj?.SetActive(false);
        m_CanAttackEffect_Obj?.SetActive(false);
        m_Wizards_Obj?.SetActive(false);
        m_AttackEffect_Obj?.SetActive(false);
        if (!UserData.IsStartGame() && !isStartShow) return;

        if (UserData.GetRecentLevel() >= unlockLevel && UserData.GetPlayerLevel() >= unlockPlayerLevel)
        {
            isUnlock = true;
            m_Weapon_Obj?.SetActive(true);
            if (m_LaunchPos_Tra is not null) Gun?.Init(100f, m_LaunchPos_Tra, 0);
            if (m_Collider_Obj is not null)
            {
                m_Collider_Obj.SetActive(true);
                m_Collider_Obj.GetComponent<Kv_CollisionEvent>()?.Init(OnIsAttack_Enter, OnIsAttack_Stay, OnIsAttack_Exit);
            }
        }
        isCooling = UserData.GetCoolTime(itemName) < coolTime;
        m_UI_Obj?.SetActive(isUnlock);
        m_Wizards_Obj?.SetActive(isUnlock);
        if (isUnlock) ShowEffects();
        OnShow_CurTime();
    }

    /// <summary>A won level's last camp: an N-bomb that was available in it starts the next level cooling.</summary>
    public void OnGame_Win()
    {
        if (UserData.GetRecentLevel() >= unlockLevel + 1 && UserData.GetPlayerLevel() >= unlockPlayerLevel) UserData.SetCoolTime(itemName, 0f);
    }

    // ---- the activation area ----

    public void OnIsAttack_Enter(SceneObject _obj)
    {
        if (isUnlock) isOpen = false;
    }

    public void OnIsAttack_Stay(SceneObject _obj)
    {
        if (!isUnlock || _obj.Layer != LayerMask.NameToLayer(StaticData.PLAYER)) return;
        var idle = _obj.GetComponent<Kv_Soldier>() is { state: SoldierState.Idle };
        if (isCooling)
        {
            // One shop offer per contact, and only to a commander who has stopped.
            var shop = IWeaponShop.Current;
            if (isOpen || shop is null || shop.IsShown || !idle) return;
            shop.Open(1);
            isOpen = true;
            return;
        }
        if (idle) OnStartAttack();
    }

    public void OnIsAttack_Exit(SceneObject _obj) => isOpen = false;

    // ---- firing and cool-down ----

    /// <summary>Fires once at the nearest camp that still has soldiers, or at the level's win marker; nothing while cooling.</summary>
    public void OnStartAttack()
    {
        if (isCooling || !isUnlock) return;
        isOpen = true;
        isGoAttack = true;
        UserData.SetCoolTime(itemName, 0f);
        isCooling = true;
        var manager = Kv_GameManager.instance;
        var target = manager?.GetEnemyManager(Node.Position)
            ?? manager?.m_Level_Obj?.GetComponent<Kv_LevelManager>()?.m_GameWin_Obj;
        if (target is not null)
        {
            Gun?.OnStartShoot(target.Node.Position);
            ShowBlast(target.Node.Position);
        }
        m_CoolingEffect_Obj?.SetActive(true);
        m_CanAttackEffect_Obj?.SetActive(false);
        StartSequence(IIsGoAttack_False());
    }

    /// <summary>The camp is far off-screen from the base: the camera stays on it until the blast has burnt out.</summary>
    private void ShowBlast(System.Numerics.Vector3 target)
    {
        if (!isCameraMove || Kv_CameraMove.instance is not { } camera) return;
        var from = (m_LaunchPos_Tra ?? Node).Position;
        var speed = Gun?.bulletData is { speed: > 0 } data ? (float)data.speed : 1f;
        var flight = System.Numerics.Vector3.Distance(from, target) / speed;
        camera.SetMoveFirstUnlock(target, flight + cameraAfterBlast, cameraSpeed);
    }

    public IEnumerator IIsGoAttack_False()
    {
        yield return Wait.Seconds(GoAttackSeconds);
        isGoAttack = false;
    }

    /// <summary>Adds seconds to the elapsed cool-down (3600 ends any cool-down) and shows the matching effect.</summary>
    public void SetAddCoolTime(float _time)
    {
        UserData.SetCoolTime(itemName, UserData.GetCoolTime(itemName) + _time);
        isCooling = UserData.GetCoolTime(itemName) < coolTime;
        ShowEffects();
    }

    public void OnShow_CurTime()
    {
        curTime = MathF.Max(0f, coolTime - UserData.GetCoolTime(itemName));
        if (m_CurTime_Text is not null) m_CurTime_Text.Value = TimeText(curTime);
    }

    /// <summary>
    /// The remaining time as minutes and seconds, counted in started seconds: a full cool-down reads 05:00 and
    /// 00:00 only once it is over, never while a last fraction of a second is still to run.
    /// </summary>
    public static string TimeText(float seconds) => UI_Config.GetTimeText_Minute(MathF.Ceiling(seconds));

    protected override void Update() => OnUpdate_Cool();

    /// <summary>The cool-down runs on real frame time: the game's speed factor does not shorten it.</summary>
    public void OnUpdate_Cool()
    {
        if (!isUnlock || !isCooling) return;
        UserData.AddCoolTimeFrame(itemName, GameTime.UnscaledDeltaTime);
        isCooling = UserData.GetCoolTime(itemName) < coolTime;
        ShowEffects();
        OnShow_CurTime();
    }

    private void ShowEffects()
    {
        if (m_CoolingEffect_Obj is not null && m_CoolingEffect_Obj.ActiveSelf != isCooling) m_CoolingEffect_Obj.SetActive(isCooling);
        if (m_CanAttackEffect_Obj is not null && m_CanAttackEffect_Obj.ActiveSelf == isCooling) m_CanAttackEffect_Obj.SetActive(!isCooling);
    }
}
