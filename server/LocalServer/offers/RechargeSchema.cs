using LocalServer.State;

namespace LocalServer.Offers;

/// <summary>
/// The recharge events' records, each kept for the player's event period (the start of its activity): the single
/// recharge's picks and counts, the recharge packages' claims by grade, the cumulative recharge's total and claimed
/// tiers, and the consumption event's draws and claimed tiers.
/// </summary>
public sealed class RechargeSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS single_recharge (
            uid INTEGER PRIMARY KEY,
            period INTEGER NOT NULL,
            day INTEGER NOT NULL,
            product TEXT NOT NULL,
            discount TEXT NOT NULL,
            welfare_left INTEGER NOT NULL,
            money_left INTEGER NOT NULL,
            discount_left INTEGER NOT NULL,
            reward_ready INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS recharge_packages (
            uid INTEGER NOT NULL,
            activity TEXT NOT NULL,
            period INTEGER NOT NULL,
            grade INTEGER NOT NULL,
            claimed INTEGER NOT NULL,
            PRIMARY KEY (uid, activity, period, grade)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS recharge_totals (
            uid INTEGER PRIMARY KEY,
            period INTEGER NOT NULL,
            diamond INTEGER NOT NULL,
            received INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS consume_draws (
            uid INTEGER PRIMARY KEY,
            period INTEGER NOT NULL,
            times INTEGER NOT NULL,
            bit INTEGER NOT NULL,
            claimed INTEGER NOT NULL
        );
        """,
    ];
}

/// <summary>The gold mines: each player's grade, the coins stored and when they were counted.</summary>
public sealed class GoldMineSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS gold_mines (
            uid INTEGER PRIMARY KEY,
            grade INTEGER NOT NULL,
            money REAL NOT NULL,
            counted_at INTEGER NOT NULL
        );
        """,
    ];
}
