using System.Text;
using Engine.Diagnostics;

namespace Game.Desktop;

/// <summary>
/// The program's whole log, every level, in a file of its data folder, begun afresh at each start and written on a
/// worker of its own (flushed as the program ends or crashes), so the console can keep to warnings, errors and outcomes.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "game.log";

    private readonly StreamWriter _file;
    private readonly ConsoleLogWriter _writer;
    private readonly Action<LogEntry> _sink;

    private LogFile(string path, StreamWriter file)
    {
        Path = path;
        _file = file;
        _writer = new ConsoleLogWriter(file, file);
        _sink = _writer.Write;
        Log.AddSink(_sink);
        AppDomain.CurrentDomain.ProcessExit += Flush;
        AppDomain.CurrentDomain.UnhandledException += Flush;
    }

    public string Path { get; }

    /// <summary>The log file in <paramref name="folder"/>; null, with a warning on the console, when it cannot be written.</summary>
    public static LogFile? Open(string folder)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new LogFile(path, new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log cannot be written to {path} ({e.Message}): it goes to the console", "Game");
            return null;
        }
    }

    private void Flush(object? sender, EventArgs e) => _writer.Flush();

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _writer.Flush();
        AppDomain.CurrentDomain.ProcessExit -= Flush;
        AppDomain.CurrentDomain.UnhandledException -= Flush;
        _file.Dispose();
    }
}
