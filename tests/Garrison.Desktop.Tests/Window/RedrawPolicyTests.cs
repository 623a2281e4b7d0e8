using Garrison.Desktop.Window;

namespace Garrison.Desktop.Tests.Window;

public class RedrawPolicyTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>Frames drawn over <paramref name="seconds"/> at 60 a second, each showing what <paramref name="show"/> gives for its index.</summary>
    private static int Drawn(RedrawPolicy policy, double seconds, Func<int, int> show, bool background = false, bool lively = false, double start = 0)
    {
        var drawn = 0;
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            if (policy.ShouldDraw(start + i * Frame, show(i), background, lively)) drawn++;
        }
        return drawn;
    }

    [Fact]
    public void An_unchanged_frame_is_drawn_once_then_only_as_a_refresh()
    {
        var policy = new RedrawPolicy();
        // Three seconds of the same frame: the first drawing, then one a second.
        Assert.Equal(3, Drawn(policy, 3, _ => 42));
    }

    [Fact]
    public void While_something_lively_happens_every_changed_frame_is_drawn_and_a_moment_after()
    {
        var policy = new RedrawPolicy();
        Assert.Equal(60, Drawn(policy, 1, i => i, lively: true));
        // The lively moment lasts a second after the last lively frame: the idle loops still play at full rate...
        Assert.Equal(54, Drawn(policy, 0.9, i => 1000 + i, start: 1));
        // ...and then at the idle rate.
        Assert.InRange(Drawn(policy, 1, i => 2000 + i, start: 2), 9, 11);
    }

    [Fact]
    public void In_the_background_the_window_is_drawn_a_few_times_a_second_at_most()
    {
        var policy = new RedrawPolicy();
        Assert.InRange(Drawn(policy, 2, i => i, background: true, lively: true), 7, 9);
        Assert.InRange(Drawn(policy, 2, _ => 7, background: true, start: 2), 1, 3);
    }

    [Fact]
    public void An_invalidated_frame_is_drawn_even_unchanged()
    {
        var policy = new RedrawPolicy();
        Assert.True(policy.ShouldDraw(0, 5, false, false));
        Assert.False(policy.ShouldDraw(Frame, 5, false, false));
        policy.Invalidate();
        Assert.True(policy.ShouldDraw(2 * Frame, 5, false, false));
    }
}
