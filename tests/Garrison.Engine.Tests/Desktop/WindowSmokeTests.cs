/*
 * Starts the desktop executable as a separate process, once under a virtual display to judge its
 * screenshot, and several times headless with bad options to check that it refuses them. The
 * helpers find the repository by walking up from the test folder and derive the executable's path
 * from that. Where a needed program is absent, a test writes a note and returns, which xUnit
 * counts as a pass.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Garrison.Engine.Tests.Desktop;

/// <summary>Runs the real executable in a virtual display and looks at its screenshot.</summary>
public class WindowSmokeTests
{
    private readonly ITestOutputHelper _output;

    public WindowSmokeTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task The_window_draws_a_scene_and_saves_a_screenshot()
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            _output.WriteLine("skipped: xvfb-run is not installed");
            return;
        }
        var root = RepositoryRoot();
        var work = Directory.CreateTempSubdirectory("garrison-smoke-");
        var shot = Path.Combine(work.FullName, "shot.png");
        try
        {
            var dll = BuiltExecutable();
            // Without a built dll, dotnet run builds the project first, and that time counts
            // against the three minutes below. The closing "--" hands the remaining options to the
            // program instead of to dotnet.
            var launch = File.Exists(dll)
                ? $"dotnet \"{dll}\""
                : $"dotnet run --project \"{Path.Combine(root, "src", "Garrison.Desktop")}\" --";
            var args = $"-a -s \"-screen 0 1080x1920x24\" {launch} --demo --seconds 3 --data-dir \"{work.FullName}\" --screenshot \"{shot}\"";
            var info = new ProcessStartInfo(xvfb, args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = root,
            };
            using var process = Process.Start(info)!;
            // Both streams are read from the start, before the wait. A child that fills an unread
            // pipe blocks on its next write and would never exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
            try { await process.WaitForExitAsync(timeout.Token); }
            catch (OperationCanceledException)
            {
                // xvfb-run starts further processes, the X server and dotnet, so the whole tree is
                // killed; otherwise they would outlive the test.
                process.Kill(entireProcessTree: true);
                Assert.Fail("the window did not quit within 3 minutes");
            }
            _output.WriteLine(await stdout);
            _output.WriteLine(await stderr);
            Assert.Equal(0, process.ExitCode);
            Assert.True(File.Exists(shot), "no screenshot was written");

            var (width, height, pixels) = PngPixels.Read(shot);
            Assert.Equal((540, 960), (width, height));
            var colours = pixels.Distinct().Count();
            _output.WriteLine($"{colours} distinct colours");
            // An empty window would have one or a few colours, so more than 50 shows that a scene
            // was drawn.
            Assert.True(colours > 50, $"the screenshot looks blank ({colours} colours)");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Covers a number that is not finite, a count below one, and an option whose value is missing.
    /// Each must end with exit code 2 and the usage text on stderr.
    /// </summary>
    [Theory]
    [InlineData("--seconds NaN")]        // would run no frame headless, and never stop a window
    [InlineData("--seconds Infinity")]
    [InlineData("--frames 0")]
    [InlineData("--width")]
    public async Task Options_that_make_no_sense_are_refused_before_anything_starts(string options)
    {
        var dll = BuiltExecutable();
        if (!File.Exists(dll))
        {
            _output.WriteLine($"skipped: {dll} is not built");
            return;
        }
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" --headless {options}") { RedirectStandardError = true, RedirectStandardOutput = true };
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        // The output is not needed, but it is still drained so that the child cannot block on a
        // full pipe.
        _ = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        // A timeout throws here and fails the test; unlike above, the child is not killed first.
        await process.WaitForExitAsync(timeout.Token);
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("Usage:", await stderr);
    }

    /// <summary>
    /// Directories are tried in PATH order and the first hit wins; null means that none holds the
    /// file.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    /// <summary>The executable built beside these tests, in the same configuration (bin/&lt;config&gt;/net10.0).</summary>
    private static string BuiltExecutable()
    {
        // From bin/Debug/net10.0 the parent's name is "Debug", so a Release test run looks for the
        // Release build.
        var config = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent?.Name ?? "Debug";
        // The path is returned whether or not the file exists, so callers check it themselves.
        return Path.Combine(RepositoryRoot(), "src", "Garrison.Desktop", "bin", config, "net10.0", "Garrison.dll");
    }

    private static string RepositoryRoot()
    {
        // Parent is null above the file system's root, which ends the loop and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Garrison.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("Garrison.sln not found above the test folder");
    }
}
