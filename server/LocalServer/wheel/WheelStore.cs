using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>The wheel's table: the replies kept per (uid, path, request time).</summary>
public sealed class WheelStore(GameDatabase database)
{
    /// <summary>The reply given to this request before, or null.</summary>
    public string? Reply(int uid, string path, string time) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null,
            "SELECT reply FROM wheel_replies WHERE uid = $uid AND path = $path AND time = $time", ("$uid", uid), ("$path", path), ("$time", time));
        return command.ExecuteScalar() as string;
    });

    public void SaveReply(int uid, string path, string time, string reply) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO wheel_replies (uid, path, time, reply) VALUES ($uid, $path, $time, $reply)",
            ("$uid", uid), ("$path", path), ("$time", time), ("$reply", reply)));
}
