using Engine.Hosting;

namespace Engine.Threading;

/// <summary>
/// Sends continuations to a loop's main-thread queue, so an <c>await</c> in game code resumes on the main
/// thread at the start of a frame. The loop installs its own while a frame runs; the continuation goes to that
/// loop's queue whichever thread completes the awaited work.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadQueue _queue;

    internal MainThreadSynchronizationContext(MainThreadQueue queue) => _queue = queue;

    /// <summary>The context of the loop the calling flow runs in (else the process's).</summary>
    public static MainThreadSynchronizationContext Instance => HostContext.Current.MainThread.Context;

    public override void Post(SendOrPostCallback callback, object? state) => _queue.Post(() => callback(state));

    /// <summary>Runs at once on the main thread; from another thread waits until the next frame ran it.</summary>
    public override void Send(SendOrPostCallback callback, object? state)
    {
        if (_queue.IsCurrent)
        {
            callback(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        _queue.Post(() =>
        {
            try { callback(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;
}
