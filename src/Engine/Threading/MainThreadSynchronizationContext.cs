namespace Engine.Threading;

/// <summary>
/// Sends continuations to the main-thread queue, so an <c>await</c> in game code resumes on the main
/// thread at the start of a frame. The loop installs it while a frame runs.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    public static readonly MainThreadSynchronizationContext Instance = new();

    public override void Post(SendOrPostCallback callback, object? state) => MainThread.Post(() => callback(state));

    /// <summary>Runs at once on the main thread; from another thread waits until the next frame ran it.</summary>
    public override void Send(SendOrPostCallback callback, object? state)
    {
        if (MainThread.IsCurrent)
        {
            callback(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        MainThread.Post(() =>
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
