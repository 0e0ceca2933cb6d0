using LocalServer.State;

namespace LocalServer.Friends.Help;

/// <summary>
/// Each player's help card waiting to be used (drawn by a "help" spin, resumed after a restart) and the helps
/// friends gave each player, claimable until claimed.
/// </summary>
public sealed class FriendHelpSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS friend_help_cards (
            uid INTEGER PRIMARY KEY,
            type INTEGER NOT NULL,
            limit_type INTEGER NOT NULL,
            multiple INTEGER NOT NULL,
            created_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS friend_help_gifts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid INTEGER NOT NULL,
            helper INTEGER NOT NULL,
            type INTEGER NOT NULL,
            time INTEGER NOT NULL,
            claimed INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS friend_help_gifts_uid ON friend_help_gifts (uid, claimed, time);",
    ];
}
