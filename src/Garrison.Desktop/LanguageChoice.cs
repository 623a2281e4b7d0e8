using Garrison.Game.Data;

namespace Garrison.Desktop;

/// <summary>
/// The command line's --lang on a first start. The game itself picks only Chinese and English from the device
/// language; a tester who names another language the game has a table for gets it as if chosen in the settings
/// right away, so every language can be started fresh.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The game language for a tag beyond what the device rule picks, or null to leave the device rule's choice.</summary>
    public static int? ForTag(string tag)
    {
        var t = tag.ToLowerInvariant().Replace('_', '-');
        if (t.StartsWith("zh-hant", StringComparison.Ordinal) || t is "zh-tw" or "zh-hk" or "zh-mo") return (int)UI_Config.Lang.TraditionalChinese;
        return t.Split('-')[0] switch
        {
            "es" => (int)UI_Config.Lang.Spain,
            "pt" => (int)UI_Config.Lang.Portugal,
            "ru" => (int)UI_Config.Lang.Russian,
            "ja" => (int)UI_Config.Lang.Japanese,
            _ => null,
        };
    }
}
