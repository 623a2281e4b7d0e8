using System.Numerics;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The UI fonts rasterised at a few pixel sizes, each holding only the code points it is asked for. The first face
/// draws Latin and Cyrillic; the faces after it are CJK faces of one script each (simplified, traditional, Japanese).
/// A line is drawn in runs: each character from the face that has it, preferring for a line with CJK characters
/// the CJK face that covers most of them, so a Japanese line keeps Japanese glyph shapes throughout.
/// A text is drawn from the smallest size at least as large as it needs, so it stays crisp at any window size.
/// Each face is rasterised at a size only when a text first needs it there: an English game never builds the CJK
/// atlases, and a window never builds the sizes it does not draw. An atlas holds printable ASCII and the code points
/// drawn at its size so far, and is built again when a text brings a new one: with the whole Latin and Cyrillic range
/// the 112 px atlas alone was a 4096×2048 texture (16 MB in software GL, and as much again while it was built),
/// where the few titles drawn that large need a few dozen glyphs.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 20, 36, 64, 112 };

    // _fonts[size][face], loaded on first use.
    private readonly List<Font?[]> _fonts = new();
    private readonly List<(string Path, int[] Points)> _faces = new();
    private readonly Dictionary<int, byte[]> _files = new();
    private readonly bool _upload;
    private readonly List<string> _unplaced = new();
    private readonly List<HashSet<int>> _coverage = new();
    private readonly Dictionary<string, (int Face, string Text)[]> _runs = new();
    private GlyphBatch? _glyphs;

    // _loaded[size][face]: the code points in that atlas, and the runs already known to be covered by it.
    private readonly List<(SortedSet<int> Points, HashSet<string> Runs)?[]> _loaded = new();

    /// <summary>Faces in order of preference, each with the code points to load (null: every one the font has).</summary>
    /// <param name="upload">False builds the atlases without sending them to the GPU: text is measured, not drawn (no window needed).</param>
    public FontSet(IReadOnlyList<(string Path, IEnumerable<int>? CodePoints)> faces, bool upload = true)
    {
        _upload = upload;
        var loaded = new List<(string Path, int[] Points)>();
        foreach (var (path, wanted) in faces)
        {
            if (!File.Exists(path))
            {
                Engine.Log.Warning($"font '{path}' is missing; its characters fall back to another font");
                continue;
            }
            var has = FontCoverage.Read(path);
            var points = (wanted is null ? has : wanted.Where(has.Contains)).Distinct().Order().ToArray();
            loaded.Add((path, points));
            _coverage.Add(points.ToHashSet());
        }
        if (loaded.Count == 0)
        {
            Engine.Log.Warning("no UI font found; using the built-in font");
            _fonts.Add(new Font?[] { Raylib.GetFontDefault() });
            _coverage.Add(Enumerable.Range(32, 95).ToHashSet());
            return;
        }
        _faces.AddRange(loaded);
        foreach (var _ in Sizes)
        {
            _fonts.Add(new Font?[loaded.Count]);
            _loaded.Add(new (SortedSet<int>, HashSet<string>)?[loaded.Count]);
        }
    }

    /// <summary>Each code point an atlas could not hold, with its face and size ("U+9AD4 in NotoSansCJKtc-Bold-Subset.otf at 20 px").</summary>
    public IReadOnlyList<string> Unplaced => _unplaced;

    /// <summary>Atlases built so far (faces times sizes).</summary>
    public int LoadedCount => _fonts.Sum(row => row.Count(f => f is not null));

    /// <summary>The face's atlas at that size, built (again) so that it holds every code point of <paramref name="run"/> it covers.</summary>
    private Font Face(int row, int face, string run)
    {
        if (_faces.Count == 0) return Raylib.GetFontDefault();
        var font = _fonts[row][face];
        var loaded = _loaded[row][face];
        if (font is { } known && loaded is { } k && k.Runs.Contains(run)) return known;
        if (loaded is null)
        {
            // Printable ASCII from the start (it includes the '?' drawn for a missing character).
            var seed = new SortedSet<int>();
            for (var c = 0x20; c <= 0x7E; c++)
                if (_coverage[face].Contains(c)) seed.Add(c);
            loaded = (seed, new HashSet<string>());
            _loaded[row][face] = loaded;
        }
        var (points, runs) = loaded.Value;
        var grew = false;
        for (var i = 0; i < run.Length; i += char.IsSurrogatePair(run, i) ? 2 : 1)
        {
            var c = char.ConvertToUtf32(run, i);
            if (_coverage[face].Contains(c) && points.Add(c)) grew = true;
        }
        if (runs.Count > 1024) runs.Clear();
        runs.Add(run);
        if (font is { } current && !grew) return current;
        if (font is { } old)
        {
            // Quads already batched with the old texture are drawn before it goes.
            _glyphs?.Flush();
            if (_upload) Rlgl.DrawRenderBatchActive();
            Unload(old);
        }
        var all = points.ToArray();
        if (!_files.TryGetValue(face, out var file)) _files[face] = file = File.ReadAllBytes(_faces[face].Path);
        var built = FontAtlas.Build(file, Sizes[row], all, _upload, out var unplaced);
        foreach (var c in unplaced)
        {
            var what = $"U+{c:X4} in {Path.GetFileName(_faces[face].Path)} at {Sizes[row]} px";
            if (_unplaced.Contains(what)) continue;
            _unplaced.Add(what);
            Engine.Log.Warning($"font atlas is full: {what} is not drawn");
        }
        if (_upload) Raylib.SetTextureFilter(built.Texture, TextureFilter.Bilinear);
        _fonts[row][face] = built;
        return built;
    }

    private void Unload(Font font)
    {
        if (_upload)
        {
            Raylib.UnloadFont(font);
            return;
        }
        unsafe
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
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

    /// <summary>The shipped faces under <paramref name="fontFolder"/>: Latin and Cyrillic first, then the CJK subsets.</summary>
    public static FontSet Shipped(string fontFolder, bool upload = true) => new(new (string, IEnumerable<int>?)[]
    {
        (Path.Combine(fontFolder, "NotoSans-Bold.ttf"), LatinAndCyrillic()),
        (Path.Combine(fontFolder, "NotoSansCJKsc-Bold-Subset.otf"), null),
        (Path.Combine(fontFolder, "NotoSansCJKtc-Bold-Subset.otf"), null),
        (Path.Combine(fontFolder, "NotoSansCJKjp-Bold-Subset.otf"), null),
    }, upload);

    /// <summary>The row of the smallest size at least <paramref name="pixelSize"/>, or the largest.</summary>
    private int Pick(float pixelSize)
    {
        if (_faces.Count == 0) return 0;
        for (var i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return i;
        return Sizes.Length - 1;
    }

    public Vector2 Measure(string text, float pixelSize)
    {
        var row = Pick(pixelSize);
        var spacing = Spacing(pixelSize);
        var width = 0f;
        var runs = Runs(text);
        for (var i = 0; i < runs.Length; i++)
        {
            if (i > 0) width += spacing;
            width += Raylib.MeasureTextEx(Face(row, runs[i].Face, runs[i].Text), runs[i].Text, pixelSize, spacing).X;
        }
        return new Vector2(width, pixelSize);
    }

    /// <summary>
    /// Queues one line with its top left at <paramref name="position"/>, turned by <paramref name="angle"/> degrees,
    /// with an outline <paramref name="outline"/> pixels wide (0 for none); <see cref="Flush"/> draws what is queued.
    /// </summary>
    public void Draw(string text, Vector2 position, float angle, float pixelSize, Raylib_cs.Color color,
        float outline = 0f, Raylib_cs.Color outlineColor = default)
    {
        if (!_upload) return;
        _glyphs ??= new GlyphBatch();
        // The whole line's outline first, then its glyphs over it, as the outline's copies once went under the text.
        if (outline > 0f) Queue(text, position, angle, pixelSize, color, outline, outlineColor);
        Queue(text, position, angle, pixelSize, color, 0f, outlineColor);
    }

    private unsafe void Queue(string text, Vector2 position, float angle, float pixelSize, Raylib_cs.Color color,
        float outline, Raylib_cs.Color outlineColor)
    {
        var row = Pick(pixelSize);
        var spacing = Spacing(pixelSize);
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        var x = 0f;
        foreach (var (face, run) in Runs(text))
        {
            var font = Face(row, face, run);
            // Where Raylib's own text drawing puts each glyph: its box at the pen, scaled to the pixel size. Raylib
            // draws the padding round it too, but past a texel beyond the glyph the filter reads only blank texels.
            var scale = pixelSize / font.BaseSize;
            var pad = MathF.Min(font.GlyphPadding, 1f);
            var pen = x;
            foreach (var rune in run.EnumerateRunes())
            {
                var c = rune.Value;
                var index = Raylib.GetGlyphIndex(font, c);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                if (c != ' ' && c != '\t')
                {
                    var quad = new Rectangle(pen + (glyph.OffsetX - pad) * scale, (glyph.OffsetY - pad) * scale,
                        (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                    var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                    _glyphs!.Add(font.Texture, position, sin, cos, quad, source, outline, color, outlineColor);
                }
                pen += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
            }
            x += Raylib.MeasureTextEx(font, run, pixelSize, spacing).X + spacing;
        }
    }

    /// <summary>Draws the lines queued since the last flush (before anything else is drawn over them).</summary>
    public void Flush() => _glyphs?.Flush();

    /// <summary>Flushes, and lets the next frame reuse this one's meshes.</summary>
    public void EndFrame() => _glyphs?.EndFrame();

    public static float Spacing(float pixelSize) => pixelSize * 0.02f;

    private static bool IsCjk(int c) => c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000;

    /// <summary>The line cut into runs of one face each (remembered, since the same texts are drawn every frame).</summary>
    private (int Face, string Text)[] Runs(string text)
    {
        if (_runs.TryGetValue(text, out var cached)) return cached;
        var points = new List<int>();
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1) points.Add(char.ConvertToUtf32(text, i));

        // The CJK face that covers most of the line's CJK characters, if it has any.
        var primary = -1;
        var best = 0;
        for (var f = 1; f < _coverage.Count; f++)
        {
            var n = points.Count(p => IsCjk(p) && _coverage[f].Contains(p));
            if (n > best) { best = n; primary = f; }
        }

        var runs = new List<(int, string)>();
        var current = -1;
        var builder = new System.Text.StringBuilder();
        foreach (var p in points)
        {
            var face = FaceFor(p, primary);
            if (face != current && builder.Length > 0)
            {
                runs.Add((current, builder.ToString()));
                builder.Clear();
            }
            current = face;
            builder.Append(char.ConvertFromUtf32(p));
        }
        if (builder.Length > 0) runs.Add((current, builder.ToString()));
        if (_runs.Count > 1024) _runs.Clear();
        return _runs[text] = runs.ToArray();
    }

    private int FaceFor(int p, int primary)
    {
        // In a CJK line its punctuation comes from the CJK face too; ASCII keeps the Latin shapes.
        if (primary > 0 && p > 0x7F && _coverage[primary].Contains(p)) return primary;
        if (_coverage[0].Contains(p)) return 0;
        for (var f = 1; f < _coverage.Count; f++)
            if (_coverage[f].Contains(p)) return f;
        return 0;
    }

    public void Dispose()
    {
        _glyphs?.Dispose();
        if (_faces.Count == 0) return;
        foreach (var row in _fonts)
            foreach (var f in row)
                if (f is { } font) Unload(font);
    }
}
