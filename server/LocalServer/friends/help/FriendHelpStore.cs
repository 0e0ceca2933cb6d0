/*
 * Keeps the help cards and gifts that FriendHelpService works with. A card is saved when drawn and
 * deleted when used, while a gift row stays after its claim and only changes its flag. The rules
 * on who may help and how much is paid lie with the service; this store guards that a card or gift
 * is used up once.
 */
using LocalServer.State;

namespace LocalServer.Friends.Help;

/// <summary>
/// LimitType 0 means some friend can take the card. The service saves only such cards and works the
/// limit out again when an unused one is shown.
/// </summary>
public sealed record HelpCard(int Type, int LimitType, int Multiple);

/// <summary>
/// Id is the row's key, which a claim needs; Helper is the uid of the friend who gave it.
/// </summary>
public sealed record HelpGift(long Id, int Helper, int Type, long Time, bool Claimed);

/// <summary>The help cards and the help gifts in SQL, always with bound parameters.</summary>
public sealed class FriendHelpStore(GameDatabase database)
{
    public HelpCard? Card(int uid) =>
        database.QueryFirst("SELECT type, limit_type, multiple FROM friend_help_cards WHERE uid = $uid", row => new HelpCard(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2)), null, ("$uid", uid));

    /// <summary>
    /// The uid is the primary key, so a new card replaces one still unused.
    /// </summary>
    public void SaveCard(int uid, HelpCard card, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO friend_help_cards (uid, type, limit_type, multiple, created_at) VALUES ($uid, $type, $limit, $multiple, $now)",
            ("$uid", uid), ("$type", card.Type), ("$limit", card.LimitType), ("$multiple", card.Multiple), ("$now", now)));

    /// <summary>Uses up the player's card; false when there was none.</summary>
    public bool TakeCard(int uid) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "DELETE FROM friend_help_cards WHERE uid = $uid", ("$uid", uid)) == 1);

    /// <summary>
    /// Checks no limit: a caller that wants to respect the gift limit must ask ClaimableCount
    /// first.
    /// </summary>
    public void AddGift(int uid, int helper, int type, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO friend_help_gifts (uid, helper, type, time, claimed) VALUES ($uid, $helper, $type, $now, 0)",
            ("$uid", uid), ("$helper", helper), ("$type", type), ("$now", now)));

    /// <summary>The player's gifts: the claimable ones oldest first, then the claimed ones newest first.</summary>
    public IReadOnlyList<HelpGift> Gifts(int uid) =>
        database.Query("SELECT id, helper, type, time, claimed FROM friend_help_gifts WHERE uid = $uid " +
                "ORDER BY claimed, CASE WHEN claimed = 0 THEN time ELSE -time END, id", row => new HelpGift(row.GetInt64(0), row.GetInt32(1), row.GetInt32(2), row.GetInt64(3), row.GetInt32(4) == 1), ("$uid", uid));

    public int ClaimableCount(int uid) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null,
                "SELECT COUNT(*) FROM friend_help_gifts WHERE uid = $uid AND claimed = 0", ("$uid", uid));
            // COUNT gives one row even without gifts, so the result is then 0; SQLite returns it
            // as a long.
            return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        });

    /// <summary>Marks the gifts claimed; only the player's own claimable ones change. Gives those that did.</summary>
    public IReadOnlyList<HelpGift> Claim(int uid, IEnumerable<long> ids) =>
        database.Write((connection, transaction) =>
        {
            var claimed = new List<HelpGift>();
            foreach (var id in ids)
            {
                // Test and change are one statement, so an id that is repeated, already claimed or
                // another player's returns no row and is skipped: ids 7, 7 give one gift. The
                // service pays only for what is returned.
                if (GameDatabase.QueryFirst(connection, transaction,
                        "UPDATE friend_help_gifts SET claimed = 1 WHERE id = $id AND uid = $uid AND claimed = 0 RETURNING helper, type, time",
                        row => new HelpGift(id, row.GetInt32(0), row.GetInt32(1), row.GetInt64(2), true), null, ("$id", id), ("$uid", uid)) is { } gift)
                    claimed.Add(gift);
            }
            return claimed;
        });
}
