namespace LocalServer.State;

public sealed partial class GameDatabase
{
    /// <summary>
    /// Writes a line to the log of the database whose transaction this thread runs, once that transaction commits:
    /// a change rolled back (a refused request) leaves no line. Outside a transaction nothing is written, as nothing
    /// is kept. For rules that are plain functions of a record and have no logger of their own.
    /// </summary>
    public static void LogOnCommit(LogLevel level, Action<ILogger> write)
    {
        if (t_scope?.Database is not { _logger: { } logger } database || !logger.IsEnabled(level)) return;
        database.AfterCommit(() => write(logger));
    }
}
