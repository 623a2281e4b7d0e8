using Garrison.Engine.Scenes;
using Garrison.Game.Autoplay;

namespace Garrison.Game.Tests.Autoplay;

/// <summary>An autoplay run that goes wrong ends with a non-zero exit code and says why.</summary>
public sealed class AutoplayOutcomeTests
{
    [Fact]
    public void A_run_without_a_milestone_for_too_long_ends_as_stuck()
    {
        var game = TestGame.Create();
        // The first milestone after the start (the pile emptied) takes seconds, so one second without one is stuck.
        var runner = new AutoplayRunner(game.Host) { StuckAfter = 1, Seconds = 600 };

        var outcome = runner.RunHeadless(game.Host);

        Assert.Equal(AutoplayOutcome.Stuck, outcome.ExitCode);
        Assert.Contains("no milestone for 1 s", outcome.Reason, StringComparison.Ordinal);
        Assert.InRange(runner.GameSeconds, 1, 2);
    }

    [Fact]
    public void An_exception_in_any_component_ends_the_run_as_failed_with_its_message()
    {
        var game = TestGame.Create();
        game.Scene.CreateObject("Faulty").AddComponent<ThrowsAfterOneSecond>();
        var runner = new AutoplayRunner(game.Host) { Seconds = 600 };

        var outcome = runner.RunHeadless(game.Host);

        Assert.Equal(AutoplayOutcome.Failed, outcome.ExitCode);
        Assert.Contains("InvalidOperationException: broken on purpose", outcome.Reason, StringComparison.Ordinal);
        Assert.Contains("(exit 1)", runner.Summary(outcome), StringComparison.Ordinal);
    }

    private sealed class ThrowsAfterOneSecond : Component
    {
        private float t;

        protected override void Update()
        {
            t += Engine.Timing.GameTime.DeltaTime;
            if (t > 1f) throw new InvalidOperationException("broken on purpose");
        }
    }
}
