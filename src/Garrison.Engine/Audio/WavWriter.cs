namespace Garrison.Engine.Audio;

/// <summary>Writes mono 16-bit PCM WAV as samples arrive; the header's sizes are filled in when it is closed.</summary>
public sealed class WavWriter : IDisposable
{
    private readonly FileStream _file;
    private readonly BinaryWriter _out;
    private long _samples;

    public WavWriter(string path, int sampleRate = AudioMixer.SampleRate)
    {
        _file = new FileStream(path, FileMode.Create, FileAccess.Write);
        _out = new BinaryWriter(_file);
        _out.Write("RIFF"u8);
        _out.Write(0);
        _out.Write("WAVEfmt "u8);
        _out.Write(16);
        _out.Write((short)1);
        _out.Write((short)1);
        _out.Write(sampleRate);
        _out.Write(sampleRate * 2);
        _out.Write((short)2);
        _out.Write((short)16);
        _out.Write("data"u8);
        _out.Write(0);
        // A file that takes nothing (a full disk, /dev/full) must fail here, at the start, not somewhere in play.
        try
        {
            _out.Flush();
        }
        catch (IOException)
        {
            try { _file.Dispose(); } catch (IOException) { } // the handle goes even when the last flush fails
            throw;
        }
    }

    public long SampleCount => _samples;

    public void Write(ReadOnlySpan<float> samples)
    {
        // Clamping before the narrowing cast stops loud samples wrapping: 2.0 scales to 65534 and
        // is stored as 32767, not -2.
        foreach (var s in samples) _out.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
        _samples += samples.Length;
    }

    public void Dispose()
    {
        var data = _samples * 2;
        _out.Flush();
        _file.Seek(4, SeekOrigin.Begin);
        // Counts the bytes after this field, 44 - 8 = 36 of header plus data: 100 samples give
        // 236.
        _out.Write((int)(36 + data));
        _file.Seek(40, SeekOrigin.Begin);
        _out.Write((int)data);
        _out.Dispose();
    }
}
