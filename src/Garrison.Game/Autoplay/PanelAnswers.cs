using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI;
using Garrison.Game.UI.EasyAnimation;

namespace Garrison.Game.Autoplay;

/// <summary>
/// How the bot answers the panels that pop up over play: the rating prompt gets five stars (or its thank-you page
/// closed), the settings and the shop are closed. Presses wait until the panel has finished coming in, since a
/// control that is still sliding or growing is not yet where it will be when the finger lifts.
/// </summary>
public static class PanelAnswers
{
    /// <summary>The point to tap and why; a null point means a panel is up but still moving in.</summary>
    public readonly record struct Answer(Vector2? Point, string Intent);

    public static Answer? Next()
    {
        if (UI_Rate.instance is { SceneObject.ActiveInHierarchy: true } rate) return ForRate(rate);
        if (Shown(UIID.UI_Setting)?.GetComponent<UI_Setting>() is { } setting) return Press(setting.SceneObject, setting.m_Close_Btn_Obj, "closing the settings");
        if (UI_Shop.instance is { SceneObject.ActiveInHierarchy: true } shop)
        {
            var close = shop.m_UI_Obj_2 is { ActiveSelf: true } ? shop.m_Close_Btn_Obj_2 : shop.m_Close_Btn_Obj_1;
            return Press(shop.SceneObject, close, "closing the shop");
        }
        return null;
    }

    private static Answer ForRate(UI_Rate rate)
    {
        if (rate.m_Panel_Obj_2 is { ActiveSelf: true }) return Press(rate.SceneObject, rate.m_Close_Btn_Obj_2, "closing the thank-you page");
        if (rate.m_Confirm_Btn_Obj is { ActiveSelf: true }) return Press(rate.SceneObject, rate.m_Confirm_Btn_Obj, "confirming five stars");
        var stars = rate.m_Start_List_Tra;
        var last = stars is { ChildCount: > 0 } ? stars.GetChild(stars.ChildCount - 1).SceneObject : null;
        return Press(rate.SceneObject, last, "choosing five stars");
    }

    private static Answer Press(SceneObject panel, SceneObject? control, string intent)
    {
        if (!Settled(panel) || control is not { ActiveInHierarchy: true } || control.GetComponent<RectTransform>() is not { } rect)
            return new Answer(null, "waiting for the panel");
        return new Answer(BotFinger.CentreOf(rect), intent);
    }

    /// <summary>No one-off animation under <paramref name="root"/> is still playing (looping ones never settle).</summary>
    public static bool Settled(SceneObject root)
    {
        foreach (var a in root.GetComponentsInChildren<UIAnimation>())
            if (a.IsPlaying && !a.isloop) return false;
        foreach (var e in root.GetComponentsInChildren<EasyAnimationTemplateMethod>())
            if (e.IsPlaying && !e.isLoop) return false;
        return true;
    }

    private static SceneObject? Shown(UIID id) =>
        UIManager.Instance is { } m && m.Uis[(int)id] is { ActiveInHierarchy: true } ui ? ui : null;
}
