using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>The wheel's table: the replies kept per (uid, path, request time) for the retry window.</summary>
public sealed class WheelStore(GameDatabase database)
{
    /// <summary>The reply given to this request before, or null.</summary>
    public string? Reply(int uid, string path, string time) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null,
            "SELECT reply FROM retry_replies WHERE uid = $uid AND path = $path AND time = $time", ("$uid", uid), ("$path", path), ("$time", time));
        return command.ExecuteScalar() as string;
    });

    public void SaveReply(int uid, string path, string time, string reply, long now) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO retry_replies (uid, path, time, kept_at, reply) VALUES ($uid, $path, $time, $at, $reply)",
            ("$uid", uid), ("$path", path), ("$time", time), ("$at", now), ("$reply", reply)));

    /// <summary>
    /// Drops those kept before <paramref name="before"/> among the first <paramref name="most"/> rows in the order they
    /// were kept; gives how many went. A clock that only goes forward keeps them in age order, so these are the
    /// oldest; after one set back a younger reply can sit among them, which stays while the older ones around it go.
    /// A small batch at the front of the table, so a request that prunes holds the writer briefly.
    /// </summary>
    public int Prune(long before, int most = int.MaxValue) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            """
            DELETE FROM retry_replies WHERE id IN
                (SELECT id FROM (SELECT id, kept_at FROM retry_replies ORDER BY id LIMIT $most) WHERE kept_at < $before)
            """, ("$before", before), ("$most", most)));

    public int Count() => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM retry_replies");
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    });
}
