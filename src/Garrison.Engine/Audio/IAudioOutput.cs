namespace Garrison.Engine.Audio;

/// <summary>Where the mixed sound goes: a device, or nowhere. The host pumps it once a frame.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Whether sound reaches a speaker.</summary>
    bool IsAudible { get; }

    /// <summary>Asks the mixer for as much sound as the output needs after <paramref name="realSeconds"/> more of play.</summary>
    void Pump(AudioMixer mixer, float realSeconds);
}
