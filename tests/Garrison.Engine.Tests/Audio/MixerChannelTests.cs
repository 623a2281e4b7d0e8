/*
 * Measures how loud a voice comes out of the mixer for given music and effects volumes. PeakOf
 * renders a test tone and returns its peak; the theory compares that peak with one taken at full
 * volume. Both volumes are static, so PeakOf sets the two of them on each call, before it plays
 * and renders.
 */
using Garrison.Engine.Audio;
using Garrison.Engine.Services;

namespace Garrison.Engine.Tests.Audio;

/// <summary>A voice sounds at the global volume times its channel's: music and effects are turned down apart.</summary>
public class MixerChannelTests
{
    private static float PeakOf(AudioChannel channel, float music, float effects)
    {
        AudioVolume.Music = music;
        AudioVolume.Effects = effects;
        var mixer = new AudioMixer();
        // The sine repeats about every 63 samples, so the rendered buffer holds whole waves and
        // its peak does not depend on where it was cut.
        var clip = new AudioClip("tone", Enumerable.Range(0, 512).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray());
        mixer.Play(clip, 1f, 1f, loop: false, channel);
        var output = new float[256];
        mixer.Render(output);
        return output.Max(MathF.Abs);
    }

    [Theory]
    [InlineData(AudioChannel.Music, 0f, 1f, 0f)]
    [InlineData(AudioChannel.Effects, 0f, 1f, 1f)]
    [InlineData(AudioChannel.Music, 0.5f, 0f, 0.5f)]
    [InlineData(AudioChannel.Effects, 1f, 0.25f, 0.25f)]
    public void A_voice_follows_its_own_channel_only(AudioChannel channel, float music, float effects, float share)
    {
        // Comparing with the full-volume peak cancels the mixer's own gain: effects at 0.25 must
        // give a quarter of it. The floor of 0.05 keeps silence from passing as 0 = 0.
        var full = PeakOf(channel, 1f, 1f);
        Assert.True(full > 0.05f);
        Assert.Equal(full * share, PeakOf(channel, music, effects), 3);
    }
}
