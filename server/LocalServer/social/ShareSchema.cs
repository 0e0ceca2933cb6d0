using LocalServer.State;

namespace LocalServer.Social;

/// <summary>The shares counted per player, type and day, the players invited through the social network, and the connect rewards paid.</summary>
public sealed class ShareSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS share_counts (
            uid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            type INTEGER NOT NULL,
            sub_type TEXT NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (uid, day, type, sub_type)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS invited_targets (
            uid INTEGER NOT NULL,
            target TEXT NOT NULL,
            invited_at INTEGER NOT NULL,
            PRIMARY KEY (uid, target)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS bind_rewards (
            uid INTEGER NOT NULL,
            kind TEXT NOT NULL,
            paid_at INTEGER NOT NULL,
            PRIMARY KEY (uid, kind)
        );
        """,
    ];
}
