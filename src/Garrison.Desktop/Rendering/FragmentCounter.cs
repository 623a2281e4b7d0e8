using System.Runtime.InteropServices;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Counts the fragments the GL driver shades, pass by pass, through pipeline-statistics queries (where the driver
/// has them: Mesa's software rasteriser does). A benchmark's measure of overdraw: fragments a frame against the
/// pixels of the window. Linux only; elsewhere, or without the extension, it counts nothing.
/// </summary>
public sealed unsafe partial class FragmentCounter : IDisposable
{
    private const uint FragmentShaderInvocations = 0x82F4;
    private const uint QueryResult = 0x8866;

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    private readonly delegate* unmanaged<int, uint*, void> _genQueries;
    private readonly delegate* unmanaged<int, uint*, void> _deleteQueries;
    private readonly delegate* unmanaged<uint, uint, void> _beginQuery;
    private readonly delegate* unmanaged<uint, void> _endQuery;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> _getResult;
    private readonly Dictionary<string, (uint Query, ulong Total, int Frames)> _passes = new();
    private readonly List<string> _order = new();
    private string? _open;

    private FragmentCounter(nint gen, nint delete, nint begin, nint end, nint result)
    {
        _genQueries = (delegate* unmanaged<int, uint*, void>)gen;
        _deleteQueries = (delegate* unmanaged<int, uint*, void>)delete;
        _beginQuery = (delegate* unmanaged<uint, uint, void>)begin;
        _endQuery = (delegate* unmanaged<uint, void>)end;
        _getResult = (delegate* unmanaged<uint, uint, ulong*, void>)result;
    }

    /// <summary>A counter on the current GL context, or null where the driver cannot count.</summary>
    public static FragmentCounter? TryCreate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var gen = GetProcAddress("glGenQueries");
            var delete = GetProcAddress("glDeleteQueries");
            var begin = GetProcAddress("glBeginQuery");
            var end = GetProcAddress("glEndQuery");
            var result = GetProcAddress("glGetQueryObjectui64v");
            if (gen == 0 || delete == 0 || begin == 0 || end == 0 || result == 0) return null;
            return new FragmentCounter(gen, delete, begin, end, result);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Starts counting the pass <paramref name="name"/> (ending the one open).</summary>
    public void Begin(string name)
    {
        End();
        Rlgl.DrawRenderBatchActive();
        if (!_passes.TryGetValue(name, out var pass))
        {
            uint query;
            _genQueries(1, &query);
            pass = (query, 0, 0);
            _order.Add(name);
        }
        _passes[name] = pass;
        _beginQuery(FragmentShaderInvocations, pass.Query);
        _open = name;
    }

    /// <summary>Ends the open pass and adds its count (waiting for the driver to finish it).</summary>
    public void End()
    {
        if (_open is not { } name) return;
        Rlgl.DrawRenderBatchActive();
        _endQuery(FragmentShaderInvocations);
        var pass = _passes[name];
        ulong count;
        _getResult(pass.Query, QueryResult, &count);
        _passes[name] = (pass.Query, pass.Total + count, pass.Frames + 1);
        _open = null;
    }

    /// <summary>Fragments a frame of each pass, on average, and in all; with the pixels of a frame for scale.</summary>
    public string Summary(int pixels)
    {
        var lines = new List<string>();
        double all = 0;
        foreach (var name in _order)
        {
            var (_, total, frames) = _passes[name];
            var perFrame = frames == 0 ? 0 : total / (double)frames;
            all += perFrame;
            lines.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"fragments {name}: {perFrame / 1e6:0.000} M a frame ({perFrame / pixels:0.00} a pixel)"));
        }
        lines.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"fragments a frame: {all / 1e6:0.000} M for {pixels / 1e6:0.000} M pixels ({all / pixels:0.00} a pixel)"));
        return string.Join(Environment.NewLine, lines);
    }

    public void Dispose()
    {
        End();
        foreach (var (query, _, _) in _passes.Values)
        {
            var q = query;
            _deleteQueries(1, &q);
        }
        _passes.Clear();
    }
}
