using System.Numerics;
using Garrison.Desktop.Window;
using Garrison.Engine.Inputs;

namespace Garrison.Desktop.Tests.Window;

/// <summary>
/// Polls of the pointer button merged from the X server's raw edges and Raylib's state, each poll then taken by a
/// frame as the engine does (its edges cleared). A row is one poll: the raw edges ("+" press, "-" release) and
/// whether Raylib reported the button down.
/// </summary>
public class RawPointerMergeTests
{
    private static List<string> Frames(params (string Raw, bool RaylibDown)[] polls)
    {
        var merge = new RawPointerMerge();
        var pending = new InputFrame();
        var frames = new List<string>();
        foreach (var (raw, raylibDown) in polls)
        {
            merge.Apply(pending, new Vector2(10, 20), raw.Select(c => c == '+').ToArray(), raylibDown);
            frames.Add((pending.PointerPressed ? "P" : "") + (pending.PointerReleased ? "R" : "") + (pending.PointerHeld ? "h" : ""));
            pending.ClearEdges();
        }
        return frames;
    }

    [Fact]
    public void A_click_inside_one_poll_is_a_press_and_a_release_though_Raylib_saw_nothing() =>
        Assert.Equal(new[] { "PR", "", "" }, Frames(("+-", false), ("", false), ("", false)));

    [Fact]
    public void Raylib_seeing_the_same_click_a_poll_late_adds_no_second_press_or_release()
    {
        // A held click: raw edges a poll before Raylib's state follows.
        Assert.Equal(new[] { "Ph", "h", "h", "R", "" }, Frames(("+", false), ("", true), ("", true), ("-", true), ("", false)));
        // A short click the raw connection drained whole while Raylib still saw the button down for one poll.
        Assert.Equal(new[] { "PR", "", "" }, Frames(("+-", true), ("", false), ("", false)));
    }

    [Fact]
    public void A_button_only_Raylib_reports_is_followed_after_two_polls() =>
        Assert.Equal(new[] { "", "Ph", "h", "h", "R" }, Frames(("", true), ("", true), ("", true), ("", false), ("", false)));
}
