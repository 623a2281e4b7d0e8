using Garrison.Desktop.Rendering;
using Garrison.Engine;
using Garrison.Engine.Hosting;
using Garrison.Engine.Inputs;
using Raylib_cs;

namespace Garrison.Desktop.Window;

/// <summary>
/// The desktop window: polls input, steps the scene, draws the 3D pass and the UI, paces frames at 60 per second,
/// and tells the scene when the window loses focus or is minimised.
/// </summary>
public sealed class GameWindow
{
    private readonly CommandLine _options;
    private readonly GameHost _host;
    private readonly Func<float, bool>? _beforeStep;
    private FramePipeline? _pipeline;
    private volatile bool _stopRequested;

    /// <summary>The frame times of the run so far.</summary>
    public FrameStats Stats => _pipeline?.Stats ?? new FrameStats();

    /// <summary>The frames of the run (null before it starts).</summary>
    public FramePipeline? Pipeline => _pipeline;

    /// <param name="beforeStep">Runs after the devices are read and before each step (a bot adds its input there); false closes the window.</param>
    public GameWindow(CommandLine options, Engine.Scenes.Scene scene, GameHost? host = null, Func<float, bool>? beforeStep = null)
    {
        _options = options;
        _host = host ?? new GameHost(scene);
        _beforeStep = beforeStep;
    }

    /// <summary>
    /// Asks the window to close, from any thread (a signal handler): the frame in hand is finished and drawn, then
    /// <see cref="Run()"/> closes the window and returns.
    /// </summary>
    public void RequestStop()
    {
        _stopRequested = true;
        _pipeline?.RequestStop();
    }

    public static int Run(CommandLine options, Engine.Scenes.Scene scene, GameHost? host = null, Func<float, bool>? beforeStep = null) =>
        new GameWindow(options, scene, host, beforeStep).Run();

    public int Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Log.Error("there is no display to open a window on (DISPLAY is not set); run with --headless, or under xvfb-run");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (width, height) = WindowSize.Choose(_options.Width, _options.Height, 0);
        StartUpTimes.Mark("window asked");
        Raylib.InitWindow(width, height, "Garrison");
        StartUpTimes.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("could not open a window (is there a display?); run with --headless, or under xvfb-run");
            return 1;
        }
        var windowState = new WindowState(_options);
        windowState.Restore(_options);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);

        // Disposed before the window closes: GL resources need the context.
        var sceneRenderer = new SceneRenderer();
        StartUpTimes.Mark("scene renderer");
        var fonts = FontSet.Shipped(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts"));
        StartUpTimes.Mark("fonts");
        var uiRenderer = new UiRenderer(fonts);
        // The ad cards share the UI's faces; the UI renderer disposes them.
        var adRenderer = new Ads.HouseAdRenderer(fonts);
        StartUpTimes.Mark("UI sprites");

        // On X11 the mouse button's edges come from the server's raw events too, so no click is too short.
        using var rawButtons = X11RawButtons.TryOpen();
        using var stepThread = new StepThread();
        FramePhases.Enabled = _options.Stats;
        _pipeline = new FramePipeline(_options, _host, _beforeStep, sceneRenderer, uiRenderer, adRenderer, rawButtons, stepThread, windowState);
        if (_stopRequested) _pipeline.RequestStop();
        using var fragments = _options.Fragments ? FragmentCounter.TryCreate() : null;
        if (_options.Fragments && fragments is null) Log.Warning("--fragments: this GL driver cannot count fragments");
        _pipeline.Fragments = fragments;
        var screenshotSaved = _pipeline.Run();
        windowState.Save();

        if (_options.Stats)
        {
            Console.WriteLine($"shapes: {sceneRenderer.ShapeCount} ({sceneRenderer.Triangles} triangles) in {sceneRenderer.DrawCalls} draw calls, UI elements: {uiRenderer.ElementCount}, font atlases: {fonts.LoadedCount}, window {Screen.Width}x{Screen.Height}");
            Console.WriteLine($"frames drawn: {_pipeline.FramesDrawn}, left as they were: {_pipeline.FramesSkipped}");
            Console.WriteLine(Stats.Summary());
            // Where the main thread's frame goes, and the step beside it; the warm-up (first two seconds) left out.
            Console.WriteLine(FramePhases.Summary(Math.Min(Stats.FramesWithin(2.0), (int)_host.Frames / 2)));
        }
        if (fragments is not null) Console.WriteLine(fragments.Summary(Screen.Width * Screen.Height));
        if (_options.Triangles is { } triangles) sceneRenderer.WriteTriangles(triangles, Screen.Width, Screen.Height);
        _pipeline.Fragments = null;
        uiRenderer.Dispose();
        sceneRenderer.Dispose();
        Raylib.CloseWindow();
        return screenshotSaved ? 0 : 1;
    }
}
