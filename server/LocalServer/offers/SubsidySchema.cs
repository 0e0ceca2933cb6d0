using LocalServer.State;

namespace LocalServer.Offers;

/// <summary>
/// Free help: each player's offers and rewards of a scene today, the ad lottery's draws, and the player's answer to
/// the ad-consent question (-1 agreed, else the refusals).
/// </summary>
public sealed class SubsidySchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS subsidy_counts (
            uid INTEGER NOT NULL,
            scene TEXT NOT NULL,
            day INTEGER NOT NULL,
            pop_count INTEGER NOT NULL,
            reward_count INTEGER NOT NULL,
            PRIMARY KEY (uid, scene)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS lottery_draws (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            prize INTEGER NOT NULL,
            drawn_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS ad_consent (
            uid INTEGER PRIMARY KEY,
            status INTEGER NOT NULL
        );
        """,
    ];
}
