namespace LocalServer.State;

/// <summary>
/// The players: one row each, with the replies kept for their retries ("replies", see the wheel's store) and the keys of
/// the requests applied for them ("applied") in the same row, so a request's bookkeeping writes the page its player's
/// coins and energy are written to anyway.
/// </summary>
public sealed class PlayerSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS players (
            uid INTEGER PRIMARY KEY,
            openudid TEXT NOT NULL UNIQUE,
            device_token TEXT NOT NULL,
            name TEXT NOT NULL,
            picture INTEGER NOT NULL,
            money INTEGER NOT NULL,
            diamond INTEGER NOT NULL,
            energy INTEGER NOT NULL,
            energy_time INTEGER NOT NULL,
            stars INTEGER NOT NULL,
            island_id INTEGER NOT NULL,
            guide INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            last_login INTEGER NOT NULL,
            replies TEXT NOT NULL DEFAULT '',
            applied BLOB NOT NULL DEFAULT x''
        );
        """,
        // A file from before the kept replies moved into the player's row.
        "ALTER TABLE players ADD COLUMN replies TEXT NOT NULL DEFAULT '';",
        // A file from before the applied requests were known by their keys.
        "ALTER TABLE players ADD COLUMN applied BLOB NOT NULL DEFAULT x'';",
        // The richest player is read from the top of this index (the steal's cash king), never by a scan.
        "CREATE INDEX IF NOT EXISTS players_by_money ON players (money DESC, uid);",
    ];
}
