using Garrison.Engine.Scene;
using Garrison.Engine.Services;

namespace Garrison.Game.Services;

/// <summary>The one facade through which the game reports what players do.</summary>
public sealed class StatisticData : Component
{
    public static StatisticData? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Reported on the 2nd, 5th and 7th day of play with the current level; the day itself is not sent.</summary>
    public void OnStatistic_LoginDays(int day, int level)
    {
        _ = day;
        Analytics.Service.LogEvent("LoginDays", "PassLevel", level);
    }
}
