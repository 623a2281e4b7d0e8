using System.Diagnostics;
using System.Globalization;
using System.Text;
using Garrison.Engine.Hosting;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Data;

namespace Garrison.Game.Autoplay;

/// <summary>
/// Runs the bot on a host: feeds its input before every step, watches for milestones after it, and decides when
/// the run is over: the wanted level reached, the play time or frames used up, an exception, game time frozen,
/// or no milestone for <see cref="StuckAfter"/> seconds of play.
/// </summary>
public sealed class AutoplayRunner
{
    /// <summary>Seconds of play without game time moving (a time scale stuck at 0) that count as a hang.</summary>
    public const double FrozenAfter = 60;

    private readonly Stopwatch wall = new();
    private double frozenSince = -1;
    private double lastElapsed = -1;

    public AutoplayRunner(GameHost host, Action<Milestone>? write = null)
    {
        Host = host;
        Milestones = new MilestoneLog(write);
        // A fault in any component ends the run with its reason instead of being logged and played past.
        host.Scene.ExceptionPolicy = ExceptionPolicy.Rethrow;
    }

    public GameHost Host { get; }
    public AutoplayBot Bot { get; } = new();
    public MilestoneLog Milestones { get; }

    /// <summary>Stop with success once the saved level reaches this.</summary>
    public int? UntilLevel { get; init; }

    /// <summary>Stop with success after this much play.</summary>
    public double? Seconds { get; init; }

    public long? Frames { get; init; }

    /// <summary>Stop with success when this holds (tests aim at what the game can reach).</summary>
    public Func<bool>? Until { get; init; }

    /// <summary>Seconds of play without a milestone after which the run is stuck.</summary>
    public double StuckAfter { get; init; } = 600;

    /// <summary>Called once per whole minute of play (the soak's memory readings).</summary>
    public Action<int>? EveryMinute { get; init; }

    public TimeSpan WallTime => wall.Elapsed;

    /// <summary>Seconds of play so far.</summary>
    public double GameSeconds => Host.Seconds;

    /// <summary>
    /// The part of a frame before the step: checks whether the run is over, then writes the bot's input.
    /// Returns the outcome once the run is over, null to go on.
    /// </summary>
    public AutoplayOutcome? BeforeStep(float frameSeconds)
    {
        if (!wall.IsRunning) wall.Start();
        var t = Host.Seconds;
        Milestones.Look(Host.Scene, t);
        if (CheckEnd(t) is { } outcome)
        {
            wall.Stop();
            return outcome;
        }
        var minuteBefore = (int)((t - frameSeconds) / 60);
        if (EveryMinute is not null && t > 0 && (int)(t / 60) != minuteBefore) EveryMinute((int)(t / 60));
        Bot.Frame(Host.Scene, frameSeconds);
        return null;
    }

    /// <summary>Runs without a window at the host's fixed frame time, as fast as the machine allows.</summary>
    public AutoplayOutcome RunHeadless(HeadlessHost host, Action? everyFrame = null)
    {
        while (true)
        {
            everyFrame?.Invoke();
            if (BeforeStep(host.FrameTime) is { } outcome) return outcome;
            try
            {
                host.Step(host.FrameTime);
            }
            catch (Exception e)
            {
                wall.Stop();
                return Fault(e);
            }
        }
    }

    /// <summary>The outcome of an exception that escaped a step.</summary>
    public AutoplayOutcome Fault(Exception e) =>
        new(AutoplayOutcome.Failed, $"exception at {Host.Seconds:0.0} s of play: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private AutoplayOutcome? CheckEnd(double t)
    {
        if (Engine.Hosting.Application.QuitRequested) return AutoplayOutcome.Success("asked to quit");
        if (UntilLevel is { } wanted && UserData.GetRecentLevel() >= wanted)
            return AutoplayOutcome.Success($"reached level {UserData.GetRecentLevel()}");
        if (Until is { } until && until()) return AutoplayOutcome.Success("goal reached");
        if (Seconds is { } s && t + 1e-9 >= s) return AutoplayOutcome.Success($"played {s:0.#} s");
        if (Frames is { } f && Host.Frames >= f) return AutoplayOutcome.Success($"played {f} frames");
        if (t - Milestones.LastAt > StuckAfter)
            return new AutoplayOutcome(AutoplayOutcome.Stuck,
                $"stuck: no milestone for {StuckAfter:0} s of play (last at {Milestones.LastAt:0.0} s; the bot was {Bot.Intent})");

        var elapsed = GameTime.Elapsed;
        if (elapsed != lastElapsed)
        {
            lastElapsed = elapsed;
            frozenSince = -1;
        }
        else if (frozenSince < 0) frozenSince = t;
        else if (t - frozenSince > FrozenAfter)
            return new AutoplayOutcome(AutoplayOutcome.Hung, $"hang: game time has not moved for {FrozenAfter:0} s of play (time scale {GameTime.TimeScale})");
        return null;
    }

    /// <summary>The closing summary: the outcome, game time against wall time, and the time spent on each level.</summary>
    public string Summary(AutoplayOutcome outcome)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var wallSeconds = Math.Max(wall.Elapsed.TotalSeconds, 1e-6);
        sb.Append(inv, $"autoplay: {outcome.Reason.Split('\n')[0]} (exit {outcome.ExitCode})\n");
        sb.Append(inv, $"  {GameSeconds:0.0} s of play in {wallSeconds:0.00} s wall: speed-up {GameSeconds / wallSeconds:0.0} simulated s per wall s, {Host.Frames} frames\n");
        var levels = Milestones.LevelsReached;
        for (var i = 0; i < levels.Count; i++)
        {
            var (level, at) = levels[i];
            var end = i + 1 < levels.Count ? levels[i + 1].At : GameSeconds;
            var state = i + 1 < levels.Count ? "won" : "playing";
            sb.Append(inv, $"  level {level}: {end - at:0.0} s ({state}, from {at:0.0} s), fights lost {Milestones.FightsLostAt(level)}\n");
        }
        sb.Append(inv, $"  pads paid {Milestones.PadsPaid}, soldiers trained {Milestones.SoldiersTrained}, camps won {Milestones.CampsWon}, fights lost {Milestones.FightsLost}, attack presses {Bot.AttackPresses}, special weapons {Bot.SpecialPresses}\n");
        sb.Append("  ").Append(InterstitialLine(Services.GameAdvert.instance?.InterstitialPlaces ?? []));
        return sb.ToString();
    }

    /// <summary>"interstitials: N, all at breaks", or where each one came up when one did not.</summary>
    public static string InterstitialLine(IReadOnlyList<string> places)
    {
        var inv = CultureInfo.InvariantCulture;
        if (places.All(Services.NaturalBreak.IsBreak)) return string.Create(inv, $"interstitials: {places.Count}, all at breaks");
        var counted = places.GroupBy(p => p).Select(g => string.Create(inv, $"{g.Count()} {g.Key}"));
        return string.Create(inv, $"interstitials: {places.Count}, at: {string.Join(", ", counted)}");
    }
}
