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
    public void From_a_fresh_save_the_bot_empties_the_pile_and_sends_the_attack()
    {
        var game = TestGame.Create();
        var runner = new AutoplayRunner(game.Host)
        {
            Until = () => UserData.GetFirstAttack() == 1,
            Seconds = 600,
        };

        var outcome = runner.RunHeadless(game.Host);

        Assert.True(outcome.Succeeded, runner.Summary(outcome));
        Assert.True(UserData.IsDrawStartGold());
        Assert.Equal(10, UserData.GetGold(1));
        Assert.Equal(10, UserData.GetGold(2));
        // Every coin of the full pile is accounted for: all of it carried, none lost.
        Assert.Equal(20, GoldLedger.Read(game.Scene).Total);
        Assert.Contains(runner.Milestones.Lines, m => m.Text.StartsWith("gold pile emptied", StringComparison.Ordinal));
    }
}
