using LocalServer.State;

namespace LocalServer.Raid.Steal;

/// <summary>
/// The steal's own tables: the cash king each player was last shown, the three islands of each player's open
/// "steal" spin, the coins of the bots (players keep theirs in "players") and every steal made.
/// </summary>
public sealed class StealSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS steal_kings (
            uid INTEGER PRIMARY KEY,
            king_uid INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS steal_offers (
            uid INTEGER NOT NULL,
            slot INTEGER NOT NULL,
            victim_uid INTEGER NOT NULL,
            multiple INTEGER NOT NULL,
            offered_at INTEGER NOT NULL,
            PRIMARY KEY (uid, slot)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS steal_purses (
            uid INTEGER PRIMARY KEY,
            money INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS steal_log (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            thief INTEGER NOT NULL,
            victim INTEGER NOT NULL,
            coins INTEGER NOT NULL,
            king INTEGER NOT NULL,
            at INTEGER NOT NULL
        );
        """,
    ];
}
