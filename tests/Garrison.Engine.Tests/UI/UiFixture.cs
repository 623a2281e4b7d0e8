/*
 * Sets the static Screen size, builds a scene with one canvas and adds boxes whose pivot is their
 * centre, so that PixelCentre can read a node's position as the box's centre in window pixels.
 */
using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;

namespace Garrison.Engine.Tests.UI;

/// <summary>A fresh scene with one screen canvas, and helpers to add rectangles to it.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 540, int height = 960)
    {
        Screen.Width = width;
        Screen.Height = height;
        Scene = new Engine.Scenes.Scene();
        CanvasObject = Scene.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public Engine.Scenes.Scene Scene { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }

    public SceneObject Box(string name, Vector2 anchor, Vector2 size, Vector2 position, SceneObject? parent = null, bool target = true)
    {
        var obj = Scene.CreateObject(name, (parent ?? CanvasObject).Node);
        obj.AddComponent<RectTransform>().Set(anchor, size, position, new Vector2(0.5f, 0.5f));
        obj.AddComponent<Image>(i => i.RaycastTarget = target);
        return obj;
    }

    public Vector2 PixelCentre(SceneObject obj)
    {
        // Brings the node up to date first; its position could otherwise date from before the
        // latest change to a rectangle or the window.
        Canvas.UpdateLayout();
        var p = obj.Node.Position;
        return new Vector2(p.X, p.Y);
    }
}
