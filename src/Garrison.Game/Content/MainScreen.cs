/*
 * Builds the main-screen object tree in a scene and returns its root, named UI_Main. Build lays
 * out two counters, the attack button and the joystick first and adds the UI_Main component near
 * the end, because its initializer is handed references to objects that must already exist.
 * Counter makes one counter box and returns the amount text inside it, which UI_Main receives. The
 * joystick and the attack button are switched off before Build returns, so they stay hidden until
 * they are activated.
 */
using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI;

namespace Garrison.Game.Content;

/// <summary>The main screen: gold counters at the top, the start-attack button at the bottom, the joystick.</summary>
public static class MainScreen
{
    /// <summary>
    /// Nothing here looks for an existing UI_Main object, so call this once per scene and keep the
    /// returned root as the handle to the screen.
    /// </summary>
    public static SceneObject Build(Engine.Scenes.Scene scene)
    {
        var root = scene.CreateObject("UI_Main");
        root.AddComponent<Canvas>(c => c.SortOrder = 10);

        var gold1 = Counter(scene, root, "Gold_1", Sprites.Coin, new Color(250, 200, 50), new Vector2(40, -60));
        // The second box sits 110 lower than the first; at 90 high that leaves a gap of 20 between
        // them.
        var gold2 = Counter(scene, root, "Gold_2", Sprites.Gem, new Color(90, 200, 250), new Vector2(40, -170));

        var attack = scene.CreateObject("StartAttack", root.Node);
        // Anchor and pivot are both bottom centre, so the button's lower edge is 260 above the
        // screen edge and its top is at 260 + 170 = 430.
        attack.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0f), new Vector2(520, 170), new Vector2(0, 260), new Vector2(0.5f, 0f));
        attack.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(235, 80, 50); });
        attack.AddComponent<Button>();
        var label = scene.CreateObject("Label", attack.Node);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>(t =>
        {
            t.Value = "ATTACK!";
            t.FontSize = 72;
            t.OutlineWidth = 5;
            t.OutlineColor = new Color(110, 20, 10, 230);
        });

        // The joystick: knob and arrow are children of the base, so hiding the base hides them.
        var joystick = scene.CreateObject("MoveUI", root.Node);
        joystick.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(340, 340), Vector2.Zero);
        joystick.AddComponent<Image>(i => { i.Sprite = Sprites.Circle; i.Color = new Color(20, 25, 40, 110); i.RaycastTarget = false; });
        var ring = scene.CreateObject("Ring", joystick.Node);
        ring.AddComponent<RectTransform>().Stretch();
        ring.AddComponent<Image>(i => { i.Sprite = Sprites.Ring; i.Color = new Color(255, 255, 255, 170); i.RaycastTarget = false; });
        var arrow = scene.CreateObject("Dir", joystick.Node);
        // The holder has the same centre and size as the base, so turning it about its middle
        // carries the tip around the rim.
        arrow.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(340, 340), Vector2.Zero);
        var arrowTip = scene.CreateObject("Tip", arrow.Node);
        // Anchored to the holder's top edge: 340 / 2 + 30 = 200 from the joystick's centre.
        arrowTip.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(90, 70), new Vector2(0, 30), new Vector2(0.5f, 0.5f));
        arrowTip.AddComponent<Image>(i => { i.Sprite = Sprites.Arrow; i.Color = new Color(255, 230, 120, 230); i.RaycastTarget = false; });
        var knob = scene.CreateObject("Knob", joystick.Node);
        knob.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(150, 150), Vector2.Zero);
        knob.AddComponent<Image>(i => { i.Sprite = Sprites.Circle; i.Color = new Color(250, 250, 255, 235); i.RaycastTarget = false; });
        joystick.SetActive(false);

        root.AddComponent<UI_Main>(m =>
        {
            m.m_MoveUI_Obj = joystick;
            m.m_CurMouseDir_Tra = arrow.Node;
            m.m_CurMouseDis_Tra = knob.Node;
            m.mouseUIStartPos = Vector3.Zero;
            m.m_GoldNum_Text_1 = gold1;
            m.m_GoldNum_Text_2 = gold2;
            m.m_StartAttack_Obj = attack;
        });
        // Hidden after UI_Main has its reference, which stays valid while the object is inactive.
        attack.SetActive(false);
        return root;
    }

    /// <summary>
    /// The text is returned instead of the box because the number is the part that UI_Main needs;
    /// box and icon are fixed decoration that ignores touches.
    /// </summary>
    private static Text Counter(Engine.Scenes.Scene scene, SceneObject root, string name, string icon, Color iconColor, Vector2 position)
    {
        var box = scene.CreateObject(name, root.Node);
        box.AddComponent<RectTransform>().Set(new Vector2(0f, 1f), new Vector2(300, 90), position);
        box.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(0, 0, 0, 120); i.RaycastTarget = false; });
        var image = scene.CreateObject("Icon", box.Node);
        image.AddComponent<RectTransform>().Set(new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(12, 0));
        image.AddComponent<Image>(i => { i.Sprite = icon; i.Color = iconColor; i.RaycastTarget = false; });
        var amount = scene.CreateObject("Amount", box.Node);
        // The left inset of 95 keeps the number clear of the 70-wide icon.
        amount.AddComponent<RectTransform>().Stretch(95, 0, 10, 0);
        return amount.AddComponent<Text>(t => { t.Value = "0"; t.FontSize = 52; t.Alignment = TextAlignment.MiddleLeft; t.OutlineWidth = 3; });
    }
}
