namespace Garrison.Engine.Services;

/// <summary>
/// A mobile ads provider with the four formats the game uses. Every event and callback must reach the game on
/// the main thread, between frames or inside one: they start timed sequences and delayed calls.
/// </summary>
public interface IAdsService
{
    /// <summary>Starts the provider; <paramref name="onComplete"/> runs once it is ready to load ads.</summary>
    void Start(Action onComplete);

    /// <summary>A banner across the full width at the bottom of the screen; nothing loads until Load.</summary>
    IBannerAd CreateBanner(string unitId);

    IFullScreenAd CreateInterstitial(string unitId);

    IFullScreenAd CreateRewarded(string unitId);

    /// <summary>Requests an app-open ad; the callback gets the loaded ad, or none and the error message.</summary>
    void LoadAppOpen(string unitId, Action<IFullScreenAd?, string?> onLoaded);
}
