using Microsoft.Data.Sqlite;

namespace LocalServer.State;

public sealed partial class GameDatabase
{
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The write-ahead log's bound. Past it, the writer restarts the log between two transactions (see
    /// <see cref="BoundLog"/>), and a restarted log's file is cut back to it.
    /// </summary>
    public const long LogLimitBytes = 16 * 1024 * 1024;

    // The log's file is looked at every so many commits: a look costs a file system call, a commit a page or six.
    private const int CommitsBetweenLogChecks = 16;
    private int _commitsSinceLogCheck;

    /// <summary>
    /// Keeps the write-ahead log bounded under any load. The passive checkpoint of every second copies the log into
    /// the file, but SQLite starts the log over only when a writer begins while every frame of it is copied and no
    /// reader still reads it, which never happens while writes keep coming: the log would grow without end. So the
    /// writer itself, between two transactions (no write of its own can be under way), restarts the log once its file
    /// is past <see cref="LogLimitBytes"/>: a restarting checkpoint copies what the passive ones left (little) and
    /// waits a moment for the readers, and the next commit writes from the log's start again, its file cut back to
    /// the limit. A reader that holds on (a backup) makes it give up and try again a few commits later.
    /// </summary>
    private void BoundLog(SqliteConnection connection)
    {
        if (++_commitsSinceLogCheck < CommitsBetweenLogChecks) return;
        _commitsSinceLogCheck = 0;
        try
        {
            if (!File.Exists(FilePath + "-wal") || new FileInfo(FilePath + "-wal").Length <= LogLimitBytes) return;
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA busy_timeout=50;";
            command.ExecuteNonQuery();
            try
            {
                command.CommandText = "PRAGMA wal_checkpoint(RESTART);";
                command.ExecuteNonQuery();
            }
            finally
            {
                command.CommandText = "PRAGMA busy_timeout=5000;";
                command.ExecuteNonQuery();
            }
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            _logger?.LogWarning("The log of {File} could not be restarted: {Reason}", FilePath, e.Message);
        }
    }

    /// <summary>A passive checkpoint: it copies what no reader still needs and never blocks the writer.</summary>
    private void Checkpoint()
    {
        try
        {
            using var connection = Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            _logger?.LogWarning("A checkpoint of {File} failed: {Reason}", FilePath, e.Message);
        }
    }
}
