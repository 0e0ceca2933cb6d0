/*
 * Keeps one rating_rewards row per player, with the two flags stored as 0 or 1. Saving overwrites
 * both flags, so a caller that means to change one must pass the other as it should stay.
 */
using LocalServer.State;

namespace LocalServer.Support;

public readonly record struct RatingState(bool Asked, bool Rewarded);

/// <summary>The support tables in SQL, always with bound parameters.</summary>
public sealed class SupportStore(GameDatabase database)
{
    public RatingState Rating(int uid) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT asked, rewarded FROM rating_rewards WHERE uid = $uid", ("$uid", uid));
            using var row = command.ExecuteReader();
            // A player without a row reads as neither asked nor rewarded, so no row has to be
            // created beforehand.
            return row.Read() ? new RatingState(row.GetInt32(0) == 1, row.GetInt32(1) == 1) : default;
        });

    public void SaveRating(int uid, RatingState state) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO rating_rewards (uid, asked, rewarded) VALUES ($uid, $asked, $rewarded) " +
            "ON CONFLICT(uid) DO UPDATE SET asked = excluded.asked, rewarded = excluded.rewarded",
            ("$uid", uid), ("$asked", state.Asked ? 1 : 0), ("$rewarded", state.Rewarded ? 1 : 0)));
}
