/*
 * Checks how TextLayout splits a Text into lines and places them, first in the rectangle's own
 * units and then in window pixels. AddText puts a Text on the fixture's canvas; LaidOutInPixels
 * lays it out and carries each line through the screen matrix into a PixelLine. The resize tests
 * change the static Screen between two such calls on the same objects, so the second result has to
 * follow the new window size.
 */
using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Engine.UI;

namespace Garrison.Engine.Tests.UI;

/// <summary>Laying a text out in its rectangle with the fixed-advance measure (half an em per Latin character).</summary>
public class TextLayoutTests
{
    /// <summary>
    /// Places the rectangle before adding the Text, and assigns the value before running set, so
    /// set can still override it.
    /// </summary>
    private static Text AddText(UiFixture ui, string value, Action<RectTransform> place, Action<Text>? set = null)
    {
        var obj = ui.Scene.CreateObject("Text", ui.CanvasObject.Node);
        place(obj.AddComponent<RectTransform>());
        return obj.AddComponent<Text>(t =>
        {
            t.Value = value;
            set?.Invoke(t);
        });
    }

    [Theory]
    // A 200 × 100 rectangle centred on its pivot; size 20, line height 30: the block of two lines is 50 high.
    [InlineData(TextAlignment.UpperLeft, 50f, -100f, -100f)]
    [InlineData(TextAlignment.UpperCenter, 50f, -10f, -20f)]
    [InlineData(TextAlignment.MiddleCenter, 25f, -10f, -20f)]
    [InlineData(TextAlignment.MiddleRight, 25f, 80f, 60f)]
    [InlineData(TextAlignment.LowerLeft, 0f, -100f, -100f)]
    [InlineData(TextAlignment.LowerRight, 0f, 80f, 60f)]
    public void Lines_are_aligned_in_the_rectangle(TextAlignment alignment, float top, float firstLeft, float secondLeft)
    {
        var ui = new UiFixture();
        var text = AddText(ui, "ab\ncdef", r => r.Set(new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero), t =>
        {
            t.FontSize = 20f;
            t.LineSpacing = 1.5f;
            t.Alignment = alignment;
        });

        var lines = new TextLayout().Layout(text, FixedAdvance.Width);

        Assert.Equal(2, lines.Count);
        // Half an em at size 20 is 10 per character, so "ab" is 20 wide and "cdef" 40;
        // right-aligned in a rectangle that ends at 100 they start at 80 and 60. The second top is
        // 20 × 1.5 = 30 lower.
        Assert.Equal(new TextLine("ab", new Vector2(firstLeft, top), 20f), lines[0]);
        Assert.Equal(new TextLine("cdef", new Vector2(secondLeft, top - 30f), 40f), lines[1]);
    }

    [Fact]
    public void Wrapping_follows_the_rectangle_width_unless_turned_off()
    {
        var ui = new UiFixture();
        var text = AddText(ui, "one two three four", r => r.Set(new Vector2(0.5f, 0.5f), new Vector2(90, 200), Vector2.Zero),
            t => t.FontSize = 20f);
        var layout = new TextLayout();

        // At 10 per character the 90 wide rectangle holds 9 characters: "one two" takes 7, while
        // "three four" would take 10.
        Assert.Equal(new[] { "one two", "three", "four" }, layout.Layout(text, FixedAdvance.Width).Select(l => l.Value));
        text.Wrap = false;
        Assert.Equal(new[] { "one two three four" }, layout.Layout(text, FixedAdvance.Width).Select(l => l.Value));
        text.Value = "";
        Assert.Empty(layout.Layout(text, FixedAdvance.Width));
    }

    [Fact]
    public void After_a_resize_a_stretched_text_wraps_to_the_new_width_and_lands_on_the_new_pixels()
    {
        var ui = new UiFixture(540, 960);
        var text = AddText(ui, "Gather soldiers, build a wall and take the enemy camp before nightfall",
            r => r.Stretch(left: 40, right: 40), t =>
            {
                t.FontSize = 60f;
                t.Alignment = TextAlignment.UpperLeft;
            });
        var layout = new TextLayout();

        var narrow = LaidOutInPixels(text, layout);
        Screen.Width = 1620;   // a wide window: the canvas keeps its scale between width and height and grows wider
        Screen.Height = 1080;
        var wide = LaidOutInPixels(text, layout);

        Assert.True(wide.Count < narrow.Count, $"{wide.Count} lines on the wide window, {narrow.Count} on the narrow one");
        foreach (var (lines, width, height) in new[] { (narrow, 540, 960), (wide, 1620, 1080) })
        {
            // Screen already holds the wide size here, so the scale is asked for by size; at 540 ×
            // 960 it is 0.5 and the 40 unit margin becomes 20 pixels.
            var scale = ui.Canvas.ScaleFor(width, height);
            Assert.Equal(40f * scale, lines[0].Left, 2);
            Assert.Equal(height, lines[0].Top, 2);
            Assert.All(lines, l => Assert.True(l.Right <= width - 40f * scale + 0.01f, $"a line ends at {l.Right} of {width}"));
        }
    }

    [Fact]
    public void At_twice_the_window_size_the_same_lines_sit_at_twice_the_pixels()
    {
        var ui = new UiFixture(540, 960);
        var text = AddText(ui, "今日は、いい天気です。出撃しよう！", r => r.Set(new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero),
            t => t.FontSize = 80f);
        var layout = new TextLayout();

        var small = LaidOutInPixels(text, layout);
        // Both sides double, so the canvas keeps its size in units and only the scale changes,
        // from 0.5 to 1.
        Screen.Width = 1080;
        Screen.Height = 1920;
        var large = LaidOutInPixels(text, layout);

        Assert.Equal(small.Select(l => l.Value), large.Select(l => l.Value));
        for (var i = 0; i < small.Count; i++)
        {
            Assert.Equal(small[i].Left * 2f, large[i].Left, 2);
            Assert.Equal(small[i].Top * 2f, large[i].Top, 2);
        }
    }

    private readonly record struct PixelLine(string Value, float Left, float Top, float Right);

    /// <summary>The text laid out as the renderer does: measured at its pixel size, placed through its screen matrix.</summary>
    private static List<PixelLine> LaidOutInPixels(Text text, TextLayout layout)
    {
        // The lengths of the matrix's first two rows give the pixels per unit along the
        // rectangle's axes, with any rotation left out.
        var m = UiHitTest.ToScreen(text.Rect)!.Value;
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        // The closing ToList runs the query at once, so an earlier result stays as it was when the
        // same layout is used again.
        return layout.Layout(text, FixedAdvance.Width, sx, sy).Select(l =>
        {
            var topLeft = Vector2.Transform(l.TopLeft, m);
            // The line's width is in the rectangle's units, hence the factor sx; adding it to X
            // alone holds for unrotated text.
            return new PixelLine(l.Value, topLeft.X, topLeft.Y, topLeft.X + l.Width * sx);
        }).ToList();
    }
}
