using LocalServer.State;

namespace LocalServer.Events.Slingshot;

/// <summary>
/// The slingshot of each player: the six props with those friends sent; the wind bell with its twelve slots, super
/// gift, dragon, refill time, the snowballs and magic bottles, the guided shots left and the message bits; the set
/// claims and their limit; the message centre of each player (gifts, steals) and the trades
/// between players with their state and validity.
/// </summary>
public sealed class SlingshotSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS slingshot_props (
            uid INTEGER NOT NULL,
            prop INTEGER NOT NULL,
            num INTEGER NOT NULL,
            friend_sent INTEGER NOT NULL,
            PRIMARY KEY (uid, prop)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS slingshot_bells (
            uid INTEGER PRIMARY KEY,
            boxes TEXT NOT NULL,
            super_gift INTEGER NOT NULL,
            dragon INTEGER NOT NULL,
            can_shot INTEGER NOT NULL,
            refill_at INTEGER NOT NULL,
            snowballs INTEGER NOT NULL,
            bottles INTEGER NOT NULL,
            newbie INTEGER NOT NULL,
            msg_bits INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS slingshot_messages (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid INTEGER NOT NULL,
            fuid INTEGER NOT NULL,
            type INTEGER NOT NULL,
            prop INTEGER NOT NULL,
            exp_prop INTEGER NOT NULL,
            change_type INTEGER NOT NULL,
            created INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS slingshot_messages_uid ON slingshot_messages (uid, created);",
        """
        CREATE TABLE IF NOT EXISTS slingshot_trades (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            proposer INTEGER NOT NULL,
            partner INTEGER NOT NULL,
            prop INTEGER NOT NULL,
            exp_prop INTEGER NOT NULL,
            state INTEGER NOT NULL,
            created INTEGER NOT NULL,
            expires INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS slingshot_trades_proposer ON slingshot_trades (proposer, state);",
        "CREATE INDEX IF NOT EXISTS slingshot_trades_partner ON slingshot_trades (partner, state);",
        """
        CREATE TABLE IF NOT EXISTS slingshot_claims (
            uid INTEGER PRIMARY KEY,
            claimed INTEGER NOT NULL,
            claim_limit INTEGER NOT NULL
        );
        """,
    ];
}
