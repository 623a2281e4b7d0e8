/*
 * Turns the program's arguments into one object of settings. A static table describes each option
 * once: its name, the check and setter for its value, its error text and its help. Parse and Usage
 * both read that table, so a new option needs an entry there and a property to hold the result.
 * Parse looks each argument up in ByName and calls the option's Apply, which stores the value or
 * returns false. Apply is put together by the factories Switch, Text, Number and Parsed, mostly
 * from small parsers that answer null for a value that will not do. Options are judged one by one,
 * never in combination.
 */
using System.Globalization;

namespace Garrison.Desktop;

/// <summary>The executable's options. Parse returns null with an error for anything it does not understand.</summary>
public sealed class CommandLine
{
    /// <summary>The help text, one entry per option in the order of the table.</summary>
    public static string Usage => "Usage: Garrison [options]\n" + string.Join("\n", Options.Where(o => !o.Hidden).Select(o => o.Describe()));

    /// <summary>
    /// Kept as typed; ResolveDataDir makes it absolute and supplies the default. Null means the
    /// option was not given.
    /// </summary>
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Positive and finite when set by Parse; null means no time limit was asked for.
    /// </summary>
    public double? Seconds { get; private set; }

    /// <summary>A benchmark's own length, unless one was given.</summary>
    public void SecondsIfUnset(double seconds)
    {
        // A frame limit counts as a given length too, so with --frames 600 the benchmark's own
        // seconds are not added on top.
        if (Seconds is null && Frames is null) Seconds = seconds;
    }
    /// <summary>
    /// At least 1 when set.
    /// </summary>
    public long? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>The window size asked for; null leaves it to the monitor.</summary>
    public int? Width { get; private set; }
    /// <summary>
    /// Checked to the same 64 to 16384 as the width, but apart from it: either may be given without
    /// the other.
    /// </summary>
    public int? Height { get; private set; }
    /// <summary>
    /// Publicly settable, unlike most of the options, because a benchmark turns it on for itself:
    /// WeaponsBench.Run does so before it opens the window.
    /// </summary>
    public bool Stats { get; set; }
    public bool StatsStart { get; set; }
    public bool Verbose { get; private set; }
    public string? Lang { get; private set; }
    /// <summary>
    /// Parse refuses only a blank name, so a panel that does not exist still gets through to
    /// whoever reads this.
    /// </summary>
    public string? Panel { get; private set; }
    /// <summary>
    /// Like the panel name, not compared with the known benchmarks while parsing.
    /// </summary>
    public string? Bench { get; private set; }
    /// <summary>
    /// Parse only records the wish and goes on, so a bad option after --help still ends in an error
    /// instead of the help.
    /// </summary>
    public bool Help { get; private set; }
    /// <summary>Fights of each kind per camp for the balance bench.</summary>
    public int Seeds { get; private set; } = 20;
    /// <summary>
    /// From 1 to 64 when given; null leaves the number to the bench.
    /// </summary>
    public int? Workers { get; private set; }
    /// <summary>A balance bench worker's share: the fights whose index is Index modulo Count.</summary>
    public (int Index, int Count)? BenchPart { get; private set; }
    public bool Version { get; private set; }
    public string? RecordAudio { get; private set; }
    public bool NoBrowser { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>
    /// At least 1 when given. Parse accepts it without --autoplay as well.
    /// </summary>
    public int? UntilLevel { get; private set; }
    /// <summary>The seed of the game's random draws; null picks a fresh one.</summary>
    public int? Seed { get; private set; }
    public bool MemoryLog { get; private set; }
    public bool StateLog { get; private set; }
    public bool CheckCommits { get; private set; }
    public bool DebugStarted { get; private set; }
    public bool DebugArmed { get; private set; }
    /// <summary>
    /// Never empty when set. The ids stay in the order typed and repeats are kept, so "101,101"
    /// gives two entries.
    /// </summary>
    public List<int>? DebugSoldiers { get; private set; }
    /// <summary>
    /// Zero is a valid delay and differs from null, which means the button is not to be pressed.
    /// The other nullable delays in seconds follow the same rule.
    /// </summary>
    public float? DebugAttack { get; private set; }
    /// <summary>
    /// PlayerLevel is null when only the game level was given, so a reader can tell "not asked for"
    /// from a level.
    /// </summary>
    public (int Level, int? PlayerLevel)? DebugLevel { get; private set; }
    /// <summary>
    /// Gems is 0, not null, when only gold was given; unlike the levels, a missing second number
    /// cannot be told from a typed 0.
    /// </summary>
    public (int Gold, int Gems)? DebugGold { get; private set; }
    /// <summary>
    /// Read with the same parser as the walking route, keeping only the points and dropping the
    /// time to stay at each.
    /// </summary>
    public List<System.Numerics.Vector2>? DebugFly { get; private set; }
    public float? DebugNbomb { get; private set; }
    public bool AdFree { get; private set; }
    /// <summary>
    /// The default 0 lets no load fail on purpose, so no null is needed for "not given".
    /// </summary>
    public int AdsFail { get; private set; }
    public bool AdsAutoClose { get; private set; }
    public float? DebugReward { get; private set; }
    /// <summary>Wall seconds after the window opened between which it counts as in the background (focus lost).</summary>
    public (double From, double Until)? DebugBackground { get; private set; }
    /// <summary>Frames follow each other at once, without waiting for the 60 a second (a benchmark's full speed).</summary>
    public bool Unpaced { get; private set; }
    /// <summary>Count the fragments each drawing pass shades (stalls the GL pipeline: for measuring overdraw).</summary>
    public bool Fragments { get; private set; }

    /// <summary>Where to write the last frame's solid triangles and camera, for tools/bare-window to draw the same.</summary>
    public string? Triangles { get; private set; }
    /// <summary>Soldiers in the battle benchmark, both sides together.</summary>
    public int? Units { get; private set; }
    /// <summary>
    /// Stay is the time to stand at the point, in seconds.
    /// </summary>
    public List<(System.Numerics.Vector2 Point, float Stay)>? DebugRoute { get; private set; }

    /// <summary>
    /// Reads the arguments from left to right. An option given twice is simply applied twice, so
    /// the last value stands: "--seed 1 --seed 2" leaves 2. No arguments at all give the defaults
    /// and an empty error.
    /// </summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        // Handed out only after every argument has been accepted; a caller never sees a
        // half-filled object.
        var options = new CommandLine();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Values are consumed together with their option further down, so whatever arrives
            // here has to be an option's name. A stray value ends as an unknown option.
            if (!ByName.TryGetValue(arg, out var option))
            {
                error = $"unknown option '{arg}'";
                return null;
            }
            // A switch takes nothing. Any other option takes the next argument whatever it looks
            // like, which lets "--seed -5" work, and steps i past it so that it is not read as an
            // option. At the end of the list the value is null, which Apply is left to refuse.
            var value = option.Arg is null ? null : i + 1 < args.Count ? args[++i] : null;
            if (!option.Apply(options, value))
            {
                // Only switches have no error text, and their Apply always returns true, so the
                // text is there whenever this is reached.
                error = option.Error!;
                return null;
            }
        }
        return options;
    }

    /// <summary>
    /// One option: its name, the placeholder of its value (none for a switch), what it sets — false when the
    /// value will not do, with <see cref="Error"/> to say so — and its lines of help.
    /// </summary>
    private sealed record Option(string Name, string? Arg, Func<CommandLine, string?, bool> Apply, string? Error, string[] Help)
    {
        /// <summary>
        /// A second name that Parse accepts through ByName. Describe does not print it.
        /// </summary>
        public string? Alias { get; init; }

        /// <summary>For the program's own use (a bench worker's share): left out of the help.</summary>
        public bool Hidden { get; init; }

        /// <summary>
        /// Lays out the help in two columns. "--width N" is padded to 20 characters, while a longer
        /// head such as "--debug-background A[,B]" (24) pushes its text right by one space. Further
        /// lines are indented by 22, the two leading spaces plus the column. It needs at least one
        /// line of help, which a hidden option may lack, so Usage filters those out before calling
        /// it.
        /// </summary>
        public string Describe()
        {
            const int column = 20;
            var head = Arg is null ? Name : Name + " " + Arg;
            var first = "  " + (head.Length < column ? head.PadRight(column) : head + " ") + Help[0];
            return string.Join("\n", Help.Skip(1).Select(line => "  " + new string(' ', column) + line).Prepend(first));
        }
    }

    /// <summary>
    /// Ignores the value, which Parse passes as null because Arg is null, and cannot fail.
    /// </summary>
    private static Option Switch(string name, Action<CommandLine> set, params string[] help) =>
        new(name, null, (o, _) => { set(o); return true; }, null, help);

    /// <summary>
    /// Refuses a missing, empty or blank value with one test; anything else is stored untrimmed.
    /// </summary>
    private static Option Text(string name, string arg, Action<CommandLine, string> set, string error, params string[] help) =>
        new(name, arg, (o, v) => Set(!string.IsNullOrWhiteSpace(v), () => set(o, v!)), error, help);

    /// <summary>
    /// For value types, where T? is a Nullable&lt;T&gt;: the pattern unwraps it, so the setter gets
    /// a plain T and runs only when parsing succeeded. A parsed 0 is still a value and passes.
    /// </summary>
    private static Option Number<T>(string name, string arg, Func<string?, T?> parse, Action<CommandLine, T> set, string error, params string[] help) where T : struct =>
        new(name, arg, (o, v) => parse(v) is { } x && Set(true, () => set(o, x)), error, help);

    /// <summary>
    /// The same for reference types such as lists, where T? is an ordinary reference and null alone
    /// means refusal.
    /// </summary>
    private static Option Parsed<T>(string name, string arg, Func<string?, T?> parse, Action<CommandLine, T> set, string error, params string[] help) where T : class =>
        new(name, arg, (o, v) => parse(v) is { } x && Set(true, () => set(o, x)), error, help);

    /// <summary>
    /// Lets a setter, which returns nothing, stand inside the boolean expression of an Apply. When
    /// ok is false the options stay untouched.
    /// </summary>
    private static bool Set(bool ok, Action set)
    {
        if (ok) set();
        return ok;
    }

    /// <summary>
    /// Reads "A" or "A,B" in seconds: "5" gives 5 to infinity, "5,12" gives 5 to 12, and "12,5" or
    /// "5,5" gives null.
    /// </summary>
    private static (double, double)? ParseBackground(string? v)
    {
        var span = v?.Split(',');
        // A null value leaves span null, which fails the length pattern too, so a missing value
        // needs no test of its own. The start must be finite and not negative.
        if (span is not { Length: 1 or 2 }
            || !double.TryParse(span[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var from) || !double.IsFinite(from) || from < 0)
            return null;
        // Without an end the span never closes, so a reader can compare against Until without a
        // special case.
        if (span.Length == 1) return (from, double.PositiveInfinity);
        // The strict comparison rules out an empty span, and also NaN, which is greater than
        // nothing.
        return double.TryParse(span[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var until) && until > from ? (from, until) : null;
    }

    /// <summary>
    /// Both bounds are inclusive. Null, text that is no whole number and numbers too large for an
    /// int all fail in TryParse and come back as null, just like a number out of range.
    /// </summary>
    private static int? Int(string? v, int min = int.MinValue, int max = int.MaxValue) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n : null;

    /// <summary>
    /// The finite test is needed because TryParse accepts "NaN" and "Infinity" as floats. The
    /// invariant culture makes the point the decimal sign on every machine, so "1.5" reads the same
    /// everywhere.
    /// </summary>
    private static float? SecondsFrom0(string? v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x) && x >= 0 ? x : null;

    /// <summary>
    /// The order here is the order of the help. Each entry pairs a parser with a setter, and its
    /// error text should state the same limits as its parser, since nothing ties the two together:
    /// a changed range has to be changed in both, and in the help where it is named.
    /// </summary>
    private static readonly Option[] Options =
    [
        Text("--data-dir", "DIR", (o, v) => o.DataDir = v, "--data-dir needs a folder",
            "where saved data (prefs.db) and the analytics log go",
            @"(default: ~/.local/share/Garrison on Linux, %LOCALAPPDATA%\Garrison on",
            "Windows, ~/Library/Application Support/Garrison on macOS)"),
        Switch("--headless", o => o.Headless = true, "run the game without a window"),
        Number<double>("--seconds", "N",
            v => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s > 0 ? s : null,
            (o, s) => o.Seconds = s, "--seconds needs a positive number",
            "quit after N seconds of play"),
        Number<long>("--frames", "N",
            v => long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : null,
            (o, f) => o.Frames = f, "--frames needs a positive whole number",
            "quit after N frames"),
        Text("--screenshot", "FILE", (o, v) => o.Screenshot = v, "--screenshot needs a file name",
            "save a PNG of the last frame before quitting (window only)"),
        Number("--width", "N", v => Int(v, 64, 16384), (o, w) => o.Width = w, "--width needs a whole number of pixels (64 to 16384)",
            "window width in pixels"),
        Number("--height", "N", v => Int(v, 64, 16384), (o, h) => o.Height = h, "--height needs a whole number of pixels (64 to 16384)",
            "window height in pixels (default: the largest 9:16 window",
            "within 90% of the monitor's height)"),
        Switch("--stats", o => o.Stats = true, "print frame-time statistics at exit, and each phase of the main thread's frame"),
        Switch("--stats-start", o => o.StatsStart = true, "print how long each step of the start-up took, and the memory in use, after the first frame"),
        Switch("--autoplay", o => o.Autoplay = true,
            "a bot plays the game (in the window, or with --headless as fast as possible);",
            "milestones and a summary go to standard output; exit code 0 on success,",
            "1 on an exception, 3 on a hang, 4 when stuck (no milestone for 10 minutes of play)"),
        Number("--until-level", "N", v => Int(v, 1), (o, l) => o.UntilLevel = l, "--until-level needs a level number (1 or more)",
            "with --autoplay: stop once level N is reached"),
        Switch("--memory-log", o => o.MemoryLog = true, "with --autoplay: print memory use at every minute of play"),
        Switch("--state-log", o => o.StateLog = true, "with --autoplay: print the saved progress and gold at every second of play"),
        Switch("--check-commits", o => o.CheckCommits = true,
            "with --autoplay: play on a store in memory and check the gold ledger and the",
            "progress after every commit (exit 5 when one breaks them); nothing is saved"),
        Number("--seed", "N", v => Int(v), (o, s) => o.Seed = s, "--seed needs a whole number",
            "start the game's random draws from N, to replay a run (default: a new seed,",
            "printed with --autoplay)"),
        Switch("--verbose", o => o.Verbose = true, "also log the debug lines (haptics)"),
        Text("--lang", "TAG", (o, v) => o.Lang = v, "--lang needs a language tag such as ja or zh-TW",
            "the device language for a first start (en, zh, zh-TW, es, pt, ru, ja);",
            "saved data that has chosen a language keeps it"),
        Text("--panel", "NAME", (o, v) => o.Panel = v, "--panel needs a panel name such as UI_Result",
            "open a panel (UI_Result, UI_CutTo, UI_Pause, UI_Setting, UI_Rate, UI_Shop,",
            "UI_Shop:2 for its second page, UI_Setting:2 for its second tab, ...,",
            "or Controls for the controls card) once the main screen is up"),
        Text("--bench", "NAME", (o, v) => o.Bench = v, "--bench needs a name",
            "run a benchmark and exit: physics (the physics step and how it scales),",
            "weapons (a shooting gallery in the window, frame statistics at exit),",
            "battle (150 against 150 in the window, frame statistics at exit),",
            "store (preference writes to a fresh store in the data folder),",
            "balance (every camp fought alone, by a rush, by the full army, by the N-bomb",
            "and by the support weapon, over --seeds seeds from --seed; the table and a",
            "summary against the difficulty targets)"),
        Number("--seeds", "N", v => Int(v, 1, 1000), (o, n) => o.Seeds = n, "--seeds needs a whole number (1 to 1000)",
            "with --bench balance: fights of each kind per camp (default 20)"),
        Number("--workers", "N", v => Int(v, 1, 64), (o, n) => o.Workers = n, "--workers needs a whole number (1 to 64)",
            "with --bench balance: processes to share the fights (default half the cores)"),
        Number("--bench-part", "K/N", ParsePart, (o, p) => o.BenchPart = p, "--bench-part needs \"K/N\" with 0 <= K < N") with { Hidden = true },
        Number("--units", "N", v => Int(v, 2), (o, n) => o.Units = n, "--units needs a whole number of soldiers (2 or more)",
            "with --bench battle: N soldiers in all, half a side (default 300)"),
        Switch("--unpaced", o => o.Unpaced = true, "draw frames as fast as they come instead of 60 a second (benchmarks)"),
        Switch("--fragments", o => o.Fragments = true,
            "print the fragments each drawing pass shades a frame, against the window's pixels",
            "(it slows the frames: for measuring overdraw)"),
        Text("--triangles", "FILE", (o, v) => o.Triangles = v, "--triangles needs a file name",
            "write the last frame's solid triangles and camera to FILE, for tools/bare-window",
            "to draw the same triangles bare (the other side of --fragments)"),
        Switch("--debug-started", o => o.DebugStarted = true, "set the saved \"game has started\" flag, so the camps notice the commander"),
        Switch("--debug-armed", o => o.DebugArmed = true, "keep the commander's fighting permission on (the army's stand-in)"),
        Parsed("--debug-route", "R", v => Debug.DebugDriver.ParseRoute(v ?? ""), (o, r) => o.DebugRoute = r, "--debug-route needs points \"x,z[,seconds];…\"",
            "walk the commander along \"x,z[,seconds];…\" (world units), standing at each"),
        Parsed("--debug-soldiers", "L", ParseIds, (o, ids) => o.DebugSoldiers = ids, "--debug-soldiers needs soldier ids \"101,201,…\"",
            "stand soldiers of the types \"101,201,301\" in the formations (replaces the saved ones)"),
        Number("--debug-attack", "N", SecondsFrom0, (o, a) => o.DebugAttack = a, "--debug-attack needs seconds (0 or more)",
            "press the start-attack button N seconds after the field is playing"),
        Number("--debug-level", "L[,P]", ParseLevels, (o, l) => o.DebugLevel = l, "--debug-level needs a level \"L\" or \"L,P\" (1 or more)",
            "set the saved game level L (and commander level P) before the field is built"),
        Number("--debug-gold", "G[,M]", ParseGold, (o, g) => o.DebugGold = g, "--debug-gold needs carried gold \"G\" or \"G,M\" (0 or more)",
            "set the carried gold G (and gems M) before the field is built"),
        Parsed("--debug-fly", "R", v => Debug.DebugDriver.ParseRoute(v ?? "")?.Select(p => p.Item1).ToList(), (o, r) => o.DebugFly = r, "--debug-fly needs points \"x,z;…\"",
            "fly the support weapon, once in free flight, along \"x,z;…\" (world units), hovering at the last"),
        Number("--debug-nbomb", "N", SecondsFrom0, (o, n) => o.DebugNbomb = n, "--debug-nbomb needs seconds (0 or more)",
            "fire the N-bomb N seconds after the field is playing (once it is available)"),
        Text("--record-audio", "FILE", (o, v) => o.RecordAudio = v, "--record-audio needs a file name",
            "write the game's mixed sound to FILE as WAV (mono, 16 bit, 44.1 kHz)"),
        Switch("--no-browser", o => o.NoBrowser = true,
            "log the web addresses the game would open instead of opening them",
            "(always so with --autoplay or --headless)"),
        Switch("--ad-free", o => o.AdFree = true,
            "set the saved ad-free flag: no banner and no interstitials",
            "(rewarded ads stay; the flag stays set in this data folder)"),
        Number("--ads-fail", "N", v => Int(v, 0), (o, n) => o.AdsFail = n, "--ads-fail needs a whole number (0 or more)",
            "the first N loads of each ad format fail, to watch the retries"),
        Switch("--ads-autoclose", o => o.AdsAutoClose = true, "close each ad card as soon as it offers its close button"),
        Number("--debug-reward", "N", SecondsFrom0, (o, r) => o.DebugReward = r, "--debug-reward needs seconds (0 or more)",
            "press a cooling special weapon's watch-an-ad offer N seconds into play (F2 any time)"),
        Number("--debug-background", "A[,B]", ParseBackground, (o, b) => o.DebugBackground = b,
            "--debug-background needs seconds \"A\" or \"A,B\" (B after A)",
            "from A to B seconds after the window opens, treat it as unfocused"),
        Switch("--help", o => o.Help = true, "show this help and exit") with { Alias = "-h" },
        Switch("--version", o => o.Version = true, "print the game's version and exit"),
    ];

    /// <summary>
    /// Has to stay below Options, because static fields are initialised in the order they are
    /// written and this one reads the table. An option with an alias gets two keys for the same
    /// entry, so "-h" and "--help" act alike. A name used twice makes ToDictionary throw as the
    /// class is initialised. Matching is ordinal, so "--Help" is unknown.
    /// </summary>
    private static readonly Dictionary<string, Option> ByName = Options
        .SelectMany(o => o.Alias is null ? new[] { (o.Name, o) } : [(o.Name, o), (o.Alias, o)])
        .ToDictionary(p => p.Item1, p => p.o, StringComparer.Ordinal);

    /// <summary>
    /// Reads whole numbers separated by commas, for ids and also for levels and gold. It sets no
    /// range, so negative numbers pass and callers with limits check them afterwards.
    /// </summary>
    private static List<int>? ParseIds(string? text)
    {
        var list = new List<int>();
        // Empty pieces are dropped, so "101,,201," reads as 101 and 201.
        foreach (var piece in (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // One bad piece refuses the whole list instead of being skipped.
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return null;
            list.Add(id);
        }
        // An empty list becomes null, so callers may read the first element without a test. A null
        // text, "" and "," all end here.
        return list.Count > 0 ? list : null;
    }

    /// <summary>
    /// "5" gives (5, null) and "5,3" gives (5, 3); "0", "5,0" and "5,3,1" are refused.
    /// </summary>
    private static (int, int?)? ParseLevels(string? text)
    {
        var ids = ParseIds(text);
        if (ids is null || ids.Count > 2 || ids.Any(i => i < 1)) return null;
        return (ids[0], ids.Count == 2 ? ids[1] : null);
    }

    /// <summary>
    /// Reads a share "K/N" with K counted from 0: "0/4" to "3/4" are the four shares of 4, and
    /// "4/4" is refused because no index modulo 4 gives 4. The list pattern demands exactly two
    /// pieces, so "1", "1/2/3" and a null text give null.
    /// </summary>
    private static (int, int)? ParsePart(string? text) =>
        text?.Split('/') is [var k, var n] && Int(k, 0) is { } index && Int(n, 1) is { } count && index < count ? (index, count) : null;

    /// <summary>
    /// "500" gives (500, 0) and "500,20" gives (500, 20). Zero is allowed, and the same upper limit
    /// holds for the gold and the gems.
    /// </summary>
    private static (int, int)? ParseGold(string? text)
    {
        var amounts = ParseIds(text);
        if (amounts is null || amounts.Count > 2 || amounts.Any(a => a < 0 || a > Garrison.Game.Data.GoldLimits.MaxShownCoins)) return null;
        return (amounts[0], amounts.Count == 2 ? amounts[1] : 0);
    }

    /// <summary>The data folder: the one given, or where this OS keeps a game's data; null when there is neither.</summary>
    public string? ResolveDataDir() => DataDir is not null ? Path.GetFullPath(DataDir) : DataFolder.ForThisMachine();
}
