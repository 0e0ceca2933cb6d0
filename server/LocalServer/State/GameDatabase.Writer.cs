using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace LocalServer.State;

public sealed partial class GameDatabase
{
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
}
