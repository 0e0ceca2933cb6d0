namespace Engine.Diagnostics;

/// <summary>
/// Writes log lines to a pair of text writers (the console's output and error) on a worker thread of its own, so the
/// thread that logs pays neither for the line's text nor for the write. Lines are written in the order they were
/// handed in, each to the error writer from <see cref="LogLevel.Error"/> up and to the output writer below it.
/// <see cref="Flush"/> returns once every line handed in before it has been written; the console's writer flushes at
/// the process's exit and on an unhandled exception, so no line is lost when the program ends or crashes. A line
/// whose write fails is dropped and the lines after it are still written.
/// </summary>
public sealed class ConsoleLogWriter
{
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly object _gate = new();
    private readonly Queue<LogEntry> _queue = new();
    private long _handedIn, _written;
    private Thread? _worker;

    public ConsoleLogWriter(TextWriter output, TextWriter error)
    {
        _output = output;
        _error = error;
    }

    /// <summary>The writer over the process's console, flushed at exit and on a crash.</summary>
    internal static ConsoleLogWriter Console { get; } = ForConsole();

    private static ConsoleLogWriter ForConsole()
    {
        var writer = new ConsoleLogWriter(System.Console.Out, System.Console.Error);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => writer.Flush();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => writer.Flush();
        return writer;
    }

    /// <summary>Hands a line in; it is written soon after on the worker.</summary>
    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            _queue.Enqueue(entry);
            _handedIn++;
            if (_worker is null)
            {
                _worker = new Thread(Run) { IsBackground = true, Name = "Log writer" };
                _worker.Start();
            }
            else if (_queue.Count == 1) Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every line handed in so far is written, at most <paramref name="timeout"/> (default 5 s); false when it was not.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(5));
        lock (_gate)
        {
            long target = _handedIn;
            // The worker itself (a sink logging while the log is flushed) cannot wait for its own lines.
            if (Thread.CurrentThread == _worker) return _written >= target;
            while (_written < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    private void Run()
    {
        var batch = new List<LogEntry>();
        while (true)
        {
            lock (_gate)
            {
                while (_queue.Count == 0) Monitor.Wait(_gate);
                while (_queue.TryDequeue(out var entry)) batch.Add(entry);
            }
            foreach (var entry in batch) WriteLine(entry);
            FlushWriters();
            lock (_gate)
            {
                _written += batch.Count;
                Monitor.PulseAll(_gate);
            }
            batch.Clear();
        }
    }

    private void WriteLine(LogEntry entry)
    {
        try { (entry.Level >= LogLevel.Error ? _error : _output).WriteLine(entry.ToString()); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or FormatException)
        {
            // A console that cannot take the line (a closed pipe) loses that line only.
        }
    }

    private void FlushWriters()
    {
        foreach (var writer in (TextWriter[])[_output, _error])
        {
            try { writer.Flush(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
    }
}
