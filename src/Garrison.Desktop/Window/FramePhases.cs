using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Garrison.Desktop.Window;

/// <summary>
/// Where a frame's time goes, phase by phase: the wall time and the main thread's own CPU time of each, so a change
/// can be judged on a shared machine (where wall times wander with the neighbours, the thread's CPU much less).
/// Off unless <see cref="Enabled"/>; a mark then costs two clock reads.
/// </summary>
public static partial class FramePhases
{
    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static readonly Dictionary<string, (List<double> Wall, List<double> Cpu)> Phases = new();
    private static readonly List<string> Order = new();
    private static long _wall;
    private static double _cpu;
    private static bool _cpuClock = OperatingSystem.IsLinux();

    public static bool Enabled { get; set; }

    /// <summary>Starts a frame: the next mark measures from here.</summary>
    public static void Begin()
    {
        if (!Enabled) return;
        _wall = Stopwatch.GetTimestamp();
        _cpu = ThreadCpu();
    }

    /// <summary>Ends the phase <paramref name="name"/> (the time since the last mark) and starts the next.</summary>
    public static void Mark(string name)
    {
        if (!Enabled) return;
        var wall = Stopwatch.GetTimestamp();
        var cpu = ThreadCpu();
        var lists = Lists(name);
        lists.Wall.Add(Stopwatch.GetElapsedTime(_wall, wall).TotalMilliseconds);
        lists.Cpu.Add(cpu - _cpu);
        _wall = wall;
        _cpu = cpu;
    }

    /// <summary>Records a phase measured elsewhere (on another thread): its wall and CPU milliseconds.</summary>
    public static void Add(string name, double wallMs, double cpuMs)
    {
        if (!Enabled) return;
        Lists(name).Wall.Add(wallMs);
        Lists(name).Cpu.Add(cpuMs);
    }

    private static (List<double> Wall, List<double> Cpu) Lists(string name)
    {
        if (!Phases.TryGetValue(name, out var lists))
        {
            Phases[name] = lists = (new List<double>(), new List<double>());
            Order.Add(name);
        }
        return lists;
    }

    /// <summary>One line per phase: wall and CPU median and p99, leaving out the first <paramref name="skip"/> frames.</summary>
    public static string Summary(int skip)
    {
        var text = new StringBuilder("phase                   wall median    p99   thread CPU median    p99");
        foreach (var name in Order)
        {
            var (wall, cpu) = Phases[name];
            var w = wall.Skip(skip).Order().ToArray();
            var c = cpu.Skip(skip).Order().ToArray();
            if (w.Length == 0) continue;
            text.AppendLine().Append(string.Create(CultureInfo.InvariantCulture,
                $"{name,-23} {At(w, 0.5),8:0.00} {At(w, 0.99),8:0.00} {At(c, 0.5),10:0.00} {At(c, 0.99),8:0.00} ms"));
        }
        text.AppendLine().Append(string.Create(CultureInfo.InvariantCulture,
            $"garbage collections: {GC.CollectionCount(0)} (gen 1: {GC.CollectionCount(1)}, gen 2: {GC.CollectionCount(2)}), {GC.GetTotalAllocatedBytes() / 1048576.0:0.0} MiB allocated, paused {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms"));
        return text.ToString();
    }

    private static double At(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>The calling thread's CPU time in milliseconds (0 where it cannot be read).</summary>
    public static double ThreadCpu()
    {
        if (!_cpuClock) return 0;
        try
        {
            ClockGetTime(ThreadCpuClock, out var t);
            return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _cpuClock = false;
            return 0;
        }
    }
}
