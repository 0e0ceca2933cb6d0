using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace LocalServer.State;

/// <summary>How the database came up at start.</summary>
public enum DatabaseStart
{
    /// <summary>No file yet, or a temporary one: a new, empty database.</summary>
    New,

    /// <summary>The file passed its integrity check.</summary>
    Intact,

    /// <summary>The file was damaged and the recent backup took its place: what changed after the backup is gone.</summary>
    RestoredFromBackup,

    /// <summary>The file was damaged and no usable backup was there: the server started empty.</summary>
    StartedEmptyAfterDamage,
}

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
public sealed class GameDatabase : IDisposable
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
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The write-ahead log's bound. Past it, the writer restarts the log between two transactions (see
    /// <see cref="BoundLog"/>), and a restarted log's file is cut back to it.
    /// </summary>
    public const long LogLimitBytes = 16 * 1024 * 1024;

    // The log's file is looked at every so many commits: a look costs a file system call, a commit a page or six.
    private const int CommitsBetweenLogChecks = 16;
    private int _commitsSinceLogCheck;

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
        Read(connection =>
        {
            using var command = Command(connection, null, sql, parameters);
            using var row = command.ExecuteReader();
            var rows = new List<T>();
            while (row.Read()) rows.Add(map(row));
            return rows;
        });

    /// <summary>The rows <paramref name="sql"/> selects by <paramref name="key"/> (a later row of a key wins), see <see cref="Query{T}"/>.</summary>
    public Dictionary<TKey, TValue> QueryMap<TKey, TValue>(string sql, Func<SqliteDataReader, TKey> key, Func<SqliteDataReader, TValue> value,
        params (string Name, object? Value)[] parameters) where TKey : notnull =>
        Read(connection =>
        {
            using var command = Command(connection, null, sql, parameters);
            using var row = command.ExecuteReader();
            var rows = new Dictionary<TKey, TValue>();
            while (row.Read()) rows[key(row)] = value(row);
            return rows;
        });

    /// <summary>The first row <paramref name="sql"/> selects made by <paramref name="map"/>, or <paramref name="none"/> without one (see <see cref="Query{T}"/>).</summary>
    public T QueryFirst<T>(string sql, Func<SqliteDataReader, T> map, T none, params (string Name, object? Value)[] parameters) =>
        Read(connection =>
        {
            using var command = Command(connection, null, sql, parameters);
            using var row = command.ExecuteReader();
            return row.Read() ? map(row) : none;
        });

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

    // A transaction that finds the writer idle and nobody waiting runs at once on its caller's thread. Under load the
    // transactions queue and run one after another on the writer's own thread, in the order they came: the next one
    // starts as soon as the one before commits, on a thread whose connection, statements and pages are warm, rather
    // than when the thread pool wakes a waiter for a lock. The caller awaits its outcome and runs its after-commit
    // steps itself. The writer's connection is used by one of them at a time (_connectionGate).
    private readonly SemaphoreSlim _connectionGate = new(1, 1);
    private readonly ConcurrentQueue<Work> _queue = new();
    private readonly SemaphoreSlim _queued = new(0);
    private Thread? _writerThread;
    private readonly Lock _writerStart = new();
    private volatile bool _stopping;

    private Work<T> Enqueue<T>(Func<T> body)
    {
        ObjectDisposedException.ThrowIf(_stopping, this);
        if (_writerThread is null) StartWriter();
        var work = new Work<T>(body);
        _queue.Enqueue(work);
        _queued.Release();
        // Asked for while the database closes: refused, unless the writer took it up first and runs it.
        if (_stopping) work.Refuse(new ObjectDisposedException(nameof(GameDatabase)));
        return work;
    }

    private void StartWriter()
    {
        lock (_writerStart)
        {
            if (_writerThread is not null || _stopping) return;
            var thread = new Thread(WriterLoop) { IsBackground = true, Name = "database writer" };
            thread.Start();
            _writerThread = thread;
        }
    }

    private bool TryRunHere<T>(Func<T> body, out T result)
    {
        result = default!;
        if (!_queue.IsEmpty || _stopping || !_connectionGate.Wait(0)) return false;
        List<Action>? afterCommit;
        try
        {
            result = RunOnWriter(body, out afterCommit);
        }
        finally
        {
            _connectionGate.Release();
        }
        if (afterCommit is not null) Work.RunAll(afterCommit, _logger);
        return true;
    }

    // The most queued transactions the writer runs under one commit.
    private const int MostInOneCommit = 32;

    // The writer takes up every transaction waiting (up to MostInOneCommit) and runs them one after another in one
    // SQLite transaction, each inside a savepoint of its own: one that fails is rolled back to its savepoint, as if it
    // never ran, and the others commit together. A commit's begin, log write and end are paid once for all of them;
    // none of them hears its outcome before that commit.
    private void WriterLoop()
    {
        var batch = new List<Work>(MostInOneCommit);
        while (true)
        {
            if (_stopping && _queue.IsEmpty) return;
            _queued.Wait();
            if (!_queue.TryDequeue(out var work))
            {
                if (_stopping) return;
                continue;
            }
            batch.Add(work);
            _connectionGate.Wait(); // those that queue while a caller's transaction ends join this commit
            while (batch.Count < MostInOneCommit && _queue.TryDequeue(out var next))
            {
                _queued.Wait(0); // its signal, when it came already
                batch.Add(next);
            }
            try
            {
                if (batch.Count == 1) batch[0].Run(this);
                else RunTogether(batch);
            }
            finally
            {
                _connectionGate.Release();
                batch.Clear();
            }
        }
    }

    /// <summary>The transactions of <paramref name="batch"/> under one commit, a savepoint each; only the holder of the connection gate gets here.</summary>
    private void RunTogether(List<Work> batch)
    {
        var taken = batch.Where(work => work.Take()).ToList();
        if (taken.Count == 0) return;
        var connection = _writerConnection ??= OpenWriter();
        SqliteTransaction transaction;
        try
        {
            transaction = connection.BeginTransaction(deferred: false);
        }
        catch (Exception e)
        {
            foreach (var work in taken) work.Fail(e);
            return;
        }
        using (transaction)
        {
            foreach (var work in taken)
            {
                if (work.RunSaved(this, connection, transaction) is not { } broken) continue;
                _logger?.LogError(broken, "A savepoint of the writer's transaction failed; none of its {Count} requests is committed", taken.Count);
                try { transaction.Rollback(); }
                catch (SqliteException) { /* the transaction is gone already */ }
                foreach (var each in taken) each.Fail(broken);
                return;
            }
            try
            {
                transaction.Commit();
            }
            catch (Exception e)
            {
                foreach (var work in taken) work.Fail(e);
                return;
            }
        }
        BoundLog(connection);
        foreach (var work in taken) work.Complete();
    }

    /// <summary>Ends the writer's thread once the transactions queued before have run.</summary>
    private void StopWriter()
    {
        _stopping = true;
        if (_writerThread is not { } thread) return;
        _queued.Release();
        if (thread != Thread.CurrentThread) thread.Join();
        _writerThread = null;
    }

    /// <summary>One transaction waiting for the writer: its body, the context it was asked in, its outcome.</summary>
    private abstract class Work
    {
        public List<Action>? AfterCommit { get; protected set; }

        public abstract void Run(GameDatabase database);

        public abstract void Refuse(Exception reason);

        /// <summary>Takes the work up for the writer; false when it was refused first.</summary>
        public abstract bool Take();

        /// <summary>
        /// Runs the body inside a savepoint of the writer's transaction; its outcome waits for <see cref="Complete"/> or
        /// <see cref="Fail"/>. False, with the reason, when the savepoint itself failed: the transaction is no longer sound.
        /// </summary>
        public abstract Exception? RunSaved(GameDatabase database, SqliteConnection connection, SqliteTransaction transaction);

        /// <summary>The transaction it ran in committed: its outcome is told.</summary>
        public abstract void Complete();

        /// <summary>The transaction it ran in did not commit: it fails with <paramref name="reason"/>, whatever its body gave.</summary>
        public abstract void Fail(Exception reason);

        public void RunAfterCommit(ILogger? logger)
        {
            if (AfterCommit is { } actions) RunAll(actions, logger);
        }

        public static void RunAll(List<Action> actions, ILogger? logger)
        {
            foreach (var action in actions)
            {
                try { action(); }
                catch (Exception e) { logger?.LogError(e, "A step after a commit failed"); }
            }
        }
    }

    private sealed class Work<T>(Func<T> body) : Work
    {
        private readonly ExecutionContext? _context = ExecutionContext.Capture();

        public TaskCompletionSource<T> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        private int _state; // 0 waiting, 1 taken up by the writer, 2 refused: one of the two, never both

        // What the body gave inside its savepoint, told once the transaction commits.
        private T? _result;
        private Exception? _fault;
        private List<Action>? _pendingAfterCommit;

        public override void Run(GameDatabase database)
        {
            if (!Take()) return;
            if (_context is null) RunHere(database);
            else ExecutionContext.Run(_context, static state => { var (work, database) = ((Work<T>, GameDatabase))state!; work.RunHere(database); }, (this, database));
        }

        public override bool Take() => Interlocked.CompareExchange(ref _state, 1, 0) == 0;

        public override void Refuse(Exception reason)
        {
            if (Interlocked.CompareExchange(ref _state, 2, 0) == 0) Done.TrySetException(reason);
        }

        private void RunHere(GameDatabase database)
        {
            try
            {
                var result = database.RunOnWriter(body, out var afterCommit);
                AfterCommit = afterCommit;
                Done.SetResult(result);
            }
            catch (Exception e)
            {
                Done.SetException(e);
            }
        }

        private Exception? _broken;

        public override Exception? RunSaved(GameDatabase database, SqliteConnection connection, SqliteTransaction transaction)
        {
            if (_context is null) RunSavedHere(database, connection, transaction);
            else
                ExecutionContext.Run(_context, static state =>
                {
                    var (work, database, connection, transaction) = ((Work<T>, GameDatabase, SqliteConnection, SqliteTransaction))state!;
                    work.RunSavedHere(database, connection, transaction);
                }, (this, database, connection, transaction));
            return _broken;
        }

        private const string Savepoint = "request";

        private void RunSavedHere(GameDatabase database, SqliteConnection connection, SqliteTransaction transaction)
        {
            var scope = new Scope(database, connection, transaction);
            var outer = t_scope;
            t_scope = scope;
            try
            {
                transaction.Save(Savepoint);
                try
                {
                    _result = body();
                    _pendingAfterCommit = scope.AfterCommit.Count == 0 ? null : scope.AfterCommit;
                    transaction.Release(Savepoint);
                }
                catch (Exception e)
                {
                    _fault = e;
                    _pendingAfterCommit = null;
                    transaction.Rollback(Savepoint);
                    transaction.Release(Savepoint);
                }
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                // The savepoint itself failed: the transaction cannot be trusted and is not committed.
                _broken = e;
            }
            finally
            {
                t_scope = outer;
            }
        }

        public override void Complete()
        {
            if (_fault is not null)
            {
                Done.SetException(_fault);
                return;
            }
            AfterCommit = _pendingAfterCommit;
            Done.SetResult(_result!);
        }

        public override void Fail(Exception reason)
        {
            _pendingAfterCommit = null;
            Done.TrySetException(_fault ?? reason);
        }
    }

    /// <summary>The body as one transaction on the writer's connection; only the holder of the connection gate gets here.</summary>
    private T RunOnWriter<T>(Func<T> body, out List<Action>? afterCommit)
    {
        if (Probe is { } probe) return RunProbed(probe, body, out afterCommit);
        var connection = _writerConnection ??= OpenWriter();
        using var transaction = connection.BeginTransaction(deferred: false);
        var scope = new Scope(this, connection, transaction);
        var outer = t_scope; // a transaction of another database this thread runs, on the caller's thread
        t_scope = scope;
        try
        {
            var result = body();
            transaction.Commit();
            afterCommit = scope.AfterCommit.Count == 0 ? null : scope.AfterCommit;
            BoundLog(connection);
            return result;
        }
        finally
        {
            t_scope = outer;
        }
    }

    /// <summary><see cref="RunOnWriter{T}"/> with its begin, body and commit measured.</summary>
    private T RunProbed<T>(IWriterProbe probe, Func<T> body, out List<Action>? afterCommit)
    {
        var (ticks, bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        void Step(string name)
        {
            var (nowTicks, nowBytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            probe.Step(name, nowTicks - ticks, nowBytes - bytes);
            (ticks, bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        }
        var connection = _writerConnection ??= OpenWriter();
        using var transaction = connection.BeginTransaction(deferred: false);
        var scope = new Scope(this, connection, transaction);
        var outer = t_scope;
        t_scope = scope;
        Step("begin");
        try
        {
            var result = body();
            (ticks, bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            transaction.Commit();
            Step("commit");
            afterCommit = scope.AfterCommit.Count == 0 ? null : scope.AfterCommit;
            BoundLog(connection);
            return result;
        }
        finally
        {
            t_scope = outer;
        }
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

    private readonly Dictionary<string, KeptCommand> _prepared = new(StringComparer.Ordinal);

    /// <summary>
    /// The writer connection's command for this text, kept prepared from one transaction to the next (SQLite's
    /// parsing and planning cost a short statement much of its time); a fresh one while the kept one is busy.
    /// Only the writer, under its gate, gets here.
    /// </summary>
    private SqliteCommand Prepared(string sql)
    {
        if (_prepared.TryGetValue(sql, out var kept))
        {
            if (kept.InUse) return new SqliteCommand(sql, _writerConnection);
        }
        else _prepared[sql] = kept = new KeptCommand(sql, _writerConnection!);
        kept.InUse = true;
        kept.Probe = Probe;
        if (kept.Probe is not null) kept.TakenAt = Stopwatch.GetTimestamp();
        return kept;
    }

    private void DropPrepared()
    {
        foreach (var kept in _prepared.Values) kept.Drop();
        _prepared.Clear();
    }

    /// <summary>A command whose disposal by its user only hands it back, parameters cleared, statement kept.</summary>
    private sealed class KeptCommand(string sql, SqliteConnection connection) : SqliteCommand(sql, connection)
    {
        private bool _dropped;

        public bool InUse { get; set; }

        public IWriterProbe? Probe { get; set; }

        public long TakenAt { get; set; }

        public void Drop()
        {
            _dropped = true;
            Dispose();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing && !_dropped)
            {
                Probe?.Statement(CommandText, Stopwatch.GetTimestamp() - TakenAt);
                Parameters.Clear();
                InUse = false;
                return;
            }
            base.Dispose(disposing);
        }
    }

    public static int Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql,
        params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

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

    private void Prepare(IReadOnlyList<string> statements)
    {
        using (var connection = Open())
        {
            Execute(connection, null, "PRAGMA journal_mode=WAL;");
        }
        Write((connection, transaction) =>
        {
            foreach (var statement in statements)
            {
                try
                {
                    Execute(connection, transaction, statement);
                }
                catch (SqliteException fault) when (IsAddedColumn(statement) && fault.Message.Contains("duplicate column name", StringComparison.OrdinalIgnoreCase))
                {
                    // The column was added at an earlier start.
                }
            }
        });
    }

    private static bool IsAddedColumn(string statement) =>
        statement.TrimStart().StartsWith("ALTER TABLE", StringComparison.OrdinalIgnoreCase) && statement.Contains("ADD COLUMN", StringComparison.OrdinalIgnoreCase);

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

    /// <summary>
    /// The writer's connection. It leaves the checkpoints (copying the log back into the file, with a flush) to
    /// <see cref="Checkpoint"/> off the requests' path, so no request waits for one, but for the restart that keeps
    /// the log bounded (<see cref="BoundLog"/>). Its page cache holds up to
    /// 32 MiB (SQLite's default is 2 MiB): the rows a spin reads of other players (targets, victims) are then
    /// mostly found in memory rather than read from the file again.
    /// </summary>
    private SqliteConnection OpenWriter()
    {
        var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA wal_autocheckpoint=0; PRAGMA cache_size=-32768; PRAGMA journal_size_limit={LogLimitBytes};";
        command.ExecuteNonQuery();
        return connection;
    }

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

    private sealed class Scope(GameDatabase database, SqliteConnection connection, SqliteTransaction transaction)
    {
        public GameDatabase Database { get; } = database;
        public SqliteConnection Connection { get; } = connection;
        public SqliteTransaction Transaction { get; } = transaction;
        public List<Action> AfterCommit { get; } = [];

        // The rows read once (ReadOnce), by table and uid; a table's are forgotten by any statement that may write to it.
        private List<(string Table, Dictionary<int, object?> Rows)>? _readOnce;

        public Dictionary<int, object?> RowsOf(string table)
        {
            _readOnce ??= [];
            foreach (var (name, rows) in _readOnce)
                if (name == table) return rows;
            var added = new Dictionary<int, object?>();
            _readOnce.Add((table, added));
            return added;
        }

        /// <summary>
        /// A statement of the transaction: one that is not a plain SELECT and names a table read once drops what was
        /// kept of it (a name inside another, "players" in "players_by_money", drops it too: forgetting is always safe).
        /// </summary>
        public void Saw(string sql)
        {
            if (_readOnce is null || sql.AsSpan().TrimStart().StartsWith("SELECT", StringComparison.OrdinalIgnoreCase)) return;
            foreach (var (table, rows) in _readOnce)
                if (rows.Count > 0 && sql.Contains(table, StringComparison.OrdinalIgnoreCase)) rows.Clear();
        }
    }
}
