namespace Garrison.Engine.Audio;

/// <summary>
/// No device: the voices still move on with real time, so sounds end when they would. With <see cref="Render"/> set
/// (a recording) the mix is really computed, frame by frame, so the recorder hears what a speaker would have.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private double _owed;
    private float[] _buffer = [];

    public bool Render { get; set; }

    public bool IsAudible => false;

    public void Pump(AudioMixer mixer, float realSeconds)
    {
        _owed += realSeconds * AudioMixer.SampleRate;
        var frames = (int)_owed;
        if (frames <= 0) return;
        _owed -= frames;
        if (!Render)
        {
            mixer.Skip(frames);
            return;
        }
        if (_buffer.Length < frames) _buffer = new float[frames];
        mixer.Render(_buffer.AsSpan(0, frames));
    }

    public void Dispose() { }
}
