using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>
/// The wheel's kept replies live in the players' rows (see <see cref="KeptReplies"/>). The tables that kept them
/// before ("retry_replies", and "request_replies" and "kept_replies" before it) hand what they hold over, the newest
/// few of each player, and go (the players' table is made before).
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
        $$"""
        UPDATE players SET replies = (
            SELECT group_concat(path || char(31) || time || char(31) || kept_at || char(31) || reply, char(30))
            FROM (SELECT path, time, kept_at, reply FROM retry_replies r WHERE r.uid = players.uid ORDER BY id DESC LIMIT {{KeptReplies.MostKept}}))
        WHERE uid IN (SELECT uid FROM retry_replies);
        """,
        "DROP TABLE retry_replies;",
    ];
}
