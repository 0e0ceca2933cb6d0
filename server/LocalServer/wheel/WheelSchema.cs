using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>
/// The wheel's own records: the answered spins and exchanges, kept for retries within the retry window
/// ("kept_at" in Unix seconds) and pruned after it. Rows are appended in the order they are kept (the row id), so a
/// new one lands on the table's last page and the prune takes the first rows; the lookup's index on the request's
/// key is the only other tree a kept reply writes. The tables before it ("request_replies" without a row id,
/// "kept_replies" before that) hand their rows over, oldest first, and go.
/// </summary>
public sealed class WheelSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        "DROP TABLE IF EXISTS wheel_replies;",
        """
        CREATE TABLE IF NOT EXISTS retry_replies (
            id INTEGER PRIMARY KEY,
            uid INTEGER NOT NULL,
            path TEXT NOT NULL,
            time TEXT NOT NULL,
            kept_at INTEGER NOT NULL,
            reply TEXT NOT NULL
        );
        """,
        "CREATE UNIQUE INDEX IF NOT EXISTS retry_replies_key ON retry_replies (uid, path, time);",
        // The earlier tables, made empty where they are gone, so that one statement each hands over whatever they hold.
        """
        CREATE TABLE IF NOT EXISTS kept_replies (
            uid INTEGER NOT NULL, path TEXT NOT NULL, time TEXT NOT NULL, kept_at INTEGER NOT NULL, reply TEXT NOT NULL,
            PRIMARY KEY (uid, path, time)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS request_replies (
            uid INTEGER NOT NULL, path TEXT NOT NULL, time TEXT NOT NULL, kept_at INTEGER NOT NULL, reply TEXT NOT NULL,
            PRIMARY KEY (uid, path, time)
        ) WITHOUT ROWID;
        """,
        """
        INSERT OR IGNORE INTO retry_replies (uid, path, time, kept_at, reply)
            SELECT uid, path, time, kept_at, reply FROM
                (SELECT * FROM kept_replies UNION ALL SELECT * FROM request_replies) ORDER BY kept_at;
        """,
        "DROP TABLE kept_replies;",
        "DROP TABLE request_replies;",
    ];
}
