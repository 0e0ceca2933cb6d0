using LocalServer.State;

namespace LocalServer.Activity.Missions;

/// <summary>Each player's daily tasks by server day, whether the day box was taken, and the main-mission step reached.</summary>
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
        """
        CREATE TABLE IF NOT EXISTS main_missions (
            uid INTEGER PRIMARY KEY,
            step INTEGER NOT NULL DEFAULT 0,
            real INTEGER NOT NULL DEFAULT 0
        );
        """,
    ];
}
