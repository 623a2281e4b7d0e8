using Garrison.Game.Data;

namespace Garrison.Game.Game;

/// <summary>Seeds a standing army for checking fights before any barracks is bought (debug runs and tests).</summary>
public static class DebugArmy
{
    /// <summary>
    /// Saves the soldiers of the given types as standing in the formation of their barracks line
    /// (1xx the first, 2xx the second, 3xx the third), in order; an unknown type is refused.
    /// </summary>
    public static bool Seed(IEnumerable<int> soldierIDs)
    {
        var list = new List<SoldierPosData>();
        var next = new int[3];
        foreach (var id in soldierIDs)
        {
            var line = id / 100 - 1;
            if (line is < 0 or > 2 || UI_Config.GetSoldierData(id) is null) return false;
            list.Add(new SoldierPosData(line, next[line]++, id));
        }
        UserData.SetHasPlayerSoldier(list);
        return true;
    }
}
