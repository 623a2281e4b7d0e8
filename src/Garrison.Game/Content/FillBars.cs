using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;

namespace Garrison.Game.Content;

/// <summary>
/// The one way the game builds a fill bar: a track image on an object already placed by its RectTransform, and a
/// "Fill" child inset from it that shows a share by its fill amount (a health bar across, a pad's progress round).
/// </summary>
public static class FillBars
{
    /// <summary>Turns <paramref name="track"/> into a bar and returns its fill image, empty to begin with.</summary>
    public static Image Build(SceneObject track, string sprite, Color trackColour, Color fillColour, FillMethod method, float inset)
    {
        track.AddComponent<Image>(i => { i.Sprite = sprite; i.Color = trackColour; i.RaycastTarget = false; });
        var fill = track.Scene.CreateObject("Fill", track.Node);
        fill.AddComponent<RectTransform>().Stretch(inset, inset, inset, inset);
        return fill.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = fillColour;
            i.FillMethod = method;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A horizontal bar with a <see cref="Slider"/> on the track that drives its fill.</summary>
    public static Slider Slider(SceneObject track, Color trackColour, Color fillColour, float inset)
    {
        var fill = Build(track, Sprites.Rounded, trackColour, fillColour, FillMethod.Horizontal, inset);
        return track.AddComponent<Slider>(s => s.FillImage = fill);
    }
}
