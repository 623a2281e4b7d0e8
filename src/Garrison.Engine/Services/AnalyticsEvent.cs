namespace Garrison.Engine.Services;

/// <summary>One event as an analytics service received it.</summary>
public sealed record AnalyticsEvent(string EventName, string ParameterName, object Value);
