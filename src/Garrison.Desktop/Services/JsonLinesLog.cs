using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Garrison.Engine;

namespace Garrison.Desktop.Services;

/// <summary>
/// The JSON-lines file in the data folder that the desktop's analytics and attribution stand-ins share: one object
/// per line with time, sink, event, parameter and value. A file that cannot be written is reported once and then
/// left alone; play goes on.
/// </summary>
public sealed class JsonLinesLog
{
    private readonly string _path;
    private bool _failed;

    public JsonLinesLog(string path) => _path = path;

    public void Write(string sink, string eventName, string parameterName, object value)
    {
        if (_failed) return;
        var line = Line(DateTime.UtcNow, sink, eventName, parameterName, value);
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Log.Warning($"analytics events cannot be written to {_path} ({e.Message}); no more will be written this session");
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
