using System.Runtime.ExceptionServices;

namespace Engine.Hosting;

/// <summary>
/// A window opened on a thread of its own, so that the thread that asked for it goes on with work of its own while it
/// opens (a loop's first frames, which draw nothing). The thread opens the window and then waits: for the work handed
/// over to it (<see cref="HandOver"/>, the loop's frames from then on), which runs on it to its end, or for the end
/// (<see cref="Dispose"/>). Either way a window that opened is closed on its own thread, after that work. What fails
/// on the thread is thrown again on the thread that waits for it, and nothing reaches the window before it is open.
/// </summary>
public sealed class WindowThread : IDisposable
{
    private readonly Action _open;
    private readonly Action _close;
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _opened = new();
    private readonly ManualResetEventSlim _go = new();
    private Action? _work;
    private ExceptionDispatchInfo? _openFailure;
    private ExceptionDispatchInfo? _workFailure;
    private int _handedOver;
    private bool _disposed;

    /// <summary>Starts the thread, which runs <paramref name="open"/> at once (and <paramref name="close"/> at its end when that succeeded).</summary>
    public WindowThread(Action open, Action close, string name = "Window")
    {
        _open = open ?? throw new ArgumentNullException(nameof(open));
        _close = close ?? throw new ArgumentNullException(nameof(close));
        // A background thread: one left waiting by a program that ends on an error holds nothing up.
        _thread = new Thread(Body, 16 * 1024 * 1024) { Name = name, IsBackground = true };
        _thread.Start();
    }

    /// <summary>True once the window is open (false while it opens, and for good when it could not be opened).</summary>
    public bool IsOpen => _opened.IsSet && _openFailure is null;

    /// <summary>
    /// Calls <paramref name="step"/> on the calling thread over and over while the window opens, until it returns false,
    /// then waits for the window; the opening's failure is thrown here. A step is never cut short: the window that
    /// opens during one is waited for by none.
    /// </summary>
    public void WhileOpening(Func<bool> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        while (!_opened.IsSet && step()) { }
        _opened.Wait();
        _openFailure?.Throw();
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the window's thread once the window is open and waits for it and the window's
    /// close; the failure of either (or the opening's) is thrown here. Once only.
    /// </summary>
    public void HandOver(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (Interlocked.Exchange(ref _handedOver, 1) != 0) throw new InvalidOperationException("The window's thread has already been handed its work.");
        WhileOpening(static () => false);
        _work = work;
        _go.Set();
        _thread.Join();
        _workFailure?.Throw();
    }

    /// <summary>Ends the thread: a window that opened and was handed nothing is closed on it; waits for that.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _go.Set();
        _thread.Join();
        _opened.Dispose();
        _go.Dispose();
    }

    private void Body()
    {
        try { _open(); }
        catch (Exception e)
        {
            _openFailure = ExceptionDispatchInfo.Capture(e);
            _opened.Set();
            return;
        }
        _opened.Set();
        _go.Wait();
        try { _work?.Invoke(); }
        catch (Exception e) { _workFailure = ExceptionDispatchInfo.Capture(e); }
        try { _close(); }
        catch (Exception e) { _workFailure ??= ExceptionDispatchInfo.Capture(e); }
    }
}
