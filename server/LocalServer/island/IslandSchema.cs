using LocalServer.State;

namespace LocalServer.Island;

/// <summary>
/// Each player's own island: which island, the level and health of its five slots, its shields, the stars of the
/// islands completed before it, the number of lit islands, the live build discounts and the curse.
/// </summary>
public sealed class IslandSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS islands (
            uid INTEGER PRIMARY KEY,
            island_id INTEGER NOT NULL,
            levels TEXT NOT NULL,
            hps TEXT NOT NULL,
            shield INTEGER NOT NULL,
            earlier_stars INTEGER NOT NULL,
            lit INTEGER NOT NULL,
            discounts TEXT NOT NULL,
            curse TEXT NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS island_handbook (
            uid INTEGER NOT NULL,
            island_id INTEGER NOT NULL,
            lit_at INTEGER NOT NULL,
            curse_status INTEGER NOT NULL,
            curse_level INTEGER NOT NULL,
            PRIMARY KEY (uid, island_id)
        );
        """,
    ];
}
