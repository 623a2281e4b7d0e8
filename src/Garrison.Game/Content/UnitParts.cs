using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Content;

/// <summary>The working parts of unit and coin templates: bodies, triggers, health bars, weapons, backpacks.</summary>
public static class UnitParts
{
    /// <summary>A commander: figure, backpack, two weapons with muzzles, health bar, search trigger and body.</summary>
    public static void Commander(SceneObject root, float size, Color uniform, Color skin, Color weaponColour, int soldierId)
    {
        root.Layer = LayerMask.NameToLayer(StaticData.PLAYER);
        var model = Figures.Person(root, uniform, skin, size, Shape.Box, weaponColour);
        var animator = AnimStates.AddTo(root);

        Figures.Part(model, "Pack", Shape.Box, Color.FromHex("#6b4a2b"), new Vector3(0, 1.05f, -0.34f) * size, new Vector3(0.55f, 0.7f, 0.22f) * size);
        // The carried coins stand in a column behind the pack, from its foot up. The backpack stretches the coins'
        // step (and their thickness with it) to about a sixth of a unit, so at 540 x 960 each coin is a few pixels
        // high: ten coins read as ten and thirty stand above his head.
        var backpack = root.Scene.CreateObject("Backpack", model.Node);
        backpack.Node.LocalPosition = new Vector3(0, 0.72f, -0.9f) * size;
        backpack.Node.LocalScale = new Vector3(1.6f, 6.5f, 1.6f) * size;

        var left = Weapon(root, "LeftWeapon", new Vector3(-0.38f, 1.0f, 0.3f) * size, weaponColour, size);
        var right = Weapon(root, "RightWeapon", new Vector3(0.38f, 1.0f, 0.3f) * size, weaponColour, size);

        var bar = HealthBar(root, new Vector3(0, 2.3f * size, 0), new Color(90, 220, 90));
        SideMark(root, player: true, 1.2f * size);

        // The search trigger's radius is 1: its scale is the search radius.
        var search = root.Scene.CreateObject("SearchCollider", root.Node);
        search.Layer = LayerMask.NameToLayer(PhysicsLayerTable.PlayerSearch);
        search.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1f; });
        search.Node.LocalScale = Vector3.Zero;
        search.SetActive(false);

        root.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; b.Mass = 3f; });
        var body = root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f * size;
            c.Height = 1.9f * size;
            c.Center = new Vector3(0, 0.95f * size, 0);
        });

        root.AddComponent<Kv_Player>(p =>
        {
            p.soldierID = soldierId;
            p.animator = animator;
            p.m_Backpack_Tra = backpack.Node;
            p.m_Collider_Obj = search;
            p.m_UI_Obj = bar.SceneObject;
            p.m_LeftWeapon_Obj = left;
            p.m_RightWeapon_Obj = right;
            p.m_LeftLaunchPos_Tra = left.Node.Find("Muzzle");
            p.m_RightLaunchPos_Tra = right.Node.Find("Muzzle");
            p.bodyCollider = body;
        });
    }

    private static SceneObject Weapon(SceneObject root, string name, Vector3 position, Color colour, float size)
    {
        var weapon = root.Scene.CreateObject(name, root.Node);
        weapon.Node.LocalPosition = position;
        Figures.Part(weapon, "Gun", Shape.Box, colour, Vector3.Zero, new Vector3(0.1f, 0.12f, 0.7f) * size, shadow: false);
        var muzzle = root.Scene.CreateObject("Muzzle", weapon.Node);
        muzzle.Node.LocalPosition = new Vector3(0, 0, 0.4f * size);
        weapon.AddComponent<Kv_Weapon>();
        return weapon;
    }

    /// <summary>
    /// The side's mark under a unit's feet, for the colourblind marks: a white disc for the player's side, a black
    /// diamond for the enemy's; hidden until the setting shows it.
    /// </summary>
    public static void SideMark(SceneObject root, bool player, float size)
    {
        var mark = player
            ? Figures.Part(root, "SideMark", Shape.Cylinder, Color.FromHex("#f4f8ff"), new Vector3(0, 0.03f, 0), new Vector3(1.1f, 0.02f, 1.1f) * size, shadow: false)
            : Figures.Part(root, "SideMark", Shape.Box, Color.FromHex("#141414"), new Vector3(0, 0.03f, 0), new Vector3(0.85f, 0.02f, 0.85f) * size, shadow: false);
        var visual = mark.GetComponent<ShapeVisual>()!;
        visual.Unlit = true;
        if (!player) visual.EulerAngles = new Vector3(0, 45, 0);
        mark.SetActive(false);
        root.AddComponent<Feedback.SideMark>(m => m.m_Mark_Obj = mark);
    }

    /// <summary>A bar above a unit, facing the camera; hidden at full health by its owner.</summary>
    public static Kv_SoldierHP HealthBar(SceneObject root, Vector3 offset, Color fillColour)
    {
        var canvasObj = root.Scene.CreateObject("HP", root.Node);
        canvasObj.Node.LocalPosition = offset;
        canvasObj.AddComponent<Canvas>(c => { c.Mode = CanvasMode.WorldSpace; c.WorldSize = new Vector2(120, 20); });
        var back = root.Scene.CreateObject("Back", canvasObj.Node);
        back.AddComponent<RectTransform>().Stretch();
        var slider = FillBars.Slider(back, new Color(30, 30, 30, 200), fillColour, inset: 3);
        var hp = canvasObj.AddComponent<Kv_SoldierHP>(h => h.m_HP_Slider = slider);
        canvasObj.SetActive(false);
        return hp;
    }

    /// <summary>A coin of a gold type: a small body that is held in stacks or thrown loose.</summary>
    public static void Coin(SceneObject root, int type)
    {
        root.Layer = LayerMask.NameToLayer(StaticData.GOLD);
        // A coin is as thick as the stack step, with a narrower dark band at its foot: stacked, the bands part
        // the coins, so a stack can be counted. Gold is a round yellow coin, a gem a square blue cut turned to a
        // diamond, so the two read apart by colour and by outline.
        if (type == 2)
        {
            GemPart(root, "Foot", Color.FromHex("#1d6fa8"), 0.0025f, 0.005f, 0.26f);
            GemPart(root, "Gem", Color.FromHex("#3fb4ef"), 0.0125f, 0.015f, 0.32f);
            GemPart(root, "Face", Color.FromHex("#c8f1ff"), 0.0202f, 0.0005f, 0.16f);
        }
        else
        {
            Figures.Part(root, "Rim", Shape.Cylinder, Color.FromHex("#a8740e"), new Vector3(0, 0.0025f, 0), new Vector3(0.36f, 0.005f, 0.36f), shadow: false);
            Figures.Part(root, "Coin", Shape.Cylinder, Color.FromHex("#f5c542"), new Vector3(0, 0.0125f, 0), new Vector3(0.42f, 0.015f, 0.42f), shadow: false);
            Figures.Part(root, "Face", Shape.Cylinder, Color.FromHex("#ffe27a"), new Vector3(0, 0.0202f, 0), new Vector3(0.26f, 0.0005f, 0.26f), shadow: false);
        }
        var body = root.AddComponent<Rigidbody>(b => { b.Mass = 0.1f; b.IsKinematic = true; b.UseGravity = false; });
        var box = root.AddComponent<BoxCollider>(c =>
        {
            // Thicker than it looks, so a coin on the ground is easy to walk into.
            c.Size = new Vector3(0.42f, 0.1f, 0.42f);
            c.Center = new Vector3(0, 0.05f, 0);
            c.IsTrigger = true;
        });
        box.Enabled = false;
        root.AddComponent<Kv_Gold>(g =>
        {
            g.type = type;
            g.boxCollider = box;
            g.rigidbody = body;
        });
    }

    private static void GemPart(SceneObject root, string name, Color colour, float y, float height, float width) =>
        Figures.Part(root, name, Shape.Box, colour, new Vector3(0, y, 0), new Vector3(width, height, width), shadow: false)
            .GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(0, 45, 0);
}
