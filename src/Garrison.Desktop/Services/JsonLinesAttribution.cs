using Garrison.Engine.Services;

namespace Garrison.Desktop.Services;

/// <summary>The desktop's attribution service: each entry of an event's map one line of the JSON-lines log, sink "attribution".</summary>
public sealed class JsonLinesAttribution : IAttribution
{
    private readonly JsonLinesLog _log;

    public JsonLinesAttribution(JsonLinesLog log) => _log = log;

    // Nothing to set up for a file; the key and id matter only to a real service.
    public void Start(string devKey, string appId) { }

    public void TrackEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        foreach (var (parameter, value) in values) _log.Write("attribution", eventName, parameter, value);
    }
}
