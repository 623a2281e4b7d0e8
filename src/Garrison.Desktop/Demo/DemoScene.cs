/*
 * Builds a complete scene in code, with no content files named here. Create places the camera and
 * the sun, then calls Ground, Figure once per requested figure, and Hud, all inside one Construct
 * scope, and returns the scene when that scope has closed. The builders only set things up:
 * movement comes later from the components they attach, DemoWalker on each figure and DemoHud on
 * the screen canvas. Those components get what they drive, a health bar or the sweep image, as
 * references handed over here, so the image or slider must exist before its driver is added.
 */
using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Rendering;
using Garrison.Engine.UI;
using Image = Garrison.Engine.UI.Image;
using Text = Garrison.Engine.UI.Text;

namespace Garrison.Desktop.Demo;

/// <summary>
/// A scene that shows the renderer at work until the game has one of its own: a ground, walking figures of five
/// shapes each with health bars over a few, and a panel with a text, a button, a slider and a radial fill.
/// </summary>
public static class DemoScene
{
    /// <summary>Whether a scene has something to show (a camera); otherwise the window shows the demo.</summary>
    public static bool HasContent(Engine.Scenes.Scene scene) => scene.FindComponent<Camera>() is not null;

    public static Engine.Scenes.Scene Create(int figures)
    {
        var scene = new Engine.Scenes.Scene();
        using (scene.Construct())
        {
            var camera = scene.CreateObject("Main Camera");
            // From 21 up and 19 back, aimed at z 1.5, the view drops 21 over 20.5, about 46
            // degrees, and faces +z, so figures further along z appear higher on the screen.
            camera.Node.Position = new Vector3(0, 21, -19);
            camera.Node.LookAt(new Vector3(0, 0, 1.5f));
            camera.AddComponent<Camera>(c => { c.FieldOfView = 50; c.Background = new Color(140, 190, 225); });

            var sun = scene.CreateObject("Sun");
            sun.Node.Rotation = Angles.FromEuler(new Vector3(55, -35, 0));
            sun.AddComponent<DirectionalLight>();

            Ground(scene);
            var field = new Vector2(9.5f, 15f);
            // The fixed seed repeats the same layout on each run. Positions are drawn in index
            // order, so a larger count adds figures without moving the earlier ones.
            var random = new Random(7);
            for (var i = 0; i < figures; i++)
            {
                // Each draw from 0 to 1 is stretched to -1 to 1 and then to the half size of the
                // field: 0.75 becomes 0.5, which is x 4.75. X takes its draw before z, and
                // swapping them would change the layout.
                var position = new Vector3((random.NextSingle() * 2 - 1) * field.X, 0, (random.NextSingle() * 2 - 1) * field.Y);
                // Even indices are blue and odd ones red, and only the first twelve figures get a
                // health bar. The walker receives the same half size that bounds the starting
                // positions, so it starts inside its limits.
                Figure(scene, i, position, i % 2 == 0, withBar: i < 12, field);
            }
            Hud(scene);
        }
        return scene;
    }

    private static void Ground(Engine.Scenes.Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        // The ground is 26 by 40, so it reaches 13 and 20 from its centre and leaves a margin
        // around the 9.5 by 15 half field in which the figures walk.
        ground.AddComponent<ShapeVisual>(v => { v.Shape = Shape.Plane; v.Color = new Color(118, 170, 92); v.Scale = new Vector3(26, 1, 40); v.CastsShadow = false; });
        var pad = scene.CreateObject("Pad");
        // The small lift keeps the pad's surface from lying in the same plane as the ground, where
        // the two would flicker.
        pad.Node.Position = new Vector3(-5, 0.01f, 8);
        pad.AddComponent<ShapeVisual>(v => { v.Shape = Shape.Plane; v.Color = new Color(235, 225, 190); v.Scale = new Vector3(3, 1, 3); v.Unlit = true; });
        var wall = scene.CreateObject("Wall");
        // Solid shapes are placed by their centre, so y is half the height: 0.6 for this wall of
        // 1.2, and 1.5 for the tower of 3.
        wall.Node.Position = new Vector3(6, 0.6f, 10);
        wall.AddComponent<ShapeVisual>(v => { v.Shape = Shape.Box; v.Color = new Color(170, 150, 130); v.Scale = new Vector3(5, 1.2f, 1.2f); });
        var tower = scene.CreateObject("Tower");
        tower.Node.Position = new Vector3(6, 1.5f, 13);
        tower.AddComponent<ShapeVisual>(v => { v.Shape = Shape.Cylinder; v.Color = new Color(190, 175, 150); v.Scale = new Vector3(2, 3, 2); });
        var roof = scene.CreateObject("Roof");
        // The roof's offset counts from the tower's centre: 1.5 to the tower's top plus 0.6, half
        // the cone's height, gives 2.1. The tower's size is set on its visual and not on its node,
        // so it does not stretch this child's offset.
        roof.Node.SetParent(tower.Node, false);
        // On top of the tower, overhanging it a little.
        roof.Node.LocalPosition = new Vector3(0, 2.1f, 0);
        roof.AddComponent<ShapeVisual>(v => { v.Shape = Shape.Cone; v.Color = new Color(200, 80, 60); v.Scale = new Vector3(2.4f, 1.2f, 2.4f); });

        // A world-space pad counter.
        var counter = scene.CreateObject("PadCounter");
        // As a child of the pad, the counter follows it if the pad is moved.
        counter.Node.SetParent(pad.Node, false);
        counter.AddComponent<Canvas>(c => { c.Mode = CanvasMode.WorldSpace; c.WorldSize = new Vector2(240, 80); c.WorldOffset = new Vector3(0, 0.3f, 0); });
        var label = scene.CreateObject("Text", counter.Node);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>(t => { t.Value = "3 / 10"; t.FontSize = 56; t.OutlineWidth = 4; });
    }

    /// <summary>
    /// Assembles one figure under a single root node, so that moving or turning the root carries
    /// the body parts and the health bar with it. The index names the figure, seeds its walker and
    /// picks its speed.
    /// </summary>
    private static void Figure(Engine.Scenes.Scene scene, int index, Vector3 position, bool blue, bool withBar, Vector2 field)
    {
        var team = blue ? new Color(60, 110, 220) : new Color(210, 70, 60);
        var root = scene.CreateObject($"Figure{index}");
        root.Node.Position = position;
        // The scale on the root shrinks the parts' offsets as well as their sizes: the head, at
        // 1.45, ends up 1.16 above the root.
        root.Node.LocalScale = new Vector3(0.8f);
        // DemoWalker looks for the Animator on its own object, so both must be on the root.
        root.AddComponent<Animator>();
        // Parts are named after their shape, so the two boxes of a figure share the name "Box" and
        // the name alone does not tell them apart.
        void Part(Shape shape, Color color, Vector3 offset, Vector3 scale)
        {
            var part = scene.CreateObject(shape.ToString(), root.Node);
            part.Node.LocalPosition = offset;
            part.AddComponent<ShapeVisual>(v => { v.Shape = shape; v.Color = color; v.Scale = scale; });
        }
        Part(Shape.Capsule, team, new Vector3(0, 0.75f, 0), new Vector3(0.55f, 0.38f, 0.45f));
        Part(Shape.Sphere, new Color(240, 200, 160), new Vector3(0, 1.45f, 0), new Vector3(0.42f));
        Part(Shape.Cylinder, team.Scale(0.7f), new Vector3(0, 1.62f, 0), new Vector3(0.46f, 0.14f, 0.46f));
        Part(Shape.Box, new Color(60, 60, 66), new Vector3(0.25f, 0.95f, 0.35f), new Vector3(0.1f, 0.1f, 0.6f));
        Part(Shape.Box, new Color(120, 95, 60), new Vector3(0, 0.95f, -0.28f), new Vector3(0.4f, 0.45f, 0.18f));

        // Stays null for a figure without a bar, which the walker accepts.
        Slider? bar = null;
        if (withBar)
        {
            var canvasObj = scene.CreateObject("HP", root.Node);
            canvasObj.AddComponent<Canvas>(c => { c.Mode = CanvasMode.WorldSpace; c.WorldSize = new Vector2(110, 18); c.WorldOffset = new Vector3(0, 2.2f, 0); });
            var back = scene.CreateObject("Back", canvasObj.Node);
            back.AddComponent<RectTransform>().Stretch();
            back.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(30, 30, 30, 200); i.RaycastTarget = false; });
            var fill = scene.CreateObject("Fill", canvasObj.Node);
            // An inset of 3 on each side leaves the dark back showing as a border: 104 by 12
            // inside 110 by 18.
            fill.AddComponent<RectTransform>().Stretch(3, 3, 3, 3);
            var fillImage = fill.AddComponent<Image>(i =>
            {
                i.Sprite = Sprites.Rounded; i.Color = blue ? new Color(90, 220, 90) : new Color(240, 80, 60);
                i.FillMethod = FillMethod.Horizontal; i.RaycastTarget = false;
            });
            // The slider sits on the canvas object itself and is given the fill image, which is
            // why the image is created first.
            bar = canvasObj.AddComponent<Slider>(s => { s.FillImage = fillImage; });
            bar.Value = 1f;
        }
        // Speed depends on the index in a cycle of three, 2, 2.4 and 2.8, so index 5 has remainder
        // 2 and walks at 2.8.
        root.AddComponent<DemoWalker>(w => { w.Seed = index; w.HalfField = field; w.HealthBar = bar; w.Speed = 2f + index % 3 * 0.4f; });
    }

    /// <summary>
    /// Lays out the screen controls on one canvas. Positions count from an anchor given in
    /// fractions of the parent, with y growing upwards, so items at the top have negative y offsets
    /// and those at the bottom positive ones.
    /// </summary>
    private static void Hud(Engine.Scenes.Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        // Top bar: title and a gold counter.
        var title = scene.CreateObject("Title", canvas.Node);
        title.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(900, 120), new Vector2(0, -70));
        title.AddComponent<Text>(t => { t.Value = "Garrison"; t.FontSize = 96; t.OutlineWidth = 6; });

        var gold = scene.CreateObject("Gold", canvas.Node);
        gold.AddComponent<RectTransform>().Set(new Vector2(0f, 1f), new Vector2(300, 90), new Vector2(30, -200));
        gold.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(0, 0, 0, 120); });
        var coin = scene.CreateObject("Coin", gold.Node);
        coin.AddComponent<RectTransform>().Set(new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(12, 0));
        coin.AddComponent<Image>(i => { i.Sprite = Sprites.Coin; i.Color = new Color(250, 200, 50); });
        var goldText = scene.CreateObject("Amount", gold.Node);
        // The first inset of 95 keeps the amount clear of the coin, which is 70 wide at an offset
        // of 12.
        goldText.AddComponent<RectTransform>().Stretch(95, 0, 10, 0);
        goldText.AddComponent<Text>(t => { t.Value = "1.25K"; t.FontSize = 52; t.Alignment = TextAlignment.MiddleLeft; });

        var gear = scene.CreateObject("Settings", canvas.Node);
        gear.AddComponent<RectTransform>().Set(new Vector2(1f, 1f), new Vector2(110, 110), new Vector2(-30, -190));
        gear.AddComponent<Image>(i => { i.Sprite = Sprites.Gear; i.Color = new Color(240, 240, 240); });
        gear.AddComponent<Button>();

        // Bottom panel.
        var panel = scene.CreateObject("Panel", canvas.Node);
        panel.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0f), new Vector2(980, 520), new Vector2(0, 40));
        panel.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(25, 35, 55, 215); });

        var message = scene.CreateObject("Message", panel.Node);
        message.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(900, 170), new Vector2(0, -25), new Vector2(0.5f, 1f));
        // The text is kept in a variable because the attack button's listener rewrites it.
        var messageText = message.AddComponent<Text>(t =>
        {
            t.Value = "Train soldiers, take the camp.\nСобери армию и возьми лагерь!";
            t.FontSize = 46; t.Alignment = TextAlignment.UpperLeft;
        });

        var button = scene.CreateObject("AttackButton", panel.Node);
        button.AddComponent<RectTransform>().Set(new Vector2(0f, 0f), new Vector2(420, 140), new Vector2(40, 40));
        button.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(245, 160, 40); });
        var attack = button.AddComponent<Button>();
        var label = scene.CreateObject("Label", button.Node);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>(t => { t.Value = "ATTACK"; t.FontSize = 60; t.OutlineWidth = 4; t.OutlineColor = new Color(120, 60, 0, 220); });
        // The listener captures this variable, so the count lives on after Hud returns. It is
        // raised before it is printed, so the first press shows 1.
        var clicks = 0;
        attack.AddListener(() => messageText.Value = $"Attack ordered {++clicks}×\nВ атаку!");

        var cooldown = scene.CreateObject("Cooldown", panel.Node);
        cooldown.AddComponent<RectTransform>().Set(new Vector2(1f, 0f), new Vector2(140, 140), new Vector2(-40, 40));
        cooldown.AddComponent<Image>(i => { i.Sprite = Sprites.Circle; i.Color = new Color(0, 0, 0, 140); });
        var bomb = scene.CreateObject("Icon", cooldown.Node);
        bomb.AddComponent<RectTransform>().Stretch(18, 18, 18, 18);
        bomb.AddComponent<Image>(i => { i.Sprite = Sprites.Bomb; i.Color = new Color(250, 250, 250); });
        var sweep = scene.CreateObject("Sweep", cooldown.Node);
        sweep.AddComponent<RectTransform>().Stretch();
        // The fill of 0.3 is only a starting value: DemoHud overwrites it on its first update.
        var sweepImage = sweep.AddComponent<Image>(i => { i.Sprite = Sprites.Circle; i.Color = new Color(255, 210, 60, 130); i.FillMethod = FillMethod.Radial; i.FillAmount = 0.3f; });

        var sliderObj = scene.CreateObject("Slider", panel.Node);
        sliderObj.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0f), new Vector2(880, 50), new Vector2(0, 230), new Vector2(0.5f, 0f));
        sliderObj.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(10, 10, 20, 200); });
        var fill = scene.CreateObject("Fill", sliderObj.Node);
        fill.AddComponent<RectTransform>().Stretch(6, 6, 6, 6);
        // The fill is no raycast target, which leaves pointer input to the slider's own image
        // beneath it.
        var fillImage = fill.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(80, 200, 250); i.FillMethod = FillMethod.Horizontal; i.RaycastTarget = false; });
        var slider = sliderObj.AddComponent<Slider>(s => { s.FillImage = fillImage; s.Interactable = true; s.MaxValue = 10; });
        // Set after the maximum has become 10, so 6.5 is meant on that scale and not as a
        // fraction.
        slider.Value = 6.5f;

        canvas.AddComponent<DemoHud>(h => { h.Sweep = sweepImage; });
    }
}
