using Garrison.Engine.Audio;
using Raylib_cs;

namespace Garrison.Desktop.Audio;

/// <summary>
/// The speakers: one mono stream that the mixer refills from the frame loop whenever the device has played a
/// buffer, so all mixing stays on the game's thread.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    // About 23 ms a buffer: short enough for a coin to sound with its pick-up, long enough for an uneven frame.
    private const int Chunk = 1024;

    private readonly AudioStream _stream;
    private readonly float[] _mix = new float[Chunk];
    private readonly short[] _pcm = new short[Chunk];

    private RaylibAudioOutput()
    {
        Raylib.SetAudioStreamBufferSizeDefault(Chunk);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 16, 1);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>The device, or silence with one log line when there is none.</summary>
    public static IAudioOutput Open(bool recording)
    {
        // A missing device is reported by the one line below, not by Raylib's warning and ALSA's probes before it.
        AlsaQuiet.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        Engine.Log.Info("no audio device: the game runs silently");
        return new SilentAudioOutput { Render = recording };
    }

    public bool IsAudible => true;

    public void Pump(AudioMixer mixer, float realSeconds)
    {
        // Two buffers at most a frame: a long stall is not made up with a burst.
        for (var n = 0; n < 2 && Raylib.IsAudioStreamProcessed(_stream); n++)
        {
            mixer.Render(_mix);
            for (var i = 0; i < Chunk; i++) _pcm[i] = (short)Math.Clamp((int)(_mix[i] * 32767f), -32768, 32767);
            fixed (short* p = _pcm) Raylib.UpdateAudioStream(_stream, p, Chunk);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
