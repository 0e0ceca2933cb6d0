using LocalServer.Activity;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Activity;

/// <summary>Timed activities set up for a test: a calendar start that puts a day on a season day, or runs of a player's own.</summary>
public static class ActivityRuns
{
    /// <summary>The calendar start that makes <paramref name="now"/> fall on <paramref name="seasonDay"/> of a season.</summary>
    public static DateTimeOffset PutOnSeasonDay(DateTimeOffset now, int seasonDay) =>
        new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero).AddDays(-seasonDay);

    /// <summary>
    /// Runs the activities for the player from now for <paramref name="days"/> days, as rows of his own (as a feature
    /// that starts an event for one player keeps them), placed as the calendar places them.
    /// </summary>
    public static void RunFor(this LocalServerHost host, int uid, int days, params string[] ids)
    {
        var calendar = host.Services.GetRequiredService<ActivityCalendar>();
        var store = host.Services.GetRequiredService<ActivityStore>();
        long now = host.Services.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeSeconds();
        foreach (string id in ids)
        {
            var activity = calendar.Activities.Single(a => a.Id == id);
            store.Save(uid, activity.Entry(now - 60, now + days * ActivityCalendar.Day, 3));
        }
    }
}
