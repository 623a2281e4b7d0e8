using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The soft round spot that blob shadows and glowing particles are drawn with: a white disc whose alpha falls off
/// smoothly to nothing at its rim, drawn on a square that leaves out the faint rim.
/// </summary>
public static class SoftDisc
{
    /// <summary>
    /// The part of a disc drawn at full alpha worth drawing, as a fraction of its radius: past it the alpha is under
    /// 2%, a step of a few levels at most. The square round it is drawn; the software rasteriser shades every 4×4
    /// block a triangle touches, so a tighter shape of more triangles (an octagon) saves less than this.
    /// </summary>
    public const float Reach = 0.92f;

    /// <summary>The disc's alpha at <see cref="Reach"/>: the largest step its cut rim may leave.</summary>
    public static readonly float RimAlpha = Profile(Reach);

    // By alpha byte: a fainter disc (a shadow, a fading puff) reaches that step sooner, so its square is tighter.
    private static readonly float[] Reaches = Enumerable.Range(0, 256).Select(a => ReachFor(a / 255f)).ToArray();

    /// <summary>
    /// How far out (a fraction of the radius) a disc drawn at <paramref name="alpha"/> is worth drawing: past it,
    /// it is fainter than a full disc is at its cut rim. 0 for a disc fainter than that all over.
    /// </summary>
    public static float ReachAt(byte alpha) => Reaches[alpha];

    /// <summary>The texture coordinates of the square round the part of the disc within <paramref name="reach"/>.</summary>
    public static (float Low, float High) Span(float reach) => (0.5f - 0.5f * reach, 0.5f + 0.5f * reach);

    /// <summary>The texture's alpha at <paramref name="d"/> (a fraction of the radius): smoothstep from the rim in.</summary>
    public static float Profile(float d)
    {
        var a = Math.Clamp(1f - d, 0f, 1f);
        return a * a * (3f - 2f * a);
    }

    private static float ReachFor(float alpha)
    {
        if (alpha <= RimAlpha) return 0f;
        // The inverse of smoothstep: where the profile falls to the rim's step, seen through this alpha.
        var y = RimAlpha / alpha;
        var x = 0.5f - MathF.Sin(MathF.Asin(1f - 2f * y) / 3f);
        return MathF.Min(Reach, 1f - x);
    }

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
                var a = Profile(MathF.Sqrt(dx * dx + dy * dy));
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
