using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop driver of the frame loop: one resizable window; each frame it reads input, runs
/// <see cref="FrameLoop.RunFrame"/> with raylib's frame time, draws the cameras, the screen flash, the interface
/// and last the fade.
/// Minimising pauses the application, restoring resumes it, closing the window quits it.
/// All raylib calls must stay on the thread that called <see cref="Open"/>.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private const int MinimizedFrameRate = 10;
    private const int SweepEveryFrames = 600;
    private const int WarmUpFrames = 60;
    private const int WorstFramesKept = 8;

    /// <summary>Two frames at 60 per second: a longer frame is a visible hitch.</summary>
    private const double HitchMilliseconds = 1000.0 / 30.0;

    private readonly WindowOptions _options;
    private WindowInput? _input;
    private FontAtlas? _font;
    private RaylibTextMeasurer? _measurer;
    private TextureCache? _textures;
    private RenderTargetCache? _targets;
    private RaylibSceneRenderer? _scene;
    private RaylibUiPainter? _painter;
    private bool _open;
    private bool _minimized;
    private bool _screenshotWritten;
    private bool _interfaceFailed;
    private volatile string? _closeRequest;
    private int _appliedTargetFrameRate = int.MinValue;
    private int _appliedVSync = -1;
    private long _steadyStartBytes;
    private long _steadyStartTicks;
    private int _steadyStartFrame;
    private long _steadyEndBytes;
    private long _steadyEndTicks;
    private int _steadyEndFrame;
    private int _settledFrames;

    public RaylibWindow(World world, WindowOptions options)
    {
        World = world;
        Loop = new FrameLoop(world);
        _options = options;
    }

    public World World { get; }

    public WindowOptions Options => _options;

    public FrameLoop Loop { get; }

    /// <summary>Measures text with the interface font; available once the window is open.</summary>
    public ITextMeasurer TextMeasurer => _measurer ?? throw new InvalidOperationException("The text measurer exists once the window is open.");

    /// <summary>Returns the interface to draw over the cameras each frame; null draws none.</summary>
    public Func<UiDrawList?>? Interface { get; set; }

    /// <summary>
    /// Tells whether a loading screen covers this frame; frames under it stay out of <see cref="FramesAfterLoading"/>.
    /// Null: no loading screen, every frame counts.
    /// </summary>
    public Func<bool>? IsLoading { get; set; }

    /// <summary>The longest frames (update, draw and wait) while no loading screen was up.</summary>
    public WorstFrames FramesAfterLoading { get; } = new(WorstFramesKept, HitchMilliseconds);

    /// <summary>Raised after the quit calls and before the window closes, for devices that must be shut in order.</summary>
    public event Action? Closing;

    /// <summary>Frames run through the frame loop so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True once the screenshot asked for has been written.</summary>
    public bool ScreenshotWritten => _screenshotWritten;

    /// <summary>
    /// After a warm-up with no loading screen up: managed bytes allocated and real milliseconds (waits included) per
    /// frame, on the window's thread. A loading screen coming back starts the span again.
    /// </summary>
    public (int Frames, double BytesPerFrame, double MillisecondsPerFrame) SteadyStats
    {
        get
        {
            var frames = _steadyEndFrame - _steadyStartFrame;
            if (_steadyStartFrame == 0 || frames <= 0)
            {
                return (0, 0, 0);
            }

            var bytes = _steadyEndBytes - _steadyStartBytes;
            var ms = (_steadyEndTicks - _steadyStartTicks) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            return (frames, (double)bytes / frames, ms / frames);
        }
    }

    public void Open()
    {
        if (_open)
        {
            return;
        }

        RaylibLog.Install();
        // Without it the library blocks inside its event wait while minimised, and the pause (and its save) never runs.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (_options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (World.Clock.VSyncCount > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        SetConfigFlags(flags);
        InitWindow(_options.Width, _options.Height, _options.Title);
        if (!IsWindowReady())
        {
            throw new WindowUnavailableException("the window library could not open a window");
        }

        _open = true;
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(180, 320);
        _appliedVSync = World.Clock.VSyncCount > 0 ? 1 : 0;
        ApplyFrameRate(force: true);
        World.Screen.SetSize(GetScreenWidth(), GetScreenHeight());

        _font = new FontAtlas(_options.FontPath, _options.FontBaseSize, FontCodepoints.Collect(_options.LocalizationFolder));
        _measurer = new RaylibTextMeasurer(_font);
        _textures = new TextureCache(World.Resources);
        _targets = new RenderTargetCache();
        _scene = new RaylibSceneRenderer(World, _targets, _textures);
        _painter = new RaylibUiPainter(_font, _textures, _targets);
        _input = new WindowInput(World.Input);
    }

    /// <summary>Runs frames until the window is closed, the game quits or the frame limit is reached; then quits and closes.</summary>
    public void Run()
    {
        Open();
        try
        {
            RunFrames();
        }
        finally
        {
            Shutdown();
        }
    }

    public void Dispose() => Shutdown();

    /// <summary>Asks the loop to quit through the normal quit path before its next frame; safe from any thread.</summary>
    /// <param name="reason">Why, for the log: "SIGTERM".</param>
    public void RequestClose(string reason) => _closeRequest = reason;

    /// <summary>
    /// Draws what the world holds now without running a frame, so the window's first picture comes before the
    /// first frame's start-up work.
    /// </summary>
    public void Present()
    {
        Open();
        DrawFrame(capture: false);
    }

    private void RunFrames()
    {
        var frequency = (double)System.Diagnostics.Stopwatch.Frequency;
        var previousStart = 0L;
        var previousUpdate = 0L;
        var previousCounted = false;
        while (!WindowShouldClose() && !World.IsShuttingDown)
        {
            // A frame's length runs from its start to the next one's, so the wait for the frame cap is in it.
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            if (previousCounted)
            {
                FramesAfterLoading.Add(FrameCount, (start - previousStart) * 1000.0 / frequency, previousUpdate * 1000.0 / frequency);
            }

            previousCounted = false;

            // The pause path needs a started game: a window minimised before the first frame runs that frame first.
            if (FrameCount > 0 && UpdateMinimized())
            {
                if (CloseRequested())
                {
                    break;
                }

                // Paused: keep polling the window at a low rate, run and draw no frames.
                PollInputEvents();
                Thread.Sleep(1000 / MinimizedFrameRate);
                continue;
            }

            if (IsWindowResized())
            {
                World.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            }

            _input!.Read(GetScreenHeight(), IsWindowFocused());
            Loop.RunFrame(GetFrameTime());
            FrameCount++;

            // Honoured after a frame, so a request during start-up still finds the game started and saving on quit.
            if (World.IsShuttingDown || CloseRequested())
            {
                break;
            }

            previousStart = start;
            previousUpdate = System.Diagnostics.Stopwatch.GetTimestamp() - start;
            previousCounted = !Loading();

            // The level is built under the loading screen: the warm-up counts from the first frame it is gone.
            _settledFrames = previousCounted ? _settledFrames + 1 : 0;

            ApplyFrameRate(force: false);
            var last = _options.MaxFrames > 0 && FrameCount >= _options.MaxFrames;
            DrawFrame(capture: last);
            if (last)
            {
                break;
            }

            // Measured between whole frames, so the last one (which may save a picture) stays out.
            if (_settledFrames == 0)
            {
                _steadyStartFrame = 0;
                _steadyEndFrame = 0;
            }
            else if (_settledFrames == WarmUpFrames)
            {
                _steadyStartFrame = FrameCount;
                _steadyStartBytes = GC.GetAllocatedBytesForCurrentThread();
                _steadyStartTicks = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            else if (_settledFrames > WarmUpFrames)
            {
                _steadyEndFrame = FrameCount;
                _steadyEndBytes = GC.GetAllocatedBytesForCurrentThread();
                _steadyEndTicks = System.Diagnostics.Stopwatch.GetTimestamp();
            }
        }
    }

    private bool CloseRequested()
    {
        if (_closeRequest is not { } reason)
        {
            return false;
        }

        Log.Info($"Quitting on {reason}.");
        return true;
    }

    private bool Loading()
    {
        var loading = IsLoading;
        if (loading == null)
        {
            return false;
        }

        try
        {
            return loading();
        }
        catch (Exception e) when (World.ErrorMode == ErrorMode.Log)
        {
            Log.WarningOnce("window-is-loading", $"Asking whether the loading screen is up failed; the frame counts as loaded: {e}");
            return false;
        }
    }

    private bool UpdateMinimized()
    {
        var minimized = IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            if (minimized)
            {
                Log.Info("The window is minimised; the game is paused.");
                _input!.Release();
                Loop.Pause(true);
            }
            else
            {
                Log.Info("The window is restored; the game resumes.");
                Loop.Pause(false);
            }
        }

        return minimized;
    }

    private void DrawFrame(bool capture)
    {
        _scene!.DrawTextureCameras();
        BeginDrawing();
        _scene.DrawScreenCameras(GetRenderWidth(), GetRenderHeight());
        _scene.DrawScreenFlash(GetScreenWidth(), GetScreenHeight());
        var list = CollectInterface();
        if (list != null && list.Count > 0)
        {
            _painter!.Draw(list, GetScreenWidth(), GetScreenHeight());
        }

        _scene.DrawScreenFade(GetScreenWidth(), GetScreenHeight());

        if (capture && _options.ScreenshotPath != null)
        {
            _screenshotWritten = ScreenCapture.Save(_options.ScreenshotPath);
        }

        EndDrawing();
        if (FrameCount % SweepEveryFrames == 0)
        {
            _targets!.Sweep();
        }
    }

    private UiDrawList? CollectInterface()
    {
        var collect = Interface;
        if (collect == null)
        {
            return null;
        }

        try
        {
            return collect();
        }
        catch (Exception e) when (World.ErrorMode == ErrorMode.Log)
        {
            if (!_interfaceFailed)
            {
                _interfaceFailed = true;
                Log.Error($"Collecting the interface failed; it is not drawn while that lasts: {e}");
            }

            return null;
        }
    }

    private void ApplyFrameRate(bool force)
    {
        var clock = World.Clock;
        var vsync = clock.VSyncCount > 0 ? 1 : 0;
        if (vsync != _appliedVSync)
        {
            if (vsync > 0)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }

            _appliedVSync = vsync;
            force = true;
        }

        var rate = clock.EffectiveFrameRate;
        if (!force && rate == _appliedTargetFrameRate)
        {
            return;
        }

        _appliedTargetFrameRate = rate;
        int fps;
        if (vsync > 0)
        {
            // Vertical sync paces the loop; the monitor's rate is only a backstop where sync is ignored (Xvfb).
            var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
            fps = (refresh > 0 ? refresh : 60) / Math.Max(1, clock.VSyncCount);
            if (clock.FrameRateCeiling > 0)
            {
                fps = Math.Min(fps, clock.FrameRateCeiling);
            }
        }
        else
        {
            // 0 is uncapped: raylib then does not wait at all.
            fps = rate >= 0 ? rate : 60;
        }

        SetTargetFPS(fps);
    }

    private void Shutdown()
    {
        if (!_open)
        {
            return;
        }

        // Closed before the last frame: the picture asked for is the state the window was closed in.
        if (_options.ScreenshotPath != null && !_screenshotWritten && !World.IsShuttingDown && _scene != null)
        {
            DrawFrame(capture: true);
        }

        Loop.Quit();
        try
        {
            Closing?.Invoke();
        }
        catch (Exception e) when (World.ErrorMode == ErrorMode.Log)
        {
            Log.Error($"Closing the window's devices failed: {e}");
        }

        _scene?.Dispose();
        _targets?.Dispose();
        _textures?.Dispose();
        _font?.Dispose();
        _scene = null;
        _open = false;
        CloseWindow();
    }
}
