using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Timing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed record RaylibHostOptions
{
    public string Title { get; init; } = "Isles";

    /// <summary>End after this many frames (null: until the window closes or the game quits).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's size in pixels (null: the portrait reference); scaled down only when it does not fit the screen.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Print the mean and 99th-percentile time of the drawn frames, of the run and of each scene, and the textures drawn and their memory, when the run ends.</summary>
    public bool PrintStats { get; init; }

    /// <summary>
    /// Open the window on a thread of its own (where the window library allows one off the process's main thread:
    /// Linux), and run the loop's first frames on the calling thread while it opens: the first frame, and those after
    /// it while <see cref="Application.UncappedFrames"/> is set (frames that only carry loading, which the window would
    /// not draw). The loop then goes on on the window's thread. Elsewhere the window opens on the calling thread as without.
    /// Its opening may begin before the host is made (<see cref="RaylibHost.OpenAhead"/>).
    /// </summary>
    public bool WindowOnOwnThread { get; init; }
}

/// <summary>
/// The window and its main loop: each frame the loop ticks (the render backend draws inside it),
/// then the frame is presented, which also polls input. The window opens at the size asked (by default the
/// 640 × 1138 portrait reference), scaled down when it does not fit the display. Focus loss and minimising become the engine's focus and pause callbacks;
/// closing the window runs the quit callbacks. Asked to (<see cref="RaylibHostOptions.WindowOnOwnThread"/>), the window
/// opens on a thread of its own while the caller makes the loop and runs its first frames, undrawn; the loop then goes
/// on on the window's thread, which <see cref="Run"/> waits for. That window may begin to open before the host is made
/// (<see cref="OpenAhead"/>), while the program does the rest of its own start.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private const float FitShare = 0.9f; // of the monitor's height, leaving room for title bar and panels

    private readonly RaylibHostOptions _options;
    private RaylibRenderBackend _backend = null!; // made with the window, on its thread (its renderer's shaders need it)
    private readonly RaylibAudioBackend _audio = new();
    private readonly SceneFrameStats _stats = new();
    private readonly RaylibInputSource _input = new();
    private readonly OwnThreadWindow? _window;
    private IFrameTimeSource _frameTime;
    private bool _drewFirstFrame;
    private int _appliedFrameRate = int.MinValue;
    private string? _screenshotRequest;
    private (int Width, int Height)? _sizeRequest;

    private static OwnThreadWindow? s_ahead;
    private static readonly Lock AheadGate = new();

    public RaylibHost(RaylibHostOptions? options = null)
    {
        _options = options ?? new RaylibHostOptions();
        Display.EnsureAvailable();
        var (width, height) = SizeOf(_options);
        // The window's thread starts first (unless it started ahead): its opening is the longest part of the start,
        // and what follows needs no window.
        if (OpensOnOwnThread(_options)) _window = TakeAhead(_options) ?? new OwnThreadWindow(_options);
        else _backend = OpenWindow(width, height, Display.WindowFlags, _options.Title);

        Loop = new EngineLoop(_window is null ? _backend : NoWindow.Instance);
        Engine.Input.Input.Source = _input;
        Loop.Services.Set<Engine.Audio.IAudioBackend>(_audio);
        Loop.Services.Set<Engine.Rendering.ITextureIO>(new Engine.Platform.Imaging.PlatformTextureIO(new Engine.Platform.Imaging.SkiaImageCodec(), new RaylibScreenCapture()));
        if (_window is null) TakeWindowSize();
        else
        {
            Screen.SetSize(width, height, 96f); // until the window, once open, says its own
            _input.WindowOpen = false;
        }
        _frameTime = new ClockFrameTimeSource();
    }

    /// <summary>
    /// Begins to open, on a thread of its own, the window of the host to be made with <paramref name="options"/>, so
    /// that it opens while the caller does the rest of its start; that host then takes it. Nothing begins for options
    /// that do not open the window on its own thread (or where it cannot have one). Throws, as the host would, when
    /// there is no display. A window begun and never taken goes with the process. Once, before the host.
    /// </summary>
    public static void OpenAhead(RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!OpensOnOwnThread(options)) return;
        Display.EnsureAvailable();
        lock (AheadGate)
        {
            if (s_ahead is not null) throw new InvalidOperationException("A window is already opening ahead of its host.");
            s_ahead = new OwnThreadWindow(options);
        }
    }

    /// <summary>The window begun ahead, when it was begun with the same options; one begun with others is closed.</summary>
    private static OwnThreadWindow? TakeAhead(RaylibHostOptions options)
    {
        OwnThreadWindow? ahead;
        lock (AheadGate) (ahead, s_ahead) = (s_ahead, null);
        if (ahead is null || ahead.Options == options) return ahead;
        ahead.Thread.Dispose();
        return null;
    }

    private static bool OpensOnOwnThread(RaylibHostOptions options) => options.WindowOnOwnThread && OperatingSystem.IsLinux();

    private static (int Width, int Height) SizeOf(RaylibHostOptions options) => options.Size ?? (Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>A window opening on a thread of its own: the thread, and the renderer it makes there once the window is open.</summary>
    private sealed class OwnThreadWindow
    {
        public RaylibHostOptions Options { get; }
        public WindowThread Thread { get; }

        /// <summary>Set on the window's thread as the window opens; read once the opening has been waited for.</summary>
        public RaylibRenderBackend? Backend { get; private set; }

        public OwnThreadWindow(RaylibHostOptions options)
        {
            Options = options;
            var (width, height) = SizeOf(options);
            var flags = Display.WindowFlags;
            Thread = new WindowThread(() => Backend = OpenWindow(width, height, flags, options.Title), () => CloseWindowAndRenderer(Backend!));
        }
    }

    /// <summary>Opens the window and makes its renderer (on the thread that is to run its frames); throws when it cannot be opened.</summary>
    private static RaylibRenderBackend OpenWindow(int width, int height, ConfigFlags flags, string title)
    {
        var display = Display.Reach();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(flags);
        try { InitWindow(width, height, title); }
        finally { Display.Release(display); }
        if (!IsWindowReady()) throw new DisplayUnavailableException("The window could not be opened (no usable display or GL driver).");
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        FitToMonitor(width, height);
        var backend = new RaylibRenderBackend(new SceneRenderer());
        StartupTrace.Mark("window");
        return backend;
    }

    private static void TakeWindowSize() => Screen.SetSize(GetScreenWidth(), GetScreenHeight(), 96f * GetWindowScaleDPI().X);

    public EngineLoop Loop { get; }

    /// <summary>The window's renderer (with the window on its own thread, made there as it opens).</summary>
    public SceneRenderer SceneRenderer => (_window?.Backend ?? _backend).SceneRenderer;

    public int FramesRun { get; private set; }

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached.</summary>
    public void Run()
    {
        if (_window is null)
        {
            RunFrames();
            return;
        }
        _window.Thread.WhileOpening(EarlyFrame);
        StartupTrace.LoopMoves();
        _window.Thread.HandOver(() =>
        {
            _backend = _window.Backend!;
            // The loop is this thread's from here on: its main thread, its flow, and the window's size and input.
            Loop.MakeCurrent();
            Loop.BindMainThread();
            Loop.Renderer = _backend;
            TakeWindowSize();
            _input.WindowOpen = true;
            _frameTime = new ClockFrameTimeSource(); // the wait for the window is no frame's time
            RunFrames();
        });
    }

    /// <summary>
    /// One of the frames run while the window opens, which nothing draws: the first, and those after it that only
    /// carry loading. False when no more may run before the window.
    /// </summary>
    private bool EarlyFrame()
    {
        // The last frame of a limited run is the window's, to be drawn (and saved when asked).
        if (Application.QuitRequested || _options.Frames is { } limit && FramesRun + 1 >= limit) return false;
        if (FramesRun > 0 && !Application.UncappedFrames) return false;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        using (StartupTrace.Span("frame-tick")) Loop.Tick(_frameTime.NextFrameSeconds());
        FramesRun++;
        StartupTrace.Frame(FramesRun, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds, 0, 0, false);
        return true;
    }

    private void RunFrames()
    {
        // The window opened cleared: the first frames, which load the first scene, need not be drawn to show that.
        _backend.Pacing.Shown(GetTime());
        while (!WindowShouldClose() && !Application.QuitRequested && (_options.Frames is not { } limit || FramesRun < limit))
        {
            ApplyFrameRate();
            ApplySizeRequest();
            FollowWindow();
            if (Application.IsPaused && !Application.RunInBackground)
            {
                PollInputEvents();
                WaitTime(0.05);
                continue;
            }
            float frameSeconds = _frameTime.NextFrameSeconds();
            _backend.MustDraw = _screenshotRequest is not null || _options.Frames is { } final && FramesRun + 1 == final;
            double frameStart = GetTime();
            _backend.FrameStart = frameStart;
            _backend.FrameCpuStart = ThreadClock.Seconds();
            string scene = Engine.Scene.SceneManager.ActiveScene.Name;
            string? part = Engine.Diagnostics.FramePart.Current;
            using (StartupTrace.Span("frame-tick")) Loop.Tick(frameSeconds);
            double tickEnd = GetTime();
            FramesRun++;
            double captureStart = GetTime();
            if (_options.ScreenshotPath is { } path && _options.Frames is { } last && FramesRun == last) SaveScreenshot(path);
            if (_screenshotRequest is { } requested && _backend.FrameOpen)
            {
                _screenshotRequest = null;
                SaveScreenshot(requested);
            }
            // Reading the frame back and encoding it as a PNG is the review script's work, not the frame's: at a
            // large window it costs far more than a frame and would read as a hitch in whatever part was on show.
            double capture = GetTime() - captureStart;
            bool drawn = _backend.FrameOpen;
            double presentStart = GetTime();
            using (StartupTrace.Span("frame-present")) _backend.Present();
            double presentEnd = GetTime();
            // Only drawn frames count (a loading stretch's undrawn passes cost next to nothing and would hide
            // what a frame costs); the first one, which pays for the window's start, does not. A frame counts its
            // work, not the wait below: a frame cheaper than the rate would read as the rate's length.
            double work = GetTime() - frameStart - capture;
            if (drawn && _drewFirstFrame)
            {
                _stats.Add(scene, (float)work, part);
                FrameWork.Add(work);
            }
            _drewFirstFrame |= drawn;
            // The rate in force at the frame's end holds it: a frame that lifts the limit (a loading begun) goes on at once.
            double wait = FrameWork.WaitSeconds(frameStart, GetTime(), Application.FrameRateLimit);
            StartupTrace.Frame(FramesRun, tickEnd - frameStart, presentEnd - presentStart, wait, drawn);
            if (wait > 0) WaitTime(wait);
        }
        Loop.NotifyQuit();
        if (_options.PrintStats)
        {
            foreach (var line in _stats.SummaryLines()) Console.WriteLine(line);
            var (textures, pictures, bytes) = SceneRenderer.Textures.Usage;
            Console.WriteLine($"Textures: {textures} ({pictures} picture files), {bytes / (1024.0 * 1024.0):0.0} MiB");
        }
    }

    /// <summary>Saves the frame being drawn as a PNG once it is drawn (for review scripts).</summary>
    public void RequestScreenshot(string path) => _screenshotRequest = path;

    /// <summary>Gives the window a new size before the next frame (scaled down as at start when it does not fit the screen).</summary>
    public void RequestSize(int width, int height) => _sizeRequest = (width, height);

    private void ApplySizeRequest()
    {
        if (_sizeRequest is not var (width, height)) return;
        _sizeRequest = null;
        SetWindowSize(width, height);
        FitToMonitor(width, height);
        Screen.SetSize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));
        Log.Info($"Window resized to {GetScreenWidth()}x{GetScreenHeight()}", "Window");
    }

    /// <summary>Saves what was drawn this frame (call before the frame is presented).</summary>
    public static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (ExportImage(image, full)) Log.Notice($"Screenshot saved to {full}", "Window");
            else Log.Error($"Could not save the screenshot to {full}", "Window");
        }
        finally { UnloadImage(image); }
    }

    private static void FitToMonitor(int width, int height)
    {
        int monitor = GetCurrentMonitor();
        int monitorWidth = GetMonitorWidth(monitor), monitorHeight = GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0) return;
        float scale = Math.Min(monitorWidth * FitShare / width, monitorHeight * FitShare / height);
        if (scale >= 1f) return;
        SetWindowSize((int)(width * scale), (int)(height * scale));
    }

    private void ApplyFrameRate()
    {
        int wanted = Application.FrameRateLimit;
        if (wanted == _appliedFrameRate) return;
        _appliedFrameRate = wanted;
        // The host keeps the rate itself (after each frame's present), so a frame's figures are its work alone.
        SetTargetFPS(0);
    }

    private void FollowWindow()
    {
        Loop.SetFocused(IsWindowFocused());
        Loop.SetPaused(IsWindowMinimized());
        if (IsWindowResized()) Screen.SetSize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));
    }

    public void Dispose()
    {
        if (_window is not null) _window.Thread.Dispose(); // closes the window on its thread
        else CloseWindowAndRenderer(_backend);
        _audio.Dispose();
        PicturePrefetch.Discard();
    }

    private static void CloseWindowAndRenderer(RaylibRenderBackend backend)
    {
        backend.SceneRenderer.Dispose();
        CloseWindow();
    }

    /// <summary>The loop's renderer while the window opens: nothing to draw into yet.</summary>
    private sealed class NoWindow : IRenderBackend
    {
        public static readonly NoWindow Instance = new();

        public void Render() { }
    }
}
