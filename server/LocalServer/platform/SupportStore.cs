/*
 * Holds the support conversation and the rating flags, one table for each. Messages are only ever
 * added, and an answer dated ahead stays hidden because reading compares its time with the
 * caller's clock. Rating flags are one row per player, read and replaced as a pair.
 */
using LocalServer.State;

namespace LocalServer.Platform;

/// <summary>
/// As a struct its default is both flags false, which is what a player without a row gets.
/// </summary>
public readonly record struct RatingState(bool Asked, bool Rewarded);

/// <summary>
/// Type is 0 for the player's own message and 1 for the crew's answer.
/// </summary>
public sealed record FeedbackMessage(long Id, int Type, string Content);

/// <summary>The support tables in SQL, always with bound parameters.</summary>
public sealed class SupportStore(GameDatabase database)
{
    /// <summary>The player's messages and the crew's answers whose time has come, newest first.</summary>
    public IReadOnlyList<FeedbackMessage> Messages(int uid, long now, int limit) =>
        database.Query("SELECT id, type, content FROM feedback_messages WHERE uid = $uid AND sent_at <= $now ORDER BY sent_at DESC, id DESC LIMIT $limit", row => new FeedbackMessage(row.GetInt64(0), row.GetInt32(1), row.GetString(2)), ("$uid", uid), ("$now", now), ("$limit", limit));

    /// <summary>Keeps a message; gives how many the player has written so far.</summary>
    public int Add(int uid, int type, string content, long sentAt) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO feedback_messages (uid, type, content, sent_at) VALUES ($uid, $type, $content, $at)",
                ("$uid", uid), ("$type", type), ("$content", content), ("$at", sentAt));
            // Counted after the insert in the same transaction, so the new message is included;
            // answers, type 1, are not.
            using var command = GameDatabase.Command(connection, transaction,
                "SELECT COUNT(*) FROM feedback_messages WHERE uid = $uid AND type = 0", ("$uid", uid));
            return (int)(long)command.ExecuteScalar()!;
        });

    public RatingState Rating(int uid) =>
        database.QueryFirst("SELECT asked, rewarded FROM rating_rewards WHERE uid = $uid", row => new RatingState(row.GetInt32(0) == 1, row.GetInt32(1) == 1), default, ("$uid", uid));

    /// <summary>
    /// Overwrites both flags, so pass the pair as it should stand: saving Rewarded as false would
    /// open the reward again.
    /// </summary>
    public void SaveRating(int uid, RatingState state) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO rating_rewards (uid, asked, rewarded) VALUES ($uid, $asked, $rewarded) " +
            "ON CONFLICT(uid) DO UPDATE SET asked = excluded.asked, rewarded = excluded.rewarded",
            ("$uid", uid), ("$asked", state.Asked ? 1 : 0), ("$rewarded", state.Rewarded ? 1 : 0)));
}
