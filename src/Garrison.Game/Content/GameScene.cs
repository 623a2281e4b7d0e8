using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Services;
using Garrison.Game.UI;
using Garrison.Game.Units;
using Garrison.Engine.UI;

namespace Garrison.Game.Content;

/// <summary>
/// The game scene: the camera, the settings object, the scene roots with the base under the game root,
/// the game manager and the ground. The base sits around the origin; the enemy camps are built beyond it (+z).
/// </summary>
public static class GameScene
{
    /// <summary>Where every camp's level object stands.</summary>
    public static readonly Vector3 LevelStartPos = new(0, 0, 14);

    public static readonly Vector3 PlayerStartPos = new(0, 0, -6);

    /// <summary>Where the settlers walk between two camps: behind the deepest camp, inside the front fence.</summary>
    public static readonly Vector3 PassLevelPos = new(0, 0, 31);

    /// <summary>The camera's place behind and above the commander, and its downward look.</summary>
    public static readonly Vector3 CameraOffset = new(0, 22, -15);
    public static readonly Vector3 CameraAngles = new(54, 0, 0);

    /// <summary>
    /// Per formation manager, the level and the commander level that open its second and third rows
    /// (the first row is always open). Later lines open later.
    /// </summary>
    public static readonly (int[] Levels, int[] CommanderLevels)[] FormationStages =
    [
        ([1, 3, 6], [1, 2, 3]),
        ([1, 4, 8], [1, 2, 4]),
        ([1, 5, 10], [1, 3, 5]),
    ];


    /// <summary>Builds the scene; call inside a construction scope so the components wake once it is complete.</summary>
    public static void Build(Engine.Scenes.Scene scene)
    {
        // The rig stands on the commander; the camera looks down at him from behind at a fixed offset.
        var rig = scene.CreateObject("CameraRig");
        var cameraObj = scene.CreateObject("Main Camera", rig.Node);
        var camera = cameraObj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.FarClip = 300f;
            c.Background = WorldScenery.Sky;
        });
        cameraObj.AddComponent<Feedback.CameraShake>();
        rig.AddComponent<Kv_CameraMove>(m =>
        {
            m.m_Camera_Obj = cameraObj;
            m.cameraPoss = [CameraOffset];
            m.cameraRotates = [CameraAngles];
        });
        cameraObj.Node.LocalPosition = CameraOffset;
        cameraObj.Node.Rotation = Engine.Mathematics.Angles.FromEuler(CameraAngles);

        var config = scene.CreateObject("UI_Config");
        config.AddComponent<UI_Config>(c => c.MainCamera = camera);
        // Every panel lives under the manager, which lives under the settings object so its texts follow the language.
        var panels = scene.CreateObject("UIManager", config.Node);
        panels.AddComponent<Canvas>(c => c.SortOrder = 10);
        panels.AddComponent<UIManager>();
        Content.UI.ControlsCard.Build(config);
        Weapons.IWeaponShop.Current = new UiWeaponShop();

        scene.CreateObject("StatisticData").AddComponent<StatisticData>();
        scene.CreateObject("GameAdvert").AddComponent<GameAdvert>();
        scene.CreateObject("ObjPool").AddComponent<ObjPool>();

        var ground = scene.CreateObject("Ground");
        ground.Node.Position = new Vector3(0, 0, 8);
        ground.AddComponent<ShapeVisual>(v =>
        {
            v.Shape = Shape.Plane;
            v.Color = Color.FromHex("#7fb05a");
            v.Scale = new Vector3(40, 1, 70);
            v.Unlit = false;
            v.CastsShadow = false;
        });

        var traObj = scene.CreateObject("GameTra");
        var tra = traObj.Node;
        Node Root(string name) => scene.CreateObject(name, tra).Node;

        var start = Root("PlayerStartPos");
        start.LocalPosition = PlayerStartPos;
        var game = Root("Game");
        var level = Root("Level");
        var playerSoldier = Root("PlayerSoldier");
        var goAttack = Root("GoAttack");
        var enemy = Root("Enemy");
        var bullet = Root("Bullet");
        var deathSoldier = Root("DeathSoldier");
        var gold = Root("Gold");
        var effect = Root("Effect");
        var other = Root("Other");

        for (var i = 0; i < FormationStages.Length; i++) BuildFormation(scene, game, i, BuildingPrefabs.FormationPlace(i));
        BaseBuildings.GoldPile(scene, game);
        BaseBuildings.StartAttackZone(scene, game);
        BuildingPrefabs.BuildAll(scene, game);
        GunshipAndNbombPrefabs.BuildAll(scene, game);

        var passLevel = BuildPassLevelAnim(scene, tra);

        traObj.AddComponent<Kv_GameTra>(t =>
        {
            t.m_PlayerStartPos_Tra = start;
            t.m_Game_Tra = game;
            t.m_Level_Tra = level;
            t.m_PlayerSoldier_Tra = playerSoldier;
            t.m_GoAttack_Tra = goAttack;
            t.m_Enemy_Tra = enemy;
            t.m_Bullet_Tra = bullet;
            t.m_DeathSoldier_Tra = deathSoldier;
            t.m_Gold_Tra = gold;
            t.m_Effect_Tra = effect;
            t.m_Other_Tra = other;
        });

        scene.CreateObject("GameManager").AddComponent<Kv_GameManager>(m =>
        {
            m.panels = new UiFightPanels();
            m.levelStartPos = LevelStartPos;
            m.m_PassLevelAnim_Obj = passLevel;
            m.m_Gold_Prefab_1 = Resources.GetTemplate(GamePrefabs.Gold_1);
            m.m_Gold_Prefab_2 = Resources.GetTemplate(GamePrefabs.Gold_2);
            m.m_CreateEffect_Prefab = Resources.GetTemplate(GamePrefabs.CreateEffect);
            m.m_PlayFlag_Prefab = Resources.GetTemplate(GamePrefabs.PlayFlag);
            m.m_WinEffect_Prefab = Resources.GetTemplate(GamePrefabs.WinEffect);
        });

        GuidePrefabs.Build(scene);
        WorldScenery.Build(scene);
    }

    /// <summary>A formation manager with a 4 × 3 grid of slot markers, front row first.</summary>
    private static void BuildFormation(Engine.Scenes.Scene scene, Node game, int itemID, Vector3 place)
    {
        var obj = scene.CreateObject("SoldierPos_Manager_" + itemID, game);
        obj.Node.LocalPosition = place;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                var slot = scene.CreateObject("Pos_" + (row * 4 + col), obj.Node);
                slot.Node.LocalPosition = new Vector3((col - 1.5f) * 1.3f, 0, -row * 1.3f);
            }
        }
        var (levels, commanderLevels) = FormationStages[itemID];
        obj.AddComponent<Kv_SoldierPos_Manager>(m =>
        {
            m.itemID = itemID;
            m.itemName = "SoldierPos_Manager_" + (itemID + 1);
            // A row of four slots per stage, front row first.
            m.unlockGameLevelList = levels.ToList();
            m.unlockPlayerLevelList = commanderLevels.ToList();
            m.unlockPosTraList = ["0/1/2/3", "4/5/6/7", "8/9/10/11"];
        });
    }

    /// <summary>
    /// The settlers' walk between two camps: a sand road, a handful of settlers; hidden until the next-camp sequence
    /// plays it. It lies past the camps, so while the camera watches the settlers the base is out of sight: the base
    /// is hidden and rebuilt meanwhile, and a road drawn over it would show a strip of sand where the base was.
    /// </summary>
    private static SceneObject BuildPassLevelAnim(Engine.Scenes.Scene scene, Node tra)
    {
        var anim = scene.CreateObject("PassLevelAnim", tra);
        anim.Node.LocalPosition = PassLevelPos;
        Figures.Part(anim, "Road", Shape.Box, Color.FromHex("#d8c08a"), new Vector3(0, 0.01f, 0), new Vector3(18f, 0.02f, 2.4f), shadow: false);
        var settlers = scene.CreateObject("Settlers", anim.Node);
        string[] clothes = ["#a07850", "#7f9a5a", "#b0605a", "#6a7fa8", "#c09a50"];
        for (var i = 0; i < clothes.Length; i++)
        {
            var s = scene.CreateObject("Settler_" + i, settlers.Node);
            s.Node.LocalPosition = new Vector3(-(i % 3) * 0.9f - (i / 3) * 0.45f, 0, (i % 2 == 0 ? 0.4f : -0.4f));
            s.Node.LocalRotation = Engine.Mathematics.Angles.FromEuler(0, 90, 0);
            Figures.Person(s, Color.FromHex(clothes[i]), Color.FromHex("#f1c27d"), 0.7f + 0.04f * (i % 3), i == 0 ? Shape.Cylinder : Shape.Box, Color.FromHex("#6b4a2b"));
            var animator = AnimStates.AddTo(s);
            s.AddComponent<Kv_Settler>(k => k.animator = animator);
        }
        var startPos = scene.CreateObject("StartPos", anim.Node);
        startPos.Node.LocalPosition = new Vector3(-8, 0, 0);
        var endPos = scene.CreateObject("EndPos", anim.Node);
        endPos.Node.LocalPosition = new Vector3(8, 0, 0);
        anim.AddComponent<Kv_PassLevelAnim>(p =>
        {
            p.m_Settlers_Obj = settlers;
            p.m_StartPos_Tra_1 = startPos.Node;
            p.m_EndPos_Tra_1 = endPos.Node;
            p.moveSpeed = 2f;
        });
        anim.SetActive(false);
        return anim;
    }
}
