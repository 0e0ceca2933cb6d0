/*
 * Keeps three things for each player of the chat: a speaker count, a ban reason and a queue of
 * waiting messages. The class holds no state of its own; each call goes to the database, and what
 * reads and changes together sits in one Write. Speaker counts are stored only from the first
 * spend on, and until then the configured start stands in.
 */
using LocalServer.State;

namespace LocalServer.Chat;

/// <summary>The chat's tables in SQL, always with bound parameters.</summary>
public sealed class ChatStore(GameDatabase database, LocalServerOptions options)
{
    /// <summary>The player's speakers; a player never seen has the starting number.</summary>
    public int Speakers(int uid) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT count FROM chat_speakers WHERE uid = $uid", ("$uid", uid));
            // Without a row ExecuteScalar gives null, the pattern fails and the configured start
            // is used. A changed start therefore reaches only players who have not spent yet.
            return command.ExecuteScalar() is long count ? (int)count : options.ChatRules.StartSpeakers;
        });

    /// <summary>Spends one speaker in one transaction; the number left, or null when there was none.</summary>
    public int? SpendSpeaker(int uid) =>
        database.Write((connection, transaction) =>
        {
            using var read = GameDatabase.Command(connection, transaction, "SELECT count FROM chat_speakers WHERE uid = $uid", ("$uid", uid));
            // Has to fall back just as Speakers does, or the number shown and the number spent
            // from would differ.
            int count = read.ExecuteScalar() is long held ? (int)held : options.ChatRules.StartSpeakers;
            if (count < 1) return (int?)null;
            // The first spend creates the row: with a start of 5 it stores 4, and later spends
            // replace that.
            GameDatabase.Execute(connection, transaction, "INSERT OR REPLACE INTO chat_speakers (uid, count) VALUES ($uid, $count)",
                ("$uid", uid), ("$count", count - 1));
            return count - 1;
        });

    public string? BanReason(int uid) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT reason FROM chat_bans WHERE uid = $uid", ("$uid", uid));
            // Null when the player has no row; a stored empty reason comes back as an empty
            // string, not as null.
            return command.ExecuteScalar() as string;
        });

    public void Ban(int uid, string reason) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO chat_bans (uid, reason) VALUES ($uid, $reason)", ("$uid", uid), ("$reason", reason)));

    public void AddPending(int uid, byte[] message, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO chat_pending (uid, message, created_at) VALUES ($uid, $message, $now)", ("$uid", uid), ("$message", message), ("$now", now)));

    /// <summary>Takes the player's waiting messages, oldest first, in one transaction.</summary>
    public IReadOnlyList<byte[]> TakePending(int uid) =>
        database.Write((connection, transaction) =>
        {
            // Order comes from the row id, not from created_at, so messages added in the same
            // second keep their sequence.
            var messages = database.Query("SELECT message FROM chat_pending WHERE uid = $uid ORDER BY id", row => (byte[])row.GetValue(0), ("$uid", uid));
            GameDatabase.Execute(connection, transaction, "DELETE FROM chat_pending WHERE uid = $uid", ("$uid", uid));
            return (IReadOnlyList<byte[]>)messages;
        });
}
