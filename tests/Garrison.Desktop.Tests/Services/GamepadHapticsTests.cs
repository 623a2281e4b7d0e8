/*
 * Feeds vibration requests into GamepadHaptics and compares the one rumble Take returns with the
 * values GamepadRumble.For gives for each pattern. Take also empties what was gathered, so it must
 * return null before the first request and again right after a hand-over. The second test checks
 * the pattern values themselves over the whole HapticPattern enum.
 */
using Garrison.Desktop.Services;
using Garrison.Engine.Services;

namespace Garrison.Desktop.Tests.Services;

/// <summary>The game's vibrations as a gamepad rumble: asked from the step, handed over once a frame.</summary>
public class GamepadHapticsTests
{
    [Fact]
    public void What_a_frame_asks_for_is_handed_over_once_the_strongest_of_each_motor_for_the_longest_time()
    {
        var haptics = new GamepadHaptics(verbose: false);
        Assert.Null(haptics.Take());

        haptics.Play(HapticPattern.Selection);
        haptics.Play(HapticPattern.HeavyImpact);
        haptics.Play(HapticPattern.Failure);
        var heavy = GamepadRumble.For(HapticPattern.HeavyImpact);
        var failure = GamepadRumble.For(HapticPattern.Failure);
        // Low, High and Seconds are each maximised separately, so the result may match no single
        // pattern. Selection is absent here, so it must not exceed the other two in any field.
        Assert.Equal(new GamepadRumble(MathF.Max(heavy.Low, failure.Low), MathF.Max(heavy.High, failure.High), MathF.Max(heavy.Seconds, failure.Seconds)), haptics.Take());
        Assert.Null(haptics.Take());

        haptics.Vibrate();
        Assert.Equal(GamepadRumble.Plain, haptics.Take());
    }

    [Fact]
    public void Every_pattern_rumbles_within_the_motors_range_and_stronger_impacts_rumble_harder()
    {
        foreach (var pattern in Enum.GetValues<HapticPattern>())
        {
            var r = GamepadRumble.For(pattern);
            Assert.InRange(r.Low, 0f, 1f);
            Assert.InRange(r.High, 0f, 1f);
            Assert.InRange(r.Seconds, 0.01f, 0.5f);
        }
        var (light, medium, heavy) = (GamepadRumble.For(HapticPattern.LightImpact), GamepadRumble.For(HapticPattern.MediumImpact), GamepadRumble.For(HapticPattern.HeavyImpact));
        Assert.True(light.Low < medium.Low && medium.Low < heavy.Low);
    }
}
