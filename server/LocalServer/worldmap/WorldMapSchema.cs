using LocalServer.State;

namespace LocalServer.WorldMap;

/// <summary>
/// Each player's moves between islands: the share reward offered for the latest arrival (coins) and whether it
/// was paid, and the islands the player has stood on, one row per arrival.
/// </summary>
public sealed class WorldMapSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS island_share_rewards (
            uid INTEGER PRIMARY KEY,
            island_id INTEGER NOT NULL,
            coins INTEGER NOT NULL,
            paid INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS island_history (
            uid INTEGER NOT NULL,
            island_id INTEGER NOT NULL,
            arrived_at INTEGER NOT NULL,
            PRIMARY KEY (uid, island_id)
        );
        """,
    ];
}
