/*
 * Declares the tables behind ProfileStore, whose insert statements lean on the primary keys to
 * settle duplicates.
 */
using LocalServer.State;

namespace LocalServer.Friends;

/// <summary>Each player's card (also the bots'), and who reported whom.</summary>
public sealed class ProfileSchema : IStateSchema
{
    /// <summary>
    /// One row per uid lets a save replace the whole card. The pair key keeps the first report: 5
    /// reporting 9 twice is one row, 9 reporting 5 another.
    /// </summary>
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS player_cards (
            uid INTEGER PRIMARY KEY,
            signature TEXT NOT NULL,
            sex TEXT NOT NULL,
            province INTEGER NOT NULL,
            city INTEGER NOT NULL,
            address TEXT NOT NULL,
            constellation INTEGER NOT NULL,
            plat_num TEXT NOT NULL,
            updated_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS player_reports (
            reporter INTEGER NOT NULL,
            reported INTEGER NOT NULL,
            reported_at INTEGER NOT NULL,
            PRIMARY KEY (reporter, reported)
        );
        """,
    ];
}
