using System.Globalization;

namespace Garrison.Desktop.Window;

/// <summary>
/// Frame, update and draw times of a run, summarised as median and 99th percentile at exit. The update (the step and
/// the collecting of its 3D pass, on the step thread) runs beside the main thread's drawing, so the two overlap.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _frame = new();
    private readonly List<double> _update = new();
    private readonly List<double> _draw = new();
    private readonly List<double> _stepCpu = new();
    private readonly List<double> _mainCpu = new();

    public void Add(double frameMs, double updateMs, double drawMs, double stepCpuMs = 0, double mainCpuMs = 0)
    {
        _frame.Add(frameMs);
        _update.Add(updateMs);
        _draw.Add(drawMs);
        _stepCpu.Add(stepCpuMs);
        _mainCpu.Add(mainCpuMs);
    }

    private readonly List<double> _gameCpu = new();
    private readonly List<int> _fixedSteps = new();

    /// <summary>The CPU time of a frame's game step alone (no collecting of the 3D pass) and the fixed steps it ran.</summary>
    public void AddGameStep(double cpuMs, int fixedSteps)
    {
        _gameCpu.Add(cpuMs);
        _fixedSteps.Add(fixedSteps);
    }

    /// <summary>
    /// The game step's CPU milliseconds per fixed step, leaving out the first <paramref name="seconds"/>: what a
    /// step of play costs, however many frames share it.
    /// </summary>
    public double GameCpuPerFixedStepAfter(double seconds)
    {
        var skip = FramesWithin(seconds);
        var steps = _fixedSteps.Skip(skip).Sum();
        return steps == 0 ? double.NaN : _gameCpu.Skip(skip).Sum() / steps;
    }

    /// <summary>
    /// Medians of the step thread's and the main thread's CPU time per frame, leaving out the frames of the first
    /// <paramref name="seconds"/> (the rasteriser's own threads are not in either).
    /// </summary>
    public (double StepCpu, double MainCpu) CpuAfter(double seconds)
    {
        var skip = FramesWithin(seconds);
        var step = _stepCpu.Skip(skip).Order().ToArray();
        var main = _mainCpu.Skip(skip).Order().ToArray();
        if (step.Length == 0) return (double.NaN, double.NaN);
        return (At(step, 0.5), At(main, 0.5));
    }

    /// <summary>Median and 99th percentile of the frame time, leaving out the frames of the first <paramref name="seconds"/>.</summary>
    public (double Median, double P99) FrameAfter(double seconds)
    {
        var sorted = _frame.Skip(FramesWithin(seconds)).Order().ToArray();
        if (sorted.Length == 0) return (double.NaN, double.NaN);
        return (At(sorted, 0.5), At(sorted, 0.99));
    }

    /// <summary>How many frames the first <paramref name="seconds"/> of the run took.</summary>
    public int FramesWithin(double seconds)
    {
        var count = 0;
        for (var elapsed = 0.0; count < _frame.Count && elapsed < seconds * 1000; count++) elapsed += _frame[count];
        return count;
    }

    private static double At(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    public string Summary()
    {
        static string Line(string name, List<double> values)
        {
            if (values.Count == 0) return $"{name}: no frames";
            var sorted = values.Order().ToArray();
            return string.Create(CultureInfo.InvariantCulture, $"{name,-6} median {At(sorted, 0.5),7:0.00} ms   p99 {At(sorted, 0.99),7:0.00} ms");
        }
        // The first frames load fonts and shaders; leave them out of the figures.
        var skip = Math.Min(10, _frame.Count / 10);
        return string.Join(Environment.NewLine,
            $"frames: {_frame.Count} (first {skip} not counted)",
            Line("frame", _frame.Skip(skip).ToList()),
            Line("update", _update.Skip(skip).ToList()),
            Line("draw", _draw.Skip(skip).ToList()));
    }
}
