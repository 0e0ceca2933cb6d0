namespace Engine.Diagnostics;

/// <summary>
/// Keeps the latest log lines for the developer console overlay. Thread-safe; it listens from
/// construction until disposed.
/// </summary>
public sealed class LogViewer : IDisposable
{
    private readonly LogEntry[] _ring;
    private readonly Lock _gate = new();
    private readonly Action<LogEntry> _sink;
    private int _next, _count;

    public LogViewer(int capacity = 200)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _ring = new LogEntry[capacity];
        _sink = Add;
        Log.AddSink(_sink);
    }

    /// <summary>Lines below this level are not kept.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                var entries = new LogEntry[_count];
                for (int i = 0; i < _count; i++) entries[i] = _ring[(_next - _count + i + _ring.Length) % _ring.Length];
                return entries;
            }
        }
    }

    public void Clear()
    {
        lock (_gate) _next = _count = 0;
    }

    private void Add(LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        lock (_gate)
        {
            _ring[_next] = entry;
            _next = (_next + 1) % _ring.Length;
            if (_count < _ring.Length) _count++;
        }
    }

    public void Dispose() => Log.RemoveSink(_sink);
}
