namespace Garrison.Engine.Services;

/// <summary>
/// An interstitial, rewarded or app-open ad. Formats raise only the events they have: RewardEarned only a
/// rewarded ad; Impression and Paid only an app-open ad here.
/// </summary>
public interface IFullScreenAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action<string>? FailedToShow;
    event Action? RewardEarned;
    event Action? Impression;
    event Action<string, long>? Paid;

    bool IsLoaded { get; }

    void Load();
    void Show();
    void Destroy();
}
