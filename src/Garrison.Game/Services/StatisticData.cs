using Garrison.Engine.Scenes;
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

    /// <summary>The commander died.</summary>
    public void OnStatistic_PlayerDeath() => Analytics.Service.LogEvent("PlayerDeath", "PlayerDeath", "1");

    /// <summary>A level was won: the level just finished and the commander's deaths on it.</summary>
    public void OnStatistic_PlayerDeath(int _level, int _num) =>
        Analytics.Service.LogEvent("PlayerDeath", "PlayerDeath_Level", _level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + _num.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A camp was won: the level and the number of its camps beaten so far, as "3_1".</summary>
    public void OnStatistic_LevelWin(string level) => Analytics.Service.LogEvent("GameLevel", "Win", "level_" + level);

    /// <summary>A fight was lost on the level.</summary>
    public void OnStatistic_LevelFail(string level) => Analytics.Service.LogEvent("GameLevel", "Fail", "level_" + level);

    /// <summary>The first attack ever started; sent once.</summary>
    public void OnStatistic_FirstAttack()
    {
        if (Data.UserData.GetFirstAttack() == 1) return;
        Data.UserData.SetFirstAttack(1);
        Analytics.Service.LogEvent("FirstEvent", "FirstAttack", "1");
    }

    /// <summary>A barracks or the upgrade station set itself up at a bought level; sent once per item and level ever.</summary>
    public void OnStatistic_UnlockBarrack(string _name, int _level)
    {
        var level = _level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Data.UserData.GetUnlockBarrackEvent(_name, _level) == 1) return;
        Data.UserData.SetUnlockBarrackEvent(_name, _level, 1);
        Analytics.Service.LogEvent("FirstEvent", "UnlockBarrack", _name + "*" + level);
    }

    /// <summary>The first coin ever landed in the soldier upgrade station; sent once.</summary>
    public void OnStatistic_UpgradeSoldier_AddGold()
    {
        if (Data.UserData.GetUpgradeSoldier_AddGold() == 1) return;
        Data.UserData.SetUpgradeSoldier_AddGold(1);
        Analytics.Service.LogEvent("FirstEvent", "UpgradeSoldier_AddGold", "1");
    }
}
