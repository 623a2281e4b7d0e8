/*
 * Adds two tags at the top edge of an existing weapon button, a video offer with a time bar and a
 * ready tag, and attaches a UI_BtnShowTime component that receives both. The tags would overlap if
 * shown together, and both start hidden.
 */
using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI;

namespace Garrison.Game.Content.UI;

/// <summary>
/// The on-and-off watch-a-video offer on a special-weapon button: a green video badge with a bar that runs down
/// while the offer lasts, and a "ready" tag once the weapon can fire.
/// </summary>
public static class WeaponOffer
{
    /// <summary>
    /// Returns the attached component so the caller can keep hold of it; itemName is passed through
    /// to it unchanged.
    /// </summary>
    public static UI_BtnShowTime AddTo(SceneObject button, string itemName)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var offer = PanelParts.Child(button, "Offer");
        offer.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(150, 96), new Vector2(0, 62));
        // Not a touch target, like the other images in the two tags, so they do not take presses
        // meant for the button.
        offer.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = PanelParts.Green; i.RaycastTarget = false; });
        PanelParts.Box(offer, "Video", centre, new Vector2(68, 50), new Vector2(0, 12), Sprites.Video, Color.White);
        // The bar's fill starts at 0, so it looks empty until the slider is given a value.
        var bar = PanelParts.Bar(offer, "ShowTime", new Vector2(0.5f, 0f), new Vector2(130, 22), new Vector2(0, 16), PanelParts.Gold);
        PanelMotion.Beat(offer, 1.2f, 2);

        var ready = PanelParts.Child(button, "Ready");
        ready.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(150, 60), new Vector2(0, 40));
        ready.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = PanelParts.Gold; i.RaycastTarget = false; });
        var label = PanelParts.Label(ready, "txt_ready", 34, Color.White, 4);
        label.Rect.Stretch(6, 2, 6, 2);
        PanelMotion.Pop(ready, 0.08f);

        offer.SetActive(false);
        ready.SetActive(false);
        return button.AddComponent<UI_BtnShowTime>(t =>
        {
            t.itemName = itemName;
            t.m_Show_Obj = offer;
            t.m_ShowTime_Slider = bar;
            t.m_Cool_Obj = ready;
        });
    }
}
