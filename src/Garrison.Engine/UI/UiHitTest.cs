using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.UI;

/// <summary>
/// The visible UI in drawing order, and the hit test of the pointer against it. World-space canvases come first
/// (far to near), then screen canvases by sort order; inside a canvas children follow their order, later siblings on
/// top. Hidden objects and disabled graphics are left out.
/// </summary>
public static class UiHitTest
{
    // Canvases of one collection; kept between calls, since the pointer events and the renderer both collect every frame.
    [ThreadStatic] private static List<Canvas>? _canvases;

    private static readonly Comparison<Canvas> DrawOrder = static (a, b) =>
    {
        if (a.Mode != b.Mode) return a.Mode == CanvasMode.WorldSpace ? -1 : 1;
        if (a.Mode == CanvasMode.WorldSpace) return b.CameraDistance().CompareTo(a.CameraDistance());
        return a.SortOrder.CompareTo(b.SortOrder);
    };

    /// <summary>Every visible graphic of the scene, back to front, into <paramref name="into"/> (cleared first) or a new list.</summary>
    public static List<UiElement> Collect(Engine.Scenes.Scene scene, List<UiElement>? into = null)
    {
        var list = into ?? new List<UiElement>();
        list.Clear();
        var canvases = _canvases ??= new List<Canvas>();
        canvases.Clear();
        var all = scene.World.Canvases;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.Scene == scene && c.IsActiveAndEnabled && c.Node.Parent?.SceneObject.GetComponentInParent<Canvas>() is null)
                canvases.Add(c);
        }
        canvases.Sort(DrawOrder);
        try
        {
            foreach (var canvas in canvases)
            {
                canvas.UpdateLayout();
                if (canvas.ScreenMatrix() is not { } m) continue;
                var children = canvas.Node.Children;
                for (var i = 0; i < children.Count; i++) Walk(children[i], m, canvas, list);
            }
        }
        finally
        {
            canvases.Clear();
        }
        return list;
    }

    /// <summary>All raycast targets under a screen point, top-most first.</summary>
    public static List<Graphic> RaycastAll(Engine.Scenes.Scene scene, Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        var elements = Collect(scene);
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            if (Hits(elements[i], screenPoint)) hits.Add(elements[i].Graphic);
        }
        return hits;
    }

    /// <summary>
    /// The top-most raycast target under a screen point, or null. A caller that asks every frame passes a
    /// <paramref name="buffer"/> to collect into, so nothing is allocated.
    /// </summary>
    public static Graphic? TopMost(Engine.Scenes.Scene scene, Vector2 screenPoint, List<UiElement>? buffer = null)
    {
        var elements = Collect(scene, buffer);
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            if (Hits(elements[i], screenPoint)) return elements[i].Graphic;
        }
        return null;
    }

    private static bool Hits(in UiElement e, Vector2 screenPoint) =>
        e.Graphic.RaycastTarget
        && Matrix3x2.Invert(e.ToScreen, out var inv)
        && e.Graphic.ContainsLocal(Vector2.Transform(screenPoint, inv));

    /// <summary>The element's frame to window pixels, or null when it is not on a drawable canvas.</summary>
    public static Matrix3x2? ToScreen(RectTransform rect)
    {
        var canvas = rect.Canvas;
        if (canvas is null) return null;
        canvas.UpdateLayout();
        if (canvas.ScreenMatrix() is not { } m) return null;
        var chain = Matrix3x2.Identity;
        for (var n = rect.Node; n is not null && n != canvas.Node; n = n.Parent) chain *= LocalMatrix(n);
        return chain * m;
    }

    public static bool TryScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (ToScreen(rect) is not { } m || !Matrix3x2.Invert(m, out var inv)) return false;
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>A node's 2D placement in its parent: scale, then rotation about z, then position.</summary>
    public static Matrix3x2 LocalMatrix(Node node)
    {
        var r = node.LocalRotation;
        var x = Vector3.Transform(Vector3.UnitX, r);
        var y = Vector3.Transform(Vector3.UnitY, r);
        var s = node.LocalScale;
        var p = node.LocalPosition;
        return new Matrix3x2(x.X * s.X, x.Y * s.X, y.X * s.Y, y.Y * s.Y, p.X, p.Y);
    }

    private static void Walk(Node node, Matrix3x2 parent, Canvas canvas, List<UiElement> list)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.GetComponent<Canvas>() is not null) return;
        var m = LocalMatrix(node) * parent;
        // Index loops: these lists are seen through interfaces, and foreach would box an enumerator per node each frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed) list.Add(new UiElement(g, m, canvas));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], m, canvas, list);
    }
}
