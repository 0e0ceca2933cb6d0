/*
 * Keeps one row per player in the star_tasks table: the index of the current task, its count so
 * far, a paid bit and the number of swaps used. Each handler loads that row, changes it and writes
 * it back, so nothing about a player stays in memory between requests. Detail, report and fresh
 * read the row through State, which steps past a paid task, while the reward handler reads it as
 * stored. Diamonds and stars themselves live in the player record and change through PlayerStore.
 */
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The star task ("star"): one task at a time, counted up by the events the client reports on "starAction/report"
/// (only the current task's event counts); "starAction/fresh" swaps it for the next kind for diamonds, a few times;
/// "action/reward/" pays a complete task's stars once, and the next detail brings the next task.
/// </summary>
public sealed class MakeStarFeature : IGameApiFeature
{
    public const string Id = "star";
    public const string ReportPath = "starAction/report";
    public const string FreshPath = "starAction/fresh";
    public const int MaxFreshTimes = 3, FreshPrice = 20, NotComplete = (int)pb.VORN_ERR.ERewardCondition, NoRefreshLeft = (int)pb.VORN_ERR.EActionFreshCeiling;

    /// <summary>The tasks in turn: the event, how often, the stars it pays.</summary>
    public static readonly (int Event, int Times, int Stars)[] Tasks = [(1, 3, 2), (5, 3, 2), (6, 1, 3), (2, 1, 3), (3, 1, 5)];

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        // StarUpFeature.AddServices registers this store; without that registration the lookup
        // throws here.
        var store = services.GetRequiredService<StarEventsStore>();
        var players = services.GetRequiredService<PlayerStore>();

        // A player without a row starts at task 0 with zero counts. The step to the next task is
        // made only in the returned object, so the caller must save it; the swap count carries
        // over.
        JsonObject State(int uid)
        {
            var state = store.Load("star_tasks", uid) ?? new JsonObject { ["task"] = 0, ["cumu"] = 0, ["bit"] = 0, ["fresh"] = 0 };
            // A paid task gives way to the next one when the player looks again.
            if ((StarEvents.Int(state, "bit") & 1) != 0)
            {
                state["task"] = (StarEvents.Int(state, "task") + 1) % Tasks.Length;
                state["cumu"] = 0;
                state["bit"] = 0;
            }
            return state;
        }

        JsonObject Data(JsonObject state)
        {
            // The modulo keeps a stored index valid if Tasks gets shorter: index 4 with three
            // tasks left reads task 1.
            var task = Tasks[StarEvents.Int(state, "task") % Tasks.Length];
            return new JsonObject
            {
                ["diamond"] = FreshPrice, ["maxFreshTimes"] = MaxFreshTimes,
                ["db"] = new JsonObject { ["eventId"] = task.Event, ["cumuTimes"] = StarEvents.Int(state, "cumu"), ["bitDone"] = StarEvents.Int(state, "bit"), ["freshTimes"] = StarEvents.Int(state, "fresh") },
                ["config"] = new JsonObject { ["cumu_times"] = task.Times, ["star"] = task.Stars },
            };
        }

        StarEvents.Chain(router, StarEvents.DetailPath, Id, (_, uid) =>
        {
            var state = State(uid);
            // The reward handler reads the stored row, so the step past a paid task has to be
            // saved here before the new task can be claimed.
            store.Save("star_tasks", uid, state);
            return StarEvents.Ok(Data(state));
        });

        router.RegisterForPlayer(ReportPath, (request, session) =>
        {
            if (players.Find(session.Uid) is null) return RetReply(GameApiRouter.NotLoggedIn);
            var state = State(session.Uid);
            var task = Tasks[StarEvents.Int(state, "task") % Tasks.Length];
            int cumu = StarEvents.Int(state, "cumu");
            // The count stops at the task's target. For the first task the third report of event 1
            // brings it to 3 and answers reward 1; a fourth leaves it at 3 and answers the same.
            if (request.Form.GetInt("eventId") == task.Event && cumu < task.Times) state["cumu"] = ++cumu;
            store.Save("star_tasks", session.Uid, state);
            bool ready = cumu >= task.Times && (StarEvents.Int(state, "bit") & 1) == 0;
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["reward"] = ready ? 1 : 0 });
        });

        router.RegisterForPlayer(FreshPath, (request, session) =>
        {
            if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
            var state = State(session.Uid);
            if (StarEvents.Int(state, "fresh") >= MaxFreshTimes) return RetReply(NoRefreshLeft);
            if (player.Diamond < FreshPrice) return RetReply(StarEvents.NotEnoughDiamonds);
            // Both refusals come before this charge, so a refused swap costs nothing. The record
            // returned here holds the balance after the price, which the reply sends as
            // remainDiamond.
            var paid = players.Update(session.Uid, p => PlayerGrants.Apply(p, "diamond", -FreshPrice))!;
            // The last task wraps to the first: (4 + 1) % 5 = 0. Progress on the task swapped away
            // is lost.
            state["task"] = (StarEvents.Int(state, "task") + 1) % Tasks.Length;
            state["cumu"] = 0;
            state["fresh"] = StarEvents.Int(state, "fresh") + 1;
            store.Save("star_tasks", session.Uid, state);
            var data = Data(state);
            data["remainDiamond"] = paid.Diamond;
            return GameApiReply.Json(StarEvents.Ok(data));
        });

        StarEvents.Chain(router, StarEvents.RewardPath, Id, (_, uid) =>
        {
            // Loaded directly because State would clear the paid bit and move on, and a second
            // claim would then answer NotComplete instead of AlreadyClaimed.
            var state = store.Load("star_tasks", uid) ?? State(uid);
            var task = Tasks[StarEvents.Int(state, "task") % Tasks.Length];
            if ((StarEvents.Int(state, "bit") & 1) != 0) return Ret(StarEvents.AlreadyClaimed);
            if (StarEvents.Int(state, "cumu") < task.Times) return Ret(NotComplete);
            // The paid bit is saved before the stars are credited, so a later claim on this row is
            // refused.
            state["bit"] = StarEvents.Int(state, "bit") | 1;
            store.Save("star_tasks", uid, state);
            var data = StarEvents.Grant(players, uid, [("star", task.Stars)]);
            data["addStar"] = task.Stars;
            return StarEvents.Ok(data);
        });

        router.DuringRun(Id, StarEvents.NotRunning, ReportPath, FreshPath, GameApiRouter.ById(StarEvents.RewardPath, Id));
        router.AnsweredOffRun(Id, GameApiRouter.ById(StarEvents.DetailPath, Id));

        router.Observe(StarEvents.ListPath, (request, reply) =>
        {
            if (request.Session is null || reply.Payload is not { } payload) return;
            StarEvents.AddEntry(payload, StarEvents.Entry(Id));
        });
    }
}
