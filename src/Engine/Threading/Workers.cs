namespace Engine.Threading;

/// <summary>
/// Runs short, finite work (a file read, a decode) on the thread pool and counts the jobs still running. The
/// work hands its result to the main thread with <see cref="MainThread.Post"/>. A headless host waits for
/// <see cref="Running"/> to reach zero before its clock moves, so in game time such work takes one frame,
/// however busy the machine is.
/// </summary>
public static class Workers
{
    private static int _running;

    /// <summary>Jobs started and not yet ended.</summary>
    public static int Running => Volatile.Read(ref _running);

    public static void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Interlocked.Increment(ref _running);
        Task.Run(() =>
        {
            try { work(); }
            finally { Interlocked.Decrement(ref _running); }
        });
    }
}
