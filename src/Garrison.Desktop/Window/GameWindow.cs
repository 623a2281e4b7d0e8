using System.Diagnostics;
using Garrison.Desktop.Rendering;
using Garrison.Engine;
using Garrison.Engine.Hosting;
using Garrison.Engine.Inputs;
using Garrison.Engine.Physics;
using Raylib_cs;
using Camera = Garrison.Engine.Rendering.Camera;

namespace Garrison.Desktop.Window;

/// <summary>
/// The desktop window: polls input, steps the scene, draws the 3D pass and the UI, paces frames at 60 per second,
/// and tells the scene when the window loses focus or is minimised.
/// </summary>
public sealed class GameWindow
{
    private const double TargetFrameSeconds = 1.0 / 60.0;

    private readonly CommandLine _options;
    private readonly GameHost _host;
    private readonly PanelPreview? _panelPreview;
    private readonly FrameStats _stats = new();

    /// <summary>The frame times of the run so far.</summary>
    public FrameStats Stats => _stats;
    private bool _paused;
    private bool _everFocused;

    private readonly Func<float, bool>? _beforeStep;

    /// <param name="beforeStep">Runs after the devices are read and before each step (a bot adds its input there); false closes the window.</param>
    public GameWindow(CommandLine options, Engine.Scenes.Scene scene, GameHost? host = null, Func<float, bool>? beforeStep = null)
    {
        _options = options;
        _host = host ?? new GameHost(scene);
        _beforeStep = beforeStep;
        if (options.Panel is { } panel) _panelPreview = new PanelPreview(panel);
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
        var garbage = new FrameGarbage();
        FramePhases.Enabled = _options.Stats;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var closing = false;
        var screenshotSaved = true;
        // A frame is laid out after its step and drawn during the next one; its pixels reach the screen a frame later
        // still, once the rasteriser threads have filled them in.
        var prepared = false;
        var framePending = false;
        var background = new Color(30, 34, 40, 255);
        var nextBackground = background;
        var go = true;
        var stepMs = 0.0;
        var stepCpuMs = 0.0;
        void Step(float dt)
        {
            // On the step thread, the bot and the panel preview reach the scene's world too.
            Engine.Worlds.World.Enter(_host.Scene.World);
            var cpu = FramePhases.ThreadCpu();
            var start = clock.Elapsed.TotalSeconds;
            go = _beforeStep?.Invoke(dt) ?? true;
            if (go) _host.Step(dt);
            _panelPreview?.Step();
            // The 3D pass of this step is collected here too, into the side of the renderer not being drawn.
            var camera = Camera.Main;
            nextBackground = camera is null ? new Color(30, 34, 40, 255) : camera.Background.ToRaylib();
            sceneRenderer.Prepare(_host.Scene, camera);
            stepMs = (clock.Elapsed.TotalSeconds - start) * 1000;
            stepCpuMs = FramePhases.ThreadCpu() - cpu;
        }

        var firstDrawn = false;
        void FirstFrameDrawn()
        {
            if (firstDrawn) return;
            firstDrawn = true;
            StartUpTimes.Mark("first frame drawn");
            StartUpTimes.Print();
        }

        void DrawPrepared()
        {
            if (framePending)
            {
                Raylib.EndDrawing();
                FramePhases.Mark("present");
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            sceneRenderer.Draw();
            uiRenderer.Draw();
            FramePhases.Mark("UI");
        }

        while (!closing)
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            FramePhases.Begin();
            var dt = (float)Math.Clamp(frameStart - last, 1e-4, 0.1);
            last = frameStart;

            FollowFramebuffer();
            UpdatePause();

            // A bot that steers owns the pointer: the real mouse (resting somewhere on the screen) would release its
            // finger every frame and move its taps off their buttons.
            InputMapper.Poll(Screen.Height, rawButtons, pointer: _beforeStep is null);
            // Read from the poll's edges, before the step takes them, so a tap shorter than a frame counts too.
            var keys = WindowKeys.From(Input.Pending);
            windowState.Follow(frameStart);
            if (keys.ToggleColliders) ToggleDebugView(sceneRenderer);

            // The step (and the collecting of its 3D pass) runs beside the drawing of the last frame, which reads only
            // what was laid out for it.
            stepThread.Start(() => Step(dt));
            var drawStart = clock.Elapsed.TotalSeconds;
            if (prepared) DrawPrepared();
            var drawMs = (clock.Elapsed.TotalSeconds - drawStart) * 1000;
            stepThread.Wait();
            if (Engine.Services.Haptics.Service is Services.GamepadHaptics pads) pads.Flush();
            FramePhases.Mark("wait for step");
            FramePhases.Add("step+collect (beside)", stepMs, stepCpuMs);
            if (_host.Frames == 1) StartUpTimes.Mark("first step");
            var updated = clock.Elapsed.TotalSeconds;

            closing = !go || Raylib.WindowShouldClose() || Engine.Hosting.Application.QuitRequested
                      || (_options.Seconds is { } s && _host.Seconds >= s)
                      || (_options.Frames is { } f && _host.Frames >= f);

            if (prepared)
            {
                // Overlays that read the live state, drawn once the step is done; then the rasteriser starts on it all.
                DrawOverlays(sceneRenderer, adRenderer);
                Rlgl.DrawRenderBatchActive();
                GlFlush.Now();
                framePending = true;
                FramePhases.Mark("overlays");
                FirstFrameDrawn();
            }

            background = nextBackground;
            sceneRenderer.Publish();
            uiRenderer.Prepare(_host.Scene, Screen.Height);
            prepared = true;
            FramePhases.Mark("UI layout");
            drawMs += (clock.Elapsed.TotalSeconds - updated) * 1000;

            if (closing)
            {
                // The last step's frame is drawn now, so a screenshot shows the state the run ended in.
                DrawPrepared();
                DrawOverlays(sceneRenderer, adRenderer);
                if (_options.Screenshot is { } file) screenshotSaved = SaveScreenshot(file);
                Raylib.EndDrawing();
                framePending = false;
                FirstFrameDrawn();
            }

            garbage.AtFrameEnd();
            Pace(clock, frameStart);
            _stats.Add((clock.Elapsed.TotalSeconds - frameStart) * 1000, stepMs, drawMs);
        }

        if (framePending) Raylib.EndDrawing();
        windowState.Save();
        if (_options.Stats)
        {
            Console.WriteLine($"shapes: {sceneRenderer.ShapeCount} in {sceneRenderer.DrawCalls} draw calls, UI elements: {uiRenderer.ElementCount}, font atlases: {fonts.LoadedCount}, window {Screen.Width}x{Screen.Height}");
            Console.WriteLine(_stats.Summary());
            // Where the main thread's frame goes, and the step beside it; the warm-up (first two seconds) left out.
            Console.WriteLine(FramePhases.Summary(Math.Min(_stats.FramesWithin(2.0), (int)_host.Frames / 2)));
        }
        uiRenderer.Dispose();
        sceneRenderer.Dispose();
        Raylib.CloseWindow();
        return screenshotSaved ? 0 : 1;
    }

    /// <summary>
    /// The layout follows the pixels really drawn: after a resize or a switch to full screen the framebuffer,
    /// not the size first asked for, is the screen.
    /// </summary>
    private static void FollowFramebuffer()
    {
        Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        // Panels keep clear of the banner; where it lies is the house ads' own rule.
        Screen.BottomInset = Engine.Services.Ads.Service is Ads.HouseAds { BannerVisible: true }
            ? (int)Ads.HouseAdLayout.Banner(new System.Numerics.Vector2(Screen.Width, Screen.Height)).Height
            : 0;
    }

    /// <summary>The collider outlines (F3), the ad cards and the notices: drawn from the live state, after the step.</summary>
    private void DrawOverlays(SceneRenderer sceneRenderer, Ads.HouseAdRenderer adRenderer)
    {
        sceneRenderer.DrawOutlines();
        if (Engine.Services.Ads.Service is Ads.HouseAds ads) adRenderer.Draw(ads, Screen.Width, Screen.Height);
        if (Debug.DebugReward.RewardedAt is { } at && Engine.Timing.GameTime.UnscaledElapsed - at < 3)
            adRenderer.DrawNotice(Ads.HouseAdTexts.Get("txt_ad_reward_arrived"), Screen.Width, Screen.Height);
        NoticeBar.Draw(_host.Seconds, Screen.Width);
    }

    /// <summary>F3 shows or hides the collider outlines.</summary>
    private void ToggleDebugView(SceneRenderer renderer)
    {
        var world = PhysicsWorld.Of(_host.Scene);
        world.DebugView = !world.DebugView;
        renderer.Physics = world;
    }

    /// <summary>
    /// Minimising always pauses; losing focus pauses only once the window has had focus (a display without a window
    /// manager never gives focus, and the game should not start paused there).
    /// </summary>
    private void UpdatePause()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused) _everFocused = true;
        var paused = Raylib.IsWindowMinimized() || (_everFocused && !focused);
        if (paused == _paused) return;
        _paused = paused;
        _host.SetPaused(paused);
    }

    /// <summary>
    /// Waits out the rest of the frame where vsync does not (under a virtual display it never does), asleep: a
    /// wake-up a few microseconds late costs nothing, a spinning core costs a tenth of one.
    /// </summary>
    private static void Pace(Stopwatch clock, double frameStart)
    {
        for (var tries = 0; tries < 4; tries++)
        {
            var left = TargetFrameSeconds - (clock.Elapsed.TotalSeconds - frameStart);
            // A sleep ends some 70 µs late on a busy machine: aim that much early.
            if (left <= 100e-6) return;
            FrameWait.Sleep(left - 70e-6);
        }
    }

    private static bool SaveScreenshot(string file)
    {
        var full = Path.GetFullPath(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save the screenshot to {full}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        if (saved) Log.Info($"screenshot saved to {full}");
        else Log.Error($"could not save the screenshot to {full}");
        Raylib.UnloadImage(image);
        return saved;
    }

}
