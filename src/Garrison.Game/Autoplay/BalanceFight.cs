using Garrison.Engine.Hosting;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Storage;
using Garrison.Game.Base;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;
using Garrison.Game.Units;
using Garrison.Game.Weapons;

namespace Garrison.Game.Autoplay;

/// <summary>What a balance fight sends against a camp.</summary>
public enum FightKind
{
    /// <summary>The commander on his own.</summary>
    Alone,
    /// <summary>The commander and the first barracks' first four soldiers.</summary>
    Rush,
    /// <summary>The commander and the army of a player who bought everything he could.</summary>
    Full,
    /// <summary>One N-bomb, nobody else.</summary>
    Nbomb,
    /// <summary>One run of the support weapon, nobody else.</summary>
    Support,
}

/// <summary>How one fight ended: won or not, the camp's soldiers and how many fell, the army sent and how many stand.</summary>
public readonly record struct FightResult(bool Won, int Enemies, int Killed, int Sent, int Survivors, float Seconds, string Army = "");

/// <summary>
/// One fight of the balance bench: a fresh game scene on an in-memory save at a level and camp, the army placed in
/// the formations, the commander in the start-attack zone pressing the attack button, and then the bot's own fight
/// play (close in, stand and shoot; fly the support weapon over the camp) until the camp is cleared, the commander
/// falls, nobody is left to fight, or time runs out. Everything runs through the real scene, its templates and its
/// weapons, with every random draw from <c>seed</c>.
/// </summary>
public static class BalanceFight
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Seconds of play after which a fight nobody has won counts as lost.</summary>
    public const float FightLimit = 150f;

    /// <summary>Seconds a special weapon's strike is given to land and burn out.</summary>
    private const float StrikeSettle = 3f;

    public static FightResult Run(int level, int camp, FightKind kind, int seed)
    {
        var host = Build(level, camp, kind, seed, out var player);
        var levelObj = Kv_GameManager.instance!.m_Level_Obj!.GetComponent<Kv_LevelManager>()!;
        var enemies = levelObj.EnemiesLeft();
        var bot = new AutoplayBot();
        var sent = 0;
        var army = Describe(Kv_GameTra.instance!.m_PlayerSoldier_Tra);
        var start = host.Seconds;
        switch (kind)
        {
            case FightKind.Nbomb:
                Kv_Nbomb.instance!.OnStartAttack();
                // The bomb flies its arc, bursts and burns out well inside this time.
                host.RunFor(12f);
                break;
            case FightKind.Support:
                Kv_SupportWeapon.instance!.OnStart_GoAttack();
                Play(host, bot, () => Kv_SupportWeapon.instance is not { isGoAttack: true }, 90f);
                host.RunFor(StrikeSettle);
                break;
            default:
                sent = Kv_GameTra.instance!.m_PlayerSoldier_Tra.ChildCount;
                // The button sends nobody without soldiers; alone, the commander is armed as the attack arms him.
                if (sent == 0) Kv_GameManager.instance!.OnGoAttack();
                else UI_Main.instance!.OnClick_StartAttack_Btn();
                Play(host, bot, () => levelObj.IsGameWin() || Over(player), FightLimit);
                break;
        }
        var left = levelObj.EnemiesLeft();
        var won = kind is not FightKind.Nbomb and not FightKind.Support && left == 0 && player.state != SoldierState.Death;
        var survivors = won ? Kv_GameTra.instance!.m_GoAttack_Tra.ChildCount : 0;
        return new FightResult(won, enemies, enemies - left, sent, survivors, (float)(host.Seconds - start), army);
    }

    /// <summary>
    /// Builds the scene for a fight and runs it until the field is playing, the commander standing in the
    /// start-attack zone with the army in its formations.
    /// </summary>
    public static HeadlessHost Build(int level, int camp, FightKind kind, int seed, out Kv_Player player)
    {
        FreshWorld(seed);
        var store = new InMemoryPreferenceStore();
        // The shipped settings but the rating prompt, which some levels offer at the start and nobody answers here.
        var scene = GameEntry.CreateScene(store, GameSettings.Shipped with { isOpenRate = 0 });
        var campIds = BalanceArmy.LevelCamps(level);
        if (camp < 0 || camp >= campIds.Length) throw new ArgumentOutOfRangeException(nameof(camp), $"level {level} has {campIds.Length} camps");

        var commander = BalanceArmy.CommanderLevel(level, Kv_StartGold.instance?.goldNum_2 ?? 0);
        UserData.SetFirstLoginGame(1);
        UserData.SetRecentLevel(level);
        UserData.SetRecentLevelEnemyID(level, camp);
        UserData.SetPlayerLevel(commander);
        UserData.SetIsStartGame(1);
        // No camera tours: they would hold the fight still while the camera is away.
        UserData.SetIsFirstUnlock(Kv_LevelManager.GAMEWIN + level.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
        foreach (var line in BuildingPrefabs.BarracksLines) UserData.SetFirstUnlockBarrack("CreateSoldier_" + line.ItemID, 1);
        if (Kv_UpgradeSoldier.instance is { } station) UserData.SetFirstUnlockBarrack(station.itemName, 1);
        if (Kv_SupportWeapon.instance is { } craft)
        {
            UserData.SetFirstUnlockBarrack(craft.itemName, 1);
            // A special weapon's fight measures the weapon against the camp even where the level does not offer it yet.
            if (kind == FightKind.Support) craft.unlockLevel = craft.unlockPlayerLevel = 0;
        }
        if (kind == FightKind.Nbomb && Kv_Nbomb.instance is { } nbomb) nbomb.unlockLevel = nbomb.unlockPlayerLevel = 0;

        var army = kind switch
        {
            FightKind.Rush => BalanceArmy.Rush(),
            FightKind.Full => BalanceArmy.Full(level, camp, commander, Kv_StartGold.instance?.goldNum_1 ?? 0),
            _ => [],
        };
        if (!DebugArmy.Seed(army)) throw new InvalidOperationException("the army names a soldier type no barracks line trains");

        var host = new HeadlessHost(scene, FrameTime);
        if (!host.RunUntil(() => Ready(out _), 10f)) throw new InvalidOperationException($"level {level} camp {camp + 1}: the field did not come up");
        Ready(out player);
        // Standing somewhere in the zone, as a player does when he presses the attack button, a moment after stopping:
        // where and when vary with the seed.
        player.Node.Position = BaseBuildings.StartAttackPlace + new System.Numerics.Vector3(GameRandom.Range(-1.2f, 1.2f), 0f, GameRandom.Range(-1.2f, 1.2f));
        host.RunFor(GameRandom.Range(0.1f, 1f));
        return host;
    }

    /// <summary>The bot plays the fight frame by frame until <paramref name="done"/> holds or the time is up.</summary>
    private static void Play(HeadlessHost host, AutoplayBot bot, Func<bool> done, float seconds)
    {
        var frames = (int)(seconds / FrameTime);
        for (var i = 0; i < frames && !done(); i++)
        {
            bot.FightFrame(host.Scene);
            host.Step(FrameTime);
        }
    }

    /// <summary>The fight is over for the player: the commander fell, or nobody is left who may fight.</summary>
    private static bool Over(Kv_Player player) =>
        player.state == SoldierState.Death || Kv_GameManager.instance is not { gameState: GameState.Playing }
        || (!player.isCanAttack && Kv_GameTra.instance!.m_GoAttack_Tra.ChildCount == 0);

    private static bool Ready(out Kv_Player player)
    {
        player = null!;
        var manager = Kv_GameManager.instance;
        if (manager is not { gameState: GameState.Playing } || manager.m_Level_Obj is null || UI_Main.instance is not { SceneObject.ActiveInHierarchy: true })
            return false;
        if (!SceneObject.Alive(manager.m_Player_Obj) || manager.m_Player_Obj!.GetComponent<Kv_Player>() is not { } p) return false;
        // The camp sets up its groups on its first frame.
        if (manager.m_Level_Obj.GetComponent<Kv_LevelManager>() is not { soldierSum: > 0 }) return false;
        player = p;
        return true;
    }

    /// <summary>The standing army by type, as "8×101 4×201", for the bench's log.</summary>
    private static string Describe(Engine.Scenes.Node soldiers) =>
        string.Join(" ", soldiers.Children.Select(c => c.SceneObject.GetComponent<Kv_PlayerSoldier>()?.soldierID ?? 0)
            .GroupBy(id => id).OrderBy(g => g.Key).Select(g => $"{g.Count()}×{g.Key}"));

    /// <summary>Each fight on a world of its own: the stand-in services, a fresh clock and sound, the fight's seed.</summary>
    private static void FreshWorld(int seed)
    {
        Engine.Worlds.World.Fresh();
        GameRandom.Reset(seed);
    }
}
