using System.Numerics;
using Garrison.Desktop.Rendering;

namespace Garrison.Desktop.Tests.Rendering;

/// <summary>A track and its fill become one bar only when the fill sits evenly inset in the track.</summary>
public class BarShapeTests
{
    private static readonly Vector2 Track = new(60, 8);

    // A 60×8 track at (100, 50) with a fill inset 1 px: the fill's edge is measured from the track's left edge.
    [Theory]
    [InlineData(1f, false, 59f)]
    [InlineData(0.5f, false, 30f)]
    [InlineData(0.25f, true, 44.5f)]
    [InlineData(1f, true, 1f)]
    public void The_fill_edge_follows_the_amount_from_its_side(float amount, bool fromEnd, float edge)
    {
        var bar = BarShape.Merge(new Vector2(100, 50), Track, new Vector2(101, 51), new Vector2(58, 6), 0f, amount, fromEnd, 6f, 4f);

        Assert.NotNull(bar);
        Assert.Equal(1f, bar.Value.Inset, 3);
        Assert.Equal(edge, bar.Value.FillEdge, 3);
        Assert.Equal(fromEnd, bar.Value.FromEnd);
        Assert.Equal((60f, 8f, 6f, 4f), (bar.Value.Width, bar.Value.Height, bar.Value.Radius, bar.Value.FillRadius));
    }

    // Turned with the track, the same fill is still inset evenly: the offset is read along the bar's own axes.
    [Fact]
    public void A_turned_bar_is_read_along_its_own_axes()
    {
        var (sin, cos) = MathF.SinCos(30f * MathF.PI / 180f);
        var offset = new Vector2(cos - sin, sin + cos);

        var bar = BarShape.Merge(new Vector2(100, 50), Track, new Vector2(100, 50) + offset, new Vector2(58, 6), 30f, 1f, false, 6f, 4f);

        Assert.NotNull(bar);
        Assert.Equal(1f, bar.Value.Inset, 3);
    }

    // Anything but an even inset keeps the two nine-slices: the one quad could not show it.
    [Theory]
    [InlineData(101f, 51f, 50f, 6f)]   // short of the right side
    [InlineData(102f, 51f, 57f, 6f)]   // more to the left than above
    [InlineData(99f, 49f, 62f, 10f)]   // outside the track
    [InlineData(101f, 51f, 0f, 6f)]    // no width
    public void An_uneven_or_outside_fill_is_not_joined(float x, float y, float width, float height)
    {
        Assert.Null(BarShape.Merge(new Vector2(100, 50), Track, new Vector2(x, y), new Vector2(width, height), 0f, 1f, false, 6f, 4f));
    }
}
