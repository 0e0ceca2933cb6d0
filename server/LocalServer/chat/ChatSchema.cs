using LocalServer.State;

namespace LocalServer.Chat;

/// <summary>
/// Private messages waiting for their receiver's next chat login, the players banned from world chat, and each
/// player's stored speakers.
/// </summary>
public sealed class ChatSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS chat_pending (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid INTEGER NOT NULL,
            message BLOB NOT NULL,
            created_at INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS chat_pending_uid ON chat_pending (uid, id);",
        """
        CREATE TABLE IF NOT EXISTS chat_bans (
            uid INTEGER PRIMARY KEY,
            reason TEXT NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS chat_speakers (
            uid INTEGER PRIMARY KEY,
            count INTEGER NOT NULL
        );
        """,
    ];
}
