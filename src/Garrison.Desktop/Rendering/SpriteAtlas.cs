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
        // The pixels and their smaller levels are worked out here, on every core at once: software GL compiles a
        // shader on its first mipmap generation of each kind of size (a sixth of a second of start-up), and the
        // pixels alone took a fifth on one core. Only the upload, which needs the GL context, runs on this thread.
        var names = Sprites.All.Where(n => n != Sprites.Square && !Sprites.IsSliced(n)).ToArray();
        var icons = new RlColor[names.Length][];
        var rounded = new RlColor[RoundedRadii.Length * 2][];
        Parallel.For(0, icons.Length + rounded.Length, i =>
        {
            if (i < icons.Length) icons[i] = WithMipmaps(Rasterise(names[i]), IconSize, out _);
            else
            {
                var k = i - icons.Length;
                var radius = RoundedRadii[k / 2];
                rounded[k] = WithMipmaps(RoundedPixels(radius, outline: k % 2 == 1), radius * 2 + 4, out _);
            }
        });
        for (var i = 0; i < names.Length; i++) _icons[names[i]] = Upload(icons[i], IconSize);
        for (var k = 0; k < RoundedRadii.Length; k++)
        {
            var size = RoundedRadii[k] * 2 + 4;
            _rounded.Add((RoundedRadii[k], Upload(rounded[2 * k], size), Upload(rounded[2 * k + 1], size)));
        }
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

    /// <summary>The icon's pixels, rows from the top; clear white where it does not reach.</summary>
    private static RlColor[] Rasterise(string name)
    {
        var (body, detail) = SpriteShapes.For(name);
        var pixels = new RlColor[IconSize * IconSize];
        Array.Fill(pixels, new RlColor(255, 255, 255, 0));
        var px = 2f / IconSize;
        for (var y = 0; y < IconSize; y++)
            for (var x = 0; x < IconSize; x++)
            {
                var p = new Vector2((x + 0.5f) * px - 1f, 1f - (y + 0.5f) * px);
                var a = Coverage(body(p), px);
                if (a <= 0f) continue;
                var shade = detail is null ? 1f : 1f - 0.35f * Coverage(detail(p), px);
                var c = (byte)(255 * shade);
                pixels[y * IconSize + x] = new RlColor(c, c, c, (byte)(a * 255));
            }
        return pixels;
    }

    private static RlColor[] RoundedPixels(int radius, bool outline)
    {
        var size = radius * 2 + 4;
        var pixels = new RlColor[size * size];
        Array.Fill(pixels, new RlColor(255, 255, 255, 0));
        var half = new Vector2(size * 0.5f);
        var thickness = MathF.Max(2f, radius * 0.22f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - half;
                var d = SpriteShapes.Box(p, half - new Vector2(radius)) - radius;
                if (outline) d = MathF.Abs(d + thickness * 0.5f) - thickness * 0.5f;
                var a = Coverage(d, 1f);
                if (a > 0f) pixels[y * size + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255));
            }
        return pixels;
    }

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>Levels of a square image down to 1×1, each the average of 2×2 pixels of the one before, end to end after it.</summary>
    private static RlColor[] WithMipmaps(RlColor[] pixels, int size, out int levels)
    {
        var total = 0;
        levels = 0;
        for (var s = size; ; s = Math.Max(1, s / 2))
        {
            total += s * s;
            levels++;
            if (s == 1) break;
        }
        var all = new RlColor[total];
        pixels.CopyTo(all, 0);
        var from = 0;
        var to = size * size;
        for (var s = size; s > 1; s = Math.Max(1, s / 2))
        {
            var half = Math.Max(1, s / 2);
            for (var y = 0; y < half; y++)
                for (var x = 0; x < half; x++)
                {
                    RlColor a = all[from + 2 * y * s + 2 * x], b = all[from + 2 * y * s + 2 * x + 1];
                    RlColor c = all[from + (2 * y + 1) * s + 2 * x], d = all[from + (2 * y + 1) * s + 2 * x + 1];
                    all[to + y * half + x] = new RlColor(
                        (byte)((a.R + b.R + c.R + d.R + 2) / 4), (byte)((a.G + b.G + c.G + d.G + 2) / 4),
                        (byte)((a.B + b.B + c.B + d.B + 2) / 4), (byte)((a.A + b.A + c.A + d.A + 2) / 4));
                }
            from = to;
            to += half * half;
        }
        return all;
    }

    private static unsafe Texture2D Upload(RlColor[] levels, int size)
    {
        var count = 0;
        for (int s = size, n = 0; n < levels.Length; s = Math.Max(1, s / 2)) { n += s * s; count++; }
        Texture2D texture;
        fixed (RlColor* data = levels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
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
