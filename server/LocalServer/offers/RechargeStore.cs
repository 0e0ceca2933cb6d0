using LocalServer.State;

namespace LocalServer.Offers;

/// <summary>A player's single recharge in a period: the picks, the draws and re-rolls left today, and a bonus waiting.</summary>
public sealed record SingleRechargeState(long Period, long Day, string Product, string Discount, int WelfareLeft, int MoneyLeft, int DiscountLeft, bool RewardReady);

/// <summary>A player's consumption event in a period: the draws made, the achievement bits and the claimed tiers.</summary>
public sealed record ConsumeState(long Period, int Times, int Bit, int Claimed);

/// <summary>A player's gold mine: its grade and the coins stored when last counted.</summary>
public sealed record GoldMineState(int Grade, double Money, long CountedAt);

/// <summary>The recharge events' and the gold mine's rows of a player.</summary>
public sealed class RechargeStore(GameDatabase database, Activity.ActivityStore activities)
{
    /// <summary>The start and end of the player's run of the activity of that id that is on now, or null when none is.</summary>
    public (long Start, long End)? Period(int uid, string activity) => activities.Period(uid, activity);

    /// <summary>The player's cash purchases delivered from a time on: product and delivery time, oldest first.</summary>
    public IReadOnlyList<(string Pid, long At)> PurchasesSince(int uid, long since) => database.Query("SELECT pid, delivered_at FROM purchases WHERE uid = $uid AND delivered_at >= $since ORDER BY delivered_at", reader => (reader.GetString(0), reader.GetInt64(1)), ("$uid", uid), ("$since", since));

    // ---- the single recharge ----

    public SingleRechargeState? Single(int uid) => database.QueryFirst("SELECT period, day, product, discount, welfare_left, money_left, discount_left, reward_ready FROM single_recharge WHERE uid = $uid", reader => new SingleRechargeState(reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2), reader.GetString(3), reader.GetInt32(4), reader.GetInt32(5),
                reader.GetInt32(6), reader.GetInt32(7) == 1), null, ("$uid", uid));

    public void SaveSingle(int uid, SingleRechargeState s) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO single_recharge (uid, period, day, product, discount, welfare_left, money_left, discount_left, reward_ready)
            VALUES ($uid, $period, $day, $product, $discount, $welfare, $money, $disc, $ready)
            ON CONFLICT (uid) DO UPDATE SET period = $period, day = $day, product = $product, discount = $discount, welfare_left = $welfare,
                money_left = $money, discount_left = $disc, reward_ready = $ready
            """,
            ("$uid", uid), ("$period", s.Period), ("$day", s.Day), ("$product", s.Product), ("$discount", s.Discount), ("$welfare", s.WelfareLeft),
            ("$money", s.MoneyLeft), ("$disc", s.DiscountLeft), ("$ready", s.RewardReady ? 1 : 0)));

    // ---- the recharge packages ----

    public IReadOnlyDictionary<int, int> PackageClaims(int uid, string activity, long period) => database.QueryMap("SELECT grade, claimed FROM recharge_packages WHERE uid = $uid AND activity = $activity AND period = $period", reader => reader.GetInt32(0), reader => reader.GetInt32(1), ("$uid", uid), ("$activity", activity), ("$period", period));

    public void AddPackageClaim(int uid, string activity, long period, int grade) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO recharge_packages (uid, activity, period, grade, claimed) VALUES ($uid, $activity, $period, $grade, 1)
            ON CONFLICT (uid, activity, period, grade) DO UPDATE SET claimed = claimed + 1
            """,
            ("$uid", uid), ("$activity", activity), ("$period", period), ("$grade", grade)));

    // ---- the cumulative recharge ----

    /// <summary>The period's total and claimed tiers; a row of another period counts as none.</summary>
    public (long Diamond, int Received) Total(int uid, long period) => database.QueryFirst("SELECT period, diamond, received FROM recharge_totals WHERE uid = $uid", reader => reader.GetInt64(0) == period ? (reader.GetInt64(1), reader.GetInt32(2)) : (0L, 0), (0L, 0), ("$uid", uid));

    public void SaveTotal(int uid, long period, long diamond, int received) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO recharge_totals (uid, period, diamond, received) VALUES ($uid, $period, $diamond, $received)
            ON CONFLICT (uid) DO UPDATE SET period = $period, diamond = $diamond, received = $received
            """,
            ("$uid", uid), ("$period", period), ("$diamond", diamond), ("$received", received)));

    // ---- the consumption event ----

    public ConsumeState Consume(int uid, long period) => database.QueryFirst("SELECT period, times, bit, claimed FROM consume_draws WHERE uid = $uid", reader => reader.GetInt64(0) == period
            ? new ConsumeState(period, reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3))
            : new ConsumeState(period, 0, 0, 0), new ConsumeState(period, 0, 0, 0), ("$uid", uid));

    public void SaveConsume(int uid, ConsumeState s) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO consume_draws (uid, period, times, bit, claimed) VALUES ($uid, $period, $times, $bit, $claimed)
            ON CONFLICT (uid) DO UPDATE SET period = $period, times = $times, bit = $bit, claimed = $claimed
            """,
            ("$uid", uid), ("$period", s.Period), ("$times", s.Times), ("$bit", s.Bit), ("$claimed", s.Claimed)));

    // ---- the gold mine ----

    public GoldMineState? Mine(int uid) => database.QueryFirst("SELECT grade, money, counted_at FROM gold_mines WHERE uid = $uid", reader => new GoldMineState(reader.GetInt32(0), reader.GetDouble(1), reader.GetInt64(2)), null, ("$uid", uid));

    public void SaveMine(int uid, GoldMineState s) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO gold_mines (uid, grade, money, counted_at) VALUES ($uid, $grade, $money, $at)
            ON CONFLICT (uid) DO UPDATE SET grade = $grade, money = $money, counted_at = $at
            """,
            ("$uid", uid), ("$grade", s.Grade), ("$money", s.Money), ("$at", s.CountedAt)));
}
