using System.Globalization;
using Garrison.Engine;
using Garrison.Engine.Storage;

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

    /// <summary>
    /// The saved state of the scene's buildings and weapons, by their item names: stages, progress, stored gold and
    /// tokens below 0 go to 0; a cool-down outside 0 … its longest go to the nearest end (never used: cooled).
    /// </summary>
    public static void Scene(Engine.Scenes.Scene scene)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void NotNegative(string key)
        {
            if (!seen.Add(key)) return;
            var value = Preferences.Store.GetInt(key, 0);
            if (value < 0) Repair(key, value, 0, v => Preferences.Store.SetInt(key, v));
        }
        void CoolTime(string name, float longest)
        {
            var key = "CoolTime_" + name;
            if (!seen.Add(key)) return;
            var value = UserData.GetCoolTime(name);
            var valid = float.IsNaN(value) ? longest : Math.Clamp(value, 0f, longest);
            if (value.Equals(valid)) return;
            Log.Warning($"saved \"{key}\" is {value.ToString(CultureInfo.InvariantCulture)}, which the game cannot use; it falls back to {valid.ToString(CultureInfo.InvariantCulture)}");
            UserData.SetCoolTime(name, valid);
        }
        foreach (var c in scene.Components)
        {
            switch (c)
            {
                case Base.Kv_CreateSoldier barracks:
                    NotNegative("UnlockLevel_" + barracks.itemName);
                    for (var i = 0; i < barracks.m_UnlockCollider_Objs.Length; i++) NotNegative("UnlockProgress_" + barracks.PadName(i));
                    break;
                case Base.Kv_UpgradeSoldier station:
                    NotNegative("UnlockLevel_" + station.itemName);
                    NotNegative("UpgradeNum_" + station.itemName);
                    NotNegative("ItemHasGold_" + station.itemName + "_1");
                    for (var i = 0; i < station.m_UnlockCollider_Objs.Length; i++) NotNegative("UnlockProgress_" + station.PadName(i));
                    break;
                case Base.Kv_UpdateCollider pad when !string.IsNullOrEmpty(pad.updateName):
                    NotNegative("UnlockProgress_" + pad.updateName);
                    break;
                case Base.Kv_UpgradePlayerLevel levels:
                    NotNegative("UnlockProgress_" + levels.itemName);
                    break;
                case Base.Kv_StartGold pile:
                    NotNegative("ItemHasGold_" + pile.itemName + "_1");
                    NotNegative("ItemHasGold_" + pile.itemName + "_2");
                    break;
                case Weapons.Kv_SupportWeapon support:
                    CoolTime(support.itemName, Math.Max(NeverUsed, support.coolTime));
                    break;
                case Weapons.Kv_Nbomb bomb:
                    CoolTime(bomb.itemName, Math.Max(NeverUsed, bomb.coolTime));
                    break;
            }
        }
    }

    /// <summary>The cool-down a weapon never used reads as: long cooled.</summary>
    private const float NeverUsed = 3600f;

    private static void Repair(string key, int found, int valid, Action<int> save)
    {
        Log.Warning($"saved \"{key}\" is {found}, which the game cannot use; it falls back to {valid}");
        save(valid);
    }
}
