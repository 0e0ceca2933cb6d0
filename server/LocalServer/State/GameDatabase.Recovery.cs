using Microsoft.Data.Sqlite;

namespace LocalServer.State;

public sealed partial class GameDatabase
{
    /// <summary>
    /// Copies the database into <see cref="BackupPath"/> with SQLite's backup API (a consistent copy while
    /// requests go on), checks the copy and only then lets it replace the backup before it. False when no
    /// backup was made.
    /// </summary>
    public bool Backup()
    {
        var temporary = BackupPath + ".new";
        try
        {
            using (var source = Open())
            using (var target = new SqliteConnection(ConnectionString(temporary, pooled: false)))
            {
                target.Open();
                source.BackupDatabase(target);
            }
            if (QuickCheck(temporary) is { } damage)
            {
                _logger?.LogError("The backup of {File} fails its check ({Damage}); the backup before it is kept", FilePath, damage);
                File.Delete(temporary);
                return false;
            }
            File.Move(temporary, BackupPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _logger?.LogError("No backup of {File} could be made: {Reason}", FilePath, e.Message);
            return false;
        }
    }

    /// <summary>The integrity check of an existing file at start; a damaged one is replaced (see <see cref="Recover"/>).</summary>
    private DatabaseStart Check()
    {
        if (!File.Exists(FilePath)) return DatabaseStart.New;
        return QuickCheck(FilePath) is { } damage ? Recover(damage) : DatabaseStart.Intact;
    }

    /// <summary>
    /// A damaged file is kept aside (nothing in it is lost for whoever can mend it) and the backup, when it
    /// passes its own check, takes its place; without one the server starts empty. Either way it says so.
    /// </summary>
    private DatabaseStart Recover(string damage)
    {
        StopWriter();
        DropPrepared();
        _writerConnection?.Dispose();
        _writerConnection = null;
        _stopping = false;
        SqliteConnection.ClearAllPools();
        var kept = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        File.Move(FilePath, kept, overwrite: true);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, kept + suffix, overwrite: true);

        if (File.Exists(BackupPath) && QuickCheck(BackupPath) is null)
        {
            var takenAt = File.GetLastWriteTimeUtc(BackupPath);
            File.Copy(BackupPath, FilePath);
            _logger?.LogError(
                "The server's database {File} is damaged ({Damage}); it is kept as {Kept} and the backup of {TakenAt:u} took its place: what changed after it is lost",
                FilePath, damage, kept, takenAt);
            StartNotice = $"The saved game was damaged and was restored from its backup of {takenAt:yyyy-MM-dd HH:mm} UTC; progress after it is lost.";
            return DatabaseStart.RestoredFromBackup;
        }
        _logger?.LogError(
            "The server's database {File} is damaged ({Damage}) and there is no usable backup; it is kept as {Kept} and the server starts empty: every player starts again",
            FilePath, damage, kept);
        StartNotice = $"The saved game was damaged and no backup could be used; the game starts anew. The damaged file is kept as {kept}.";
        return DatabaseStart.StartedEmptyAfterDamage;
    }

    /// <summary>SQLite's quick check of a file: null when it is sound, else what is wrong.</summary>
    private static string? QuickCheck(string path)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, pooled: false));
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check;";
            using var row = command.ExecuteReader();
            var problems = new List<string>();
            while (row.Read()) problems.Add(row.GetString(0));
            return problems is ["ok"] ? null : string.Join("; ", problems.Take(3));
        }
        catch (SqliteException fault)
        {
            return fault.Message;
        }
    }
}
