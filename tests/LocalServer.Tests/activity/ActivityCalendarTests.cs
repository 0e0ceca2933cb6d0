using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Activity;

namespace LocalServer.Tests.Activity;

/// <summary>The events calendar: runs over a repeating season, a player's own events, announcements, and the carried calendar's reach.</summary>
public sealed class ActivityCalendarTests
{
    private const long Day = ActivityCalendar.Day;
    private const long Start = 1_800_000_000 - 1_800_000_000 % Day; // a midnight

    // A 10-day season: a run over the season's end, an announced run, an event of the player's own and one always on.
    private static readonly ActivityCalendar Small = new(JsonNode.Parse("""
        {
          "seasonDays": 10,
          "activities": [
            { "id": "always", "location": "4", "priority": 1, "jump": "73", "stay": true, "always": true },
            { "id": "own", "location": "6", "priority": 2, "countdown": true, "fromFirstLogin": 3 },
            { "id": "wrap", "location": "5", "priority": 3, "countdown": true, "runs": [ { "day": 8, "days": 4, "with": { "type": "boom" } } ] },
            { "id": "told", "location": "5", "priority": 4, "announce": 1, "runs": [ { "day": 5, "days": 2 } ] }
          ]
        }
        """)!.AsObject(), Start);

    private static long At(double days) => Start + (long)(days * Day);

    [Theory]
    [InlineData(0.5, "wrap", 8 - 10, 12 - 10)] // the run of the season before reaches into this one
    [InlineData(1.99, "wrap", -2, 2)]
    [InlineData(2.0, "wrap", null, null)]
    [InlineData(8.0, "wrap", 8, 12)]
    [InlineData(5.0, "told", 5, 7)]
    [InlineData(6.99, "told", 5, 7)]
    [InlineData(7.0, "told", null, null)]
    [InlineData(15.5, "told", 15, 17)] // the next season's run
    [InlineData(-4.5, "told", -5, -3)] // and the one before the calendar's start
    public void A_run_is_on_from_its_first_day_to_the_end_of_its_last_in_every_season(double at, string id, int? first, int? end)
    {
        var run = Small.Running(id, At(at), firstLogin: At(at));

        (long, long)? expected = first is null ? null : (At(first.Value), At(end!.Value));
        Assert.Equal(expected, run is null ? null : (run.Entry.StartAt, run.Entry.EndAt));
    }

    [Fact]
    public void Two_players_find_the_same_runs_and_each_his_own_event_from_his_first_login()
    {
        long now = At(9.25);
        var early = Small.List(now, firstLogin: At(6)).ToDictionary(listed => listed.Entry.Id);
        var late = Small.List(now, firstLogin: At(9)).ToDictionary(listed => listed.Entry.Id);

        Assert.Equal(early["wrap"].Entry, late["wrap"].Entry);
        Assert.Equal("boom", (string?)early["wrap"].With?["type"]);
        Assert.False(early.ContainsKey("own")); // three days from the first login: over for the early player
        Assert.Equal((At(9), At(12)), (late["own"].Entry.StartAt, late["own"].Entry.EndAt));
        Assert.Equal((At(0), 3, "73", true), (early["always"].Entry.StartAt, early["always"].Entry.Status, early["always"].Entry.JumpOrText, early["always"].Entry.Stay));
    }

    [Fact]
    public void An_announced_run_is_listed_as_waiting_the_day_before_and_does_not_run_yet()
    {
        var listed = Small.List(At(4.5), At(0)).Single(listed => listed.Entry.Id == "told");

        Assert.Equal((5, At(5)), (listed.Entry.Status, listed.Entry.StartAt));
        Assert.Null(Small.Running("told", At(4.5), At(0)));
        Assert.DoesNotContain(Small.List(At(3.9), At(0)), other => other.Entry.Id == "told");
    }

    [Theory]
    [InlineData("""{ "id": "never", "location": "5" }""", "never runs")]
    [InlineData("""{ "id": "late", "runs": [ { "day": 10, "days": 2 } ] }""", "outside")]
    [InlineData("""{ "id": "long", "runs": [ { "day": 0, "days": 11 } ] }""", "outside")]
    [InlineData("""{ "id": "empty", "runs": [ { "day": 3, "days": 0 } ] }""", "outside")]
    public void A_calendar_with_an_activity_that_cannot_run_is_refused_by_name(string activity, string reason)
    {
        var calendar = JsonNode.Parse($$"""{ "seasonDays": 10, "activities": [ {{activity}} ] }""")!.AsObject();

        var error = Assert.Throws<JsonException>(() => new ActivityCalendar(calendar, Start));

        Assert.Contains(reason, error.Message);
        Assert.Contains((string)JsonNode.Parse(activity)!["id"]!, error.Message);
    }

    /// <summary>
    /// The server's own calendar: every timed activity runs on some day of each season, every day finds several timed
    /// events running, and no activity is laid out twice.
    /// </summary>
    [Fact]
    public void The_carried_calendar_runs_every_timed_activity_each_season_and_several_on_every_day()
    {
        var calendar = new ActivityCalendar(ActivityCalendar.Carried(), Start);
        var timed = calendar.Activities.Where(activity => activity is { Always: false, FromFirstLogin: 0 }).Select(activity => activity.Id).ToList();
        var seen = new HashSet<string>();

        for (int day = 0; day < calendar.SeasonDays; day++)
        {
            long noon = At(day + 0.5);
            var running = timed.Where(id => calendar.Running(id, noon, Start) is not null).ToList();
            Assert.True(running.Count >= 8, $"season day {day} runs only {string.Join(", ", running)}");
            seen.UnionWith(running);
        }

        Assert.Empty(timed.Except(seen));
        Assert.Equal(calendar.Activities.Count, calendar.Activities.Select(activity => activity.Id).Distinct().Count());
    }
}
