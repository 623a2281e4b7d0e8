/*
 * Gold moves from the commander into a store, Update burns the store into tokens, and soldiers
 * entering the gate spend them. OnIsCreate is the hub: it hides everything, then reads the saved
 * levels and payments to choose which pad, store area and gate to show and hooks up their
 * callbacks; a fully paid pad calls it again. The payment, conversion and gate callbacks do
 * nothing while isUnlock is false. Gold and token counts live both in the saved data and in
 * curGold and curUpgradeNum, so a change has to reach both.
 */
using System.Globalization;
using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Storage;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Services;
using Garrison.Game.Units;
using GameInterface;

namespace Garrison.Game.Base;

/// <summary>
/// The soldier upgrade station: gold paid into its store turns into tokens over time, and a new soldier
/// walking through its gate spends a token to come out as the next type of its line.
/// </summary>
public sealed class Kv_UpgradeSoldier : Component, IGameEvent
{
    public static Kv_UpgradeSoldier? instance { get => Engine.Worlds.World.Current.Get<Kv_UpgradeSoldier>(); set => Engine.Worlds.World.Current.Set(value); }

    public string itemName = "UpgradeSoldier";
    /// <summary>
    /// When true, the station is set up even before the game has started.
    /// </summary>
    public bool isStartShow;
    public SceneObject? m_AddGoldCollider_Obj;
    public Text? m_CurGold_Text;
    /// <summary>The icon beside the store's counter, showing the gold type it takes.</summary>
    public Image? m_Gold_Img;
    public GoldIcons? goldIcons;
    public Node? m_UpgradePos_Tra;
    public Node? m_CreatePos_Tra;
    public Node? m_UpgradeNum_Tra;
    public int numPosRow = 3;
    public int numPosCol = 3;
    public Vector3 numPosInterval = new(1, 1, 1);
    public Engine.Content.ObjectTemplate? m_UpgradeNum_Prefab;
    public SceneObject? m_UnlockPlayerLevel_UI_Obj;
    public Text? m_PlayerLevel_Text;
    public SceneObject[] m_UnlockCollider_Objs = [];
    public SceneObject[] m_Upgrade_Objs = [];
    /// <summary>
    /// This array and the pad, look, player-level and price arrays share one index, the station
    /// level, so an added level needs an entry in each of them.
    /// </summary>
    public int[] unlockLevels = [];
    public int[] unlockPlayerLevels = [];
    public int[] unlockGolds = [];
    /// <summary>
    /// The gold type the unlock pads take; the store has its own in subGoldType.
    /// </summary>
    public int goldType = 1;
    private bool isUnlock;
    /// <summary>
    /// The soldier type that curData was loaded for; -1 means none yet.
    /// </summary>
    private int curUpdateID = -1;
    public SoldierData? curData;
    public int startGold = 5;
    public int subGoldType = 1;
    /// <summary>
    /// Gold burned per conversion. With the defaults 1 gold gives 2 tokens each second, so a full
    /// store of 20 yields 40 tokens.
    /// </summary>
    public int subGold = 1;
    public int subMaxGold = 20;
    public int upgradeMaxNum = 40;
    public int upgradeNum = 2;
    public float subInterval = 1f;
    public float addInterval = 0.5f;
    private int curGold;
    private int curUpgradeNum;
    private float addTime;
    private float subTime;
    private int curLevel;
    private SceneObject? playerObj;
    private bool isAdd;

    public bool IsUnlock => isUnlock;
    public int CurGold => curGold;
    public int CurUpgradeNum => curUpgradeNum;
    public int CurLevel => curLevel;

    /// <summary>
    /// Each level keeps its own saved payment under its own key: level 0 gives "UpgradeSoldier0"
    /// with the default name. Changing the format would cut the station off from payments already
    /// saved.
    /// </summary>
    public string PadName(int level) => itemName + level.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init()
    {
        // Until the game has started, each set-up resets the store to startGold; afterwards the
        // saved amount decides. The store is saved in slot 1 whatever subGoldType is.
        if (!UserData.IsStartGame()) UserData.SetItemHasGold(itemName, 1, startGold);
        OnIsCreate();
    }

    public void OnInit() => Init();

    public void OnIsCreate()
    {
        // Everything is switched off first, so the branches below only turn on what applies and
        // the method can be run again at any time.
        isUnlock = false;
        m_UnlockPlayerLevel_UI_Obj?.SetActive(false);
        if (m_UpgradeNum_Tra is not null)
        {
            foreach (var token in m_UpgradeNum_Tra.Children) token.SceneObject.SetActive(false);
        }
        foreach (var pad in m_UnlockCollider_Objs) pad.SetActive(false);
        foreach (var look in m_Upgrade_Objs) look.SetActive(false);
        m_AddGoldCollider_Obj?.SetActive(false);
        if (!UserData.IsStartGame() && !isStartShow) return;

        var g = UserData.GetRecentLevel();
        var p = UserData.GetPlayerLevel();
        curLevel = UserData.GetUnlockLevel(itemName);
        // A saved level beyond the configured ones falls back to the last: with 3 entries, a saved
        // 5 becomes 2.
        if (curLevel >= unlockLevels.Length) curLevel = unlockLevels.Length - 1;
        // Level 0 counts as closed here, because 0 is also the level before anything is bought;
        // the paid branch below opens it.
        isUnlock = curLevel > 0;

        if (g >= unlockLevels[curLevel] && p >= unlockPlayerLevels[curLevel])
        {
            m_UnlockPlayerLevel_UI_Obj?.SetActive(false);
            if (UserData.IsFirstUnlockBarrack(itemName))
            {
                // The flag is saved in the same pass, so when a paid pad runs this method again
                // the camera is not sent here a second time.
                UserData.SetFirstUnlockBarrack(itemName, 1);
                Kv_CameraMove.instance?.SetMoveFirstUnlock(Node.Position, 1f, 999999f);
            }

            // The saved payment, not the saved level, tells whether this level is bought.
            if (UserData.GetUnlockProgress(PadName(curLevel)) < unlockGolds[curLevel])
            {
                // A level above 0 stays bought and working while its raise is for sale.
                ShowPad(curLevel);
            }
            else
            {
                StatisticData.instance?.OnStatistic_UnlockBarrack(itemName, curLevel);
                if (m_AddGoldCollider_Obj is not null)
                {
                    m_AddGoldCollider_Obj.SetActive(true);
                    goldIcons?.Show(m_Gold_Img, subGoldType);
                    // The store area listens for stay and exit, since payment depends on the
                    // commander standing still; the gate below listens for entry only.
                    m_AddGoldCollider_Obj.GetComponent<Kv_CollisionEvent>()?.Init(null, OnIsAddGold_Stay, OnIsAddGold_Exit);
                }
                var look = m_Upgrade_Objs[curLevel];
                look.SetActive(true);
                look.GetComponent<Kv_CollisionEvent>()?.Init(OnIsUpgradeSoldier_Enter, null, null);
                isUnlock = true;

                var n = curLevel + 1;
                // The next level is offered only when it exists and both the game level and the
                // commander level have reached its thresholds.
                if (n < m_Upgrade_Objs.Length && n < unlockLevels.Length && g >= unlockLevels[n] && p >= unlockPlayerLevels[n])
                {
                    // This is how a raise takes effect: its pad, once full, calls this method,
                    // which finds level n paid, saves it and starts again with n as the current
                    // level. Each pass goes one level up, so the recursion ends at the last level
                    // or the first unpaid one.
                    if (UserData.GetUnlockProgress(PadName(n)) >= unlockGolds[n])
                    {
                        UserData.SetUnlockLevel(itemName, n);
                        OnIsCreate();
                        return;
                    }
                    ShowPad(n);
                }
            }
        }
        else if (curLevel < 1 && g >= unlockLevels[0])
        {
            if (!isUnlock)
            {
                m_UnlockPlayerLevel_UI_Obj?.SetActive(true);
                if (m_PlayerLevel_Text is not null) m_PlayerLevel_Text.Value = unlockPlayerLevels[0].ToString(CultureInfo.InvariantCulture);
                return;
            }
        }

        // The counters are reloaded from the saved data only for an open station. OnShowGoldNum
        // writes curGold back, so curGold has to be read first.
        if (isUnlock)
        {
            curUpgradeNum = UserData.GetUpgradeNum(itemName);
            OnShowUpdateNum();
            curGold = UserData.GetItemHasGold(itemName, 1);
            OnShowGoldNum();
        }
    }

    private void ShowPad(int level)
    {
        var pad = m_UnlockCollider_Objs[level];
        pad.SetActive(true);
        // Passing OnIsCreate as the callback makes the station rebuild itself when the pad's last
        // coin lands.
        pad.GetComponent<Kv_UpdateCollider>()?.Init(PadName(level), unlockGolds[level], goldType, OnIsCreate);
    }

    protected override void Update()
    {
        OnUpdate_UpdateNum();
        OnUpdate_AddGold();
    }

    /// <summary>Pays one coin into the store every <see cref="addInterval"/> while the commander stands still in the area.</summary>
    public void OnUpdate_AddGold()
    {
        // addTime is kept when payment stops, so a part of an interval already waited counts on
        // the next visit.
        if (!isUnlock || !isAdd || playerObj is null || curGold >= subMaxGold) return;
        if (UserData.GetGold(subGoldType) <= 0) return;
        addTime += GameTime.UnscaledDeltaTime;
        if (addTime < addInterval) return;
        addTime = 0f;
        // The count rises when the coin leaves, not when it lands, so coins in the air already
        // count toward the cap and cannot overfill the store. StoreCoin then saves this same
        // value.
        curGold += 1;
        if (curGold >= subMaxGold) isAdd = false;
        var target = m_AddGoldCollider_Obj?.Node.Position ?? Node.Position;
        playerObj.GetComponent<Kv_Player>()?.OnSubGold(subGoldType, 1, target, OnAddGold, StoreCoin);
    }

    /// <summary>The coin is stored with the commander's debit, so a kill while it flies loses nothing.</summary>
    private void StoreCoin() => UserData.SetItemHasGold(itemName, 1, curGold);

    /// <summary>
    /// Runs when the coin lands; the counter's text waits until then, although curGold has already
    /// risen.
    /// </summary>
    public void OnAddGold()
    {
        StatisticData.instance?.OnStatistic_UpgradeSoldier_AddGold();
        UserData.SetItemGold(itemName, curGold);
        OnShowGoldNum();
    }

    /// <summary>Turns stored gold into tokens, <see cref="upgradeNum"/> per <see cref="subInterval"/>.</summary>
    public void OnUpdate_UpdateNum()
    {
        // The cap is tested before a batch is added, so a batch started at 39 with the defaults
        // ends at 41.
        if (!isUnlock || curUpgradeNum >= upgradeMaxNum || curGold <= 0 || curGold < subGold) return;
        subTime += GameTime.UnscaledDeltaTime;
        if (subTime < subInterval) return;
        subTime = 0f;
        // Tokens made and gold used up are saved together, so a kill cannot make tokens from gold still stored.
        Preferences.Transaction(() =>
        {
            // The new total is built from the saved count and read back, which keeps curUpgradeNum
            // equal to what is stored.
            UserData.SetUpgradeNum(itemName, UserData.GetUpgradeNum(itemName) + upgradeNum);
            curUpgradeNum = UserData.GetUpgradeNum(itemName);
            curGold -= subGold;
            // This call also saves the reduced gold, so it has to stay inside the transaction.
            OnShowGoldNum();
        });
        OnShowUpdateNum();
    }

    public void OnShowGoldNum()
    {
        // Showing the store also saves it, so curGold must be up to date before any call.
        UserData.SetItemHasGold(itemName, 1, curGold);
        if (m_CurGold_Text is not null)
        {
            m_CurGold_Text.Value = curGold.ToString(CultureInfo.InvariantCulture) + "/" + subMaxGold.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Lays the tokens out in layers of rows × columns, one child object per token.</summary>
    public void OnShowUpdateNum()
    {
        if (m_UpgradeNum_Prefab is null || m_UpgradeNum_Tra is null) return;
        var k = UserData.GetUpgradeNum(itemName);
        // Token objects are hidden rather than destroyed, and the loop below reuses them before it
        // creates more.
        for (var i = k; i < m_UpgradeNum_Tra.ChildCount; i++) m_UpgradeNum_Tra.GetChild(i).SceneObject.SetActive(false);
        var perLayer = numPosRow * numPosCol;
        for (var i = 0; i < k; i++)
        {
            var token = i < m_UpgradeNum_Tra.ChildCount
                ? m_UpgradeNum_Tra.GetChild(i).SceneObject
                : Scene.Instantiate(m_UpgradeNum_Prefab, m_UpgradeNum_Tra);
            token.SetActive(true);
            // With 3 rows and 3 columns a layer holds 9. Token 13 falls in layer 1, row 1 (4 / 3)
            // and column 1 (13 % 3), so with an interval of 1 it lies at (1, 1, -1).
            var layer = i / perLayer;
            var row = i % perLayer / numPosCol;
            var col = i % numPosCol;
            token.Node.LocalPosition = new Vector3(numPosInterval.X * col, numPosInterval.Y * layer, -numPosInterval.Z * row);
        }
    }

    public bool IsHasUpgradeNum() => isUnlock && curUpgradeNum > 0;

    /// <summary>A soldier walked into the gate: with a token it is replaced by the next type of its line, else sent on to its slot.</summary>
    public void OnUpgradePlayerSoldier(SceneObject _obj)
    {
        var soldier = _obj.GetComponent<Kv_PlayerSoldier>();
        if (soldier is null || soldier.isUpgrade) return;
        // A line with no type for this station level cannot be raised here: the soldier keeps its type and token.
        if (UserData.GetUpgradeNum(itemName) <= 0 || soldier.updateIDs is not { } ids || ids.Length <= curLevel + 1)
        {
            soldier.SetEndPos(soldier.itemPos);
            return;
        }
        // The slot and line are copied before the old soldier is destroyed, because his
        // replacement takes over the same place.
        var slotPos = soldier.itemPos;
        var line = soldier.updateIDs;
        var slotItemID = soldier.itemID;
        var slotID = soldier.posID;
        SceneObject.Destroy(_obj);

        // Entry curLevel + 1 is the type this station level produces: level 0 uses entry 1, level
        // 1 entry 2. The length check above guarantees that it exists.
        var id = int.Parse(line[curLevel + 1], NumberStyles.Integer, CultureInfo.InvariantCulture);
        // Soldiers of the same type in a row reuse the loaded data; a different id loads it anew.
        if (id != curUpdateID || curData is null)
        {
            curUpdateID = id;
            curData = UI_Config.GetSoldierData(id);
        }
        // The token spent and the soldier's new type are saved together: a kill between them would lose the token.
        Preferences.Transaction(() =>
        {
            UserData.SetUpgradeNum(itemName, UserData.GetUpgradeNum(itemName) - 1);
            Kv_GameManager.instance?.OnSaveHasPlayerSoldier_Upgrade(slotItemID, slotID, curUpdateID);
        });
        curUpgradeNum = UserData.GetUpgradeNum(itemName);
        OnShowUpdateNum();

        var tra = Kv_GameTra.instance!;
        var at = m_CreatePos_Tra?.Position ?? Node.Position;
        var upgraded = Scene.Instantiate(UI_Config.LoadObj(curData!.prefab)!, at, Quaternion.Identity, tra.m_PlayerSoldier_Tra);
        // The new soldier appears at the creation point but is given the old one's slot position
        // and ids, so he fills the place already saved for him.
        upgraded.GetComponent<Kv_PlayerSoldier>()?.Init(curData, slotPos, slotPos, slotItemID, slotID, true);

        var effectTemplate = Kv_GameManager.instance?.m_CreateEffect_Prefab;
        if (effectTemplate is not null)
        {
            var effect = Scene.Instantiate(effectTemplate, at, Quaternion.Identity, tra.m_Effect_Tra);
            SceneObject.Destroy(effect, 0.5f);
        }
    }

    public void OnIsUpgradeSoldier_Enter(SceneObject _obj)
    {
        if (isUnlock && _obj.Layer == LayerMask.NameToLayer(StaticData.PLAYERSOLDIER)) OnUpgradePlayerSoldier(_obj);
    }

    public void OnIsAddGold_Stay(SceneObject _obj)
    {
        // A full store ends the step before isAdd is set, so payment resumes only once conversion
        // has brought curGold below the cap.
        if (!isUnlock || curGold >= subMaxGold || _obj.Layer != LayerMask.NameToLayer(StaticData.PLAYER)) return;
        playerObj = _obj;
        // Checked on each stay callback, so payment stops as soon as the commander is no longer
        // idle.
        isAdd = _obj.GetComponent<Kv_Soldier>() is { state: SoldierState.Idle } && curGold < subMaxGold;
    }

    public void OnIsAddGold_Exit(SceneObject _obj)
    {
        if (!isUnlock || _obj.Layer != LayerMask.NameToLayer(StaticData.PLAYER)) return;
        isAdd = false;
        playerObj = null;
    }

    public void OnUpgradePlayer(SceneObject _obj) { }

    /// <summary>The level's last camp is won: store, tokens and level start over.</summary>
    public void OnGame_Win()
    {
        // Stops payment, conversion and the gate until OnIsCreate next opens the station.
        isUnlock = false;
        UserData.SetUpgradeNum(itemName, 0);
        UserData.SetUnlockLevel(itemName, 0);
        UserData.SetItemHasGold(itemName, 1, startGold);
        // Pad payments have to be cleared with the level, or the next set-up would read the old
        // ones as paid and open those levels again.
        for (var i = 0; i <= unlockLevels.Length; i++) UserData.SetUnlockProgress(PadName(i), 0);
        // The copies in memory follow the saved values just written, so both start over from the
        // same numbers.
        curUpgradeNum = 0;
        curGold = startGold;
        if (m_UpgradeNum_Tra is not null)
        {
            foreach (var token in m_UpgradeNum_Tra.Children) token.SceneObject.SetActive(false);
        }
    }
}
