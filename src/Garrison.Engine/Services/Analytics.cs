namespace Garrison.Engine.Services;

/// <summary>The analytics service the game reports to; the host may replace it.</summary>
public static class Analytics
{
    public static IAnalytics Service { get; set; } = new RecordingAnalytics();
}
