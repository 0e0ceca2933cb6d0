using LocalServer.State;

namespace LocalServer.Raid.Defence;

/// <summary>Each player's mini shields: how many are owned, how many were inserted on which day, and the protected slots (1 to 5).</summary>
public sealed class MiniShieldSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS mini_shields (
            uid INTEGER PRIMARY KEY,
            amount INTEGER NOT NULL,
            used_today INTEGER NOT NULL,
            used_day INTEGER NOT NULL,
            protected TEXT NOT NULL
        );
        """,
    ];
}
