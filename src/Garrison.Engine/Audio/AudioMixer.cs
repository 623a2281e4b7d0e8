using Garrison.Engine.Services;

namespace Garrison.Engine.Audio;

/// <summary>
/// Mixes the sounding voices into one mono signal at the global volume, each at its channel's volume. Each clip has a voice limit (the oldest copy
/// gives way), and a soft limiter keeps the sum inside −1 … 1, so a flood of one sound never clips.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    // Headroom: a handful of full-scale voices stay below the limiter's knee.
    private const float BusGain = 0.45f;
    private const float Knee = 0.6f;

    private readonly List<AudioVoice> _voices = new();
    private long _order;

    /// <summary>Everything rendered, as rendered (the recorder listens here).</summary>
    public event Action<ReadOnlySpan<float>>? Rendered;

    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The highest absolute sample rendered so far.</summary>
    public float Peak { get; private set; }

    public int CountOf(AudioClip clip)
    {
        var n = 0;
        foreach (var v in _voices) if (v.Clip == clip) n++;
        return n;
    }

    public AudioVoice Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false, AudioChannel channel = AudioChannel.Effects)
    {
        if (CountOf(clip) >= clip.MaxVoices)
        {
            AudioVoice? oldest = null;
            foreach (var v in _voices)
            {
                if (v.Clip == clip && (oldest is null || v.Order < oldest.Order)) oldest = v;
            }
            if (oldest is not null) Stop(oldest);
        }
        var voice = new AudioVoice(clip, Math.Max(0f, volume), pitch > 0f ? pitch : 1f, loop, _order++, channel);
        _voices.Add(voice);
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        voice.IsPlaying = false;
        _voices.Remove(voice);
    }

    public void StopAll()
    {
        foreach (var v in _voices) v.IsPlaying = false;
        _voices.Clear();
    }

    /// <summary>Fills <paramref name="output"/> with the next samples and moves every voice on.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!Mix(v, output)) { v.IsPlaying = false; _voices.RemoveAt(i); }
        }
        var master = AudioVolume.Global * BusGain;
        for (var i = 0; i < output.Length; i++)
        {
            var y = Limit(output[i] * master);
            output[i] = y;
            var a = MathF.Abs(y);
            if (a > Peak) Peak = a;
        }
        Rendered?.Invoke(output);
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> samples without producing sound.</summary>
    public void Skip(int frames)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            v.Position += frames * (double)v.Pitch;
            var length = v.Clip.Samples.Length;
            if (v.Position < length) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else { v.IsPlaying = false; _voices.RemoveAt(i); }
        }
    }

    /// <summary>Adds the voice into the buffer; false once it has run out.</summary>
    private static bool Mix(AudioVoice v, Span<float> output)
    {
        var samples = v.Clip.Samples;
        var length = samples.Length;
        if (length == 0) return false;
        var pos = v.Position;
        var step = (double)v.Pitch;
        var gain = v.Volume * AudioVolume.Of(v.Channel);
        for (var i = 0; i < output.Length; i++)
        {
            if (pos >= length)
            {
                if (!v.Loop) { v.Position = pos; return false; }
                pos -= length;
            }
            var k = (int)pos;
            var frac = (float)(pos - k);
            var next = k + 1 < length ? samples[k + 1] : v.Loop ? samples[0] : 0f;
            output[i] += (samples[k] + (next - samples[k]) * frac) * gain;
            pos += step;
        }
        v.Position = pos;
        return v.Loop || pos < length;
    }

    /// <summary>Straight up to the knee, then bent smoothly toward ±1 without reaching it.</summary>
    public static float Limit(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Knee) return x;
        var bent = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return MathF.CopySign(bent, x);
    }
}
