using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Base;

namespace Garrison.Game.Content;

/// <summary>The buildings of the base under the game root: the gold pile and the start-attack zone.</summary>
public static class BaseBuildings
{
    public static readonly Vector3 GoldPilePlace = new(-4.5f, 0, -5);
    public static readonly Vector3 StartAttackPlace = new(0, 0, 9.5f);

    public static SceneObject GoldPile(Engine.Scenes.Scene scene, Node game)
    {
        var pile = scene.CreateObject("StartGold", game);
        pile.Node.LocalPosition = GoldPilePlace;
        // The pile's children are its coins only (a won level clears them), so its floor is drawn on the pile itself.
        // It stands at twice the size, so its coins look heavy and shrink as they fly to the backpack.
        pile.Node.LocalScale = new Vector3(2f);
        pile.AddComponent<ShapeVisual>(v =>
        {
            v.Shape = Shape.Cylinder;
            v.Color = Color.FromHex("#c89b3c");
            v.Offset = new Vector3(0, 0.01f, 0);
            v.Scale = new Vector3(1.6f, 0.02f, 1.6f);
            v.CastsShadow = false;
        });
        pile.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.8f;
            c.Height = 1.6f;
            c.Center = new Vector3(0, 0.4f, 0);
        });
        pile.AddComponent<Kv_StartGold>();
        return pile;
    }

    /// <summary>A marked square at the base's edge facing the camps.</summary>
    public static SceneObject StartAttackZone(Engine.Scenes.Scene scene, Node game)
    {
        var zone = scene.CreateObject("StartAttack", game);
        zone.Node.LocalPosition = StartAttackPlace;
        GroundSquare.Draw(zone, Color.FromHex("#d94a3a"), 3.4f, 3f, borderColour: Color.FromHex("#f0f0f0"));
        // A flat cone pointing at the camps: its height runs along z once turned, its thin side is up.
        Figures.Part(zone, "Arrow", Shape.Cone, Color.FromHex("#ffffff"), new Vector3(0, 0.06f, 0.1f), new Vector3(1.2f, 1.4f, 0.04f), shadow: false)
            .GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        var anim = scene.CreateObject("StartAnim", zone.Node);
        GroundSquare.Trigger(zone, 3.4f);
        zone.AddComponent<Kv_StartAttack>(z => z.m_StartAnim_Obj = anim);
        return zone;
    }

    /// <summary>A pad on the ground: a square with a fill that grows with progress and a counter above it.</summary>
    public static Kv_UpdateCollider Pad(Engine.Scenes.Scene scene, Node parent, string name, Vector3 localPosition, Color goldColour)
    {
        var pad = scene.CreateObject(name, parent);
        pad.Node.LocalPosition = localPosition;
        GroundSquare.Draw(pad, Color.FromHex("#3b5bb5"), 2.6f, 2.3f);
        GroundSquare.Trigger(pad, 2.6f);

        var display = scene.CreateObject("Display", pad.Node);
        display.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.WorldSpace;
            c.WorldSize = new Vector2(260, 150);
            c.WorldOffset = new Vector3(0, 0.6f, 0);
        });
        var ring = scene.CreateObject("Ring", display.Node);
        ring.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(90, 90), new Vector2(0, 0), new Vector2(0.5f, 1f));
        var fillImage = FillBars.Build(ring, Sprites.Circle, new Color(0, 0, 0, 140), goldColour, FillMethod.Radial, inset: 6);
        var icon = scene.CreateObject("Icon", ring.Node);
        icon.AddComponent<RectTransform>().Stretch(16, 16, 16, 16);
        var iconImage = icon.AddComponent<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; });
        GoldLooks.Icons.Show(iconImage, 1);
        var text = scene.CreateObject("Counter", display.Node);
        text.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0f), new Vector2(260, 56), new Vector2(0, 0), new Vector2(0.5f, 0f));
        var counter = text.AddComponent<Text>(t => { t.Value = "0 / 10"; t.FontSize = 44; t.OutlineWidth = 4; });

        return pad.AddComponent<Kv_UpdateCollider>(u =>
        {
            u.m_Progress_Img = fillImage;
            u.m_Progress_Text = counter;
            u.m_Gold_Img = iconImage;
            u.goldIcons = GoldLooks.Icons;
        });
    }
}
