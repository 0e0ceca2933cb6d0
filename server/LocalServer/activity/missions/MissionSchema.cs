using LocalServer.State;

namespace LocalServer.Activity.Missions;

/// <summary>
/// Each player's daily tasks by server day, whether the day box was taken, and the main-mission step reached with
/// its progress, which lives in the player's own row ("main_step", "main_real" of players): every spin counts towards
/// it, and the spin writes that row anyway. The table that held it before ("main_missions") hands it over and goes.
/// </summary>
public sealed class MissionSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS mission_tasks (
            uid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            id TEXT NOT NULL,
            sort INTEGER NOT NULL,
            done INTEGER NOT NULL DEFAULT 0,
            claimed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (uid, day, id)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS mission_days (
            uid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            box_taken INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (uid, day)
        );
        """,
        "ALTER TABLE players ADD COLUMN main_step INTEGER NOT NULL DEFAULT 0;",
        "ALTER TABLE players ADD COLUMN main_real INTEGER NOT NULL DEFAULT 0;",
        """
        CREATE TABLE IF NOT EXISTS main_missions (
            uid INTEGER PRIMARY KEY,
            step INTEGER NOT NULL DEFAULT 0,
            real INTEGER NOT NULL DEFAULT 0
        );
        """,
        "UPDATE players SET main_step = m.step, main_real = m.real FROM main_missions m WHERE m.uid = players.uid;",
        "DROP TABLE main_missions;",
    ];
}
