using LocalServer.State;

namespace LocalServer.Chat;

/// <summary>
/// The message centre's state: each player's messages (system notices and rewards, invite and recall results,
/// questions) with their reward and claimed mark, the mails with their attachment and read and claimed marks,
/// the players whose first messages were written, and the stored push switches.
/// </summary>
public sealed class MessageSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS messages (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid INTEGER NOT NULL,
            type INTEGER NOT NULL,
            sub_type INTEGER NOT NULL,
            sender INTEGER NOT NULL,
            name TEXT NOT NULL,
            pic INTEGER NOT NULL,
            title TEXT NOT NULL,
            body TEXT NOT NULL,
            reward_type TEXT NOT NULL,
            reward_num INTEGER NOT NULL,
            sent_at INTEGER NOT NULL,
            claimed INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS messages_uid ON messages (uid, claimed);",
        """
        CREATE TABLE IF NOT EXISTS mails (
            id INTEGER PRIMARY KEY,
            uid INTEGER NOT NULL,
            title TEXT NOT NULL,
            sub_title TEXT NOT NULL,
            content TEXT NOT NULL,
            reward_type TEXT NOT NULL,
            reward_num INTEGER NOT NULL,
            sent_at INTEGER NOT NULL,
            end_at INTEGER NOT NULL,
            status INTEGER NOT NULL,
            claimed INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS mails_uid ON mails (uid);",
        """
        CREATE TABLE IF NOT EXISTS message_seeds (
            uid INTEGER PRIMARY KEY,
            seeded_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS message_welcomes (
            uid INTEGER PRIMARY KEY,
            welcomed_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS push_switches (
            uid INTEGER NOT NULL,
            id INTEGER NOT NULL,
            value INTEGER NOT NULL,
            PRIMARY KEY (uid, id)
        );
        """,
    ];
}
