/*
 * Keeps one row per player, which Put writes and Find reads back with no expiry check, so callers
 * compare Until with the clock.
 */
using LocalServer.State;

namespace LocalServer.Wheel.NoEarnings;

/// <summary>The no-earnings table.</summary>
public sealed class NoEarningsStore(GameDatabase database)
{
    /// <summary>
    /// The nullable tuple type makes a missing row null, not (0, null).
    /// </summary>
    public (long Until, string Message)? Find(int uid) => database.QueryFirst<(long, string)?>("SELECT until, msg FROM no_earnings WHERE uid = $uid", reader => (reader.GetInt64(0), reader.GetString(1)), null, ("$uid", uid));

    /// <summary>
    /// Replaces the player's whole row, so a later call can also shorten the state.
    /// </summary>
    public void Put(int uid, long until, string message) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, "INSERT OR REPLACE INTO no_earnings (uid, until, msg) VALUES ($uid, $until, $msg)",
            ("$uid", uid), ("$until", until), ("$msg", message)));
}
