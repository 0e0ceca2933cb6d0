/*
 * Keeps the shop's per-player state in three tables: the catalogue, the delivered purchase tokens
 * and the buys per day. Products is the entry point for the catalogue, since it seeds a player's
 * rows; SaveProduct and RemoveProduct act on rows already there and add none. AddPurchase leans on
 * the token being the primary key, so its answer tells the caller whether this delivery is the
 * first. AddBuys and BuysToday share a counter keyed by player, product and the caller's day
 * number.
 */
using LocalServer.State;

namespace LocalServer.Shop;

/// <summary>A player's catalogue rows, the delivered purchases and the daily buys.</summary>
public sealed class PayStore(GameDatabase database)
{
    /// <summary>The player's products in catalogue order, seeded from <see cref="PayCatalog.Default"/> the first time.</summary>
    public IReadOnlyList<(string Group, JsonObject Product)> Products(int uid) => database.Write((connection, transaction) =>
    {
        // Having no rows is the sign of a first use, so a catalogue emptied through RemoveProduct
        // is seeded again on the next read.
        using (var count = GameDatabase.Command(connection, transaction, "SELECT COUNT(*) FROM products WHERE uid = $uid", ("$uid", uid)))
        {
            if ((long)count.ExecuteScalar()! == 0)
            {
                // Positions count up from 0 across all groups, which lets ORDER BY give back the
                // default order.
                int position = 0;
                foreach (var (group, product) in PayCatalog.Default)
                    GameDatabase.Execute(connection, transaction,
                        "INSERT INTO products (uid, pid, group_key, position, body) VALUES ($uid, $pid, $group, $position, $body)",
                        ("$uid", uid), ("$pid", (string)product["pid"]!), ("$group", group), ("$position", position++), ("$body", product.ToJsonString()));
            }
        }
        // Bodies are parsed afresh on each call, so a change to a returned product lasts only once
        // SaveProduct writes it.
        return (IReadOnlyList<(string, JsonObject)>)database.Query("SELECT group_key, body FROM products WHERE uid = $uid ORDER BY position",
            reader => (reader.GetString(0), JsonNode.Parse(reader.GetString(1))!.AsObject()), ("$uid", uid));
    });

    /// <summary>
    /// Goes through Products, so a lookup can also seed the catalogue; an unknown pid gives null.
    /// </summary>
    public JsonObject? Product(int uid, string pid) =>
        Products(uid).Where(row => (string?)row.Product["pid"] == pid).Select(row => row.Product).FirstOrDefault();

    /// <summary>
    /// The product's own "pid" picks the row, so it must be present. Group and position stay as
    /// they were.
    /// </summary>
    public void SaveProduct(int uid, JsonObject product) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, "UPDATE products SET body = $body WHERE uid = $uid AND pid = $pid",
            ("$uid", uid), ("$pid", (string)product["pid"]!), ("$body", product.ToJsonString())));

    public void RemoveProduct(int uid, string pid) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, "DELETE FROM products WHERE uid = $uid AND pid = $pid", ("$uid", uid), ("$pid", pid)));

    /// <summary>Who a purchase token was delivered to, and which product; null for a token not delivered.</summary>
    public (int Uid, string Pid)? Purchase(string token) => database.QueryFirst("SELECT uid, pid FROM purchases WHERE token = $token", row => (row.GetInt32(0), row.GetString(1)), ((int, string)?)null, ("$token", token));

    /// <summary>Records a delivered purchase token; false when it was delivered before.</summary>
    public bool AddPurchase(string token, int uid, string pid, string orderId, long now) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO purchases (token, uid, pid, order_id, delivered_at) VALUES ($token, $uid, $pid, $order, $now)",
            ("$token", token), ("$uid", uid), ("$pid", pid), ("$order", orderId), ("$now", now)) == 1);

    public int BuysToday(int uid, string pid, long day) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null,
            "SELECT count FROM daily_buys WHERE uid = $uid AND pid = $pid AND day = $day", ("$uid", uid), ("$pid", pid), ("$day", day));
        // SQLite hands integers over as long; a missing row gives null and so counts as 0.
        return command.ExecuteScalar() is long count ? (int)count : 0;
    });

    public int AddBuys(int uid, string pid, long day, int count) => database.Write((connection, transaction) =>
    {
        // The first buy of a day inserts the row and later ones add to it: 2 stored plus 3 gives
        // 5, which is returned.
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO daily_buys (uid, pid, day, count) VALUES ($uid, $pid, $day, $count) ON CONFLICT (uid, pid, day) DO UPDATE SET count = count + $count",
            ("$uid", uid), ("$pid", pid), ("$day", day), ("$count", count));
        return BuysToday(uid, pid, day);
    });
}
