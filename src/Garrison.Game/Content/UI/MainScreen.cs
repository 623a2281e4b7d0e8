/*
 * Lays out the screen seen during play and connects it to UI_Main. Build creates the pieces one by
 * one, mostly through the private helpers, which return the object or component that UI_Main
 * needs, and stores these references in UI_Main at the end. The joystick, note and drag hint are
 * switched off by their helpers; Build switches off the attack button, both weapon buttons and the
 * root itself. The two weapon locks stay on, so a weapon starts out in its locked form. Pieces are
 * anchored to corners, edges or the middle, so they keep their places when the screen changes
 * shape.
 */
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI;

namespace Garrison.Game.Content.UI;

/// <summary>
/// The main screen, keeping the middle free for play: gold counters top left, the level bar top centre, settings
/// top right, the special weapons bottom left and right, the attack button bottom centre, and the joystick.
/// </summary>
public static class MainScreen
{
    /// <summary>
    /// Black at alpha 120 of 255, a little under half opaque, behind the gold counters and the
    /// settings icon.
    /// </summary>
    private static readonly Color Shade = new(0, 0, 0, 120);

    public static void Build(SceneObject root)
    {
        PanelParts.Root(root);
        var gold1 = Counter(root, "Gold_1", GoldLooks.Icons.SpriteOf(1), GoldLooks.Icons.ColourOf(1), new Vector2(40, -60));
        var gold2 = Counter(root, "Gold_2", GoldLooks.Icons.SpriteOf(2), GoldLooks.Icons.ColourOf(2), new Vector2(40, -170));
        // Counter returns the amount's Text, so the slide climbs to its parent box; sliding the
        // text alone would leave the icon and backing behind.
        PanelMotion.Slide(gold1.SceneObject.Node.Parent!.SceneObject, UIAnimation.AnimationType.MoveLeftIn);
        PanelMotion.Slide(gold2.SceneObject.Node.Parent!.SceneObject, UIAnimation.AnimationType.MoveLeftIn, 14f);

        // Level bar: "Level n" above a bar with one marker per camp.
        var levelText = PanelParts.Label(root, "txt_level", 56, Color.White, 5);
        levelText.Rect.Set(new Vector2(0.5f, 1f), new Vector2(380, 80), new Vector2(0, -70), new Vector2(0.5f, 0.5f));
        var bar = PanelParts.Bar(root, "LevelBar", new Vector2(0.5f, 1f), new Vector2(360, 44), new Vector2(-20, -150), new Color(255, 120, 70));
        // Two nested objects share this name. The outer one is a container of the bar's size, and
        // UI_Main gets its rectangle; the inner one is a single marker.
        var targets = PanelParts.Child(bar.SceneObject, "LevelTarget");
        // Has to stay the size of the bar above, so that a place within the container matches the
        // same place on the bar.
        var targetRect = targets.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(360, 44), Vector2.Zero);
        BuildMarker(PanelParts.Child(targets, "LevelTarget"));
        PanelMotion.Slide(levelText.SceneObject, UIAnimation.AnimationType.MoveTopIn, 10f);
        PanelMotion.Slide(bar.SceneObject, UIAnimation.AnimationType.MoveTopIn, 6f, 500f);

        var setting = PanelParts.Child(root, "Setting_Btn");
        // Pivot in the middle, so a press shrinks it in place.
        setting.AddComponent<RectTransform>().Set(new Vector2(1f, 1f), new Vector2(130, 130), new Vector2(-105, -115), new Vector2(0.5f, 0.5f));
        // Keeps its raycast target, unlike the counters' backing, as this image is what a press on
        // the button lands on.
        setting.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = Shade; });
        setting.AddComponent<Button>();
        PanelParts.Box(setting, "Icon", new Vector2(0.5f, 0.5f), new Vector2(92, 92), Vector2.Zero, Sprites.Gear, Color.White);
        PanelMotion.Slide(setting, UIAnimation.AnimationType.MoveRightIn, 10f);

        var attack = PanelParts.Button(root, "StartAttack", "txt_attack", new Vector2(0.5f, 0f), new Vector2(520, 180), new Vector2(0, 300), PanelParts.Red, 76);
        // A heartbeat that never shrinks it below its size, so a quick tap as it appears still lands.
        PanelMotion.Pulse(attack.Node.Find("Face")!.SceneObject, 1.1f, 0.45f);

        // Button and lock share anchor and position, so one can replace the other on the same
        // spot. Move them together. The two weapons mirror each other, 145 in from the left and
        // right edges.
        var nbomb = WeaponButton(root, "Nbomb_Btn", "txt_nbomb", Sprites.Bomb, new Vector2(0f, 0f), new Vector2(145, 300), new Color(235, 150, 40));
        var nbombLock = WeaponLock(root, "Nbomb_Lock", "txt_nbomb", Sprites.Bomb, new Vector2(0f, 0f), new Vector2(145, 300));
        var support = WeaponButton(root, "SupportWeapon_Btn", "txt_support", Sprites.Plane, new Vector2(1f, 0f), new Vector2(-145, 300), new Color(60, 150, 230));
        var supportLock = WeaponLock(root, "SupportWeapon_Lock", "txt_support", Sprites.Plane, new Vector2(1f, 0f), new Vector2(-145, 300));
        // Cooling and offers are added to the usable buttons only, not to their locks.
        GunshipAndNbombPrefabs.ButtonCooling(nbomb, 1);
        GunshipAndNbombPrefabs.ButtonCooling(support, 2);

        WeaponOffer.AddTo(nbomb, "Nbomb");
        WeaponOffer.AddTo(support, "SupportWeapon");

        var joystick = Joystick(root, out var arrow, out var knob);
        var note = Note(root, out var noteText);
        var hint = DragHint(root, out var finger);

        // Runs after all the pieces exist, since it only stores references to them. A piece that
        // is added to the screen and driven by UI_Main needs its line here.
        root.AddComponent<UI_Main>(m =>
        {
            m.m_MoveUI_Obj = joystick;
            m.m_CurMouseDir_Tra = arrow;
            m.m_CurMouseDis_Tra = knob;
            m.mouseUIStartPos = Vector3.Zero;
            m.m_GoldNum_Text_1 = gold1;
            m.m_GoldNum_Text_2 = gold2;
            m.m_Level_Slider = bar;
            m.m_LevelTarget_Tra = targetRect;
            // The marker template comes from Resources, not from the marker built into the bar
            // above.
            m.m_Target_Prefab = Resources.GetTemplate(UiPrefabs.LevelTarget);
            m.m_Level_Text = levelText;
            m.targetSprites = [Sprites.Flag, Sprites.Check];
            // Pairs with targetSprites by index: 0 is the red flag, 1 the green tick. Entry 0
            // repeats the look BuildMarker gives a new marker, so change both together.
            m.targetColors = [new Color(235, 70, 55), new Color(110, 220, 90)];
            m.m_Setting_Btn_Obj = setting;
            m.m_StartAttack_Obj = attack;
            m.m_Nbomb_Btn_Obj = nbomb;
            m.m_SupportWeapon_Btn_Obj = support;
            m.m_Nbomb_Lock_Obj = nbombLock;
            m.m_SupportWeapon_Lock_Obj = supportLock;
            m.m_Note_Obj = note;
            m.m_Note_Text = noteText;
            m.m_DragHint_Obj = hint;
            m.m_DragHintFinger_Rect = finger;
        });
        // Hidden only after wiring; UI_Main already holds the references it needs to show them
        // again.
        attack.SetActive(false);
        nbomb.SetActive(false);
        support.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>A camp marker on the level bar: a flag to beat, a tick once beaten.</summary>
    public static void BuildMarker(SceneObject marker)
    {
        marker.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(76, 76), Vector2.Zero);
        marker.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Flag;
            i.Color = new Color(235, 70, 55);
            i.PreserveAspect = true;
            // Lets presses through, so a marker does not take a touch meant for something else.
            i.RaycastTarget = false;
        });
    }

    private static Text Counter(SceneObject root, string name, string icon, Color iconColor, Vector2 position)
    {
        var box = PanelParts.Child(root, name);
        box.AddComponent<RectTransform>().Set(new Vector2(0f, 1f), new Vector2(280, 90), position);
        box.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = Shade; i.RaycastTarget = false; });
        PanelParts.Box(box, "Icon", new Vector2(0f, 0.5f), new Vector2(76, 76), new Vector2(46, 0), icon, iconColor);
        // Returned to the caller so that UI_Main can change the number; the box and icon stay
        // fixed.
        var amount = PanelParts.Text(box, "Amount", 54, Color.White, 4);
        amount.Alignment = TextAlignment.MiddleLeft;
        // The left inset of 95 keeps the number to the right of the icon.
        amount.Rect.Stretch(95, 0, 10, 0);
        amount.Value = "0";
        return amount;
    }

    private static SceneObject WeaponButton(SceneObject root, string name, string key, string icon, Vector2 anchor, Vector2 position, Color color)
    {
        var button = PanelParts.Child(root, name);
        // The pivot is in the middle, so position gives the button's centre: 145 from the edge
        // with a width of 190 leaves 50 free.
        button.AddComponent<RectTransform>().Set(anchor, new Vector2(190, 190), position, new Vector2(0.5f, 0.5f));
        button.AddComponent<Image>(i => { i.Sprite = Sprites.Circle; i.Color = PanelParts.Darker(color); });
        button.AddComponent<Button>();
        // The face is 18 smaller than the dark circle and raised by 6, so the rim shows 3 at the
        // top and 15 at the bottom, which makes the button look raised.
        PanelParts.Box(button, "Face", new Vector2(0.5f, 0.5f), new Vector2(172, 172), new Vector2(0, 6), Sprites.Circle, color);
        PanelParts.Box(button, "Icon", new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, 6), icon, Color.White);
        WeaponLabel(button, key);
        return button;
    }

    /// <summary>The grey, padlocked stand-in of a special-weapon button while the weapon is locked.</summary>
    private static SceneObject WeaponLock(SceneObject root, string name, string key, string icon, Vector2 anchor, Vector2 position)
    {
        var locked = PanelParts.Child(root, name);
        locked.AddComponent<RectTransform>().Set(anchor, new Vector2(190, 190), position, new Vector2(0.5f, 0.5f));
        // A touch target, so a press on it never starts the joystick; a tap says what unlocks it.
        locked.AddComponent<Image>(i => { i.Sprite = Sprites.Circle; i.Color = new Color(70, 72, 82, 220); });
        locked.AddComponent<Button>();
        // Same size and offset as on the usable button, only greyed, so the icon does not jump
        // when the lock gives way to the button.
        PanelParts.Box(locked, "Icon", new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, 6), icon, new Color(165, 165, 175));
        PanelParts.Box(locked, "Lock", new Vector2(1f, 1f), new Vector2(80, 80), new Vector2(-22, -22), Sprites.Lock, new Color(255, 215, 90));
        WeaponLabel(locked, key);
        return locked;
    }

    private static void WeaponLabel(SceneObject button, string key)
    {
        var label = PanelParts.Label(button, key, 36, Color.White, 5);
        // Centred 50 below the button's lower edge and 110 high, so it reaches from 5 above that
        // edge to 105 below it. At 280 it is wider than the button, and with the button's centre
        // 145 from the screen's edge it ends 5 short of that edge. A wider label would run off the
        // screen.
        label.Rect.Set(new Vector2(0.5f, 0f), new Vector2(280, 110), new Vector2(0, -50), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A dark pill over the attack button for a short line of text; hidden until there is one.</summary>
    private static SceneObject Note(SceneObject root, out Text text)
    {
        var note = PanelParts.Child(root, "Note");
        note.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0f), new Vector2(900, 110), new Vector2(0, 500), new Vector2(0.5f, 0.5f));
        note.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(20, 25, 40, 200); i.RaycastTarget = false; });
        // Passed out empty, so UI_Main can fill in the line and show or hide the pill separately.
        text = PanelParts.Text(note, "NoteText", 50, Color.White, 4);
        text.Rect.Stretch(24, 6, 24, 6);
        note.SetActive(false);
        return note;
    }

    /// <summary>A finger sliding to and fro over "Drag anywhere to move", below the middle of the screen.</summary>
    private static SceneObject DragHint(SceneObject root, out RectTransform finger)
    {
        var hint = PanelParts.Child(root, "DragHint");
        // Just under the commander, who stands in the middle: clear of the pads ahead of him in any window shape. It
        // keeps to a share of the height and to the width, so a large UI size in a small window keeps it in view.
        var hintRect = hint.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.4f), new Vector2(0, 300), new Vector2(0, -60), new Vector2(0.5f, 0.5f));
        (hintRect.AnchorMin, hintRect.AnchorMax) = (new Vector2(0f, 0.4f), new Vector2(1f, 0.4f));
        // With the anchors now spread over the full width, the x value is added to that width
        // rather than being the width itself: -60 leaves a margin of 30 on each side. This
        // replaces the width of 0 given to Set.
        hintRect.SizeDelta = new Vector2(-60, 300);
        var track = PanelParts.Child(hint, "Track");
        track.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(420, 16), new Vector2(0, -150), new Vector2(0.5f, 0.5f));
        track.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(255, 255, 255, 110); i.RaycastTarget = false; });
        var hand = PanelParts.Child(hint, "Finger");
        // Centred 110 below the hint's top and 140 high, the finger covers 40 to 180 and so
        // overlaps the track at 150. Its rectangle is passed out because UI_Main holds it apart
        // from the hint.
        finger = hand.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(140, 140), new Vector2(0, -110), new Vector2(0.5f, 0.5f));
        hand.AddComponent<Image>(i => { i.Sprite = Sprites.Finger; i.Color = Color.White; i.RaycastTarget = false; });
        var label = PanelParts.Label(hint, "txt_hint_drag", 54, Color.White, 5);
        // The inset of 210 leaves a strip 90 high out of the hint's 300 for the text.
        label.Rect.Stretch(0, 0, 0, 210);
        hint.SetActive(false);
        return hint;
    }

    private static SceneObject Joystick(SceneObject root, out Node arrow, out Node knob)
    {
        // Knob and arrow are children of the base, so hiding the base hides them.
        var joystick = PanelParts.Child(root, "MoveUI");
        joystick.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(340, 340), Vector2.Zero);
        // None of the joystick's images take raycasts, so the stick never blocks a press beneath
        // it.
        joystick.AddComponent<Image>(i => { i.Sprite = Sprites.Circle; i.Color = new Color(20, 25, 40, 110); i.RaycastTarget = false; });
        var ring = PanelParts.Child(joystick, "Ring");
        ring.AddComponent<RectTransform>().Stretch();
        ring.AddComponent<Image>(i => { i.Sprite = Sprites.Ring; i.Color = new Color(255, 255, 255, 170); i.RaycastTarget = false; });
        // An invisible pivot of the base's size and on its centre. Turning it carries the tip
        // below around the ring.
        var dir = PanelParts.Child(joystick, "Dir");
        dir.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(340, 340), Vector2.Zero);
        var tip = PanelParts.Child(dir, "Tip");
        // Sits 30 beyond the top edge of Dir, so its centre is 170 + 30 = 200 from the middle,
        // outside the ring.
        tip.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(90, 70), new Vector2(0, 30), new Vector2(0.5f, 0.5f));
        tip.AddComponent<Image>(i => { i.Sprite = Sprites.Arrow; i.Color = new Color(255, 230, 120, 230); i.RaycastTarget = false; });
        var k = PanelParts.Child(joystick, "Knob");
        k.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(150, 150), Vector2.Zero);
        k.AddComponent<Image>(i => { i.Sprite = Sprites.Circle; i.Color = new Color(250, 250, 255, 235); i.RaycastTarget = false; });
        joystick.SetActive(false);
        // Hands out Dir rather than Tip: the tip turned on its own would spin in place instead of
        // circling the base.
        arrow = dir.Node;
        knob = k.Node;
        return joystick;
    }
}
