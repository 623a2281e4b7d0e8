using System.Globalization;
using Garrison.Game.Base;
using Garrison.Game.Data;

namespace Garrison.Game.Autoplay;

/// <summary>
/// Progress and gold as the saved data holds them: where the player is, and where every coin of the level is —
/// in the pile, carried, lying on the ground, paid into pads, stored in the upgrade station or turned into its
/// tokens, paid toward the next commander level or spent on the levels he has. Gold only moves between these
/// places, so the total changes only when new coins drop (a soldier dies), a token is used, a won camp turns the
/// dropped coins into the next pile, or a level starts afresh.
/// </summary>
public readonly record struct GoldLedger(
    int Level, int Camp, int CommanderLevel, int Pile1, int Pile2, int Carried1, int Carried2, int Dropped1, int Dropped2,
    int Paid, int Station, int Tokens, int CommanderPaid, int CommanderSpent, int TokenGold)
{
    /// <summary>Every coin of the level; tokens count as the gold they were made of, rounded up.</summary>
    public int Total => Coins + TokenGold;

    /// <summary>Every coin of the level that is not a token yet.</summary>
    public int Coins => Pile1 + Pile2 + Carried1 + Carried2 + Dropped1 + Dropped2 + Paid + Station + CommanderPaid + CommanderSpent;

    public int Pile => Pile1 + Pile2;
    public int Dropped => Dropped1 + Dropped2;

    /// <summary>Reads the saved state; nothing is written, so it can run between any two commits.</summary>
    public static GoldLedger Read(Engine.Scenes.Scene scene) => Read(Names.Of(scene));

    public static GoldLedger Read(Names names)
    {
        var level = UserData.GetRecentLevel();
        var drawn = UserData.IsDrawStartGold();
        var paid = 0;
        foreach (var pad in names.Pads) paid += UserData.GetUnlockProgress(pad);
        var commander = UserData.GetPlayerLevel();
        var spent = 0;
        foreach (var data in UI_Config.playerLevelConfig.levelDatas)
        {
            if (data.level >= StaticData.startPlayerLevel && data.level < commander) spent += data.unlockGold;
        }
        var tokens = names.Station is { } s ? UserData.GetUpgradeNum(s) : 0;
        return new GoldLedger(
            level, UserData.GetRecentLevelEnemyID(level), commander,
            drawn ? 0 : UserData.GetItemHasGold(names.Pile, 1), drawn ? 0 : UserData.GetItemHasGold(names.Pile, 2),
            UserData.GetGold(1), UserData.GetGold(2),
            UserData.CountSavedFallGold(1), UserData.CountSavedFallGold(2),
            paid,
            names.Station is { } station ? UserData.GetItemHasGold(station, 1) : 0,
            tokens,
            names.Commander is { } c ? UserData.GetUnlockProgress(c) : 0,
            spent,
            names.TokensPerGold > 0 ? (tokens * names.GoldPerTokens + names.TokensPerGold - 1) / names.TokensPerGold : 0);
    }

    /// <summary>One line of key=value pairs, read back by the kill test.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level={Level} camp={Camp} commander={CommanderLevel} pile={Pile1},{Pile2} carried={Carried1},{Carried2} dropped={Dropped1},{Dropped2} paid={Paid} station={Station} tokens={Tokens} levelup={CommanderPaid} spent={CommanderSpent} total={Total}");

    /// <summary>The save names of the places gold can be in: they belong to the scene's buildings and never change.</summary>
    public sealed record Names(string Pile, IReadOnlyList<string> Pads, string? Station, string? Commander, int GoldPerTokens, int TokensPerGold)
    {
        public static Names Of(Engine.Scenes.Scene scene)
        {
            var pads = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            void Add(string name)
            {
                if (!string.IsNullOrEmpty(name) && seen.Add(name)) pads.Add(name);
            }
            string? station = null, commander = null;
            int goldPerTokens = 0, tokensPerGold = 0;
            foreach (var c in scene.Components)
            {
                switch (c)
                {
                    // Pads of levels already bought are hidden and set up no more; their progress is still saved.
                    case Kv_CreateSoldier barracks:
                        for (var i = 0; i < barracks.m_UnlockCollider_Objs.Length; i++) Add(barracks.PadName(i));
                        break;
                    case Kv_UpgradeSoldier upgrade:
                        for (var i = 0; i < upgrade.m_UnlockCollider_Objs.Length; i++) Add(upgrade.PadName(i));
                        station = upgrade.itemName;
                        goldPerTokens = upgrade.subGold;
                        tokensPerGold = upgrade.upgradeNum;
                        break;
                    case Kv_UpdateCollider pad:
                        Add(pad.updateName);
                        break;
                    case Kv_UpgradePlayerLevel levels:
                        commander = levels.itemName;
                        break;
                }
            }
            if (commander is not null) pads.Remove(commander);
            return new Names(Kv_StartGold.instance?.itemName ?? "StartGold", pads, station, commander, goldPerTokens, tokensPerGold);
        }
    }
}
