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
