using System.Globalization;
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.Storage;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Desktop.Bench;

/// <summary>
/// A full-size battle to time the window on: 150 player soldiers of every barracks type against 150 camp soldiers,
/// built from the game's own templates and fighting with their own weapons, bullets and effects, under a camera
/// that takes in the whole field. The soldiers are made too tough to fall, so the load stays the same throughout.
/// Prints the window's frame statistics, then a last line with the battle's frame median and 99th percentile.
/// </summary>
public static class BattleBench
{
    public const int DefaultPerSide = 150;

    /// <summary>Soldiers on each side (--units gives both together).</summary>
    public static int PerSide { get; private set; } = DefaultPerSide;

    // The blocks keep their shape as the armies grow: more columns as well as more rows.
    private static int Columns => Math.Max(15, (int)MathF.Round(15 * MathF.Sqrt(PerSide / (float)DefaultPerSide)));
    private const float Spacing = 1.3f;

    // Every soldier type of the barracks lines, and the camp soldiers that walk (turrets stand, and would not close in).
    private static readonly int[] PlayerTypes = [101, 102, 103, 104, 201, 202, 203, 204, 301, 302, 303, 304];
    private static readonly int[] EnemyTypes = [1001, 1002, 1003, 1101, 1102, 1103];

    public static int Run(CommandLine options)
    {
        options.Stats = true;
        options.SecondsIfUnset(12);
        PerSide = Math.Max(1, (options.Units ?? 2 * DefaultPerSide) / 2);
        // The battle's saves (the online clock) go to memory: a benchmark leaves no data behind.
        Preferences.Store = new InMemoryPreferenceStore();
        var window = new Window.GameWindow(options, Create());
        var code = window.Run();
        // The first two seconds the armies walk into range; the figure is the fight itself.
        var (median, p99) = window.Stats.FrameAfter(2.0);
        var (stepCpu, mainCpu) = window.Stats.CpuAfter(2.0);
        var perStep = window.Stats.GameCpuPerFixedStepAfter(2.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle {2 * PerSide} units: step thread CPU {stepCpu:0.00} ms a frame, main thread CPU {mainCpu:0.00} ms a frame; game step {perStep:0.000} ms a fixed step ({perStep / (2 * PerSide) * 1000:0.00} µs a unit)"));
        if (window.Pipeline is { } frames)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"battle {2 * PerSide} units: {frames.Shapes} shapes, {frames.Triangles} triangles, {frames.DrawCalls} draw calls a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"battle frame median: {median:0.00} ms (p99 {p99:0.00} ms)"));
        return code;
    }

    public static Engine.Scenes.Scene Create()
    {
        PhysicsLayerTable.Install();
        GamePrefabs.RegisterAll();
        var scene = new Engine.Scenes.Scene();
        using (scene.Construct())
        {
            var camera = scene.CreateObject("Main Camera");
            // Far enough back to take in both blocks, however deep.
            var reach = MathF.Sqrt(PerSide / (float)DefaultPerSide);
            camera.Node.Position = new Vector3(0, 30 * reach, 7 - 21 * reach);
            camera.Node.LookAt(new Vector3(0, 0, 7));
            var cam = camera.AddComponent<Camera>(c => { c.FieldOfView = 50; c.Background = new Color(140, 190, 225); c.FarClip = 200; });
            scene.CreateObject("UI_Config").AddComponent<UI_Config>(c => c.MainCamera = cam);
            var sun = scene.CreateObject("Sun");
            sun.Node.Rotation = Angles.FromEuler(new Vector3(55, -35, 0));
            sun.AddComponent<DirectionalLight>();
            // Ground out past the top of the view, as the meadow round a real fight is: no sky shows.
            var ground = scene.CreateObject("Ground");
            ground.Node.Position = new Vector3(0, 0, 7);
            ground.AddComponent<ShapeVisual>(v => { v.Shape = Shape.Plane; v.Color = Color.FromHex("#7fb05a"); v.Scale = new Vector3(160 * reach, 1, 160 * reach); v.CastsShadow = false; });
            scene.CreateObject("ObjPool").AddComponent<ObjPool>();
            scene.CreateObject("BattleDirector").AddComponent<BattleDirector>();
        }
        return scene;
    }

    /// <summary>Where the <paramref name="index"/>th soldier of a side stands: a block of 15 columns facing the other side.</summary>
    public static Vector3 Post(int index, bool player)
    {
        var column = index % Columns;
        var row = index / Columns;
        var x = (column - (Columns - 1) / 2f) * Spacing;
        return player ? new Vector3(x, 0, -2f - row * Spacing) : new Vector3(x, 0, 16f + row * Spacing);
    }

    public static int PlayerType(int index) => PlayerTypes[index % PlayerTypes.Length];
    public static int EnemyType(int index) => EnemyTypes[index % EnemyTypes.Length];

    /// <summary>Health that no fight of a benchmark's length wears down.</summary>
    public const float Toughness = 1e7f;

    internal static Kv_Soldier? Spawn(Engine.Scenes.Scene scene, int id, Vector3 at, bool player, SceneObject manager)
    {
        var template = Resources.GetTemplate(GamePrefabs.SoldierPath(id));
        var obj = scene.Instantiate(template);
        obj.Node.Position = at;
        obj.Node.Rotation = Angles.FromHeading(player ? 0 : 180);
        if (player)
        {
            var soldier = obj.GetComponent<Kv_PlayerSoldier>()!;
            var data = UI_Config.GetSoldierData(id)!;
            soldier.Init(data, at, at, 0, 0, false);
            soldier.OnInit_Blood(Toughness);
            soldier.OnStart_GoAttack(null);
            return soldier;
        }
        var enemy = obj.GetComponent<Kv_EnemySoldier>()!;
        enemy.soldierID = id;
        enemy.Init(0, manager);
        enemy.OnInit_Blood(Toughness);
        return enemy;
    }
}
