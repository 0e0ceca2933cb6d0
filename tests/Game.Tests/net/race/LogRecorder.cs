/*
 * Collects log entries from construction until disposal, and filters them by level on request. A
 * lock guards the list, as lines may be written on other threads.
 */
using Engine.Diagnostics;

namespace Game.Tests.Net.Race;

/// <summary>Records the engine log lines written while it lives.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<LogEntry> _entries = [];

    public LogRecorder() => Log.AddSink(Record);

    public IReadOnlyList<string> Errors => Lines(LogLevel.Error);

    public IReadOnlyList<string> Lines(LogLevel level)
    {
        lock (_entries) return _entries.Where(e => e.Level == level).Select(e => e.Message).ToList();
    }

    /// <summary>
    /// This delegate equals the one added in the constructor, having the same target and method.
    /// </summary>
    public void Dispose() => Log.RemoveSink(Record);

    private void Record(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
