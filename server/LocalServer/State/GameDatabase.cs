using Microsoft.Data.Sqlite;

namespace LocalServer.State;

/// <summary>
/// The server's state: one SQLite file in the data folder. Every request is one write transaction (see
/// <see cref="Transaction{T}"/>): what its handler reads and writes, and the reply kept for its retries, commit
/// together or not at all. SQLite has one writer at a time; writers wait for it here, in a queue, rather than
/// in SQLite's busy-retry loop, and hold it only while their transaction runs (decoding, decrypting and encoding
/// a request happen outside). Reads outside a transaction run side by side on their own connections (WAL).
/// Without a data folder the database lives in a temporary folder of its own that goes with the host,
/// which is what every test gets: a fresh database each. With one, the file's integrity is checked at start
/// and a backup is kept beside it (at each start and every <see cref="LocalServerOptions.BackupEvery"/>),
/// which takes the place of a damaged file.
/// </summary>
public sealed partial class GameDatabase : IDisposable
{
    public const string FileName = "local-server.db";
    public const string BackupSuffix = ".backup";

    [ThreadStatic] private static Scope? t_scope;

    private SqliteConnection? _writerConnection; // the one writer's own connection, used only on the writer's thread
    private readonly string _connectionString;
    private readonly string? _temporaryFolder;
    private readonly ILogger? _logger;
    private readonly Timer? _backupTimer;
    private readonly Timer _checkpointTimer;

    public GameDatabase(LocalServerOptions options, IEnumerable<IStateSchema> schemas, ILogger? logger = null)
    {
        _logger = logger;
        var folder = options.DataFolder;
        if (folder is null)
        {
            folder = _temporaryFolder = Path.Combine(Path.GetTempPath(), "isles-server-" + Guid.NewGuid().ToString("N"));
        }
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        _connectionString = ConnectionString(FilePath);
        // The players' table first: the features' records name it, some hand theirs over into its rows.
        var statements = schemas.OrderBy(schema => schema is PlayerSchema ? 0 : 1).SelectMany(schema => schema.CreateStatements).ToList();

        Start = _temporaryFolder is null ? Check() : DatabaseStart.New;
        try
        {
            Prepare(statements);
        }
        catch (SqliteException fault) when (fault.SqliteErrorCode is CorruptCode or NotADatabaseCode)
        {
            // Damage the quick check let through: the same way out as a failed check.
            Start = Recover(fault.Message);
            Prepare(statements);
        }

        _checkpointTimer = new Timer(_ => Checkpoint(), null, CheckpointEvery, CheckpointEvery);
        if (_temporaryFolder is null)
        {
            Backup();
            var every = options.BackupEvery;
            if (every > TimeSpan.Zero) _backupTimer = new Timer(_ => Backup(), null, every, every);
        }
    }

    private const int CorruptCode = 11, NotADatabaseCode = 26;

    public string FilePath { get; }

    public string BackupPath => FilePath + BackupSuffix;

    /// <summary>How the database came up; anything but <see cref="DatabaseStart.New"/> and <see cref="DatabaseStart.Intact"/> lost something.</summary>
    public DatabaseStart Start { get; private set; }

    /// <summary>What a player should be told at start about the state of his saved game; null when all is well.</summary>
    public string? StartNotice { get; private set; }

    /// <summary>The benchmark's measure of the writer's time; null measures nothing.</summary>
    public IWriterProbe? Probe { get; set; }

    /// <summary>True while this thread runs inside one of this database's transactions.</summary>
    public bool InTransaction => t_scope?.Database == this;

    /// <summary>
    /// The rows the transaction's connection has inserted, updated or deleted since it opened (SQLite's count of
    /// changes); 0 outside a transaction. Unchanged across a call inside one, the call changed nothing.
    /// </summary>
    public long Writes => t_scope is { } scope && scope.Database == this ? SQLitePCL.raw.sqlite3_total_changes(scope.Connection.Handle) : 0;

    public T Read<T>(Func<SqliteConnection, T> query)
    {
        if (t_scope is { } scope && scope.Database == this) return query(scope.Connection);
        using var connection = Open();
        return query(connection);
    }

    /// <summary>
    /// The rows <paramref name="sql"/> selects, each made by <paramref name="map"/>, read as <see cref="Read{T}"/>
    /// reads (in the transaction when there is one). Values are bound as parameters ("$uid"), never pasted in.
    /// </summary>
    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] parameters) =>
        Read(connection => Query(connection, null, sql, map, parameters));

    /// <summary>The same read on a connection a store\'s step was handed (in its transaction, when it has one).</summary>
    public static List<T> Query<T>(SqliteConnection connection, SqliteTransaction? transaction, string sql, Func<SqliteDataReader, T> map,
        params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        using var row = command.ExecuteReader();
        var rows = new List<T>();
        while (row.Read()) rows.Add(map(row));
        return rows;
    }

    /// <summary>The rows <paramref name="sql"/> selects by <paramref name="key"/> (a later row of a key wins), read as the rows of a query are.</summary>
    public Dictionary<TKey, TValue> QueryMap<TKey, TValue>(string sql, Func<SqliteDataReader, TKey> key, Func<SqliteDataReader, TValue> value,
        params (string Name, object? Value)[] parameters) where TKey : notnull =>
        Read(connection => QueryMap(connection, null, sql, key, value, parameters));

    /// <summary>The same read on a connection a store\'s step was handed (in its transaction, when it has one).</summary>
    public static Dictionary<TKey, TValue> QueryMap<TKey, TValue>(SqliteConnection connection, SqliteTransaction? transaction, string sql,
        Func<SqliteDataReader, TKey> key, Func<SqliteDataReader, TValue> value, params (string Name, object? Value)[] parameters) where TKey : notnull
    {
        using var command = Command(connection, transaction, sql, parameters);
        using var row = command.ExecuteReader();
        var rows = new Dictionary<TKey, TValue>();
        while (row.Read()) rows[key(row)] = value(row);
        return rows;
    }

    /// <summary>The first row <paramref name="sql"/> selects made by <paramref name="map"/>, or <paramref name="none"/> without one, read as the rows of a query are.</summary>
    public T QueryFirst<T>(string sql, Func<SqliteDataReader, T> map, T none, params (string Name, object? Value)[] parameters) =>
        Read(connection => QueryFirst(connection, null, sql, map, none, parameters));

    /// <summary>The same read on a connection a store\'s step was handed (in its transaction, when it has one).</summary>
    public static T QueryFirst<T>(SqliteConnection connection, SqliteTransaction? transaction, string sql, Func<SqliteDataReader, T> map, T none,
        params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        using var row = command.ExecuteReader();
        return row.Read() ? map(row) : none;
    }

    /// <summary>
    /// A player's row of <paramref name="table"/> read once a transaction: inside one, the value an earlier call of
    /// the same transaction read (null for no row included), as long as no statement of the transaction wrote to the
    /// table since; else <paramref name="read"/> reads it, in the transaction. What is kept goes with its transaction,
    /// committed or rolled back, so nothing is ever read across transactions. Outside a transaction every call
    /// reads. The kept value is shared by the transaction's readers: it is never changed in place.
    /// </summary>
    public T? ReadOnce<T>(string table, int uid, Func<T?> read) where T : class
    {
        if (t_scope is not { } scope || scope.Database != this) return read();
        var rows = scope.RowsOf(table);
        if (rows.TryGetValue(uid, out var kept)) return (T?)kept;
        var value = read();
        rows[uid] = value;
        return value;
    }

    /// <summary>
    /// After a statement of the transaction wrote the player's row of <paramref name="table"/> whole as
    /// <paramref name="row"/>: the next <see cref="ReadOnce{T}"/> of it in the transaction takes that value instead of
    /// reading the row again. Outside a transaction nothing is kept. Call it only right after the write, with the row
    /// exactly as the table now holds it.
    /// </summary>
    public void Wrote<T>(string table, int uid, T row) where T : class
    {
        if (t_scope is { } scope && scope.Database == this) scope.RowsOf(table)[uid] = row;
    }

    /// <summary>A change; inside a transaction it joins it, outside it is a transaction of its own.</summary>
    public T Write<T>(Func<SqliteConnection, SqliteTransaction, T> change)
    {
        if (t_scope is { } scope && scope.Database == this) return change(scope.Connection, scope.Transaction);
        return Transaction(() => change(t_scope!.Connection, t_scope.Transaction));
    }

    public void Write(Action<SqliteConnection, SqliteTransaction> change) =>
        Write((connection, transaction) =>
        {
            change(connection, transaction);
            return 0;
        });

    /// <summary>
    /// Runs <paramref name="body"/> as one write transaction: every read and write of the stores inside it
    /// belongs to it, and it commits when the body returns; an exception rolls all of it back. Nested calls
    /// join the transaction running.
    /// </summary>
    public T Transaction<T>(Func<T> body)
    {
        if (InTransaction) return body();
        if (TryRunHere(body, out var here)) return here;
        var work = Enqueue(body);
        T result;
        try
        {
            result = work.Done.Task.GetAwaiter().GetResult();
        }
        finally
        {
            work.RunAfterCommit(_logger);
        }
        return result;
    }

    /// <summary><see cref="Transaction{T}"/> for a request thread: the wait for the writer does not hold a thread.</summary>
    public async Task<T> TransactionAsync<T>(Func<T> body)
    {
        if (InTransaction) return body();
        if (TryRunHere(body, out var here)) return here;
        var work = Enqueue(body);
        try
        {
            return await work.Done.Task.ConfigureAwait(false);
        }
        finally
        {
            work.RunAfterCommit(_logger);
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> once the transaction running commits (at once outside one): what tells
    /// others about a change (a push) never tells of one rolled back.
    /// </summary>
    public void AfterCommit(Action action)
    {
        if (t_scope is { } scope && scope.Database == this) scope.AfterCommit.Add(action);
        else action();
    }

    /// <summary>A command with named parameters ("$uid"); values are always bound, never pasted into the text.</summary>
    public static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql,
        params (string Name, object? Value)[] parameters)
    {
        SqliteCommand command;
        if (t_scope is { } scope && scope.Connection == connection)
        {
            // In a transaction: the writer's statements are kept prepared; a read runs in the transaction (SQLite
            // refuses a command outside the connection's transaction).
            scope.Saw(sql);
            command = scope.Database.Prepared(sql);
            command.Transaction = scope.Transaction;
        }
        else
        {
            command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = sql;
        }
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
        // A backup or a checkpoint already running ends before the connections close: one let run on past this point
        // would open the file again and write to it after the database was given up.
        StopAndWait(_backupTimer);
        StopAndWait(_checkpointTimer);
        StopWriter();
        while (_queue.TryDequeue(out var late)) late.Refuse(new ObjectDisposedException(nameof(GameDatabase)));
        _connectionGate.Wait(); // a transaction running on its caller's thread ends first
        DropPrepared();
        _writerConnection?.Dispose();
        _writerConnection = null;
        _connectionGate.Release();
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

    private static void StopAndWait(Timer? timer)
    {
        if (timer is null) return;
        using var done = new ManualResetEvent(false);
        if (timer.Dispose(done)) done.WaitOne();
    }

    private static string ConnectionString(string path, bool pooled = true) =>
        new SqliteConnectionStringBuilder { DataSource = path, Pooling = pooled }.ToString();

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // WAL with synchronous=NORMAL: a commit is written to the log but not flushed to the disk each time (the
        // log is flushed at checkpoints). A killed process loses nothing committed; a power cut can lose the
        // last commits, never consistency, and such a commit takes its kept reply with it, so the client's
        // retry is applied exactly once. FULL would flush every commit, which costs a disk flush per request.
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=5000;";
        command.ExecuteNonQuery();
        return connection;
    }
}
