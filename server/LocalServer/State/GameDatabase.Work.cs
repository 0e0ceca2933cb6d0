using Microsoft.Data.Sqlite;

namespace LocalServer.State;

public sealed partial class GameDatabase
{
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
}
