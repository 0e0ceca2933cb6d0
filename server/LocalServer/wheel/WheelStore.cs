using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>The wheel's table: the replies kept per (uid, path, request time) for the retry window.</summary>
public sealed class WheelStore(GameDatabase database)
{
    /// <summary>The reply given to this request before, or null.</summary>
    public string? Reply(int uid, string path, string time) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null,
            "SELECT reply FROM request_replies WHERE uid = $uid AND path = $path AND time = $time", ("$uid", uid), ("$path", path), ("$time", time));
        return command.ExecuteScalar() as string;
    });

    public void SaveReply(int uid, string path, string time, string reply, long now) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO request_replies (uid, path, time, kept_at, reply) VALUES ($uid, $path, $time, $at, $reply)",
            ("$uid", uid), ("$path", path), ("$time", time), ("$at", now), ("$reply", reply)));

    /// <summary>
    /// Drops up to <paramref name="most"/> of the oldest replies kept before <paramref name="before"/> (found by the
    /// index on the age); gives how many went. A small batch, so a request that prunes holds the writer briefly.
    /// </summary>
    public int Prune(long before, int most = int.MaxValue) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            """
            DELETE FROM request_replies WHERE (uid, path, time) IN
                (SELECT uid, path, time FROM request_replies WHERE kept_at < $before ORDER BY kept_at LIMIT $most)
            """, ("$before", before), ("$most", most)));

    public int Count() => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM request_replies");
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    });
}
