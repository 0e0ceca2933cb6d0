using LocalServer.State;

namespace LocalServer.Friends;

/// <summary>
/// The free spins of each day between a player and each friend, from the player's side: bit 1 the player sent
/// one, bit 2 the friend sent one, bit 4 the player claimed it. Friend uid 0 is the system's daily gift.
/// </summary>
public sealed class FreeSpinSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS free_spins (
            uid INTEGER NOT NULL,
            fuid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            status INTEGER NOT NULL,
            PRIMARY KEY (uid, fuid, day)
        );
        """,
    ];
}
