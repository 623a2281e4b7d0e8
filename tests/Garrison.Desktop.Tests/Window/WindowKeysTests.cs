using Garrison.Desktop.Window;
using Garrison.Engine.Inputs;

namespace Garrison.Desktop.Tests.Window;

/// <summary>The window's own keys as a poll leaves them: a tap inside one poll counts, a key still held does not repeat.</summary>
public class WindowKeysTests
{
    [Theory]
    [InlineData(Key.F11, true, false)]
    [InlineData(Key.F3, false, true)]
    public void A_tap_released_before_the_frame_still_acts(Key key, bool fullScreen, bool colliders)
    {
        var pending = new InputFrame();
        pending.PressKey(key);
        pending.ReleaseKey(key);

        Assert.Equal(new WindowKeys(fullScreen, colliders), WindowKeys.From(pending));
    }

    [Fact]
    public void A_key_held_across_frames_acts_once()
    {
        var pending = new InputFrame();
        pending.PressKey(Key.F11);
        Assert.True(WindowKeys.From(pending).ToggleFullScreen);

        pending.ClearEdges();
        pending.PressKey(Key.F11);
        Assert.False(WindowKeys.From(pending).ToggleFullScreen);
    }
}
