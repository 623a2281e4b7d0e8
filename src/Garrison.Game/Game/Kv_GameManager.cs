using Garrison.Engine.Mathematics;
using System.Globalization;
using System.Numerics;
using GameInterface;
using Garrison.Engine;
using Garrison.Engine.Content;
using Garrison.Engine.Scenes;
using Garrison.Engine.Storage;
using Garrison.Engine.Timing;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Game;

/// <summary>
/// The hub of the game: holds the state, builds the field at start and after every completed level,
/// chooses the level and camp, makes the commander and the level object and sends the game events.
/// </summary>
public sealed partial class Kv_GameManager : Component
{
    public static Kv_GameManager? instance { get => Engine.Worlds.World.Current.Get<Kv_GameManager>(); set => Engine.Worlds.World.Current.Set(value); }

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

        var saved = UserData.GetRecentLevel();
        curLevel = saved;
        var n = UI_Config.levelConfig.levels.Length;
        if (n < curLevel) curLevel = DrawnLevel(saved, n);

        // Past the last level the camp index is the saved level's: the win saves it there and the enemies' death
        // flags are named by it.
        curEnemyID = UserData.GetRecentLevelEnemyID(saved);
        enemyIDs = UI_Config.GetLevelData(curLevel)!.enemyIDs.Split('/');
        if (curEnemyID >= enemyIDs.Length) curEnemyID = enemyIDs.Length - 1;
        var camp = UI_Config.GetEnemyData(int.Parse(enemyIDs[curEnemyID], NumberStyles.Integer, CultureInfo.InvariantCulture))!;

        var template = UI_Config.LoadObj(camp.prefab)!;
        m_Level_Obj = Scene.Instantiate(template, Tra.m_Level_Tra);
        m_Level_Obj.Node.Position = levelStartPos;
        m_Level_Obj.GetComponent<IGameEvent>()!.OnInit();
        gameState = GameState.Playing;
    }

    /// <summary>
    /// The configured level replayed as <paramref name="saved"/>, past the last of the <paramref name="n"/> configured
    /// ones. It is drawn once and kept until the replay is won, camp after camp: drawn afresh at every build, the
    /// replay never got past its first camp (every drawn level has more than one), and the kills saved for one camp
    /// hid the soldiers of whichever camp was drawn next.
    /// </summary>
    private static int DrawnLevel(int saved, int n)
    {
        var low = Math.Min(StaticData.startRandomLevel, n);
        var drawn = UserData.GetDrawnLevel(saved);
        if (drawn >= low && drawn <= n) return drawn;

        drawn = GameRandom.Next(low, n + 1);
        Preferences.Transaction(() =>
        {
            UserData.SetDrawnLevel(saved, drawn);
            UserData.SetRecentLevelEnemyID(saved, 0);
        });
        return drawn;
    }

    /// <summary>Puts the commander at the start marker.</summary>
    public void OnInit_Player() => OnRefreshPlayer(Tra.m_PlayerStartPos_Tra.Position);

    /// <summary>Makes sure the commander matches the saved commander level, and puts him at <paramref name="_pos"/>.</summary>
    public void OnRefreshPlayer(Vector3 _pos)
    {
        OnPlayer_Gone();
        var saved = UserData.GetPlayerLevel();
        if (curPlayerLevel != saved)
        {
            curPlayerLevel = saved;
            if (m_Player_Obj is not null)
            {
                // Out of the physics at once: destroyed only at the end of the frame, he would still stand on a pad.
                m_Player_Obj.SetActive(false);
                SceneObject.Destroy(m_Player_Obj);
            }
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

    /// <summary>
    /// The pads, the pile and the start-attack zone let go of the commander: he died or is being set up anew, and a
    /// collider switched off inside a trigger ends its contact without an exit.
    /// </summary>
    public void OnPlayer_Gone()
    {
        foreach (var holder in Scene.Components.OfType<IPlayerContact>().ToArray()) holder.OnPlayer_Gone();
    }

    private SceneObject CreatePlayer()
    {
        var template = UI_Config.LoadObj(UI_Config.GetPlayerLevelData(curPlayerLevel)!.prefab)!;
        return Scene.Instantiate(template, Tra.Node);
    }
}
