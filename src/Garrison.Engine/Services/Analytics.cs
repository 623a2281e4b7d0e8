namespace Garrison.Engine.Services;

/// <summary>The current world's analytics service the game reports to; the host may replace it.</summary>
public static class Analytics
{
    public static IAnalytics Service
    {
        get => Worlds.World.Current.Analytics;
        set => Worlds.World.Current.Analytics = value ?? throw new ArgumentNullException(nameof(value));
    }
}
