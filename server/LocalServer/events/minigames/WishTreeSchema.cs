using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The wish tree and the grow box: the tree's configuration, each run's server-wide wish count and the first claimer
/// of each of its server-wide boxes (a run by its start), each player's balls, wishes, claimed boxes and won results,
/// and each player's grow box. (The configuration's own wish count is from before runs were counted apart; it is not read.)
/// </summary>
public sealed class WishTreeSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        "CREATE TABLE IF NOT EXISTS wish_config (id INTEGER PRIMARY KEY, config TEXT NOT NULL, wish_count INTEGER NOT NULL);",
        "CREATE TABLE IF NOT EXISTS wish_players (uid INTEGER PRIMARY KEY, state TEXT NOT NULL);",
        "CREATE TABLE IF NOT EXISTS wish_runs (run_start INTEGER PRIMARY KEY, wish_count INTEGER NOT NULL);",
        """
        CREATE TABLE IF NOT EXISTS wish_run_boxes (
            run_start INTEGER NOT NULL,
            box_id INTEGER NOT NULL,
            uid INTEGER NOT NULL,
            name TEXT NOT NULL,
            fpic TEXT NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (run_start, box_id)
        );
        """,
        "CREATE TABLE IF NOT EXISTS grow_boxes (uid INTEGER PRIMARY KEY, state TEXT NOT NULL);",
    ];
}
