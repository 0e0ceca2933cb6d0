using LocalServer.State;

namespace LocalServer.Offers;

/// <summary>
/// The offers' records: each player's step of the pay chain and when its offer started, the scene bags by kind
/// (offers and declines per day and week, and a pending extra-times factor), the VIP card's gold counter, and the
/// store subscription with its last daily reward.
/// </summary>
public sealed class OffersSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS pay_chain (
            uid INTEGER PRIMARY KEY,
            step INTEGER NOT NULL,
            started_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS gift_bags (
            uid INTEGER NOT NULL,
            name TEXT NOT NULL,
            day INTEGER NOT NULL,
            day_count INTEGER NOT NULL,
            week INTEGER NOT NULL,
            week_count INTEGER NOT NULL,
            pending_bet INTEGER NOT NULL,
            offered_until INTEGER NOT NULL,
            PRIMARY KEY (uid, name)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS vip_cards (
            uid INTEGER PRIMARY KEY,
            output INTEGER NOT NULL,
            counted_at INTEGER NOT NULL,
            full_pushed INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS subscriptions (
            uid INTEGER PRIMARY KEY,
            until INTEGER NOT NULL,
            reward_day INTEGER NOT NULL
        );
        """,
    ];
}
