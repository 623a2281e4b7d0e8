/*
 * Carries one clip's playback settings between the mixer and an AudioSource, which rewrites volume
 * and loop on each Update while it holds the voice.
 */
namespace Garrison.Engine.Audio;

/// <summary>One clip sounding in the mixer.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, float volume, float pitch, bool loop, long order, AudioChannel channel)
    {
        Channel = channel;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        Order = order;
    }

    public AudioClip Clip { get; }
    public AudioChannel Channel { get; }
    public float Volume { get; set; }
    public float Pitch { get; set; }
    public bool Loop { get; set; }
    /// <summary>
    /// Starts true because an AudioSource with RemoveWhenDone destroys itself on the first Update
    /// that reads false.
    /// </summary>
    public bool IsPlaying { get; internal set; } = true;

    internal double Position;
    internal long Order;
}
