namespace Garrison.Engine.Audio;

/// <summary>A sound as mono samples in −1 … 1 at the mixer's rate, with the most copies of it that may sound at once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int maxVoices = 4)
    {
        Name = name;
        Samples = samples;
        MaxVoices = Math.Max(1, maxVoices);
    }

    public string Name { get; }
    public float[] Samples { get; }

    /// <summary>A new copy beyond this many cuts off the oldest one still sounding.</summary>
    public int MaxVoices { get; }

    public float Length => Samples.Length / (float)AudioMixer.SampleRate;
}
