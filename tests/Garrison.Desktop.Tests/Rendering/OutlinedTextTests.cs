using System.Collections.Concurrent;
using System.Numerics;
using Garrison.Desktop.Rendering;
using Raylib_cs;

namespace Garrison.Desktop.Tests.Rendering;

[CollectionDefinition(nameof(GlWindow), DisableParallelization = true)]
public sealed class GlWindow;

/// <summary>A test that draws in a hidden GL window of its own: it needs a display (CI runs the tests under one).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!Executable.UnderCi && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display (runs under CI)";
    }
}

/// <summary>
/// One hidden GL window for a test class, on a thread of its own: a GL context answers only the thread that made it,
/// and opening and closing a window for every case in one process is not reliable.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;

    public HiddenWindow()
    {
        _thread = new Thread(Serve) { IsBackground = true, Name = "GL" };
        _thread.Start();
    }

    private void Serve()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "tests");
        foreach (var work in _work.GetConsumingEnumerable()) work();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>Runs <paramref name="draw"/> on the window's thread and waits for it.</summary>
    public T Run<T>(Func<T> draw)
    {
        var done = new TaskCompletionSource<T>();
        _work.Add(() =>
        {
            try
            {
                if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no GL window could be opened");
                done.SetResult(draw());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }
}

/// <summary>
/// An outlined line drawn in one pass must show what the eight offset copies in the outline colour under the
/// text showed: the same glyph places as Raylib's own text drawing, the outline at its radius at any scale and
/// turn, and no glyph's outline over the glyph before it.
/// </summary>
[Collection(nameof(GlWindow))]
public class OutlinedTextTests : IClassFixture<HiddenWindow>
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
    private const int Width = 720, Height = 160;
    private readonly HiddenWindow _window;

    public OutlinedTextTests(HiddenWindow window) => _window = window;

    [DisplayTheory]
    // An atlas size drawn at its own size, and scaled down from the next one up (a 30 px text comes from the 36 px atlas).
    [InlineData("NotoSans-Bold.ttf", "Loading... GARRISON", 36f, 3f, 0f)]
    [InlineData("NotoSans-Bold.ttf", "Beat every group, then walk", 30f, 2.5f, 0f)]
    // Accented letters are added to the atlas when first drawn: they must have their outline at once.
    [InlineData("NotoSans-Bold.ttf", "Ñandú évolué Übung", 27f, 3f, 0f)]
    // A world label turned with its canvas; a thick outline on a small text reaches far past the atlas padding.
    [InlineData("NotoSans-Bold.ttf", "Lv 12  0/20", 40f, 4f, 18f)]
    [InlineData("NotoSans-Bold.ttf", "+15", 18f, 3f, 0f)]
    [InlineData("NotoSansCJKjp-Bold-Subset.otf", "兵舎は2秒ごとに新しい兵士を", 34f, 3f, 0f)]
    [InlineData("NotoSansCJKsc-Bold-Subset.otf", "站在金矿里，金币会自动飞", 48f, 2f, -7f)]
    public void An_outlined_line_drawn_once_shows_what_the_eight_copies_under_the_text_showed(
        string face, string text, float pixelSize, float outline, float angle)
    {
        var path = Path.Combine(Fonts, face);
        var (copies, once) = _window.Run(() =>
        {
            var fill = new Color(255, 214, 70, 255);
            var ink = new Color(30, 20, 15, 230);
            var at = new Vector2(17, 52);

            // The nine draws of one line this replaces, from an atlas of the same glyphs at the size the set picks.
            var points = Enumerable.Range(0x20, 0x5F).Concat(text.EnumerateRunes().Select(r => r.Value)).Distinct().Order().ToArray();
            var atlasSize = new[] { 20, 36, 64, 112 }.First(s => s >= pixelSize);
            var font = FontAtlas.Build(File.ReadAllBytes(path), atlasSize, points, upload: true, out _);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            var spacing = FontSet.Spacing(pixelSize);
            var copies = Render(() =>
            {
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4f;
                    Raylib.DrawTextPro(font, text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, Vector2.Zero, angle, pixelSize, spacing, ink);
                }
                Raylib.DrawTextPro(font, text, at, Vector2.Zero, angle, pixelSize, spacing, fill);
            });
            Raylib.UnloadFont(font);

            using var fonts = new FontSet(new (string, IEnumerable<int>?)[] { (path, null) });
            var once = Render(() =>
            {
                fonts.Draw(text, at, angle, pixelSize, fill, outline, ink);
                fonts.EndFrame();
            });
            return (copies, once);
        });

        var worst = 0;
        var changed = 0;
        var inked = 0;
        for (var i = 0; i < copies.Length; i++)
        {
            var d = Math.Max(Math.Abs(copies[i].R - once[i].R), Math.Max(Math.Abs(copies[i].G - once[i].G), Math.Abs(copies[i].B - once[i].B)));
            worst = Math.Max(worst, d);
            if (d > 0) changed++;
            if (copies[i].R < 100) inked++;
        }
        Assert.True(inked > 200, $"the reference drew almost nothing ({inked} dark pixels)");
        Assert.True(worst <= 3, $"{changed} pixels differ, by up to {worst} levels");
    }

    /// <summary>The pixels of what <paramref name="draw"/> draws over the sky blue of a panel's backdrop, row by row.</summary>
    private static Color[] Render(Action draw)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(70, 110, 180, 255));
        draw();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        var pixels = new Color[Width * Height];
        unsafe
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            new ReadOnlySpan<Color>(image.Data, pixels.Length).CopyTo(pixels);
        }
        Raylib.UnloadImage(image);
        return pixels;
    }
}
