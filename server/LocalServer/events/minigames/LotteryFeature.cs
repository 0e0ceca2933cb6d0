using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The lucky lottery ("olTime"): every <see cref="EnergyPerPlay"/> energy spent on the wheel today earns a play, up
/// to <see cref="MaxPlays"/> a day; the subsidy's "oltimeChance" adds plays beyond. A play on "action/reward/"
/// draws a slot of the ring by weight and pays it; the detail gives the ring, its best slot and the day's state.
/// </summary>
public sealed class LotteryFeature : IGameApiFeature
{
    public const string Id = "olTime";
    public const string SubsidyRewardPath = "videoAD/reward";
    public const int EnergyPerPlay = 20, MaxPlays = 5, NoPlayLeft = (int)pb.VORN_ERR.EOutLimit, NotRunning = (int)pb.VORN_ERR.EActionOffOnline;

    /// <summary>The ring in slot order: a reward and its weight. Slot 7 (1-based) is the best.</summary>
    public static readonly (string Type, long Num, int Weight)[] Ring =
    [
        ("money", 80_000, 30), ("tili", 5, 20), ("money", 250_000, 15), ("diamond", 5, 10),
        ("tili", 15, 10), ("money", 600_000, 8), ("diamond", 50, 2), ("tili", 30, 5),
    ];

    public const int Worth = 7;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<StarEventsStore>();
        var players = services.GetRequiredService<PlayerStore>();
        var options = services.GetRequiredService<LocalServerOptions>();
        var clock = options.Clock;
        var random = options.OfferRules.Seed is { } seed ? new Random(seed + 85) : new Random();
        long Today() => clock.GetUtcNow().ToUnixTimeSeconds() / StarEvents.Day;

        JsonObject State(int uid)
        {
            var state = store.Load("lottery_plays", uid);
            if (state is null || StarEvents.Long(state, "day") != Today())
                state = new JsonObject { ["day"] = Today(), ["spent"] = 0, ["played"] = 0, ["bonus"] = 0 };
            return state;
        }

        static int Earned(JsonObject state) => Math.Min(MaxPlays, StarEvents.Int(state, "spent") / EnergyPerPlay);

        static JsonObject UserData(JsonObject state)
        {
            int earned = Earned(state);
            int left = Math.Max(0, earned + StarEvents.Int(state, "bonus") - StarEvents.Int(state, "played"));
            return new JsonObject
            {
                ["leftCount"] = left,
                ["needTili"] = earned >= MaxPlays ? 0 : EnergyPerPlay - StarEvents.Int(state, "spent") % EnergyPerPlay,
                ["todayEnd"] = earned >= MaxPlays && left == 0 ? 1 : 0,
                ["maxPlayCount"] = MaxPlays,
            };
        }

        StarEvents.Chain(router, StarEvents.DetailPath, Id, (_, uid) => StarEvents.Ok(new JsonObject
        {
            ["reward"] = new JsonArray([.. Ring.Select(r => (JsonNode)new JsonObject { ["type"] = r.Type, ["num"] = r.Num })]),
            ["worth"] = Worth,
            ["userData"] = UserData(State(uid)),
        }));

        var activities = services.GetRequiredService<Activity.ActivityStore>();
        bool Runs(int uid) => activities.Period(uid, Id) is not null;

        StarEvents.Chain(router, StarEvents.RewardPath, Id, (_, uid) =>
        {
            var state = State(uid);
            if (UserData(state)["leftCount"]!.GetValue<int>() < 1) return Ret(NoPlayLeft);
            state["played"] = StarEvents.Int(state, "played") + 1;
            store.Save("lottery_plays", uid, state);
            int roll = random.Next(Ring.Sum(r => r.Weight)), slot = 0;
            while (roll >= Ring[slot].Weight) roll -= Ring[slot++].Weight;
            var reply = StarEvents.Ok(StarEvents.Grant(players, uid, [(Ring[slot].Type, Ring[slot].Num)]));
            reply["rewardIndex"] = slot + 1;
            reply["todayEnd"] = UserData(state)["todayEnd"]!.DeepClone();
            return reply;
        });

        router.DuringRun(Id, NotRunning, GameApiRouter.ById(StarEvents.RewardPath, Id));
        router.AnsweredOffRun(Id, GameApiRouter.ById(StarEvents.DetailPath, Id));

        // The energy of every good spin counts towards the day's plays, while the lottery runs.
        router.ObserveSuccess(WheelFeature.PlayPath, (request, session, reply) =>
        {
            if (!Runs(session.Uid)) return;
            var state = State(session.Uid);
            int spent = StarEvents.Int(state, "spent");
            // Past the day's last play more energy earns nothing and shows nowhere: the row is left as it is.
            if (spent >= MaxPlays * EnergyPerPlay) return;
            state["spent"] = spent + Math.Max(1, request.Form.GetInt("multiple", 1));
            store.Save("lottery_plays", session.Uid, state);
        });

        // The lottery's subsidy adds its "oltimeChance" plays.
        router.ObserveSuccess(SubsidyRewardPath, (request, session, reply) =>
        {
            if (request.Form["name"] != Id) return;
            long plays = reply.Payload?["data"]?["reward"]?.AsArray().Where(r => (string?)r?["type"] == "oltimeChance").Sum(r => r!["num"]!.GetValue<long>()) ?? 0;
            if (plays <= 0) return;
            var state = State(session.Uid);
            state["bonus"] = StarEvents.Int(state, "bonus") + (int)plays;
            store.Save("lottery_plays", session.Uid, state);
        });

        router.Observe(StarEvents.ListPath, (request, reply) =>
        {
            if (request.Session is null || reply.Payload is not { } payload) return;
            // The dates of the lottery's run, as the list's entry counts them from the server's now.
            if (Activity.ActivityListReply.Entry(payload, Id) is not { } listed) return;
            long now = clock.GetUtcNow().ToUnixTimeSeconds();
            var entry = StarEvents.Entry(Id);
            entry["actStart"] = Activity.ActivityListReply.Date(now + ((long?)listed["startTime"] ?? 0));
            entry["actEnd"] = Activity.ActivityListReply.Date(now + ((long?)listed["endTime"] ?? 0));
            StarEvents.AddEntry(payload, entry);
        });
    }
}
