/*
 * Packs sets of glyph box sizes with AtlasPacker.Pack and checks the geometry of the result, not
 * exact positions. The theory takes each set from Sets, widens its boxes by the margin into cells,
 * and requires those cells to stay inside the atlas, clear of one another and reasonably dense.
 * The fact covers the other outcome, a box that cannot fit under a side limit.
 */
using Garrison.Desktop.Rendering;

namespace Garrison.Desktop.Tests.Rendering;

public class AtlasPackerTests
{
    public static TheoryData<string, (int W, int H)[]> Sets => new()
    {
        // Raylib's guess for these (24 small Latin glyphs and four CJK ones at 20 px) left the last one out.
        { "a CJK label over the Latin seed", Enumerable.Repeat((8, 12), 24).Concat(Enumerable.Repeat((14, 14), 4)).ToArray() },
        { "one glyph", [(40, 60)] },
        { "blank glyphs among others", [(0, 0), (3, 20), (0, 0), (90, 110)] },
        { "a large atlas of mixed sizes", Enumerable.Range(0, 700).Select(i => (20 + i % 90, 60 + i % 53)).ToArray() },
        { "one glyph wider than the rest together", Enumerable.Repeat((10, 10), 30).Append((600, 20)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_box_lands_inside_the_atlas_with_its_margin_and_none_overlap(string name, (int W, int H)[] boxes)
    {
        const int pad = 4;
        var p = AtlasPacker.Pack(boxes, pad);
        Assert.True(p.Unplaced.Length == 0, name);
        // A position is the corner of the glyph inside its margin, so the cell starts pad earlier
        // and is 2 * pad larger: 8×12 becomes 16×20, and a blank 0×0 glyph still takes 8×8.
        var cells = boxes.Select((b, i) => (X: p.Positions[i].X - pad, Y: p.Positions[i].Y - pad, W: b.W + 2 * pad, H: b.H + 2 * pad)).ToArray();
        foreach (var c in cells)
        {
            Assert.InRange(c.X, 0, p.Width - c.W);
            Assert.InRange(c.Y, 0, p.Height - c.H);
        }
        for (var i = 0; i < cells.Length; i++)
            for (var j = i + 1; j < cells.Length; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Being clear along one axis is enough, and cells may touch, hence <= and not <.
                var apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{name}: boxes {i} and {j} overlap");
            }
        // Power-of-two sides, and not wastefully large: at least a quarter of the atlas is used.
        Assert.Equal(0, p.Width & (p.Width - 1));
        Assert.Equal(0, p.Height & (p.Height - 1));
        // Atlases up to 64×64 are exempt, since a tiny set cannot fill them. The long casts keep
        // the area products from overflowing.
        Assert.True(cells.Sum(c => (long)c.W * c.H) * 4 >= (long)p.Width * p.Height || p.Width * p.Height <= 64 * 64, $"{name}: {p.Width}×{p.Height}");
    }

    [Fact]
    public void A_box_larger_than_the_largest_atlas_is_reported_and_the_rest_still_placed()
    {
        // With its margin the middle box is 308 wide, over the 256 limit.
        var p = AtlasPacker.Pack([(10, 10), (300, 10), (10, 10)], 4, maxSide: 256);
        Assert.Equal([1], p.Unplaced);
        Assert.Equal(256, p.Width);
        Assert.NotEqual(p.Positions[0], p.Positions[2]);
    }
}
