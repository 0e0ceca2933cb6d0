using LocalServer.State;

namespace LocalServer.Friends;

/// <summary>The day's gift bits per player and friend, in SQL with bound values.</summary>
public sealed class FreeSpinStore(GameDatabase database)
{
    public const int Sent = 1, Received = 2, Claimed = 4;

    /// <summary>The player's bits towards each friend who has any today.</summary>
    public IReadOnlyDictionary<int, int> Day(int uid, long day) =>
        database.QueryMap("SELECT fuid, status FROM free_spins WHERE uid = $uid AND day = $day", row => row.GetInt32(0), row => row.GetInt32(1), ("$uid", uid), ("$day", day));

    /// <summary>How many spins the player claimed today.</summary>
    public int ClaimedOn(int uid, long day) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null,
                "SELECT COUNT(*) FROM free_spins WHERE uid = $uid AND day = $day AND (status & $claimed) != 0",
                ("$uid", uid), ("$day", day), ("$claimed", Claimed));
            return Convert.ToInt32(command.ExecuteScalar());
        });

    /// <summary>Adds bits to the player's row for the friend; true when that changed it.</summary>
    public bool Mark(int uid, int fuid, long day, int bits) =>
        database.Write((connection, transaction) => Mark(connection, transaction, uid, fuid, day, bits));

    /// <summary>The gift from the player to the friend: sent on the player's side, received on the friend's; false when already sent.</summary>
    public bool Give(int uid, int fuid, long day) =>
        database.Write((connection, transaction) =>
            Mark(connection, transaction, uid, fuid, day, Sent) && Mark(connection, transaction, fuid, uid, day, Received));

    private static bool Mark(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction transaction,
        int uid, int fuid, long day, int bits) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO free_spins (uid, fuid, day, status) VALUES ($uid, $fuid, $day, $bits) " +
            "ON CONFLICT (uid, fuid, day) DO UPDATE SET status = status | $bits WHERE (status & $bits) != $bits",
            ("$uid", uid), ("$fuid", fuid), ("$day", day), ("$bits", bits)) > 0;
}
