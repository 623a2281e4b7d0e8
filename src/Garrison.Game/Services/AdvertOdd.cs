/*
 * Supplies GameAdvert's pacing numbers, read afresh from the current settings at each access, so
 * no copy is held here.
 */
using Garrison.Game.Data;

namespace Garrison.Game.Services;

/// <summary>Interstitial pacing of the current game: its <see cref="GameSettings.Ads"/>.</summary>
public static class AdvertOdd
{
    private static AdSettings S => GameSettings.Current.Ads;

    public static float AD_IntersCoolTime => S.AD_IntersCoolTime;
    public static float AD_ADTimeInterval => S.AD_ADTimeInterval;
    public static int[] AdLevels => S.AdLevels;
    /// <summary>
    /// GameAdvert.Threshold takes entry 0 below AdLevels[0], entry 1 below AdLevels[1], else entry
    /// 2, so three entries are needed.
    /// </summary>
    public static int[] AdLevelsShowOdds => S.AdLevelsShowOdds;
    public static int startRecord_AD_Level => S.startRecord_AD_Level;
    public static float AD_ShowInterstitial => S.AD_ShowInterstitial;
    public static float AD_ShowAD => S.AD_ShowAD;
    public static float AD_LoginVar => S.AD_LoginVar;
    public static float AD_TimeVar => S.AD_TimeVar;
    public static float AD_GameWinVar => S.AD_GameWinVar;
    public static float AD_GameFailVar => S.AD_GameFailVar;
    /// <summary>
    /// Inclusive: the app-open ad may show from this level on.
    /// </summary>
    public static int startAppOpenAD_Level => S.startAppOpenAD_Level;
}
