/*
 * Appends tracked events to an in-memory list in call order and keeps the keys of the latest
 * Start, so that calling code can read back what was reported.
 */
namespace Garrison.Engine.Services;

/// <summary>Keeps every event it is given; the stand-in for tests and headless runs.</summary>
public sealed class RecordingAttribution : IAttribution
{
    private readonly List<(string EventName, IReadOnlyDictionary<string, string> Values)> _events = new();

    public (string DevKey, string AppId)? Started { get; private set; }

    public IReadOnlyList<(string EventName, IReadOnlyDictionary<string, string> Values)> Events => _events;

    public void Start(string devKey, string appId) => Started = (devKey, appId);

    /// <summary>
    /// The values are copied, so a caller that reuses or clears its dictionary afterwards leaves
    /// the recorded event unchanged.
    /// </summary>
    public void TrackEvent(string eventName, IReadOnlyDictionary<string, string> values) =>
        _events.Add((eventName, new Dictionary<string, string>(values)));

    public void Clear() => _events.Clear();
}
