using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI.EasyAnimation;
using Garrison.Game.Units;

namespace Garrison.Game.Content;

/// <summary>
/// The enemy camps and the enemy soldiers. Each camp is a small base facing the player's (−z): a ground patch,
/// sandbag lines with gaps, tents, a red flag, squads at their posts and the win marker at the back.
/// </summary>
public static class CampPrefabs
{
    private static readonly Color Skin = Color.FromHex("#f1c27d");

    /// <summary>An enemy soldier type: look, the weapon it carries and the coins it drops.</summary>
    private sealed record EnemyType(int Id, float Size, string Uniform, Shape Weapon, int WeaponID, int GoldNum, bool Turret = false);

    // Infantry in reds, heavies in dark reds, turrets in steel. The weapon id is the weapon object's record.
    private static readonly EnemyType[] Enemies =
    [
        new(1001, 0.8f, "#d0503c", Shape.Box, 8, 1),
        new(1002, 0.82f, "#b8402e", Shape.Box, 8, 2),
        new(1003, 0.84f, "#a03426", Shape.Box, 8, 2),
        new(1101, 1.1f, "#8a2a2a", Shape.Cylinder, 9, 4),
        new(1102, 1.25f, "#6e1c1c", Shape.Cylinder, 9, 6),
        new(1103, 1.05f, "#902c44", Shape.Box, 16, 4),
        new(1201, 1.4f, "#6e6e6e", Shape.Cylinder, 21, 6, Turret: true),
        new(1202, 1.7f, "#5a5a5a", Shape.Cylinder, 10, 8, Turret: true),
        new(1203, 2.0f, "#464646", Shape.Cylinder, 11, 10, Turret: true),
    ];

    /// <summary>A squad: where its post is in the camp and who stands there (ids of the soldier table).</summary>
    public sealed record Squad(float X, float Z, int[] Soldiers);

    /// <summary>A camp: its size, its ground colour and its squads.</summary>
    public sealed record Camp(int Id, float HalfWidth, float Depth, string Ground, Squad[] Squads);

    private static Squad S(float x, float z, params int[] soldiers) => new(x, z, soldiers);

    /// <summary>
    /// The 26 camps. Camp 1 is a lone outpost of three riflemen; the first few add riflemen, then heavies
    /// (11xx) and turrets (12xx) join, and the last camps are fortresses.
    /// </summary>
    public static readonly Camp[] Camps =
    [
        new(1, 5, 9, "#c9b37e", [S(0, 5, 1001, 1001, 1001)]),
        new(2, 6, 11, "#c4ad76", [S(-2.5f, 4, 1001, 1001), S(2.5f, 8, 1001, 1001, 1001)]),
        new(3, 6, 11, "#bda66f", [S(-3, 4, 1001, 1001, 1001), S(3, 8, 1001, 1002, 1001)]),
        new(4, 6, 11, "#b89f69", [S(0, 4, 1002, 1002, 1002, 1002), S(-3, 8.5f, 1003, 1003), S(3, 8.5f, 1101, 1002)]),
        new(5, 7, 12, "#b39963", [S(-3, 4, 1002, 1001, 1002), S(3, 4, 1001, 1002, 1001), S(0, 9, 1003, 1101)]),
        new(6, 7, 12, "#ad935d", [S(0, 4, 1101, 1002, 1002, 1101), S(-3.5f, 9, 1101, 1003, 1003), S(3.5f, 9, 1102, 1003, 1003)]),
        new(7, 7, 12, "#a88d58", [S(-3.5f, 4, 1002, 1003, 1002), S(3.5f, 4, 1002, 1003, 1002), S(0, 9, 1101)]),
        new(8, 7, 13, "#a38753", [S(0, 4.5f, 1002, 1002, 1002, 1002), S(-4, 9.5f, 1201), S(3, 9.5f, 1101, 1003, 1101), S(0, 7, 1003, 1003)]),
        new(9, 8, 13, "#9e814e", [S(-3.5f, 4, 1002, 1002, 1003), S(3.5f, 4, 1002, 1002, 1003), S(0, 9.5f, 1101, 1002, 1101)]),
        new(10, 8, 13, "#997c4a", [S(0, 4, 1101, 1002, 1002, 1101), S(-2.5f, 6.5f, 1103, 1103, 1103), S(-4.5f, 9.5f, 1201), S(4.5f, 9.5f, 1201), S(2, 9.5f, 1102, 1102)]),
        new(11, 8, 14, "#947646", [S(-3.5f, 4, 1103, 1101, 1101, 1103), S(3.5f, 4, 1102, 1003, 1102), S(-4, 10, 1201), S(4, 10, 1201), S(0, 10, 1102, 1102), S(0, 12.5f, 1202)]),
        new(12, 8, 14, "#8f7142", [S(0, 4, 1102, 1002, 1002), S(-4.5f, 10, 1201), S(2.5f, 10, 1003, 1003, 1002, 1003)]),
        new(13, 8, 14, "#8a6c3e", [S(-3.5f, 4, 1103, 1103, 1103), S(3.5f, 4, 1101, 1002, 1002, 1101), S(0, 7, 1102, 1102), S(-3, 10, 1201), S(3, 10, 1101, 1101), S(0, 12, 1201), S(-5, 12, 1201)]),
        new(14, 9, 14, "#85673b", [S(0, 4, 1003, 1003, 1003, 1003), S(-5, 10, 1201), S(3, 10.5f, 1101, 1002, 1002)]),
        new(15, 9, 15, "#806238", [S(-4, 4, 1101, 1103, 1101), S(4, 4, 1101, 1103, 1101), S(0, 7, 1003, 1003, 1003), S(-4, 10.5f, 1201), S(4, 10.5f, 1201), S(0, 10.5f, 1102, 1102, 1102)]),
        new(16, 9, 15, "#7b5d35", [S(0, 4, 1101, 1102, 1102, 1101), S(-4.5f, 10.5f, 1102, 1003, 1003, 1102), S(0, 8, 1103, 1103, 1103), S(4.5f, 10.5f, 1202), S(-4.5f, 7.5f, 1201)]),
        new(17, 9, 15, "#765932", [S(-4, 4, 1103, 1002, 1002), S(4, 4, 1003, 1003, 1003), S(0, 10.5f, 1201)]),
        new(18, 10, 15, "#71552f", [S(0, 4, 1101, 1003, 1003, 1101), S(-5, 10.5f, 1202), S(0, 10.5f, 1101), S(0, 7, 1103, 1103)]),
        new(19, 10, 16, "#6c502c", [S(-4.5f, 4, 1003, 1003, 1003, 1003), S(4.5f, 4, 1103, 1002), S(0, 11, 1201)]),
        new(20, 10, 16, "#674c2a", [S(0, 4, 1102, 1003, 1003, 1102), S(-5, 11, 1202), S(0, 11, 1003, 1003, 1003, 1101), S(0, 7.5f, 1103, 1103)]),
        new(21, 10, 16, "#624827", [S(-4.5f, 4, 1103, 1003, 1003, 1103), S(4.5f, 4, 1103, 1003, 1003, 1103), S(-5, 11, 1203), S(5, 11, 1201), S(0, 11, 1102, 1102), S(0, 7.5f, 1102, 1102)]),
        new(22, 11, 16, "#5d4425", [S(0, 4, 1101, 1002, 1002, 1101), S(-6, 11, 1201), S(0, 11, 1103, 1003)]),
        new(23, 11, 17, "#584023", [S(-5, 4, 1003, 1003, 1003, 1003), S(5, 4, 1003, 1003, 1003, 1003), S(0, 8, 1102, 1102, 1102), S(-6, 12, 1202), S(0, 12, 1103, 1103)]),
        new(24, 11, 17, "#533c21", [S(0, 4, 1101, 1002, 1002, 1002), S(-6, 11, 1201), S(0, 11, 1103, 1003), S(6, 11, 1003, 1003)]),
        new(25, 12, 17, "#4e381f", [S(-5, 4, 1102, 1003, 1003, 1102), S(5, 4, 1101, 1003, 1003, 1101), S(0, 8, 1103, 1103, 1103), S(7, 12, 1202), S(-7, 12, 1201)]),
        new(26, 12, 18, "#49341d", [S(0, 4, 1102, 1102, 1102), S(-6, 8, 1103, 1103, 1103), S(6, 8, 1103, 1103), S(-7, 13, 1203), S(7, 13, 1202), S(0, 13, 1202)]),
    ];

    /// <summary>Spacing of the posts in a squad's row, and between its rows.</summary>
    private const float PostSpacing = 1.4f;

    /// <summary>How far beyond its outermost post a squad notices intruders, at the least.</summary>
    private const float AreaMargin = 4f;

    /// <summary>How far in front of the camp's front line (z 0) a squad's watch may reach.</summary>
    private const float FrontClearance = 2f;

    /// <summary>The coins of <paramref name="goldType"/> that the soldiers of a camp drop, all of them killed.</summary>
    public static int Drops(int campId, int goldType)
    {
        var camp = Camps.FirstOrDefault(c => c.Id == campId);
        if (camp is null || goldType != 1) return 0;
        return camp.Squads.SelectMany(s => s.Soldiers).Sum(id => Enemies.First(e => e.Id == id).GoldNum);
    }

    public static string LevelPath(int campId) => "Prefabs/Level/Level_" + campId;
    public static string SoldierPath(int id) => "Prefabs/Soldier/Soldier_" + id;

    public static void RegisterAll()
    {
        foreach (var camp in Camps) Resources.Register(LevelPath(camp.Id), root => BuildCamp(root, camp));
        foreach (var type in Enemies) Resources.Register(SoldierPath(type.Id), root => BuildEnemy(root, type));
    }

    /// <summary>The posts of a squad, relative to its centre: rows of up to four, front row first; a turret stands alone.</summary>
    public static Vector3[] Posts(int count)
    {
        var posts = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var row = i / 4;
            var inRow = Math.Min(4, count - row * 4);
            var col = i % 4;
            posts[i] = new Vector3((col - (inRow - 1) / 2f) * PostSpacing, 0, row * PostSpacing);
        }
        return posts;
    }

    private static void BuildCamp(SceneObject root, Camp camp)
    {
        var scene = root.Scene;
        var mesh = scene.CreateObject("Mesh", root.Node);
        BuildGrounds(mesh, camp);

        var groups = scene.CreateObject("EnemyManager", root.Node);
        for (var g = 0; g < camp.Squads.Length; g++) BuildGroup(groups, camp.Squads[g], g);

        var (win, hint) = BuildWinMarker(root, camp.Depth);
        root.AddComponent<Kv_LevelManager>(m =>
        {
            m.m_GameWin_Obj = win;
            m.m_GameWinUI_Obj = hint;
            m.m_EnemyManager_Tra = groups.Node;
            m.m_Mesh_Obj = mesh;
        });
    }

    /// <summary>Ground patch, sandbag lines with a gap in the middle, tents at the back and the camp flag.</summary>
    private static void BuildGrounds(SceneObject mesh, Camp camp)
    {
        var w = camp.HalfWidth;
        var d = camp.Depth;
        Figures.Part(mesh, "Ground", Shape.Box, Color.FromHex(camp.Ground), new Vector3(0, -0.04f, d / 2), new Vector3(w * 2 + 1, 0.08f, d + 1), shadow: false);
        Figures.Part(mesh, "Path", Shape.Box, Color.FromHex("#d8c08a"), new Vector3(0, -0.03f, 0.5f), new Vector3(3f, 0.08f, 2f), shadow: false);

        // Front line with a gap of 3 in the middle, side lines with a gap half way, a back line. The front line runs
        // out to the side lines' outer faces, as the back line does: a corner with a notch in it would catch a
        // commander walking along the wall.
        var frontLength = w + 0.35f - 1.5f;
        Sandbags(mesh, "FrontLeft", new Vector3(-(1.5f + frontLength / 2), 0, 0), new Vector3(frontLength, 0, 0.7f));
        Sandbags(mesh, "FrontRight", new Vector3(1.5f + frontLength / 2, 0, 0), new Vector3(frontLength, 0, 0.7f));
        var sideLength = d / 2 - 1.5f;
        foreach (var (name, x) in new[] { ("Left", -w), ("Right", w) })
        {
            Sandbags(mesh, "Side" + name + "Front", new Vector3(x, 0, sideLength / 2), new Vector3(0.7f, 0, sideLength));
            Sandbags(mesh, "Side" + name + "Back", new Vector3(x, 0, d - sideLength / 2), new Vector3(0.7f, 0, sideLength));
        }
        Sandbags(mesh, "Back", new Vector3(0, 0, d), new Vector3(w * 2 + 0.7f, 0, 0.7f));

        Tent(mesh, "TentLeft", new Vector3(-w + 2f, 0, d - 2.2f));
        Tent(mesh, "TentRight", new Vector3(w - 2f, 0, d - 2.2f));

        var flag = mesh.Scene.CreateObject("Flag", mesh.Node);
        flag.Node.LocalPosition = new Vector3(-w + 0.8f, 0, 0.8f);
        Figures.Part(flag, "Pole", Shape.Cylinder, Color.FromHex("#5a4030"), new Vector3(0, 1.75f, 0), new Vector3(0.12f, 3.5f, 0.12f));
        Figures.Part(flag, "Cloth", Shape.Box, Color.FromHex("#d42a2a"), new Vector3(0.55f, 3.1f, 0), new Vector3(1.1f, 0.7f, 0.05f));
    }

    // Sandbags stop the commander and his soldiers but not shots: their colliders are on the camp's own layer,
    // which bullets and the camp's soldiers pass.
    private static void Sandbags(SceneObject mesh, string name, Vector3 centre, Vector3 extent)
    {
        var size = new Vector3(MathF.Max(extent.X, 0.7f), 0.55f, MathF.Max(extent.Z, 0.7f));
        var obj = Figures.Part(mesh, name, Shape.Box, Color.FromHex("#b59b6a"), centre + new Vector3(0, size.Y / 2, 0), size);
        obj.Layer = LayerMask.NameToLayer(StaticData.ENEMY);
        obj.AddComponent<BoxCollider>(c => c.Size = size);
        obj.AddComponent<Obstacle>();
        Figures.Part(obj, "Top", Shape.Box, Color.FromHex("#9c845a"), new Vector3(0, size.Y / 2 + 0.08f, 0), new Vector3(size.X - 0.15f, 0.16f, size.Z - 0.15f), shadow: false);
    }

    private static void Tent(SceneObject mesh, string name, Vector3 position)
    {
        var tent = mesh.Scene.CreateObject(name, mesh.Node);
        tent.Node.LocalPosition = position;
        tent.Layer = LayerMask.NameToLayer(StaticData.ENEMY);
        Figures.Part(tent, "Canvas", Shape.Cone, Color.FromHex("#7a6a48"), new Vector3(0, 1.1f, 0), new Vector3(2.4f, 2.2f, 2.4f));
        Figures.Part(tent, "Door", Shape.Box, Color.FromHex("#3a3024"), new Vector3(0, 0.45f, -0.95f), new Vector3(0.6f, 0.9f, 0.1f), shadow: false);
        tent.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.8f, 2f, 1.8f); c.Center = new Vector3(0, 1f, 0); });
        tent.AddComponent<Obstacle>();
    }

    /// <summary>A group: its soldiers at their posts facing the base, and an area sized to the squad.</summary>
    private static void BuildGroup(SceneObject groups, Squad squad, int index)
    {
        var scene = groups.Scene;
        var group = scene.CreateObject("EnemyManager_" + index, groups.Node);
        group.Layer = LayerMask.NameToLayer(StaticData.ENEMY);
        group.Node.LocalPosition = new Vector3(squad.X, 0, squad.Z);

        var posts = Posts(squad.Soldiers.Length);
        var reach = 0f;
        for (var i = 0; i < posts.Length; i++)
        {
            var type = Enemies.First(e => e.Id == squad.Soldiers[i]);
            var soldier = scene.CreateObject("Soldier_" + type.Id, group.Node);
            soldier.Node.LocalPosition = posts[i];
            soldier.Node.LocalRotation = Engine.Mathematics.Angles.FromEuler(0, 180, 0);
            BuildEnemy(soldier, type);
            reach = MathF.Max(reach, posts[i].Length());
        }
        // A squad notices intruders as far as it can shoot (turrets watch their whole reach), but never past the
        // camp's front line: the start-attack zone stays out of every camp's sight.
        var watch = MathF.Max(AreaMargin, squad.Soldiers.Max(id => (float)(UI_Config.GetSoldierData(id)?.attackScope ?? 0)));
        var radius = MathF.Min(reach + watch, MathF.Max(reach + AreaMargin, squad.Z + FrontClearance));
        group.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = radius;
            c.Center = Vector3.Zero;
        });
        group.AddComponent<Kv_EnemyManager>();
    }

    /// <summary>
    /// The win marker: a golden ring with a white flag (the blue one is planted once the camp is won), solid once the
    /// camp is cleared, and its hint above it.
    /// </summary>
    private static (SceneObject Marker, SceneObject Hint) BuildWinMarker(SceneObject root, float depth)
    {
        var scene = root.Scene;
        var win = scene.CreateObject("GameWin", root.Node);
        win.Layer = LayerMask.NameToLayer(StaticData.GAMEWIN);
        win.Node.LocalPosition = new Vector3(0, 0, depth - 1.6f);
        Figures.Part(win, "Ring", Shape.Cylinder, Color.FromHex("#ffd54a"), new Vector3(0, 0.05f, 0), new Vector3(2.4f, 0.1f, 2.4f), shadow: false);
        var glow = Figures.Part(win, "Glow", Shape.Cylinder, Color.FromHex("#fff4b0"), new Vector3(0, 0.08f, 0), new Vector3(1.7f, 0.1f, 1.7f), shadow: false);
        glow.GetComponent<ShapeVisual>()!.Unlit = true;
        Figures.Part(win, "Pole", Shape.Cylinder, Color.FromHex("#eeeeee"), new Vector3(0, 1.5f, 0), new Vector3(0.1f, 3f, 0.1f));
        Figures.Part(win, "Cloth", Shape.Box, Color.FromHex("#f6f6f0"), new Vector3(0.5f, 2.6f, 0), new Vector3(1f, 0.6f, 0.05f));
        var box = win.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.2f, 1f, 2.2f); c.Center = new Vector3(0, 0.5f, 0); });
        box.Enabled = false;

        var hint = scene.CreateObject("GameWinUI", win.Node);
        var arrow = Figures.Part(hint, "Arrow", Shape.Cone, Color.FromHex("#ffe040"), new Vector3(0, 4.2f, 0), new Vector3(0.7f, -0.9f, 0.7f), shadow: false);
        arrow.GetComponent<ShapeVisual>()!.Unlit = true;
        // The guide leaves its own marker off over a cleared camp: this one bobs there instead, on an eased curve.
        arrow.AddComponent<EasyAnimation_Bob>(b =>
        {
            b.offset = new Vector3(0f, 0.7f, 0f);
            b.animationTime = 0.6f;
            b.easetype = EaseActionMethod.InOutSine;
            b.isBack = true;
            b.isLoop = true;
            b.isAutoPlay = true;
        });
        hint.SetActive(false);
        return (win, hint);
    }

    /// <summary>An enemy soldier or turret: figure, weapon with muzzle, health bar, body and the soldier component.</summary>
    private static void BuildEnemy(SceneObject root, EnemyType type)
    {
        root.Layer = LayerMask.NameToLayer(StaticData.ENEMYSOLDIER);
        float height;
        Vector3 muzzleAt;
        if (type.Turret)
        {
            height = type.Size + 0.6f;
            BuildTurret(root, type.Size, Color.FromHex(type.Uniform));
            muzzleAt = new Vector3(0, type.Size + 0.3f, 1.25f);
        }
        else
        {
            height = 1.9f * type.Size;
            Figures.Person(root, Color.FromHex(type.Uniform), Skin, type.Size, type.Weapon, Color.FromHex("#2a2a2a"));
            Figures.Part(root.Node.Find("Model")!.SceneObject, "Cap", Shape.Cylinder, Color.FromHex("#5a1010"), new Vector3(0, 1.98f, 0) * type.Size, new Vector3(0.42f, 0.12f, 0.42f) * type.Size, shadow: false);
            muzzleAt = new Vector3(0.35f, 1.0f, 0.85f) * type.Size;
        }
        var animator = AnimStates.AddTo(root);

        var weapon = root.Scene.CreateObject("RightWeapon", root.Node);
        var muzzle = root.Scene.CreateObject("Muzzle", weapon.Node);
        muzzle.Node.LocalPosition = muzzleAt;
        weapon.AddComponent<Kv_Weapon>(w => w.weaponID = type.WeaponID);

        var bar = UnitParts.HealthBar(root, new Vector3(0, height + 0.45f, 0), new Color(230, 70, 60));
        UnitParts.SideMark(root, player: false, type.Turret ? 2.6f : type.Size);

        var radius = type.Turret ? 0.6f * type.Size : 0.35f * type.Size;
        root.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = true; b.Mass = type.Turret ? 50f : 1f; });
        var body = root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Center = new Vector3(0, height / 2, 0);
        });

        root.AddComponent<Kv_EnemySoldier>(s =>
        {
            s.soldierID = type.Id;
            s.animator = animator;
            s.bodyCollider = body;
            s.m_UI_Obj = bar.SceneObject;
            s.m_RightWeapon_Obj = weapon;
            s.m_RightLaunchPos_Tra = muzzle.Node;
            s.goldNum = type.GoldNum;
            s.isCanMove = !type.Turret;
            s.isCanRotate = !type.Turret;
        });
    }

    private static void BuildTurret(SceneObject root, float height, Color color)
    {
        var model = root.Scene.CreateObject("Model", root.Node);
        Figures.Part(model, "Tower", Shape.Box, Color.FromHex("#8a7a62"), new Vector3(0, height * 0.35f, 0), new Vector3(1.6f, height * 0.7f, 1.6f));
        Figures.Part(model, "Base", Shape.Cylinder, color, new Vector3(0, height * 0.85f, 0), new Vector3(1.2f, height * 0.3f, 1.2f));
        Figures.Part(model, "Head", Shape.Box, color, new Vector3(0, height + 0.3f, 0), new Vector3(0.9f, 0.6f, 0.9f));
        Figures.Part(model, "Barrel", Shape.Cylinder, Color.FromHex("#2a2a2a"), new Vector3(0, height + 0.3f, 0.7f), new Vector3(0.2f, 1f, 0.2f)).GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        Figures.Part(model, "Stripe", Shape.Box, Color.FromHex("#c83030"), new Vector3(0, height + 0.62f, 0), new Vector3(0.92f, 0.06f, 0.92f), shadow: false);
    }
}
