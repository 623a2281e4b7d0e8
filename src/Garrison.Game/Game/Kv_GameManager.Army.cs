using System.Collections;
using System.Globalization;
using System.Numerics;
using GameInterface;
using Garrison.Engine.Animation;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Services;
using Garrison.Game.Units;

namespace Garrison.Game.Game;

// The player's army: saved soldiers, sending them to attack, their targets, and the end of a fight.
public sealed partial class Kv_GameManager
{
    /// <summary>The result and transition panels that end a fight; a stand-in until the real panels are in the scene.</summary>
    public IFightPanels panels = new FightPanelsStandIn();

    // ---- the standing army ----

    /// <summary>Puts the saved soldiers back, each into its formation manager's next free slot, in the order they were made.</summary>
    public void OnInit_PlayerSoldier()
    {
        foreach (var manager in posManagerList) Pos(manager).curPosID = 0;
        soldierPosList = UserData.GetHasPlayerSoldier();
        var skipped = new List<SoldierPosData>();
        foreach (var record in soldierPosList)
        {
            // A record the game cannot place (a foreign or hand-edited save) is dropped, not allowed to stop the start.
            var data = UI_Config.GetSoldierData(record.soldierID);
            if (data is null || record.itemID < 0 || record.itemID >= posManagerList.Count || record.posID < 0
                || Pos(posManagerList[record.itemID]) is var full && full.curPosID >= full.posList.Count)
            {
                skipped.Add(record);
                continue;
            }
            var manager = Pos(posManagerList[record.itemID]);
            var p = manager.GetCurItemPos();
            var soldier = Scene.Instantiate(UI_Config.LoadObj(data.prefab)!, Tra.m_PlayerSoldier_Tra);
            soldier.Node.Position = p;
            soldier.GetComponent<Kv_PlayerSoldier>()!.Init(data, p, p, record.itemID, record.posID, false);
            manager.curPosID += 1;
        }
        if (skipped.Count == 0) return;
        var first = skipped[0];
        Engine.Log.Warning($"{skipped.Count} saved soldier(s) name an unknown soldier type or a formation slot that does not exist and were left out (the first: {first.itemID}/{first.posID}/{first.soldierID})");
        soldierPosList.RemoveAll(skipped.Contains);
        UserData.SetHasPlayerSoldier(soldierPosList);
    }

    public void OnSaveHasPlayerSoldier(int _itemID, int _posID, int _soldierID)
    {
        soldierPosList.Add(new SoldierPosData(_itemID, _posID, _soldierID));
        UserData.SetHasPlayerSoldier(soldierPosList);
    }

    /// <summary>The first record of that slot takes the new soldier id; the list is saved either way.</summary>
    public void OnSaveHasPlayerSoldier_Upgrade(int _itemID, int _posID, int _soldierID)
    {
        var record = soldierPosList.FirstOrDefault(r => r.itemID == _itemID && r.posID == _posID);
        if (record is not null) record.soldierID = _soldierID;
        UserData.SetHasPlayerSoldier(soldierPosList);
    }

    private static Kv_SoldierPos_Manager Pos(SceneObject manager) => manager.GetComponent<Kv_SoldierPos_Manager>()!;

    // ---- sending the army ----

    public void OnGoAttack()
    {
        OnGoAttack_Player();
        OnGoAttack_PlayerSoldier();
        isAttack = true;
    }

    public void OnGoAttack_Player() => m_Player_Obj?.GetComponent<Kv_Player>()?.OnIsCanAttack_True();

    public void OnGoAttack_PlayerSoldier()
    {
        var home = Tra.m_PlayerSoldier_Tra;
        if (home.ChildCount == 0) return;
        // Sent soldiers never come back after a restart.
        soldierPosList.Clear();
        UserData.SetHasPlayerSoldier(soldierPosList);
        var group = GetEnemyManager(home.GetChild(0).Position);
        foreach (var child in home.Children.ToList()) child.SceneObject.GetComponent<Kv_PlayerSoldier>()?.OnStart_GoAttack(group);
        foreach (var manager in posManagerList) Pos(manager).curPosID = 0;
    }

    // ---- targets ----

    /// <summary>The nearest enemy group of the current camp that still has soldiers; the earlier one on a tie.</summary>
    public SceneObject? GetEnemyManager(Vector3 _pos)
    {
        var groups = m_Level_Obj?.GetComponent<Kv_LevelManager>()?.m_EnemyManager_Tra;
        if (groups is null) return null;
        var best = 1e8f;
        var index = 0;
        for (var i = 0; i < groups.ChildCount; i++)
        {
            var child = groups.GetChild(i);
            if (child.SceneObject.GetComponent<Kv_EnemyManager>()?.IsHasEnemySoldier() != true) continue;
            var d = Vector3.Distance(child.Position, _pos);
            if (d < best)
            {
                best = d;
                index = i;
            }
        }
        return best < 1e8f ? groups.GetChild(index).SceneObject : null;
    }

    /// <summary>Gives every attacking soldier the group nearest to the first of them, once their group is exhausted.</summary>
    public void OnRefreshEnemyManager()
    {
        var attackers = Tra.m_GoAttack_Tra;
        if (attackers.ChildCount == 0) return;
        var level = m_Level_Obj?.GetComponent<Kv_LevelManager>();
        if (level is null || level.IsGameWin()) return;
        var group = GetEnemyManager(attackers.GetChild(0).Position);
        foreach (var child in attackers.Children.ToList())
        {
            if (child.SceneObject.GetComponent<Kv_PlayerSoldier>() is not { } soldier) continue;
            soldier.enemyManager = group;
            soldier.OnRefreshEnemyObj();
        }
    }

    public bool IsHasPlayerSoldier()
    {
        if (Tra.m_GoAttack_Tra.ChildCount > 0) return true;
        m_Player_Obj?.GetComponent<Kv_Player>()?.OnIsCanAttack_False();
        return false;
    }

    /// <summary>The attacking soldier nearest to <paramref name="_pos"/>; the earlier one on a tie.</summary>
    public SceneObject? GetPlayerSoldier(Vector3 _pos) => NearestAttacking(_pos, skipDead: false, out _);

    private SceneObject? NearestAttacking(Vector3 pos, bool skipDead, out float distance)
    {
        SceneObject? best = null;
        distance = float.MaxValue;
        var children = Tra.m_GoAttack_Tra.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (skipDead && child.SceneObject.GetComponent<Kv_Soldier>() is { state: SoldierState.Death }) continue;
            var d = Vector3.Distance(child.Position, pos);
            if (d < distance)
            {
                distance = d;
                best = child.SceneObject;
            }
        }
        return best;
    }

    /// <summary>
    /// The attacker an enemy at <paramref name="_pos"/> goes for: the nearest attacking soldier, or the commander when
    /// he is nearer and within <paramref name="_sight"/> (he is seen only close by; the army is fought wherever it is).
    /// None when no soldier attacks and the commander is not in sight.
    /// </summary>
    public SceneObject? GetNearestAttacker(Vector3 _pos, float _sight)
    {
        var best = NearestAttacking(_pos, skipDead: true, out var bestDistance);
        if (m_Player_Obj is { ActiveInHierarchy: true } commander && commander.GetComponent<Kv_Player>() is { state: not SoldierState.Death })
        {
            var d = Vector3.Distance(commander.Node.Position, _pos);
            if (d <= _sight && d < bestDistance) best = commander;
        }
        return best;
    }

    /// <summary>Something was unlocked: the base rebuilds itself.</summary>
    public void OnGame_IsUnlock()
    {
        foreach (var child in Tra.m_Game_Tra.Children.ToList()) child.SceneObject.GetComponent<IGameEvent>()?.OnInit();
    }

    // ---- winning ----

    public void OnGame_Win()
    {
        gameState = GameState.Result;
        Sound.GameSound.Win();
        curEnemyID += 1;
        StatisticData.instance?.OnStatistic_LevelWin(Num(UserData.GetRecentLevel()) + "_" + Num(curEnemyID));
        GameAdvert.instance?.IsShowInterstitial(AdvertOdd.AD_GameWinVar);
        if (curEnemyID < enemyIDs.Length) StartSequence(IOnGame_Win_2());
        else StartSequence(IOnGame_Win_1());
    }

    /// <summary>The level's last camp is won: the next level is built.</summary>
    private IEnumerator IOnGame_Win_1()
    {
        // The next level and the base's reset are saved whole: a kill part-way must not carry this level's
        // buildings, army or camp into the next.
        var player = m_Player_Obj?.GetComponent<Kv_Player>();
        UserData.SaveTogether(() =>
        {
            var level = UserData.GetRecentLevel();
            UserData.SetRecentLevelEnemyID(level + 1, 0);
            UserData.SetRecentLevel(level + 1);
            ClearFallGold();
            soldierPosList.Clear();
            UserData.SetHasPlayerSoldier(soldierPosList);
            UserData.SetIsStartGame(0);
            foreach (var child in Tra.m_Game_Tra.Children.ToList()) child.SceneObject.GetComponent<IGameEvent>()?.OnGame_Win();
            player?.SetIsMove(false);
            (player as IGameEvent)?.OnGame_Win();
        });
        var pos = LevelWon();
        yield return Wait.Seconds(0.5f);

        PlantFlag(pos);
        yield return Wait.Seconds(0.5f);

        if (m_WinEffect_Prefab is not null)
        {
            Scene.Instantiate(m_WinEffect_Prefab, pos, Quaternion.Identity, Tra.m_Effect_Tra);
            yield return Wait.Seconds(2f);
        }

        DestroyLevelObj();
        Tra.Init();
        panels.OnOpen_CutTo(1);
        yield return Wait.Seconds(0.5f);

        Init();
    }

    /// <summary>A camp is won and the level has another: the settlers walk on and the next camp is built.</summary>
    private IEnumerator IOnGame_Win_2()
    {
        // The camp index, the pile made of the dropped coins and the emptied ground are saved whole: a kill
        // between them would leave the dropped coins both in the pile and on the ground.
        UserData.SaveTogether(() =>
        {
            UserData.SetRecentLevelEnemyID(UserData.GetRecentLevel(), curEnemyID);
            Kv_StartGold.instance?.SetNextLevelGold(goldPosList_1.Count, goldPosList_2.Count);
            ClearFallGold();
        });
        m_Player_Obj?.GetComponent<Kv_Player>()?.SetIsMove(false);
        var pos = LevelWon();
        yield return Wait.Seconds(0.5f);

        PlantFlag(pos);
        yield return Wait.Seconds(0.5f);

        if (m_WinEffect_Prefab is not null)
        {
            Scene.Instantiate(m_WinEffect_Prefab, pos, Quaternion.Identity, Tra.m_Effect_Tra);
            yield return Wait.Seconds(2f);
            ShowPassLevel();
            yield return Wait.Seconds(1f);
        }
        else
        {
            ShowPassLevel();
            yield return Wait.Seconds(1f);
        }

        ShowPassLevel();
        m_PassLevelAnim_Obj.SetActive(true);
        m_PassLevelAnim_Obj.GetComponent<Kv_PassLevelAnim>()?.OnMove();
        yield return Wait.Seconds(1f);

        foreach (var child in Tra.m_Game_Tra.Children.ToList()) child.SceneObject.SetActive(false);
        Tra.Init();
        yield return Wait.Seconds(2f);

        DestroyLevelObj();
        OnInit_Player();
        panels.OnOpen_CutTo(2);
        yield return Wait.Seconds(0.5f);

        m_PassLevelAnim_Obj.SetActive(false);
        OnInit_FallGold();
        OnInit_PlayerSoldier();
        OnInit_LevelObj();
    }

    /// <summary>The transition panel closed after a camp change: the settlers walk again and the base comes back.</summary>
    public void OnGame_Next_2() => StartSequence(IOnGame_Next_2());

    private IEnumerator IOnGame_Next_2()
    {
        m_PassLevelAnim_Obj.SetActive(true);
        m_PassLevelAnim_Obj.GetComponent<Kv_PassLevelAnim>()?.OnMove();
        yield return Wait.Seconds(1f);

        m_PassLevelAnim_Obj.SetActive(false);
        foreach (var child in Tra.m_Game_Tra.Children.ToList())
        {
            child.SceneObject.SetActive(true);
            child.SceneObject.GetComponent<IGameEvent>()?.OnInit();
        }
        if (m_Player_Obj is not null) Kv_CameraMove.instance?.SetMovePos(m_Player_Obj.Node.Position);
    }

    /// <summary>Tells the level object it is won and returns where its win marker stands.</summary>
    private Vector3 LevelWon()
    {
        var level = m_Level_Obj?.GetComponent<Kv_LevelManager>();
        (level as IGameEvent)?.OnGame_Win();
        return level?.m_GameWin_Obj.Node.Position ?? levelStartPos;
    }

    private void PlantFlag(Vector3 pos)
    {
        var flag = Scene.Instantiate(m_PlayFlag_Prefab, pos, Quaternion.Identity, Tra.m_Effect_Tra);
        flag.Node.LocalScale = Vector3.Zero;
        flag.Node.DoScale(1f, 0.5f);
    }

    private void ShowPassLevel() => Kv_CameraMove.instance?.SetMovePos(m_PassLevelAnim_Obj.Node.Position);


    private void DestroyLevelObj()
    {
        if (m_Level_Obj is not null) SceneObject.Destroy(m_Level_Obj);
        m_Level_Obj = null;
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- losing ----

    /// <summary>The commander died: the fight is lost. Nothing is reset; killed enemies stay dead.</summary>
    public void OnGame_Fail()
    {
        gameState = GameState.Result;
        Sound.GameSound.Fail();
        StatisticData.instance?.OnStatistic_LevelFail(Num(UserData.GetRecentLevel()));
        panels.OnOpen_Result();
        GameAdvert.instance?.IsShowInterstitial(AdvertOdd.AD_GameFailVar);
    }
}
