using System.Diagnostics;
using System.Globalization;
using Garrison.Engine;
using Garrison.Game.Autoplay;
using Garrison.Game.Data;

namespace Garrison.Desktop.Bench;

/// <summary>
/// The difficulty curve, measured: for every configured level and camp, fights of the commander alone, a rush (the
/// commander and the first barracks' first four soldiers), the full army a player who buys everything open would
/// have, the N-bomb alone and one support-weapon run alone, each over a number of seeds, through the real scene.
/// The fights are shared out to worker processes (each runs its share one fresh scene after another) and the
/// table is printed in level order, then one summary line against the curve's targets.
/// </summary>
public static class BalanceBench
{
    private static readonly FightKind[] Kinds = [FightKind.Alone, FightKind.Rush, FightKind.Full, FightKind.Nbomb, FightKind.Support];

    /// <summary>One fight to run.</summary>
    private readonly record struct Job(int Level, int Camp, FightKind Kind, int Seed);

    public static int Run(CommandLine options)
    {
        var jobs = Jobs(options.Seeds, options.Seed ?? 1);
        if (options.BenchPart is { } part) return RunPart(jobs, part.Index, part.Count);

        var clock = Stopwatch.StartNew();
        var workers = Math.Clamp(options.Workers ?? Math.Max(1, Environment.ProcessorCount / 2), 1, jobs.Count);
        Console.Error.WriteLine($"balance: {jobs.Count} fights ({options.Seeds} seeds each) in {workers} processes");
        var results = workers == 1 ? RunInProcess(jobs, clock, options.Verbose) : RunInWorkers(options, jobs.Count, workers, clock);
        if (results is null) return 1;
        foreach (var line in Table(jobs, results, options.Seeds)) Console.WriteLine(line);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"balance: done in {clock.Elapsed.TotalSeconds:0.0} s"));
        return 0;
    }

    private static List<Job> Jobs(int seeds, int firstSeed)
    {
        // Each fight's scene reads the tables again; the list needs only the levels and their camps.
        UI_Config.levelConfig = Engine.Content.Resources.LoadJson(StaticData.URL_LEVEL, ConfigJson.Default.LevelConfig);
        var jobs = new List<Job>();
        foreach (var level in UI_Config.levelConfig.levels.Select(l => l.level).Order())
        {
            var camps = BalanceArmy.LevelCamps(level).Length;
            for (var camp = 0; camp < camps; camp++)
            {
                foreach (var kind in Kinds)
                {
                    for (var s = 0; s < seeds; s++) jobs.Add(new Job(level, camp, kind, firstSeed + s));
                }
            }
        }
        return jobs;
    }

    /// <summary>A worker: the jobs whose index is <paramref name="index"/> modulo <paramref name="count"/>, one result line each.</summary>
    private static int RunPart(List<Job> jobs, int index, int count)
    {
        QuietLog();
        for (var i = index; i < jobs.Count; i += count)
        {
            var r = Fight(jobs[i]);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fight {i} {(r.Won ? 1 : 0)} {r.Enemies} {r.Killed} {r.Sent} {r.Survivors} {r.Seconds:0.0}"));
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>Thousands of fresh scenes would repeat their start-up lines: only warnings and errors are shown.</summary>
    private static void QuietLog() => Log.Sink = static (level, message) =>
    {
        if (level != Log.Level.Info) Console.Error.WriteLine(message);
    };

    private static FightResult Fight(Job job) => BalanceFight.Run(job.Level, job.Camp, job.Kind, job.Seed);

    private static FightResult[] RunInProcess(List<Job> jobs, Stopwatch clock, bool verbose)
    {
        QuietLog();
        var results = new FightResult[jobs.Count];
        var progress = new Progress(jobs.Count, clock);
        for (var i = 0; i < jobs.Count; i++)
        {
            var r = results[i] = Fight(jobs[i]);
            if (verbose)
            {
                var j = jobs[i];
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"level {j.Level} camp {j.Camp + 1} {j.Kind} seed {j.Seed}: {(r.Won ? "won" : "lost")}, killed {r.Killed}/{r.Enemies}, standing {r.Survivors}/{r.Sent}, {r.Seconds:0.0} s {r.Army}"));
            }
            progress.One();
        }
        return results;
    }

    private static FightResult[]? RunInWorkers(CommandLine options, int total, int workers, Stopwatch clock)
    {
        var results = new FightResult?[total];
        var progress = new Progress(total, clock);
        var processes = new List<Process>();
        for (var w = 0; w < workers; w++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // Run through dotnet, the worker needs the game's assembly named; the native build is the program itself.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Garrison.dll"));
            foreach (var a in new[] { "--bench", "balance", "--seeds", Num(options.Seeds), "--seed", Num(options.Seed ?? 1), "--bench-part", $"{w}/{workers}" })
                start.ArgumentList.Add(a);
            var p = Process.Start(start)!;
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line || !line.StartsWith("fight ", StringComparison.Ordinal)) return;
                var f = line.Split(' ');
                var i = int.Parse(f[1], CultureInfo.InvariantCulture);
                lock (results)
                {
                    results[i] = new FightResult(f[2] == "1", Int(f[3]), Int(f[4]), Int(f[5]), Int(f[6]), float.Parse(f[7], CultureInfo.InvariantCulture));
                    progress.One();
                }
            };
            p.BeginOutputReadLine();
            processes.Add(p);
        }
        var failed = false;
        foreach (var p in processes)
        {
            p.WaitForExit();
            if (p.ExitCode != 0) failed = true;
            p.Dispose();
        }
        var missing = results.Count(r => r is null);
        if (failed || missing > 0)
        {
            Console.Error.WriteLine($"balance: a worker failed ({missing} fights without a result)");
            return null;
        }
        return results.Select(r => r!.Value).ToArray();
    }

    /// <summary>The rows, one a camp, and the summary line against the targets.</summary>
    private static IEnumerable<string> Table(List<Job> jobs, FightResult[] results, int seeds)
    {
        var inv = CultureInfo.InvariantCulture;
        var rows = jobs.Select((j, i) => (Job: j, Result: results[i])).GroupBy(x => (x.Job.Level, x.Job.Camp)).OrderBy(g => g.Key.Level).ThenBy(g => g.Key.Camp);
        var aloneFrom2 = 0;
        int? rushFirstLoses = null;
        var fullWorst = int.MaxValue;
        var nbombClears = 0;
        foreach (var camp in rows)
        {
            FightResult[] Of(FightKind k) => camp.Where(x => x.Job.Kind == k).Select(x => x.Result).ToArray();
            var alone = Of(FightKind.Alone).Count(r => r.Won);
            var rush = Of(FightKind.Rush).Count(r => r.Won);
            var fullFights = Of(FightKind.Full);
            var full = fullFights.Count(r => r.Won);
            var survivors = Share(fullFights.Sum(r => r.Survivors), fullFights.Sum(r => r.Sent));
            var nbomb = KillShare(Of(FightKind.Nbomb));
            var support = KillShare(Of(FightKind.Support));
            var (level, index) = camp.Key;
            if (level >= 2 && alone > 0) aloneFrom2++;
            if (rush < seeds && rushFirstLoses is null) rushFirstLoses = level;
            fullWorst = Math.Min(fullWorst, full);
            if (level >= 7 && nbomb > NbombBound) nbombClears++;
            yield return string.Create(inv,
                $"level {level} camp {index + 1}: alone {alone}/{seeds}, rush {rush}/{seeds}, full {full}/{seeds} (survivors {survivors:0}%), nbomb kills {nbomb:0}%, support kills {support:0}%");
        }
        var rushText = rushFirstLoses is { } l ? l.ToString(inv) : "never";
        yield return string.Create(inv,
            $"balance: alone wins from level 2: {aloneFrom2} camps; rush first loses at level {rushText}; full army wins every camp: {(fullWorst >= FullArmyShare * seeds ? "yes" : "no")} (worst {fullWorst}/{seeds}); nbomb clears a camp from level 7: {nbombClears}");
    }

    /// <summary>The full army "wins" a camp when it wins at least this share of the seeds (18 of 20).</summary>
    private const double FullArmyShare = 0.9;

    /// <summary>The most of a camp the N-bomb may take from level 7 on, in percent; more counts as clearing it.</summary>
    private const double NbombBound = 60;

    private static double KillShare(FightResult[] fights) => Share(fights.Sum(r => r.Killed), fights.Sum(r => r.Enemies));

    private static double Share(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A line on standard error at every tenth of the fights done.</summary>
    private sealed class Progress(int total, Stopwatch clock)
    {
        private int _done;

        public void One()
        {
            _done++;
            if (_done * 10 / total != (_done - 1) * 10 / total || _done == total)
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"balance: {_done}/{total} fights, {clock.Elapsed.TotalSeconds:0} s"));
        }
    }
}
