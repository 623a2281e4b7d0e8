using System.Globalization;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Storage;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;
using GameInterface;

namespace Garrison.Game.Base;

/// <summary>
/// The commander level station: standing still on it pays toward the next commander level; the last coin
/// swaps the commander for the next level's form where he stands and sets the base up again.
/// </summary>
public sealed class Kv_UpgradePlayerLevel : Component, IGameEvent
{
    public static Kv_UpgradePlayerLevel? instance { get => Engine.Worlds.World.Current.Get<Kv_UpgradePlayerLevel>(); set => Engine.Worlds.World.Current.Set(value); }

    /// <summary>The station's look and pad; hidden until the first barracks has started the game.</summary>
    public SceneObject? m_Look_Obj;
    public SceneObject? m_Progress_Obj;
    public Image? m_Progress_Img;
    public Text? m_Progress_Text;
    public Image? m_Gold_Img;
    /// <summary>The icons of the two gold types; the station shows the one its next level takes.</summary>
    public GoldIcons? goldIcons;
    public Image? m_PlayerLevel_Img;
    public Text? m_PlayerLevel_Text;
    public string itemName = "UpgradePlayerLevel";
    public int addGold = 1;
    public PlayerLevelData? levelData;
    private bool isUnlock;
    public float addInterval = 0.1f;
    private float curTime;
    private bool isAdd;
    private SceneObject? playerObj;
    public int curPro;
    private int inFlight;

    public bool IsUnlock => isUnlock;
    public bool IsAdd => isAdd;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnInit() => Init();
    public void OnGame_Win() { }
    public void OnGame_IsUnlock() { }

    public void Init()
    {
        playerObj = null;
        isAdd = false;
        isUnlock = false;
        // inFlight is kept: coins paid before a set-up still land here.
        // Before the first barracks is bought the base shows nothing else to spend the first pile on.
        var started = UserData.IsStartGame();
        m_Look_Obj?.SetActive(started);
        if (!started)
        {
            m_Progress_Obj?.SetActive(false);
            return;
        }
        levelData = UI_Config.GetPlayerLevelData(UserData.GetPlayerLevel());
        if (levelData is not null) goldIcons?.Show(m_Gold_Img, levelData.unlockGoldType);
        OnShowCurPlayerLevel();
        curPro = UserData.GetUnlockProgress(itemName);
        if (IsOffered(levelData))
        {
            m_Progress_Obj?.SetActive(true);
            OnShowCurProgress();
            isUnlock = true;
        }
        else
        {
            m_Progress_Obj?.SetActive(false);
        }
    }

    /// <summary>
    /// Whether the station takes gold toward the level after <paramref name="data"/>, the commander's current level:
    /// there is a next level and the game has reached the current row's unlock level.
    /// </summary>
    public static bool IsOffered(PlayerLevelData? data) =>
        data is not null && data.level < UI_Config.playerLevelConfig.levelDatas.Length && UserData.GetRecentLevel() >= data.unlockLevel;

    /// <summary>
    /// The next commander level the station offers now, with the gold type and the price it takes (the current
    /// row's), or none while the station is hidden or offers nothing: what a hint may promise.
    /// </summary>
    public static (int Level, int GoldType, int Price)? NextOffer()
    {
        if (!UserData.IsStartGame()) return null;
        var data = UI_Config.GetPlayerLevelData(UserData.GetPlayerLevel());
        return IsOffered(data) ? (data!.level + 1, data.unlockGoldType, data.unlockGold) : null;
    }

    public void OnShowCurPlayerLevel()
    {
        if (m_PlayerLevel_Text is not null) m_PlayerLevel_Text.Value = UserData.GetPlayerLevel().ToString(CultureInfo.InvariantCulture);
    }

    public void OnShowCurProgress()
    {
        if (levelData is null) return;
        var p = UserData.GetUnlockProgress(itemName);
        if (m_Progress_Img is not null) m_Progress_Img.FillAmount = levelData.unlockGold > 0 ? (float)p / levelData.unlockGold : 0f;
        if (m_Progress_Text is not null)
        {
            m_Progress_Text.Value = p.ToString(CultureInfo.InvariantCulture) + " / " + levelData.unlockGold.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        OnUpdate_PaidInFull();
        OnUpdate_AddProgress();
    }

    public void OnUpdate_AddProgress()
    {
        if (!isUnlock || !isAdd || levelData is null || !SceneObject.Alive(playerObj)) return;
        var player = playerObj!.GetComponent<Kv_Player>();
        if (player is null || player.isStart) return;
        if (UserData.GetGold(levelData.unlockGoldType) <= 0 || curPro >= levelData.unlockGold) return;
        curTime += GameTime.UnscaledDeltaTime;
        if (curTime < addInterval) return;
        curTime = 0f;
        curPro += addGold;
        if (curPro >= levelData.unlockGold)
        {
            curPro = levelData.unlockGold;
            isAdd = false;
        }
        player.OnSubGold(levelData.unlockGoldType, addGold, Node.Position, OnAddProgress, SaveProgress);
    }

    /// <summary>The progress is saved with the commander's debit, so a kill while the coin flies loses nothing.</summary>
    private void SaveProgress()
    {
        UserData.SetUnlockProgress(itemName, curPro);
        inFlight++;
    }

    /// <summary>
    /// A price paid in full with no coin left in the air (a kill came between the last payment and its landing)
    /// raises the commander now, or the station would stay full forever.
    /// </summary>
    private void OnUpdate_PaidInFull()
    {
        if (!isUnlock || levelData is null || inFlight > 0 || curPro < levelData.unlockGold) return;
        var manager = Kv_GameManager.instance;
        if (manager?.m_Player_Obj?.GetComponent<Kv_Player>() is not { isStart: false }) return;
        OnAddProgress();
    }

    /// <summary>A paid coin has landed; the one that completes the price raises the commander.</summary>
    public void OnAddProgress()
    {
        curTime = 0f;
        if (inFlight > 0) inFlight--;
        UserData.SetUnlockProgress(itemName, curPro);
        if (levelData is null || UserData.GetUnlockProgress(itemName) < levelData.unlockGold)
        {
            OnShowCurProgress();
            return;
        }

        isAdd = false;
        curPro = 0;
        // The price leaves the station and buys the level in one commit: a kill between them would lose it whole.
        Preferences.Transaction(() =>
        {
            UserData.SetUnlockProgress(itemName, 0);
            UserData.SetPlayerLevel(UserData.GetPlayerLevel() + 1);
        });
        OnShowCurPlayerLevel();
        var manager = Kv_GameManager.instance;
        if (manager is null) return;
        // The new form takes the old one's place and heading; his gold is the saved balance, restacked on him.
        var old = manager.m_Player_Obj;
        var place = SceneObject.Alive(old) ? old!.Node.Position : Node.Position;
        var heading = SceneObject.Alive(old) ? old!.Node.Rotation : System.Numerics.Quaternion.Identity;
        manager.OnRefreshPlayer(place);
        if (SceneObject.Alive(manager.m_Player_Obj)) manager.m_Player_Obj!.Node.Rotation = heading;
        manager.OnGame_IsUnlock();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) playerObj = other.SceneObject;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsPlayer(other) || !isUnlock || isAdd || levelData is null) return;
        playerObj = other.SceneObject;
        isAdd = playerObj.GetComponent<Kv_Soldier>() is { state: SoldierState.Idle } && curPro < levelData.unlockGold;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        playerObj = null;
        isAdd = false;
    }

    private static bool IsPlayer(Collider other) => other.SceneObject.Layer == LayerMask.NameToLayer(StaticData.PLAYER);
}
