using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Threading;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Hosting;

/// <summary>
/// The state behind the engine's statics: frame time, the clock, the application and the screen, the main-thread
/// queue, the count of worker jobs and of real I/O in flight, the log's sinks, the tween defaults, the device facts
/// and the on-screen keyboard. A loop of <see cref="LoopScope.Flow"/> has one of its own, so hosts side by side (tests
/// in parallel) never see each other's; the process has one more, which the desktop's loop
/// (<see cref="LoopScope.Process"/>) takes over and which code outside any loop reads.
/// </summary>
internal sealed class HostContext
{
    /// <summary>The process's own: read where no loop flows, and the state of the desktop's loop.</summary>
    public static readonly HostContext Process = new();

    /// <summary>The state of the loop the calling flow runs in, else the process's.</summary>
    public static HostContext Current => EngineLoop.CurrentOrNull?.Context ?? Process;

    private int _workersRunning;
    private int _ioPending;
    private long _ioEndedAt = long.MinValue;
    private volatile TimeProvider _clock = TimeProvider.System;

    public TimeState Time { get; } = new();
    public ApplicationState Application { get; } = new();
    public ScreenState Screen { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public LogSinks LogSinks { get; } = new();
    public TweenDefaults Tweens { get; } = new();
    public KeyboardState Keyboard { get; } = new();
    public volatile SystemFacts Facts = new();

    public TimeProvider Clock
    {
        get => _clock;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int WorkersRunning => Volatile.Read(ref _workersRunning);
    public void WorkerStarted() => Interlocked.Increment(ref _workersRunning);
    public void WorkerEnded() => Interlocked.Decrement(ref _workersRunning);

    public int IoPending => Volatile.Read(ref _ioPending);

    /// <summary>Milliseconds since the last real I/O of this host ended; long.MaxValue when none ever did.</summary>
    public long MillisecondsSinceIoEnded
    {
        get
        {
            long ended = Interlocked.Read(ref _ioEndedAt);
            return ended == long.MinValue ? long.MaxValue : Environment.TickCount64 - ended;
        }
    }

    public void IoStarted() => Interlocked.Increment(ref _ioPending);

    public void IoEnded()
    {
        Interlocked.Exchange(ref _ioEndedAt, Environment.TickCount64);
        Interlocked.Decrement(ref _ioPending);
    }
}

/// <summary>The defaults new tweens take.</summary>
internal sealed class TweenDefaults
{
    public Ease Ease = Ease.OutQuad;
    public bool AutoKill = true;
}

/// <summary>The on-screen keyboard as the platform reports it.</summary>
internal sealed class KeyboardState
{
    public bool Visible;
    public Rect Area;
}
