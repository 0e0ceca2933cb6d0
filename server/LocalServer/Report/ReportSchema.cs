/*
 * Declares the tables the report handlers and the statistics endpoint write to; IF NOT EXISTS lets
 * the statements run again over a filled database.
 */
using LocalServer.State;

namespace LocalServer.Report;

/// <summary>The statistics records the clients send, and each player's push token.</summary>
public sealed class ReportSchema : IStateSchema
{
    /// <summary>
    /// The token upsert's ON CONFLICT (uid) needs uid to stay the key of push_tokens.
    /// </summary>
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS stat_records (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid INTEGER NOT NULL,
            content TEXT NOT NULL,
            received_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS push_tokens (
            uid INTEGER PRIMARY KEY,
            token TEXT NOT NULL,
            updated_at INTEGER NOT NULL
        );
        """,
    ];
}
