using LocalServer.State;

namespace LocalServer.Cards;

/// <summary>
/// Each player's guard cards: the copies of every card (and how many friends sent), the groups whose reward was
/// claimed, today's sends, the card messages (sent and received), and the times each exchange offer was taken.
/// </summary>
public sealed class GuardCardSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS card_copies (
            uid INTEGER NOT NULL,
            card_id INTEGER NOT NULL,
            num INTEGER NOT NULL,
            recv INTEGER NOT NULL,
            PRIMARY KEY (uid, card_id)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS card_groups (
            uid INTEGER NOT NULL,
            group_id INTEGER NOT NULL,
            PRIMARY KEY (uid, group_id)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS card_sends (
            uid INTEGER PRIMARY KEY,
            day INTEGER NOT NULL,
            times INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS card_messages (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid INTEGER NOT NULL,
            fuid INTEGER NOT NULL,
            card_id INTEGER NOT NULL,
            type INTEGER NOT NULL,
            time INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS card_messages_uid ON card_messages (uid, time);",
        """
        CREATE TABLE IF NOT EXISTS card_offers (
            uid INTEGER NOT NULL,
            offer_id INTEGER NOT NULL,
            times INTEGER NOT NULL,
            PRIMARY KEY (uid, offer_id)
        );
        """,
    ];
}
