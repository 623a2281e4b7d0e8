using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI;
using Garrison.Game.UI.EasyAnimation;
using static Garrison.Game.UI.UIAnimation;

namespace Garrison.Game.Content.UI;

/// <summary>
/// How panel elements come in: cards pop, bars and buttons slide in from their edge, backdrops fade in, and the
/// one thing to press next keeps a slow heartbeat. Added last to an element, once its layout is set, since the
/// animation takes the element's pose at that moment as its rest pose.
/// </summary>
public static class PanelMotion
{
    /// <summary>Grows from nothing to full size; <paramref name="speed"/> of scale per frame (0.1: ten frames).</summary>
    public static UIAnimation Pop(SceneObject obj, float speed = 0.075f) =>
        obj.AddComponent<UIAnimation>(a =>
        {
            a.animtype = AnimationType.ZoomIn;
            a.scalespeed = speed;
            a.scaleaddspeed = 0.9f;
            a.autoPlay = true;
        });

    /// <summary>
    /// Gives a card made by <see cref="PanelParts.Card"/> and its shadow (a sibling under it) the same motion, so the
    /// shadow follows the card instead of waiting at rest.
    /// </summary>
    public static void WithShadow(SceneObject card, Action<SceneObject> motion)
    {
        motion(card);
        if (card.Node.Parent?.Find(card.Name + "_Shadow") is { } shadow) motion(shadow.SceneObject);
    }

    /// <summary>Slides in over one of its own widths or heights, quickening as it goes.</summary>
    public static UIAnimation Slide(SceneObject obj, AnimationType from, float speed = 22f, float quicken = 900f) =>
        obj.AddComponent<UIAnimation>(a =>
        {
            a.animtype = from;
            a.movespeed = speed;
            a.addspeed = quicken;
            a.autoPlay = true;
        });

    /// <summary>One swell past full size and back, as a thing that has just appeared asks to be pressed.</summary>
    public static UIAnimation Beat(SceneObject obj, float size = 1.14f, int count = 1) =>
        obj.AddComponent<UIAnimation>(a =>
        {
            a.animtype = AnimationType.Bounce;
            a.bouncesize = size;
            a.bouncespeed = 0.02f;
            a.bouncecount = count;
            a.autoPlay = true;
        });

    /// <summary>A few swings about its centre, as a prize shown off.</summary>
    public static UIAnimation Swing(SceneObject obj, float angle = 10f, int count = 3) =>
        obj.AddComponent<UIAnimation>(a =>
        {
            a.animtype = AnimationType.RotatePPZ;
            a.rotateangle = angle;
            a.rotatecount = count;
            a.rotatespeed = 1.2f;
            a.autoPlay = true;
        });

    /// <summary>Turns about its centre for as long as it is shown; <paramref name="speed"/> degrees a frame.</summary>
    public static UIAnimation Spin(SceneObject obj, float speed = 3f) =>
        obj.AddComponent<UIAnimation>(a =>
        {
            a.animtype = AnimationType.RotateZ;
            a.rotatespeed = speed;
            a.isloop = true;
            a.autoPlay = true;
        });

    /// <summary>Fades the element's own image or text in from clear to the alpha it was built with.</summary>
    public static EasyAnimation_Fade FadeIn(Graphic graphic, float seconds = 0.25f)
    {
        var end = graphic.Color.A / 255f;
        return graphic.SceneObject.AddComponent<EasyAnimation_Fade>(f =>
        {
            f.startAlpha = 0f;
            f.endAlpha = end;
            f.animationTime = seconds;
            f.easetype = EaseActionMethod.OutQuad;
            f.isAutoPlay = true;
        });
    }

    /// <summary>A steady heartbeat: swells and settles, over and over, while the element is shown.</summary>
    public static EasyAnimation_Pulse Pulse(SceneObject obj, float peak = 1.08f, float seconds = 0.55f) =>
        obj.AddComponent<EasyAnimation_Pulse>(p =>
        {
            p.peakScale = peak;
            p.animationTime = seconds;
            p.easetype = EaseActionMethod.InOutSine;
            p.isBack = true;
            p.isLoop = true;
            p.isAutoPlay = true;
        });
}
