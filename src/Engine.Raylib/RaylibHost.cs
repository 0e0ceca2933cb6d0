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
}

/// <summary>
/// The window and its main loop: each frame the loop ticks (the render backend draws inside it),
/// then the frame is presented, which also polls input. The 640 × 1138 portrait reference is scaled
/// to fit the display. Focus loss and minimising become the engine's focus and pause callbacks;
/// closing the window runs the quit callbacks.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private const float FitShare = 0.9f; // of the monitor's height, leaving room for title bar and panels

    private readonly RaylibHostOptions _options;
    private readonly RaylibRenderBackend _backend;
    private readonly IFrameTimeSource _frameTime;
    private readonly RaylibAudioBackend _audio = new();
    private int _appliedFrameRate = int.MinValue;

    public RaylibHost(RaylibHostOptions? options = null)
    {
        _options = options ?? new RaylibHostOptions();
        Display.EnsureAvailable();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(Screen.ReferenceWidth, Screen.ReferenceHeight, _options.Title);
        if (!IsWindowReady()) throw new DisplayUnavailableException("The window could not be opened (no usable display or GL driver).");
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        FitToMonitor();

        _backend = new RaylibRenderBackend(new SceneRenderer());
        Loop = new EngineLoop(_backend);
        Engine.Input.Input.Source = new RaylibInputSource();
        Loop.Services.Set<Engine.Audio.IAudioBackend>(_audio);
        Loop.Services.Set<Engine.Rendering.ITextureIO>(new PlatformTextureIO(new Engine.Platform.Imaging.SkiaImageCodec(), new RaylibScreenCapture()));
        Screen.SetSize(GetScreenWidth(), GetScreenHeight(), 96f * GetWindowScaleDPI().X);
        _frameTime = new ClockFrameTimeSource();
    }

    public EngineLoop Loop { get; }

    public SceneRenderer SceneRenderer => _backend.SceneRenderer;

    public int FramesRun { get; private set; }

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached.</summary>
    public void Run()
    {
        while (!WindowShouldClose() && !Application.QuitRequested && (_options.Frames is not { } limit || FramesRun < limit))
        {
            ApplyFrameRate();
            FollowWindow();
            if (Application.IsPaused && !Application.RunInBackground)
            {
                PollInputEvents();
                WaitTime(0.05);
                continue;
            }
            Loop.Tick(_frameTime.NextFrameSeconds());
            FramesRun++;
            if (_options.ScreenshotPath is { } path && _options.Frames is { } last && FramesRun == last) SaveScreenshot(path);
            _backend.Present();
        }
        Loop.NotifyQuit();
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
            if (ExportImage(image, full)) Log.Info($"Screenshot saved to {full}", "Window");
            else Log.Error($"Could not save the screenshot to {full}", "Window");
        }
        finally { UnloadImage(image); }
    }

    private void FitToMonitor()
    {
        int monitorHeight = GetMonitorHeight(GetCurrentMonitor());
        if (monitorHeight <= 0 || Screen.ReferenceHeight <= monitorHeight * FitShare) return;
        float scale = monitorHeight * FitShare / Screen.ReferenceHeight;
        SetWindowSize((int)(Screen.ReferenceWidth * scale), (int)(Screen.ReferenceHeight * scale));
    }

    private void ApplyFrameRate()
    {
        int wanted = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        if (wanted == _appliedFrameRate) return;
        _appliedFrameRate = wanted;
        SetTargetFPS(wanted);
    }

    private void FollowWindow()
    {
        Loop.SetFocused(IsWindowFocused());
        Loop.SetPaused(IsWindowMinimized());
        if (IsWindowResized()) Screen.SetSize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));
    }

    public void Dispose()
    {
        SceneRenderer.Dispose();
        _audio.Dispose();
        CloseWindow();
    }
}
