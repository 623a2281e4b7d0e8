/*
 * Builds the rating prompt under the root it is given and hands the finished parts to UI_Rate.
 * Build lays out two screen-wide pages, one with the stars and one with the thanks, and calls Star
 * for each pressable star. On each element layout comes before motion, because PanelMotion takes
 * the pose of that moment as the rest pose. The confirm button, the second page and the root are
 * switched off last, once UI_Rate holds its references.
 */
using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI;

namespace Garrison.Game.Content.UI;

/// <summary>
/// The rating prompt: a card with five stars and a confirm button that appears once a star is chosen, and a
/// thank-you card for a low rating.
/// </summary>
public static class RatePanel
{
    /// <summary>
    /// The layout is sized for five: stars stand 158 apart, so a sixth would make the row 5 * 158 +
    /// 150 = 940 wide, more than the 900 of the card.
    /// </summary>
    public const int Stars = 5;
    private static readonly Color Unlit = new(205, 196, 180);

    public static void Build(SceneObject root)
    {
        // Page 1 is the larger card of the two.
        PanelParts.Root(root, PanelParts.CardFit(new Vector2(900, 820), new Vector2(0, 60)));
        PanelMotion.FadeIn(PanelParts.Backdrop(root, "Dim", PanelParts.Dim));

        var page1 = Page(root, "Page_1");
        var card1 = PanelParts.Card(page1, "Card", new Vector2(900, 820), new Vector2(0, 60), PanelParts.Cream);
        PanelParts.Ribbon(card1, "txt_rate_title", PanelParts.Gold, 760);
        var close1 = PanelBits.CloseButton(card1);
        var info = PanelParts.Label(card1, "txt_rate_info", 56, PanelParts.Ink, 0);
        info.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(780, 150), new Vector2(0, 190));
        var list = PanelParts.Child(card1, "Stars");
        list.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(800, 160), new Vector2(0, 20));
        for (var i = 0; i < Stars; i++) Star(list, i);
        var confirm = PanelParts.Button(card1, "Confirm_Btn", "txt_rate_confirm", new Vector2(0.5f, 0f), new Vector2(560, 170), new Vector2(0, 140), PanelParts.Green, 76);
        PanelMotion.Beat(confirm);
        // Until a star is chosen the confirm button's place says what to do.
        var hint = PanelParts.Label(card1, "txt_rate_hint", 60, PanelParts.Blue, 0);
        // Same anchor, offset, height and pivot as the confirm button, so either can stand in the
        // other's place without a jump.
        hint.Rect.Set(new Vector2(0.5f, 0f), new Vector2(780, 170), new Vector2(0, 140), new Vector2(0.5f, 0.5f));
        PanelMotion.Beat(hint.SceneObject, 1.08f, 2);
        // Finds the shadow by name among the card's siblings. Both cards can be called Card
        // because each has a page of its own as parent.
        PanelMotion.WithShadow(card1, c => PanelMotion.Pop(c));

        var page2 = Page(root, "Page_2");
        var card2 = PanelParts.Card(page2, "Card", new Vector2(880, 780), new Vector2(0, 60), PanelParts.Cream);
        PanelParts.Ribbon(card2, "txt_rate_thanks", PanelParts.Blue, 720);
        var heart = PanelParts.Box(card2, "Icon", new Vector2(0.5f, 0.5f), new Vector2(190, 190), new Vector2(0, 150), Sprites.Star, PanelParts.Gold);
        PanelMotion.Swing(heart.SceneObject, 14f, 2);
        var thanks = PanelParts.Label(card2, "txt_rate_thanks_info", 52, PanelParts.Ink, 0);
        thanks.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(760, 200), new Vector2(0, -60));
        var ok = PanelParts.Button(card2, "Ok_Btn", "txt_ok", new Vector2(0.5f, 0f), new Vector2(520, 170), new Vector2(0, 130), PanelParts.Green, 76);
        PanelMotion.WithShadow(card2, c => PanelMotion.Pop(c));

        root.AddComponent<UI_Rate>(r =>
        {
            r.m_Panel_Obj_1 = page1;
            r.m_Confirm_Btn_Obj = confirm;
            r.m_Hint_Obj = hint.SceneObject;
            r.m_Start_List_Tra = list.Node;
            r.m_Close_Btn_Obj_1 = close1;
            r.m_Panel_Obj_2 = page2;
            r.m_Close_Btn_Obj_2 = ok;
        });
        // Page 1 and the hint stay active, so they are what an opened root starts with.
        confirm.SetActive(false);
        page2.SetActive(false);
        root.SetActive(false);
    }

    private static SceneObject Page(SceneObject root, string name)
    {
        var page = PanelParts.Child(root, name);
        page.AddComponent<RectTransform>().Stretch();
        return page;
    }

    /// <summary>A star to press: child 0 the unlit star, child 1 the lit one, growing in one after another.</summary>
    private static void Star(SceneObject list, int index)
    {
        var star = PanelParts.Child(list, "Star_" + (index + 1));
        // Centres the row on the list: with five stars the middle index is 2, which gives x =
        // -316, -158, 0, 158 and 316. Dividing by 2f keeps the half step that an even count would
        // need.
        star.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2((index - (Stars - 1) / 2f) * 158f, 0));
        // Clear, but a touch target, so the whole square takes the press.
        star.AddComponent<Image>(i => i.Color = new Color(255, 255, 255, 0));
        star.AddComponent<Button>();
        PanelParts.Box(star, "Unlit", new Vector2(0.5f, 0.5f), new Vector2(140, 140), Vector2.Zero, Sprites.Star, Unlit);
        // Same size and place as the unlit star, so it covers it exactly when active. It must be
        // made second to be child 1.
        var lit = PanelParts.Box(star, "Lit", new Vector2(0.5f, 0.5f), new Vector2(140, 140), Vector2.Zero, Sprites.Star, PanelParts.Gold);
        PanelMotion.Beat(lit.SceneObject, 1.25f);
        lit.SceneObject.SetActive(false);
        star.AddComponent<UI_Rate_Star_Item>();
        // The growth step falls from 0.1 for the first star to 0.052 for the fifth, so later stars
        // take longer to reach full size. From index 9 on the step would be negative.
        PanelMotion.Pop(star, 0.1f - index * 0.012f);
    }
}
