using System.Globalization;
using Garrison.Game.Data;
using Garrison.Game.UI;

namespace Garrison.Desktop.Ads;

/// <summary>
/// The words on the house ads, from the language table: a tip, or what the player can reach next.
/// Tips take turns so two cards in a row say different things.
/// </summary>
public static class HouseAdTexts
{
    // Apart, so the interstitials really alternate between a tip and what comes next, and the tips take turns;
    // one game's turns, in its world.
    private sealed class Turns
    {
        public int Interstitials;
        public int Tips;
    }

    private static Turns Turn => Garrison.Engine.Worlds.World.Current.Use<Turns>();

    private static Dictionary<string, string>? _english;

    /// <summary>The chosen language's text, or the English one where that language has no such line yet.</summary>
    public static string Get(string key)
    {
        var text = UI_Config.GetTxt(key);
        if (text.Length > 0) return text;
        // Read whole before it is shared: games on other threads (tests) may ask at the same time.
        var english = _english;
        if (english is null)
        {
            english = new Dictionary<string, string>(StringComparer.Ordinal);
            if (Garrison.Engine.Content.Resources.TryLoadText("Language/English", out var file))
                UI_Config.ReadLangLines("Language/English", file, english);
            _english = english;
        }
        return english.GetValueOrDefault(key, key);
    }

    public static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), values);

    public static HouseAdContent For(HouseAdKind kind) => kind switch
    {
        HouseAdKind.AppOpen => new HouseAdContent(Get("txt_ad_welcome"), NextUnlock()),
        HouseAdKind.Rewarded => new HouseAdContent(Get("txt_ad_reward_title"), Tip()),
        // Every other card looks ahead instead of repeating a tip.
        _ => Turn.Interstitials++ % 2 == 0 ? new HouseAdContent(Get("txt_ad_tip"), Tip()) : new HouseAdContent(Get("txt_ad_next"), NextUnlock()),
    };

    public static string Banner() => Format("txt_ad_banner", UserData.GetRecentLevel());

    /// <summary>The loading screen's tips, in turn, only those about a step still ahead.</summary>
    private static string Tip()
    {
        var ahead = GameTips.Ahead(GameTips.Count);
        return Get(GameTips.Prefix + ahead[Turn.Tips++ % ahead.Count]);
    }

    /// <summary>
    /// The commander level the station offers now, in the gold it takes, while there is one; the next level always.
    /// Nothing the player already has or cannot see yet.
    /// </summary>
    private static string NextUnlock()
    {
        var line = Format("txt_ad_next_level", UserData.GetRecentLevel() + 1);
        if (Garrison.Game.Base.Kv_UpgradePlayerLevel.NextOffer() is not { } offer) return line;
        var key = offer.GoldType == 2 ? "txt_ad_commander_gems" : "txt_ad_commander";
        return Format(key, offer.Level, offer.Price) + "\n" + line;
    }
}
