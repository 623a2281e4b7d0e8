using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Desktop.Bench;

/// <summary>
/// A shooting gallery to look at the weapons as a player would: a shooter of each attack type (rifle fan, cannon,
/// missiles, point strike, sword) fires in a loop at a row of dummy soldiers, with a wall in the rifle lane.
/// Runs in the window and prints frame statistics at exit.
/// </summary>
public static class WeaponsBench
{
    // Lane x, weapon id, the shooter's colour, how often it fires.
    private static readonly (float X, int Weapon, string Colour, float Interval)[] Lanes =
    [
        (-4.4f, 3, "#3a6ea5", 0.7f),   // scatter rifle
        (-2.2f, 4, "#5aa05a", 1.8f),   // field cannon
        (0f, 17, "#2a703c", 2.4f),   // missile barrage
        (2.2f, 6, "#0a7870", 2.6f),    // mortar strike
        (4.4f, 7, "#3aa8a0", 0.8f),    // sabre
    ];

    public static int Run(CommandLine options)
    {
        options.Stats = true;
        return Window.GameWindow.Run(options, Create());
    }

    public static Engine.Scenes.Scene Create()
    {
        PhysicsLayerTable.Install();
        GamePrefabs.RegisterAll();
        UI_Config.weaponConfig = Resources.LoadJson(StaticData.URL_WEAPON, ConfigJson.Default.WeaponConfig);
        UI_Config.bulletConfig = Resources.LoadJson(StaticData.URL_BULLET, ConfigJson.Default.BulletConfig);
        var scene = new Engine.Scenes.Scene();
        using (scene.Construct())
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Node.Position = new Vector3(0, 21, -9);
            camera.Node.LookAt(new Vector3(0, 0, 5));
            camera.AddComponent<Camera>(c => { c.FieldOfView = 50; c.Background = new Color(140, 190, 225); c.FarClip = 200; });
            var sun = scene.CreateObject("Sun");
            sun.Node.Rotation = Angles.FromEuler(new Vector3(55, -35, 0));
            sun.AddComponent<DirectionalLight>();
            var ground = scene.CreateObject("Ground");
            ground.Node.Position = new Vector3(0, 0, 6);
            ground.AddComponent<ShapeVisual>(v => { v.Shape = Shape.Plane; v.Color = Color.FromHex("#7fb05a"); v.Scale = new Vector3(40, 1, 40); v.CastsShadow = false; });
            scene.CreateObject("ObjPool").AddComponent<ObjPool>();

            var skin = Color.FromHex("#f1c27d");
            foreach (var lane in Lanes)
            {
                var shooter = scene.CreateObject("Shooter" + lane.Weapon);
                shooter.Node.Position = new Vector3(lane.X, 0, 0);
                Figures.Person(shooter, Color.FromHex(lane.Colour), skin, 0.9f, Shape.Box, Color.FromHex("#333333"));
                var weaponObj = scene.CreateObject("Weapon", shooter.Node);
                weaponObj.Node.LocalPosition = new Vector3(0.32f, 1.0f, 0.5f);
                var weapon = weaponObj.AddComponent<Kv_Weapon>(w => w.weaponID = lane.Weapon);

                var targets = new List<SceneObject>();
                var depth = lane.Weapon == 7 ? 2.2f : 9f;
                for (var i = -1; i <= 1; i++)
                {
                    var dummy = scene.CreateObject("Dummy", null);
                    dummy.Layer = LayerMask.NameToLayer(StaticData.ENEMYSOLDIER);
                    dummy.Node.Position = new Vector3(lane.X + i * 0.7f, 0, depth + MathF.Abs(i) * 0.8f);
                    dummy.Node.Rotation = Angles.FromHeading(180);
                    Figures.Person(dummy, Color.FromHex("#c85a4a"), skin, 0.8f, Shape.Box, Color.FromHex("#333333"));
                    dummy.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
                    dummy.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 1.5f; c.Center = new Vector3(0, 0.75f, 0); });
                    dummy.AddComponent<Kv_Soldier>(s => s.blood = 1e9f);
                    targets.Add(dummy);
                }
                shooter.AddComponent<GalleryShooter>(g =>
                {
                    g.Weapon = weapon;
                    g.Targets = targets;
                    g.Interval = lane.Interval;
                    g.FirstShot = 0.2f + lane.X * 0.01f + 0.1f;
                });
                weapon.Init(20f, weaponObj.Node, 0);
            }

            // A low wall half across the rifle lane: the rounds that meet it spark on it and go no further.
            var wall = scene.CreateObject("Wall");
            wall.Layer = LayerMask.NameToLayer(StaticData.WALL);
            wall.Node.Position = new Vector3(-4.9f, 0.6f, 5f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.4f, 1.2f, 0.4f));
            wall.AddComponent<ShapeVisual>(v => { v.Shape = Shape.Box; v.Color = Color.FromHex("#a89a86"); v.Scale = new Vector3(1.4f, 1.2f, 0.4f); });
        }
        return scene;
    }
}
