using System.Diagnostics;
using Garrison.Engine;
using Garrison.Engine.Hosting;
using Garrison.Game.Autoplay;
using Garrison.Game.Data;

namespace Garrison.Desktop.Autoplay;

/// <summary>
/// --autoplay: the bot plays, in the window as a demo or headless as fast as the machine allows. Milestones go to
/// standard output as they happen, the summary at the end; the exit code tells success from fault, hang or stuck.
/// </summary>
public static class AutoplayMode
{
    public static int Run(CommandLine options, Engine.Scenes.Scene scene)
    {
        var output = Console.Out;
        var lockObj = new object();
        void Write(string line)
        {
            lock (lockObj) output.WriteLine(line);
        }

        // The milestones are the run's story; the game's own info lines (vibrations and the like) would bury them.
        var sink = Log.Sink;
        Log.Sink = (level, message) =>
        {
            if (options.Verbose || level != Log.Level.Info) lock (lockObj) sink(level, message);
        };

        GameHost host = options.Headless ? new HeadlessHost(scene) : new GameHost(scene);
        host.BeforeStep = Program.HouseAdsTick();
        var runner = new AutoplayRunner(host, m => Write("autoplay " + m))
        {
            UntilLevel = options.UntilLevel,
            Seconds = options.Seconds,
            Frames = options.Frames,
            EveryMinute = options.MemoryLog ? minute => Write($"autoplay [{host.Seconds,9:0.0} s] {MemoryLine()}") : null,
        };
        if (Engine.Services.Ads.Service is Ads.HouseAds ads)
        {
            runner.Bot.AdCloseButton = () => ads.Card is { CanClose: true } && !ads.AutoClose
                ? Ads.HouseAdLayout.CloseButton(new System.Numerics.Vector2(Engine.Inputs.Screen.Width, Engine.Inputs.Screen.Height)).Centre
                : null;
        }
        Write($"autoplay seed {Engine.Mathematics.GameRandom.Seed} (--seed {Engine.Mathematics.GameRandom.Seed} replays this run)");
        Action? stateLog = options.StateLog ? StateLogger(host, Write) : null;

        // In the window the loop's own frames count too: in the background it steps nothing, and is not hung.
        Window.GameWindow? window = null;
        using var watchdog = new HangWatchdog(() => host.Frames + (window?.Pipeline?.LoopFrames ?? 0), reason =>
        {
            Write(runner.Summary(new AutoplayOutcome(AutoplayOutcome.Hung, reason)));
            Console.Out.Flush();
            Environment.Exit(AutoplayOutcome.Hung);
        });

        AutoplayOutcome outcome;
        if (host is HeadlessHost headless)
        {
            // Game time follows the steps, not the wall clock: an hour of play is an hour of the game's days.
            var start = DateTime.Now;
            GameClock.Source = () => start.AddSeconds(headless.Seconds);
            outcome = runner.RunHeadless(headless, stateLog);
        }
        else
        {
            AutoplayOutcome? ended = null;
            try
            {
                window = new Window.GameWindow(options, scene, host, dt =>
                {
                    ended = runner.BeforeStep(dt);
                    return ended is null;
                });
                window.Run();
                outcome = ended ?? AutoplayOutcome.Success("window closed");
            }
            catch (Exception e)
            {
                outcome = runner.Fault(e);
            }
        }
        Write(runner.Summary(outcome));
        if (!outcome.Succeeded) Console.Error.WriteLine($"Garrison: autoplay failed: {outcome.Reason}");
        return outcome.ExitCode;
    }

    /// <summary>Prints the saved progress and gold at the start and after every whole second of play.</summary>
    private static Action StateLogger(GameHost host, Action<string> write)
    {
        var lastSecond = -1L;
        return () =>
        {
            var second = (long)Math.Floor(host.Seconds + 1e-9);
            if (second == lastSecond) return;
            lastSecond = second;
            write($"autoplay state t={host.Seconds:0.00} {GoldLedger.Read(host.Scene)}");
            Console.Out.Flush();
        };
    }

    private static string MemoryLine()
    {
        var managed = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        using var process = Process.GetCurrentProcess();
        var workingSet = process.WorkingSet64 / (1024.0 * 1024.0);
        return $"memory: managed {managed:0.0} MB, working set {workingSet:0.0} MB, gen2 collections {GC.CollectionCount(2)}";
    }
}
