using LocalServer.State;

namespace LocalServer.Activity;

/// <summary>Each player's running activities (times as server Unix seconds) and function-unlock mask.</summary>
public sealed class ActivitySchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS activity_entries (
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
