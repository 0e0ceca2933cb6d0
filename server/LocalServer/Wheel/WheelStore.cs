using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>A player's shields as the wheel keeps them: the count and the count before the last shield win.</summary>
public sealed record ShieldRecord(int Shield, int PreShield);

/// <summary>The wheel's tables: shields per player and the replies kept per (uid, path, request time).</summary>
public sealed class WheelStore(GameDatabase database)
{
    public ShieldRecord Shields(int uid) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT shield, pre_shield FROM wheel_shields WHERE uid = $uid", ("$uid", uid));
        using var row = command.ExecuteReader();
        return row.Read() ? new ShieldRecord(row.GetInt32(0), row.GetInt32(1)) : new ShieldRecord(0, 0);
    });

    public void SaveShields(int uid, ShieldRecord shields) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO wheel_shields (uid, shield, pre_shield) VALUES ($uid, $shield, $pre) " +
            "ON CONFLICT(uid) DO UPDATE SET shield = excluded.shield, pre_shield = excluded.pre_shield",
            ("$uid", uid), ("$shield", shields.Shield), ("$pre", shields.PreShield)));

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
