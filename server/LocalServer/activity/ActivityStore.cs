using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Activity;

/// <summary>The players' activity lists, seeded with the default activities on a player's first request.</summary>
public sealed class ActivityStore(GameDatabase database)
{
    private const string Columns =
        "id, location, priority, status, start_at, end_at, countdown, unlock_planet, close_planet, operate, jump_or_text, stay";

    /// <summary>The player's activities in priority order; a player without any gets the default ones first.</summary>
    public IReadOnlyList<ActivityEntry> List(int uid, long now) =>
        database.Write((connection, transaction) =>
        {
            var entries = Read(connection, transaction, uid);
            if (entries.Count > 0) return entries;
            foreach (var entry in DefaultActivities.For(now)) Save(connection, transaction, uid, entry);
            return Read(connection, transaction, uid);
        });

    /// <summary>
    /// Whether the player's activity <paramref name="id"/> runs at <paramref name="now"/>: one row looked up, not the
    /// whole list read (a spin asks). A player without any activity gets the default ones first, as from <see cref="List"/>.
    /// </summary>
    public bool Runs(int uid, string id, long now) =>
        database.Write((connection, transaction) =>
        {
            using (var command = GameDatabase.Command(connection, transaction,
                "SELECT start_at <= $now AND end_at > $now FROM activity_entries WHERE uid = $uid AND id = $id",
                ("$uid", uid), ("$id", id), ("$now", now)))
                if (command.ExecuteScalar() is long runs) return runs == 1;
            using (var any = GameDatabase.Command(connection, transaction, "SELECT 1 FROM activity_entries WHERE uid = $uid LIMIT 1", ("$uid", uid)))
                if (any.ExecuteScalar() is not null) return false;
            return List(uid, now).Any(entry => entry.Id == id && entry.StartAt <= now && entry.EndAt > now);
        });

    public void Save(int uid, ActivityEntry entry) => database.Write((connection, transaction) => Save(connection, transaction, uid, entry));

    private static void Save(SqliteConnection connection, SqliteTransaction transaction, int uid, ActivityEntry entry) =>
        GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO activity_entries (uid, id, location, priority, status, start_at, end_at, countdown, unlock_planet, close_planet, operate, jump_or_text, stay)
            VALUES ($uid, $id, $location, $priority, $status, $start, $end, $countdown, $unlock, $close, $operate, $jump, $stay)
            ON CONFLICT(uid, id) DO UPDATE SET location = $location, priority = $priority, status = $status, start_at = $start,
                end_at = $end, countdown = $countdown, unlock_planet = $unlock, close_planet = $close, operate = $operate,
                jump_or_text = $jump, stay = $stay
            """,
            ("$uid", uid), ("$id", entry.Id), ("$location", entry.Location), ("$priority", entry.Priority), ("$status", entry.Status),
            ("$start", entry.StartAt), ("$end", entry.EndAt), ("$countdown", entry.Countdown ? 1 : 0), ("$unlock", entry.UnlockPlanet),
            ("$close", entry.ClosePlanet), ("$operate", entry.Operate), ("$jump", entry.JumpOrText), ("$stay", entry.Stay ? 1 : 0));

    private static List<ActivityEntry> Read(SqliteConnection connection, SqliteTransaction transaction, int uid)
    {
        using var command = GameDatabase.Command(connection, transaction,
            "SELECT " + Columns + " FROM activity_entries WHERE uid = $uid ORDER BY priority, id", ("$uid", uid));
        using var reader = command.ExecuteReader();
        var entries = new List<ActivityEntry>();
        while (reader.Read())
            entries.Add(new ActivityEntry(reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt64(4),
                reader.GetInt64(5), reader.GetInt32(6) == 1, reader.GetInt32(7), reader.GetInt32(8), reader.GetInt32(9), reader.GetString(10),
                reader.GetInt32(11) == 1));
        return entries;
    }
}
