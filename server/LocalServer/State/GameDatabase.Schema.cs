/*
 * Prepares the database at start by switching it to write-ahead logging, then running the schema
 * statements in order through one Write call.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.State;

public sealed partial class GameDatabase
{
    private void Prepare(IReadOnlyList<string> statements)
    {
        using (var connection = Open())
        {
            // SQLite cannot enter WAL mode inside a transaction, so this comes before Write.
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

    /// <summary>
    /// Narrows the tolerated error to repeated column additions: a CREATE TABLE naming a column
    /// twice gives the same message but still fails.
    /// </summary>
    private static bool IsAddedColumn(string statement) =>
        statement.TrimStart().StartsWith("ALTER TABLE", StringComparison.OrdinalIgnoreCase) && statement.Contains("ADD COLUMN", StringComparison.OrdinalIgnoreCase);
}
