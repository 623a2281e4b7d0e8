using Garrison.Game.Autoplay;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Autoplay;

/// <summary>
/// The bot plays the real game from a fresh save, headless, through the same input a player gives; the result is
/// read back from the saved data.
/// </summary>
public sealed class AutoplayEndToEndTests
{
    [Fact]
    public void From_a_fresh_save_the_bot_plays_to_level_3()
    {
        var game = TestGame.Create();
        var runner = new AutoplayRunner(game.Host) { UntilLevel = 3, Seconds = 3 * 3600 };

        var outcome = runner.RunHeadless(game.Host);

        Assert.True(outcome.Succeeded, runner.Summary(outcome));
        Assert.Equal(3, UserData.GetRecentLevel());
        Assert.Equal(0, UserData.GetRecentLevelEnemyID(3));
        Assert.Equal(1, UserData.GetFirstAttack());
        // A won level takes the carried gold and refills the pile: level 3 starts from a full pile and empty hands.
        Assert.False(UserData.IsDrawStartGold());
        Assert.Equal(0, UserData.GetGold(1) + UserData.GetGold(2));
        Assert.Contains(runner.Milestones.Lines, m => m.Text == "level 2 won");
    }

    [Fact]
    public void The_first_pile_is_carried_whole_and_every_coin_stays_accounted_for()
    {
        var game = TestGame.Create();
        var runner = new AutoplayRunner(game.Host) { Until = UserData.IsDrawStartGold, Seconds = 600 };

        var outcome = runner.RunHeadless(game.Host);

        Assert.True(outcome.Succeeded, runner.Summary(outcome));
        Assert.Equal(10, UserData.GetGold(1));
        Assert.Equal(10, UserData.GetGold(2));
        // Besides the pile's twenty, the ledger holds the upgrade station's start stock.
        var ledger = GoldLedger.Read(game.Scene);
        Assert.Equal(20 + ledger.Station, ledger.Total);
    }
}
