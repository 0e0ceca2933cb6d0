using Microsoft.Extensions.Logging;
using GameLog = Engine.Diagnostics.Log;
using GameLogLevel = Engine.Diagnostics.LogLevel;

namespace Game.Desktop;

/// <summary>
/// The embedded local server's log lines as lines of the game's own log, one line each, tagged with the logging
/// class: they go where the game's lines go (its log file, and the console as far as it shows them).
/// </summary>
internal sealed class ServerLogLines : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Lines("Server " + categoryName[(categoryName.LastIndexOf('.') + 1)..]);

    public void Dispose() { }

    private sealed class Lines(string tag) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            string message = formatter(state, exception);
            if (exception is not null) message += Environment.NewLine + exception;
            GameLog.Write(LevelOf(logLevel), message, tag);
        }

        private static GameLogLevel LevelOf(LogLevel level) => level switch
        {
            LogLevel.Trace or LogLevel.Debug => GameLogLevel.Debug,
            LogLevel.Information => GameLogLevel.Info,
            LogLevel.Warning => GameLogLevel.Warning,
            LogLevel.Error => GameLogLevel.Error,
            _ => GameLogLevel.Exception,
        };
    }
}
