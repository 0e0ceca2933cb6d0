/*
 * Keeps trade offers, the message list of each player, puzzle pieces and puzzle rounds in SQLite
 * through GameDatabase. A trade begins with AddOffer, whose returned id ties the messages of both
 * players to the offer, and ends with SetOfferState. StartPuzzle has to create a player's rows
 * before SetRound or AddPiece can work, because those two are plain updates that change nothing
 * when the row is absent. The rules, such as who may answer an offer, are checked by callers like
 * TradeSystem and not here.
 */
using LocalServer.State;

namespace LocalServer.Events.Trade;

/// <summary>
/// One player's row of puzzle_rewards. SetRound writes all four values back, so build the new round
/// from the one just read or the other fields are overwritten.
/// </summary>
public sealed record PuzzleRound(int Wild, int RewardCount, int RewardLimit, bool Complete);

/// <summary>
/// Uid is the proposer, who offers Give for Fuid's Want. State is 0 while waiting, 1 once accepted
/// and 2 when refused or withdrawn; Created and Expires are Unix seconds.
/// </summary>
public sealed record TradeOffer(int Id, string ModName, int Uid, int Fuid, int Give, int Want, int State, long Created, long Expires);

/// <summary>
/// A line as one player sees it, with Fuid as the other side. For a trade PicId is the proposer's
/// prop and ExpPicId the one he wants; a generic gift carries 0 in ExpPicId and OfferId.
/// </summary>
public sealed record TradeMessage(int Fuid, int Type, int ChangeType, int PicId, int ExpPicId, int OfferId, long Time);

/// <summary>The trades and the puzzle in SQL, always with bound parameters.</summary>
public sealed class TradeStore(GameDatabase database)
{
    /// <summary>
    /// Pieces are numbered from 1 in the table and from 0 in arrays, so piece 9 sits at index 8.
    /// </summary>
    public const int Pieces = 9;

    public bool HasPuzzle(int uid) => Round(uid) is not null;

    /// <summary>
    /// Needs at least nine counts in the list, or the indexing below throws. A second call resets
    /// nothing, since rows already present are ignored.
    /// </summary>
    public void StartPuzzle(int uid, IReadOnlyList<int> pieces, int wild, int limit) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT OR IGNORE INTO puzzle_rewards (uid, wild, reward_count, reward_limit, complete) VALUES ($uid, $wild, 0, $limit, 0)",
                ("$uid", uid), ("$wild", wild), ("$limit", limit));
            // Writes a row for every piece, even with a count of 0, because AddPiece only updates
            // and would lose a piece that has no row.
            for (int piece = 1; piece <= Pieces; piece++)
                GameDatabase.Execute(connection, transaction,
                    "INSERT OR IGNORE INTO puzzle_pieces (uid, piece, num, friend_sent) VALUES ($uid, $piece, $num, 0)",
                    ("$uid", uid), ("$piece", piece), ("$num", pieces[piece - 1]));
        });

    /// <summary>
    /// Null means the player has no round yet, which is what HasPuzzle tests.
    /// </summary>
    public PuzzleRound? Round(int uid) =>
        database.QueryFirst("SELECT wild, reward_count, reward_limit, complete FROM puzzle_rewards WHERE uid = $uid", row => new PuzzleRound(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3) == 1), null, ("$uid", uid));

    /// <summary>
    /// Stores absolute values, not differences, so a caller that adds to a count must read the
    /// round first.
    /// </summary>
    public void SetRound(int uid, PuzzleRound round) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE puzzle_rewards SET wild = $wild, reward_count = $count, reward_limit = $limit, complete = $complete WHERE uid = $uid",
            ("$uid", uid), ("$wild", round.Wild), ("$count", round.RewardCount), ("$limit", round.RewardLimit), ("$complete", round.Complete ? 1 : 0)));

    /// <summary>Counts and friend-sent counts of pieces 1 to 9 (index = piece − 1).</summary>
    public (int[] Num, int[] FriendSent) PieceCounts(int uid) =>
        database.Read(connection =>
        {
            // Both arrays start at zero, so a player without rows gets nine zeros and not null.
            var num = new int[Pieces];
            var sent = new int[Pieces];
            foreach (var (piece, count, friendSent) in GameDatabase.Query(connection, null, "SELECT piece, num, friend_sent FROM puzzle_pieces WHERE uid = $uid",
                         row => (row.GetInt32(0), row.GetInt32(1), row.GetInt32(2)), ("$uid", uid)))
            {
                // A piece number outside 1 to 9 would fall outside the arrays.
                if (piece is < 1 or > Pieces) continue;
                num[piece - 1] = count;
                sent[piece - 1] = friendSent;
            }
            return (num, sent);
        });

    /// <summary>Adds to a piece (negative takes); the friend-sent count stays within the count.</summary>
    public void AddPiece(int uid, int piece, int num, int friendSent) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE puzzle_pieces SET num = MAX(num + $num, 0), friend_sent = MIN(MAX(friend_sent + $sent, 0), MAX(num + $num, 0)) WHERE uid = $uid AND piece = $piece",
            ("$uid", uid), ("$piece", piece), ("$num", num), ("$sent", friendSent)));

    /// <summary>
    /// Stores the offer as waiting (state 0) and returns its new id, which callers need for the
    /// messages.
    /// </summary>
    public int AddOffer(string modName, int uid, int fuid, int give, int want, long now, long expires) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO trade_offers (mod_name, uid, fuid, give, want, state, created, expires) VALUES ($mod, $uid, $fuid, $give, $want, 0, $now, $expires)",
                ("$mod", modName), ("$uid", uid), ("$fuid", fuid), ("$give", give), ("$want", want), ("$now", now), ("$expires", expires));
            // SQLite keeps the last row id per connection, so this must run on the connection of
            // the insert and before any other insert there.
            using var command = GameDatabase.Command(connection, transaction, "SELECT last_insert_rowid()");
            return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        });

    /// <summary>
    /// Reads by position: the order here must match OfferColumns, and a column added to one has to
    /// be added to the other.
    /// </summary>
    private static TradeOffer ReadOffer(Microsoft.Data.Sqlite.SqliteDataReader row) =>
        new(row.GetInt32(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6), row.GetInt64(7), row.GetInt64(8));

    private const string OfferColumns = "id, mod_name, uid, fuid, give, want, state, created, expires";

    /// <summary>The newest waiting offer of the module between the two players, either way round (0 for any proposer).</summary>
    public TradeOffer? Waiting(string modName, int proposer, int partner) =>
        database.QueryFirst($"SELECT {OfferColumns} FROM trade_offers WHERE mod_name = $mod AND state = 0 AND uid = $uid AND ($fuid = 0 OR fuid = $fuid) ORDER BY id DESC LIMIT 1", row => ReadOffer(row), null, ("$mod", modName), ("$uid", proposer), ("$fuid", partner));

    /// <summary>
    /// Finds an offer in any state, so the caller checks State itself, as Operate does before
    /// settling.
    /// </summary>
    public TradeOffer? Offer(int id) =>
        database.QueryFirst($"SELECT {OfferColumns} FROM trade_offers WHERE id = $id", row => ReadOffer(row), null, ("$id", id));

    /// <summary>
    /// Sets the state whatever it was before; the check that an offer is still waiting belongs to
    /// the caller.
    /// </summary>
    public void SetOfferState(int id, int state) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE trade_offers SET state = $state WHERE id = $id", ("$id", id), ("$state", state)));

    /// <summary>
    /// Writes the line of one player only. A trade takes two calls with uid and fuid swapped, while
    /// picId and expPicId stay in the proposer's order.
    /// </summary>
    public void AddMessage(int uid, int fuid, string modName, int type, int changeType, int picId, int expPicId, int offerId, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO trade_messages (uid, fuid, mod_name, type, change_type, pic_id, exp_pic_id, offer_id, time) VALUES ($uid, $fuid, $mod, $type, $change, $pic, $exp, $offer, $now)",
            ("$uid", uid), ("$fuid", fuid), ("$mod", modName), ("$type", type), ("$change", changeType), ("$pic", picId), ("$exp", expPicId), ("$offer", offerId), ("$now", now)));

    /// <summary>The state of an offer's messages changes for both players.</summary>
    public void SetMessageChange(int offerId, int uid, int changeType) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE trade_messages SET change_type = $change WHERE offer_id = $offer AND uid = $uid", ("$offer", offerId), ("$uid", uid), ("$change", changeType)));

    /// <summary>
    /// Newest first; the id decides between messages of the same second.
    /// </summary>
    public IReadOnlyList<TradeMessage> Messages(int uid, string modName, int limit) =>
        database.Query("SELECT fuid, type, change_type, pic_id, exp_pic_id, offer_id, time FROM trade_messages WHERE uid = $uid AND mod_name = $mod ORDER BY time DESC, id DESC LIMIT $limit", row => new TradeMessage(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt64(6)), ("$uid", uid), ("$mod", modName), ("$limit", limit));

    /// <summary>Exchanges per friend (either way round, accepted ones).</summary>
    public Dictionary<int, int> TradeCounts(int uid, string modName) =>
        database.QueryMap("SELECT CASE WHEN uid = $uid THEN fuid ELSE uid END, COUNT(*) FROM trade_offers WHERE mod_name = $mod AND state = 1 AND (uid = $uid OR fuid = $uid) GROUP BY 1", row => row.GetInt32(0), row => row.GetInt32(1), ("$uid", uid), ("$mod", modName));
}
