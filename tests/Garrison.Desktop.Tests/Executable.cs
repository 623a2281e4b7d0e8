using System.Diagnostics;

namespace Garrison.Desktop.Tests;

/// <summary>Runs the built game the way a player does: as its own process.</summary>
internal static class Executable
{
    /// <summary>CI sets CI (to "true" or "1"); empty, "0" and "false" mean a developer's machine.</summary>
    public static bool UnderCi =>
        Environment.GetEnvironmentVariable("CI") is { Length: > 0 } v && v != "0" && !v.Equals("false", StringComparison.OrdinalIgnoreCase);

    /// <summary>The executable this test project was built against (a project reference builds it first).</summary>
    public static string Path
    {
        get
        {
            var path = System.IO.Path.Combine(AppContext.BaseDirectory, "Garrison.dll");
            Assert.True(File.Exists(path), $"the game is not built beside the tests: {path}");
            return path;
        }
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator)
            .Where(dir => dir.Length > 0)
            .Select(dir => System.IO.Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs a program to its end (or kills it after the time limit) and returns its exit code and output.</summary>
    public static async Task<(int ExitCode, string Stdout, string Stderr)> Run(string program, IEnumerable<string> args, TimeSpan limit)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try { await process.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not end within {limit.TotalSeconds:0} s");
        }
        return (process.ExitCode, await stdout, await stderr);
    }
}
