/*
 * Builds the special-weapon offer screen under a given root: a dimmed backdrop and two stretched
 * pages from one helper, which differ in name, texts, icon and colour. Build hands the page, close
 * button and buy button that Offer returns to the UI_Shop component. Both pages and the root end
 * up inactive, so nothing shows until the root and a page are activated.
 */
using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI;

namespace Garrison.Game.Content.UI;

/// <summary>
/// The special-weapon offers: one card per weapon (page 1 the N-bomb, page 2 the support weapon) with the weapon
/// swinging in its badge under its name, a line about the wait, and a bright watch-a-video button that launches it now.
/// </summary>
public static class ShopPanel
{
    /// <summary>
    /// The root's fit and the cards share this size and offset. The positions inside Offer are
    /// fixed numbers laid out for 900 x 980, so check them after a resize.
    /// </summary>
    private static readonly Vector2 OfferSize = new(900, 980);
    private static readonly Vector2 OfferAt = new(0, 60);

    public static void Build(SceneObject root)
    {
        PanelParts.Root(root, PanelParts.CardFit(OfferSize, OfferAt));
        PanelMotion.FadeIn(PanelParts.Backdrop(root, "Dim", PanelParts.Dim));
        var (page1, close1, buy1) = Offer(root, "Nbomb", "txt_nbomb", "txt_shop_nbomb_info", Sprites.Bomb, new Color(235, 150, 40));
        var (page2, close2, buy2) = Offer(root, "SupportWeapon", "txt_support", "txt_shop_support_info", Sprites.Plane, new Color(60, 150, 230));
        // The suffixes pair the fields: 1 is the N-bomb and 2 the support weapon. Mixing them
        // would tie a button to the other page.
        root.AddComponent<UI_Shop>(s =>
        {
            s.m_UI_Obj_1 = page1;
            s.m_Close_Btn_Obj_1 = close1;
            s.m_ADsBuy_Btn_Obj_1 = buy1;
            s.m_UI_Obj_2 = page2;
            s.m_Close_Btn_Obj_2 = close2;
            s.m_ADsBuy_Btn_Obj_2 = buy2;
        });
        page1.SetActive(false);
        page2.SetActive(false);
        root.SetActive(false);
    }

    private static (SceneObject Page, SceneObject Close, SceneObject Buy) Offer(SceneObject root, string name, string title, string info, string icon, Color color)
    {
        var page = PanelParts.Child(root, "Offer_" + name);
        page.AddComponent<RectTransform>().Stretch();
        page.AddComponent<UI_Shop_Item>();
        var card = PanelParts.Card(page, "Card", OfferSize, OfferAt, PanelParts.Cream);
        PanelParts.Ribbon(card, title, color, 780);
        var close = PanelBits.CloseButton(card);
        var badge = PanelParts.Box(card, "Badge", new Vector2(0.5f, 0.5f), new Vector2(280, 280), new Vector2(0, 210), Sprites.Circle, color).SceneObject;
        var weapon = PanelParts.Box(badge, "Icon", new Vector2(0.5f, 0.5f), new Vector2(170, 170), Vector2.Zero, icon, Color.White);
        PanelMotion.Swing(weapon.SceneObject, 12f, 3);
        var line = PanelParts.Label(card, info, 52, PanelParts.Ink, 0);
        line.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(780, 220), new Vector2(0, -70));
        var buy = PanelParts.Button(card, "ADsBuy_Btn", "txt_shop_watch", new Vector2(0.5f, 0f), new Vector2(620, 180), new Vector2(0, 140), PanelParts.Green, 72);
        var face = buy.Node.Find("Face")!.SceneObject;
        PanelParts.Box(face, "Video", new Vector2(0f, 0.5f), new Vector2(96, 70), new Vector2(80, 0), Sprites.Video, Color.White);
        // The label's node is found by its text key, so a new key in the Button call must be
        // repeated here or the lookup fails. The 140 inset leaves room for the video icon.
        face.Node.Find("txt_shop_watch")!.SceneObject.GetComponent<RectTransform>()!.Stretch(140, 8, 24, 8);
        PanelMotion.Pulse(buy);
        PanelMotion.WithShadow(card, c => PanelMotion.Pop(c));
        return (page, close, buy);
    }
}
