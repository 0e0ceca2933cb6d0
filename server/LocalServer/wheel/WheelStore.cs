using System.Globalization;
using System.Text;
using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>
/// The replies kept for retries, by (uid, path, request time), in the player's own row ("replies" of players): the
/// last few the player was given within the retry window, newest first, so a retry of an older request still in
/// flight finds its reply too. Kept in the row its coins and energy live in, a reply costs its request no page of its
/// own, and an old one goes as a newer one is kept: nothing is left to prune. Each kept reply is its path, its time,
/// when it was kept and the reply, apart by the unit separator; the replies apart by the record separator (a reply's
/// JSON text writes neither but as an escape).
/// </summary>
public sealed class WheelStore(GameDatabase database)
{
    /// <summary>The most replies a player's row keeps, and the most characters they take (the newest is always kept).</summary>
    public const int MostKept = 4, MostKeptChars = 3000;

    private const char Unit = '\u001f', Record = '\u001e';

    private string Kept(int uid) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT replies FROM players WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteScalar() as string ?? "";
    });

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
    public string? Reply(int uid, string path, string time) =>
        Entries(Kept(uid)).Where(e => e.Path == path && e.Time == time).Select(e => e.Reply).FirstOrDefault();

    /// <summary>Keeps the reply in front of the player's others; those kept before <paramref name="keptAfter"/> go, and those past the row's room.</summary>
    public void SaveReply(int uid, string path, string time, string reply, long now, long keptAfter = long.MinValue)
    {
        var text = new StringBuilder(reply.Length + 64).Append(path).Append(Unit).Append(time).Append(Unit)
            .Append(now.ToString(CultureInfo.InvariantCulture)).Append(Unit).Append(reply);
        int count = 1;
        foreach (var (p, t, at, r) in Entries(Kept(uid)))
        {
            if (count >= MostKept || at < keptAfter || p == path && t == time) continue;
            int length = p.Length + t.Length + r.Length + 24;
            if (text.Length + length > MostKeptChars) break;
            text.Append(Record).Append(p).Append(Unit).Append(t).Append(Unit).Append(at.ToString(CultureInfo.InvariantCulture)).Append(Unit).Append(r);
            count++;
        }
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE players SET replies = $replies WHERE uid = $uid", ("$uid", uid), ("$replies", text.ToString())));
    }

    /// <summary>How many replies are kept over all players.</summary>
    public int Count() => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT replies FROM players WHERE replies <> ''");
        using var row = command.ExecuteReader();
        int count = 0;
        while (row.Read()) count += Entries(row.GetString(0)).Count();
        return count;
    });
}
