using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Engine.Services;

namespace Garrison.Desktop.Ads;

/// <summary>
/// The desktop's ads provider: house ads drawn in the window, no network. Loads finish after a short real-time
/// delay (the first <see cref="FailFirstLoads"/> of each format fail, to show the back-off); a shown ad becomes a
/// card that <see cref="Tick(float)"/> counts down in real time, since the game's own time stands still under it.
/// Every event reaches the game from <see cref="Tick(float)"/> or from the game's own call, on the main thread.
/// </summary>
public sealed class HouseAds : IAdsService
{
    public const float LoadSeconds = 0.5f;
    public const float StartSeconds = 0.2f;

    private readonly List<(float Due, Action Done)> _pending = new();
    private readonly Dictionary<string, int> _loadsByFormat = new();
    private readonly Func<HouseAdKind, HouseAdContent> _content;
    private readonly List<HouseBanner> _banners = new();
    private float _clock;
    private bool _swallowing;
    private int _quietPolls;

    public HouseAds(Func<HouseAdKind, HouseAdContent> content) => _content = content;

    /// <summary>How many loads of each format fail before loads succeed.</summary>
    public int FailFirstLoads { get; init; }

    /// <summary>Closes each card as soon as it offers its close button: for runs without a window.</summary>
    public bool AutoClose { get; init; }

    /// <summary>The card on screen, if any.</summary>
    public HouseAdCard? Card { get; private set; }

    public bool BannerVisible => _banners.Any(b => b.Visible);

    public void Start(Action onComplete) => After(StartSeconds, onComplete);

    public IBannerAd CreateBanner(string unitId)
    {
        var banner = new HouseBanner(this);
        _banners.Add(banner);
        return banner;
    }

    public IFullScreenAd CreateInterstitial(string unitId) => new HouseAd(this, HouseAdKind.Interstitial);

    public IFullScreenAd CreateRewarded(string unitId) => new HouseAd(this, HouseAdKind.Rewarded);

    public void LoadAppOpen(string unitId, Action<IFullScreenAd?, string?> onLoaded)
    {
        After(LoadSeconds, () =>
        {
            if (Fails("app-open", out var message)) onLoaded(null, message);
            else onLoaded(new HouseAd(this, HouseAdKind.AppOpen) { IsLoaded = true }, null);
        });
    }

    internal void QueueLoad(HouseAdKind kind, HouseAd ad)
    {
        After(LoadSeconds, () =>
        {
            if (ad.Destroyed) return;
            if (Fails(kind.ToString(), out var message)) ad.RaiseFailedToLoad(message);
            else ad.RaiseLoaded();
        });
    }

    internal void QueueBannerLoad(HouseBanner banner)
    {
        After(LoadSeconds, () =>
        {
            if (banner.Destroyed) return;
            if (Fails("banner", out var message)) banner.RaiseFailedToLoad(message);
            else banner.RaiseLoaded();
        });
    }

    private bool Fails(string format, out string message)
    {
        var n = _loadsByFormat.GetValueOrDefault(format) + 1;
        _loadsByFormat[format] = n;
        message = $"No fill: house ad load {n} of {format} failed on purpose (--ads-fail {FailFirstLoads})";
        if (n > FailFirstLoads) return false;
        Engine.Log.Info($"ads: {format} load {n} failed on purpose");
        return true;
    }

    internal void ShowCard(HouseAd ad)
    {
        if (Card is not null || !ad.IsLoaded)
        {
            ad.RaiseFailedToShow(Card is not null ? "another ad is on screen" : "the ad is not loaded");
            return;
        }
        // A shown ad is used up: the game loads a fresh one for next time.
        ad.IsLoaded = false;
        Card = new HouseAdCard(ad, _content(ad.Kind));
        ad.RaiseOpening();
        ad.RaiseImpression();
    }

    /// <summary>Advances by <paramref name="realSeconds"/> with the host's pending input and the window's size.</summary>
    public void Tick(float realSeconds) => Tick(realSeconds, Input.Pending, new Vector2(Screen.Width, Screen.Height));

    /// <summary>
    /// Advances loads and the card by <paramref name="realSeconds"/> and takes the pointer input meant for them
    /// out of <paramref name="input"/> before the game sees it: while a card is up the game gets no pointer at all;
    /// a press on the banner is the banner's.
    /// </summary>
    public void Tick(float realSeconds, InputFrame input, Vector2 screen)
    {
        _clock += realSeconds;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > _clock) continue;
            var done = _pending[i].Done;
            _pending.RemoveAt(i--);
            done();
        }

        if (Card is { } card)
        {
            card.Elapsed += realSeconds;
            if (card.Kind == HouseAdKind.Rewarded && !card.Paid && card.Elapsed >= card.Duration)
            {
                card.Paid = true;
                card.Ad.RaiseRewardEarned();
            }
            var pressed = input.PointerPressed && HouseAdLayout.CloseButton(screen).Contains(input.PointerPosition);
            // Esc is the card's too: before the close button is offered it does nothing, and it never reaches the
            // game (which would open the pause panel under the card).
            var escape = input.KeysPressed.Remove(Key.Escape);
            if (card.CanClose && (pressed || escape || AutoClose)) Close();
            Swallow(input);
        }
        // The finger that closed a card (or was down when it came up) stays the card's until it lifts: the window
        // reports it held again, as a fresh press, and the game would take it for a tap on whatever lies under the
        // close button (the settings button). The window may skip a poll before it reports the held button again,
        // so the finger counts as lifted only after two polls without it.
        else if (_swallowing && (input.PointerHeld || _quietPolls < 1))
        {
            _quietPolls = input.PointerHeld ? 0 : _quietPolls + 1;
            input.PointerPressed = false;
            input.PointerHeld = false;
            input.PointerReleased = false;
            input.Touches.Clear();
        }
        else
        {
            _swallowing = false;
            if (BannerVisible && input.PointerPressed && HouseAdLayout.Banner(screen).Contains(input.PointerPosition))
            {
                input.PointerPressed = false;
                input.PointerHeld = false;
            }
        }
    }

    /// <summary>Closes the card on screen, as its close button does.</summary>
    public void Close()
    {
        if (Card is not { } card) return;
        Card = null;
        card.Ad.RaiseClosed();
    }

    private void Swallow(InputFrame input)
    {
        // Key and button presses are the card's too: none may open a panel or fire a weapon under it.
        input.KeysPressed.Clear();
        input.ButtonsPressed.Clear();
        // A drag under way when the card came up ends there, once; after that the game sees no pointer.
        input.PointerReleased = !_swallowing && input.PointerHeld;
        input.PointerPressed = false;
        input.PointerHeld = false;
        input.Touches.Clear();
        _swallowing = true;
        _quietPolls = 0;
    }

    private void After(float seconds, Action done) => _pending.Add((_clock + seconds, done));
}
