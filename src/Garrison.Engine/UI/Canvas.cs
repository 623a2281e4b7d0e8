using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.UI;

/// <summary>
/// The root of a tree of UI elements. Layout is done in reference units (a 1080×1920 screen) and scaled to the window:
/// the scale blends between matching the width and matching the height, so the UI keeps its proportions at any
/// aspect ratio. A screen-space canvas places its node so that world positions of its elements are window pixels
/// (origin bottom left, y up). A world-space canvas is drawn at the screen projection of its node, at a constant size.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode = CanvasMode.ScreenSpace;
    public Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height; values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Canvases with a higher order are drawn later (on top) and hit first.</summary>
    public int SortOrder;

    /// <summary>Size in reference units of a world-space canvas's rectangle.</summary>
    public Vector2 WorldSize = new(200, 40);

    /// <summary>Extra scale of a world-space canvas on top of the screen scale.</summary>
    public float WorldScale = 1f;

    /// <summary>Offset in world units from the node to the point that is projected (a bar above a head).</summary>
    public Vector3 WorldOffset = Vector3.Zero;

    /// <summary>Every live canvas of the current world, in creation order.</summary>
    public static IReadOnlyList<Canvas> All => Worlds.World.Current.Canvases;

    /// <summary>
    /// The player's enlargement of every canvas (1 … 2), for a small or a dense screen: a screen-space canvas then
    /// has fewer reference units across, and what is fitted to the window fits it still.
    /// </summary>
    public static float UserScale
    {
        get => Worlds.World.Current.CanvasUserScale;
        set => Worlds.World.Current.CanvasUserScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 1f, 2f);
    }

    /// <summary>Reference units to window pixels for the given window size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var w = Math.Max(1, screenWidth) / ReferenceResolution.X;
        var h = Math.Max(1, screenHeight) / ReferenceResolution.Y;
        var t = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), t)) * UserScale;
    }

    /// <summary>Reference units to pixels for the current window.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height) * (Mode == CanvasMode.WorldSpace ? WorldScale : 1f);

    /// <summary>The size of the canvas rectangle in reference units; its pivot is its centre.</summary>
    public Vector2 Size => Mode == CanvasMode.WorldSpace
        ? WorldSize
        : new Vector2(Screen.Width, Screen.Height) / ScaleFor(Screen.Width, Screen.Height);

    /// <summary>
    /// Canvas units (origin at the canvas centre) to window pixels, or null when a world-space canvas is behind the
    /// camera or there is no camera.
    /// </summary>
    public Matrix3x2? ScreenMatrix()
    {
        var s = ScaleFactor;
        if (Mode == CanvasMode.ScreenSpace)
            return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var camera = Camera.Main;
        var p = camera?.WorldToScreenPoint(Node.Position + WorldOffset, Screen.Width, Screen.Height);
        if (p is not { Z: > 0 } point) return null;
        return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(point.X, point.Y);
    }

    /// <summary>Distance from the main camera, for drawing world canvases far to near.</summary>
    public float CameraDistance()
    {
        var camera = Camera.Main;
        return camera is null ? 0f : Vector3.Distance(camera.Node.Position, Node.Position + WorldOffset);
    }

    // What the last layout was made for: nothing of it changed, nothing moves.
    private (int Width, int Height, int Inset, float UserScale, int Rects, int Hierarchy, CanvasMode Mode, Vector2 Reference, float Match, Vector2 World)? _laidOutFor;

    /// <summary>
    /// Places the canvas node (screen space) and every element's node from its anchors, when the window's size or
    /// inset, the player's UI scale, a rectangle or the hierarchy changed since the last time (moves made on the nodes
    /// themselves stay as they are).
    /// </summary>
    public void UpdateLayout()
    {
        var key = (Screen.Width, Screen.Height, Screen.BottomInset, UserScale, RectTransform.LayoutVersion, Scene.HierarchyVersion, Mode, ReferenceResolution, MatchWidthOrHeight, WorldSize);
        if (_laidOutFor == key) return;
        _laidOutFor = key;
        if (Mode == CanvasMode.ScreenSpace)
        {
            var s = ScaleFor(Screen.Width, Screen.Height);
            Node.Position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
            Node.LocalScale = new Vector3(s, s, 1f);
            Node.LocalRotation = Quaternion.Identity;
        }
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++) Layout(children[i]);
    }

    private static void Layout(Node node)
    {
        if (node.SceneObject.GetComponent<Canvas>() is not null) return;
        node.SceneObject.GetComponent<RectTransform>()?.Apply();
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Layout(children[i]);
    }

    protected internal override void Awake()
    {
        // Its OnDestroy takes it out again.
        Scene.World.Canvases.Add(this);
        // Place the node now, so world positions of elements are window pixels from the start.
        UpdateLayout();
    }

    protected internal override void Update()
    {
        // The first canvas to tick in a frame runs the pointer events for the whole scene.
        UiEvents.For(Scene).Process(GameTime.FrameCount);
    }

    protected internal override void LateUpdate() => UpdateLayout();

    protected internal override void OnDestroy() => Scene.World.Canvases.Remove(this);
}
