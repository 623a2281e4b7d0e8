using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// One face rasterised at one pixel size into a Raylib font: the glyphs come from Raylib's rasteriser, the atlas from
/// <see cref="AtlasPacker"/>. Raylib's own atlas guesses its size from the glyphs' widths and, when the guess is short,
/// leaves the last glyphs out (the last one without even a log line): a CJK label then lost a character at one
/// window size and not at another.
/// </summary>
public static unsafe class FontAtlas
{
    /// <summary>Blank pixels around each glyph, as Raylib's text drawing expects (it samples that margin).</summary>
    public const int Padding = 4;

    /// <summary>
    /// The font holding <paramref name="points"/> at <paramref name="size"/> pixels. Its texture is uploaded only
    /// with <paramref name="upload"/> (a GL context is needed for that); measuring needs none. Code points the atlas
    /// could not hold come back in <paramref name="unplaced"/> (empty unless the atlas would pass its largest size).
    /// </summary>
    public static Font Build(byte[] fontFile, int size, int[] points, bool upload, out int[] unplaced)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* p = points)
            glyphs = Raylib.LoadFontData(data, fontFile.Length, size, p, points.Length, FontType.Default);
        var count = points.Length;
        var boxes = new (int W, int H)[count];
        for (var i = 0; i < count; i++) boxes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var placement = AtlasPacker.Pack(boxes, Padding);
        unplaced = placement.Unplaced.Select(i => points[i]).ToArray();

        // Grey-and-alpha like Raylib's atlases: white everywhere, the glyph's coverage in the alpha.
        var (width, height) = (placement.Width, placement.Height);
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (var i = 0; i < width * height; i++) pixels[i * 2] = 255;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var missed = placement.Unplaced.ToHashSet();
        for (var i = 0; i < count; i++)
        {
            if (missed.Contains(i)) continue;
            var image = glyphs[i].Image;
            var (x0, y0) = placement.Positions[i];
            var source = (byte*)image.Data;
            if (source is not null && image.Format == PixelFormat.UncompressedGrayscale)
                for (var y = 0; y < image.Height; y++)
                    for (var x = 0; x < image.Width; x++)
                        pixels[((y0 + y) * width + x0 + x) * 2 + 1] = source[y * image.Width + x];
            recs[i] = new Rectangle(x0, y0, image.Width, image.Height);
        }

        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = upload ? Raylib.LoadTextureFromImage(atlas) : default;
        Raylib.UnloadImage(atlas);
        // Text is drawn and measured from the atlas and the glyph metrics alone: the glyphs' own bitmaps can go.
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
