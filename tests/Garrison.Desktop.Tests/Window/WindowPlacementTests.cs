/*
 * Takes saved window rectangles through WindowPlacement on layouts of two, one and no monitors.
 * Parse turns "x/y/width/height" into a rectangle or null, Choose settles the opening place from
 * it, the monitors and a fresh size, and Format writes the text back. The tests follow a placement
 * that is kept, moved, shrunk, absent or unreadable.
 */
using Garrison.Desktop.Window;

namespace Garrison.Desktop.Tests.Window;

/// <summary>Where the window opens: where it was, unless no monitor shows enough of it to grab, then on the first monitor.</summary>
public class WindowPlacementTests
{
    private static readonly PixelRect Laptop = new(0, 0, 1920, 1080);
    private static readonly PixelRect RightScreen = new(1920, 0, 2560, 1440);
    private static readonly (int, int) Fresh = (540, 960);

    /// <summary>
    /// A window need not lie wholly on one monitor: the second row hangs 20 px off the left edge,
    /// and the last has 20 px on the laptop and 280 px on the right screen.
    /// </summary>
    [Theory]
    [InlineData("100/50/540/960")]
    [InlineData("-20/0/540/960")]
    [InlineData("2200/300/1280/720")]
    [InlineData("1900/10/300/300")]
    public void A_placement_a_monitor_still_shows_comes_back_as_it_was(string saved)
    {
        var last = WindowPlacement.Parse(saved)!.Value;
        Assert.Equal(last, WindowPlacement.Choose(last, [Laptop, RightScreen], Fresh));
        Assert.Equal(saved, WindowPlacement.Format(last));
    }

    /// <summary>
    /// The top edge matters more than the visible area: at y = -30 most of the window still shows,
    /// yet it is moved. At x = 1850 only 70 px of the width remain.
    /// </summary>
    [Theory]
    // The right-hand monitor is gone.
    [InlineData("2200/300/1280/720")]
    // Off every edge, or only a sliver left to grab.
    [InlineData("-600/100/540/960")]
    [InlineData("1850/100/540/960")]
    [InlineData("300/-30/540/960")]
    [InlineData("300/1060/540/960")]
    public void A_placement_no_monitor_shows_comes_back_centred_on_the_first_monitor(string saved)
    {
        var last = WindowPlacement.Parse(saved)!.Value;
        var place = WindowPlacement.Choose(last, [Laptop], Fresh);

        Assert.Equal((last.Width, last.Height), (place.Width, place.Height));
        Assert.Equal(new PixelRect((1920 - last.Width) / 2, (1080 - last.Height) / 2, last.Width, last.Height), place);
        Assert.True(WindowPlacement.Grabbable(place, [Laptop]));
    }

    [Fact]
    public void A_window_larger_than_the_monitor_left_shrinks_to_its_share_keeping_its_shape()
    {
        var big = new PixelRect(2000, 0, 1440, 2560);
        var place = WindowPlacement.Choose(big, [Laptop], Fresh);
        // The height lands at about nine tenths of 1080, which is 972; the 1440:2560 shape then
        // gives a width of 546.75. The ranges leave room for rounding.
        Assert.InRange(place.Height, 971, 972);
        Assert.InRange(place.Width, 545, 547);
        Assert.True(place.X >= 0 && place.Right <= 1920 && place.Y >= 0 && place.Bottom <= 1080);
    }

    [Fact]
    public void A_first_start_opens_the_fresh_size_centred_and_no_monitor_at_all_keeps_the_last_place()
    {
        // Centring gives (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60.
        Assert.Equal(new PixelRect(690, 60, 540, 960), WindowPlacement.Choose(null, [Laptop], Fresh));
        var last = new PixelRect(5000, 5000, 540, 960);
        Assert.Equal(last, WindowPlacement.Choose(last, [], Fresh));
    }

    /// <summary>
    /// Exactly four whole numbers are needed, with width and height above zero; x and y may be
    /// negative, as the placements above show.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1/2/3")]
    [InlineData("1/2/3/4/5")]
    [InlineData("a/2/540/960")]
    [InlineData("1/2/0/960")]
    [InlineData("1/2/540/-960")]
    [InlineData("1.5/2/540/960")]
    public void A_missing_or_damaged_placement_reads_as_none(string text) => Assert.Null(WindowPlacement.Parse(text));
}
