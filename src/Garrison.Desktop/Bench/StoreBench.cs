/*
 * Measures how long callers wait for preference writes, through a TimedStore wrapped around a
 * SQLite store in a throwaway folder. The first phase writes directly to the wrapper. The second
 * builds the game scene on the same wrapper and lets the game do the writing. Both phases read
 * their figures from the wrapper's Writes list, which is cleared between them so that no phase
 * counts another's work. Print turns each list of times into one line.
 */
using System.Globalization;
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Storage;
using Garrison.Game.Game;

namespace Garrison.Desktop.Bench;

/// <summary>
/// Times preference writes on a fresh SQLite store as the game waits for them: 10,000 single writes of the kinds
/// the game makes, then the real game dropping 1,000 coins (ten deaths' worth a frame), whose saved position list
/// grows with every coin. Prints median, 99th percentile and maximum of each, and of the writes of a whole frame.
/// </summary>
public static class StoreBench
{
    private const int SingleWrites = 10_000;
    private const int DropFrames = 100;
    private const int DropsPerFrame = 10;

    public static int Run(CommandLine options)
    {
        // The process id in the name keeps two benches running at once out of each other's folder.
        var folder = Path.Combine(options.DataDir is { } d ? Path.GetFullPath(d) : Path.GetTempPath(),
            "store-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            using var store = SqlitePreferenceStore.Open(Path.Combine(folder, "prefs.db"));
            var timed = new TimedStore(store);
            var inv = CultureInfo.InvariantCulture;

            for (var i = 0; i < SingleWrites; i++)
            {
                // 64 keys share the writes, so nearly all of them replace a value. As 64 is no
                // multiple of 3, a key also changes type each time: Bench_0 gets an int at 0, a
                // float at 64 and a string at 128.
                var key = "Bench_" + (i % 64).ToString(inv);
                switch (i % 3)
                {
                    case 0: timed.SetInt(key, i); break;
                    case 1: timed.SetFloat(key, i * 0.5f); break;
                    default: timed.SetString(key, "value " + i.ToString(inv)); break;
                }
            }
            Print("store single write", timed.Writes.Select(w => w.Ms).ToList(), SingleWrites + " writes");

            timed.Writes.Clear();
            Engine.Services.Device.Service = new Services.SystemDevice();
            var scene = Game.GameEntry.CreateScene(timed);
            var host = new HeadlessHost(scene, rethrow: true);
            host.RunFrames(30);
            var game = Kv_GameManager.instance ?? throw new InvalidOperationException("the game scene has no game manager");
            timed.Watched = "FallGoldPos_";
            // Drops the writes made while the scene was built and warmed up for 30 frames.
            timed.Writes.Clear();
            var frames = new List<double>();
            // A fixed seed puts the coins at the same places on every run, which keeps runs
            // comparable.
            var random = Engine.Mathematics.GameRandom.Fixed(7);
            for (var f = 0; f < DropFrames; f++)
            {
                var before = timed.Writes.Count;
                for (var i = 0; i < DropsPerFrame; i++)
                {
                    var at = new Vector3((float)random.NextDouble() * 10f - 5f, 1f, (float)random.NextDouble() * 10f + 5f);
                    game.OnCreateFallGold(1, at);
                }
                host.Step(host.FrameTime);
                // Skipping the writes counted before the drops leaves this frame's own, from the
                // drops and from the step after them.
                frames.Add(timed.Writes.Skip(before).Sum(w => w.Ms));
            }
            Print("store list write", timed.Writes.Where(w => w.Watched).Select(w => w.Ms).ToList(),
                $"{DropFrames * DropsPerFrame} coins dropped over {DropFrames} frames");
            Print("store frame writes", frames, "all writes of a frame while coins drop");
            return 0;
        }
        finally
        {
            // The store is declared inside the try block, so it is already disposed when the
            // folder is deleted.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Print(string name, List<double> values, string what)
    {
        if (values.Count == 0)
        {
            Console.WriteLine($"{name}: none ({what})");
            return;
        }
        var sorted = values.Order().ToArray();
        // Nearest rank, without averaging: for 100 values the median is ceil(0.5 * 100) - 1 =
        // index 49, the 50th smallest.
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name} median: {At(0.5):0.000} ms (p99 {At(0.99):0.000} ms, max {sorted[^1]:0.000} ms; {sorted.Length} of them, {what})"));
    }
}
