using System.Diagnostics;
using System.Globalization;

namespace Garrison.Desktop;

/// <summary>
/// Marks of the start-up for --stats-start: how long after the process started each step ended, printed with the
/// memory in use once the first frame is drawn. Off, a mark costs a branch.
/// </summary>
public static class StartUpTimes
{
    private static readonly List<(string Step, double Ms)> Marks = new();

    public static bool On { get; set; }

    public static void Mark(string step)
    {
        if (!On) return;
        Marks.Add((step, SinceProcessStart()));
    }

    /// <summary>Prints the marks (once), then the process's memory and how much the managed heap holds.</summary>
    public static void Print()
    {
        if (!On || Marks.Count == 0) return;
        var previous = 0.0;
        foreach (var (step, ms) in Marks)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start {step,-22} at {ms,7:0.0} ms (+{ms - previous,6:0.0})"));
            previous = ms;
        }
        Marks.Clear();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory resident {self.WorkingSet64 / 1048576.0:0.0} MB (peak {self.PeakWorkingSet64 / 1048576.0:0.0} MB), managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB ({GC.GetTotalAllocatedBytes() / 1048576.0:0.0} MB allocated so far, {GC.CollectionCount(0)} collections)"));
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
