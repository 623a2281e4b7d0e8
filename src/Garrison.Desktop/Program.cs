using Garrison.Engine;
using Garrison.Engine.Hosting;

namespace Garrison.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Garrison: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Bench == "physics") return Bench.PhysicsBench.Run();
        if (options.Bench is not null)
        {
            Console.Error.WriteLine($"Garrison: unknown benchmark '{options.Bench}' (known: physics)");
            return 2;
        }

        var dataDir = options.ResolveDataDir();
        using var store = Engine.Storage.SqlitePreferenceStore.Open(Path.Combine(dataDir, "prefs.db"));
        var scene = Garrison.Game.GameEntry.CreateScene(store);
        if (options.Headless) return RunHeadless(options, scene);

        Log.Error("the window is not available in this build yet; run with --headless");
        return 1;
    }

    private static int RunHeadless(CommandLine options, Engine.Scene.Scene scene)
    {
        var host = new HeadlessHost(scene, rethrow: false);
        var seconds = options.Seconds ?? (options.Frames is null ? 5 : double.MaxValue);
        while (host.Seconds + 1e-9 < seconds && (options.Frames is null || host.Frames < options.Frames))
        {
            host.Step(host.FrameTime);
        }
        Log.Info($"headless run: {host.Frames} frames, {host.Seconds:0.##} s");
        return 0;
    }
}
