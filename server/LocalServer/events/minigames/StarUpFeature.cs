using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The seven-days star-up ("starUp"): from the player's stars at its start, three boxes at +10, +30 and +60 stars,
/// each claimed once on "action/reward/" with its "star"; the detail gives the whole days left and the seconds of the day beyond them.
/// </summary>
public sealed class StarUpFeature : IGameApiFeature
{
    public const string Id = "starUp";
    public const long Length = 7 * StarEvents.Day;
    public static readonly int[] Steps = [10, 30, 60];

    public static readonly (string Type, long Num)[][] Rewards =
    [
        [("money", 200_000), ("tili", 10)],
        [("money", 600_000), ("diamond", 20)],
        [("money", 2_000_000), ("tili", 50), ("diamond", 60)],
    ];

    public void AddServices(IServiceCollection services) => services.AddSingleton<StarEventsStore>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<StarEventsStore>();
        var players = services.GetRequiredService<PlayerStore>();
        var clock = services.GetRequiredService<LocalServerOptions>().Clock;
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();
        var activities = services.GetRequiredService<Activity.ActivityStore>();
        // The run of the event on now; outside one, a run of the event's length from now (its detail only shows).
        (long Start, long End) Period(int uid) => activities.Period(uid, Id) ?? (Now(), Now() + Length);

        // The player's climb of the run on now: the stars he started it with and the boxes claimed; a new run starts afresh.
        JsonObject State(int uid)
        {
            var (start, _) = Period(uid);
            if (store.Load("star_up", uid) is { } state && StarEvents.Long(state, "start") == start) return state;
            state = new JsonObject { ["origin"] = players.Find(uid)!.Stars, ["start"] = start, ["claimed"] = 0 };
            store.Save("star_up", uid, state);
            return state;
        }

        JsonObject Detail(int uid)
        {
            var state = State(uid);
            int origin = StarEvents.Int(state, "origin"), claimed = StarEvents.Int(state, "claimed");
            long left = Math.Max(0, Period(uid).End - Now());
            var boxes = new JsonArray();
            for (int i = 0; i < Steps.Length; i++)
                boxes.Add(new JsonObject
                {
                    ["star"] = origin + Steps[i],
                    ["status"] = (claimed & (1 << i)) != 0 ? 2 : 0,
                    ["reward"] = new JsonArray([.. Rewards[i].Select(r => (JsonNode)new JsonObject { ["type"] = r.Type, ["num"] = r.Num })]),
                });
            var (days, seconds) = SplitDays(left);
            return new JsonObject { ["originStar"] = origin, ["remainDay"] = days, ["remainTime"] = seconds, ["detail"] = boxes };
        }

        StarEvents.Chain(router, StarEvents.DetailPath, Id, (_, uid) => StarEvents.Ok(Detail(uid)));
        router.DuringRun(Id, StarEvents.NotRunning, GameApiRouter.ById(StarEvents.RewardPath, Id));
        router.AnsweredOffRun(Id, GameApiRouter.ById(StarEvents.DetailPath, Id));

        StarEvents.Chain(router, StarEvents.RewardPath, Id, (request, uid) =>
        {
            var state = State(uid);
            int origin = StarEvents.Int(state, "origin"), claimed = StarEvents.Int(state, "claimed");
            int box = Array.FindIndex(Steps, step => origin + step == request.Form.GetInt("star", -1));
            if (box < 0 || players.Find(uid)!.Stars < origin + Steps[box]) return Ret(StarEvents.NothingToClaim);
            if ((claimed & (1 << box)) != 0) return Ret(StarEvents.AlreadyClaimed);
            state["claimed"] = claimed | (1 << box);
            store.Save("star_up", uid, state);
            return StarEvents.Ok(StarEvents.Grant(players, uid, Rewards[box]));
        });

        router.ObserveForPlayer(StarEvents.ListPath, (request, session, reply) =>
        {
            if (reply.Payload is not { } payload || players.Find(session.Uid) is null) return;
            var entry = StarEvents.Entry(Id);
            foreach (var (key, value) in Detail(session.Uid)) entry[key] = value?.DeepClone();
            StarEvents.AddEntry(payload, entry);
        });
    }

    /// <summary>
    /// The time left as whole days and the seconds of the day beyond them, those seconds in 1 … one day while any time
    /// is left: the list entry ends the activity after them, so a time left of whole days must not read 0 seconds.
    /// </summary>
    public static (int Days, long Seconds) SplitDays(long left)
    {
        if (left <= 0) return (0, 0);
        long seconds = left % StarEvents.Day;
        if (seconds == 0) seconds = StarEvents.Day;
        return ((int)((left - seconds) / StarEvents.Day), seconds);
    }
}
