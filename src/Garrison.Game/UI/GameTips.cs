using Garrison.Engine.Mathematics;
using Garrison.Game.Data;

namespace Garrison.Game.UI;

/// <summary>
/// The tips "txt_loading_info_0" … "_9" follow the player's road: the pile, paying a pad, barracks, the upgrade
/// station, the commander, the attack, the camp's flag, a lost fight, the special weapons. A tip about a step is
/// shown only while that step still lies ahead, so it never explains what the player has already done.
/// </summary>
public static class GameTips
{
    public const string Prefix = "txt_loading_info_";
    public const int Count = 10;

    /// <summary>Whether the step tip <paramref name="index"/> talks about still lies ahead on this save.</summary>
    public static bool IsAhead(int index)
    {
        var started = UserData.IsStartGame() || UserData.GetRecentLevel() > 1;
        var firstCamp = UserData.GetRecentLevel() == 1 && UserData.GetRecentLevelEnemyID(1) == 0;
        return index switch
        {
            0 => !started && !UserData.IsDrawStartGold(),
            1 or 2 or 3 => !started,
            4 => UserData.GetUnlockLevel("UpgradeSoldier") == 0,
            5 => UserData.GetPlayerLevel() <= 1,
            6 => UserData.GetFirstAttack() == 0,
            7 => firstCamp,
            8 => UserData.GetRecentLevel() <= 2,
            _ => UserData.GetRecentLevel() < 5,
        };
    }

    /// <summary>The tips among the first <paramref name="count"/> whose step lies ahead, nearest first; all of them once none does.</summary>
    public static List<int> Ahead(int count)
    {
        var ahead = Enumerable.Range(0, count).Where(IsAhead).ToList();
        return ahead.Count > 0 ? ahead : Enumerable.Range(0, count).ToList();
    }

    /// <summary>A tip drawn at random from those ahead.</summary>
    public static string Draw(int count)
    {
        var ahead = Ahead(count);
        return UI_Config.GetTxt(Prefix + ahead[GameRandom.Next(0, ahead.Count)]);
    }
}
