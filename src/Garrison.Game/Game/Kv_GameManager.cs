using System.Globalization;
using System.Numerics;
using GameInterface;
using Garrison.Engine;
using Garrison.Engine.Content;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Game;

/// <summary>
/// The hub of the game: holds the state, builds the field at start and after every completed level,
/// chooses the level and camp, makes the commander and the level object and sends the game events.
/// </summary>
public sealed class Kv_GameManager : Component
{
    public static Kv_GameManager? instance;

    /// <summary>Draws the level played once the player is past the last configured one; tests may seed it.</summary>
    public static Random random = new();

    public GameState gameState = GameState.Init;
    /// <summary>Game-speed factor of gameplay movement.</summary>
    public float timeVar = 1f;
    /// <summary>The formation managers, ordered by itemID.</summary>
    public List<SceneObject> posManagerList = new();
    /// <summary>World position of every level object.</summary>
    public Vector3 levelStartPos;
    public SceneObject m_PassLevelAnim_Obj = null!;
    public ObjectTemplate m_Gold_Prefab_1 = null!;
    public ObjectTemplate m_Gold_Prefab_2 = null!;
    public ObjectTemplate m_CreateEffect_Prefab = null!;
    public object[] m_Gold_Sprites = [];
    public ObjectTemplate m_PlayFlag_Prefab = null!;
    public ObjectTemplate? m_WinEffect_Prefab;
    public SceneObject? m_Player_Obj;
    /// <summary>Commander level of m_Player_Obj; −1 before the first commander is made.</summary>
    public int curPlayerLevel = -1;
    public SceneObject? m_Level_Obj;
    public int curLevel;
    /// <summary>Index into enemyIDs of the camp being fought.</summary>
    public int curEnemyID;
    public string[] enemyIDs = [];
    public List<Vector3> goldPosList_1 = new();
    public List<Vector3> goldPosList_2 = new();
    /// <summary>An attack is under way: barracks produce nothing while it is true.</summary>
    public bool isAttack;
    public List<SoldierPosData> soldierPosList = new();

    private static Kv_GameTra Tra => Kv_GameTra.instance!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        ObjPool.instance?.OnAddPool(m_Gold_Prefab_1);
        ObjPool.instance?.OnAddPool(m_Gold_Prefab_2);
        OnStart_SoldierPosManager();
        Invoke(nameof(Init), 0.5f);
    }

    protected override void Update()
    {
        if (isAttack && Tra.m_GoAttack_Tra.ChildCount == 0) isAttack = false;
    }

    /// <summary>The frame time scaled by the game-speed factor: movement and bullet flight use it.</summary>
    public static float GetDeltaTime() => (instance?.timeVar ?? 1f) * GameTime.DeltaTime;

    /// <summary>Builds the field: base, saved soldiers, the current camp.</summary>
    public void Init()
    {
        m_PassLevelAnim_Obj.SetActive(false);
        OnInit_FallGold();
        OnInit_GameTra();
        OnInit_PlayerSoldier();
        OnInit_LevelObj();
    }

    /// <summary>Collects the formation managers under the game root, then one pass of neighbour swaps by itemID.</summary>
    public void OnStart_SoldierPosManager()
    {
        posManagerList.Clear();
        foreach (var child in Tra.m_Game_Tra.Children)
        {
            if (child.SceneObject.GetComponent<Kv_SoldierPos_Manager>() is not null) posManagerList.Add(child.SceneObject);
        }
        // A single pass, not a sort: the scene lists its managers in itemID order.
        for (var i = 0; i < posManagerList.Count - 1; i++)
        {
            if (ItemID(posManagerList[i]) > ItemID(posManagerList[i + 1]))
            {
                (posManagerList[i], posManagerList[i + 1]) = (posManagerList[i + 1], posManagerList[i]);
            }
        }
    }

    private static int ItemID(SceneObject manager) => manager.GetComponent<Kv_SoldierPos_Manager>()!.itemID;

    /// <summary>Sends OnInit to the first game-event component of every direct child of the game root.</summary>
    public void OnInit_GameTra()
    {
        foreach (var child in Tra.m_Game_Tra.Children.ToArray())
        {
            var receiver = child.SceneObject.GetComponent<IGameEvent>();
            if (receiver is null)
            {
                Log.Warning($"'{child.Name}' under the game root takes no game events");
                continue;
            }
            receiver.OnInit();
        }
    }

    /// <summary>Chooses the level and camp and makes the level object.</summary>
    public void OnInit_LevelObj()
    {
        if (m_Level_Obj is not null) SceneObject.Destroy(m_Level_Obj);
        m_Level_Obj = null;

        curLevel = UserData.GetRecentLevel();
        var n = UI_Config.levelConfig.levels.Length;
        if (n < curLevel)
        {
            // Past the last configured level: replay a drawn one from its first camp; the saved level stays.
            var low = Math.Min(StaticData.startRandomLevel, n);
            curLevel = random.Next(low, n + 1);
            UserData.SetRecentLevelEnemyID(curLevel, 0);
        }

        curEnemyID = UserData.GetRecentLevelEnemyID(curLevel);
        enemyIDs = UI_Config.GetLevelData(curLevel)!.enemyIDs.Split('/');
        if (curEnemyID >= enemyIDs.Length) curEnemyID = enemyIDs.Length - 1;
        var camp = UI_Config.GetEnemyData(int.Parse(enemyIDs[curEnemyID], NumberStyles.Integer, CultureInfo.InvariantCulture))!;

        var template = UI_Config.LoadObj(camp.prefab)!;
        m_Level_Obj = Scene.Instantiate(template, Tra.m_Level_Tra);
        m_Level_Obj.Node.Position = levelStartPos;
        m_Level_Obj.GetComponent<IGameEvent>()!.OnInit();
        gameState = GameState.Playing;
    }

    /// <summary>Puts the commander at the start marker.</summary>
    public void OnInit_Player() => OnRefreshPlayer(Tra.m_PlayerStartPos_Tra.Position);

    /// <summary>Makes sure the commander matches the saved commander level, and puts him at <paramref name="_pos"/>.</summary>
    public void OnRefreshPlayer(Vector3 _pos)
    {
        var saved = UserData.GetPlayerLevel();
        if (curPlayerLevel != saved)
        {
            curPlayerLevel = saved;
            if (m_Player_Obj is not null) SceneObject.Destroy(m_Player_Obj);
            m_Player_Obj = CreatePlayer();
        }
        else if (!SceneObject.Alive(m_Player_Obj) || m_Player_Obj!.IsDestroying)
        {
            m_Player_Obj = CreatePlayer();
        }

        m_Player_Obj.Node.Position = _pos;
        Kv_CameraMove.instance?.SetMovePos(m_Player_Obj.Node.Position);
        m_Player_Obj.GetComponent<IGameEvent>()!.OnInit();

        var effect = Scene.Instantiate(m_CreateEffect_Prefab, _pos, Quaternion.Identity, Tra.m_Effect_Tra);
        SceneObject.Destroy(effect, 0.5f);
    }

    private SceneObject CreatePlayer()
    {
        var template = UI_Config.LoadObj(UI_Config.GetPlayerLevelData(curPlayerLevel)!.prefab)!;
        return Scene.Instantiate(template, Tra.Node);
    }

    // ---- army deployment, win and fail: filled in with the army issue ----

    public void OnInit_PlayerSoldier() { }
    public void OnSaveHasPlayerSoldier(int _itemID, int _posID, int _soldierID) { }
    public void OnSaveHasPlayerSoldier_Upgrade(int _itemID, int _posID, int _soldierID) { }
    public void OnGoAttack() { }
    public void OnGoAttack_Player() { }
    public void OnGoAttack_PlayerSoldier() { }
    public bool IsHasPlayerSoldier() => Tra.m_GoAttack_Tra.ChildCount > 0;
    public SceneObject? GetPlayerSoldier(Vector3 _pos) => null;
    public SceneObject? GetEnemyManager(Vector3 _pos) => null;
    public void OnRefreshEnemyManager() { }
    public void OnGame_IsUnlock() { }
    public void OnGame_Win() { }
    public void OnGame_Next_2() { }
    public void OnGame_Fail() { }

    // ---- dropped gold ----

    /// <summary>Rebuilds the coins lying on the ground from the saved drop positions; each bursts out again.</summary>
    public void OnInit_FallGold()
    {
        Tra.OnInit_Gold_Tra();
        goldPosList_1 = UserData.GetFallGoldPosList(1);
        goldPosList_2 = UserData.GetFallGoldPosList(2);
        foreach (var pos in goldPosList_1) ThrowCoin(m_Gold_Prefab_1, pos);
        foreach (var pos in goldPosList_2) ThrowCoin(m_Gold_Prefab_2, pos);
    }

    /// <summary>Drops one coin at a dying unit's position and remembers where.</summary>
    public void OnCreateFallGold(int _type, Vector3 _pos)
    {
        var type = GoldType(_type);
        GoldPosList(type).Add(_pos);
        ThrowCoin(type == 2 ? m_Gold_Prefab_2 : m_Gold_Prefab_1, _pos);
        UserData.SetFallGoldPosList(type, GoldPosList(type));
    }

    public void OnAddFallGoldPos(int _type, Vector3 _pos)
    {
        var type = GoldType(_type);
        GoldPosList(type).Add(_pos);
        UserData.SetFallGoldPosList(type, GoldPosList(type));
    }

    /// <summary>Forgets the first drop position exactly equal to <paramref name="_pos"/>.</summary>
    public void OnRemoveFallGoldPos(int _type, Vector3 _pos)
    {
        var type = GoldType(_type);
        var list = GoldPosList(type);
        var index = list.IndexOf(_pos);
        if (index >= 0) list.RemoveAt(index);
        UserData.SetFallGoldPosList(type, list);
    }

    public void OnDrawGold(int _type, Vector3 _pos) => OnRemoveFallGoldPos(_type, _pos);

    /// <summary>Type 2 is type 2; any other value counts, and is saved, as type 1.</summary>
    private static int GoldType(int type) => type == 2 ? 2 : 1;

    private List<Vector3> GoldPosList(int type) => type == 2 ? goldPosList_2 : goldPosList_1;

    private void ThrowCoin(ObjectTemplate template, Vector3 pos)
    {
        var coin = ObjPool.instance?.GetPoolObj(template, Tra.m_Gold_Tra, false);
        if (coin is null) return;
        coin.Node.Position = pos;
        coin.GetComponent<Base.Kv_Gold>()?.Init(pos, 1);
    }
}
