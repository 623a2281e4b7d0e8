using System.Numerics;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The UI font rasterised at a few pixel sizes, holding only the code points asked for; a text is drawn from the
/// smallest size at least as large as it needs, so it stays crisp at any window size.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 20, 36, 64, 112 };
    private readonly List<Font> _fonts = new();

    public FontSet(string path, IEnumerable<int> codepoints)
    {
        var points = codepoints.Distinct().Order().ToArray();
        if (File.Exists(path))
        {
            foreach (var size in Sizes)
            {
                var font = Raylib.LoadFontEx(path, size, points, points.Length);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _fonts.Add(font);
            }
        }
        else
        {
            Engine.Log.Warning($"font '{path}' is missing; using the built-in font");
            _fonts.Add(Raylib.GetFontDefault());
        }
    }

    /// <summary>Basic Latin, Latin-1 and Latin Extended-A, Cyrillic, and common punctuation and symbols.</summary>
    public static IEnumerable<int> LatinAndCyrillic()
    {
        for (var c = 0x20; c <= 0x7E; c++) yield return c;
        for (var c = 0xA0; c <= 0x17F; c++) yield return c;
        for (var c = 0x400; c <= 0x4FF; c++) yield return c;
        for (var c = 0x2010; c <= 0x2027; c++) yield return c;
        foreach (var c in new[] { 0x20AC, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7 }) yield return c;
    }

    /// <summary>The font to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font Pick(float pixelSize)
    {
        foreach (var f in _fonts)
            if (f.BaseSize >= pixelSize) return f;
        return _fonts[^1];
    }

    public Vector2 Measure(string text, float pixelSize) =>
        Raylib.MeasureTextEx(Pick(pixelSize), text, pixelSize, Spacing(pixelSize));

    public static float Spacing(float pixelSize) => pixelSize * 0.02f;

    public void Dispose()
    {
        foreach (var f in _fonts)
            if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
    }
}
