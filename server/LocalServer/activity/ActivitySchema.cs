using LocalServer.State;

namespace LocalServer.Activity;

/// <summary>
/// Each player's own activity rows (times as server Unix seconds; the calendar gives the rest of his list) and
/// function-unlock mask. The list each player was once seeded with is gone: the calendar replaced it.
/// </summary>
public sealed class ActivitySchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        "DROP TABLE IF EXISTS activity_entries;",
        """
        CREATE TABLE IF NOT EXISTS activity_own_entries (
            uid INTEGER NOT NULL,
            id TEXT NOT NULL,
            location TEXT NOT NULL,
            priority INTEGER NOT NULL,
            status INTEGER NOT NULL,
            start_at INTEGER NOT NULL,
            end_at INTEGER NOT NULL,
            countdown INTEGER NOT NULL,
            unlock_planet INTEGER NOT NULL,
            close_planet INTEGER NOT NULL,
            operate INTEGER NOT NULL,
            jump_or_text TEXT NOT NULL,
            stay INTEGER NOT NULL,
            PRIMARY KEY (uid, id)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS function_unlock (
            uid INTEGER PRIMARY KEY,
            bits INTEGER NOT NULL DEFAULT 0
        );
        """,
    ];
}
