using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Data;

namespace Garrison.Game.Content.UI;

/// <summary>
/// The pieces every panel is made of, in one look: rounded boxes with a soft shadow, title ribbons, big buttons
/// with a darker lip, bars, and bold white texts with a dark outline. Sizes are on the 1080×1920 reference canvas.
/// </summary>
public static class PanelParts
{
    public static readonly Color Ink = new(40, 30, 25);
    public static readonly Color Cream = new(255, 248, 232);
    public static readonly Color Dim = new(10, 16, 32, 185);
    public static readonly Color Green = new(76, 185, 80);
    public static readonly Color Red = new(226, 72, 52);
    public static readonly Color Blue = new(52, 120, 215);
    public static readonly Color Gold = new(255, 200, 60);

    public static SceneObject Child(SceneObject parent, string name) => parent.Scene.CreateObject(name, parent.Node);

    /// <summary>
    /// A panel's root: stretched over the screen, hidden until the manager opens it. With <paramref name="fit"/> (the
    /// size its content needs, centred) the panel shrinks where the window, less a banner along its bottom, is
    /// smaller than that: a landscape window keeps the whole card, its title and its close button in view.
    /// </summary>
    public static void Root(SceneObject root, Vector2? fit = null)
    {
        var rect = root.AddComponent<RectTransform>().Stretch();
        if (fit is { } size) rect.FitSize = size;
    }

    /// <summary>
    /// The centred size a card made by <see cref="Card"/> needs with its ribbon and shadow, and a margin to the
    /// window's edge: for <see cref="Root"/>.
    /// </summary>
    public static Vector2 CardFit(Vector2 size, Vector2 position)
    {
        const float margin = 30f;
        var above = position.Y + size.Y * 0.5f + RibbonRise;
        var below = size.Y * 0.5f - position.Y + 22f;
        return new Vector2(size.X + 16f, 2f * MathF.Max(above, below)) + new Vector2(2f * margin);
    }

    // How far a ribbon reaches above its card's top edge.
    private const float RibbonRise = 85f;

    /// <summary>A full-screen colour; opaque ones hide the scene, and every one keeps touches off the joystick.</summary>
    public static Image Backdrop(SceneObject parent, string name, Color color)
    {
        var obj = Child(parent, name);
        obj.AddComponent<RectTransform>().Stretch();
        return obj.AddComponent<Image>(i => i.Color = color);
    }

    public static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string? sprite, Color color, bool raycast = false)
    {
        var obj = Child(parent, name);
        obj.AddComponent<RectTransform>().Set(anchor, size, position, new Vector2(0.5f, 0.5f));
        return obj.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.RaycastTarget = raycast;
            i.PreserveAspect = sprite is not null && !Sprites.IsSliced(sprite);
        });
    }

    /// <summary>A rounded card with a shadow under it; the content goes on the returned card.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 size, Vector2 position, Color color)
    {
        Box(parent, name + "_Shadow", new Vector2(0.5f, 0.5f), size + new Vector2(16, 16), position + new Vector2(0, -14), Sprites.Rounded, new Color(0, 0, 0, 90));
        return Box(parent, name, new Vector2(0.5f, 0.5f), size, position, Sprites.Rounded, color, raycast: true).SceneObject;
    }

    /// <summary>A title ribbon across the top edge of a card, its text from the language table.</summary>
    public static void Ribbon(SceneObject card, string key, Color color, float width)
    {
        var ribbon = Child(card, "Ribbon");
        ribbon.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(width, 150), new Vector2(0, RibbonRise - 75f), new Vector2(0.5f, 0.5f));
        ribbon.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = color; i.RaycastTarget = false; });
        var label = Label(ribbon, key, 84, Color.White);
        label.Rect.Stretch(24, 6, 24, 6);
    }

    /// <summary>A text keyed by its object's name in the language table, filled from it when the panel is made.</summary>
    public static Text Label(SceneObject parent, string key, float size, Color color, float outline = 6)
    {
        var text = Text(parent, key, size, color, outline);
        text.SceneObject.AddComponent<TextNode>();
        return text;
    }

    /// <summary>A text whose value the panel writes itself.</summary>
    public static Text Text(SceneObject parent, string name, float size, Color color, float outline = 6)
    {
        var obj = Child(parent, name);
        obj.AddComponent<RectTransform>().Stretch();
        return obj.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.OutlineWidth = outline;
            t.OutlineColor = new Color(30, 20, 15, 230);
        });
    }

    /// <summary>A big button: a darker lip under a rounded face that carries the button and a label.</summary>
    public static SceneObject Button(SceneObject parent, string name, string key, Vector2 anchor, Vector2 size, Vector2 position, Color color, float fontSize = 72)
    {
        var obj = Child(parent, name);
        obj.AddComponent<RectTransform>().Set(anchor, size, position, new Vector2(0.5f, 0.5f));
        obj.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = Darker(color); });
        var button = obj.AddComponent<Button>();
        var face = Child(obj, "Face");
        face.AddComponent<RectTransform>().Stretch(0, 14, 0, 0);
        face.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = color; i.RaycastTarget = false; });
        var label = Label(face, key, fontSize, Color.White);
        label.Rect.Stretch(24, 8, 24, 8);
        // A padlock on the corner while the button cannot be pressed (the button greys the rest).
        var lockIcon = Box(obj, "Lock", new Vector2(1f, 1f), new Vector2(72, 72), new Vector2(-14, -14), Sprites.Lock, new Color(255, 215, 90)).SceneObject;
        lockIcon.SetActive(false);
        button.LockIcon = lockIcon;
        return obj;
    }

    /// <summary>A horizontal bar: a dark rounded track and a coloured fill.</summary>
    public static Slider Bar(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill)
    {
        var obj = Child(parent, name);
        obj.AddComponent<RectTransform>().Set(anchor, size, position, new Vector2(0.5f, 0.5f));
        obj.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(20, 24, 40, 200); i.RaycastTarget = false; });
        var fillObj = Child(obj, "Fill");
        fillObj.AddComponent<RectTransform>().Stretch(8, 8, 8, 8);
        var image = fillObj.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Rounded;
            i.Color = fill;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        return obj.AddComponent<Slider>(s => s.FillImage = image);
    }

    public static Color Darker(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
}
