/*
 * Stands for one ad through its life while HouseAds does the work. Load queues a request with the
 * owner, and a later Tick answers through RaiseLoaded or RaiseFailedToLoad. Show asks the owner
 * for a card, which it grants only if IsLoaded is set and no other card is up. Granting clears
 * IsLoaded, so each show needs its own load.
 */
using Garrison.Engine.Services;

namespace Garrison.Desktop.Ads;

/// <summary>A full-screen house ad: loaded by <see cref="HouseAds"/> after a short delay, shown as a card in the window.</summary>
public sealed class HouseAd : IFullScreenAd
{
    private readonly HouseAds _owner;

    internal HouseAd(HouseAds owner, HouseAdKind kind)
    {
        _owner = owner;
        Kind = kind;
    }

    public HouseAdKind Kind { get; }
    public bool IsLoaded { get; internal set; }
    public bool Destroyed { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action<string>? FailedToShow;
    public event Action? RewardEarned;
    public event Action? Impression;
    // House ads earn nothing, so nothing is ever paid.
    public event Action<string, long>? Paid { add { } remove { } }

    public void Load() => _owner.QueueLoad(Kind, this);
    public void Show() => _owner.ShowCard(this);
    public void Destroy()
    {
        // A load still queued checks this flag when it falls due and then raises nothing.
        Destroyed = true;
        IsLoaded = false;
    }

    internal void RaiseLoaded()
    {
        // Set before the event, so a Loaded handler can call Show at once.
        IsLoaded = true;
        Loaded?.Invoke();
    }

    internal void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(message);
    internal void RaiseOpening() => Opening?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseFailedToShow(string message) => FailedToShow?.Invoke(message);
    internal void RaiseRewardEarned() => RewardEarned?.Invoke();
    internal void RaiseImpression() => Impression?.Invoke();
}
