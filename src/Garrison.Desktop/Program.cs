/*
 * Turns a command line into one run of the game and an exit code. Help, version and benchmarks are
 * answered first and end the process early. An ordinary run then finds its data folder, registers
 * the quit signals, opens the save under a folder lock and hands the store to Run, which sets the
 * engine's services, builds the scene, applies the debug options and enters autoplay, headless or
 * window play. The commit check takes the same path with a store in memory. Once play is over, the
 * store is closed before the lock, and the signals object settles the final code.
 */
using Garrison.Engine;
using Garrison.Engine.Hosting;

namespace Garrison.Desktop;

public static class Program
{
    /// <summary>
    /// Exit codes set here: 0 for success, 1 for a start that failed or changes left unsaved, 2 for
    /// a command line that cannot be used, 5 for a failed commit check, and 128 plus the signal
    /// number when a signal ended a run with unsaved changes.
    /// </summary>
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Garrison: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        StartUpTimes.On = options.StatsStart;
        StartUpTimes.Mark("main");
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Garrison {AppVersion.Text}");
            return 0;
        }

        // Benchmarks return before the device service is set, the signals are registered or the
        // save is opened.
        if (options.Bench == "physics") return Bench.PhysicsBench.Run();
        if (options.Bench == "weapons") return Bench.WeaponsBench.Run(options);
        if (options.Bench == "battle") return Bench.BattleBench.Run(options);
        if (options.Bench == "store") return Bench.StoreBench.Run(options);
        if (options.Bench == "balance") return Bench.BalanceBench.Run(options);
        if (options.Bench is not null)
        {
            Console.Error.WriteLine($"Garrison: unknown benchmark '{options.Bench}' (known: physics, weapons, battle, store, balance)");
            return 2;
        }

        // The bot rates the game when asked, and a headless run has no desktop to show a page on: both only log.
        Engine.Services.Device.Service = new Services.SystemDevice(options.Lang, options.NoBrowser || options.Autoplay || options.Headless);
        if (options.ResolveDataDir() is not { } dataDir)
        {
            Console.Error.WriteLine("Garrison: no home folder to keep saved data in (HOME or LOCALAPPDATA is not set): pass --data-dir DIR");
            return 1;
        }
        // Registered before the save is opened and disposed only when Main returns, so a signal is
        // still handled while the store is being closed.
        using var signals = QuitSignals.Register();
        // Branches off before TryOpenSave, so the check neither locks nor opens the save on disk.
        if (options.CheckCommits) return CheckCommits(options, dataDir);
        if (!StartUp.TryOpenSave(dataDir, out var folderLock, out var store)) return 1;
        StartUpTimes.Mark("save opened");
        int code;
        using (folderLock)
        {
            code = Run(options, dataDir, store);
            // Disposed inside the lock's scope, so the folder is not released while the save is
            // still open; UnsavedCount is read only afterwards.
            store.Dispose();
        }
        // Changes that never reached the disk are a failed run, even when play itself went well.
        var saved = store.UnsavedCount == 0;
        if (signals.Received is { } signal) Console.Error.WriteLine($"Garrison: ended by signal {signal}; {(saved ? "everything is saved" : "some changes could not be saved")}");
        // Play that returned 0 with unsaved changes gives 1. After SIGTERM (15) the result is 0 if
        // all was saved and 143 if not, whatever play returned.
        return signals.ExitCode(code, saved);
    }

    /// <summary>--check-commits: the bot plays on a store in memory, and every commit is checked as a kill would leave it.</summary>
    private static int CheckCommits(CommandLine options, string dataDir)
    {
        if (!options.Autoplay)
        {
            Console.Error.WriteLine("Garrison: --check-commits needs --autoplay");
            return 2;
        }
        Engine.Storage.PrivateFiles.CreateFolder(dataDir); // the analytics log still goes there
        var memory = new Engine.Storage.InMemoryPreferenceStore();
        Garrison.Game.Autoplay.CommitChecker? checker = null;
        var code = Run(options, dataDir, memory, scene => checker = new Garrison.Game.Autoplay.CommitChecker(memory, scene)
        {
            Found = line => Console.WriteLine("commit-check: " + line),
        });
        // Run calls the watcher only once the scene is built, so a null checker means the start
        // failed and Run's code already says so.
        if (checker is null) return code;
        Console.WriteLine($"commit-check: {checker.Commits} commits checked, {checker.WindowCount} broke the ledger or went back");
        // A failure of the run itself takes precedence over the check's 5.
        return code != 0 ? code : checker.WindowCount > 0 ? 5 : 0;
    }

    /// <summary>
    /// The services and the random seed are set before the scene is built, so building it already
    /// uses them; the debug options come after, because they overwrite saved data and add objects
    /// to that scene.
    /// </summary>
    private static int Run(CommandLine options, string dataDir, Engine.Storage.IPreferenceStore store, Action<Engine.Scenes.Scene>? watch = null)
    {
        var eventLog = new Services.JsonLinesLog(Path.Combine(dataDir, "analytics.jsonl"));
        Engine.Services.Analytics.Service = new Services.JsonLinesAnalytics(eventLog);
        Engine.Services.Attribution.Service = new Services.JsonLinesAttribution(eventLog);
        // Without a window nobody can press a close button: the cards close themselves there. The bot in the window presses it.
        var ads = new Ads.HouseAds(Ads.HouseAdTexts.For)
        {
            FailFirstLoads = options.AdsFail,
            AutoClose = options.Headless || options.AdsAutoClose,
        };
        Engine.Services.Ads.Service = ads;
        Engine.Services.Haptics.Service = new Services.GamepadHaptics(options.Verbose);
        StartUpTimes.Mark("services");
        // A run is replayed by giving its seed again; without one every run plays differently.
#pragma warning disable RS0030 // the one draw outside the world's generator: the seed it starts from
        Engine.Mathematics.GameRandom.Reset(options.Seed ?? Random.Shared.Next());
#pragma warning restore RS0030
        Engine.Scenes.Scene scene;
        // Read before CreateScene receives the store, so nothing written while building can change
        // the answer. A missing key counts as a first start.
        var firstStart = store.GetInt("FirstLoginGame", 0) == 0;
        try
        {
            scene = Garrison.Game.GameEntry.CreateScene(store, Garrison.Game.Data.GameSettings.Shipped);
        }
        catch (Engine.Content.ContentException e)
        {
            Console.Error.WriteLine($"Garrison: cannot start: {e.Message}");
            return 1;
        }
        StartUpTimes.Mark("scene built");
        watch?.Invoke(scene);
        // Runs after the scene is built so that it overrides the device rule's choice: "ja-JP"
        // sets Japanese, while "en" yields null and changes nothing.
        if (firstStart && options.Lang is { } tag && LanguageChoice.ForTag(tag) is { } chosen) Garrison.Game.Data.UI_Config.SetLang(chosen);
        if (options.DebugStarted) Garrison.Game.Data.UserData.SetIsStartGame(1);
        if (options.DebugLevel is { } seed)
        {
            Garrison.Game.Data.UserData.SetRecentLevel(seed.Level);
            if (seed.PlayerLevel is { } commander) Garrison.Game.Data.UserData.SetPlayerLevel(commander);
        }
        if (options.DebugGold is { } carried)
        {
            Garrison.Game.Data.UserData.SetGold(1, carried.Gold);
            Garrison.Game.Data.UserData.SetGold(2, carried.Gems);
        }
        // One component serves both options. With only the N-bomb delay given, the route stays
        // empty and a gunship in free flight is told to stop moving.
        if (options.DebugFly is not null || options.DebugNbomb is not null)
        {
            scene.CreateObject("DebugWeapons").AddComponent<Debug.DebugWeapons>(d =>
            {
                if (options.DebugFly is not null) d.FlightRoute = options.DebugFly;
                d.NbombDelay = options.DebugNbomb;
            });
        }
        if (options.AdFree) Garrison.Game.Data.UserData.SetIsHasAdvert(1);
        // Added on every run, since F2 works without a delay; a null delay just leaves out the
        // timed press.
        scene.CreateObject("DebugReward").AddComponent<Debug.DebugReward>(d => d.Delay = options.DebugReward);
        if (options.DebugSoldiers is not null && !Garrison.Game.Game.DebugArmy.Seed(options.DebugSoldiers))
        {
            Console.Error.WriteLine("Garrison: --debug-soldiers names a soldier type that no barracks line trains");
            return 2;
        }
        if (options.DebugAttack is { } delay) scene.CreateObject("DebugAttack").AddComponent<Debug.DebugAttack>(d => d.Delay = delay);
        if (options.DebugArmed || options.DebugRoute is not null)
        {
            scene.CreateObject("DebugDriver").AddComponent<Debug.DebugDriver>(d =>
            {
                d.Armed = options.DebugArmed;
                if (options.DebugRoute is not null) d.Route = options.DebugRoute;
            });
        }
        // Closed when Run returns, after the chosen mode has ended and before Main closes the
        // store.
        using var sound = SoundOutput.Open(options);
        if (sound is null) return 1;
        StartUpTimes.Mark("sound opened");
        // Tested before headless, so a run given both options goes to autoplay.
        if (options.Autoplay) return Autoplay.AutoplayMode.Run(options, scene);
        if (options.Headless) return RunHeadless(options, scene);
        return Window.GameWindow.Run(options, scene, new GameHost(scene) { BeforeStep = HouseAdsTick() });
    }

    /// <summary>The desktop ads' step, for a host to run before each of its own; none when another provider is in use.</summary>
    public static Action<float>? HouseAdsTick() => Engine.Services.Ads.Service is Ads.HouseAds ads ? ads.Tick : null;

    private static int RunHeadless(CommandLine options, Engine.Scenes.Scene scene)
    {
        var host = new HeadlessHost(scene, rethrow: false) { BeforeStep = HouseAdsTick() };
        // With neither limit the run lasts 5 seconds; with frames alone, time never ends it; with
        // both, whichever is reached first does.
        var seconds = options.Seconds ?? (options.Frames is null ? 5 : double.MaxValue);
        // The 1e-9 lets a clock that rounding left a hair short count as having reached the limit,
        // which avoids an extra frame. Quitting is checked between steps, so a frame in progress
        // is finished.
        while (host.Seconds + 1e-9 < seconds && (options.Frames is null || host.Frames < options.Frames) && !Application.QuitRequested)
        {
            host.Step(host.FrameTime);
            if (host.Frames == 1)
            {
                StartUpTimes.Mark("first frame");
                StartUpTimes.Print();
            }
        }
        Log.Info($"headless run: {host.Frames} frames, {host.Seconds:0.##} s");
        return 0;
    }
}
