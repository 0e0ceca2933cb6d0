using System.Collections.Concurrent;
using Engine.Hosting;

namespace Engine.Threading;

/// <summary>
/// The one thread that runs the engine and all game logic. Other threads hand work over with
/// <see cref="Post"/>; the loop drains the queue at the start of every frame, in posting order. Each loop has its own
/// thread and queue: a post goes to the loop of the flow that posts (a task, timer or await started from that loop's
/// code carries it along).
/// </summary>
public static class MainThread
{
    private static MainThreadQueue Queue => HostContext.Current.MainThread;

    /// <summary>True when called on the thread that owns the engine.</summary>
    public static bool IsCurrent => Queue.IsCurrent;

    /// <summary>Number of actions waiting for the next drain.</summary>
    public static int Pending => Queue.Pending;

    /// <summary>Makes the calling thread the engine's main thread (the host does this once at start).</summary>
    public static void Bind() => Queue.Bind();

    /// <summary>Queues an action for the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action action) => Queue.Post(action);

    /// <summary>Throws when a main-thread-only member is used from another thread.</summary>
    public static void Assert() => Queue.Assert();

    /// <summary>
    /// Runs the actions queued so far. Actions posted while draining wait for the next frame, so a
    /// callback that re-posts itself cannot stall the frame. An action that throws is logged and the
    /// rest still run.
    /// </summary>
    public static void Drain() => Queue.Drain();

    /// <summary>Drops everything queued (a host that shuts down or a test that starts clean).</summary>
    public static void Clear() => Queue.Clear();
}

/// <summary>The main thread and the queue of one host (see <see cref="MainThread"/>).</summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private volatile int _threadId = Environment.CurrentManagedThreadId;

    public MainThreadQueue() => Context = new MainThreadSynchronizationContext(this);

    /// <summary>Sends awaits' continuations to this queue.</summary>
    public MainThreadSynchronizationContext Context { get; }

    public bool IsCurrent => Environment.CurrentManagedThreadId == _threadId;

    public int Pending => _queue.Count;

    public void Bind() => _threadId = Environment.CurrentManagedThreadId;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    public void Assert()
    {
        if (!IsCurrent)
            throw new InvalidOperationException(
                $"This member may only be used on the main thread (called from thread {Environment.CurrentManagedThreadId}).");
    }

    public void Drain()
    {
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Diagnostics.Log.Exception(e, "MainThread"); }
        }
    }

    public void Clear() => _queue.Clear();
}
