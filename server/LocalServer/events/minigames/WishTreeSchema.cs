using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The wish tree and the grow box: the tree's configuration and server-wide wish count, each player's balls, wishes,
/// claimed boxes and won results, the first claimer of each server-wide box, and each player's grow box.
/// </summary>
public sealed class WishTreeSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        "CREATE TABLE IF NOT EXISTS wish_config (id INTEGER PRIMARY KEY, config TEXT NOT NULL, wish_count INTEGER NOT NULL);",
        "CREATE TABLE IF NOT EXISTS wish_players (uid INTEGER PRIMARY KEY, state TEXT NOT NULL);",
        """
        CREATE TABLE IF NOT EXISTS wish_boxes (
            box_id INTEGER PRIMARY KEY,
            uid INTEGER NOT NULL,
            name TEXT NOT NULL,
            fpic TEXT NOT NULL,
            claimed_at INTEGER NOT NULL
        );
        """,
        "CREATE TABLE IF NOT EXISTS grow_boxes (uid INTEGER PRIMARY KEY, state TEXT NOT NULL);",
    ];
}
