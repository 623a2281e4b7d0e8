using System.Globalization;
using System.Text.Json;
using Garrison.Engine;
using Garrison.Engine.Services;

namespace Garrison.Desktop.Services;

/// <summary>
/// The desktop's analytics: each event is one JSON line appended to a file in the data folder, naming the
/// service it was meant for. A file that cannot be written is reported once and then left alone; play goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    private readonly string _path;
    private readonly string _service;
    private bool _failed;

    public JsonLinesAnalytics(string path, string service = "analytics")
    {
        _path = path;
        _service = service;
    }

    public void LogEvent(string eventName, string parameterName, object value)
    {
        if (_failed) return;
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            ["service"] = _service,
            ["event"] = eventName,
            ["parameter"] = parameterName,
            ["value"] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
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
