using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>The wheel's table: the replies kept per (uid, path, request time) for the retry window.</summary>
public sealed class WheelStore(GameDatabase database)
{
    /// <summary>The reply given to this request before, or null.</summary>
    public string? Reply(int uid, string path, string time) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null,
            "SELECT reply FROM kept_replies WHERE uid = $uid AND path = $path AND time = $time", ("$uid", uid), ("$path", path), ("$time", time));
        return command.ExecuteScalar() as string;
    });

    public void SaveReply(int uid, string path, string time, string reply, long now) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO kept_replies (uid, path, time, kept_at, reply) VALUES ($uid, $path, $time, $at, $reply)",
            ("$uid", uid), ("$path", path), ("$time", time), ("$at", now), ("$reply", reply)));

    /// <summary>Drops the replies kept before <paramref name="before"/>; gives how many went.</summary>
    public int Prune(long before) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, "DELETE FROM kept_replies WHERE kept_at < $before", ("$before", before)));

    public int Count() => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM kept_replies");
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    });
}
