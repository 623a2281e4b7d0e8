using System.Collections;
using Garrison.Engine;
using Garrison.Engine.Inputs;
using Garrison.Engine.Scenes;
using Garrison.Engine.Services;
using Garrison.Engine.Timing;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;

namespace Garrison.Game.Services;

/// <summary>
/// Owns every advertisement: the banner, paced interstitials, a queue of up to two loaded rewarded ads for the
/// watch-an-ad buttons, and the app-open ad at launch and on return to the foreground. Game time and sound stop
/// while an interstitial or rewarded ad is on screen; failed loads are retried with a back-off of up to 64 s.
/// A due interstitial waits for a natural break (the transition or result panel after a fight) and shows at most
/// once per break, never over another panel, a camera tour or a tap: an ad that cuts into play loses the player.
/// </summary>
public sealed class GameAdvert : Component
{
    public static GameAdvert? instance { get => Engine.Worlds.World.Current.Get<GameAdvert>(); set => Engine.Worlds.World.Current.Set(value); }

    // Ad unit identifiers: settings of the deployment.
    public const string advert_And_1 = "garrison-banner";
    public const string advert_And_2 = "garrison-interstitial";
    public const string advert_And_3 = "garrison-rewarded";
    public const string appOpenAD_ID = "garrison-app-open";

    public IBannerAd? bannerView;
    public IFullScreenAd? interstitial;
    public int intersLoodNum;
    /// <summary>The rewarded queue; the front entry is the next to show.</summary>
    public readonly List<IFullScreenAd?> reward_List = new();
    public bool isRewardClose;
    public bool isRewardShow;
    public int rewardSum = 2;
    /// <summary>Loaded rewarded ads at the front of the queue.</summary>
    public int rewardNum;
    public int rewardLoodNum;
    public float rewardLoadTime;
    public bool isRewardLoading;
    public string? awardName;
    /// <summary>The interstitial score.</summary>
    public float advertVar;
    public bool isLookAD;
    public float lookTime = 10;
    public Action? action;
    public float intersCoolTime;
    public bool isIntersCool;
    public float curTime;

    /// <summary>True while the camera shows a newly unlocked item: no interstitial may appear.</summary>
    public bool isPauseAD;

    public IFullScreenAd? appOpenAd;
    public DateTime appOpenAd_LoadTime;
    /// <summary>A full-screen ad is on screen, or closed less than 1 s ago.</summary>
    public bool isShowingAd;
    public int appOpenLoodNum;

    /// <summary>Real seconds between two app-open cards brought by the window getting its focus back.</summary>
    public const float appOpenResumeGap = 240f;

    /// <summary>Real seconds after the last press, release, held pointer or held key before a card may come up.</summary>
    public const float PressGuardSeconds = 1f;

    private bool bannerHidden;
    private bool appOpenPending;
    private bool breakOpen;
    private bool breakShown;
    private UIID breakPanel;
    private double lastInputAt = double.NegativeInfinity;
    private double lastAppOpenAt = double.NegativeInfinity;
    private readonly List<string> interstitialPlaces = new();

    /// <summary>Where each interstitial of this run came up, as <see cref="NaturalBreak.Describe"/> saw it then.</summary>
    public IReadOnlyList<string> InterstitialPlaces => interstitialPlaces;

    private static DateTime UtcNow => GameClock.Now.ToUniversalTime();

    /// <summary>2, 4, 8, 16, 32, then 64 s at most; 1 s after a success.</summary>
    public static float BackOff(int failures) => 1 << Math.Min(6, failures);

    protected override void Awake()
    {
        instance = this;
        isRewardClose = false;
        isRewardShow = false;
        advertVar = 0;
    }

    protected override void Start()
    {
        Ads.Service.Start(OnStart);
        StartSequence(IOnStart_AppOpenAD());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The ads provider is ready.</summary>
    private void OnStart()
    {
        RequestBanner();
        intersLoodNum = 0;
        RequestInterstitial();
        reward_List.Clear();
        rewardNum = 0;
        rewardLoodNum = 0;
        isRewardLoading = false;
        AddReward_List();
        IsShowInterstitial(AdvertOdd.AD_LoginVar);
    }

    protected override void Update()
    {
        if (Input.PointerDown || Input.PointerUp || Input.PointerHeld || Input.AnyKey) lastInputAt = GameTime.UnscaledElapsed;
        // The banner sits under the main screen only: over a panel it could lie on one of its buttons.
        var panelUp = UIManager.Instance is { } ui && ui.Scene == Scene && ui.curUIID != UIID.UI_Main;
        if (bannerView is not null && panelUp != bannerHidden)
        {
            bannerHidden = panelUp;
            if (panelUp) bannerView.Hide();
            else bannerView.Show();
        }
        if (appOpenPending && IsQuiet())
        {
            appOpenPending = false;
            OnShow_AppOpenAD();
        }
        if (isShowingAd) return;
        // The score may have come due during play: the break is where it is spent.
        var level = UserData.GetRecentLevel();
        if (level > AdvertOdd.startRecord_AD_Level && !isLookAD && advertVar >= Threshold(level) && IsAtBreak()) ShowInterstitial();
        // Scaled time: nothing accrues while an ad has stopped the game.
        curTime += GameTime.DeltaTime;
        if (curTime < 1f) return;
        curTime = 0;
        IsShowInterstitial(AdvertOdd.AD_TimeVar);
    }

    protected override void FixedUpdate()
    {
        var step = GameTime.DeltaTime;
        if (AdvertOdd.AD_IntersCoolTime > 0 && isIntersCool)
        {
            intersCoolTime += step;
            if (intersCoolTime >= AdvertOdd.AD_IntersCoolTime)
            {
                intersCoolTime = 0;
                isIntersCool = false;
            }
        }
        if (isRewardLoading && rewardLoadTime >= -10)
        {
            rewardLoadTime -= step;
            if (rewardLoadTime <= 0)
            {
                rewardLoadTime = -11;
                AddReward_List();
            }
        }
        if (isLookAD)
        {
            lookTime -= step;
            if (lookTime <= 0)
            {
                lookTime = 0;
                isLookAD = false;
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        // Focus comes and goes often on a desktop: one welcome back per few minutes is plenty.
        if (GameTime.UnscaledElapsed - lastAppOpenAt < appOpenResumeGap) return;
        // The click that brought the window back is the game's: the card waits for a frame in which the pointer
        // and the keys have been quiet for a second.
        appOpenPending = true;
    }

    /// <summary>No press, release or held pointer or key for the last second.</summary>
    private bool IsQuiet() => GameTime.UnscaledElapsed - lastInputAt >= PressGuardSeconds;

    // ---- natural breaks ----

    /// <summary>A break in play begins: <paramref name="panel"/> (the transition or result panel) has opened.</summary>
    public void OnBreak_Open(UIID panel)
    {
        breakOpen = true;
        breakShown = false;
        breakPanel = panel;
    }

    /// <summary>The break's panel has closed: play goes on, and a due interstitial waits for the next break.</summary>
    public void OnBreak_Close(UIID panel)
    {
        if (breakPanel == panel) breakOpen = false;
    }

    /// <summary>
    /// An interstitial may come up now: a break is open and has had none yet, its panel is the one on top, no
    /// camera tour runs, no other full-screen ad is up and nobody has touched the game for a second.
    /// </summary>
    public bool IsAtBreak()
    {
        if (!breakOpen || breakShown || isPauseAD || isShowingAd) return false;
        if (!IsQuiet()) return false;
        // Only this scene's panels and game count (a test builds scenes side by side).
        if (UIManager.Instance is { } ui && ui.Scene == Scene && ui.curUIID != breakPanel) return false;
        return Kv_GameManager.instance is not { gameState: GameState.Playing } manager || manager.Scene != Scene;
    }

    // ---- banner ----

    public void RequestBanner()
    {
        if (bannerView is not null)
        {
            bannerView.Show();
            return;
        }
        if (UserData.IsHasAdvert()) return;
        var banner = Ads.Service.CreateBanner(advert_And_1);
        bannerView = banner;
        banner.FailedToLoad += _ =>
        {
            if (bannerView != banner) return;
            banner.Destroy();
            bannerView = null;
            RequestBanner();
        };
        banner.Opening += UI_Config.IsPauseSound_True;
        banner.Closed += UI_Config.IsPauseSound_False;
        banner.Load();
    }

    /// <summary>The banner stays for the whole run.</summary>
    public void DestroyBanner() { }

    // ---- interstitial ----

    public void RequestInterstitial()
    {
        if (UserData.IsHasAdvert()) return;
        var ad = Ads.Service.CreateInterstitial(advert_And_2);
        interstitial = ad;
        ad.Loaded += () => intersLoodNum = 0;
        ad.FailedToLoad += message =>
        {
            StatisticData.instance?.OnStatistic_Interstitial_FailLoad(message.Length > 12 ? message[..12] : message);
            intersLoodNum++;
            Invoke(nameof(RequestInterstitial), BackOff(intersLoodNum));
        };
        ad.Opening += () =>
        {
            UI_Config.IsPauseSound_True();
            isShowingAd = true;
        };
        ad.Closed += () =>
        {
            UI_Config.IsPauseSound_False();
            RequestInterstitial();
            StartSequence(IClearShowingAd());
        };
        ad.FailedToShow += _ =>
        {
            StatisticData.instance?.OnStatistic_Interstitial_FailShow("1");
            intersLoodNum++;
            Invoke(nameof(RequestInterstitial), BackOff(intersLoodNum));
            StartSequence(IClearShowingAd());
        };
        ad.Load();
    }

    /// <summary>Adds <paramref name="var"/> to the score and shows an interstitial when one is due.</summary>
    public void IsShowInterstitial(float var)
    {
        var level = UserData.GetRecentLevel();
        if (level <= AdvertOdd.startRecord_AD_Level) return;
        advertVar += var;
        // Right after a rewarded ad the score may stay negative until the hold-back ends.
        if (isLookAD) return;
        if (advertVar < 0) advertVar = 0;
        if (var != 0 && advertVar >= Threshold(level)) ShowInterstitial();
    }

    /// <summary>The score the interstitial needs at <paramref name="level"/>.</summary>
    public static int Threshold(int level)
    {
        if (level < AdvertOdd.AdLevels[0]) return AdvertOdd.AdLevelsShowOdds[0];
        if (level < AdvertOdd.AdLevels[1]) return AdvertOdd.AdLevelsShowOdds[1];
        return AdvertOdd.AdLevelsShowOdds[2];
    }

    /// <summary>Adds to the score with no other effect.</summary>
    public void IsShowInterstitial_2(float var) => advertVar += var;

    public void ShowInterstitial()
    {
        if (UserData.IsHasAdvert() || isPauseAD || interstitial is not { IsLoaded: true } || isIntersCool || !IsAtBreak()) return;
        breakShown = true;
        var place = NaturalBreak.Describe(isPauseAD);
        interstitialPlaces.Add(place);
        Log.Info($"ads: interstitial {interstitialPlaces.Count} at the {place}");
        advertVar = Math.Max(advertVar - AdvertOdd.AD_ShowInterstitial, 0);
        StatisticData.instance?.OnStatistic_Interstitial();
        intersCoolTime = 0;
        isIntersCool = true;
        interstitial.Show();
    }

    // ---- rewarded ads ----

    /// <summary>Requests a rewarded ad into the first slot after the loaded ones.</summary>
    public void AddReward_List()
    {
        var ad = Ads.Service.CreateRewarded(advert_And_3);
        ad.Loaded += () =>
        {
            rewardNum = Math.Min(rewardNum + 1, rewardSum);
            rewardLoodNum = 0;
            OnLoad_Reward();
        };
        ad.FailedToLoad += _ =>
        {
            rewardLoodNum++;
            OnLoad_Reward();
        };
        ad.Opening += () =>
        {
            UI_Config.IsPauseSound_True();
            isShowingAd = true;
        };
        ad.RewardEarned += () =>
        {
            // Time and sound come back when the ad closes: the game must not run behind an ad still on screen.
            isRewardShow = true;
            OnGetAward();
        };
        ad.Closed += () =>
        {
            UI_Config.IsPauseSound_False();
            DropFrontReward();
            OnLoad_Reward();
            isRewardClose = true;
            OnGetAward();
            StartSequence(IClearShowingAd());
        };
        ad.FailedToShow += _ =>
        {
            StatisticData.instance?.OnStatistic_RewardAd_FailShow(awardName ?? "");
            DropFrontReward();
            rewardLoodNum++;
            OnLoad_Reward();
            StartSequence(IClearShowingAd());
        };
        if (rewardNum < reward_List.Count) reward_List[rewardNum] = ad;
        else reward_List.Add(ad);
        isRewardLoading = false;
        ad.Load();
    }

    private void DropFrontReward()
    {
        if (reward_List.Count > 0)
        {
            reward_List[0]?.Destroy();
            reward_List[0] = null;
        }
        rewardNum = Math.Max(rewardNum - 1, 0);
    }

    /// <summary>Schedules the next rewarded request while the queue holds fewer loaded ads than it aims for.</summary>
    public void OnLoad_Reward()
    {
        if (rewardNum >= rewardSum) return;
        if (reward_List.Count > 1 && reward_List[0] is null)
        {
            for (var i = 0; i < reward_List.Count - 1; i++) reward_List[i] = reward_List[i + 1];
            // The last slot is emptied rather than left holding a second reference to the ad that moved up, so a
            // destroyed ad can never come back to the front.
            reward_List[^1] = null;
        }
        if (isRewardLoading) return;
        rewardLoadTime = BackOff(rewardLoodNum);
        isRewardLoading = true;
    }

    /// <summary>Whether the front rewarded ad is loaded.</summary>
    public bool IsLookAD() => reward_List.Count > 0 && reward_List[0] is { IsLoaded: true };

    /// <summary>
    /// Shows the front rewarded ad for the reward <paramref name="name"/>; <paramref name="_action"/> runs once the
    /// reward is granted and the ad closed. Without a ready ad nothing shows and the action never runs.
    /// </summary>
    public void ShowRequestRewardBasedVideo(string name, Action _action)
    {
        if (!IsLookAD())
        {
            rewardLoadTime = 0;
            return;
        }
        isLookAD = true;
        lookTime = AdvertOdd.AD_ADTimeInterval;
        StatisticData.instance?.OnStatistic_RewardAd_Show(name);
        isRewardClose = false;
        isRewardShow = false;
        action = _action;
        awardName = name;
        reward_List[0]!.Show();
    }

    private void OnGetAward()
    {
        if (!isRewardClose || !isRewardShow) return;
        isRewardClose = false;
        isRewardShow = false;
        // Taken now: another rewarded ad shown within the wait must not swap the reward.
        var name = awardName ?? "";
        var reward = action;
        action = null;
        StartSequence(IOnGetAward(name, reward));
    }

    private IEnumerator IOnGetAward(string name, Action? reward)
    {
        yield return Wait.Seconds(0.5f);
        UserData.AddDayLookADSum(name);
        StatisticData.instance?.OnStatistic_RewardAd_PlayComplete(name);
        IsShowInterstitial(AdvertOdd.AD_ShowAD);
        reward?.Invoke();
    }

    private IEnumerator IClearShowingAd()
    {
        yield return Wait.Seconds(1f);
        isShowingAd = false;
    }

    // ---- app-open ----

    /// <summary>Runs the app-open start sequence again.</summary>
    public void OnStart_AppOpenAD() => StartSequence(IOnStart_AppOpenAD());

    private IEnumerator IOnStart_AppOpenAD()
    {
        OnLoad_AppOpenAD();
        appOpenAd_LoadTime = UtcNow;
        while (!IsAppOpenAdAvailable() && appOpenLoodNum <= 1 && (UtcNow - appOpenAd_LoadTime).TotalSeconds <= 5) yield return null;
        OnShow_AppOpenAD();
    }

    public void OnLoad_AppOpenAD()
    {
        Ads.Service.LoadAppOpen(appOpenAD_ID, (ad, error) =>
        {
            if (ad is null)
            {
                Log.Info($"Failed to load the ad. (reason: {error})");
                appOpenLoodNum++;
                Invoke(nameof(OnLoad_AppOpenAD), BackOff(appOpenLoodNum));
                return;
            }
            appOpenAd = ad;
            appOpenLoodNum = 0;
            appOpenAd_LoadTime = UtcNow;
        });
    }

    /// <summary>A loaded app-open ad less than 4 hours old.</summary>
    public bool IsAppOpenAdAvailable() => appOpenAd is not null && (UtcNow - appOpenAd_LoadTime).TotalHours < 4;

    public void OnShow_AppOpenAD()
    {
        if (UserData.GetRecentLevel() < AdvertOdd.startAppOpenAD_Level || !IsAppOpenAdAvailable() || isShowingAd) return;
        var ad = appOpenAd!;
        ad.Opening += () =>
        {
            Log.Info("Displayed app open ad");
            isShowingAd = true;
            lastAppOpenAt = GameTime.UnscaledElapsed;
        };
        ad.Closed += () =>
        {
            Log.Info("Closed app open ad");
            appOpenAd = null;
            OnLoad_AppOpenAD();
            StartSequence(IClearShowingAd());
        };
        ad.FailedToShow += message =>
        {
            Log.Info($"Failed to present the ad (reason: {message})");
            appOpenAd = null;
            OnLoad_AppOpenAD();
        };
        ad.Impression += () => Log.Info("Recorded ad impression");
        ad.Paid += (currency, value) => Log.Info($"Received paid event. (currency: {currency}, value: {value}");
        ad.Show();
    }

    /// <summary>The place of a tracking-permission request; the game asks for none.</summary>
    public void ATT() { }
}
