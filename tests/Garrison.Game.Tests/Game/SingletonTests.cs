/*
 * Checks the static instance members of the game's components from two sides: each is set in a
 * started game and null after its object is destroyed, and two games on separate threads do not
 * share them. The first test takes a name from Singletons, builds a world with Game and reads the
 * member through Instance before and after the destruction. The second builds one world per thread
 * and compares what each thread reads.
 */
using Garrison.Engine.Scenes;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Services;
using Garrison.Game.UI;
using Garrison.Game.Units;
using Garrison.Game.Weapons;

namespace Garrison.Game.Tests.Game;

/// <summary>A game's singletons belong to its world and let go of their objects when those are destroyed.</summary>
public class SingletonTests
{
    /// <summary>
    /// Each name here needs an arm in Instance as well, because a name without one ends in the
    /// ArgumentOutOfRangeException there.
    /// </summary>
    public static TheoryData<string> Singletons => new()
    {
        nameof(Kv_StartGold), nameof(Kv_StartAttack), nameof(UI_Main), nameof(UI_Result), nameof(ObjPool),
        nameof(Kv_Player), nameof(Kv_CameraMove), nameof(Kv_GameManager), nameof(Kv_GameTra), nameof(GameAdvert),
        nameof(StatisticData), nameof(Kv_UpgradeSoldier), nameof(Kv_UpgradePlayerLevel), nameof(Kv_SupportWeapon),
        nameof(Kv_Nbomb),
    };

    private static Component? Instance(string name) => name switch
    {
        nameof(Kv_StartGold) => Kv_StartGold.instance,
        nameof(Kv_StartAttack) => Kv_StartAttack.instance,
        nameof(UI_Main) => UI_Main.instance,
        nameof(UI_Result) => UI_Result.instance,
        nameof(ObjPool) => ObjPool.instance,
        nameof(Kv_Player) => Kv_Player.instance,
        nameof(Kv_CameraMove) => Kv_CameraMove.instance,
        nameof(Kv_GameManager) => Kv_GameManager.instance,
        nameof(Kv_GameTra) => Kv_GameTra.instance,
        nameof(GameAdvert) => GameAdvert.instance,
        nameof(StatisticData) => StatisticData.instance,
        nameof(Kv_UpgradeSoldier) => Kv_UpgradeSoldier.instance,
        nameof(Kv_UpgradePlayerLevel) => Kv_UpgradePlayerLevel.instance,
        nameof(Kv_SupportWeapon) => Kv_SupportWeapon.instance,
        nameof(Kv_Nbomb) => Kv_Nbomb.instance,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>A started game far enough for every singleton above: the gunship and the N-bomb are built.</summary>
    private static TestGame Game()
    {
        // The same store goes to FreshWorld and to Started, and the progress is written between
        // the two, so the game starts from these saved values.
        var store = new Engine.Storage.InMemoryPreferenceStore();
        TestGame.FreshWorld(store);
        UserData.SetIsStartGame(1);
        UserData.SetRecentLevel(6);
        var game = TestGame.Started(store);
        // Opened by hand because the test first requires a non-null instance for UI_Result too.
        UIManager.OpenUI(UIID.UI_Result, UIID.UI_None);
        return game;
    }

    [Theory]
    [MemberData(nameof(Singletons))]
    public void A_destroyed_singleton_is_cleared(string name)
    {
        var game = Game();
        var instance = Instance(name);
        Assert.NotNull(instance);

        SceneObject.Destroy(instance.SceneObject);
        game.Host.RunFrames(1);

        // Looks the member up again, since the local variable would still hold the destroyed
        // component.
        Assert.Null(Instance(name));
    }

    [Fact]
    public void Two_games_on_two_threads_each_see_their_own_singletons_settings_and_store()
    {
        var seen = new (Kv_Player? Player, int Rate, int Level)[2];
        // Both threads meet here twice: before reading, so that two worlds exist at once, and
        // after it, so that neither thread ends while the other still reads.
        var ready = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            var store = new Engine.Storage.InMemoryPreferenceStore();
            TestGame.FreshWorld(store);
            UserData.SetRecentLevel(i + 1);
            var game = TestGame.Started(store, settings: GameSettings.Shipped with { isOpenRate = i });
            // Both games are built and standing before either looks.
            ready.SignalAndWait();
            game.Host.RunFrames(30);
            // Read on the thread that built the game. Each thread writes only its own slot, and
            // the Joins below make both slots visible to the assertions.
            seen[i] = (Kv_Player.instance, StaticData.isOpenRate, UserData.GetRecentLevel());
            ready.SignalAndWait();
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.NotNull(seen[0].Player);
        Assert.NotNull(seen[1].Player);
        Assert.NotSame(seen[0].Player, seen[1].Player);
        // Thread 0 set rate 0 and level 0 + 1 = 1, thread 1 set rate 1 and level 2; a shared
        // setting or store would make one of the pairs wrong.
        Assert.Equal((0, 1), (seen[0].Rate, seen[0].Level));
        Assert.Equal((1, 2), (seen[1].Rate, seen[1].Level));
    }
}
