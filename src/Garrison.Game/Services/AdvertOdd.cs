namespace Garrison.Game.Services;

/// <summary>
/// Interstitial pacing. With these values an interstitial is due after 80 s of play on levels 1 and 2, after 60 s
/// from level 3 on, and never within 20 s of the previous one.
/// </summary>
public static class AdvertOdd
{
    /// <summary>Seconds after an interstitial before the next may show.</summary>
    public static float AD_IntersCoolTime;
    /// <summary>Seconds of running game time after a rewarded ad during which interstitials are held back.</summary>
    public static float AD_ADTimeInterval;
    /// <summary>Level bounds that choose the threshold.</summary>
    public static int[] AdLevels = [];
    /// <summary>Thresholds: below AdLevels[0]; below AdLevels[1]; from AdLevels[1] on.</summary>
    public static int[] AdLevelsShowOdds = [];
    /// <summary>The score changes only at levels above this one.</summary>
    public static int startRecord_AD_Level;
    /// <summary>Taken off the score (not below 0) when an interstitial shows.</summary>
    public static float AD_ShowInterstitial;
    /// <summary>Added when a rewarded ad's reward is granted.</summary>
    public static float AD_ShowAD;
    /// <summary>Added once when the ads provider has started.</summary>
    public static float AD_LoginVar;
    /// <summary>Added for each second of running game time without a full-screen ad.</summary>
    public static float AD_TimeVar;
    public static float AD_GameWinVar;
    public static float AD_GameFailVar;
    /// <summary>The app-open ad shows only from this level on.</summary>
    public static int startAppOpenAD_Level;

    static AdvertOdd() => Reset();

    /// <summary>Puts every setting back to the values the game ships with.</summary>
    public static void Reset()
    {
        AD_IntersCoolTime = 20;
        AD_ADTimeInterval = 5;
        AdLevels = [1, 3];
        AdLevelsShowOdds = [120, 80, 60];
        startRecord_AD_Level = 0;
        AD_ShowInterstitial = 130;
        AD_ShowAD = -60;
        AD_LoginVar = 0;
        AD_TimeVar = 1;
        AD_GameWinVar = 0;
        AD_GameFailVar = 0;
        startAppOpenAD_Level = 0;
    }
}
