/*
 * Selects a card's count-down length, its wording and its status line.
 */
namespace Garrison.Desktop.Ads;

public enum HouseAdKind { Interstitial, Rewarded, AppOpen }
