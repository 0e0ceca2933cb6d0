using Engine.Hosting;

namespace Engine.Threading;

/// <summary>
/// Runs short, finite work (a file read, a decode) on the thread pool and counts the jobs still running. The
/// work hands its result to the main thread with <see cref="MainThread.Post"/>. A headless host waits for
/// <see cref="Running"/> to reach zero before its clock moves, so in game time such work takes one frame,
/// however busy the machine is. Each loop counts its own jobs.
/// </summary>
public static class Workers
{
    /// <summary>Jobs started and not yet ended (of the calling flow's loop).</summary>
    public static int Running => HostContext.Current.WorkersRunning;

    public static void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var context = HostContext.Current;
        context.WorkerStarted();
        Task.Run(() =>
        {
            try { work(); }
            finally { context.WorkerEnded(); }
        });
    }
}
