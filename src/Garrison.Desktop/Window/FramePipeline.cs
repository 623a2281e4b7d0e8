using System.Diagnostics;
using Garrison.Desktop.Rendering;
using Garrison.Engine.Hosting;
using Garrison.Engine.Inputs;
using Garrison.Engine.Physics;
using Raylib_cs;
using Camera = Garrison.Engine.Rendering.Camera;

namespace Garrison.Desktop.Window;

/// <summary>
/// The window's frames, one after another: read the devices, step the scene on the step thread while the main thread
/// hands the frame before to GL, then draw the overlays and lay out the next frame. A frame that would show the same
/// pixels as the one on screen is not drawn again; while the window is in the background the game is not stepped at
/// all and the window is drawn only now and then. <see cref="RequestStop"/> ends the loop after the frame in hand.
/// </summary>
public sealed class FramePipeline
{
    private const double TargetFrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// Fixed steps a window frame may run: a frame slower than 0.06 s (under 17 a second) plays only that much game
    /// time, so a heavy step cannot make the next frame heavier still.
    /// </summary>
    public const int MaxFixedStepsPerFrame = 3;

    private readonly CommandLine _options;
    private readonly GameHost _host;
    private readonly Func<float, bool>? _beforeStep;
    private readonly PanelPreview? _panelPreview;
    private readonly SceneRenderer _sceneRenderer;
    private readonly UiRenderer _uiRenderer;
    private readonly Ads.HouseAdRenderer _adRenderer;
    private readonly X11RawButtons? _rawButtons;
    private readonly StepThread _stepThread;
    private readonly WindowState _windowState;
    private readonly FrameGarbage _garbage = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly CardBackdrop _cardBackdrop = new();

    private double _last;
    private volatile bool _stopRequested;
    private bool _closing;
    private bool _go = true;
    private bool _paused;
    private bool _everFocused;
    private bool _firstDrawn;
    private bool _screenshotSaved = true;

    // A frame is laid out after its step and drawn during the next one; its pixels reach the screen a frame later
    // still, once the rasteriser threads have filled them in.
    private bool _prepared;
    private bool _framePending;
    private Color _background = DefaultBackground;
    private Color _nextBackground = DefaultBackground;
    private double _stepMs;
    private double _stepCpuMs;
    private double _gameCpuMs;
    private int _fixedSteps;

    private static readonly Color DefaultBackground = new(30, 34, 40, 255);

    public FramePipeline(CommandLine options, GameHost host, Func<float, bool>? beforeStep, SceneRenderer sceneRenderer,
        UiRenderer uiRenderer, Ads.HouseAdRenderer adRenderer, X11RawButtons? rawButtons, StepThread stepThread,
        WindowState windowState)
    {
        _windowState = windowState;
        _options = options;
        _host = host;
        _beforeStep = beforeStep;
        _sceneRenderer = sceneRenderer;
        _uiRenderer = uiRenderer;
        _adRenderer = adRenderer;
        _rawButtons = rawButtons;
        _stepThread = stepThread;
        if (options.Panel is { } panel) _panelPreview = new PanelPreview(panel);
        _last = _clock.Elapsed.TotalSeconds;
    }

    /// <summary>The frame times of the run so far.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Which frames are drawn and which are left on screen as they are.</summary>
    public RedrawPolicy Redraw { get; } = new();

    /// <summary>Frames drawn (presented), and frames whose drawing was left out because nothing changed.</summary>
    public long FramesDrawn { get; private set; }
    public long FramesSkipped { get; private set; }

    /// <summary>The last drawn frame's shapes, triangles and draw calls of the 3D pass.</summary>
    public int Shapes => _sceneRenderer.ShapeCount;
    public int Triangles => _sceneRenderer.Triangles;
    public int DrawCalls => _sceneRenderer.DrawCalls;

    /// <summary>
    /// Asks the loop to end, from any thread (a signal handler): the frame in hand is finished, the last one drawn
    /// (and a screenshot saved, if one was asked for), then <see cref="Run"/> returns and the caller closes the store
    /// and the window.
    /// </summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs frames until the window closes, the game quits, the run's length is reached or a stop is asked.</summary>
    /// <returns>false when a screenshot was asked for and could not be saved.</returns>
    public bool Run()
    {
        while (!_closing) RunFrame();
        PresentPending();
        _cardBackdrop.Dispose();
        return _screenshotSaved;
    }

    /// <summary>Frames the loop has run, in the background too (where nothing is stepped): a watchdog's sign of life.</summary>
    public long LoopFrames { get; private set; }

    private void RunFrame()
    {
        LoopFrames++;
        var frameStart = _clock.Elapsed.TotalSeconds;
        var mainCpu = FramePhases.ThreadCpu();
        FramePhases.Begin();
        var dt = (float)Math.Clamp(frameStart - _last, 1e-4, 0.1);
        _last = frameStart;

        FollowFramebuffer();
        if (UpdatePause() is false)
        {
            // Back from the background: the time away is not played, and the next frame is drawn whatever it shows.
            dt = (float)TargetFrameSeconds;
            Redraw.Invalidate();
        }

        // A bot that steers owns the pointer: the real mouse (resting somewhere on the screen) would release its
        // finger every frame and move its taps off their buttons.
        InputMapper.Poll(Screen.Height, _rawButtons, pointer: _beforeStep is null);
        // Read from the poll's edges, before the step takes them, so a tap shorter than a frame counts too.
        var keys = WindowKeys.From(Input.Pending);
        _windowState.Follow(frameStart);
        if (keys.ToggleColliders) ToggleDebugView();

        // Decided before the step starts: the overlays are read from the live state, which the step then changes.
        var shownCard = Engine.Services.Ads.Service is Ads.HouseAds ads ? ads.Card : null;
        var card = shownCard is not null;
        var draw = _prepared && Redraw.ShouldDraw(frameStart, Fingerprint(shownCard, frameStart), _paused, Lively(shownCard));
        var drawMs = 0.0;
        if (_paused)
        {
            // In the background, as on a phone: nothing is stepped, and the window is drawn only now and then.
            if (draw) Present(card);
            else PollOnly();
        }
        else
        {
            // The step (and the collecting of its 3D pass) runs beside the drawing of the last frame, which reads only
            // what was laid out for it.
            _stepThread.Start(() => Step(dt));
            var drawStart = _clock.Elapsed.TotalSeconds;
            if (draw) DrawPrepared(card);
            else PollOnly();
            drawMs = (_clock.Elapsed.TotalSeconds - drawStart) * 1000;
            _stepThread.Wait();
            if (Engine.Services.Haptics.Service is Services.GamepadHaptics pads) pads.Flush();
            FramePhases.Mark("wait for step");
            FramePhases.Add("step+collect (beside)", _stepMs, _stepCpuMs);
            if (_host.Frames == 1) StartUpTimes.Mark("first step");
        }
        var updated = _clock.Elapsed.TotalSeconds;

        _closing = _stopRequested || !_go || Raylib.WindowShouldClose() || Application.QuitRequested
                   || (_options.Seconds is { } s && _host.Seconds >= s)
                   || (_options.Frames is { } f && _host.Frames >= f);

        if (draw && !_paused) FinishDrawing(card);
        if (!_paused)
        {
            _background = _nextBackground;
            _sceneRenderer.Publish();
            _uiRenderer.Prepare(_host.Scene, Screen.Height);
            _prepared = true;
            FramePhases.Mark("UI layout");
        }
        drawMs += (_clock.Elapsed.TotalSeconds - updated) * 1000;

        if (_closing) DrawLast(card);

        _garbage.AtFrameEnd();
        if (_paused) PaceBackground(frameStart);
        else if (!_options.Unpaced) Pace(frameStart);
        // The figures are of play: frames in the background are left out.
        if (!_paused)
        {
            Stats.Add((_clock.Elapsed.TotalSeconds - frameStart) * 1000, _stepMs, drawMs, _stepCpuMs, FramePhases.ThreadCpu() - mainCpu);
            Stats.AddGameStep(_gameCpuMs, _fixedSteps);
        }
    }

    private bool Outlines => _sceneRenderer.Physics is { DebugView: true };

    private int _lastMotion;
    private System.Numerics.Vector2 _lastPointer;
    private int _tweens;

    /// <summary>
    /// Whether something happens that wants every frame: the player's input, the camera or a unit moving, an effect
    /// or a tween running, something coming up or going in the UI (a panel sliding in, a floating number), a card
    /// counting down (its bar moves), the collider outlines.
    /// </summary>
    private bool Lively(Ads.HouseAdCard? card)
    {
        var input = Input.Pending;
        var pointerMoved = input.PointerPosition != _lastPointer;
        _lastPointer = input.PointerPosition;
        var motion = HashCode.Combine(_sceneRenderer.MotionFingerprint, _uiRenderer.StructureFingerprint);
        var moved = motion != _lastMotion;
        _lastMotion = motion;
        return moved || pointerMoved || _tweens > 0 || card is { CanClose: false } || Outlines
               || input.PointerHeld || input.PointerPressed || input.PointerReleased || input.Touches.Count > 0
               || input.KeysHeld.Count > 0 || input.KeysReleased.Count > 0 || input.ButtonsHeld.Count > 0
               || input.ButtonsReleased.Count > 0 || input.LeftStick != System.Numerics.Vector2.Zero;
    }

    /// <summary>What the next drawing would show: the laid-out frame, the overlays and the window's size.</summary>
    private int Fingerprint(Ads.HouseAdCard? card, double now)
    {
        var laidOut = BeneathFingerprint;
        // Under a card the scene shows as captured, and is captured again only now and then.
        if (card is not null) laidOut = _cardBackdrop.Shown(laidOut, now);
        return HashCode.Combine(laidOut, Screen.Width, Screen.Height, OverlayFingerprint(card));
    }

    private int BeneathFingerprint => HashCode.Combine(_sceneRenderer.Fingerprint, _uiRenderer.Fingerprint, _background);

    private int OverlayFingerprint(Ads.HouseAdCard? card)
    {
        var hash = new HashCode();
        if (card is not null)
        {
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(card));
            hash.Add(card.CanClose);
            hash.Add(card.Paid);
        }
        if (Engine.Services.Ads.Service is Ads.HouseAds { BannerVisible: true }) hash.Add(Ads.HouseAdTexts.Banner());
        hash.Add(RewardNoticeShown);
        hash.Add(NoticeBar.Current(_host.Seconds));
        return hash.ToHashCode();
    }

    private static bool RewardNoticeShown =>
        Debug.DebugReward.RewardedAt is { } at && Engine.Timing.GameTime.UnscaledElapsed - at < 3;

    private void Step(float dt)
    {
        // On the step thread, the bot and the panel preview reach the scene's world too.
        Engine.Worlds.World.Enter(_host.Scene.World);
        var cpu = FramePhases.ThreadCpu();
        var start = _clock.Elapsed.TotalSeconds;
        _go = _beforeStep?.Invoke(dt) ?? true;
        _host.Scene.MaxFixedStepsPerFrame = MaxFixedStepsPerFrame;
        var game = FramePhases.ThreadCpu();
        if (_go) _host.Step(dt);
        _gameCpuMs = FramePhases.ThreadCpu() - game;
        _fixedSteps = _go ? _host.Scene.FixedStepsLastFrame : 0;
        _panelPreview?.Step();
        // The 3D pass of this step is collected here too, into the side of the renderer not being drawn.
        var camera = Camera.Main;
        _nextBackground = camera is null ? DefaultBackground : camera.Background.ToRaylib();
        _sceneRenderer.Prepare(_host.Scene, camera);
        _tweens = _host.Scene.Tweens.Count;
        _stepMs = (_clock.Elapsed.TotalSeconds - start) * 1000;
        _stepCpuMs = FramePhases.ThreadCpu() - cpu;
    }

    /// <summary>
    /// Presents the frame before (its overlays were drawn at the end of the last frame) and draws the laid-out one,
    /// which reads nothing of the scene. Under a full-screen card the scene is drawn once, into the card's backdrop.
    /// </summary>
    private void DrawPrepared(bool card)
    {
        PresentPending();
        if (card) CaptureBackdrop(force: false);
        Raylib.BeginDrawing();
        if (card) _cardBackdrop.Draw();
        else DrawScene(_background);
        FramePhases.Mark("UI");
        if (!card) _cardBackdrop.Release();
    }

    private void CaptureBackdrop(bool force)
    {
        var beneath = BeneathFingerprint;
        var now = _clock.Elapsed.TotalSeconds;
        if (!_cardBackdrop.Due(Screen.Width, Screen.Height, beneath, force ? double.PositiveInfinity : now)) return;
        _cardBackdrop.Capture(beneath, now, () => DrawScene(_background));
    }

    private void DrawScene(Color background)
    {
        Fragments?.Begin("clear");
        Raylib.ClearBackground(_sceneRenderer.ClearColor(background));
        _sceneRenderer.Draw();
        Fragments?.Begin("UI");
        _uiRenderer.Draw();
        Fragments?.End();
    }

    /// <summary>When set, the fragments shaded are counted pass by pass (it stalls the pipeline: benchmarks only).</summary>
    public FragmentCounter? Fragments
    {
        get => _sceneRenderer.Fragments;
        set => _sceneRenderer.Fragments = value;
    }

    /// <summary>The overlays, read from the live state once the step is done; then the rasteriser starts on it all.</summary>
    private void FinishDrawing(bool card)
    {
        DrawOverlays();
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        _framePending = true;
        FramesDrawn++;
        FramePhases.Mark("overlays");
        FirstFrameDrawn();
    }

    /// <summary>A frame left as it is on screen still reads the devices, as presenting it would have.</summary>
    private void PollOnly()
    {
        if (!PresentPending()) Raylib.PollInputEvents();
        FramesSkipped++;
    }

    /// <summary>Presents the frame drawn last, if one waits; true when it did (presenting reads the devices too).</summary>
    private bool PresentPending()
    {
        if (!_framePending) return false;
        Raylib.EndDrawing();
        _framePending = false;
        FramePhases.Mark("present");
        return true;
    }

    /// <summary>While paused, a drawing of the frame in hand, whole, on the main thread.</summary>
    private void Present(bool card)
    {
        DrawPrepared(card);
        FinishDrawing(card);
    }

    /// <summary>The last step's frame is drawn whatever changed, so a screenshot shows the state the run ended in.</summary>
    private void DrawLast(bool card)
    {
        PresentPending();
        // The run's last frame shows the scene as it is, under a card too.
        if (card) CaptureBackdrop(force: true);
        Raylib.BeginDrawing();
        if (card) _cardBackdrop.Draw();
        else DrawScene(_background);
        DrawOverlays();
        if (_options.Screenshot is { } file) _screenshotSaved = Screenshot.Save(file);
        Raylib.EndDrawing();
        FirstFrameDrawn();
    }

    private void FirstFrameDrawn()
    {
        if (_firstDrawn) return;
        _firstDrawn = true;
        StartUpTimes.Mark("first frame drawn");
        StartUpTimes.Print();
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
    private void DrawOverlays()
    {
        Fragments?.Begin("overlays");
        _sceneRenderer.DrawOutlines();
        if (Engine.Services.Ads.Service is Ads.HouseAds ads) _adRenderer.Draw(ads, Screen.Width, Screen.Height);
        if (RewardNoticeShown) _adRenderer.DrawNotice(Ads.HouseAdTexts.Get("txt_ad_reward_arrived"), Screen.Width, Screen.Height);
        NoticeBar.Draw(_host.Seconds, Screen.Width);
        // The overlays' text went out through the UI's glyph meshes too: only now may the next frame reuse them.
        _uiRenderer.EndFrame();
        Fragments?.End();
    }

    /// <summary>F3 shows or hides the collider outlines.</summary>
    private void ToggleDebugView()
    {
        var world = PhysicsWorld.Of(_host.Scene);
        world.DebugView = !world.DebugView;
        _sceneRenderer.Physics = world;
    }

    /// <summary>
    /// Minimising always pauses; losing focus pauses only once the window has had focus (a display without a window
    /// manager never gives focus, and the game should not start paused there). Returns the new state when it changed.
    /// </summary>
    private bool? UpdatePause()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused) _everFocused = true;
        var paused = Raylib.IsWindowMinimized() || (_everFocused && !focused)
                     || (_options.DebugBackground is { } away && _clock.Elapsed.TotalSeconds >= away.From && _clock.Elapsed.TotalSeconds < away.Until);
        if (paused == _paused) return null;
        _paused = paused;
        _host.SetPaused(paused);
        return paused;
    }

    /// <summary>
    /// Waits out the rest of the frame where vsync does not (under a virtual display it never does), asleep: a
    /// wake-up a few microseconds late costs nothing, a spinning core costs a tenth of one.
    /// </summary>
    private void Pace(double frameStart)
    {
        for (var tries = 0; tries < 4; tries++)
        {
            var left = TargetFrameSeconds - (_clock.Elapsed.TotalSeconds - frameStart);
            // A sleep ends some 70 µs late on a busy machine: aim that much early.
            if (left <= 100e-6) return;
            FrameWait.Sleep(left - 70e-6);
        }
    }

    /// <summary>In the background the devices are read a few times a second, enough to notice the way back.</summary>
    private void PaceBackground(double frameStart)
    {
        var left = RedrawPolicy.BackgroundPollSeconds - (_clock.Elapsed.TotalSeconds - frameStart);
        if (left > 0) FrameWait.Sleep(left);
    }
}
