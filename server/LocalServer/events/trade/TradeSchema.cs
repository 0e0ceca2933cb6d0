using LocalServer.State;

namespace LocalServer.Events.Trade;

/// <summary>
/// The friend trades and the puzzle: proposals (puzzle pieces and the props of other events, by module), the
/// trade and gift messages each player sees, each player's pieces (with those received from friends) and each
/// player's puzzle round (wild pieces, claims and their limit, whether the picture waits to be claimed).
/// </summary>
public sealed class TradeSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS trade_offers (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            mod_name TEXT NOT NULL,
            uid INTEGER NOT NULL,
            fuid INTEGER NOT NULL,
            give INTEGER NOT NULL,
            want INTEGER NOT NULL,
            state INTEGER NOT NULL,
            created INTEGER NOT NULL,
            expires INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS trade_offers_uid ON trade_offers (uid, state);",
        "CREATE INDEX IF NOT EXISTS trade_offers_fuid ON trade_offers (fuid, state);",
        """
        CREATE TABLE IF NOT EXISTS trade_messages (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid INTEGER NOT NULL,
            fuid INTEGER NOT NULL,
            mod_name TEXT NOT NULL,
            type INTEGER NOT NULL,
            change_type INTEGER NOT NULL,
            pic_id INTEGER NOT NULL,
            exp_pic_id INTEGER NOT NULL,
            offer_id INTEGER NOT NULL,
            time INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS trade_messages_uid ON trade_messages (uid, time);",
        """
        CREATE TABLE IF NOT EXISTS puzzle_pieces (
            uid INTEGER NOT NULL,
            piece INTEGER NOT NULL,
            num INTEGER NOT NULL,
            friend_sent INTEGER NOT NULL,
            PRIMARY KEY (uid, piece)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS puzzle_rewards (
            uid INTEGER PRIMARY KEY,
            wild INTEGER NOT NULL,
            reward_count INTEGER NOT NULL,
            reward_limit INTEGER NOT NULL,
            complete INTEGER NOT NULL
        );
        """,
    ];
}
