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
/// The host's loop is of <see cref="LoopScope.Flow"/>: its time, clock, screen, application, main-thread queue and
/// log sinks are its own and seen only by the flow that made it or steps it (and what that flow starts), so hosts
/// of tests running in parallel never meet, and one left undisposed is seen by no later test. The thread that steps
/// the host is its main thread.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The frame time of a step when none is given (45 frames a second).</summary>
    public const float DefaultFrameSeconds = 1f / 45f;

    /// <summary>The seed of the loop's random source in every host, so a test repeats exactly.</summary>
    public const int RandomSeed = 20240601;

    private const double RealIoLeastStep = 0.001;

    /// <summary>
    /// How long after real I/O ended a real-I/O run still keeps pace with the wall clock: a server's push that follows
    /// its reply arrives at the game time it would have on a device, not after a jump of the clock.
    /// </summary>
    public static readonly TimeSpan RealIoSettle = TimeSpan.FromMilliseconds(20);

    /// <summary>How long a frame waits for the engine's worker jobs before it gives up: only a job that hangs takes this long.</summary>
    public static readonly TimeSpan WorkerPatience = TimeSpan.FromSeconds(60);

    /// <summary>The fake clock's start: a fixed moment, so dates in tests are reproducible.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2024, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly List<IHeadlessHostPlugin> _plugins;
    private bool _disposed;

    public HeadlessHost() : this(DefaultStart) { }

    public HeadlessHost(DateTimeOffset start)
    {
        Clock = new HostClock(start);
        Renderer = new NullRenderBackend();
        Loop = new EngineLoop(Renderer, new EngineLoopOptions { Clock = Clock, Scope = LoopScope.Flow });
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

    public HostClock Clock { get; }

    /// <summary>A temporary folder of this host holding the application's data folders; deleted on dispose.</summary>
    public string DataFolder { get; }
    public EngineLoop Loop { get; }
    public NullRenderBackend Renderer { get; }

    /// <summary>The plugin of this type attached to the host.</summary>
    public T Get<T>() where T : class, IHeadlessHostPlugin =>
        _plugins.OfType<T>().FirstOrDefault() ?? throw new InvalidOperationException($"No host plugin {typeof(T).Name}.");

    /// <summary>Frames run so far.</summary>
    public int FrameCount => Loop.Context.Time.FrameCount;

    /// <summary>
    /// Makes this host the current one of the calling flow and the calling thread its main thread. Stepping does
    /// this; call it where a host made in one flow (an async set-up) is driven from another before its first step.
    /// </summary>
    public void Enter()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Loop.MakeCurrent();
        Loop.BindMainThread();
    }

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
    /// after <paramref name="maxSeconds"/> of frames. Returns the seconds it took. With <paramref name="realIo"/>
    /// (a loopback server, a worker thread), the clock keeps pace with the wall while real I/O is in flight
    /// (<see cref="RealIo"/>, and for <see cref="RealIoSettle"/> after): each frame's step is the wall time since
    /// the last one, at most <paramref name="frameSeconds"/>. With none in flight the game's own waits do not wait
    /// for the wall: frames of <paramref name="frameSeconds"/> run at once while something needs every frame
    /// (a tween, a routine polling), and when nothing does the clock goes straight to the next timer (a clock
    /// timer, a routine's wait for seconds, a delayed call). Real work the host cannot see (a server's own delay
    /// before it pushes) is not cut short: a real-I/O run gives up only once <paramref name="maxSeconds"/> of game
    /// time and of wall time have passed, keeping pace with the wall after the game time ran out, and not while real
    /// I/O is still in flight (short of a hang).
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
        Enter();
        elapsed = 0f;
        if (!realIo)
        {
            while (!condition())
            {
                if (elapsed >= maxSeconds) return false;
                RunFrame(frameSeconds);
                elapsed += frameSeconds;
            }
            return true;
        }

        var wall = Stopwatch.StartNew();
        var sinceFrame = Stopwatch.StartNew();
        double run = 0;
        try
        {
            while (!condition())
            {
                // Less than a microsecond left counts as none: a step must move the clock by at least a tick.
                bool gameTimeLeft = maxSeconds - run > 1e-6;
                if (!gameTimeLeft && wall.Elapsed.TotalSeconds >= maxSeconds && !AwaitingRealIo(wall)) return false;
                if (!gameTimeLeft || RealIoInFlight())
                {
                    float step = WallStep(sinceFrame, frameSeconds);
                    RunFrame(step);
                    run += step;
                    continue;
                }
                var due = TimeToNextDue(out bool everyFrame);
                var frame = TimeSpan.FromSeconds(frameSeconds);
                var left = TimeSpan.FromSeconds(maxSeconds - run);
                // The clock jumps only to a moment something is due: with nothing due, a script's Update may still be
                // what moves the game on, frame by frame. Something due now gets a whole frame, so a wait of zero
                // cannot hold the clock still.
                var span = everyFrame || due <= TimeSpan.Zero || due == TimeSpan.MaxValue ? frame : Min(due, left);
                RunFrame(span, leap: span > frame);
                run += span.TotalSeconds;
                sinceFrame.Restart();
            }
            return true;
        }
        finally
        {
            elapsed = (float)run;
        }
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame), game time keeping pace with the wall clock and
    /// never running ahead of it: each frame's step is the wall time since the last (at least a millisecond, waited
    /// for), at most <paramref name="frameSeconds"/>. For a peer that lives on the wall clock the whole time (a
    /// real-time server pushing on loopback), so the game's own time-outs are at least as long as on a device; on a
    /// busy machine game time falls behind. Throws a TimeoutException only after <paramref name="hangGuard"/> of wall
    /// time, which is there for a hang, not for a slow machine. Returns the seconds of game time it took.
    /// </summary>
    public float RunAtWallPace(Func<bool> condition, TimeSpan hangGuard, float frameSeconds = DefaultFrameSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        Enter();
        var wall = Stopwatch.StartNew();
        var sinceFrame = Stopwatch.StartNew();
        double run = 0;
        while (!condition())
        {
            if (wall.Elapsed >= hangGuard) throw new TimeoutException($"The condition did not hold within {hangGuard} of wall time.");
            float step = WallStep(sinceFrame, frameSeconds);
            RunFrame(step);
            run += step;
        }
        return (float)run;
    }

    /// <summary>
    /// Lets <paramref name="span"/> of time pass by the timers, not by frames: the clock goes straight to the next
    /// moment something is due (a clock timer, a routine's wait for seconds or real seconds, a delayed call), a
    /// frame runs there, and so on to the end, where a last frame runs. Each such frame stands for the whole span
    /// before it: game time moves with the clock (not cut to <see cref="Time.MaximumDeltaTime"/>), tweens and
    /// routines waiting for a frame move once, at most one fixed step runs. Returns the frames run.
    /// </summary>
    public int PassTime(TimeSpan span)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(span, TimeSpan.Zero);
        Enter();
        var end = Clock.GetUtcNow() + span;
        int frames = 0;
        for (var now = Clock.GetUtcNow(); now < end; now = Clock.GetUtcNow())
        {
            var due = TimeToNextDue(out _);
            var gap = Min(due <= TimeSpan.Zero ? TimeSpan.FromSeconds(DefaultFrameSeconds) : due, end - now);
            RunFrame(gap, leap: true);
            frames++;
        }
        return frames;
    }

    /// <summary>The time until the soonest of the clock's timers and the loop's waits comes due (TimeSpan.MaxValue: none).</summary>
    private TimeSpan TimeToNextDue(out bool everyFrame)
    {
        double seconds = Loop.SecondsToNextDue(out everyFrame);
        var due = seconds >= TimeSpan.MaxValue.TotalSeconds ? TimeSpan.MaxValue : TimeSpan.FromTicks((long)Math.Ceiling(seconds * TimeSpan.TicksPerSecond));
        if (Clock.NextTimerDue is { } timer) due = Min(due, timer - Clock.GetUtcNow());
        return due;
    }

    /// <summary>Real I/O of this host in flight, or ended less than <see cref="RealIoSettle"/> ago (read before the main-thread queue).</summary>
    private bool RealIoInFlight() =>
        Loop.PendingRealIo > 0 || Loop.MillisecondsSinceRealIo < RealIoSettle.TotalMilliseconds;

    /// <summary>
    /// Real I/O still in flight once a run's time is up is waited for, up to <see cref="WorkerPatience"/> of wall time: a
    /// reply slow on a busy machine is not a failure, only one that never comes is.
    /// </summary>
    private bool AwaitingRealIo(Stopwatch wall) => RealIoInFlight() && wall.Elapsed < WorkerPatience;

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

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
        Enter();
        Loop.SetFocused(false);
        Loop.SetPaused(true);
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Loop.SetPaused(false);
        Loop.SetFocused(true);
    }

    public void SetScreen(int width, int height, float dpi = 160f) => Loop.Context.Screen.SetSize(width, height, dpi, null);

    public void SetScreen(int width, int height, Rect safeArea, float dpi = 160f) => Loop.Context.Screen.SetSize(width, height, dpi, safeArea);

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
    public void Quit()
    {
        Enter();
        Loop.NotifyQuit();
    }

    private string MakeFolder(string name) => Directory.CreateDirectory(Path.Combine(DataFolder, name)).FullName;

    private void RunFrame(float seconds)
    {
        Enter();
        if (seconds > 0f) WaitForWorkers();
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Loop.Tick(seconds);
    }

    private void RunFrame(TimeSpan span, bool leap)
    {
        Enter();
        if (span > TimeSpan.Zero) WaitForWorkers();
        Clock.Advance(span);
        if (leap) Loop.Leap(span.TotalSeconds);
        else Loop.Tick((float)span.TotalSeconds);
    }

    /// <summary>
    /// Returns once the loop's worker jobs have ended, as each frame that moves the clock waits for them first: for a
    /// test that reads what a job wrote before stepping again.
    /// </summary>
    public void WaitForWorkers()
    {
        if (Loop.RunningWorkers == 0) return;
        var waited = Stopwatch.StartNew();
        while (Loop.RunningWorkers > 0)
        {
            if (waited.Elapsed > WorkerPatience) throw new TimeoutException($"{Loop.RunningWorkers} worker job(s) still ran after {WorkerPatience.TotalSeconds} s.");
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var plugin in _plugins) plugin.Detach(this);
        Loop.Dispose();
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
