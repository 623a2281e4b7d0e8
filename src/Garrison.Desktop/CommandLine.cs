using System.Globalization;

namespace Garrison.Desktop;

/// <summary>The executable's options. Parse returns null with an error for anything it does not understand.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        Usage: Garrison [options]
          --data-dir DIR      where saved data (prefs.db) and the analytics log go
                              (default: ~/.local/share/Garrison on Linux, %LOCALAPPDATA%\Garrison on
                              Windows, ~/Library/Application Support/Garrison on macOS)
          --headless          run the game without a window
          --seconds N         quit after N seconds of play
          --frames N          quit after N frames
          --screenshot FILE   save a PNG of the last frame before quitting (window only)
          --width N           window width in pixels
          --height N          window height in pixels (default: the largest 9:16 window
                              within 90% of the monitor's height)
          --stats             print frame-time statistics at exit, and each phase of the main thread's frame
          --stats-start       print how long each step of the start-up took, and the memory in use, after the first frame
          --autoplay          a bot plays the game (in the window, or with --headless as fast as possible);
                              milestones and a summary go to standard output; exit code 0 on success,
                              1 on an exception, 3 on a hang, 4 when stuck (no milestone for 10 minutes of play)
          --until-level N     with --autoplay: stop once level N is reached
          --memory-log        with --autoplay: print memory use at every minute of play
          --state-log         with --autoplay: print the saved progress and gold at every second of play
          --check-commits     with --autoplay: play on a store in memory and check the gold ledger and the
                              progress after every commit (exit 5 when one breaks them); nothing is saved
          --seed N            start the game's random draws from N, to replay a run (default: a new seed,
                              printed with --autoplay)
          --verbose           also log the debug lines (haptics)
          --lang TAG          the device language for a first start (en, zh, zh-TW, es, pt, ru, ja);
                              saved data that has chosen a language keeps it
          --panel NAME        open a panel (UI_Result, UI_CutTo, UI_Pause, UI_Setting, UI_Rate, UI_Shop,
                              UI_Shop:2 for its second page, UI_Setting:2 for its second tab, ...,
                              or Controls for the controls card) once the main screen is up
          --bench NAME        run a benchmark and exit: physics (the physics step and how it scales),
                              weapons (a shooting gallery in the window, frame statistics at exit),
                              battle (150 against 150 in the window, frame statistics at exit),
                              store (preference writes to a fresh store in the data folder),
                              balance (every camp fought alone, by a rush, by the full army, by the N-bomb
                              and by the support weapon, over --seeds seeds from --seed; the table and a
                              summary against the difficulty targets)
          --seeds N           with --bench balance: fights of each kind per camp (default 20)
          --workers N         with --bench balance: processes to share the fights (default half the cores)
          --debug-started     set the saved "game has started" flag, so the camps notice the commander
          --debug-armed       keep the commander's fighting permission on (the army's stand-in)
          --debug-route R     walk the commander along "x,z[,seconds];…" (world units), standing at each
          --debug-soldiers L  stand soldiers of the types "101,201,301" in the formations (replaces the saved ones)
          --debug-attack N    press the start-attack button N seconds after the field is playing
          --debug-level L[,P] set the saved game level L (and commander level P) before the field is built
          --debug-gold G[,M]  set the carried gold G (and gems M) before the field is built
          --debug-fly R       fly the support weapon, once in free flight, along "x,z;…" (world units), hovering at the last
          --debug-nbomb N     fire the N-bomb N seconds after the field is playing (once it is available)
          --record-audio FILE write the game's mixed sound to FILE as WAV (mono, 16 bit, 44.1 kHz)
          --no-browser        log the web addresses the game would open instead of opening them
                              (always so with --autoplay or --headless)
          --ad-free           set the saved ad-free flag: no banner and no interstitials
                              (rewarded ads stay; the flag stays set in this data folder)
          --ads-fail N        the first N loads of each ad format fail, to watch the retries
          --ads-autoclose     close each ad card as soon as it offers its close button
          --debug-reward N    press a cooling special weapon's watch-an-ad offer N seconds into play (F2 any time)
          --help              show this help and exit
          --version           print the game's version and exit
        """;

    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    public double? Seconds { get; private set; }

    /// <summary>A benchmark's own length, unless one was given.</summary>
    public void SecondsIfUnset(double seconds)
    {
        if (Seconds is null && Frames is null) Seconds = seconds;
    }
    public long? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>The window size asked for; null leaves it to the monitor.</summary>
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public bool Stats { get; set; }
    public bool StatsStart { get; set; }
    public bool Verbose { get; private set; }
    public string? Lang { get; private set; }
    public string? Panel { get; private set; }
    public string? Bench { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Fights of each kind per camp for the balance bench.</summary>
    public int Seeds { get; private set; } = 20;
    public int? Workers { get; private set; }
    /// <summary>A balance bench worker's share: the fights whose index is Index modulo Count.</summary>
    public (int Index, int Count)? BenchPart { get; private set; }
    public bool Version { get; private set; }
    public string? RecordAudio { get; private set; }
    public bool NoBrowser { get; private set; }
    public bool Autoplay { get; private set; }
    public int? UntilLevel { get; private set; }
    /// <summary>The seed of the game's random draws; null picks a fresh one.</summary>
    public int? Seed { get; private set; }
    public bool MemoryLog { get; private set; }
    public bool StateLog { get; private set; }
    public bool CheckCommits { get; private set; }
    public bool DebugStarted { get; private set; }
    public bool DebugArmed { get; private set; }
    public List<int>? DebugSoldiers { get; private set; }
    public float? DebugAttack { get; private set; }
    public (int Level, int? PlayerLevel)? DebugLevel { get; private set; }
    public (int Gold, int Gems)? DebugGold { get; private set; }
    public List<System.Numerics.Vector2>? DebugFly { get; private set; }
    public float? DebugNbomb { get; private set; }
    public bool AdFree { get; private set; }
    public int AdsFail { get; private set; }
    public bool AdsAutoClose { get; private set; }
    public float? DebugReward { get; private set; }
    public List<(System.Numerics.Vector2 Point, float Stay)>? DebugRoute { get; private set; }

    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new CommandLine();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.Version = true;
                    break;
                case "--record-audio":
                    options.RecordAudio = Value();
                    if (string.IsNullOrWhiteSpace(options.RecordAudio)) { error = "--record-audio needs a file name"; return null; }
                    break;
                case "--no-browser":
                    options.NoBrowser = true;
                    break;
                case "--debug-started":
                    options.DebugStarted = true;
                    break;
                case "--debug-armed":
                    options.DebugArmed = true;
                    break;
                case "--debug-soldiers":
                    options.DebugSoldiers = ParseIds(Value());
                    if (options.DebugSoldiers is null) { error = "--debug-soldiers needs soldier ids \"101,201,…\""; return null; }
                    break;
                case "--debug-attack":
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var a) || !float.IsFinite(a) || a < 0)
                    { error = "--debug-attack needs seconds (0 or more)"; return null; }
                    options.DebugAttack = a;
                    break;
                case "--debug-level":
                    options.DebugLevel = ParseLevels(Value());
                    if (options.DebugLevel is null) { error = "--debug-level needs a level \"L\" or \"L,P\" (1 or more)"; return null; }
                    break;
                case "--debug-gold":
                    options.DebugGold = ParseGold(Value());
                    if (options.DebugGold is null) { error = "--debug-gold needs carried gold \"G\" or \"G,M\" (0 or more)"; return null; }
                    break;
                case "--debug-fly":
                    options.DebugFly = Debug.DebugDriver.ParseRoute(Value() ?? "")?.Select(p => p.Item1).ToList();
                    if (options.DebugFly is null) { error = "--debug-fly needs points \"x,z;…\""; return null; }
                    break;
                case "--debug-nbomb":
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var nb) || !float.IsFinite(nb) || nb < 0)
                    { error = "--debug-nbomb needs seconds (0 or more)"; return null; }
                    options.DebugNbomb = nb;
                    break;
                case "--ad-free":
                    options.AdFree = true;
                    break;
                case "--ads-autoclose":
                    options.AdsAutoClose = true;
                    break;
                case "--ads-fail":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                    { error = "--ads-fail needs a whole number (0 or more)"; return null; }
                    options.AdsFail = n;
                    break;
                case "--debug-reward":
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var r) || !float.IsFinite(r) || r < 0)
                    { error = "--debug-reward needs seconds (0 or more)"; return null; }
                    options.DebugReward = r;
                    break;
                case "--debug-route":
                    options.DebugRoute = Debug.DebugDriver.ParseRoute(Value() ?? "");
                    if (options.DebugRoute is null) { error = "--debug-route needs points \"x,z[,seconds];…\""; return null; }
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--stats":
                    options.Stats = true;
                    break;
                case "--stats-start":
                    options.StatsStart = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--memory-log":
                    options.MemoryLog = true;
                    break;
                case "--state-log":
                    options.StateLog = true;
                    break;
                case "--check-commits":
                    options.CheckCommits = true;
                    break;
                case "--until-level":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1)
                    { error = "--until-level needs a level number (1 or more)"; return null; }
                    options.UntilLevel = level;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    { error = "--seed needs a whole number"; return null; }
                    options.Seed = seed;
                    break;
                case "--verbose":
                    options.Verbose = true;
                    break;
                case "--data-dir":
                    options.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(options.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--screenshot":
                    options.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(options.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--lang":
                    options.Lang = Value();
                    if (string.IsNullOrWhiteSpace(options.Lang)) { error = "--lang needs a language tag such as ja or zh-TW"; return null; }
                    break;
                case "--panel":
                    options.Panel = Value();
                    if (string.IsNullOrWhiteSpace(options.Panel)) { error = "--panel needs a panel name such as UI_Result"; return null; }
                    break;
                case "--bench":
                    options.Bench = Value();
                    if (string.IsNullOrWhiteSpace(options.Bench)) { error = "--bench needs a name"; return null; }
                    break;
                case "--seeds":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seeds) || seeds < 1 || seeds > 1000)
                    { error = "--seeds needs a whole number (1 to 1000)"; return null; }
                    options.Seeds = seeds;
                    break;
                case "--workers":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var workers) || workers < 1 || workers > 64)
                    { error = "--workers needs a whole number (1 to 64)"; return null; }
                    options.Workers = workers;
                    break;
                case "--bench-part":
                    var part = Value()?.Split('/');
                    if (part is not { Length: 2 } || !int.TryParse(part[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
                        || !int.TryParse(part[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count < 1 || index < 0 || index >= count)
                    { error = "--bench-part needs \"K/N\" with 0 <= K < N"; return null; }
                    options.BenchPart = (index, count);
                    break;
                case "--seconds":
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s <= 0)
                    { error = "--seconds needs a positive number"; return null; }
                    options.Seconds = s;
                    break;
                case "--frames":
                    if (!long.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f <= 0)
                    { error = "--frames needs a positive whole number"; return null; }
                    options.Frames = f;
                    break;
                case "--width":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) || w < 64 || w > 16384)
                    { error = "--width needs a whole number of pixels (64 to 16384)"; return null; }
                    options.Width = w;
                    break;
                case "--height":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) || h < 64 || h > 16384)
                    { error = "--height needs a whole number of pixels (64 to 16384)"; return null; }
                    options.Height = h;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return options;
    }

    private static List<int>? ParseIds(string? text)
    {
        var list = new List<int>();
        foreach (var piece in (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return null;
            list.Add(id);
        }
        return list.Count > 0 ? list : null;
    }

    private static (int, int?)? ParseLevels(string? text)
    {
        var ids = ParseIds(text);
        if (ids is null || ids.Count > 2 || ids.Any(i => i < 1)) return null;
        return (ids[0], ids.Count == 2 ? ids[1] : null);
    }

    private static (int, int)? ParseGold(string? text)
    {
        var amounts = ParseIds(text);
        if (amounts is null || amounts.Count > 2 || amounts.Any(a => a < 0 || a > Garrison.Game.Data.GoldLimits.MaxShownCoins)) return null;
        return (amounts[0], amounts.Count == 2 ? amounts[1] : 0);
    }

    /// <summary>The data folder: the one given, or where this OS keeps a game's data; null when there is neither.</summary>
    public string? ResolveDataDir() => DataDir is not null ? Path.GetFullPath(DataDir) : DataFolder.ForThisMachine();
}
