using LocalServer.State;

namespace LocalServer.Pet;

/// <summary>
/// Each player's pets (owned or not: level, energy as of its last change, the patches collected) and the carry slots
/// with the hearts to feed them and the starfish repair waiting for the next login.
/// </summary>
public sealed class PetSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS pets (
            uid INTEGER NOT NULL,
            pet_id INTEGER NOT NULL,
            owned INTEGER NOT NULL,
            level INTEGER NOT NULL,
            mp INTEGER NOT NULL,
            mp_at INTEGER NOT NULL,
            patches INTEGER NOT NULL,
            PRIMARY KEY (uid, pet_id)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS pet_slots (
            uid INTEGER PRIMARY KEY,
            free INTEGER NOT NULL,
            star INTEGER NOT NULL,
            vip INTEGER NOT NULL,
            hearts INTEGER NOT NULL,
            repair TEXT NOT NULL DEFAULT ''
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS pet_guide_spin (
            uid INTEGER PRIMARY KEY
        );
        """,
    ];
}
