namespace Garrison.Engine.Audio;

/// <summary>
/// Small building blocks for sounds made in code: tones that glide in pitch, noise bursts, and envelopes, added
/// into one sample buffer at the mixer's rate.
/// </summary>
public sealed class Synth
{
    public enum Wave { Sine, Triangle, Square, Saw }

    private readonly float[] _samples;
    private uint _noise = 0x9E3779B9u;

    public Synth(float seconds) => _samples = new float[Math.Max(1, (int)(seconds * AudioMixer.SampleRate))];

    public float[] Samples => _samples;

    public static int Frames(float seconds) => (int)(seconds * AudioMixer.SampleRate);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with a quick attack and an exponential decay.
    /// </summary>
    public Synth Tone(float start, float length, float fromHz, float toHz, float gain, Wave wave = Wave.Sine, float attack = 0.004f, float decay = 6f)
    {
        var first = Frames(start);
        var count = Frames(length);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < _samples.Length; i++)
        {
            var t = i / (float)AudioMixer.SampleRate;
            var u = count > 1 ? i / (float)(count - 1) : 0f;
            var hz = fromHz * MathF.Pow(toHz / fromHz, u);
            phase += hz / AudioMixer.SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var s = wave switch
            {
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Square => p < 0.5f ? 0.7f : -0.7f,
                Wave.Saw => (2f * p - 1f) * 0.8f,
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            _samples[first + i] += s * gain * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>Adds noise, low-passed by <paramref name="smooth"/> (0 bright … 0.99 dull), with the same envelope.</summary>
    public Synth Noise(float start, float length, float gain, float smooth = 0.5f, float attack = 0.002f, float decay = 8f)
    {
        var first = Frames(start);
        var count = Frames(length);
        var last = 0f;
        for (var i = 0; i < count && first + i < _samples.Length; i++)
        {
            var t = i / (float)AudioMixer.SampleRate;
            _noise ^= _noise << 13; _noise ^= _noise >> 17; _noise ^= _noise << 5;
            var white = (_noise / (float)uint.MaxValue) * 2f - 1f;
            last = last * smooth + white * (1f - smooth);
            _samples[first + i] += last * gain * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak)
    {
        var max = 0f;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return _samples;
        var k = peak / max;
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= k;
        return _samples;
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        // The last 5 ms fade to nothing so no note ends in a click.
        var tail = MathF.Min(1f, MathF.Max(0f, (length - t) / 0.005f));
        return rise * MathF.Exp(-decay * t) * tail;
    }
}
