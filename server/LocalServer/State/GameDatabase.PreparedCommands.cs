using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace LocalServer.State;

public sealed partial class GameDatabase
{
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
}
