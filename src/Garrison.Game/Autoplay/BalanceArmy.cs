using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Autoplay;

/// <summary>
/// The armies the balance fights are fought with, derived from the tables and the base's prices the way the bot
/// plays: every level's pile pays its gold and gems, gems go to the commander level station (whose progress is
/// kept from level to level), and gold buys the cheapest open pad first until nothing more can be paid.
/// </summary>
public static class BalanceArmy
{
    /// <summary>Soldiers the rush sends: the first barracks' first four, of its first type.</summary>
    public const int RushSize = 4;

    /// <summary>The commander level reached by level <paramref name="level"/>: each level's gems paid into the station as it offers.</summary>
    public static int CommanderLevel(int level, int gemsPerLevel)
    {
        var commander = StaticData.startPlayerLevel;
        var progress = 0;
        var top = UI_Config.playerLevelConfig.levelDatas.Length;
        for (var l = 1; l <= level; l++)
        {
            var gems = gemsPerLevel;
            while (gems > 0 && commander < top && UI_Config.GetPlayerLevelData(commander) is { } data && l >= data.unlockLevel)
            {
                var pay = Math.Min(gems, data.unlockGold - progress);
                gems -= pay;
                progress += pay;
                if (progress < data.unlockGold) break;
                commander++;
                progress = 0;
            }
        }
        return commander;
    }

    public static int[] Rush()
    {
        var first = BuildingPrefabs.BarracksLines[0].SoldierIDs[0];
        return Enumerable.Repeat(first, RushSize).ToArray();
    }

    /// <summary>
    /// The army of a player who buys everything he can pay before attacking camp <paramref name="camp"/> (from 0) of
    /// <paramref name="level"/>: the pile's gold and the drops of the level's earlier camps buy barracks levels and
    /// upgrade station levels cheapest first; every bought barracks fills its open slots with its newest type, and
    /// the station turns its start gold and what is left into tokens that upgrade the soldiers, first line first.
    /// </summary>
    public static int[] Full(int level, int camp, int commanderLevel, int pileGold)
    {
        var gold = pileGold;
        var campIds = LevelCamps(level);
        for (var c = 0; c < camp && c < campIds.Length; c++) gold += CampPrefabs.Drops(campIds[c], 1);

        var lines = BuildingPrefabs.BarracksLines;
        var bought = Enumerable.Repeat(-1, lines.Length).ToArray();
        var station = -1;
        // Only the first barracks shows before the game has started: it is always the first buy.
        if (gold < lines[0].Golds[0]) return [];
        gold -= lines[0].Golds[0];
        bought[0] = 0;
        while (true)
        {
            var best = -1;
            var bestPrice = int.MaxValue;
            for (var i = 0; i < lines.Length; i++)
            {
                var k = bought[i] + 1;
                var line = lines[i];
                if (k >= line.Levels.Length || level < line.Levels[k] || commanderLevel < line.CommanderLevels[k]) continue;
                // On a tie a new barracks goes first, as the bot buys: more soldiers before better ones.
                if (line.Golds[k] < bestPrice || (line.Golds[k] == bestPrice && k == 0 && bought[best] >= 0))
                { best = i; bestPrice = line.Golds[k]; }
            }
            var s = station + 1;
            var stationOpen = s < BuildingPrefabs.StationLevels.Length && level >= BuildingPrefabs.StationLevels[s]
                              && commanderLevel >= BuildingPrefabs.StationCommanderLevels[s];
            if (stationOpen && BuildingPrefabs.StationGolds[s] < bestPrice) { best = lines.Length; bestPrice = BuildingPrefabs.StationGolds[s]; }
            if (best < 0 || bestPrice > gold) break;
            gold -= bestPrice;
            if (best == lines.Length) station++;
            else bought[best]++;
        }

        var army = new List<int>();
        for (var i = 0; i < lines.Length; i++)
        {
            if (bought[i] < 0) continue;
            var slots = OpenSlots(lines[i].FormationID, level, commanderLevel);
            army.AddRange(Enumerable.Repeat(lines[i].SoldierIDs[bought[i]], slots));
        }
        if (station < 0) return army.ToArray();

        // The station's store starts with its own gold and takes what is left, up to its maximum, and turns it into tokens.
        var store = Base.Kv_UpgradeSoldier.instance;
        var tokens = (store?.upgradeNum ?? 2) * Math.Min(store?.subMaxGold ?? 20, (store?.startGold ?? 5) + gold) / Math.Max(1, store?.subGold ?? 1);
        for (var i = 0; i < army.Count && tokens > 0; i++)
        {
            var data = UI_Config.GetSoldierData(army[i]);
            if (data is null) continue;
            var ladder = data.updateIDs.Split('/');
            var wanted = station + 1;
            if (wanted >= ladder.Length || Array.IndexOf(ladder, army[i].ToString(System.Globalization.CultureInfo.InvariantCulture)) >= wanted) continue;
            army[i] = int.Parse(ladder[wanted], System.Globalization.CultureInfo.InvariantCulture);
            tokens--;
        }
        return army.ToArray();
    }

    /// <summary>Slots of a formation open at this level and commander level: a row of four per stage reached.</summary>
    public static int OpenSlots(int formationID, int level, int commanderLevel)
    {
        var (levels, commanders) = GameScene.FormationStages[formationID];
        return 4 * (Kv_SoldierPos_Manager.OpenStage(levels, commanders, level, commanderLevel) + 1);
    }

    /// <summary>The camp ids of a level, in the order they are fought.</summary>
    public static int[] LevelCamps(int level) =>
        UI_Config.GetLevelData(level) is { } data
            ? data.enemyIDs.Split('/').Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray()
            : [];
}
