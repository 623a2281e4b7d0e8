/*
 * Turns gold paid on pads into a working barracks and then into a steady supply of soldiers.
 * OnIsCreate is the hub: it hides everything, reads the saved levels and pad progress, and shows
 * either a sign, a pad to pay on, or the building with the pad of its next level. ShowPad passes
 * OnIsCreate to the pad as callback, so a payment leads back into the same rebuild. Update
 * separately drives the training timer, which relies on the isUnlock and curLevel that the last
 * rebuild left behind. OnGame_Win wipes the saved purchase.
 */
using System.Globalization;
using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Services;
using Garrison.Game.Units;
using GameInterface;

namespace Garrison.Game.Base;

/// <summary>
/// A barracks: bought and raised level by level on its pads, it trains one soldier per
/// <see cref="createInterval"/> into the next free slot of its formation. The first barracks opens the game.
/// </summary>
public sealed class Kv_CreateSoldier : Component, IGameEvent
{
    public int itemID = 1;
    public string itemName = "CreateSoldier_1";
    public bool isStartShow;
    public bool isSoldierUpgrade = true;
    public bool isUnlockShowPos;
    public Node? m_SoldierPosManager_Tra;
    private Kv_SoldierPos_Manager? soldierPosManager;
    public SceneObject? m_CreateTimeUI_Obj;
    public Node? m_StartPos_Tra;
    public float createInterval = 2f;
    private float curTime;
    public SceneObject? m_UnlockPlayerLevel_UI_Obj;
    public Text? m_PlayerLevel_Text;
    /// <summary>
    /// Building level, counted from 0, indexes this array as well as the looks, required levels,
    /// prices and soldier IDs below, so they must be kept in step. OnIsCreate needs at least one
    /// entry in unlockLevels.
    /// </summary>
    public SceneObject[] m_UnlockCollider_Objs = [];
    public SceneObject[] m_Create_Objs = [];
    public int[] unlockLevels = [];
    public int[] unlockPlayerLevels = [];
    public int[] unlockGolds = [];
    public int goldType = 1;
    public int[] createSoldierIDs = [];
    /// <summary>
    /// Level 0 stands both for a barracks not yet bought and for one bought but not raised;
    /// isUnlock tells the two apart.
    /// </summary>
    private int curLevel;
    private bool isUnlock;
    private int curSoldierID = -1;
    public SoldierData? curData;

    public int CurLevel => curLevel;
    public bool IsUnlock => isUnlock;
    public float CurTime => curTime;
    public Kv_SoldierPos_Manager? SoldierPosManager => soldierPosManager ??= m_SoldierPosManager_Tra?.SceneObject.GetComponent<Kv_SoldierPos_Manager>();

    /// <summary>The pad name of building level <paramref name="level"/>: the item name followed by the level.</summary>
    public string PadName(int level) => itemName + level.ToString(CultureInfo.InvariantCulture);

    protected override void Start() => soldierPosManager = m_SoldierPosManager_Tra?.SceneObject.GetComponent<Kv_SoldierPos_Manager>();

    // The sign of a barracks still waiting for a commander level says so when tapped.
    protected override void Awake() =>
        m_UnlockPlayerLevel_UI_Obj?.GetComponentInChildren<Button>(includeInactive: true)?.AddListener(OnClick_Lock);

    public void OnClick_Lock()
    {
        if (unlockLevels.Length == 0) return;
        var next = Math.Min(curLevel, unlockLevels.Length - 1);
        UI.UI_Main.instance?.OnShowNote(UI.UnlockNote.Text(unlockLevels[next], unlockPlayerLevels[next]));
    }

    public void Init() => OnIsCreate();

    public void OnInit() => OnIsCreate();

    /// <summary>Rebuilds state and visibility from the saved data; the completion callback of every pad.</summary>
    public void OnIsCreate()
    {
        isUnlock = false;
        m_UnlockPlayerLevel_UI_Obj?.SetActive(false);
        foreach (var pad in m_UnlockCollider_Objs) pad.SetActive(false);
        foreach (var look in m_Create_Objs) look.SetActive(false);
        m_CreateTimeUI_Obj?.SetActive(false);
        if (isUnlockShowPos) m_SoldierPosManager_Tra?.SceneObject.SetActive(false);

        // Until the game has been started, only a barracks marked isStartShow goes further; the
        // others stay hidden with isUnlock false, so they train nothing.
        if (!UserData.IsStartGame() && !isStartShow) return;

        var g = UserData.GetRecentLevel();
        var p = UserData.GetPlayerLevel();
        curLevel = UserData.GetUnlockLevel(itemName);
        if (curLevel >= unlockLevels.Length) curLevel = unlockLevels.Length - 1;
        isUnlock = curLevel > 0;

        // Both the campaign level and the commander level must be reached. With requirements 2 and
        // 3 for level 0, campaign level 1 shows nothing, campaign level 2 with commander level 2
        // shows the sign reading 3, and commander level 3 lets the pad appear.
        if (g < unlockLevels[curLevel] || p < unlockPlayerLevels[curLevel])
        {
            if (curLevel == 0 && g >= unlockLevels[0] && !isUnlock)
            {
                m_UnlockPlayerLevel_UI_Obj?.SetActive(true);
                if (m_PlayerLevel_Text is not null) m_PlayerLevel_Text.Value = unlockPlayerLevels[0].ToString(CultureInfo.InvariantCulture);
            }
            return;
        }

        m_UnlockPlayerLevel_UI_Obj?.SetActive(false);
        // Rebuilds are frequent, so the first showing is recorded in the saved data before the
        // camera is sent to the building.
        if (UserData.IsFirstUnlockBarrack(itemName) && itemID > 1)
        {
            UserData.SetFirstUnlockBarrack(itemName, 1);
            Kv_CameraMove.instance?.SetMoveFirstUnlock(Node.Position, 1f, 999999f);
        }

        if (UserData.GetUnlockProgress(PadName(curLevel)) < unlockGolds[curLevel])
        {
            ShowPad(curLevel);
            return;
        }

        StatisticData.instance?.OnStatistic_UnlockBarrack(itemName, curLevel);
        m_CreateTimeUI_Obj?.SetActive(true);
        m_Create_Objs[curLevel].SetActive(true);

        // Paying for the first barracks starts the game. This pass returns before isUnlock is set,
        // so at level 0 training begins only after a further OnIsCreate, which now finds the game
        // started.
        if (!UserData.IsStartGame() && itemID < 2)
        {
            UserData.SetIsStartGame(1);
            Kv_GameManager.instance?.OnGame_IsUnlock();
            return;
        }

        isUnlock = true;
        if (isUnlockShowPos && m_SoldierPosManager_Tra is not null)
        {
            m_SoldierPosManager_Tra.SceneObject.SetActive(true);
            m_SoldierPosManager_Tra.SceneObject.GetComponent<IGameEvent>()?.OnInit();
        }

        var n = curLevel + 1;
        if (n >= m_UnlockCollider_Objs.Length || g < unlockLevels[n] || p < unlockPlayerLevels[n]) return;
        // A paid next level is saved and the rebuild runs again from the top. With level 0 built
        // and pad 1 fully paid, n is 1, level 1 is saved, and the second pass shows look 1 and
        // considers pad 2. Each pass climbs one level, so the recursion ends at the last pad.
        if (UserData.GetUnlockProgress(PadName(n)) >= unlockGolds[n])
        {
            UserData.SetUnlockLevel(itemName, n);
            OnIsCreate();
            return;
        }
        ShowPad(n);
    }

    private void ShowPad(int level)
    {
        var pad = m_UnlockCollider_Objs[level];
        pad.SetActive(true);
        pad.GetComponent<Kv_UpdateCollider>()?.Init(PadName(level), unlockGolds[level], goldType, OnIsCreate);
    }

    protected override void Update() => OnUpdate_Create();

    /// <summary>The production step: the timer runs only while bought, a slot is free and no attack is under way.</summary>
    public void OnUpdate_Create()
    {
        var formation = SoldierPosManager;
        if (!isUnlock || formation is null || !formation.IsHasItemPos()) return;
        if (Kv_GameManager.instance is { isAttack: true }) return;
        // Unscaled time keeps training independent of the game's time scale. The early returns
        // leave curTime as it is: a timer stopped at 1.4 of 2 seconds by an attack needs only 0.6
        // more afterwards.
        curTime += GameTime.UnscaledDeltaTime;
        if (curTime >= createInterval) OnCreateSoldier();
        OnShow_CreateTime();
    }

    /// <summary>Trains one soldier at the door and sends it to the next free slot, by way of the upgrade station when it has tokens.</summary>
    public void OnCreateSoldier()
    {
        var formation = SoldierPosManager;
        if (formation is null || !formation.IsHasItemPos()) return;
        // The overshoot is dropped, not carried over: 2.03 seconds against an interval of 2
        // restarts at 0.
        curTime = 0f;

        var id = createSoldierIDs[curLevel];
        // Soldier data is looked up again only when a raised building level changes the ID.
        if (id != curSoldierID || curData is null)
        {
            curSoldierID = id;
            curData = UI_Config.GetSoldierData(id);
        }

        var tra = Kv_GameTra.instance!;
        var door = m_StartPos_Tra?.Position ?? Node.Position;
        var soldier = Scene.Instantiate(UI_Config.LoadObj(curData!.prefab)!, door, Quaternion.Identity, tra.m_PlayerSoldier_Tra);
        Sound.GameSound.Trained();

        // Slot number and position are read before curPosID moves on below; reading them later
        // would give this soldier the next one's place.
        var slotItemID = formation.itemID;
        var slotID = formation.curPosID;
        var slotPos = formation.GetCurItemPos();
        var station = Kv_UpgradeSoldier.instance;
        var endPos = isSoldierUpgrade && station is not null && station.IsHasUpgradeNum() && station.m_UpgradePos_Tra is not null
            ? station.m_UpgradePos_Tra.Position
            : slotPos;
        // The slot is passed even when the soldier walks to the station first, so its final place
        // is already reserved.
        soldier.GetComponent<Kv_PlayerSoldier>()?.Init(curData, endPos, slotPos, slotItemID, slotID, false);
        Kv_GameManager.instance?.OnSaveHasPlayerSoldier(slotItemID, slotID, curSoldierID);
        formation.curPosID += 1;

        var effectTemplate = Kv_GameManager.instance?.m_CreateEffect_Prefab;
        if (effectTemplate is not null)
        {
            var effect = Scene.Instantiate(effectTemplate, door, Quaternion.Identity, tra.m_Effect_Tra);
            SceneObject.Destroy(effect, 0.5f);
        }
    }

    public void OnShow_CreateTime() => m_CreateTimeUI_Obj?.GetComponent<Kv_SoldierHP>()?.OnShowCurHP(curTime, createInterval);

    public void OnSetCurProgress(int _pro) => UserData.SetUnlockProgress(itemName, _pro);

    /// <summary>The level's last camp is won: the barracks is bought again in the next level.</summary>
    public void OnGame_Win()
    {
        isUnlock = false;
        curLevel = 0;
        UserData.SetUnlockLevel(itemName, 0);
        // Pad progress must be cleared together with the level, or the next OnIsCreate would find
        // pad 0 paid and hand the barracks back for free.
        for (var i = 0; i <= unlockLevels.Length; i++) UserData.SetUnlockProgress(PadName(i), 0);
    }
}
