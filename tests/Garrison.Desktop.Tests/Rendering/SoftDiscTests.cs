using Garrison.Desktop.Rendering;

namespace Garrison.Desktop.Tests.Rendering;

/// <summary>A soft disc is cut where it is no brighter than a full disc at its own cut rim, however faint it is drawn.</summary>
public class SoftDiscTests
{
    [Theory]
    [InlineData(255)]
    [InlineData(200)]
    [InlineData(104)]
    [InlineData(40)]
    [InlineData(6)]
    public void The_cut_rim_of_a_fainter_disc_is_no_brighter_than_a_full_ones(byte alpha)
    {
        var reach = SoftDisc.ReachAt(alpha);

        Assert.InRange(reach, 0f, SoftDisc.Reach);
        Assert.True(alpha / 255f * SoftDisc.Profile(reach) <= SoftDisc.RimAlpha + 1e-4f);
        // ... and no tighter than that: a little further in, it would leave a larger step.
        if (reach < SoftDisc.Reach) Assert.True(alpha / 255f * SoftDisc.Profile(reach - 0.01f) > SoftDisc.RimAlpha);
    }

    [Fact]
    public void A_disc_fainter_than_the_rim_step_all_over_is_not_drawn_and_fainter_ones_reach_less()
    {
        Assert.Equal(0f, SoftDisc.ReachAt(4));
        Assert.Equal(SoftDisc.Reach, SoftDisc.ReachAt(255));
        for (var a = 5; a < 255; a++) Assert.True(SoftDisc.ReachAt((byte)a) <= SoftDisc.ReachAt((byte)(a + 1)));
    }
}
