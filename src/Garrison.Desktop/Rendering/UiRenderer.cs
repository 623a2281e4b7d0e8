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
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly SpriteAtlas _atlas = new();
    private readonly FontSet _fonts;
    private readonly List<UiElement> _elements = new();
    private readonly TextLayout _layout = new();
    private readonly TextMeasure _measure;
    private int _screenHeight;

    public UiRenderer(FontSet fonts)
    {
        _fonts = fonts;
        _measure = (text, size) => _fonts.Measure(text, size).X;
    }

    public int ElementCount => _elements.Count;

    public void Draw(Engine.Scenes.Scene scene, int screenHeight)
    {
        _screenHeight = screenHeight;
        UiHitTest.Collect(scene, _elements);
        Rlgl.DisableBackfaceCulling();
        foreach (var e in _elements)
        {
            switch (e.Graphic)
            {
                case Image image: DrawImage(image, e.ToScreen); break;
                case Text text: DrawText(text, e.ToScreen); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private Vector2 ToPixels(Vector2 local, Matrix3x2 m)
    {
        var p = Vector2.Transform(local, m);
        return new Vector2(p.X, _screenHeight - p.Y);
    }

    private static (float ScaleX, float ScaleY, float AngleCcw) Decompose(Matrix3x2 m) =>
        (new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length(), MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI);

    private void DrawImage(Image image, Matrix3x2 m)
    {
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
            Raylib.DrawTextureNPatch(texture, patch, new Rectangle(topLeft.X, topLeft.Y, w, h), Vector2.Zero, -angle, color);
            return;
        }

        var tex = Sprites.IsSliced(image.Sprite) ? _atlas.Rounded(false, 999, 999, 999).Texture : _atlas.Icon(image.Sprite);
        var polygon = image.FillPolygon();
        if (polygon.Count < 3) return;
        var span = max - min;
        // Quads like the text and nine-slice draws, so the batch keeps its mode (a mode change drops the texture);
        // each fan triangle is a quad with its last corner doubled.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var first = polygon[0];
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            Vertex(first, min, span, m);
            Vertex(polygon[i], min, span, m);
            Vertex(polygon[i + 1], min, span, m);
            Vertex(polygon[i + 1], min, span, m);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 uv, Vector2 min, Vector2 span, Matrix3x2 m)
    {
        var p = ToPixels(min + uv * span, m);
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, Matrix3x2 m)
    {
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
            if (outline >= 0.5f)
            {
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4f;
                    var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline;
                    _fonts.Draw(line.Value, pos + offset, -angle, pixelSize, outlineColor);
                }
            }
            _fonts.Draw(line.Value, pos, -angle, pixelSize, color);
        }
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _fonts.Dispose();
    }
}
