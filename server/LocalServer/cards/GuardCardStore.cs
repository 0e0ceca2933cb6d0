/*
 * Reads and writes the five card tables for GuardCardService. Missing rows read as zero or an
 * empty list, and the counters are upserts, so no player needs rows prepared beforehand. Limits
 * and spare copies are not checked here: the service checks them first, then makes several of
 * these writes in turn for one send or trade.
 */
using LocalServer.State;

namespace LocalServer.Cards;

/// <summary>
/// Recv counts how many of Num came from friends. With Num 5 and Recv 2, an exchange may take 3;
/// Add then leaves Num 2 and Recv 2.
/// </summary>
public sealed record CardCopies(int CardId, int Num, int Recv);

/// <summary>
/// Type is 0 for a card sent and 1 for one received, Fuid is the other player, and Time is in Unix
/// seconds.
/// </summary>
public sealed record CardMessage(int Fuid, int CardId, int Type, long Time);

/// <summary>The guard cards in SQL, always with bound parameters.</summary>
public sealed class GuardCardStore(GameDatabase database)
{
    /// <summary>
    /// Rows whose count has dropped to 0 stay in the table and are returned, so a caller asking
    /// what is owned must test Num.
    /// </summary>
    public IReadOnlyList<CardCopies> Copies(int uid) =>
        database.Query("SELECT card_id, num, recv FROM card_copies WHERE uid = $uid ORDER BY card_id", row => new CardCopies(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2)), ("$uid", uid));

    public CardCopies Copy(int uid, int cardId) =>
        database.QueryFirst("SELECT num, recv FROM card_copies WHERE uid = $uid AND card_id = $card", row => new CardCopies(cardId, row.GetInt32(0), row.GetInt32(1)), new CardCopies(cardId, 0, 0), ("$uid", uid), ("$card", cardId));

    /// <summary>Adds copies (negative takes them); the received count never exceeds what is owned.</summary>
    public void Add(int uid, int cardId, int num, int recv) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO card_copies (uid, card_id, num, recv) VALUES ($uid, $card, MAX($num, 0), MAX($recv, 0)) " +
            "ON CONFLICT(uid, card_id) DO UPDATE SET num = MAX(num + $num, 0), recv = MIN(MAX(recv + $recv, 0), MAX(num + $num, 0))",
            ("$uid", uid), ("$card", cardId), ("$num", num), ("$recv", recv)));

    public IReadOnlySet<int> Claimed(int uid) =>
        database.Query("SELECT group_id FROM card_groups WHERE uid = $uid", row => row.GetInt32(0), ("$uid", uid)).ToHashSet();

    /// <summary>Marks the group claimed; false when it already was.</summary>
    public bool Claim(int uid, int groupId) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO card_groups (uid, group_id) VALUES ($uid, $group)", ("$uid", uid), ("$group", groupId)) == 1);

    /// <summary>
    /// One row per player holds only the latest send day. If it says day 20000 with 5 sends, asking
    /// for day 20001 gives 0, so the limit resets without a cleanup job.
    /// </summary>
    public int SendsOn(int uid, long day) =>
        database.QueryFirst("SELECT day, times FROM card_sends WHERE uid = $uid", row => row.GetInt64(0) == day ? row.GetInt32(1) : 0, 0, ("$uid", uid));

    /// <summary>
    /// SQL evaluates the CASE against the old row, so the stored day is compared before it is
    /// overwritten: the same day adds 1, another day restarts at 1.
    /// </summary>
    public void CountSend(int uid, long day) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO card_sends (uid, day, times) VALUES ($uid, $day, 1) " +
            "ON CONFLICT(uid) DO UPDATE SET times = CASE WHEN day = $day THEN times + 1 ELSE 1 END, day = $day",
            ("$uid", uid), ("$day", day)));

    /// <summary>
    /// A send calls this twice, with uid and fuid swapped. SendCounts counts the type 0 rows, so
    /// deleting old messages would lower those totals too.
    /// </summary>
    public void AddMessage(int uid, int fuid, int cardId, int type, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO card_messages (uid, fuid, card_id, type, time) VALUES ($uid, $fuid, $card, $type, $now)",
            ("$uid", uid), ("$fuid", fuid), ("$card", cardId), ("$type", type), ("$now", now)));

    /// <summary>The player's latest messages, newest first.</summary>
    public IReadOnlyList<CardMessage> Messages(int uid, int limit) =>
        database.Query("SELECT fuid, card_id, type, time FROM card_messages WHERE uid = $uid ORDER BY time DESC, id DESC LIMIT $limit", row => new CardMessage(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt64(3)), ("$uid", uid), ("$limit", limit));

    /// <summary>Cards the player sent to the friend, by the messages of type 0.</summary>
    public IReadOnlyList<(int Fuid, int Count)> SendCounts(int uid) =>
        database.Query("SELECT fuid, COUNT(*) FROM card_messages WHERE uid = $uid AND type = 0 GROUP BY fuid", row => (row.GetInt32(0), row.GetInt32(1)), ("$uid", uid));

    public int OfferTimes(int uid, int offerId) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null,
                "SELECT times FROM card_offers WHERE uid = $uid AND offer_id = $offer", ("$uid", uid), ("$offer", offerId));
            // SQLite returns integers as long; no row gives null, which fails the pattern and
            // counts as 0.
            return command.ExecuteScalar() is long times ? (int)times : 0;
        });

    /// <summary>
    /// Nothing in this class resets the count, so an offer's limit covers all days together. The
    /// caller must compare OfferTimes with the limit first; this only adds 1.
    /// </summary>
    public void TakeOffer(int uid, int offerId) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO card_offers (uid, offer_id, times) VALUES ($uid, $offer, 1) ON CONFLICT(uid, offer_id) DO UPDATE SET times = times + 1",
            ("$uid", uid), ("$offer", offerId)));
}
