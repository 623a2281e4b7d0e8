using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Content;

/// <summary>
/// The object templates under the resource paths the tables and the scene name: camps, commanders,
/// soldiers, projectiles, gold and effects. Each is a plain figure until its own behaviour is added.
/// </summary>
public static class GamePrefabs
{
    public const string Gold_1 = "Prefabs/Gold/Gold_1";
    public const string Gold_2 = "Prefabs/Gold/Gold_2";
    public const string CreateEffect = "Prefabs/Effect/CreateEffect";
    public const string PlayFlag = "Prefabs/Effect/PlayFlag";
    public const string WinEffect = "Prefabs/Effect/WinEffect";

    private static readonly Color Skin = Color.FromHex("#f1c27d");

    // Camp id, half width, depth, ground colour: camps grow and darken as the levels get harder.
    private static readonly (int Id, float HalfWidth, float Depth, string Ground)[] Camps =
    [
        (1, 5, 8, "#c9b37e"), (2, 5, 8, "#c4ad76"),
        (3, 6, 9, "#bda66f"), (4, 6, 9, "#b89f69"), (5, 6, 10, "#b39963"), (6, 7, 10, "#ad935d"),
        (7, 7, 10, "#a88d58"), (8, 7, 11, "#a38753"),
        (9, 7, 11, "#9e814e"), (10, 8, 11, "#997c4a"), (11, 8, 12, "#947646"), (12, 8, 12, "#8f7142"),
        (13, 8, 12, "#8a6c3e"), (14, 9, 12, "#85673b"), (15, 9, 13, "#806238"), (16, 9, 13, "#7b5d35"),
        (17, 9, 13, "#765932"), (18, 10, 13, "#71552f"), (19, 10, 14, "#6c502c"), (20, 10, 14, "#674c2a"),
        (21, 10, 14, "#624827"), (22, 11, 14, "#5d4425"), (23, 11, 15, "#584023"), (24, 11, 15, "#533c21"),
        (25, 12, 15, "#4e381f"), (26, 12, 16, "#49341d"),
    ];

    // Commander level, size, uniform, weapon colour.
    private static readonly (int Level, float Size, string Uniform, string Weapon)[] Commanders =
    [
        (1, 1.15f, "#3a6ea5", "#444444"), (2, 1.2f, "#2f5f96", "#555555"), (3, 1.25f, "#28528a", "#777766"),
        (4, 1.3f, "#6b3fa0", "#998844"), (5, 1.35f, "#8a2f8f", "#bb9933"), (6, 1.45f, "#b8860b", "#ddbb33"),
    ];

    // Soldier id, size, uniform, weapon shape: the player's three lines in blues, greens and teals; enemies in reds.
    private static readonly (int Id, float Size, string Uniform, Shape Weapon)[] Soldiers =
    [
        (101, 0.8f, "#5b8fd1", Shape.Box), (102, 0.82f, "#4a7fc4", Shape.Box), (103, 0.85f, "#3a6fb5", Shape.Box), (104, 0.9f, "#2a5fa5", Shape.Box),
        (201, 0.9f, "#5aa05a", Shape.Cylinder), (202, 0.92f, "#4a9050", Shape.Cylinder), (203, 0.95f, "#3a8046", Shape.Cylinder), (204, 1.0f, "#2a703c", Shape.Cylinder),
        (301, 0.85f, "#3aa8a0", Shape.Box), (302, 0.88f, "#2a9890", Shape.Box), (303, 0.92f, "#1a8880", Shape.Box), (304, 0.98f, "#0a7870", Shape.Box),
        (1001, 0.8f, "#c85a4a", Shape.Box), (1002, 0.82f, "#b84a3a", Shape.Box), (1003, 0.82f, "#a83a2a", Shape.Box),
        (1101, 1.1f, "#8a3030", Shape.Cylinder), (1102, 1.25f, "#702020", Shape.Cylinder), (1103, 1.05f, "#903a50", Shape.Box),
    ];

    // Turrets: soldier id, height, colour.
    private static readonly (int Id, float Height, string Colour)[] Turrets =
    [
        (1201, 1.4f, "#6e6e6e"), (1202, 1.7f, "#5a5a5a"), (1203, 2.0f, "#464646"),
    ];

    public static string LevelPath(int campId) => "Prefabs/Level/Level_" + campId;
    public static string PlayerPath(int level) => "Prefabs/Player/Player_" + level;
    public static string SoldierPath(int id) => "Prefabs/Soldier/Soldier_" + id;

    public static void RegisterAll()
    {
        foreach (var c in Camps) Resources.Register(LevelPath(c.Id), root => BuildCamp(root, c.HalfWidth, c.Depth, Color.FromHex(c.Ground)));
        for (var i = 0; i < Commanders.Length; i++)
        {
            var c = Commanders[i];
            var soldierId = 500 + c.Level;
            Resources.Register(PlayerPath(c.Level), root =>
            {
                UnitParts.Commander(root, c.Size, Color.FromHex(c.Uniform), Skin, Color.FromHex(c.Weapon), soldierId);
                var model = root.Node.Find("Model")!.SceneObject;
                Figures.Part(model, "Cape", Shape.Box, Color.FromHex("#b03030"), new Vector3(0, 1.1f, -0.3f) * c.Size, new Vector3(0.6f, 1.0f, 0.06f) * c.Size);
                // Higher commanders wear more: a helmet from level 3, shoulder plates from level 5.
                if (c.Level >= 3) Figures.Part(model, "Helmet", Shape.Sphere, Color.FromHex(c.Weapon), new Vector3(0, 1.88f, 0) * c.Size, new Vector3(0.5f, 0.28f, 0.5f) * c.Size);
                if (c.Level >= 5)
                {
                    Figures.Part(model, "ShoulderL", Shape.Sphere, Color.FromHex(c.Weapon), new Vector3(-0.36f, 1.42f, 0) * c.Size, new Vector3(0.3f) * c.Size);
                    Figures.Part(model, "ShoulderR", Shape.Sphere, Color.FromHex(c.Weapon), new Vector3(0.36f, 1.42f, 0) * c.Size, new Vector3(0.3f) * c.Size);
                }
            });
        }
        foreach (var s in Soldiers)
        {
            Resources.Register(SoldierPath(s.Id), root =>
            {
                Figures.Person(root, Color.FromHex(s.Uniform), Skin, s.Size, s.Weapon, Color.FromHex("#333333"));
                if (s.Id < 1000) PlayerSoldierBody.Add(root, s.Size);
            });
        }
        foreach (var t in Turrets) Resources.Register(SoldierPath(t.Id), root => BuildTurret(root, t.Height, Color.FromHex(t.Colour)));

        RegisterBullet("Bullet_Rifle", Shape.Capsule, Color.FromHex("#ffd84a"), new Vector3(0.12f, 0.12f, 0.4f));
        RegisterBullet("Bullet_EnemyRifle", Shape.Capsule, Color.FromHex("#ff5a3a"), new Vector3(0.12f, 0.12f, 0.4f));
        RegisterBullet("Bullet_Shell", Shape.Sphere, Color.FromHex("#303030"), new Vector3(0.35f));
        RegisterBullet("Bullet_Missile", Shape.Cylinder, Color.FromHex("#d0d0d0"), new Vector3(0.18f, 0.18f, 0.8f));
        RegisterBullet("Bullet_Strike", Shape.Cone, Color.FromHex("#ff8c1a"), new Vector3(0.4f, 0.6f, 0.4f));
        RegisterBullet("Bullet_Slash", Shape.Box, Color.FromHex("#f0f0ff"), new Vector3(1.2f, 0.05f, 0.2f));

        Resources.Register(Gold_1, root => UnitParts.Coin(root, 1));
        Resources.Register(Gold_2, root => UnitParts.Coin(root, 2));
        Resources.Register(CreateEffect, root => Figures.Part(root, "Ring", Shape.Cylinder, Color.FromHex("#fff3a0"), new Vector3(0, 0.02f, 0), new Vector3(2f, 0.04f, 2f), shadow: false));
        Resources.Register(PlayFlag, root =>
        {
            Figures.Part(root, "Pole", Shape.Cylinder, Color.FromHex("#8b5a2b"), new Vector3(0, 1.5f, 0), new Vector3(0.12f, 3f, 0.12f));
            Figures.Part(root, "Cloth", Shape.Box, Color.FromHex("#3a6ea5"), new Vector3(0.5f, 2.6f, 0), new Vector3(1f, 0.6f, 0.05f));
        });
        Resources.Register(WinEffect, root => Figures.Part(root, "Burst", Shape.Sphere, Color.FromHex("#ffe680"), new Vector3(0, 1.5f, 0), new Vector3(2.5f), shadow: false));
    }

    private static void RegisterBullet(string name, Shape shape, Color color, Vector3 scale) =>
        Resources.Register("Prefabs/Bullet/" + name, root => Figures.Part(root, "Model", shape, color, Vector3.Zero, scale, shadow: false));

    /// <summary>An enemy camp: ground, fence, empty group root, and the win marker at the back with its hint.</summary>
    private static void BuildCamp(SceneObject root, float halfWidth, float depth, Color ground)
    {
        var scene = root.Scene;
        var mesh = scene.CreateObject("Mesh", root.Node);
        Figures.Part(mesh, "Ground", Shape.Box, ground, new Vector3(0, -0.05f, depth / 2), new Vector3(halfWidth * 2, 0.1f, depth), shadow: false);
        var fence = Color.FromHex("#6b4a2b");
        Figures.Part(mesh, "FenceLeft", Shape.Box, fence, new Vector3(-halfWidth, 0.5f, depth / 2), new Vector3(0.3f, 1f, depth));
        Figures.Part(mesh, "FenceRight", Shape.Box, fence, new Vector3(halfWidth, 0.5f, depth / 2), new Vector3(0.3f, 1f, depth));
        Figures.Part(mesh, "FenceBack", Shape.Box, fence, new Vector3(0, 0.5f, depth), new Vector3(halfWidth * 2, 1f, 0.3f));

        var groups = scene.CreateObject("EnemyManager", root.Node);

        var win = scene.CreateObject("GameWin", root.Node);
        win.Node.LocalPosition = new Vector3(0, 0, depth - 1.5f);
        Figures.Part(win, "Base", Shape.Box, Color.FromHex("#e0c040"), new Vector3(0, 0.1f, 0), new Vector3(2f, 0.2f, 2f));
        Figures.Part(win, "Pole", Shape.Cylinder, Color.FromHex("#dddddd"), new Vector3(0, 1.5f, 0), new Vector3(0.1f, 3f, 0.1f));
        Figures.Part(win, "Cloth", Shape.Box, Color.FromHex("#c03030"), new Vector3(0.5f, 2.6f, 0), new Vector3(1f, 0.6f, 0.05f));

        var hint = scene.CreateObject("GameWinUI", win.Node);
        Figures.Part(hint, "Arrow", Shape.Cone, Color.FromHex("#ffe040"), new Vector3(0, 4f, 0), new Vector3(0.6f, -0.8f, 0.6f), shadow: false);
        hint.SetActive(false);

        root.AddComponent<Kv_LevelManager>(m =>
        {
            m.m_GameWin_Obj = win;
            m.m_GameWinUI_Obj = hint;
            m.m_EnemyManager_Tra = groups.Node;
            m.m_Mesh_Obj = mesh;
        });
    }

    private static void BuildTurret(SceneObject root, float height, Color color)
    {
        var model = root.Scene.CreateObject("Model", root.Node);
        Figures.Part(model, "Base", Shape.Cylinder, color, new Vector3(0, height / 2, 0), new Vector3(1.2f, height, 1.2f));
        Figures.Part(model, "Head", Shape.Box, color, new Vector3(0, height + 0.3f, 0), new Vector3(0.9f, 0.6f, 0.9f));
        Figures.Part(model, "Barrel", Shape.Cylinder, Color.FromHex("#2a2a2a"), new Vector3(0, height + 0.3f, 0.7f), new Vector3(0.2f, 0.2f, 1f));
    }
}
