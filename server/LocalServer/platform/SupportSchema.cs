using LocalServer.State;

namespace LocalServer.Platform;

/// <summary>The support conversation of each player (the player's messages and the support bot's replies) and the rating prompt's state.</summary>
public sealed class SupportSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS feedback_messages (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid INTEGER NOT NULL,
            type INTEGER NOT NULL,
            content TEXT NOT NULL,
            sent_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS rating_rewards (
            uid INTEGER PRIMARY KEY,
            asked INTEGER NOT NULL,
            rewarded INTEGER NOT NULL
        );
        """,
    ];
}
