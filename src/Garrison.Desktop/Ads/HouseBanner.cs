/*
 * Tracks whether one banner may be seen: loading is queued with the owning HouseAds, and Show,
 * Hide, Destroy and RaiseLoaded combine their flags into Visible.
 */
using Garrison.Engine.Services;

namespace Garrison.Desktop.Ads;

/// <summary>The banner strip at the bottom of the window; a tap on it opens nothing.</summary>
public sealed class HouseBanner : IBannerAd
{
    private readonly HouseAds _owner;
    private bool _loaded;
    /// <summary>
    /// Remembers a Hide made before loading ends; starting false, it lets a banner appear on load
    /// without Show.
    /// </summary>
    private bool _hidden;

    internal HouseBanner(HouseAds owner) => _owner = owner;

    /// <summary>Loaded, shown and not destroyed.</summary>
    public bool Visible { get; internal set; }
    public bool Destroyed { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    /// <summary>
    /// Empty accessors discard subscribers, as this event is never raised.
    /// </summary>
    public event Action? Opening { add { } remove { } }
    public event Action? Closed { add { } remove { } }

    public void Load() => _owner.QueueBannerLoad(this);
    public void Show()
    {
        _hidden = false;
        if (!Destroyed && _loaded) Visible = true;
    }

    public void Hide()
    {
        _hidden = true;
        Visible = false;
    }
    public void Destroy()
    {
        Destroyed = true;
        Visible = false;
    }

    internal void RaiseLoaded()
    {
        _loaded = true;
        // Set before Loaded fires, so handlers read the new state; a destroyed banner stays
        // invisible yet still raises Loaded.
        Visible = !Destroyed && !_hidden;
        Loaded?.Invoke();
    }

    internal void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(message);
}
