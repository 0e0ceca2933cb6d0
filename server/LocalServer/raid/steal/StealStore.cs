using LocalServer.State;

namespace LocalServer.Raid.Steal;

/// <summary>One steal as the log keeps it.</summary>
public sealed record StealEntry(int Thief, int Victim, long Coins, bool King, long At);

/// <summary>The steal's tables: the cash king shown to each player, the open offers, the bots' coins and the log.</summary>
public sealed class StealStore(GameDatabase database)
{
    public int? KingOf(int uid) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT king_uid FROM steal_kings WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteScalar() is long king ? (int)king : (int?)null;
    });

    /// <summary>The players last shown <paramref name="king"/> as their cash king.</summary>
    public IReadOnlyList<int> ShownKing(int king) =>
        database.Query("SELECT uid FROM steal_kings WHERE king_uid = $king ORDER BY uid", row => row.GetInt32(0), ("$king", king));

    public void SetKing(int uid, int king) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO steal_kings (uid, king_uid) VALUES ($uid, $king)", ("$uid", uid), ("$king", king)));

    /// <summary>Replaces the player's open offer with three islands' owners, in island order.</summary>
    public void SaveOffer(int uid, IReadOnlyList<int> victims, int multiple, long now) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction, "DELETE FROM steal_offers WHERE uid = $uid", ("$uid", uid));
            for (int slot = 0; slot < victims.Count; slot++)
                GameDatabase.Execute(connection, transaction,
                    "INSERT INTO steal_offers (uid, slot, victim_uid, multiple, offered_at) VALUES ($uid, $slot, $victim, $multiple, $at)",
                    ("$uid", uid), ("$slot", slot), ("$victim", victims[slot]), ("$multiple", multiple), ("$at", now));
        });

    /// <summary>The owners of the open offer's islands in island order and the bet multiple; none without an offer.</summary>
    public (IReadOnlyList<int> Victims, int Multiple)? Offer(int uid) => database.Read(connection =>
    {
        var rows = GameDatabase.Query(connection, null, "SELECT victim_uid, multiple FROM steal_offers WHERE uid = $uid ORDER BY slot",
            row => (Victim: row.GetInt32(0), Multiple: row.GetInt32(1)), ("$uid", uid));
        return rows.Count == 0 ? ((IReadOnlyList<int>, int)?)null : ([.. rows.Select(row => row.Victim)], rows[^1].Multiple);
    });

    public long? Purse(int uid) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT money FROM steal_purses WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteScalar() is long money ? money : (long?)null;
    });

    public void SetPurse(int uid, long money) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO steal_purses (uid, money) VALUES ($uid, $money)", ("$uid", uid), ("$money", money)));

    /// <summary>Logs the steal and closes the thief's offer: one spin, one steal.</summary>
    public void Write(StealEntry entry) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO steal_log (thief, victim, coins, king, at) VALUES ($t, $v, $c, $k, $at)",
                ("$t", entry.Thief), ("$v", entry.Victim), ("$c", entry.Coins), ("$k", entry.King ? 1 : 0), ("$at", entry.At));
            GameDatabase.Execute(connection, transaction, "DELETE FROM steal_offers WHERE uid = $uid", ("$uid", entry.Thief));
        });

    /// <summary>The steals suffered by the victim, newest first.</summary>
    public IReadOnlyList<StealEntry> StealsOn(int victim) => database.Query("SELECT thief, victim, coins, king, at FROM steal_log WHERE victim = $v ORDER BY id DESC", row => new StealEntry(row.GetInt32(0), row.GetInt32(1), row.GetInt64(2), row.GetInt64(3) == 1, row.GetInt64(4)), ("$v", victim));
}
