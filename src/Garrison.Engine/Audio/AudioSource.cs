using Garrison.Engine.Scenes;

namespace Garrison.Engine.Audio;

/// <summary>Plays a clip from a scene object; it falls silent when the object is hidden or destroyed.</summary>
public sealed class AudioSource : Component
{
    private AudioVoice? _voice;

    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public AudioChannel Channel = AudioChannel.Effects;

    /// <summary>Takes the source off its object once the clip has played out.</summary>
    public bool RemoveWhenDone;

    public bool IsPlaying => _voice is { IsPlaying: true };

    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        _voice = Audio.Mixer.Play(Clip, Volume, Pitch, Loop, Channel);
    }

    public void Stop()
    {
        if (_voice is not null) Audio.Mixer.Stop(_voice);
        _voice = null;
    }

    protected internal override void Update()
    {
        if (_voice is not null)
        {
            _voice.Volume = Volume;
            _voice.Loop = Loop;
        }
        if (RemoveWhenDone && !IsPlaying) Scene.DestroyComponent(this);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
