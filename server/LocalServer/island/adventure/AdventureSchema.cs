using LocalServer.State;

namespace LocalServer.Island.Adventure;

/// <summary>
/// Each player's island adventure (the current point, the levels and damage of its island's slots, the guide reward
/// given) and planet-upgrade event (when it started, the last island rewarded).
/// </summary>
public sealed class AdventureSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS adventure_state (
            uid INTEGER PRIMARY KEY,
            pos INTEGER NOT NULL,
            levels TEXT NOT NULL,
            damaged TEXT NOT NULL,
            guide_given INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS planet_upgrade (
            uid INTEGER PRIMARY KEY,
            started_at INTEGER NOT NULL,
            claimed INTEGER NOT NULL
        );
        """,
    ];
}
