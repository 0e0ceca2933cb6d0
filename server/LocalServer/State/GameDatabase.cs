using Microsoft.Data.Sqlite;

namespace LocalServer.State;

/// <summary>
/// The server's state: one SQLite file in the data folder. Reads run side by side; every write is one
/// transaction and writers take turns, so a kill mid-request leaves either the old or the new record.
/// Without a data folder the database lives in a temporary folder of its own that goes with the host,
/// which is what every test gets: a fresh database each.
/// </summary>
public sealed class GameDatabase : IDisposable
{
    public const string FileName = "local-server.db";

    private readonly object _writeTurn = new();
    private readonly string _connectionString;
    private readonly string? _temporaryFolder;

    public GameDatabase(LocalServerOptions options, IEnumerable<IStateSchema> schemas, ILogger? logger = null)
    {
        var folder = options.DataFolder;
        if (folder is null)
        {
            folder = _temporaryFolder = Path.Combine(Path.GetTempPath(), "isles-server-" + Guid.NewGuid().ToString("N"));
        }
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        _connectionString = new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = true }.ToString();
        var statements = schemas.SelectMany(schema => schema.CreateStatements).ToList();
        try
        {
            Prepare(statements);
        }
        catch (SqliteException fault) when (fault.SqliteErrorCode is CorruptCode or NotADatabaseCode)
        {
            // An unreadable file is kept beside the new one, so nothing in it is lost for whoever can mend it.
            var kept = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            SqliteConnection.ClearAllPools();
            File.Move(FilePath, kept);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, kept + suffix);
            logger?.LogError("The server's database {File} cannot be read ({Reason}); it is kept as {Kept} and a new one is started",
                FilePath, fault.Message, kept);
            Prepare(statements);
        }
    }

    private const int CorruptCode = 11, NotADatabaseCode = 26;

    private void Prepare(IReadOnlyList<string> statements)
    {
        Write((connection, transaction) =>
        {
            foreach (var statement in statements) Execute(connection, transaction, statement);
        });
        using var connection = Open();
        Execute(connection, null, "PRAGMA journal_mode=WAL;");
    }

    public string FilePath { get; }

    public T Read<T>(Func<SqliteConnection, T> query)
    {
        using var connection = Open();
        return query(connection);
    }

    public T Write<T>(Func<SqliteConnection, SqliteTransaction, T> change)
    {
        lock (_writeTurn)
        {
            using var connection = Open();
            using var transaction = connection.BeginTransaction();
            var result = change(connection, transaction);
            transaction.Commit();
            return result;
        }
    }

    public void Write(Action<SqliteConnection, SqliteTransaction> change) =>
        Write((connection, transaction) =>
        {
            change(connection, transaction);
            return 0;
        });

    /// <summary>A command with named parameters ("$uid"); values are always bound, never pasted into the text.</summary>
    public static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql,
        params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static int Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql,
        params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (_temporaryFolder is null) return;
        try
        {
            Directory.Delete(_temporaryFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open elsewhere: the system's temporary folder cleans it up later.
        }
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }
}
