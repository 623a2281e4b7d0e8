using System.Numerics;
using Garrison.Game.Autoplay;
using Garrison.Game.Base;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Autoplay;

/// <summary>
/// The saved state after every single commit, as a kill at that moment would leave it, keeps the gold ledger and
/// never goes back: checked while the bot plays, and shown to catch a player action split over two commits.
/// </summary>
public sealed class CommitCheckerTests
{
    [Fact]
    public void Every_commit_of_a_bot_game_to_level_4_keeps_the_ledger()
    {
        var game = TestGame.Create();
        using var checker = new CommitChecker(game.Store, game.Scene);
        var runner = new AutoplayRunner(game.Host) { UntilLevel = 4, Seconds = 4 * 3600 };

        var outcome = runner.RunHeadless(game.Host);

        Assert.True(outcome.Succeeded, runner.Summary(outcome));
        Assert.True(checker.Commits > 1000, $"only {checker.Commits} commits checked");
        Assert.True(checker.WindowCount == 0, string.Join("\n", checker.Windows));
    }

    [Fact]
    public void A_camp_change_saved_in_separate_commits_is_found()
    {
        var game = TestGame.Started();
        using var checker = new CommitChecker(game.Store, game.Scene);
        var manager = game.Manager;
        manager.OnCreateFallGold(1, new Vector3(2f, 1f, 3f));
        manager.OnCreateFallGold(1, new Vector3(2f, 1f, 3f));
        UserData.SaveLaterWrites();
        Assert.Equal(0, checker.WindowCount);

        // What the won camp used to do: three commits for one action.
        UserData.SetRecentLevelEnemyID(UserData.GetRecentLevel(), 1);
        Kv_StartGold.instance!.SetNextLevelGold(2, 0);
        UserData.SetFallGoldPosList(1, new List<Vector3>());

        Assert.True(checker.WindowCount > 0);
        Assert.Contains(checker.Windows, w => w.Contains("won camp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_up_that_zeroes_the_station_before_raising_the_level_is_found()
    {
        var game = TestGame.Started();
        var price = UI_Config.GetPlayerLevelData(UserData.GetPlayerLevel())!.unlockGold;
        var station = Kv_UpgradePlayerLevel.instance!.itemName;
        UserData.SetUnlockProgress(station, price);
        using var checker = new CommitChecker(game.Store, game.Scene);
        UserData.SetLang(UserData.GetLang()); // the state the checker starts from

        // What the level-up used to do: the price leaves the station in one commit, the level comes in the next.
        UserData.SetUnlockProgress(station, 0);
        UserData.SetPlayerLevel(UserData.GetPlayerLevel() + 1);

        Assert.Equal(2, checker.WindowCount);
        Assert.Contains($"{price} coin(s) lost", checker.Windows[0], StringComparison.Ordinal);
    }
}
