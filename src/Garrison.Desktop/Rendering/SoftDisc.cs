using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The soft round spot that blob shadows and glowing particles are drawn with: a white disc whose alpha falls off
/// smoothly to nothing at its rim, drawn on a square that leaves out the faint rim.
/// </summary>
public static class SoftDisc
{
    /// <summary>
    /// The part of the disc worth drawing, as a fraction of its radius: past it the alpha is under 2%, a step of a
    /// few levels at most. The square round it is drawn; the software rasteriser shades every 4×4 block a
    /// triangle touches, so a tighter shape of more triangles (an octagon) saves less than this.
    /// </summary>
    public const float Reach = 0.92f;

    /// <summary>The texture coordinates of the square round the visible part (from <see cref="Low"/> to <see cref="High"/>).</summary>
    public const float Low = 0.5f - 0.5f * Reach;
    public const float High = 0.5f + 0.5f * Reach;

    /// <summary>
    /// The part a shadow is drawn to. A shadow darkens by under half the disc's alpha, so its rim here is a step of
    /// about three levels on the grass, where a glow's would be a visible edge.
    /// </summary>
    public const float ShadowReach = 0.88f;

    /// <summary>The texture coordinates of the square round the part of the disc within <paramref name="reach"/>.</summary>
    public static (float Low, float High) Span(float reach) => (0.5f - 0.5f * reach, 0.5f + 0.5f * reach);

    /// <summary>A 64-pixel white disc, alpha smoothly from 1 at the centre to 0 at the rim; clamped at the edges.</summary>
    public static Texture2D MakeTexture()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, (byte)(a * 255)));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped, so a footprint's stretched middle samples the centre and not a wrapped edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
