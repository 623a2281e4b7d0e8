using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Garrison.Engine;

namespace Garrison.Desktop.Services;

/// <summary>
/// The JSON-lines file in the data folder that the desktop's analytics and attribution stand-ins share: one object
/// per line with time, sink, event, parameter and value. Past <see cref="MaxBytes"/> the file is moved to ".1" (the
/// one older file kept) and a new one begun. A write that fails is reported once, its lines kept in memory and
/// written again at most once per <see cref="RetryInterval"/>; play goes on. The file is the player's alone (0600).
/// </summary>
public sealed class JsonLinesLog
{
    private readonly string _path;
    private readonly List<string> _waiting = new();
    private readonly System.Diagnostics.Stopwatch _sinceFailure = new();
    private long _length = -1;

    /// <summary>The size at which the file is set aside as the older one.</summary>
    public long MaxBytes { get; init; } = 1 << 20;

    /// <summary>Least time between two tries after a failed write.</summary>
    public TimeSpan RetryInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Lines kept while writing fails; the oldest go first past this.</summary>
    public const int MaxWaiting = 10_000;

    public JsonLinesLog(string path) => _path = path;

    /// <summary>Lines not on disk yet.</summary>
    public int WaitingCount => _waiting.Count;

    public void Write(string sink, string eventName, string parameterName, object value)
    {
        if (_waiting.Count >= MaxWaiting) _waiting.RemoveAt(0);
        _waiting.Add(Line(DateTime.UtcNow, sink, eventName, parameterName, value));
        if (_sinceFailure.IsRunning && _sinceFailure.Elapsed < RetryInterval) return;
        TryWrite();
    }

    private void TryWrite()
    {
        try
        {
            if (_length < 0) _length = File.Exists(_path) ? new FileInfo(_path).Length : 0;
            if (_length >= MaxBytes)
            {
                File.Move(_path, _path + ".1", overwrite: true);
                _length = 0;
            }
            var text = Encoding.UTF8.GetBytes(string.Join("\n", _waiting) + "\n");
            using (var file = new FileStream(_path, Engine.Storage.PrivateFiles.Options(FileMode.Append, FileAccess.Write))) file.Write(text);
            _length += text.Length;
            var count = _waiting.Count;
            _waiting.Clear();
            if (_sinceFailure.IsRunning)
            {
                _sinceFailure.Reset();
                Log.Info($"analytics events are written to {_path} again ({count} waiting line(s) written)");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _length = -1;
            if (!_sinceFailure.IsRunning) Log.Warning($"analytics events cannot be written to {_path} ({e.Message}); they are kept and written again every {RetryInterval.TotalSeconds:0.#} s");
            _sinceFailure.Restart();
        }
    }

    /// <summary>One event as a JSON object; numbers stay numbers, as the analytics service was given them.</summary>
    private static string Line(DateTime time, string sink, string eventName, string parameterName, object value)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToString("o", CultureInfo.InvariantCulture));
            w.WriteString("sink", sink);
            w.WriteString("event", eventName);
            w.WriteString("parameter", parameterName);
            switch (value)
            {
                case int i: w.WriteNumber("value", i); break;
                case long l: w.WriteNumber("value", l); break;
                case float f when float.IsFinite(f): w.WriteNumber("value", f); break;
                case double d when double.IsFinite(d): w.WriteNumber("value", d); break;
                default: w.WriteString("value", Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""); break;
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
