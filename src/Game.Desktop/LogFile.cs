using System.Text;
using Engine.Diagnostics;

namespace Game.Desktop;

/// <summary>
/// The program's whole log, every level, in a file of its data folder, begun afresh at each start and written on a
/// worker of its own (flushed as the program ends or crashes), so the console can keep to warnings, errors and outcomes
/// (unless asked for everything). The log begins (<see cref="Begin"/>) before the window's thread starts and the file
/// opens (<see cref="Open"/>) while the window opens: the lines logged in between are kept and written first.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "game.log";

    private readonly object _gate = new();
    private readonly bool _verbose;
    private readonly Action<LogEntry> _sink;
    private List<LogEntry>? _held = [];
    private StreamWriter? _file;
    private ConsoleLogWriter? _writer;

    private LogFile(bool verbose)
    {
        _verbose = verbose;
        if (!verbose) Log.ConsoleLevel = LogLevel.Warning;
        _sink = Write;
        Log.AddSink(_sink);
    }

    /// <summary>Where the log is written; null until it opened, and when it could not be.</summary>
    public string? Path { get; private set; }

    /// <summary>Keeps every line from now on for the file; a quiet console (not <paramref name="verbose"/>) keeps to warnings, errors and outcomes.</summary>
    public static LogFile Begin(bool verbose) => new(verbose);

    /// <summary>
    /// Opens the file in <paramref name="folder"/> and writes the lines kept so far into it; when it cannot be written,
    /// says so and the log goes to the console, the kept lines a quiet console left out among it. Once only: a later
    /// call does nothing.
    /// </summary>
    public void Open(string folder)
    {
        if (Opened) return;
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            _file = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.RemoveSink(_sink);
            List<LogEntry> held;
            lock (_gate) (held, _held) = (_held ?? [], null);
            Log.ConsoleLevel = LogLevel.Debug;
            foreach (var entry in held)
                if (!_verbose && entry.Level < LogLevel.Warning && !entry.Notice) Console.Out.WriteLine(entry.ToString());
            Log.Warning($"The log cannot be written to {path} ({e.Message}): it goes to the console", "Game");
            return;
        }
        var writer = new ConsoleLogWriter(_file, _file);
        lock (_gate)
        {
            foreach (var entry in _held ?? []) writer.Write(entry);
            _held = null;
            _writer = writer;
        }
        Path = path;
        AppDomain.CurrentDomain.ProcessExit += Flush;
        AppDomain.CurrentDomain.UnhandledException += Flush;
        if (!_verbose) Log.Notice($"The log is in {path} (--verbose shows it here)", "Game");
    }

    /// <summary>True once <see cref="Open"/> ran, whether the file opened or not.</summary>
    private bool Opened
    {
        get
        {
            lock (_gate) return _held is null;
        }
    }

    private void Write(LogEntry entry)
    {
        lock (_gate)
        {
            if (_held is not null) _held.Add(entry);
            else _writer?.Write(entry);
        }
    }

    private void Flush(object? sender, EventArgs e) => _writer?.Flush();

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        if (_writer is null) return;
        _writer.Flush();
        AppDomain.CurrentDomain.ProcessExit -= Flush;
        AppDomain.CurrentDomain.UnhandledException -= Flush;
        _file!.Dispose();
    }
}
