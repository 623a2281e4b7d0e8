using Xunit.Abstractions;

namespace Garrison.Desktop.Tests;

/// <summary>Runs the real game in a virtual display and looks at its screenshot.</summary>
public class WindowSmokeTests
{
    private readonly ITestOutputHelper _output;

    public WindowSmokeTests(ITestOutputHelper output) => _output = output;

    [SmokeFact]
    public async Task The_game_opens_a_window_that_fits_the_monitor_draws_and_saves_a_screenshot()
    {
        var xvfb = Executable.FindOnPath("xvfb-run");
        Assert.True(xvfb is not null, "xvfb-run is not installed, and CI needs the window smoke test to run");
        var work = Directory.CreateTempSubdirectory("garrison-smoke-");
        var shot = Path.Combine(work.FullName, "shot.png");
        try
        {
            var (code, stdout, stderr) = await Executable.Run(xvfb!,
                ["-a", "-s", "-screen 0 1080x1920x24", "dotnet", Executable.Path,
                 "--seconds", "3", "--data-dir", work.FullName, "--screenshot", shot],
                TimeSpan.FromMinutes(3));
            _output.WriteLine(stdout);
            _output.WriteLine(stderr);
            Assert.Equal(0, code);
            Assert.True(File.Exists(shot), "no screenshot was written");
            // Without a sound device the game's own line is the only word about it: no ALSA probes, no Raylib warning.
            var said = stdout + stderr;
            if (said.Contains("no audio device"))
            {
                Assert.DoesNotContain("ALSA lib", said);
                Assert.DoesNotContain("AUDIO:", said);
            }
            Assert.True(File.Exists(Path.Combine(work.FullName, "prefs.db")), "the game did not open its saved data");

            // No size given: the largest 9:16 window within 90% of the monitor's 1920 rows.
            var (width, height, pixels) = PngPixels.Read(shot);
            Assert.Equal((972, 1728), (width, height));
            var colours = pixels.Distinct().Count();
            _output.WriteLine($"{colours} distinct colours");
            Assert.True(colours > 50, $"the screenshot looks blank ({colours} colours)");
            // The field is mostly one green; the gold counters in the top left corner are many colours.
            var commonest = pixels.GroupBy(p => p).Max(g => g.Count());
            Assert.True(commonest < pixels.Length * 0.95, "one colour covers the screenshot: nothing of the game was drawn");
            var corner = Enumerable.Range(0, height / 8).SelectMany(y => Enumerable.Range(0, width / 3).Select(x => pixels[y * width + x]));
            Assert.True(corner.Distinct().Count() > 20, "the gold counters are missing from the top left corner");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
