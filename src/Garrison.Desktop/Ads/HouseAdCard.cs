namespace Garrison.Desktop.Ads;

/// <summary>
/// The full-screen card on show. An interstitial counts down and then offers its close button; a rewarded ad
/// counts down, pays, then offers close; an app-open card can be closed after a moment. Esc closes a card once
/// its close button is offered.
/// </summary>
public sealed class HouseAdCard
{
    public const float InterstitialSeconds = 5f;
    public const float RewardedSeconds = 6f;

    /// <summary>
    /// Even a card without a count-down offers its close button only this long after it came up: a tap meant for
    /// the game that lands just as the card appears must not close it unseen.
    /// </summary>
    public const float CloseGraceSeconds = 0.6f;

    internal HouseAdCard(HouseAd ad, HouseAdContent content)
    {
        Ad = ad;
        Content = content;
        Duration = ad.Kind switch
        {
            HouseAdKind.Interstitial => InterstitialSeconds,
            HouseAdKind.Rewarded => RewardedSeconds,
            _ => 0f,
        };
    }

    public HouseAd Ad { get; }
    public HouseAdKind Kind => Ad.Kind;
    public HouseAdContent Content { get; }
    public float Duration { get; }
    public float Elapsed { get; internal set; }
    public bool Paid { get; internal set; }

    /// <summary>Whole seconds left on the count-down, 0 once it has run out.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Math.Max(0f, Duration - Elapsed));

    public bool CanClose => Elapsed >= Math.Max(Duration, CloseGraceSeconds);
}
