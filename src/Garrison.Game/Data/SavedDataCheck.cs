using Garrison.Engine;

namespace Garrison.Game.Data;

/// <summary>
/// Saved values that point nowhere (a hand-edited or foreign save) are moved to the nearest valid value, with one
/// warning each, before the game reads them: the game must always start playable. The repaired value is saved,
/// so the warning is not repeated at every start. Values the game only ever writes itself are not checked.
/// </summary>
public static class SavedDataCheck
{
    /// <summary>What can be checked before the tables are read: the language.</summary>
    public static void BeforeTables()
    {
        var lang = UserData.GetLang();
        if (!Enum.IsDefined((UI_Config.Lang)lang)) Repair("lang", lang, StaticData.defaultLang, UserData.SetLang);
    }

    /// <summary>Level, camp and commander level against the loaded tables; gold balances against 0.</summary>
    public static void AfterTables()
    {
        var level = UserData.GetRecentLevel();
        if (level < 1) Repair("recentlevel", level, level = 1, UserData.SetRecentLevel);

        if (UI_Config.GetLevelData(level) is { } data)
        {
            var camps = (data.enemyIDs ?? "").Split('/').Length;
            var camp = UserData.GetRecentLevelEnemyID(level);
            var valid = Math.Clamp(camp, 0, camps - 1);
            if (camp != valid) Repair("RecentLevelEnemy_" + level, camp, valid, v => UserData.SetRecentLevelEnemyID(level, v));
        }

        var levels = UI_Config.playerLevelConfig.levelDatas;
        if (levels.Length > 0)
        {
            var playerLevel = UserData.GetPlayerLevel();
            var valid = Math.Clamp(playerLevel, levels.Min(l => l.level), levels.Max(l => l.level));
            if (playerLevel != valid) Repair("PlayerLevel", playerLevel, valid, UserData.SetPlayerLevel);
        }

        for (var type = 1; type <= 2; type++)
        {
            var t = type;
            var gold = UserData.GetGold(t);
            if (gold < 0) Repair("Gold_" + t, gold, 0, v => UserData.SetGold(t, v));
        }
    }

    private static void Repair(string key, int found, int valid, Action<int> save)
    {
        Log.Warning($"saved \"{key}\" is {found}, which the game cannot use; it falls back to {valid}");
        save(valid);
    }
}
