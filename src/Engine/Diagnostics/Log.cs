namespace Engine.Diagnostics;

public enum LogLevel { Debug, Info, Warning, Error, Exception }

/// <summary>One line handed to the log sinks.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string? Tag, string Message, int ThreadId)
{
    public override string ToString() =>
        Tag is null ? $"{Time:HH:mm:ss.fff} [{Level}] {Message}" : $"{Time:HH:mm:ss.fff} [{Level}] [{Tag}] {Message}";
}

/// <summary>
/// The engine's log. Thread-safe: lines from any thread reach the sinks one at a time and in order.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogEntry>[] _sinks = [WriteToConsole];

    /// <summary>Lines below this level are dropped before they reach a sink.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Adds a sink (a file, the developer console, a test's recorder).</summary>
    public static void AddSink(Action<LogEntry> sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => s != sink);
    }

    /// <summary>Turns the console sink on or off (tests keep their output quiet).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Debug(string message, string? tag = null) => Write(LogLevel.Debug, message, tag);
    public static void Info(string message, string? tag = null) => Write(LogLevel.Info, message, tag);
    public static void Warning(string message, string? tag = null) => Write(LogLevel.Warning, message, tag);
    public static void Error(string message, string? tag = null) => Write(LogLevel.Error, message, tag);
    public static void Exception(Exception exception, string? tag = null) => Write(LogLevel.Exception, exception.ToString(), tag);

    public static void Write(LogLevel level, string message, string? tag = null)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(DateTime.Now, level, tag, message, Environment.CurrentManagedThreadId);
        lock (Gate)
        {
            foreach (var sink in _sinks)
            {
                try { sink(entry); }
                catch { /* a broken sink must not break the caller */ }
            }
        }
    }

    private static void WriteToConsole(LogEntry entry)
    {
        if (!ConsoleEnabled) return;
        var writer = entry.Level >= LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(entry.ToString());
    }
}
