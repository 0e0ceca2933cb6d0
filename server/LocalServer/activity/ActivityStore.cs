using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Activity;

/// <summary>
/// The players' activity lists: the events calendar's runs (a player's own events from his first login), and the
/// player's own rows where a feature keeps one (a run that ended early for him, an event started for him alone).
/// </summary>
public sealed class ActivityStore(GameDatabase database, ActivityCalendar calendar, TimeProvider clock)
{
    private const string Columns =
        "id, location, priority, status, start_at, end_at, countdown, unlock_planet, close_planet, operate, jump_or_text, stay";

    /// <summary>
    /// The player's activities in priority order: the calendar's runs listed at <paramref name="now"/>, each replaced by
    /// the player's own row of the same run, and the player's own rows running now of activities the calendar does not
    /// run now.
    /// </summary>
    public IReadOnlyList<ActivityEntry> List(int uid, long now) => database.Read(connection => List(connection, uid, now));

    private List<ActivityEntry> List(SqliteConnection connection, int uid, long now)
    {
        var own = Read(uid).ToDictionary(entry => entry.Id, StringComparer.Ordinal);
        var entries = new List<ActivityEntry>();
        foreach (var listed in calendar.List(now, FirstLogin(connection, uid, now)))
        {
            var entry = listed.Entry;
            entries.Add(own.Remove(entry.Id, out var mine) && mine.StartAt == entry.StartAt ? mine : entry);
        }
        var shown = entries.Select(entry => entry.Id).ToHashSet(StringComparer.Ordinal);
        entries.AddRange(own.Values.Where(entry => !shown.Contains(entry.Id) && entry.StartAt <= now && now < entry.EndAt));
        return [.. entries.OrderBy(entry => entry.Priority).ThenBy(entry => entry.Id, StringComparer.Ordinal)];
    }

    /// <summary>The player's entry of <paramref name="id"/> that runs at <paramref name="now"/>, or null.</summary>
    public ActivityEntry? Running(int uid, string id, long now) =>
        List(uid, now).FirstOrDefault(entry => entry.Id == id && entry.Status != 5 && entry.StartAt <= now && now < entry.EndAt);

    /// <summary>Whether the player's activity <paramref name="id"/> runs at <paramref name="now"/>.</summary>
    public bool Runs(int uid, string id, long now) => Running(uid, id, now) is not null;

    /// <summary>The start and end of the player's run of <paramref name="id"/> that is on now by the server's clock, or null.</summary>
    public (long Start, long End)? Period(int uid, string id) =>
        Running(uid, id, clock.GetUtcNow().ToUnixTimeSeconds()) is { } entry ? (entry.StartAt, entry.EndAt) : null;

    /// <summary>What the calendar's run of <paramref name="id"/> on now is ("with"), when the calendar runs it for the player.</summary>
    public JsonObject? RunWith(int uid, string id, long now) =>
        calendar.Running(id, now, database.Read(connection => FirstLogin(connection, uid, now)))?.With;

    /// <summary>Keeps a row of the player's own: it stands for the calendar's run it starts with, or runs by itself.</summary>
    public void Save(int uid, ActivityEntry entry) => database.Write((connection, transaction) => Save(connection, transaction, uid, entry));

    private static long FirstLogin(SqliteConnection connection, int uid, long now)
    {
        using var command = GameDatabase.Command(connection, null, "SELECT created_at FROM players WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteScalar() is long created ? created : now;
    }

    private static void Save(SqliteConnection connection, SqliteTransaction transaction, int uid, ActivityEntry entry) =>
        GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO activity_own_entries (uid, id, location, priority, status, start_at, end_at, countdown, unlock_planet, close_planet, operate, jump_or_text, stay)
            VALUES ($uid, $id, $location, $priority, $status, $start, $end, $countdown, $unlock, $close, $operate, $jump, $stay)
            ON CONFLICT(uid, id) DO UPDATE SET location = $location, priority = $priority, status = $status, start_at = $start,
                end_at = $end, countdown = $countdown, unlock_planet = $unlock, close_planet = $close, operate = $operate,
                jump_or_text = $jump, stay = $stay
            """,
            ("$uid", uid), ("$id", entry.Id), ("$location", entry.Location), ("$priority", entry.Priority), ("$status", entry.Status),
            ("$start", entry.StartAt), ("$end", entry.EndAt), ("$countdown", entry.Countdown ? 1 : 0), ("$unlock", entry.UnlockPlanet),
            ("$close", entry.ClosePlanet), ("$operate", entry.Operate), ("$jump", entry.JumpOrText), ("$stay", entry.Stay ? 1 : 0));

    private List<ActivityEntry> Read(int uid) => database.Query("SELECT " + Columns + " FROM activity_own_entries WHERE uid = $uid", reader => new ActivityEntry(reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt64(4),
                reader.GetInt64(5), reader.GetInt32(6) == 1, reader.GetInt32(7), reader.GetInt32(8), reader.GetInt32(9), reader.GetString(10),
                reader.GetInt32(11) == 1), ("$uid", uid));
}
