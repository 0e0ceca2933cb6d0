using Engine.Hosting;

namespace Engine.Threading;

/// <summary>
/// Real I/O in flight: a request sent and its reply not yet handed to the main thread. The transports mark each
/// exchange (<see cref="Begin"/> when it leaves, dispose the mark once the reply is posted with
/// <see cref="MainThread.Post"/>), so a headless host knows when its fake clock may jump ahead and when it must
/// keep pace with the wall clock. Each loop counts its own.
/// </summary>
public static class RealIo
{
    /// <summary>Exchanges of the calling flow's loop in flight.</summary>
    public static int Pending => HostContext.Current.IoPending;

    /// <summary>Marks an exchange as in flight until the returned mark is disposed (once; later disposals do nothing).</summary>
    public static IDisposable Begin()
    {
        var context = HostContext.Current;
        context.IoStarted();
        return new Mark(context);
    }

    private sealed class Mark(HostContext context) : IDisposable
    {
        private int _ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _ended, 1) == 0) context.IoEnded();
        }
    }
}
