using Engine.Diagnostics;

namespace Game.Tests.Core;

/// <summary>Records the engine log lines written on the creating thread while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly List<LogEntry> _entries = [];

    public LogCapture() => Log.AddSink(Record);

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return [.. _entries]; }
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public string AllText => string.Join("\n", Entries.Select(e => e.Message));

    private void Record(LogEntry entry)
    {
        if (entry.ThreadId != _threadId) return;
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => Log.RemoveSink(Record);
}

/// <summary>
/// Tests that change process-wide state (the debug flag, the edition, the language, the event bus)
/// or read the log run alone, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Core global state";
}
