using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>
/// The wheel's own records: the answered spins and exchanges, kept for retries within the retry window
/// ("kept_at" in Unix seconds) and pruned after it. The table before it kept replies for ever; it goes.
/// </summary>
public sealed class WheelSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        "DROP TABLE IF EXISTS wheel_replies;",
        """
        CREATE TABLE IF NOT EXISTS kept_replies (
            uid INTEGER NOT NULL,
            path TEXT NOT NULL,
            time TEXT NOT NULL,
            kept_at INTEGER NOT NULL,
            reply TEXT NOT NULL,
            PRIMARY KEY (uid, path, time)
        );
        """,
        "CREATE INDEX IF NOT EXISTS kept_replies_age ON kept_replies (kept_at);",
    ];
}
