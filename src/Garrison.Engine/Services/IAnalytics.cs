namespace Garrison.Engine.Services;

/// <summary>An analytics service taking named events with one parameter.</summary>
public interface IAnalytics
{
    void LogEvent(string eventName, string parameterName, object value);
}
