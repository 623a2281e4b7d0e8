namespace Garrison.Engine.Services;

/// <summary>
/// An ads provider that does nothing by itself: tests (and a run without ads) drive it, completing the start,
/// answering loads and raising the show events of the ads it handed out.
/// </summary>
public sealed class ScriptedAds : IAdsService
{
    private Action? _onStart;
    private readonly List<ScriptedBanner> _banners = new();
    private readonly List<ScriptedAd> _interstitials = new();
    private readonly List<ScriptedAd> _rewarded = new();
    private readonly List<(string UnitId, Action<IFullScreenAd?, string?> OnLoaded)> _appOpenRequests = new();

    public bool StartRequested { get; private set; }
    public IReadOnlyList<ScriptedBanner> Banners => _banners;
    public IReadOnlyList<ScriptedAd> Interstitials => _interstitials;
    public IReadOnlyList<ScriptedAd> Rewarded => _rewarded;
    public int AppOpenRequests => _appOpenRequests.Count;

    public void Start(Action onComplete)
    {
        StartRequested = true;
        _onStart = onComplete;
    }

    /// <summary>Reports the provider ready, as the real one does some time after Start.</summary>
    public void CompleteStart()
    {
        var done = _onStart;
        _onStart = null;
        done?.Invoke();
    }

    public IBannerAd CreateBanner(string unitId)
    {
        var banner = new ScriptedBanner(unitId);
        _banners.Add(banner);
        return banner;
    }

    public IFullScreenAd CreateInterstitial(string unitId)
    {
        var ad = new ScriptedAd(unitId);
        _interstitials.Add(ad);
        return ad;
    }

    public IFullScreenAd CreateRewarded(string unitId)
    {
        var ad = new ScriptedAd(unitId);
        _rewarded.Add(ad);
        return ad;
    }

    public void LoadAppOpen(string unitId, Action<IFullScreenAd?, string?> onLoaded) => _appOpenRequests.Add((unitId, onLoaded));

    /// <summary>Answers the oldest open app-open request with a loaded ad, which it returns.</summary>
    public ScriptedAd AnswerAppOpen()
    {
        var (unitId, onLoaded) = TakeAppOpenRequest();
        var ad = new ScriptedAd(unitId) { IsLoaded = true };
        onLoaded(ad, null);
        return ad;
    }

    /// <summary>Answers the oldest open app-open request with an error.</summary>
    public void FailAppOpen(string message) => TakeAppOpenRequest().OnLoaded(null, message);

    private (string UnitId, Action<IFullScreenAd?, string?> OnLoaded) TakeAppOpenRequest()
    {
        if (_appOpenRequests.Count == 0) throw new InvalidOperationException("no app-open ad was requested");
        var request = _appOpenRequests[0];
        _appOpenRequests.RemoveAt(0);
        return request;
    }
}
