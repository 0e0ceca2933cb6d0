extern alias Server;
using Game.Activity;
using Game.App;
using Game.Core;
using Microsoft.Extensions.DependencyInjection;
using ActivityCalendar = Server::LocalServer.Activity.ActivityCalendar;
using ActivityStore = Server::LocalServer.Activity.ActivityStore;
using LocalServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Desktop.Review;

/// <summary>The calendar's steps of a review script: an event's run reached for the player on a day the season does not hold it.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// Starts the calendar's run of activity ID for the player from now, as on the first day of its first run of the
    /// season (its entrance, priority and jump as the calendar has them), and loads the activity list again: a script
    /// shows events of several days in one run.
    /// </summary>
    [ReviewAction("event-start", "ID")]
    private string? EventStart(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var calendar = local.Services.GetRequiredService<ActivityCalendar>();
        if (calendar.Activities.FirstOrDefault(a => a.Id == argument) is not { } activity) return $"the calendar has no activity \"{argument}\"";
        if (activity.Runs.Count == 0) return $"the calendar never runs \"{argument}\"";
        long now = local.Services.GetRequiredService<LocalServerOptions>().Clock.GetUtcNow().ToUnixTimeSeconds();
        local.Services.GetRequiredService<ActivityStore>().Save(Global.userData.uid,
            activity.Entry(now, now + activity.Runs[0].Days * ActivityCalendar.Day, activity.Status));
        if (ActivityCenterMgr.Instance is not { } centre) return "no activity centre";
        CoroutineProxy.Start(centre.RequestData());
        return null;
    }
}
