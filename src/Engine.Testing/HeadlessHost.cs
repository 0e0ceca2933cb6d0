using System.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Threading;
using Engine.Timing;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Testing;

/// <summary>
/// Runs the real engine loop without a window, on a fake clock. Each frame advances the fake clock by
/// the frame time first, so wall clock, steady ticks, timers and game time move together. Before the clock
/// moves, the engine's worker jobs (<see cref="Workers"/>: file reads, decodes) are let finish, so their
/// results arrive on the next frame whatever the machine's load; frames of zero length do not wait.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The frame time of a step when none is given (45 frames a second).</summary>
    public const float DefaultFrameSeconds = 1f / 45f;

    /// <summary>The seed of the loop's random source in every host, so a test repeats exactly.</summary>
    public const int RandomSeed = 20240601;

    private const double RealIoLeastStep = 0.001;

    /// <summary>How long a frame waits for the engine's worker jobs before it gives up: only a job that hangs takes this long.</summary>
    public static readonly TimeSpan WorkerPatience = TimeSpan.FromSeconds(60);

    /// <summary>The fake clock's start: a fixed moment, so dates in tests are reproducible.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2024, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly List<IHeadlessHostPlugin> _plugins;
    private bool _disposed;

    public HeadlessHost() : this(DefaultStart) { }

    public HeadlessHost(DateTimeOffset start)
    {
        Clock = new FakeTimeProvider(start);
        Renderer = new NullRenderBackend();
        Loop = new EngineLoop(Renderer, new EngineLoopOptions { Clock = Clock });
        DataFolder = Directory.CreateTempSubdirectory("isles-test-").FullName;
        Application.Configure(new ApplicationSettings
        {
            PersistentDataPath = MakeFolder("persistent"),
            StreamingAssetsPath = MakeFolder("streaming"),
            TemporaryCachePath = MakeFolder("cache"),
            DataPath = MakeFolder("data"),
        });
        GameRandom.InitState(RandomSeed);
        _plugins = HostPlugins.Create();
        foreach (var plugin in _plugins) plugin.Attach(this);
    }

    public FakeTimeProvider Clock { get; }

    /// <summary>A temporary folder of this host holding the application's data folders; deleted on dispose.</summary>
    public string DataFolder { get; }
    public EngineLoop Loop { get; }
    public NullRenderBackend Renderer { get; }

    /// <summary>The plugin of this type attached to the host.</summary>
    public T Get<T>() where T : class, IHeadlessHostPlugin =>
        _plugins.OfType<T>().FirstOrDefault() ?? throw new InvalidOperationException($"No host plugin {typeof(T).Name}.");

    /// <summary>Frames run so far.</summary>
    public int FrameCount => Time.FrameCount;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void Step(int frames = 1, float frameSeconds = DefaultFrameSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfNegative(frameSeconds);
        for (int i = 0; i < frames; i++) RunFrame(frameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time passed (the last frame is shortened to fit).</summary>
    public void StepSeconds(float seconds, float frameSeconds = DefaultFrameSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        double left = seconds;
        while (left > 1e-7)
        {
            float dt = (float)Math.Min(frameSeconds, left);
            RunFrame(dt);
            left -= dt;
        }
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame); throws a TimeoutException
    /// after <paramref name="maxSeconds"/> of frames. Returns the seconds it took. With <paramref name="realIo"/>,
    /// each frame's step is the wall time since the last one (at most <paramref name="frameSeconds"/>), so the game's
    /// clock keeps pace with real traffic (a loopback server, a worker thread) instead of racing ahead of it: a 10 s
    /// time-out then means 10 s.
    /// </summary>
    public float RunUntil(Func<bool> condition, float maxSeconds = 30f, float frameSeconds = DefaultFrameSeconds, bool realIo = false)
    {
        if (TryRunUntil(condition, maxSeconds, out float elapsed, frameSeconds, realIo)) return elapsed;
        throw new TimeoutException($"The condition did not hold within {maxSeconds} s of frames.");
    }

    /// <summary>Runs frames until tweens and routines have settled (<see cref="Motion.IsIdle"/>); returns the seconds it took.</summary>
    public float RunUntilIdle(float maxSeconds = 30f) => RunUntil(() => Motion.IsIdle, maxSeconds);

    public bool TryRunUntil(Func<bool> condition, float maxSeconds, out float elapsed, float frameSeconds = DefaultFrameSeconds, bool realIo = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        elapsed = 0f;
        var wall = realIo ? Stopwatch.StartNew() : null;
        while (!condition())
        {
            if (elapsed >= maxSeconds) return false;
            float step = wall is null ? frameSeconds : WallStep(wall, frameSeconds);
            RunFrame(step);
            elapsed += step;
        }
        return true;
    }

    /// <summary>The wall time since the last frame, at least a millisecond (waited for) and at most <paramref name="most"/>.</summary>
    private static float WallStep(Stopwatch wall, float most)
    {
        if (wall.Elapsed.TotalSeconds < RealIoLeastStep) Thread.Sleep(1);
        float step = (float)Math.Min(wall.Elapsed.TotalSeconds, most);
        wall.Restart();
        return step;
    }

    /// <summary>
    /// Sends the app to the background for <paramref name="seconds"/> of wall-clock time, then brings it
    /// back: pause callbacks, the clock jumps, no frame runs meanwhile, resume callbacks.
    /// </summary>
    public void PauseApp(float seconds)
    {
        Loop.SetFocused(false);
        Loop.SetPaused(true);
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Loop.SetPaused(false);
        Loop.SetFocused(true);
    }

    public void SetScreen(int width, int height, float dpi = 160f) => Screen.SetSize(width, height, dpi);

    public void SetScreen(int width, int height, Rect safeArea, float dpi = 160f) => Screen.SetSize(width, height, dpi, safeArea);

    /// <summary>
    /// Sets the local wall-clock time: the clock moves to that moment and the local time zone takes its
    /// offset. The clock cannot go back: a moment before the current one throws.
    /// </summary>
    public void SetLocalTime(DateTimeOffset localTime)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone($"Test{localTime.Offset}", localTime.Offset, "Test", "Test");
        Clock.SetLocalTimeZone(zone);
        Clock.SetUtcNow(localTime.ToUniversalTime());
    }

    /// <summary>The same for a local date and time in the current local time zone's offset.</summary>
    public void SetLocalTime(DateTime localTime) =>
        SetLocalTime(new DateTimeOffset(DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified), Clock.LocalTimeZone.GetUtcOffset(localTime)));

    /// <summary>Runs the quit callbacks, as closing the window would.</summary>
    public void Quit() => Loop.NotifyQuit();

    private string MakeFolder(string name) => Directory.CreateDirectory(Path.Combine(DataFolder, name)).FullName;

    private void RunFrame(float seconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (seconds > 0f) WaitForWorkers();
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Loop.Tick(seconds);
    }

    private static void WaitForWorkers()
    {
        if (Workers.Running == 0) return;
        var waited = Stopwatch.StartNew();
        while (Workers.Running > 0)
        {
            if (waited.Elapsed > WorkerPatience) throw new TimeoutException($"{Workers.Running} worker job(s) still ran after {WorkerPatience.TotalSeconds} s.");
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var plugin in _plugins) plugin.Detach(this);
        EngineClock.Provider = TimeProvider.System;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { /* a file still open in the test; the temporary folder is cleaned by the system */ }
    }
}

internal static class HostPlugins
{
    private static readonly Lazy<Type[]> Types = new(() => typeof(HostPlugins).Assembly.GetTypes()
        .Where(t => t is { IsClass: true, IsAbstract: false } && t.IsAssignableTo(typeof(IHeadlessHostPlugin)) &&
                    t.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray());

    public static List<IHeadlessHostPlugin> Create() =>
        Types.Value.Select(t => (IHeadlessHostPlugin)Activator.CreateInstance(t)!).ToList();
}
