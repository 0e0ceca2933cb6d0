using LocalServer.State;

namespace LocalServer.Social;

/// <summary>
/// The invites and recalls of a player: the rewarded sends per day and way, the invite steps with the friend who
/// joined each, the lapsed platform friends with the time each was called and came back, and the recall rounds.
/// </summary>
public sealed class InviteSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS invite_sends (
            uid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            way TEXT NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (uid, day, way)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS invite_steps (
            uid INTEGER NOT NULL,
            step INTEGER NOT NULL,
            fuid INTEGER NOT NULL,
            joined_at INTEGER NOT NULL,
            claimed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (uid, step)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS recall_friends (
            uid INTEGER NOT NULL,
            fuid INTEGER NOT NULL,
            called_at INTEGER NOT NULL DEFAULT 0,
            returned_at INTEGER NOT NULL DEFAULT 0,
            reward_id INTEGER NOT NULL DEFAULT 0,
            claimed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (uid, fuid)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS recall_rounds (
            uid INTEGER PRIMARY KEY,
            round INTEGER NOT NULL DEFAULT 0,
            claimed_stages INTEGER NOT NULL DEFAULT 0,
            called_all_day INTEGER NOT NULL DEFAULT -1,
            friend_rewards_day INTEGER NOT NULL DEFAULT -1,
            friend_rewards INTEGER NOT NULL DEFAULT 0
        );
        """,
    ];
}
