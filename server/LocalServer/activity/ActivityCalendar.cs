using System.Text.Json;

namespace LocalServer.Activity;

/// <summary>
/// The events calendar: every activity with its entrance and its runs, read from Calendar.json, over a season that
/// repeats from <see cref="LocalServerOptions.CalendarStart"/>. Runs go by the server's clock, so every player finds
/// the same events; a player's own events (the newbie sign-in, the deep invite) run from his first login.
/// </summary>
public sealed class ActivityCalendar
{
    public const long Day = 86_400;
    private const string ResourceName = "LocalServer.Activity.Calendar.json";

    /// <summary>One period of a season: its first day (0 the season's first), its length and what the run is ("with").</summary>
    public sealed record Run(int FirstDay, int Days, JsonObject? With);

    /// <summary>One activity of the calendar: its list entry's fields and when it runs.</summary>
    public sealed record Activity(string Id, string Location, int Priority, int Status, int UnlockPlanet, int ClosePlanet, int Operate,
        string JumpOrText, bool Stay, bool Countdown, bool Always, int FromFirstLogin, int Announce, IReadOnlyList<Run> Runs)
    {
        public ActivityEntry Entry(long start, long end, int status) =>
            new(Id, Location, Priority, status, start, end, Countdown, UnlockPlanet, ClosePlanet, Operate, JumpOrText, Stay);
    }

    /// <summary>A run that is on (or announced) at a time: its entry, with absolute start and end, and what the run is.</summary>
    public sealed record Listed(ActivityEntry Entry, JsonObject? With);

    private readonly long _start;

    public ActivityCalendar(LocalServerOptions options) : this(Carried(), options.CalendarStart.ToUnixTimeSeconds()) { }

    /// <summary>A calendar as Calendar.json lays it out, its first season starting at <paramref name="start"/> (Unix seconds).</summary>
    public ActivityCalendar(JsonObject calendar, long start)
    {
        SeasonDays = calendar["seasonDays"]?.GetValue<int>() ?? 28;
        Activities = Parse(calendar, SeasonDays);
        _start = start;
    }

    public IReadOnlyList<Activity> Activities { get; }

    public int SeasonDays { get; }

    /// <summary>The day of the season (0 its first) that holds <paramref name="now"/>.</summary>
    public int SeasonDay(long now) => (int)(DaysSinceStart(now) % SeasonDays + SeasonDays) % SeasonDays;

    private long DaysSinceStart(long now) => (long)Math.Floor((now - _start) / (double)Day);

    /// <summary>
    /// What the list shows at <paramref name="now"/> to a player who first logged in at <paramref name="firstLogin"/>:
    /// the activities that run (status as the calendar has it) and those announced (waiting to start, status 5).
    /// </summary>
    public IEnumerable<Listed> List(long now, long firstLogin)
    {
        foreach (var activity in Activities)
            if (Find(activity, now, firstLogin) is { } listed) yield return listed;
    }

    /// <summary>The activity's run at <paramref name="now"/>, or null while it does not run (an announced run does not count).</summary>
    public Listed? Running(string id, long now, long firstLogin) =>
        Activities.FirstOrDefault(a => a.Id == id) is { } activity && Find(activity, now, firstLogin) is { Entry.Status: not 5 } listed ? listed : null;

    private Listed? Find(Activity activity, long now, long firstLogin)
    {
        if (activity.Always) return new(activity.Entry(_start, now + 10 * 365 * Day, activity.Status), null);
        if (activity.FromFirstLogin > 0)
        {
            long end = firstLogin + activity.FromFirstLogin * Day;
            return firstLogin <= now && now < end ? new(activity.Entry(firstLogin, end, activity.Status), null) : null;
        }
        long season = (long)Math.Floor(DaysSinceStart(now) / (double)SeasonDays);
        Listed? announced = null;
        // A run of the season before may reach into this one; one of the next may be announced already.
        for (long s = season - 1; s <= season + 1; s++)
            foreach (var run in activity.Runs)
            {
                long start = _start + (s * SeasonDays + run.FirstDay) * Day, end = start + run.Days * Day;
                if (start <= now && now < end) return new(activity.Entry(start, end, activity.Status), run.With);
                if (now < start && start - now <= activity.Announce * Day) announced ??= new(activity.Entry(start, end, 5), run.With);
            }
        return announced;
    }

    /// <summary>The calendar the server carries (Calendar.json beside this class).</summary>
    public static JsonObject Carried()
    {
        using var stream = typeof(ActivityCalendar).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The server carries no {ResourceName}.");
        return JsonNode.Parse(stream)!.AsObject();
    }

    /// <summary>Reads a calendar; an activity without a way of running, or a run outside the season, is a fault of the file.</summary>
    private static List<Activity> Parse(JsonObject calendar, int seasonDays)
    {
        var list = new List<Activity>();
        foreach (var node in calendar["activities"]?.AsArray() ?? [])
        {
            var a = node!.AsObject();
            string id = a["id"]!.GetValue<string>();
            string jump = (string?)a["jump"] ?? "";
            var runs = (a["runs"]?.AsArray() ?? []).Select(r => new Run(r!["day"]!.GetValue<int>(), r["days"]!.GetValue<int>(), r["with"]?.DeepClone() as JsonObject)).ToList();
            bool always = (bool?)a["always"] ?? false;
            int fromFirstLogin = (int?)a["fromFirstLogin"] ?? 0;
            if (!always && fromFirstLogin <= 0 && runs.Count == 0) throw new JsonException($"The calendar's \"{id}\" never runs.");
            if (runs.Any(r => r.FirstDay < 0 || r.FirstDay >= seasonDays || r.Days <= 0 || r.Days > seasonDays))
                throw new JsonException($"A run of the calendar's \"{id}\" lies outside its {seasonDays}-day season.");
            list.Add(new Activity(id, (string?)a["location"] ?? "", (int?)a["priority"] ?? 0, (int?)a["status"] ?? 3, (int?)a["unlockPlanet"] ?? 0,
                (int?)a["closePlanet"] ?? 0, jump.Length > 0 ? 1 : 0, jump, (bool?)a["stay"] ?? false, (bool?)a["countdown"] ?? false,
                always, fromFirstLogin, (int?)a["announce"] ?? 0, runs));
        }
        return list;
    }
}
