using System.Collections.Concurrent;

namespace Engine.Threading;

/// <summary>
/// The one thread that runs the engine and all game logic. Other threads hand work over with
/// <see cref="Post"/>; the loop drains the queue at the start of every frame, in posting order.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int _threadId = Environment.CurrentManagedThreadId;

    /// <summary>True when called on the thread that owns the engine.</summary>
    public static bool IsCurrent => Environment.CurrentManagedThreadId == _threadId;

    /// <summary>Number of actions waiting for the next drain.</summary>
    public static int Pending => Queue.Count;

    /// <summary>Makes the calling thread the engine's main thread (the host does this once at start).</summary>
    public static void Bind() => _threadId = Environment.CurrentManagedThreadId;

    /// <summary>Queues an action for the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    /// <summary>Throws when a main-thread-only member is used from another thread.</summary>
    public static void Assert()
    {
        if (!IsCurrent)
            throw new InvalidOperationException(
                $"This member may only be used on the main thread (called from thread {Environment.CurrentManagedThreadId}).");
    }

    /// <summary>
    /// Runs the actions queued so far. Actions posted while draining wait for the next frame, so a
    /// callback that re-posts itself cannot stall the frame. An action that throws is logged and the
    /// rest still run.
    /// </summary>
    public static void Drain()
    {
        for (int n = Queue.Count; n > 0 && Queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Diagnostics.Log.Exception(e, "MainThread"); }
        }
    }

    /// <summary>Drops everything queued (a host that shuts down or a test that starts clean).</summary>
    public static void Clear() => Queue.Clear();
}
