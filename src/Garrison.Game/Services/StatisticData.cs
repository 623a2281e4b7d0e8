using System.Globalization;
using Garrison.Engine.Scenes;
using Garrison.Engine.Services;
using Garrison.Game.Data;

namespace Garrison.Game.Services;

/// <summary>
/// The one facade through which the game reports what players do. Each report is one event with one parameter,
/// logged to analytics and then sent to attribution. Once-only events keep a flag in the saved data, written before
/// the send, so an event a service lost is not sent again.
/// </summary>
public sealed class StatisticData : Component
{
    public static StatisticData? instance { get => Engine.Worlds.World.Current.Get<StatisticData>(); set => Engine.Worlds.World.Current.Set(value); }

    /// <summary>The attribution developer key and the application id handed to it: settings of the deployment.</summary>
    public string appKey;
    public string appID_Android;

    public StatisticData()
    {
        appKey = "GarrisonAttribution22k";
        appID_Android = "com.garrison.army";
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        OnAttributionInit();
        if (UserData.GetFirstGame() == 1) OnStatistic_FirstEvent("Game");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnAttributionInit() => Attribution.Service.Start(appKey, appID_Android);

    /// <summary>One report: to analytics as (event, parameter, value), then to attribution as a one-entry map.</summary>
    public void OnAddAttributionData(string eventName_1, string eventName_2, string info)
    {
        Analytics.Service.LogEvent(eventName_1, eventName_2, info);
        SendAttribution(eventName_1, eventName_2, info);
    }

    private static void SendAttribution(string eventName, string parameterName, string value) =>
        Attribution.Service.TrackEvent(eventName, new Dictionary<string, string> { [parameterName] = value });

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- once-only events ----

    public void OnStatistic_FirstEvent(string name)
    {
        if (UserData.GetFirstEvent(name) == 1) return;
        UserData.SetFirstEvent(name, 1);
        OnAddAttributionData("FirstEvent", name, "1");
    }

    /// <summary>The first attack ever started.</summary>
    public void OnStatistic_FirstAttack()
    {
        if (UserData.GetFirstAttack() == 1) return;
        UserData.SetFirstAttack(1);
        OnAddAttributionData("FirstEvent", "FirstAttack", "1");
    }

    /// <summary>A barracks or the upgrade station set up at a bought level: once per item and level ever.</summary>
    public void OnStatistic_UnlockBarrack(string _name, int _level)
    {
        if (UserData.GetUnlockBarrackEvent(_name, _level) == 1) return;
        UserData.SetUnlockBarrackEvent(_name, _level, 1);
        OnAddAttributionData("FirstEvent", "UnlockBarrack", _name + "*" + Num(_level));
    }

    /// <summary>The first coin ever paid into the soldier upgrade station.</summary>
    public void OnStatistic_UpgradeSoldier_AddGold()
    {
        if (UserData.GetUpgradeSoldier_AddGold() == 1) return;
        UserData.SetUpgradeSoldier_AddGold(1);
        OnAddAttributionData("FirstEvent", "UpgradeSoldier_AddGold", "1");
    }

    // ---- levels ----

    /// <summary>A fight was lost on the level.</summary>
    public void OnStatistic_LevelFail(string level) => OnAddAttributionData("GameLevel", "Fail", "level_" + level);

    /// <summary>A camp was won: the level and the number of its camps beaten so far, as "3_1".</summary>
    public void OnStatistic_LevelWin(string level)
    {
        OnAddAttributionData("GameLevel", "Win", "level_" + level);
        if (level == "26") OnStatistic_FixedGameLevel(level);
    }

    public void OnStatistic_FixedGameLevel(string level) => OnAddAttributionData("GameLevel_" + level, "level", "1");

    // ---- clicks, rating, tutorial ----

    public void OnStatistic_OnClick(string _name) => OnAddAttributionData("OnClick", "OpenUI", _name);

    public void OnStatistic_OnClick_Button(string _name) => OnAddAttributionData("OnClick", "Button", _name);

    public void OnStatistic_Newbie(int step) => OnAddAttributionData("Newbie", "step", "step_" + Num(step));

    /// <summary>The rating panel sent the player to the store page.</summary>
    public void OnStatistic_OnClick_Rate() => OnAddAttributionData("OnClick_Rate", "Rate", "Rate");

    /// <summary>A rating was confirmed; <paramref name="star"/> is the star's index, 0 for the first.</summary>
    public void OnStatistic_OnClick_Rate(int star) => OnAddAttributionData("OnClick_Rate", "Rate", "Rate_" + Num(star));

    public void OnStatistic_NoClickStar() => OnAddAttributionData("OnClick_Rate", "Rate", "NoClickStar");

    public void OnStatistic_OpenNoAds() => OnStatistic_OnClick("OpenNoAds");

    // ---- advertising ----

    public void OnStatistic_Interstitial() => OnAddAttributionData("Show_Interstitial", "Interstitial", "1");

    /// <summary>An interstitial failed to load; <paramref name="name"/> is the start of the error message.</summary>
    public void OnStatistic_Interstitial_FailLoad(string name) => OnAddAttributionData("Interstitial_FailLoad", "Interstitial", name);

    public void OnStatistic_Interstitial_FailShow(string name) => OnAddAttributionData("Interstitial_FailShow", "Interstitial", name);

    public void OnStatistic_BannerView() => OnAddAttributionData("Show_BannerView", "BannerView", "1");

    public void OnStatistic_RewardAd_Show(string name) => OnAddAttributionData("Show_Advert", "Advert", name);

    public void OnStatistic_RewardAd_PlayComplete(string name) => OnAddAttributionData("Advert_Reward", "Advert", name);

    public void OnStatistic_RewardAd_FailShow(string name) => OnAddAttributionData("Advert_FailShow", "Advert", name);

    public void OnStatistic_RewardAd_NoAD(string name) => OnAddAttributionData("Advert_NoAD", "Advert", name);

    public void OnStatistic_LookADSum(string name_1, string name_2) => OnAddAttributionData("LookADSum", name_1, name_2);

    // ---- play ----

    /// <summary>Reported on the 2nd, 5th and 7th day of play with the current level; the day itself is not sent.</summary>
    public void OnStatistic_LoginDays(int day, int level)
    {
        _ = day;
        // The one event whose analytics value is a number.
        Analytics.Service.LogEvent("LoginDays", "PassLevel", level);
        SendAttribution("LoginDays", "PassLevel", Num(level));
    }

    /// <summary>The commander died.</summary>
    public void OnStatistic_PlayerDeath() => OnAddAttributionData("PlayerDeath", "PlayerDeath", "1");

    /// <summary>A level was won: the level just finished and the commander's deaths on it.</summary>
    public void OnStatistic_PlayerDeath(int _level, int _num) =>
        OnAddAttributionData("PlayerDeath", "PlayerDeath_Level", Num(_level) + "_" + Num(_num));

    /// <summary>Bound to nothing; kept so scene buttons can name it.</summary>
    public void OnStatistic_Event(string name_1, string name_2) { }
}
