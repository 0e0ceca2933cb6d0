/*
 * Keeps one player's offer rows: catalogue products, the pay chain step, scene bag counts, the VIP
 * card's gold counter and the subscription. A read returns the stored row or a fixed default, and
 * a save writes the whole row back by its key, so a caller reads a state, works out the next one
 * and saves it complete. Nothing here looks at the clock or resets a count; comparing stored days,
 * weeks and times with the present is left to the caller. The purchase queries only read the
 * purchases table, which also decides whether a one-time product may enter the catalogue again.
 */
using LocalServer.Shop;
using LocalServer.State;

namespace LocalServer.Offers;

/// <summary>A scene bag kind's counts for a player: offers today and this week, the pending extra-times factor, the offer's end.</summary>
public sealed record SceneBagState(int Day, int DayCount, int Week, int WeekCount, int PendingBet, long OfferedUntil);

/// <summary>The VIP card's gold: the counter at a time, and whether the server already claimed it when it filled.</summary>
public sealed record VipCardState(long Output, long CountedAt, bool FullPushed);

/// <summary>The offers' rows of a player.</summary>
public sealed class OfferStore(GameDatabase database)
{
    /// <summary>Puts the offers' products into the player's catalogue (after the shop's own, which it seeds first).</summary>
    public void EnsureProducts(PayStore pay, int uid)
    {
        // Read before the write begins, because this call also seeds the shop's own products; the
        // set then tells which pids need no insert.
        var have = pay.Products(uid).Select(row => (string)row.Product["pid"]!).ToHashSet(StringComparer.Ordinal);
        database.Write((connection, transaction) =>
        {
            // Offers are numbered from 1001. The number grows even for a product that is skipped
            // below, so the third offer gets 1003 whether or not the first two were inserted.
            int position = 1000;
            foreach (var (group, product) in OfferCatalog.Products)
            {
                position++;
                string pid = (string)product["pid"]!;
                // A pid already in the catalogue keeps its stored row, so a changed body in
                // OfferCatalog does not reach a player who has the old one.
                if (have.Contains(pid) || Bought(connection, transaction, uid, pid)) continue;
                GameDatabase.Execute(connection, transaction,
                    "INSERT OR IGNORE INTO products (uid, pid, group_key, position, body) VALUES ($uid, $pid, $group, $position, $body)",
                    ("$uid", uid), ("$pid", pid), ("$group", group), ("$position", position), ("$body", product.ToJsonString()));
            }
        });
    }

    // A one-time bag once bought stays out of the catalogue.
    private static bool Bought(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction transaction, int uid, string pid)
    {
        // Only a product whose ext is 1 is looked up in the purchases; an unknown pid or a missing
        // ext gives null, which differs from 1, and counts as not bought.
        if ((int?)OfferCatalog.Find(pid)?["ext"] != 1) return false;
        using var command = GameDatabase.Command(connection, transaction, "SELECT COUNT(*) FROM purchases WHERE uid = $uid AND pid = $pid", ("$uid", uid), ("$pid", pid));
        return (long)command.ExecuteScalar()! > 0;
    }

    /// <summary>
    /// Counts rows, with no limit by product or date, so the same product bought twice counts as
    /// two.
    /// </summary>
    public int CashPurchases(int uid) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM purchases WHERE uid = $uid", ("$uid", uid));
        // SQLite hands the count back as a boxed long, which must be unboxed as long before it is
        // narrowed to int.
        return (int)(long)command.ExecuteScalar()!;
    });

    /// <summary>
    /// Oldest delivery first, and a pid appears once for each of its purchases.
    /// </summary>
    public IReadOnlyList<string> PurchasedPids(int uid) => database.Query("SELECT pid FROM purchases WHERE uid = $uid ORDER BY delivered_at", reader => reader.GetString(0), ("$uid", uid));

    // ---- the pay chain ----

    public (int Step, long StartedAt) Chain(int uid) => database.QueryFirst("SELECT step, started_at FROM pay_chain WHERE uid = $uid", reader => (reader.GetInt32(0), reader.GetInt64(1)), (0, 0L), ("$uid", uid));

    /// <summary>
    /// Replaces both values, so pass the old start time to keep it. Chain answers step 0 and time 0
    /// when there is no row, the same as a row saved with zeros.
    /// </summary>
    public void SetChain(int uid, int step, long startedAt) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO pay_chain (uid, step, started_at) VALUES ($uid, $step, $at) ON CONFLICT (uid) DO UPDATE SET step = $step, started_at = $at",
            ("$uid", uid), ("$step", step), ("$at", startedAt)));

    // ---- scene bags ----

    public SceneBagState SceneBag(int uid, string name) => database.QueryFirst("SELECT day, day_count, week, week_count, pending_bet, offered_until FROM gift_bags WHERE uid = $uid AND name = $name", reader => new SceneBagState(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4), reader.GetInt64(5)), new SceneBagState(0, 0, 0, 0, 0, 0), ("$uid", uid), ("$name", name));

    /// <summary>
    /// Overwrites every count of this bag kind, so build the state from SceneBag's result. Counts
    /// stay beside the day and week they were saved with; a new day does not clear them here.
    /// </summary>
    public void SaveSceneBag(int uid, string name, SceneBagState state) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO gift_bags (uid, name, day, day_count, week, week_count, pending_bet, offered_until)
            VALUES ($uid, $name, $day, $dayCount, $week, $weekCount, $bet, $until)
            ON CONFLICT (uid, name) DO UPDATE SET day = $day, day_count = $dayCount, week = $week, week_count = $weekCount, pending_bet = $bet, offered_until = $until
            """,
            ("$uid", uid), ("$name", name), ("$day", state.Day), ("$dayCount", state.DayCount), ("$week", state.Week), ("$weekCount", state.WeekCount),
            ("$bet", state.PendingBet), ("$until", state.OfferedUntil)));

    // ---- the VIP card's gold ----

    public VipCardState? VipCard(int uid) => database.QueryFirst("SELECT output, counted_at, full_pushed FROM vip_cards WHERE uid = $uid", reader => new VipCardState(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt32(2) == 1), null, ("$uid", uid));

    /// <summary>
    /// The flag is stored as 1 or 0. A player without a row reads as null from VipCard, not as an
    /// empty counter.
    /// </summary>
    public void SaveVipCard(int uid, VipCardState state) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO vip_cards (uid, output, counted_at, full_pushed) VALUES ($uid, $output, $at, $pushed) ON CONFLICT (uid) DO UPDATE SET output = $output, counted_at = $at, full_pushed = $pushed",
            ("$uid", uid), ("$output", state.Output), ("$at", state.CountedAt), ("$pushed", state.FullPushed ? 1 : 0)));

    // ---- the subscription ----

    public (long Until, long RewardDay) Subscription(int uid) => database.QueryFirst("SELECT until, reward_day FROM subscriptions WHERE uid = $uid", reader => (reader.GetInt64(0), reader.GetInt64(1)), (0L, -1L), ("$uid", uid));

    /// <summary>
    /// Both values are replaced, so a caller changing one passes the other back. Without a row
    /// Subscription gives 0 for the end and -1 for the reward day.
    /// </summary>
    public void SaveSubscription(int uid, long until, long rewardDay) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO subscriptions (uid, until, reward_day) VALUES ($uid, $until, $day) ON CONFLICT (uid) DO UPDATE SET until = $until, reward_day = $day",
            ("$uid", uid), ("$until", until), ("$day", rewardDay)));
}
