/*
 * Checks the geometry of filled images and the slider that drives them. FillPolygon returns a
 * triangle fan within a unit square, x running right and y up, so a region's area equals the
 * filled fraction. The image tests set the fill properties and then measure the fan, while the
 * slider tests set a range and a value and read the clamped value, the image's fill amount or the
 * raised events.
 */
using System.Numerics;
using Garrison.Engine.UI;

namespace Garrison.Engine.Tests.UI;

public class FillTests
{
    /// <summary>
    /// Sums the triangles (fan[0], fan[i], fan[i + 1]), each half the absolute cross product of two
    /// edges, so winding does not matter. The unit square gives 0.5 + 0.5 = 1; fewer than three
    /// points give 0.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.75f)]
    [InlineData(FillMethod.Radial, 0.25f)]   // radial fill sweeps an angle: whole quarters are whole quarters of area
    [InlineData(FillMethod.Radial, 0.5f)]
    [InlineData(FillMethod.Radial, 1f)]
    public void The_filled_region_covers_the_fill_amount(FillMethod method, float amount)
    {
        var scene = new Engine.Scenes.Scene();
        var image = scene.CreateObject("Img").AddComponent<Image>(i => { i.FillMethod = method; i.FillAmount = amount; });
        Assert.Equal(amount, Area(image.FillPolygon()), 3);
    }

    /// <summary>
    /// The sweep is amount x 360 degrees: 0.1 gives 36 and 0.6 gives 216. Filling from the end
    /// turns the other way, so its angle is negative.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 36f)]
    [InlineData(0.6f, false, 216f)]
    [InlineData(0.1f, true, -36f)]
    public void Radial_fill_sweeps_clockwise_from_twelve_o_clock(float amount, bool fromEnd, float degrees)
    {
        var scene = new Engine.Scenes.Scene();
        var image = scene.CreateObject("Img").AddComponent<Image>(i => { i.FillMethod = FillMethod.Radial; i.FillAmount = amount; i.FillFromEnd = fromEnd; });
        var fan = image.FillPolygon();
        // fan[0] is the centre of the sweep, fan[1] the point where it starts and the last point
        // where it stops. The start must lie straight above the centre in both directions.
        var start = fan[1] - fan[0];
        var end = fan[^1] - fan[0];
        Assert.Equal(0f, start.X, 4);
        Assert.True(start.Y > 0);
        // Passing x before y measures the angle from +y towards +x, which is clockwise from
        // twelve.
        var clockwise = MathF.Atan2(end.X, end.Y) * 180f / MathF.PI;
        // Atan2 stays within -180 to 180, so a sweep of 216 arrives as -144 and needs a full turn
        // added. The reversed case expects a negative angle and is left alone.
        if (clockwise < 0 && degrees > 0) clockwise += 360f;
        Assert.Equal(degrees, clockwise, 2);
    }

    [Fact]
    public void Horizontal_fill_grows_from_the_left_or_from_the_right()
    {
        var scene = new Engine.Scenes.Scene();
        var image = scene.CreateObject("Img").AddComponent<Image>(i => { i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0.25f; });
        Assert.Equal(0.25f, image.FillPolygon().Max(p => p.X), 4);
        image.FillFromEnd = true;
        // From the right, a quarter fill spans x from 0.75 to 1, so its left edge is what gets
        // measured.
        Assert.Equal(0.75f, image.FillPolygon().Min(p => p.X), 4);
    }

    /// <summary>
    /// NaN needs its own row because Math.Clamp would pass it through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var scene = new Engine.Scenes.Scene();
        var image = scene.CreateObject("Img").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(0f, 10f, 4f, 4f, 0.4f)]
    [InlineData(0f, 10f, 12f, 10f, 1f)]
    [InlineData(0f, 10f, -3f, 0f, 0f)]
    [InlineData(5f, 5f, 7f, 5f, 0f)]     // an empty range shows nothing rather than dividing by zero
    public void Slider_clamps_its_value_and_drives_its_fill(float min, float max, float set, float value, float fill)
    {
        var scene = new Engine.Scenes.Scene();
        var obj = scene.CreateObject("Slider");
        var image = scene.CreateObject("Fill", obj.Node).AddComponent<Image>(i => i.FillMethod = FillMethod.Horizontal);
        var slider = obj.AddComponent<Slider>(s => s.FillImage = image);
        slider.MinValue = min;
        slider.MaxValue = max;
        // Set last, so that it is clamped against the final range. The fill is then (value - min)
        // / (max - min): 4 of 0 to 10 gives 0.4, while 12 is cut to 10 and gives 1.
        slider.Value = set;
        Assert.Equal(value, slider.Value);
        Assert.Equal(fill, image.FillAmount, 4);
    }

    [Fact]
    public void Lowering_the_maximum_pulls_the_value_down_and_raises_the_change_event()
    {
        var scene = new Engine.Scenes.Scene();
        var slider = scene.CreateObject("Slider").AddComponent<Slider>();
        slider.MaxValue = 100;
        slider.Value = 80;
        var seen = new List<float>();
        // Subscribed after the setup, so the changes to 100 and 80 are not recorded.
        slider.ValueChanged += seen.Add;

        slider.MaxValue = 50;
        Assert.Equal(50, slider.Value);
        // Adds nothing to the list, which leaves the single 50 raised when the new maximum pulled
        // 80 down.
        slider.SetValueWithoutNotify(10);
        Assert.Equal(new[] { 50f }, seen);
    }
}
