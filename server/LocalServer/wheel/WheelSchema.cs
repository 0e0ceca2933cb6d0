using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>
/// The wheel's own records: the answered spins and exchanges, kept for retries within the retry window
/// ("kept_at" in Unix seconds) and pruned after it. The rows live in the primary key's own tree (no separate row
/// id), so keeping a reply writes two trees, the key's and the age's. The table before it ("kept_replies", with a
/// row id) hands its rows over and goes, as the one before that did.
/// </summary>
public sealed class WheelSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        "DROP TABLE IF EXISTS wheel_replies;",
        """
        CREATE TABLE IF NOT EXISTS request_replies (
            uid INTEGER NOT NULL,
            path TEXT NOT NULL,
            time TEXT NOT NULL,
            kept_at INTEGER NOT NULL,
            reply TEXT NOT NULL,
            PRIMARY KEY (uid, path, time)
        ) WITHOUT ROWID;
        """,
        "CREATE INDEX IF NOT EXISTS request_replies_age ON request_replies (kept_at);",
        // The earlier table, made empty where it is gone, so that one statement hands over whatever it holds.
        """
        CREATE TABLE IF NOT EXISTS kept_replies (
            uid INTEGER NOT NULL, path TEXT NOT NULL, time TEXT NOT NULL, kept_at INTEGER NOT NULL, reply TEXT NOT NULL,
            PRIMARY KEY (uid, path, time)
        );
        """,
        "INSERT OR IGNORE INTO request_replies (uid, path, time, kept_at, reply) SELECT uid, path, time, kept_at, reply FROM kept_replies;",
        "DROP TABLE kept_replies;",
    ];
}
