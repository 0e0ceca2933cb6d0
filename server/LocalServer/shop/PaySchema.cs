using LocalServer.State;

namespace LocalServer.Shop;

/// <summary>
/// Each player's catalogue (seeded from the default one on first use), the store purchases delivered (by their
/// purchase token, so a receipt credits once) and the buys of each product per day.
/// </summary>
public sealed class PaySchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS products (
            uid INTEGER NOT NULL,
            pid TEXT NOT NULL,
            group_key TEXT NOT NULL,
            position INTEGER NOT NULL,
            body TEXT NOT NULL,
            PRIMARY KEY (uid, pid)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS purchases (
            token TEXT PRIMARY KEY,
            uid INTEGER NOT NULL,
            pid TEXT NOT NULL,
            order_id TEXT NOT NULL,
            delivered_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS daily_buys (
            uid INTEGER NOT NULL,
            pid TEXT NOT NULL,
            day INTEGER NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (uid, pid, day)
        );
        """,
    ];
}
