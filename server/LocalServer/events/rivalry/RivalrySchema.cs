using LocalServer.State;

namespace LocalServer.Events.Rivalry;

/// <summary>
/// The bounties and sign rooms: each player's wanted tokens; the bounties (poster, target, end) with what the other
/// attackers did to the target and who they were; the sign rooms (sign, end), their members with their claims, the
/// players' signs and the friends invited to a room.
/// </summary>
public sealed class RivalrySchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        "CREATE TABLE IF NOT EXISTS wanted_tokens (uid INTEGER PRIMARY KEY, count INTEGER NOT NULL);",
        """
        CREATE TABLE IF NOT EXISTS bounties (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            poster INTEGER NOT NULL,
            target INTEGER NOT NULL,
            target_name TEXT NOT NULL,
            target_pic INTEGER NOT NULL,
            posted_at INTEGER NOT NULL,
            ends_at INTEGER NOT NULL,
            damage INTEGER NOT NULL DEFAULT 0,
            destroy INTEGER NOT NULL DEFAULT 0,
            defense INTEGER NOT NULL DEFAULT 0,
            told INTEGER NOT NULL DEFAULT 0
        );
        """,
        "CREATE INDEX IF NOT EXISTS bounties_poster ON bounties (poster, ends_at);",
        """
        CREATE TABLE IF NOT EXISTS bounty_helpers (
            bounty INTEGER NOT NULL,
            uid INTEGER NOT NULL,
            star INTEGER NOT NULL,
            pic INTEGER NOT NULL,
            PRIMARY KEY (bounty, uid)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS sign_rooms (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            sign INTEGER NOT NULL,
            ends_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS room_members (
            room INTEGER NOT NULL,
            uid INTEGER NOT NULL,
            name TEXT NOT NULL,
            pic TEXT NOT NULL,
            star INTEGER NOT NULL,
            sex TEXT NOT NULL,
            joined_at INTEGER NOT NULL,
            claimed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (room, uid)
        );
        """,
        "CREATE TABLE IF NOT EXISTS player_signs (uid INTEGER PRIMARY KEY, sign INTEGER NOT NULL);",
        "CREATE TABLE IF NOT EXISTS room_invites (room INTEGER NOT NULL, uid INTEGER NOT NULL, PRIMARY KEY (room, uid));",
        """
        CREATE TABLE IF NOT EXISTS recruit_cards (
            uid INTEGER NOT NULL,
            type INTEGER NOT NULL,
            friend INTEGER NOT NULL DEFAULT 0,
            status INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (uid, type)
        );
        """,
    ];
}
