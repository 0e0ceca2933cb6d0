using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The carnival of each player (its play and wheel), the bombs on buildings (owner, attacker, building, explosion
/// time, the right line, its outcome), the lines cut and the extra cuts players hold, the carnival pieces held and
/// the exchanges made each day.
/// </summary>
public sealed class CarnivalSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS carnival_players (
            uid INTEGER PRIMARY KEY,
            type TEXT NOT NULL,
            pieces INTEGER NOT NULL,
            multiple INTEGER NOT NULL DEFAULT 1,
            spins INTEGER NOT NULL DEFAULT 0
        );
        """,
        // The coin game the carnival wheel started and no claim has paid yet: one a player, gone with its claim.
        """
        CREATE TABLE IF NOT EXISTS carnival_coin_games (
            uid INTEGER PRIMARY KEY,
            started_ms INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS carnival_bombs (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            owner INTEGER NOT NULL,
            building INTEGER NOT NULL,
            attacker INTEGER NOT NULL,
            attacker_name TEXT NOT NULL,
            attacker_picture INTEGER NOT NULL,
            expire_at INTEGER NOT NULL,
            right_line INTEGER NOT NULL,
            outcome INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS carnival_bombs_owner ON carnival_bombs (owner, building, outcome);",
        "CREATE INDEX IF NOT EXISTS carnival_bombs_expiry ON carnival_bombs (outcome, expire_at);",
        """
        CREATE TABLE IF NOT EXISTS bomb_cuts (
            bomb INTEGER NOT NULL,
            line INTEGER NOT NULL,
            cutter INTEGER NOT NULL,
            cutter_name TEXT NOT NULL,
            state INTEGER NOT NULL,
            PRIMARY KEY (bomb, line)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS bomb_extra_cuts (
            bomb INTEGER NOT NULL,
            uid INTEGER NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (bomb, uid)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS carnival_rewards (
            uid INTEGER NOT NULL,
            item INTEGER NOT NULL,
            day INTEGER NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (uid, item, day)
        );
        """,
    ];
}
