/*
 * Checks the command line at two levels. Most tests call CommandLine.Parse directly, which returns
 * the options, or null with an error text when it refuses them. The others start the built program
 * as its own process and judge it by exit code and output: a refusal ends with usage, the version
 * matches the build's, and one seed gives one game.
 */
namespace Garrison.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--seconds", "NaN")]        // would run no frame headless, and never stop a window
    [InlineData("--seconds", "Infinity")]
    [InlineData("--frames", "0")]
    [InlineData("--width")]
    [InlineData("--demo")]                  // retired with the demo scene
    [InlineData("--bogus")]
    [InlineData("--ads-fail", "-1")]
    [InlineData("--ads-fail", "two")]
    [InlineData("--debug-reward", "soon")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seeds", "0")]
    [InlineData("--workers", "many")]
    [InlineData("--bench-part", "2/2")]              // a part past the last
    [InlineData("--bench-part", "1")]
    [InlineData("--debug-gold", "-1")]
    [InlineData("--debug-gold", "1,2,3")]
    public void Options_that_make_no_sense_are_refused(params string[] args)
    {
        // A refusal is a null result together with a message; a null without a reason would fail
        // here too.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Without_options_the_window_size_is_left_to_the_monitor()
    {
        // No size given stays null rather than becoming a default number, so the caller can tell
        // "not asked for" from a chosen size.
        var options = CommandLine.Parse([], out _)!;
        Assert.Null(options.Width);
        Assert.Null(options.Height);
        Assert.False(options.Verbose);
    }

    [Fact]
    public void The_ad_options_are_read()
    {
        var options = CommandLine.Parse(["--ad-free", "--ads-fail", "3", "--ads-autoclose", "--debug-reward", "2.5"], out _)!;
        Assert.Equal((true, 3, true, 2.5f), (options.AdFree, options.AdsFail, options.AdsAutoClose, options.DebugReward));
    }

    [Theory]
    [InlineData("10", 10, 0)]
    [InlineData("30,5", 30, 5)]
    public void The_carried_gold_to_look_at_is_read(string value, int gold, int gems)
    {
        // The second number is optional: "10" gives 10 gold and 0 gems, "30,5" gives both.
        var options = CommandLine.Parse(["--debug-gold", value], out _)!;
        Assert.Equal((gold, gems), options.DebugGold);
    }

    [Fact]
    public void The_balance_bench_options_are_read()
    {
        var options = CommandLine.Parse(["--bench", "balance", "--seeds", "3", "--workers", "2", "--bench-part", "1/2"], out _)!;
        Assert.Equal(("balance", 3, 2, (1, 2)), (options.Bench, options.Seeds, options.Workers, options.BenchPart));
        // The number of seeds falls back to 20 when the bench is asked for without one.
        Assert.Equal(20, CommandLine.Parse(["--bench", "balance"], out _)!.Seeds);
    }

    [Fact]
    public async Task Two_headless_runs_with_one_seed_play_the_same_game()
    {
        async Task<string[]> Play(int seed)
        {
            // Each run gets an empty data folder of its own; sharing one would let the second run
            // start from the first one's save and play differently.
            var dir = Directory.CreateTempSubdirectory("garrison-seed-").FullName;
            try
            {
                var (code, stdout, _) = await Executable.Run("dotnet",
                    [Executable.Path, "--headless", "--autoplay", "--until-level", "3", "--state-log", "--seed", $"{seed}", "--data-dir", dir],
                    TimeSpan.FromMinutes(2));
                Assert.Equal(0, code);
                // The wall-clock speed-up is the one line that may differ.
                return stdout.Split('\n').Where(line => !line.Contains("wall")).ToArray();
            }
            finally { Directory.Delete(dir, recursive: true); }
        }

        var first = await Play(5);
        // Two equal outputs prove little if the seed was ignored, so the log must first name seed
        // 5.
        Assert.Contains(first, line => line.StartsWith("autoplay seed 5"));
        Assert.Equal(first, await Play(5));
    }

    [Fact]
    public async Task A_refused_option_stops_the_program_with_usage_before_anything_starts()
    {
        // Zero frames is refused with exit code 2, and the usage goes to the error stream, not to
        // standard output.
        var (code, _, stderr) = await Executable.Run("dotnet", [Executable.Path, "--headless", "--frames", "0"], TimeSpan.FromMinutes(1));
        Assert.Equal(2, code);
        Assert.Contains("Usage:", stderr);
    }

    [Fact]
    public async Task The_version_printed_is_the_one_the_build_declares()
    {
        // The search climbs from the test's output folder to the nearest parent holding
        // Directory.Build.props. The trailing slash is trimmed first, because GetDirectoryName
        // would otherwise only drop that slash and stay in the same folder.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(System.IO.Path.Combine(root, "Directory.Build.props"))) root = System.IO.Path.GetDirectoryName(root.TrimEnd('/'))!;
        var declared = System.Xml.Linq.XDocument.Load(System.IO.Path.Combine(root, "Directory.Build.props"))
            .Descendants("Version").Single().Value;
        var (code, stdout, _) = await Executable.Run("dotnet", [Executable.Path, "--version"], TimeSpan.FromMinutes(1));
        Assert.Equal(0, code);
        Assert.Equal($"Garrison {declared}", stdout.Trim());
    }
}
