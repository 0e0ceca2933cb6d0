using LocalServer.State;

namespace LocalServer.Friends;

/// <summary>
/// Friend links (one row per direction, with how the friendship came about), applications between players (and
/// from bots) with how many each player made a day, each player's current recommendations, the seeded accounts that are no players (bots) and which bots already applied to whom.
/// </summary>
public sealed class FriendSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS friend_bots (
            uid INTEGER PRIMARY KEY,
            name TEXT NOT NULL,
            picture INTEGER NOT NULL,
            picture_path TEXT NOT NULL,
            vip INTEGER NOT NULL,
            sex TEXT NOT NULL,
            stars INTEGER NOT NULL,
            address TEXT NOT NULL,
            accepts INTEGER NOT NULL,
            applies INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS friendships (
            uid INTEGER NOT NULL,
            fuid INTEGER NOT NULL,
            src INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (uid, fuid)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS friend_applications (
            to_uid INTEGER NOT NULL,
            from_uid INTEGER NOT NULL,
            src INTEGER NOT NULL,
            seen INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (to_uid, from_uid)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS friend_recommendations (
            uid INTEGER NOT NULL,
            position INTEGER NOT NULL,
            fuid INTEGER NOT NULL,
            made_at INTEGER NOT NULL,
            PRIMARY KEY (uid, position)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS friend_daily_applications (
            uid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (uid, day)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS friend_bot_applications (
            uid INTEGER NOT NULL,
            bot INTEGER NOT NULL,
            PRIMARY KEY (uid, bot)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS friend_unrecommended_bots (
            uid INTEGER PRIMARY KEY
        );
        """,
    ];
}
