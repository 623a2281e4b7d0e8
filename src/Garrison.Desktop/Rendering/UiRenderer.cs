using System.Numerics;
using Garrison.Engine.UI;
using Garrison.Game.Content;
using Raylib_cs;
using Image = Garrison.Engine.UI.Image;
using Text = Garrison.Engine.UI.Text;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The UI pass: every visible graphic in the order the hit test sees them (world-space canvases projected first,
/// then the screen canvases), in window pixels. The engine's UI frame has y up; Raylib's screen has y down.
/// <see cref="Prepare"/> reads the scene and lays everything out into a list of draws; <see cref="Draw"/> only
/// replays that list, so it may run while the next step changes the scene.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly SpriteAtlas _atlas = new();
    private readonly FontSet _fonts;
    private readonly List<UiElement> _elements = new();
    private readonly TextLayout _layout = new();
    private readonly TextMeasure _measure;
    private readonly List<Command> _commands = new();
    private readonly List<Vector2> _corners = new();
    private readonly List<(string Value, float Outline, Raylib_cs.Color OutlineColor)> _texts = new();
    private readonly List<(BarShape Shape, Raylib_cs.Color Track)> _bars = new();
    private readonly BarShader _barShader = new();
    private int _screenHeight;
    // The image the last command drew as a nine-slice: a fill inside it may join it as one bar.
    private Image? _lastPatch;

    private enum CommandKind : byte { Patch, Fan, Text, Bar }

    /// <summary>
    /// One draw: a nine-slice patch (texture, patch, rectangle, angle), a fan of quads (texture and
    /// <see cref="Count"/> corners from <see cref="First"/> in the corner list), a line of text (text
    /// <see cref="First"/> with its outline, at the rectangle's corner, in the rectangle's height as pixel size) or a track and its
    /// fill as one bar (bar <see cref="First"/>, at the rectangle's corner and angle, in the fill colour).
    /// </summary>
    private readonly record struct Command(
        CommandKind Kind, Texture2D Texture, NPatchInfo Patch, Rectangle Rect, float Angle, Raylib_cs.Color Color, int First, int Count);

    public UiRenderer(FontSet fonts)
    {
        _fonts = fonts;
        _measure = (text, size) => _fonts.Measure(text, size).X;
    }

    public int ElementCount => _elements.Count;

    /// <summary>A hash of what the last <see cref="Prepare"/> laid out: equal hashes, the same pixels.</summary>
    public int Fingerprint { get; private set; }

    /// <summary>Lays out this frame's UI into draws (fonts and rounded sprites are built here when first needed).</summary>
    public void Prepare(Engine.Scenes.Scene scene, int screenHeight)
    {
        _screenHeight = screenHeight;
        _commands.Clear();
        _corners.Clear();
        _texts.Clear();
        _bars.Clear();
        _lastPatch = null;
        UiHitTest.Collect(scene, _elements);
        foreach (var e in _elements)
        {
            switch (e.Graphic)
            {
                case Image image: AddImage(image, e.ToScreen); break;
                case Text text: AddText(text, e.ToScreen); break;
            }
        }
        Fingerprint = Hash();
    }

    /// <summary>
    /// A hash of which draws the last <see cref="Prepare"/> laid out, not where or in what colour: it changes when
    /// something comes up or goes (a panel, a floating number), not when something pulses or a timer ticks.
    /// </summary>
    public int StructureFingerprint { get; private set; }

    private int Hash()
    {
        var hash = new HashCode();
        var structure = new HashCode();
        hash.Add(_screenHeight);
        foreach (var c in _commands)
        {
            structure.Add(c.Kind);
            hash.Add(c.Kind);
            hash.Add(c.Texture.Id);
            hash.Add(c.Rect.X);
            hash.Add(c.Rect.Y);
            hash.Add(c.Rect.Width);
            hash.Add(c.Rect.Height);
            hash.Add(c.Angle);
            hash.Add(c.Color.R | c.Color.G << 8 | c.Color.B << 16 | c.Color.A << 24);
            hash.Add(c.First);
            hash.Add(c.Count);
        }
        foreach (var corner in _corners) hash.Add(corner);
        foreach (var bar in _bars) hash.Add(bar);
        foreach (var text in _texts) hash.Add(text);
        StructureFingerprint = structure.ToHashCode();
        return hash.ToHashCode();
    }

    /// <summary>Draws what the last <see cref="Prepare"/> laid out.</summary>
    public void Draw()
    {
        Rlgl.DisableBackfaceCulling();
        foreach (var c in _commands)
        {
            if (c.Kind == CommandKind.Text)
            {
                var (value, outline, outlineColor) = _texts[c.First];
                _barShader.Flush();
                _fonts.Draw(value, new Vector2(c.Rect.X, c.Rect.Y), c.Angle, c.Rect.Height, c.Color, outline, outlineColor);
                continue;
            }
            _fonts.Flush();
            if (c.Kind == CommandKind.Bar)
            {
                var (shape, track) = _bars[c.First];
                _barShader.Add(shape, new Vector2(c.Rect.X, c.Rect.Y), c.Angle, track, c.Color);
                continue;
            }
            _barShader.Flush();
            switch (c.Kind)
            {
                case CommandKind.Patch:
                    Raylib.DrawTextureNPatch(c.Texture, c.Patch, c.Rect, Vector2.Zero, c.Angle, c.Color);
                    break;
                case CommandKind.Fan:
                    DrawFan(c);
                    break;
            }
        }
        _barShader.EndFrame();
        _fonts.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Quads like the text and nine-slice draws, so the batch keeps its mode (a mode change drops the texture);
    /// each fan triangle is a quad with its last corner doubled. Corners come in pairs: texture coordinate, pixel.
    /// </summary>
    private void DrawFan(in Command c)
    {
        Rlgl.SetTexture(c.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(c.Texture.Id);
        Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        for (var i = c.First; i < c.First + c.Count; i += 2)
        {
            var uv = _corners[i];
            var p = _corners[i + 1];
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private Vector2 ToPixels(Vector2 local, Matrix3x2 m)
    {
        var p = Vector2.Transform(local, m);
        return new Vector2(p.X, _screenHeight - p.Y);
    }

    /// <summary>Window pixels per unit along x and y of an element's frame, and its turn (degrees, counter-clockwise).</summary>
    public static (float ScaleX, float ScaleY, float AngleCcw) Decompose(Matrix3x2 m) =>
        (new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length(), MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI);

    private void AddImage(Image image, Matrix3x2 m)
    {
        var joins = _lastPatch;
        _lastPatch = null;
        var color = image.DrawColor.ToRaylib();
        if (color.A == 0) return;
        var (min, max) = image.Rect.LocalRect;
        if (image.PreserveAspect)
        {
            var size = max - min;
            var side = MathF.Min(size.X, size.Y);
            var centre = (min + max) * 0.5f;
            min = centre - new Vector2(side * 0.5f);
            max = centre + new Vector2(side * 0.5f);
        }
        var (sx, sy, angle) = Decompose(m);
        if (Sprites.IsSliced(image.Sprite) && image.FillMethod != FillMethod.Radial)
        {
            if (joins is not null && image.FillMethod == FillMethod.Horizontal && image.Sprite == joins.Sprite
                && image.Node.Parent == joins.Node && image.FillAmount > 0f && JoinBar(image, min, max, m, color)) return;
            if (image.FillMethod != FillMethod.None)
            {
                var a = image.FillAmount;
                if (a <= 0f) return;
                if (image.FillMethod == FillMethod.Horizontal)
                {
                    if (image.FillFromEnd) min.X = max.X - (max.X - min.X) * a; else max.X = min.X + (max.X - min.X) * a;
                }
                else
                {
                    if (image.FillFromEnd) min.Y = max.Y - (max.Y - min.Y) * a; else max.Y = min.Y + (max.Y - min.Y) * a;
                }
            }
            var w = (max.X - min.X) * sx;
            var h = (max.Y - min.Y) * sy;
            var (texture, radius) = _atlas.Rounded(image.Sprite == Sprites.RoundedOutline, w, h, 36f * sy * 2f);
            var topLeft = ToPixels(new Vector2(min.X, max.Y), m);
            var patch = new NPatchInfo
            {
                Source = new Rectangle(0, 0, texture.Width, texture.Height),
                Left = radius + 2,
                Top = radius + 2,
                Right = radius + 2,
                Bottom = radius + 2,
                Layout = NPatchLayout.NinePatch,
            };
            _commands.Add(new Command(CommandKind.Patch, texture, patch, new Rectangle(topLeft.X, topLeft.Y, w, h), -angle, color, 0, 0));
            if (image.FillMethod == FillMethod.None && image.Sprite != Sprites.RoundedOutline) _lastPatch = image;
            return;
        }

        var tex = Sprites.IsSliced(image.Sprite) ? _atlas.Rounded(false, 999, 999, 999).Texture : _atlas.Icon(image.Sprite);
        var polygon = image.FillPolygon();
        if (polygon.Count < 3) return;
        var span = max - min;
        var start = _corners.Count;
        var first = polygon[0];
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            Corner(first, min, span, m);
            Corner(polygon[i], min, span, m);
            Corner(polygon[i + 1], min, span, m);
            Corner(polygon[i + 1], min, span, m);
        }
        _commands.Add(new Command(CommandKind.Fan, tex, default, default, 0f, color, start, _corners.Count - start));
    }

    /// <summary>
    /// Turns the last command, the nine-slice of this fill's track, into one bar with the fill, when the fill lies
    /// evenly inset in it; false leaves both to be drawn as nine-slices.
    /// </summary>
    private bool JoinBar(Image fill, Vector2 min, Vector2 max, Matrix3x2 m, Raylib_cs.Color fillColor)
    {
        var track = _commands[^1];
        var (sx, sy, angle) = Decompose(m);
        if (MathF.Abs(-angle - track.Angle) > 0.01f) return false;
        var size = new Vector2((max.X - min.X) * sx, (max.Y - min.Y) * sy);
        var topLeft = ToPixels(new Vector2(min.X, max.Y), m);
        var trackSize = new Vector2(track.Rect.Width, track.Rect.Height);
        // The fill's corners are those its nine-slice would have had at the width it shows.
        var fillRadius = _atlas.Rounded(false, size.X * fill.FillAmount, size.Y, 36f * sy * 2f).Radius;
        if (BarShape.Merge(new Vector2(track.Rect.X, track.Rect.Y), trackSize, topLeft, size, track.Angle,
                fill.FillAmount, fill.FillFromEnd, track.Patch.Left - 2, fillRadius) is not { } bar) return false;
        _bars.Add((bar, track.Color));
        _commands[^1] = new Command(CommandKind.Bar, default, default, track.Rect, track.Angle, fillColor, _bars.Count - 1, 0);
        return true;
    }

    private void Corner(Vector2 uv, Vector2 min, Vector2 span, Matrix3x2 m)
    {
        _corners.Add(new Vector2(uv.X, 1f - uv.Y));
        _corners.Add(ToPixels(min + uv * span, m));
    }

    private void AddText(Text text, Matrix3x2 m)
    {
        _lastPatch = null;
        if (string.IsNullOrEmpty(text.Value)) return;
        var color = text.DrawColor.ToRaylib();
        if (color.A == 0) return;
        var (sx, sy, angle) = Decompose(m);
        var pixelSize = text.FontSize * sy;
        if (pixelSize < 2f) return;
        var outline = text.OutlineWidth * sy;
        var outlineColor = text.OutlineColor.ToRaylib();
        outlineColor.A = (byte)(outlineColor.A * color.A / 255);
        foreach (var line in _layout.Layout(text, _measure, sx, sy))
        {
            var pos = ToPixels(line.TopLeft, m);
            pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            _texts.Add((line.Value, outline >= 0.5f ? outline : 0f, outlineColor));
            _commands.Add(new Command(CommandKind.Text, default, default, new Rectangle(pos.X, pos.Y, 0, pixelSize), -angle, color, _texts.Count - 1, 0));
        }
    }

    /// <summary>
    /// The frame's last text is drawn (the overlays draw with the same fonts after the UI): the glyph meshes start
    /// again from the first next frame, none rewritten while this frame may still be drawn from it.
    /// </summary>
    public void EndFrame() => _fonts.EndFrame();

    public void Dispose()
    {
        _barShader.Dispose();
        _atlas.Dispose();
        _fonts.Dispose();
    }
}
