using Garrison.Engine;
using Garrison.Engine.Audio;
using EngineAudio = Garrison.Engine.Audio.Audio;

namespace Garrison.Desktop;

/// <summary>
/// Connects the game's mixer to the speakers (a window run) or to nothing (headless), and with --record-audio also
/// to a WAV file. Disposing closes both.
/// </summary>
public sealed class SoundOutput : IDisposable
{
    private readonly IAudioOutput _output;
    private readonly WavWriter? _recorder;
    private readonly string? _recordPath;

    private SoundOutput(IAudioOutput output, WavWriter? recorder, string? recordPath)
    {
        _output = output;
        _recorder = recorder;
        _recordPath = recordPath;
        EngineAudio.Output = output;
        if (recorder is not null) EngineAudio.Mixer.Rendered += Record;
    }

    private bool _recordFailed;

    /// <summary>A recording that fails in play (the disk filled up) stops with one line; the game goes on.</summary>
    private void Record(ReadOnlySpan<float> samples)
    {
        if (_recordFailed) return;
        try
        {
            _recorder!.Write(samples);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _recordFailed = true;
            EngineAudio.Mixer.Rendered -= Record;
            Console.Error.WriteLine($"Garrison: the sound recording to {_recordPath} stopped: {e.Message}");
        }
    }

    /// <summary>The sound output, or null (with a line on standard error) when the recording cannot be written.</summary>
    public static SoundOutput? Open(CommandLine options)
    {
        WavWriter? recorder = null;
        string? path = null;
        if (options.RecordAudio is { } file)
        {
            path = Path.GetFullPath(file);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                recorder = new WavWriter(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Garrison: cannot write the sound recording to {path}: {e.Message}");
                return null;
            }
        }
        var recording = recorder is not null;
        IAudioOutput output = options.Headless
            ? new SilentAudioOutput { Render = recording }
            : Desktop.Audio.RaylibAudioOutput.Open(recording);
        return new SoundOutput(output, recorder, path);
    }

    public void Dispose()
    {
        if (_recorder is not null)
        {
            EngineAudio.Mixer.Rendered -= Record;
            var seconds = _recorder.SampleCount / (double)AudioMixer.SampleRate;
            try
            {
                _recorder.Dispose();
                if (!_recordFailed) Log.Info($"sound recorded to {_recordPath}: {seconds:0.0} s, peak {EngineAudio.Mixer.Peak:0.000}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_recordFailed) Console.Error.WriteLine($"Garrison: the sound recording to {_recordPath} could not be finished: {e.Message}");
            }
        }
        EngineAudio.Output = new SilentAudioOutput();
        _output.Dispose();
    }
}
