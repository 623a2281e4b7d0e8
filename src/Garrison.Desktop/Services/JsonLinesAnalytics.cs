using Garrison.Engine.Services;

namespace Garrison.Desktop.Services;

/// <summary>The desktop's analytics service: each event one line of the shared JSON-lines log, sink "analytics".</summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    private readonly JsonLinesLog _log;

    public JsonLinesAnalytics(JsonLinesLog log) => _log = log;

    public void LogEvent(string eventName, string parameterName, object value) => _log.Write("analytics", eventName, parameterName, value);
}
