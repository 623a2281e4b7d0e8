using System.Numerics;
using Garrison.Engine.Scene;

namespace Garrison.Engine.UI;

/// <summary>
/// The visible UI in drawing order, and the hit test of the pointer against it. World-space canvases come first
/// (far to near), then screen canvases by sort order; inside a canvas children follow their order, later siblings on
/// top. Hidden objects and disabled graphics are left out.
/// </summary>
public static class UiHitTest
{
    /// <summary>Every visible graphic of the scene, back to front.</summary>
    public static List<UiElement> Collect(Engine.Scene.Scene scene, List<UiElement>? into = null)
    {
        var list = into ?? new List<UiElement>();
        list.Clear();
        var canvases = new List<Canvas>();
        foreach (var c in Canvas.All)
        {
            if (c.Scene == scene && c.IsActiveAndEnabled && c.Node.Parent?.SceneObject.GetComponentInParent<Canvas>() is null)
                canvases.Add(c);
        }
        canvases.Sort((a, b) =>
        {
            if (a.Mode != b.Mode) return a.Mode == CanvasMode.WorldSpace ? -1 : 1;
            if (a.Mode == CanvasMode.WorldSpace) return b.CameraDistance().CompareTo(a.CameraDistance());
            return a.SortOrder.CompareTo(b.SortOrder);
        });
        foreach (var canvas in canvases)
        {
            canvas.UpdateLayout();
            if (canvas.ScreenMatrix() is not { } m) continue;
            foreach (var child in canvas.Node.Children) Walk(child, m, canvas, list);
        }
        return list;
    }

    /// <summary>All raycast targets under a screen point, top-most first.</summary>
    public static List<Graphic> RaycastAll(Engine.Scene.Scene scene, Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        var elements = Collect(scene);
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (!e.Graphic.RaycastTarget) continue;
            if (!Matrix3x2.Invert(e.ToScreen, out var inv)) continue;
            if (e.Graphic.ContainsLocal(Vector2.Transform(screenPoint, inv))) hits.Add(e.Graphic);
        }
        return hits;
    }

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    public static Graphic? TopMost(Engine.Scene.Scene scene, Vector2 screenPoint)
    {
        var hits = RaycastAll(scene, screenPoint);
        return hits.Count > 0 ? hits[0] : null;
    }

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
        foreach (var c in obj.Components)
        {
            if (c is Graphic g && g.Enabled && !g.IsDestroyed) list.Add(new UiElement(g, m, canvas));
        }
        foreach (var child in node.Children) Walk(child, m, canvas, list);
    }
}
