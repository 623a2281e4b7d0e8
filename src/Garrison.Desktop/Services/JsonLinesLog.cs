using System.Globalization;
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
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            ["sink"] = sink,
            ["event"] = eventName,
            ["parameter"] = parameterName,
            // Numbers stay numbers, as the analytics service was given them.
            ["value"] = value is int or long or float or double ? value : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        });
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
}
