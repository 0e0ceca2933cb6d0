namespace Engine.Diagnostics;

public enum LogLevel { Debug, Info, Warning, Error, Exception }

/// <summary>One line handed to the log sinks.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string? Tag, string Message, int ThreadId)
{
    /// <summary>An outcome the person at the console waits for (a screenshot saved, a script's end): shown on a quiet console too.</summary>
    public bool Notice { get; init; }

    public override string ToString() =>
        Tag is null ? $"{Time:HH:mm:ss.fff} [{Level}] {Message}" : $"{Time:HH:mm:ss.fff} [{Level}] [{Tag}] {Message}";
}

/// <summary>
/// The engine's log. Thread-safe: lines from any thread reach the sinks one at a time and in order. A sink added
/// while a loop runs in the calling flow belongs to that loop and hears only its lines (those of the flow it runs
/// in: its main thread and the tasks, timers and awaits started from there); a sink added outside any loop (the
/// console, the desktop's file) belongs to the process and hears every line. The console's lines are written on a
/// worker (<see cref="ConsoleLogWriter"/>), so logging costs the thread that logs next to nothing.
/// </summary>
public static class Log
{
    /// <summary>Lines below this level are dropped before they reach a sink.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    static Log() => Hosting.HostContext.Process.LogSinks.Add(WriteToConsole);

    /// <summary>Adds a sink (a file, the developer console, a test's recorder).</summary>
    public static void AddSink(Action<LogEntry> sink) => Hosting.HostContext.Current.LogSinks.Add(sink);

    /// <summary>Removes a sink from the calling flow's loop, or from the process when it was added there.</summary>
    public static void RemoveSink(Action<LogEntry> sink)
    {
        var context = Hosting.HostContext.Current;
        if (!context.LogSinks.Remove(sink) && context != Hosting.HostContext.Process) Hosting.HostContext.Process.LogSinks.Remove(sink);
    }

    /// <summary>Turns the console sink on or off (tests keep their output quiet).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>
    /// Lines below this level are left off the console (other sinks still hear them), all but notices
    /// (<see cref="Notice"/>): a program whose full log goes to a file keeps its console for warnings and outcomes.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Debug;

    public static void Debug(string message, string? tag = null) => Write(LogLevel.Debug, message, tag);
    public static void Info(string message, string? tag = null) => Write(LogLevel.Info, message, tag);

    /// <summary>An information line that is an outcome the person at the console waits for: shown however quiet the console is.</summary>
    public static void Notice(string message, string? tag = null) => Write(LogLevel.Info, message, tag, notice: true);
    public static void Warning(string message, string? tag = null) => Write(LogLevel.Warning, message, tag);
    public static void Error(string message, string? tag = null) => Write(LogLevel.Error, message, tag);
    public static void Exception(Exception exception, string? tag = null) => Write(LogLevel.Exception, exception.ToString(), tag);

    public static void Write(LogLevel level, string message, string? tag = null) => Write(level, message, tag, notice: false);

    private static void Write(LogLevel level, string message, string? tag, bool notice)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(DateTime.Now, level, tag, message, Environment.CurrentManagedThreadId) { Notice = notice };
        var context = Hosting.HostContext.Current;
        if (context != Hosting.HostContext.Process) context.LogSinks.Write(entry);
        Hosting.HostContext.Process.LogSinks.Write(entry);
    }

    /// <summary>Waits until every line logged so far has reached the console (it is written on a worker); false after 5 s.</summary>
    public static bool Flush() => ConsoleLogWriter.Console.Flush();

    /// <summary>Whether a console that keeps to <paramref name="consoleLevel"/> and up shows the line.</summary>
    internal static bool ShownOnConsole(LogEntry entry, LogLevel consoleLevel) => entry.Level >= consoleLevel || entry.Notice;

    // The line's text is made and written on the console writer's worker, in order, flushed at exit and on a crash.
    private static void WriteToConsole(LogEntry entry)
    {
        if (ConsoleEnabled && ShownOnConsole(entry, ConsoleLevel)) ConsoleLogWriter.Console.Write(entry);
    }
}

/// <summary>The sinks of one host, or of the process (see <see cref="Log"/>).</summary>
internal sealed class LogSinks
{
    private readonly object _gate = new();
    private Action<LogEntry>[] _sinks = [];

    public void Add(Action<LogEntry> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    /// <summary>False when the sink was not here.</summary>
    public bool Remove(Action<LogEntry> sink)
    {
        lock (_gate)
        {
            int before = _sinks.Length;
            _sinks = Array.FindAll(_sinks, s => s != sink);
            return _sinks.Length != before;
        }
    }

    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try { sink(entry); }
                catch { /* a broken sink must not break the caller */ }
            }
        }
    }
}
