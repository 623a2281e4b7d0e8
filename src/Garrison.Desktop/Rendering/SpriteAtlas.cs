using System.Numerics;
using Garrison.Game.Content;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The built-in sprites rasterised once at start: white shapes (tinted when drawn) with an anti-aliased edge, and
/// rounded rectangles at a few corner radii for nine-slice drawing.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private const int IconSize = 128;
    private static readonly int[] RoundedRadii = { 6, 12, 24, 40 };

    private readonly Dictionary<string, Texture2D> _icons = new();
    private readonly List<(int Radius, Texture2D Fill, Texture2D Outline)> _rounded = new();

    public SpriteAtlas()
    {
        White = Raylib.LoadTextureFromImage(Raylib.GenImageColor(4, 4, RlColor.White));
        foreach (var name in Sprites.All)
        {
            if (name == Sprites.Square || Sprites.IsSliced(name)) continue;
            _icons[name] = Rasterise(name);
        }
        foreach (var r in RoundedRadii) _rounded.Add((r, RoundedTexture(r, outline: false), RoundedTexture(r, outline: true)));
    }

    public Texture2D White { get; }

    /// <summary>The icon texture, or the white square for plain rectangles and unknown names.</summary>
    public Texture2D Icon(string? name) => name is not null && _icons.TryGetValue(name, out var t) ? t : White;

    /// <summary>A rounded-rectangle texture whose corner radius suits a rectangle of the given pixel size.</summary>
    public (Texture2D Texture, int Radius) Rounded(bool outline, float width, float height, float preferredRadius)
    {
        var limit = MathF.Min(MathF.Min(width, height) * 0.5f, preferredRadius);
        var pick = _rounded[0];
        foreach (var r in _rounded)
            if (r.Radius <= limit) pick = r;
        return (outline ? pick.Outline : pick.Fill, pick.Radius);
    }

    private static Texture2D Rasterise(string name)
    {
        var (body, detail) = SpriteShapes.For(name);
        var image = Raylib.GenImageColor(IconSize, IconSize, new RlColor(255, 255, 255, 0));
        var px = 2f / IconSize;
        for (var y = 0; y < IconSize; y++)
            for (var x = 0; x < IconSize; x++)
            {
                var p = new Vector2((x + 0.5f) * px - 1f, 1f - (y + 0.5f) * px);
                var a = Coverage(body(p), px);
                if (a <= 0f) continue;
                var shade = detail is null ? 1f : 1f - 0.35f * Coverage(detail(p), px);
                var c = (byte)(255 * shade);
                Raylib.ImageDrawPixel(ref image, x, y, new RlColor(c, c, c, (byte)(a * 255)));
            }
        return Upload(image);
    }

    private static Texture2D RoundedTexture(int radius, bool outline)
    {
        var size = radius * 2 + 4;
        var image = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        var half = new Vector2(size * 0.5f);
        var thickness = MathF.Max(2f, radius * 0.22f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - half;
                var d = SpriteShapes.Box(p, half - new Vector2(radius)) - radius;
                if (outline) d = MathF.Abs(d + thickness * 0.5f) - thickness * 0.5f;
                var a = Coverage(d, 1f);
                if (a > 0f) Raylib.ImageDrawPixel(ref image, x, y, new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255)));
            }
        return Upload(image);
    }

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static Texture2D Upload(Raylib_cs.Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(White);
        foreach (var t in _icons.Values) Raylib.UnloadTexture(t);
        foreach (var (_, fill, outline) in _rounded) { Raylib.UnloadTexture(fill); Raylib.UnloadTexture(outline); }
    }
}
