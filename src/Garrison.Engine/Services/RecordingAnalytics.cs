namespace Garrison.Engine.Services;

/// <summary>Keeps every event it is given; the stand-in for tests and headless runs.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void LogEvent(string eventName, string parameterName, object value) =>
        _events.Add(new AnalyticsEvent(eventName, parameterName, value));

    public void Clear() => _events.Clear();
}
