using System.Globalization;
using System.Text;
namespace LocalServer.State;

/// <summary>
/// The replies kept for retries, by (uid, path, request time), in the player's own row ("replies" of players): the
/// last few the player was given within the retry window, newest first, so a retry of an older request still in
/// flight finds its reply too. Kept in the row its coins and energy live in, a reply costs its request no page of its
/// own, and an old one goes as a newer one is kept: nothing is left to prune. Each kept reply is its path, its time,
/// when it was kept and the reply, apart by the unit separator; the replies apart by the record separator (a reply's
/// JSON text writes neither but as an escape).
/// </summary>
public sealed class KeptReplies(GameDatabase database)
{
    /// <summary>The most replies a player's row keeps, and the most characters they take (the newest is always kept).</summary>
    public const int MostKept = 4, MostKeptChars = 3000;

    private const char Unit = '\u001f', Record = '\u001e';

    private string Kept(int uid) => database.QueryFirst("SELECT replies FROM players WHERE uid = $uid",
        row => row.GetString(0), "", ("$uid", uid));

    /// <summary>The player's kept replies and the bytes of the requests applied for him, as his row holds them: one read a request.</summary>
    public KeptRow Row(int uid) => database.QueryFirst("SELECT replies, applied FROM players WHERE uid = $uid",
        row => new KeptRow(row.GetString(0), row.GetFieldValue<byte[]>(1)), new KeptRow("", []), ("$uid", uid));

    private static IEnumerable<(string Path, string Time, long KeptAt, string Reply)> Entries(string kept)
    {
        foreach (var entry in kept.Split(Record, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(Unit, 4);
            if (parts.Length == 4 && long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out long at))
                yield return (parts[0], parts[1], at, parts[3]);
        }
    }

    /// <summary>The reply given to this request before, or null.</summary>
    public string? Reply(int uid, string path, string time) => Reply(Kept(uid), path, time);

    /// <summary>The reply the row's kept replies hold for this request, or null.</summary>
    public static string? Reply(string kept, string path, string time) =>
        Entries(kept).Where(e => e.Path == path && e.Time == time).Select(e => e.Reply).FirstOrDefault();

    /// <summary>
    /// Keeps the reply in front of the player's others; those kept before <paramref name="keptAfter"/> go, and those
    /// past the row's room. Answers the paths and times of the replies that went (a retry of those can no longer be answered).
    /// </summary>
    public List<(string Path, string Time)> SaveReply(int uid, string path, string time, string reply, long now, long keptAfter = long.MinValue)
    {
        var gone = new List<(string Path, string Time)>();
        var text = WithReply(Kept(uid), path, time, reply, now, keptAfter, gone);
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE players SET replies = $replies WHERE uid = $uid", ("$uid", uid), ("$replies", text)));
        return gone;
    }

    /// <summary>
    /// <see cref="SaveReply"/> on the row as <see cref="Row"/> read it, with the bytes of the requests applied for the
    /// player written beside it, in one statement.
    /// </summary>
    public void Keep(int uid, KeptRow row, string path, string time, string reply, long now, long keptAfter, byte[] applied)
    {
        var text = WithReply(row.Replies, path, time, reply, now, keptAfter, gone: null);
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE players SET replies = $replies, applied = $applied WHERE uid = $uid", ("$uid", uid), ("$replies", text), ("$applied", applied)));
    }

    private static string WithReply(string kept, string path, string time, string reply, long now, long keptAfter, List<(string, string)>? gone)
    {
        var text = new StringBuilder(reply.Length + 64).Append(path).Append(Unit).Append(time).Append(Unit)
            .Append(now.ToString(CultureInfo.InvariantCulture)).Append(Unit).Append(reply);
        int count = 1;
        bool full = false;
        foreach (var (p, t, at, r) in Entries(kept))
        {
            if (p == path && t == time) continue;
            full |= count >= MostKept || text.Length + p.Length + t.Length + r.Length + 24 > MostKeptChars;
            if (full || at < keptAfter)
            {
                gone?.Add((p, t));
                continue;
            }
            text.Append(Record).Append(p).Append(Unit).Append(t).Append(Unit).Append(at.ToString(CultureInfo.InvariantCulture)).Append(Unit).Append(r);
            count++;
        }
        return text.ToString();
    }

    /// <summary>How many replies are kept over all players.</summary>
    public int Count() => database.Query("SELECT replies FROM players WHERE replies <> ''", row => Entries(row.GetString(0)).Count()).Sum();
}

/// <summary>What a player's row holds for his requests: the kept replies' text and the bytes of the requests applied (<see cref="GameApi.AppliedRequests"/>).</summary>
public readonly record struct KeptRow(string Replies, byte[] Applied);
