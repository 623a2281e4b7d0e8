using System.Globalization;
using Garrison.Game.Data;

namespace Garrison.Game.UI;

/// <summary>
/// What a locked thing answers a tap with: the level and commander level still missing, from the same two
/// numbers its unlock rule compares with the saved level and commander level.
/// </summary>
public static class UnlockNote
{
    public static string Text(int unlockLevel, int unlockPlayerLevel)
    {
        var needLevel = UserData.GetRecentLevel() < unlockLevel;
        var needCommander = UserData.GetPlayerLevel() < unlockPlayerLevel;
        if (needLevel && needCommander) return Format("txt_unlock_at_commander", unlockLevel, unlockPlayerLevel);
        if (needCommander) return Format("txt_unlock_commander", unlockPlayerLevel);
        return Format("txt_unlock_at", unlockLevel);
    }

    private static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, UI_Config.GetTxt(key), values);
}
