using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.UI;

/// <summary>
/// The layout rectangle of a UI element, in reference units inside its parent's rectangle (or the canvas).
/// Anchors are fractions of the parent rectangle; equal anchors pin a point, unequal ones stretch. The size is the
/// anchored span plus <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor
/// point. The element's node holds the resulting local position, so code may also move the node directly (by world
/// position on a screen canvas, which is in pixels); the layout then keeps that placement.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchoredPosition;
    private Vector2 _written;
    private Vector2 _writtenAnchor;
    private bool _hasWritten;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    /// <summary>
    /// Counts the changes that can move other elements (a rectangle's anchors, pivot or size, an element made): a
    /// canvas whose window and hierarchy are as they were lays out again only when it moved on.
    /// </summary>
    public static int LayoutVersion => _layoutVersion;

    // Shared by the worlds of every thread (tests run side by side): counted atomically, so it only ever grows.
    private static int _layoutVersion;

    private static void Touch() => Interlocked.Increment(ref _layoutVersion);

    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    private static void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Touch();
    }

    /// <summary>
    /// When set, the element covers the part of its parent that the window leaves uncovered (above
    /// <see cref="Inputs.Screen.BottomInset"/>) and shrinks, never grows, so that its own rectangle stays at least this
    /// size: content laid out for that size then fits a window of any shape, whole and centred.
    /// </summary>
    public Vector2? FitSize
    {
        get => _fitSize;
        set
        {
            if (_fitSize == value) return;
            _fitSize = value;
            Touch();
        }
    }
    private Vector2? _fitSize;

    public Vector2 AnchoredPosition
    {
        get { SyncFromNode(); return _anchoredPosition; }
        set { _anchoredPosition = value; Write(); }
    }

    /// <summary>Pins the element at one anchor point with a fixed size.</summary>
    public RectTransform Set(Vector2 anchor, Vector2 size, Vector2 anchoredPosition, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Width and height in reference units.</summary>
    public Vector2 Size => ParentSize() * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>The rectangle in the element's own frame: the pivot is the origin.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return (min, min + size);
        }
    }

    /// <summary>The canvas this element is drawn on, or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Writes the node's local position from the anchors (after adopting a move made on the node).</summary>
    public void Apply()
    {
        if (FitSize is { } fit)
        {
            Fit(fit);
            return;
        }
        SyncFromNode();
        Write();
    }

    private void Fit(Vector2 fit)
    {
        var (_, parent) = ParentRect();
        var scale = Canvas is { Mode: CanvasMode.ScreenSpace } canvas ? canvas.ScaleFor(Inputs.Screen.Width, Inputs.Screen.Height) : 1f;
        var inset = MathF.Min(Inputs.Screen.BottomInset / MathF.Max(scale, 1e-6f), parent.Y);
        var free = new Vector2(parent.X, parent.Y - inset);
        var s = MathF.Min(1f, MathF.Min(free.X / MathF.Max(fit.X, 1f), free.Y / MathF.Max(fit.Y, 1f)));
        s = MathF.Max(s, 1e-3f);
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = free / s - parent;
        _anchoredPosition = new Vector2(0f, inset * 0.5f);
        Node.LocalScale = new Vector3(s, s, 1f);
        Write();
    }

    private (Vector2 Min, Vector2 Size) ParentRect()
    {
        var parent = Node.Parent;
        if (parent is null) return (Vector2.Zero, Vector2.Zero);
        if (parent.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            var (min, max) = rect.LocalRect;
            return (min, max - min);
        }
        if (parent.SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            var size = canvas.Size;
            return (-size * 0.5f, size);
        }
        return (Vector2.Zero, Vector2.Zero);
    }

    private Vector2 ParentSize() => ParentRect().Size;

    private Vector2 AnchorPoint()
    {
        var (min, size) = ParentRect();
        var anchor = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        return min + size * anchor;
    }

    private void SyncFromNode()
    {
        if (!_hasWritten) return;
        var local = Node.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        // Against the anchor point it was written from: the parent may have changed size since.
        if (now != _written) _anchoredPosition = now - _writtenAnchor;
        _written = now;
    }

    private void Write()
    {
        var anchor = AnchorPoint();
        var p = anchor + _anchoredPosition;
        Node.LocalPosition = new Vector3(p, Node.LocalPosition.Z);
        _written = p;
        _writtenAnchor = anchor;
        _hasWritten = true;
    }

    protected internal override void Awake()
    {
        Touch();
        Write();
    }
}
