using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Threading;

/// <summary>
/// Short jobs run on the thread pool one after another, in the order they were queued: writes of files that must land
/// in their order, or one file written again before its last write ended. Each job counts among the loop's running
/// jobs from the moment it is queued, as one of <see cref="Workers.Run"/> does, so a headless host moves its clock
/// only once the queue is empty. A job that throws is logged and the next one runs all the same.
/// </summary>
public sealed class WorkQueue
{
    private const string LogTag = "Workers";

    private readonly object _gate = new();
    private Task _last = Task.CompletedTask;

    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var context = HostContext.Current;
        context.WorkerStarted();
        lock (_gate)
            _last = _last.ContinueWith(_ => RunOne(work, context), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Returns once every job queued so far has run (at once when none is waiting).</summary>
    public void Wait()
    {
        Task last;
        lock (_gate) last = _last;
        last.Wait();
    }

    private static void RunOne(Action work, HostContext context)
    {
        try { work(); }
        catch (Exception e) { Log.Error($"A queued job failed: {e.Message}", LogTag); }
        finally { context.WorkerEnded(); }
    }
}
