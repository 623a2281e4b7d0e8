using System.Globalization;
using Garrison.Game.Base;
using Garrison.Game.Data;

namespace Garrison.Game.Autoplay;

/// <summary>
/// Progress and gold as the saved data holds them: where the player is, and where every coin of the level is —
/// in the pile, carried, lying on the ground, or paid into pads. Gold only moves between these places, so their
/// total changes only when new coins drop (a soldier dies) or a level starts afresh. Gold fed to the commander
/// level station and the upgrade station's store is not counted (a level-up and the tokens use it up).
/// </summary>
public readonly record struct GoldLedger(
    int Level, int Camp, int CommanderLevel, int Pile1, int Pile2, int Carried1, int Carried2, int Dropped1, int Dropped2, int Paid)
{
    public int Total => Pile1 + Pile2 + Carried1 + Carried2 + Dropped1 + Dropped2 + Paid;

    public static GoldLedger Read(Engine.Scenes.Scene scene)
    {
        var level = UserData.GetRecentLevel();
        var pileName = Kv_StartGold.instance?.itemName ?? "StartGold";
        var drawn = UserData.IsDrawStartGold();
        var names = new HashSet<string>();
        var paid = 0;
        void Count(string name)
        {
            if (!string.IsNullOrEmpty(name) && names.Add(name)) paid += UserData.GetUnlockProgress(name);
        }
        foreach (var c in scene.Components)
        {
            switch (c)
            {
                // Pads of levels already bought are hidden and set up no more; their progress is still saved.
                case Kv_CreateSoldier barracks:
                    for (var i = 0; i < barracks.m_UnlockCollider_Objs.Length; i++) Count(barracks.PadName(i));
                    break;
                case Kv_UpgradeSoldier station:
                    for (var i = 0; i < station.m_UnlockCollider_Objs.Length; i++) Count(station.PadName(i));
                    break;
                case Kv_UpdateCollider pad:
                    Count(pad.updateName);
                    break;
            }
        }
        return new GoldLedger(
            level, UserData.GetRecentLevelEnemyID(level), UserData.GetPlayerLevel(),
            drawn ? 0 : UserData.GetItemHasGold(pileName, 1), drawn ? 0 : UserData.GetItemHasGold(pileName, 2),
            UserData.GetGold(1), UserData.GetGold(2),
            UserData.GetFallGoldPosList(1).Count, UserData.GetFallGoldPosList(2).Count,
            paid);
    }

    /// <summary>One line of key=value pairs, read back by the kill test.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level={Level} camp={Camp} commander={CommanderLevel} pile={Pile1},{Pile2} carried={Carried1},{Carried2} dropped={Dropped1},{Dropped2} paid={Paid} total={Total}");
}
