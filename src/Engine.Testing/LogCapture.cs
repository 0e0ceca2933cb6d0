using Engine.Diagnostics;

namespace Engine.Testing;

/// <summary>
/// Records the log lines written by the code a test runs while the capture lives. Lines are kept only
/// when they come from the capture's own execution flow (the creating thread, the tasks and timers it
/// starts, and the main-thread queue it drains), so tests running in parallel do not see each other's
/// lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<LogCapture?> Current = new();

    private readonly LogCapture? _outer;
    private readonly List<LogEntry> _entries = [];

    public LogCapture()
    {
        _outer = Current.Value;
        Current.Value = this;
        Log.AddSink(Record);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return [.. _entries]; }
    }

    /// <summary>The messages of one level, in order.</summary>
    public IReadOnlyList<string> Messages(LogLevel level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    public IReadOnlyList<string> Errors => Messages(LogLevel.Error);

    public string AllText => string.Join("\n", Entries.Select(e => e.Message));

    public bool Has(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.RemoveSink(Record);
        if (Current.Value == this) Current.Value = _outer;
    }

    private void Record(LogEntry entry)
    {
        if (!IsInFlow()) return;
        lock (_entries) _entries.Add(entry);
    }

    // A nested capture sees its lines; the outer one sees them too.
    private bool IsInFlow()
    {
        for (var c = Current.Value; c is not null; c = c._outer)
            if (c == this) return true;
        return false;
    }
}
