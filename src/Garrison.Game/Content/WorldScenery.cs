using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;

namespace Garrison.Game.Content;

/// <summary>
/// The land around the field: a fence with solid walls on the field's edge, a sand road from the base to the camps,
/// and past the fence meadow, trees, rocks and hills out to a hazy horizon, so the view never ends in nothing.
/// </summary>
public static class WorldScenery
{
    /// <summary>The field inside the fence: x from −HalfWidth to HalfWidth, z from Back to Front.</summary>
    public const float HalfWidth = 15f;
    public const float Back = -15f;
    public const float Front = 36f;

    public static readonly Color Sky = Color.FromHex("#bfe3f2");

    private static readonly Color Meadow = Color.FromHex("#8cbc62");
    private static readonly Color Sand = Color.FromHex("#d8c08a");
    private static readonly Color Wood = Color.FromHex("#9a6a3a");
    private static readonly Color Trunk = Color.FromHex("#7a5030");
    private static readonly string[] Leaves = ["#4f9a3e", "#5aa845", "#3f8a3a", "#6bb24a"];
    private static readonly string[] Stones = ["#9a9a94", "#86867f", "#aaa69a"];
    private static readonly string[] HillTints = ["#7fae6a", "#8ab87a", "#78a46e"];

    public static SceneObject Build(Engine.Scenes.Scene scene)
    {
        var world = scene.CreateObject("World");
        // Below the field's own ground, reaching to the far clip so the sides never show the sky.
        world.AddComponent<ShapeVisual>(v =>
        {
            v.Shape = Shape.Plane;
            v.Color = Meadow;
            v.Offset = new Vector3(0, -0.03f, 10);
            v.Scale = new Vector3(500, 1, 500);
            v.CastsShadow = false;
        });
        Road(world);
        Fence(world);
        Walls(world);
        Plants(world);
        return world;
    }

    /// <summary>Sand from the base's edge past the start-attack zone to the camps' gate.</summary>
    private static void Road(SceneObject world)
    {
        Figures.Part(world, "Road", Shape.Box, Sand, new Vector3(0, 0.005f, 12.4f), new Vector3(3.2f, 0.01f, 4.6f), shadow: false);
    }

    /// <summary>Posts and two rails on every side of the field; a gap behind nothing, so the fence reads as closed.</summary>
    private static void Fence(SceneObject world)
    {
        var fence = world.Scene.CreateObject("Fence", world.Node);
        void Side(string name, Vector3 from, Vector3 to)
        {
            var length = Vector3.Distance(from, to);
            var mid = (from + to) / 2;
            var alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Z - from.Z);
            var railScale = alongX ? new Vector3(length, 0.12f, 0.1f) : new Vector3(0.1f, 0.12f, length);
            Figures.Part(fence, name + "RailLow", Shape.Box, Wood, mid + new Vector3(0, 0.45f, 0), railScale);
            Figures.Part(fence, name + "RailHigh", Shape.Box, Wood, mid + new Vector3(0, 0.85f, 0), railScale, shadow: false);
            var posts = (int)MathF.Round(length / 2.5f);
            for (var i = 0; i <= posts; i++)
            {
                var p = Vector3.Lerp(from, to, i / (float)posts);
                Figures.Part(fence, name + "Post" + i, Shape.Box, Trunk, p + new Vector3(0, 0.55f, 0), new Vector3(0.2f, 1.1f, 0.2f));
            }
        }
        Side("Left", new Vector3(-HalfWidth, 0, Back), new Vector3(-HalfWidth, 0, Front));
        Side("Right", new Vector3(HalfWidth, 0, Back), new Vector3(HalfWidth, 0, Front));
        Side("Back", new Vector3(-HalfWidth, 0, Back), new Vector3(HalfWidth, 0, Back));
        Side("Front", new Vector3(-HalfWidth, 0, Front), new Vector3(HalfWidth, 0, Front));
    }

    /// <summary>The field's edge, on the "Wall" layer: units are stopped there and bullets end there.</summary>
    private static void Walls(SceneObject world)
    {
        var layer = LayerMask.NameToLayer(StaticData.WALL);
        void Wall(string name, Vector3 centre, Vector3 size)
        {
            var wall = world.Scene.CreateObject(name, world.Node);
            wall.Layer = layer;
            wall.Node.Position = centre;
            wall.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0, size.Y / 2, 0); });
        }
        const float thick = 2f;
        const float height = 3f;
        var depth = Front - Back + 2 * thick;
        var midZ = (Front + Back) / 2;
        Wall("WallLeft", new Vector3(-HalfWidth - thick / 2, 0, midZ), new Vector3(thick, height, depth));
        Wall("WallRight", new Vector3(HalfWidth + thick / 2, 0, midZ), new Vector3(thick, height, depth));
        Wall("WallBack", new Vector3(0, 0, Back - thick / 2), new Vector3(2 * HalfWidth + 2 * thick, height, thick));
        Wall("WallFront", new Vector3(0, 0, Front + thick / 2), new Vector3(2 * HalfWidth + 2 * thick, height, thick));
    }

    /// <summary>Trees, bushes and rocks in a band outside the fence, hills further out; always the same layout.</summary>
    private static void Plants(SceneObject world)
    {
        var random = Engine.Mathematics.GameRandom.Fixed(22);
        var plants = world.Scene.CreateObject("Plants", world.Node);
        float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);
        string Pick(string[] list) => list[random.Next(list.Length)];

        var placed = 0;
        while (placed < 90)
        {
            var p = new Vector3(Range(-34, 34), 0, Range(-34, 58));
            var outside = MathF.Abs(p.X) > HalfWidth + 1.5f || p.Z < Back - 1.5f || p.Z > Front + 1.5f;
            if (!outside) continue;
            placed++;
            var kind = random.Next(6);
            if (kind <= 3)
            {
                var h = Range(1.6f, 3.2f);
                Figures.Part(plants, "Trunk" + placed, Shape.Cylinder, Trunk, p + new Vector3(0, h * 0.25f, 0), new Vector3(0.35f, h * 0.5f, 0.35f));
                var leaves = Color.FromHex(Pick(Leaves));
                if (kind <= 1)
                    Figures.Part(plants, "Crown" + placed, Shape.Cone, leaves, p + new Vector3(0, h * 0.5f + h * 0.45f, 0), new Vector3(h * 0.7f, h * 0.9f, h * 0.7f));
                else
                    Figures.Part(plants, "Crown" + placed, Shape.Sphere, leaves, p + new Vector3(0, h * 0.75f, 0), new Vector3(h * 0.75f));
            }
            else if (kind == 4)
            {
                var s = Range(0.6f, 1.5f);
                Figures.Part(plants, "Rock" + placed, Shape.Sphere, Color.FromHex(Pick(Stones)), p + new Vector3(0, s * 0.25f, 0), new Vector3(s * 1.3f, s * 0.7f, s));
            }
            else
            {
                var s = Range(0.8f, 1.4f);
                Figures.Part(plants, "Bush" + placed, Shape.Sphere, Color.FromHex(Pick(Leaves)), p + new Vector3(0, s * 0.3f, 0), new Vector3(s * 1.4f, s * 0.8f, s * 1.2f));
            }
        }

        // Hills far out on three sides, pale with distance.
        for (var i = 0; i < 14; i++)
        {
            var side = i % 3;
            var along = Range(-60, 80);
            var p = side switch
            {
                0 => new Vector3(-Range(45, 70), 0, along),
                1 => new Vector3(Range(45, 70), 0, along),
                _ => new Vector3(Range(-60, 60), 0, Range(70, 95)),
            };
            var w = Range(18, 34);
            Figures.Part(plants, "Hill" + i, Shape.Sphere, Color.FromHex(Pick(HillTints)), p, new Vector3(w, Range(7, 14), w * 0.8f), shadow: false);
        }
    }
}
