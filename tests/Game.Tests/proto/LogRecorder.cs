/*
 * Registers itself as a log sink on construction and keeps the entries from the constructing
 * thread until Dispose removes it, so tests running in parallel do not see each other's lines.
 */
using Engine.Diagnostics;

namespace Game.Tests.Proto;

/// <summary>Collects the log lines written on the test's own thread while it is alive.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<LogEntry> _entries = [];

    public LogRecorder()
    {
        Log.ConsoleEnabled = false;
        Log.AddSink(Record);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a copy made under the lock, so a caller can enumerate it while Record adds more.
        get { lock (_entries) return [.. _entries]; }
    }

    public bool Has(LogLevel level, string text) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    private void Record(LogEntry entry)
    {
        if (entry.ThreadId != _thread) return;
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => Log.RemoveSink(Record);
}
