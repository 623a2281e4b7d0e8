using Garrison.Desktop.Window;
using Garrison.Engine.Inputs;

namespace Garrison.Desktop.Tests.Window;

/// <summary>The window's own keys as a poll leaves them: a tap inside one poll counts, a key still held does not repeat.</summary>
public class WindowKeysTests
{
    [Fact]
    public void A_tap_released_before_the_frame_still_acts()
    {
        var pending = new InputFrame();
        pending.PressKey(Key.F3);
        pending.ReleaseKey(Key.F3);

        Assert.True(WindowKeys.From(pending).ToggleColliders);
    }

    [Fact]
    public void A_key_held_across_frames_acts_once()
    {
        var pending = new InputFrame();
        pending.PressKey(Key.F3);
        Assert.True(WindowKeys.From(pending).ToggleColliders);

        pending.ClearEdges();
        pending.PressKey(Key.F3);
        Assert.False(WindowKeys.From(pending).ToggleColliders);
    }
}
