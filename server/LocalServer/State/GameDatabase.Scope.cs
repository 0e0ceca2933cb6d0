using Microsoft.Data.Sqlite;

namespace LocalServer.State;

public sealed partial class GameDatabase
{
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
