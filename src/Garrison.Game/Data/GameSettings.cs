using System.Numerics;

namespace Garrison.Game.Data;

/// <summary>
/// The values a build of the game chooses: start values, feature switches, when to ask for a rating, ad pacing.
/// Handed to <see cref="GameEntry"/> with the store; the shipped game and the tests run <see cref="Shipped"/>
/// unless they say otherwise, and a test that wants another value builds its game with <c>Shipped with { … }</c>.
/// <see cref="StaticData"/> and <see cref="Services.AdvertOdd"/> read the current world's settings.
/// </summary>
public sealed record GameSettings
{
    /// <summary>What the game ships with.</summary>
    public static GameSettings Shipped { get; } = new();

    /// <summary>The settings of the current world's game (<see cref="Shipped"/> before one is built).</summary>
    public static GameSettings Current => Engine.Worlds.World.Current.Get<GameSettings>() ?? Shipped;

    // ---- start values and switches ----

    /// <summary>1 wipes the whole preference store at every start.</summary>
    public int deleteall { get; init; }
    public int defaultLang { get; init; } = 1;
    public int startGame { get; init; } = 1;
    public int startLevel { get; init; } = 1;
    public int startPlayerLevel { get; init; } = 1;
    /// <summary>Lowest level drawn at random once the player is past the last configured level.</summary>
    public int startRandomLevel { get; init; } = 4;
    public int startRank { get; init; } = 60000;
    public Vector2 addRankScore { get; init; } = new(30, 80);
    /// <summary>1 makes the loading bar wait while the device has no network.</summary>
    public int detectionNetwork { get; init; }
    public int isOpen_Shop { get; init; }
    public int isOpen_Rank { get; init; } = 1;
    public int isOpen_NoADs { get; init; }
    public int startGold { get; init; }
    public string siteUrl { get; init; } = "";
    public string serviceUrl { get; init; } = "";
    public string privacyUrl { get; init; } = "";
    public string rateUrl { get; init; } = "https://garrison.example/store";

    // ---- asking for a rating: at level 4 and every fourth level after it, until the player has rated ----

    public int isOpenRate { get; init; } = 1;
    public int firstRateLevel { get; init; } = 3;
    public int rateLevelInterval { get; init; } = 4;

    /// <summary>Interstitial and app-open pacing.</summary>
    public AdSettings Ads { get; init; } = new();
}

/// <summary>
/// Interstitial pacing. With these values an interstitial is due after 80 s of play on levels 1 and 2, after 60 s
/// from level 3 on, and never within 20 s of the previous one.
/// </summary>
public sealed record AdSettings
{
    /// <summary>Seconds after an interstitial before the next may show.</summary>
    public float AD_IntersCoolTime { get; init; } = 20;
    /// <summary>Seconds of running game time after a rewarded ad during which interstitials are held back.</summary>
    public float AD_ADTimeInterval { get; init; } = 5;
    /// <summary>Level bounds that choose the threshold.</summary>
    public int[] AdLevels { get; init; } = [1, 3];
    /// <summary>Thresholds: below AdLevels[0]; below AdLevels[1]; from AdLevels[1] on.</summary>
    public int[] AdLevelsShowOdds { get; init; } = [120, 80, 60];
    /// <summary>The score changes only at levels above this one.</summary>
    public int startRecord_AD_Level { get; init; }
    /// <summary>Taken off the score (not below 0) when an interstitial shows.</summary>
    public float AD_ShowInterstitial { get; init; } = 130;
    /// <summary>Added when a rewarded ad's reward is granted.</summary>
    public float AD_ShowAD { get; init; } = -60;
    /// <summary>Added once when the ads provider has started.</summary>
    public float AD_LoginVar { get; init; }
    /// <summary>Added for each second of running game time without a full-screen ad.</summary>
    public float AD_TimeVar { get; init; } = 1;
    public float AD_GameWinVar { get; init; }
    public float AD_GameFailVar { get; init; }
    /// <summary>
    /// The app-open ad shows only from this level on. A first launch meets the game, not an ad: none until level 2
    /// is won (the rule counts the level being played, so that is from level 3 on).
    /// </summary>
    public int startAppOpenAD_Level { get; init; } = 3;
}
