/*
 * Registers Add as a log sink until disposed, so dispose it or it keeps collecting. Entries copies
 * the list under the lock, letting a test read while other threads still log.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Platform;

/// <summary>Collects the log lines written while it is alive (from any thread).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];

    public LogCapture() => Log.AddSink(Add);

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return [.. _entries]; }
    }

    public bool Has(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(Add);

    private void Add(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
