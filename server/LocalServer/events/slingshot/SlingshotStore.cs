/*
 * Keeps the slingshot event's state in SQLite: bells, prop counts, claim counters, messages and
 * trades. The records carry whole rows in and out, and the store turns them into bound parameters
 * and back. Bell, Claims and AddProp create a missing row themselves, while SetClaims and
 * SetTradeState are plain updates that change nothing without one, so Claims has to run before
 * SetClaims. The store does not judge whether a shot, claim or trade is allowed; apart from
 * clamping prop counts it writes what it is given.
 */
using System.Globalization;
using LocalServer.State;

namespace LocalServer.Events.Slingshot;

/// <summary>One wind bell as kept: slots 1 to 12 at index 0 to 11, and its owner's shots, bottles, guided shots and message bits.</summary>
public sealed record SlingshotBell(int Uid, bool[] Boxes, int SuperGift, bool Dragon, bool CanShot, long RefillAt, int Snowballs, int Bottles, int Newbie, int MsgBits)
{
    public bool HasGifts => Boxes.Any(box => box);

    /// <summary>
    /// One character per slot in index order, so gifts in slots 1 and 3 of twelve become
    /// "101000000000".
    /// </summary>
    public static string Encode(bool[] boxes) => string.Concat(boxes.Select(box => box ? '1' : '0'));

    /// <summary>
    /// The result has twelve entries whatever the text's length: "101" gives true at index 0 and 2
    /// and false elsewhere, and characters past the twelfth are ignored.
    /// </summary>
    public static bool[] Decode(string text) => [.. Enumerable.Range(0, SlingshotStore.Slots).Select(i => i < text.Length && text[i] == '1')];
}

/// <summary>One message of a player's centre: 0 a prop given, 1 a prop received, 2 a shot at the bell, 4 a trade.</summary>
public sealed record SlingshotMessage(int Uid, int Fuid, int Type, int Prop, int ExpProp, int ChangeType, long Created);

/// <summary>
/// One proposed swap: the proposer's prop (reserved while it waits) for the partner's; its state 0 waiting, 1 accepted,
/// 2 refused, 3 withdrawn, 4 expired.
/// </summary>
public sealed record SlingshotTrade(long Id, int Proposer, int Partner, int Prop, int ExpProp, int State, long Created, long Expires)
{
    /// <summary>
    /// These numbers are stored in the trade rows, so renumbering them would change the meaning of
    /// trades already kept.
    /// </summary>
    public const int Waiting = 0, Accepted = 1, Refused = 2, Withdrawn = 3, Expired = 4;
}

/// <summary>The slingshot's rows in SQLite, always with bound parameters; a player's rows are made on first read.</summary>
public sealed class SlingshotStore(GameDatabase database)
{
    public const int Props = 6, Slots = 12;

    /// <summary>
    /// The factory runs only when the player has no row, and its bell is stored at once so that
    /// later reads return the same one. It must build the bell for this same uid, because Put files
    /// it under the bell's own Uid.
    /// </summary>
    public SlingshotBell Bell(int uid, Func<SlingshotBell> fresh) => database.Write((connection, transaction) =>
    {
        // The reader indexes follow the order of the selected columns, so a column added in the
        // middle shifts all those after it.
        if (database.QueryFirst("SELECT boxes, super_gift, dragon, can_shot, refill_at, snowballs, bottles, newbie, msg_bits FROM slingshot_bells WHERE uid = $uid",
                row => new SlingshotBell(uid, SlingshotBell.Decode(row.GetString(0)), row.GetInt32(1), row.GetInt32(2) == 1, row.GetInt32(3) == 1,
                    row.GetInt64(4), row.GetInt32(5), row.GetInt32(6), row.GetInt32(7), row.GetInt32(8)), null, ("$uid", uid)) is { } kept)
            return kept;
        var made = fresh();
        Put(made);
        return made;
    });

    /// <summary>
    /// Replaces every column but the key, so a bell built from an earlier read also writes back its
    /// old values for fields changed since.
    /// </summary>
    public void Put(SlingshotBell bell) => database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
        """
        INSERT INTO slingshot_bells (uid, boxes, super_gift, dragon, can_shot, refill_at, snowballs, bottles, newbie, msg_bits)
        VALUES ($uid, $boxes, $super, $dragon, $can, $refill, $balls, $bottles, $newbie, $bits)
        ON CONFLICT (uid) DO UPDATE SET boxes = $boxes, super_gift = $super, dragon = $dragon, can_shot = $can, refill_at = $refill,
            snowballs = $balls, bottles = $bottles, newbie = $newbie, msg_bits = $bits
        """,
        ("$uid", bell.Uid), ("$boxes", SlingshotBell.Encode(bell.Boxes)), ("$super", bell.SuperGift), ("$dragon", bell.Dragon ? 1 : 0),
        ("$can", bell.CanShot ? 1 : 0), ("$refill", bell.RefillAt), ("$balls", bell.Snowballs), ("$bottles", bell.Bottles),
        ("$newbie", bell.Newbie), ("$bits", bell.MsgBits)));

    /// <summary>Counts and friend-sent counts of props 1 to 6 (index = prop − 1).</summary>
    public (int[] Num, int[] FriendSent) PropCounts(int uid)
    {
        // Both arrays start at zero, which is the answer for a prop without a row.
        var num = new int[Props];
        var sent = new int[Props];
        var rows = database.Query("SELECT prop, num, friend_sent FROM slingshot_props WHERE uid = $uid",
            row => (Prop: row.GetInt32(0), Num: row.GetInt32(1), Sent: row.GetInt32(2)), ("$uid", uid));
        // The range check protects the index: a stored prop 0 or 7 would otherwise address −1 or 6
        // in arrays of six.
        foreach (var (prop, count, friendSent) in rows.Where(row => row.Prop is >= 1 and <= Props))
            (num[prop - 1], sent[prop - 1]) = (count, friendSent);
        return (num, sent);
    }

    /// <summary>Adds to a prop (negative takes); no count goes below 0 and the friend-sent count stays within the count.</summary>
    public void AddProp(int uid, int prop, int num, int friendSent) => database.Write((connection, transaction) =>
    {
        // Makes sure a zero row exists, so that the update below serves a first gain and a later
        // change alike.
        GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO slingshot_props (uid, prop, num, friend_sent) VALUES ($uid, $prop, 0, 0)", ("$uid", uid), ("$prop", prop));
        // SQLite computes both right-hand sides from the old row, hence the new count is worked
        // out again as the cap for friend_sent. With num 3 and friend_sent 2, taking 2 and passing
        // 0 for the friend-sent part leaves num 1 and friend_sent 1. Taking more than is held
        // stops at 0 without an error, so a caller who needs the full amount checks PropCounts
        // first.
        GameDatabase.Execute(connection, transaction,
            "UPDATE slingshot_props SET num = MAX(num + $num, 0), friend_sent = MIN(MAX(friend_sent + $sent, 0), MAX(num + $num, 0)) WHERE uid = $uid AND prop = $prop",
            ("$uid", uid), ("$prop", prop), ("$num", num), ("$sent", friendSent));
    });

    /// <summary>
    /// The start limit counts only when the row is created; afterwards the stored limit is
    /// returned, whatever is passed.
    /// </summary>
    public (int Claimed, int Limit) Claims(int uid, int startLimit) => database.Write((connection, transaction) =>
    {
        GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO slingshot_claims (uid, claimed, claim_limit) VALUES ($uid, 0, $limit)", ("$uid", uid), ("$limit", startLimit));
        // The row stands: it was just made where there was none.
        return database.QueryFirst("SELECT claimed, claim_limit FROM slingshot_claims WHERE uid = $uid", row => (row.GetInt32(0), row.GetInt32(1)), (0, startLimit), ("$uid", uid));
    });

    /// <summary>
    /// The row shows up only in the list of the message's Uid; for the other player to see the
    /// event, a second message must be added under his uid.
    /// </summary>
    public void AddMessage(SlingshotMessage message) => database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
        "INSERT INTO slingshot_messages (uid, fuid, type, prop, exp_prop, change_type, created) VALUES ($uid, $fuid, $type, $prop, $exp, $change, $created)",
        ("$uid", message.Uid), ("$fuid", message.Fuid), ("$type", message.Type), ("$prop", message.Prop), ("$exp", message.ExpProp),
        ("$change", message.ChangeType), ("$created", message.Created)));

    /// <summary>A player's messages, the newest first, at most the limit.</summary>
    public IReadOnlyList<SlingshotMessage> Messages(int uid, int limit) => database.Query("SELECT fuid, type, prop, exp_prop, change_type, created FROM slingshot_messages WHERE uid = $uid ORDER BY created DESC, id DESC LIMIT $limit", row => new SlingshotMessage(uid, row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt64(5)), ("$uid", uid), ("$limit", limit));

    /// <summary>
    /// The Id in the given trade is ignored; the database assigns one, and the returned value is
    /// what SetTradeState expects.
    /// </summary>
    public long AddTrade(SlingshotTrade trade) => database.Write((connection, transaction) =>
    {
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO slingshot_trades (proposer, partner, prop, exp_prop, state, created, expires) VALUES ($from, $to, $prop, $exp, $state, $created, $expires)",
            ("$from", trade.Proposer), ("$to", trade.Partner), ("$prop", trade.Prop), ("$exp", trade.ExpProp), ("$state", trade.State),
            ("$created", trade.Created), ("$expires", trade.Expires));
        // The last row id belongs to the connection, so it is read on the one that inserted,
        // before any other insert.
        using var command = GameDatabase.Command(connection, transaction, "SELECT last_insert_rowid()");
        return (long)command.ExecuteScalar()!;
    });

    /// <summary>
    /// Overwrites the state whatever it was and moves no props; checking that the trade still waits
    /// and returning a reserved prop are separate steps.
    /// </summary>
    public void SetTradeState(long id, int state) => database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
        "UPDATE slingshot_trades SET state = $state WHERE id = $id", ("$id", id), ("$state", state)));

    /// <summary>The trades a player proposed or was offered, the newest first, at most the limit.</summary>
    public IReadOnlyList<SlingshotTrade> Trades(int uid, int limit) => database.Query("SELECT id, proposer, partner, prop, exp_prop, state, created, expires FROM slingshot_trades WHERE proposer = $uid OR partner = $uid ORDER BY created DESC, id DESC LIMIT $limit", row => new SlingshotTrade(row.GetInt64(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt64(6), row.GetInt64(7)), ("$uid", uid), ("$limit", limit));

    /// <summary>
    /// Sets the total rather than adding to it, and leaves claim_limit as it is.
    /// </summary>
    public void SetClaims(int uid, int claimed) => database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
        "UPDATE slingshot_claims SET claimed = $claimed WHERE uid = $uid", ("$uid", uid), ("$claimed", claimed)));

    /// <summary>
    /// The invariant culture keeps the text the same under any system locale, including the minus
    /// sign.
    /// </summary>
    public static string Key(int n) => n.ToString(CultureInfo.InvariantCulture);
}
