using LocalServer.State;

namespace LocalServer.Events.Rivalry;

/// <summary>One card of a player: the count held, switched on, the uses left and the end of the activation.</summary>
public sealed record FunPropCard(int Uid, string Type, int Held, bool Open, int Times, long EndsAt)
{
    public bool InUse(long now) => Times >= 1 && EndsAt >= now;
}

/// <summary>The cards, protections and SOS asks in SQLite; a player's cards are made with the starting counts on first read.</summary>
public sealed class FunPropStore(GameDatabase database)
{
    public const string Mercy = "mercy", Police = "police", Umbrella = "umbrella";
    public static readonly string[] Types = [Mercy, Police, Umbrella];

    public FunPropCard Card(int uid, string type) => database.Write((connection, transaction) =>
    {
        if (database.QueryFirst("SELECT held, open, times, ends_at FROM funprop_active WHERE uid = $uid AND type = $type",
                row => new FunPropCard(uid, type, row.GetInt32(0), row.GetInt32(1) == 1, row.GetInt32(2), row.GetInt64(3)), null, ("$uid", uid), ("$type", type)) is { } kept)
            return kept;
        var fresh = new FunPropCard(uid, type, FunPropRules.StartingCards, true, 0, 0);
        Put(fresh);
        return fresh;
    });

    public void Put(FunPropCard card) => database.Write((connection, transaction) =>
    {
        GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO funprop_active (uid, type, held, open, times, ends_at) VALUES ($uid, $type, $held, $open, $times, $ends)
            ON CONFLICT (uid, type) DO UPDATE SET held = $held, open = $open, times = $times, ends_at = $ends
            """,
            ("$uid", card.Uid), ("$type", card.Type), ("$held", card.Held), ("$open", card.Open ? 1 : 0), ("$times", card.Times), ("$ends", card.EndsAt));
    });

    /// <summary>Saves the card and gives it back.</summary>
    public FunPropCard Saved(FunPropCard card)
    {
        Put(card);
        return card;
    }

    /// <summary>The "fwActive" text: a flag per card in the cards' order ("1|1|1").</summary>
    public string Active(int uid) => string.Join('|', Types.Select(type => Card(uid, type).Open ? "1" : "0"));

    /// <summary>The running protections a player takes part in: (protector, protected, end).</summary>
    public IReadOnlyList<(int Protector, int Protected, long EndsAt)> Links(int uid, long now) => database.Query("SELECT protector, protected, ends_at FROM protect_links WHERE (protector = $uid OR protected = $uid) AND ends_at > $now", row => (row.GetInt32(0), row.GetInt32(1), row.GetInt64(2)), ("$uid", uid), ("$now", now));

    /// <summary>Who protects the player now, if anyone.</summary>
    public (int Protector, long EndsAt)? ProtectorOf(int uid, long now) =>
        Links(uid, now).Where(link => link.Protected == uid).Select(link => ((int, long)?)(link.Protector, link.EndsAt)).FirstOrDefault();

    public void Link(int protector, int protectedUid, long endsAt) => database.Write((connection, transaction) =>
    {
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO protect_links (protector, protected, ends_at) VALUES ($a, $b, $end) ON CONFLICT (protector, protected) DO UPDATE SET ends_at = $end",
            ("$a", protector), ("$b", protectedUid), ("$end", endsAt));
    });

    /// <summary>Takes out the protections of the player, on either side, that ended by <paramref name="now"/> and gives them back.</summary>
    public IReadOnlyList<(int Protector, int Protected, long EndsAt)> TakeEnded(int uid, long now) => database.Write((connection, transaction) =>
    {
        var ended = database.Query(
            "SELECT protector, protected, ends_at FROM protect_links WHERE (protector = $uid OR protected = $uid) AND ends_at <= $now ORDER BY ends_at, protected",
            row => (row.GetInt32(0), row.GetInt32(1), row.GetInt64(2)), ("$uid", uid), ("$now", now));
        GameDatabase.Execute(connection, transaction, "DELETE FROM protect_links WHERE (protector = $uid OR protected = $uid) AND ends_at <= $now",
            ("$uid", uid), ("$now", now));
        return (IReadOnlyList<(int, int, long)>)ended;
    });

    public void Unlink(int protector, int protectedUid) => database.Write((connection, transaction) =>
    {
        GameDatabase.Execute(connection, transaction, "DELETE FROM protect_links WHERE protector = $a AND protected = $b", ("$a", protector), ("$b", protectedUid));
    });

    /// <summary>Records an SOS; false when it was already sent to that friend today.</summary>
    public bool Ask(int from, int to, long day) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, "INSERT OR IGNORE INTO sos_asks (from_uid, to_uid, day) VALUES ($a, $b, $day)",
            ("$a", from), ("$b", to), ("$day", day)) > 0);

    public int AsksSent(int from, long day) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM sos_asks WHERE from_uid = $a AND day = $day", ("$a", from), ("$day", day));
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    });

    public bool Asked(int from, int to, long day) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM sos_asks WHERE from_uid = $a AND to_uid = $b AND day = $day",
            ("$a", from), ("$b", to), ("$day", day));
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    });
}
