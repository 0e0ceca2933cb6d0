/*
 * Registers the mission routes and, beside them, observers on the wheel, island and VIP routes
 * that feed the mission counters. Progress and claims live in one MissionStore, captured by the
 * handlers at registration, while payments go through PlayerStore. Daily calls carry a day number
 * that selects the list; main mission calls carry none, so that mission is not tied to a day. A
 * claim first asks the store to mark it taken, and only a yes leads on to Pay.
 */
using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.Activity.Missions;

/// <summary>
/// The logged-in player's missions: "task/list/" (today's tasks, the day box, the main mission), "task/reward/" for a
/// task or, with the id "all", the day box, "task/mainReward" and "task/report/". Progress is counted from what the
/// server sees the player do: spins (by their multiple; bet spins above 1 once each), island builds and VIP claims.
/// Each reward is paid once; a new server day starts a new list.
/// </summary>
public sealed class MissionsFeature : IGameApiFeature
{
    public const string ListPath = "task/list/";
    public const string RewardPath = "task/reward/";
    public const string MainRewardPath = "task/mainReward";
    public const string ReportPath = "task/report/";
    public const string DayBoxId = "all";
    public const int NoSuchTask = (int)pb.VORN_ERR.EDailyTaskTaskEmpty;
    public const int NotClaimable = (int)pb.VORN_ERR.EDailyTaskReward;
    public const int BoxNotClaimable = (int)pb.VORN_ERR.EDailyTaskFinishRewardEmpty;
    public const int NoMainTask = (int)pb.VORN_ERR.EMainTaskRewardNoTask;
    public const int MainTargetNotEnough = (int)pb.VORN_ERR.EMainTaskRewardTargetNotEnough;
    private const long SecondsPerDay = 86_400;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var players = services.GetRequiredService<PlayerStore>();
        var missions = new MissionStore(services.GetRequiredService<GameDatabase>());
        var clock = services.GetRequiredService<TimeProvider>();
        // Read anew on each call, so handlers registered once still roll over to the next day.
        // Integer division puts the change at midnight UTC: second 86,399 is day 0, second 86,400
        // is day 1.
        long Day() => clock.GetUtcNow().ToUnixTimeSeconds() / SecondsPerDay;

        router.RegisterForPlayer(ListPath, (uid, _) => List(missions, uid, Day()));
        // The day box shares this route with the tasks, so its id has to be tested before the task
        // lookup; a task whose id was "all" could not be claimed here.
        router.RegisterForPlayer(RewardPath, (uid, form) => form["id"] == DayBoxId
            ? DayBox(missions, players, uid, Day())
            : ClaimTask(missions, players, uid, Day(), form["id"] ?? ""));
        router.RegisterForPlayer(MainRewardPath, (uid, form) => ClaimMain(missions, players, uid, form["id"] ?? ""));
        // Acknowledged without reading the form or touching the store: counters move through the
        // observers below, not through what the client reports.
        router.RegisterForPlayer(ReportPath, (_, _) => Ret(0));

        router.ObserveSuccess(WheelFeature.PlayPath, (request, session, _) => CountSpin(missions, session.Uid, Day(), request.Form.GetInt("multiple", 1)));
        router.ObserveSuccess(IslandFeature.BuyPath, (_, session, _) => missions.Advance(session.Uid, Day(), "building", 1));
        router.ObserveSuccess(RewardsFeature.VipRewardPath, (_, session, _) => missions.Advance(session.Uid, Day(), "vip", 1));
    }


    /// <summary>
    /// A spin at multiple 5 adds 5 to both "zhuanPanPlay" and "cosumeEnergy" but 1 to "useBetPlay";
    /// at multiple 1 the bet counter is left out.
    /// </summary>
    private static void CountSpin(MissionStore missions, int uid, long day, int multiple)
    {
        missions.Advance(uid, day, multiple <= 1
            ? [("zhuanPanPlay", multiple), ("cosumeEnergy", multiple)]
            : [("zhuanPanPlay", multiple), ("cosumeEnergy", multiple), ("useBetPlay", 1)]);
        missions.AdvanceMain(uid, "consumeEnergy", "zhuanpan", multiple);
        // The multiple goes in as the condition text, "5" for a spin at 5, and the count is 1; the
        // invariant culture keeps that text the same on any server locale.
        if (multiple > 1) missions.AdvanceMain(uid, "useBetPlay", multiple.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
    }

    private static JsonObject List(MissionStore missions, int uid, long day)
    {
        // Read once, so the entries, "finish" and the box state are all worked out from the same
        // list.
        var tasks = missions.Tasks(uid, day);
        var data = new JsonArray();
        foreach (var task in tasks)
            data.Add(new JsonObject
            {
                ["id"] = task.Def.Id,
                ["max"] = task.Def.Max,
                ["done"] = task.Done,
                ["has_reward"] = task.Claimed ? 1 : 0,
                ["reward"] = new RewardAnswer().Add(task.Def.Reward.Type, task.Def.Reward.Num).Entries(),
            });
        // "finish" stays 1 once all tasks are claimed, whereas "fReward" moves on from 1 to 2 when
        // the box is taken.
        var reply = new JsonObject
        {
            ["ret"] = 0,
            ["finish"] = tasks.All(task => task.Claimed) ? 1 : 0,
            ["fReward"] = DayBoxState(missions, uid, day, tasks),
            ["data"] = data,
        };
        if (MainTask(missions.Main(uid)) is { } main) reply["mainTask"] = main;
        return reply;
    }

    // 2 taken, 1 ready, 0 not yet.
    private static int DayBoxState(MissionStore missions, int uid, long day, IReadOnlyList<DailyTaskState> tasks) =>
        missions.BoxTaken(uid, day) ? 2 : tasks.All(task => task.Claimed) ? 1 : 0;

    private static JsonObject? MainTask(MainMissionState main) => main.Def is not { } def ? null : new JsonObject
    {
        ["id"] = def.Id,
        ["type"] = def.Type,
        ["condition"] = def.Condition,
        ["real"] = main.Real,
        ["target"] = def.Target,
        ["go"] = def.Go,
        ["reward"] = new RewardAnswer().Add(def.Reward.Type, def.Reward.Num).Entries(),
    };

    private static JsonObject ClaimTask(MissionStore missions, PlayerStore players, int uid, long day, string id)
    {
        // The lookup supplies the reward and tells an unknown id apart from a task that Claim
        // turns down, as the two have different codes.
        var def = missions.Tasks(uid, day).FirstOrDefault(task => task.Def.Id == id)?.Def;
        if (def is null) return Ret(NoSuchTask);
        if (!missions.Claim(uid, day, id)) return Ret(NotClaimable);
        // The tasks are read again because the claim has just changed them: claiming the last open
        // one makes "finish" 1 in this very reply.
        return new JsonObject
        {
            ["ret"] = 0,
            ["finish"] = missions.Tasks(uid, day).All(task => task.Claimed) ? 1 : 0,
            ["data"] = Pay(players, uid, [def.Reward]),
        };
    }

    private static JsonObject DayBox(MissionStore missions, PlayerStore players, int uid, long day)
    {
        if (!missions.TakeBox(uid, day)) return Ret(BoxNotClaimable);
        return new JsonObject { ["ret"] = 0, ["fReward"] = 2, ["data"] = Pay(players, uid, MissionCatalogue.DayBox) };
    }

    private static JsonObject ClaimMain(MissionStore missions, PlayerStore players, int uid, string id)
    {
        // The returned state is the one the claim was judged on, which both the refusal and the
        // payment below need.
        var before = missions.ClaimMain(uid, id, out bool claimed);
        if (!claimed)
        {
            // An id other than the current mission's, or no current mission, is "no task"; the
            // right id means too little progress, answered with the numbers, such as real 3 of
            // target 5.
            if (before.Def is not { } current || current.Id != id) return Ret(NoMainTask);
            return new JsonObject
            {
                ["ret"] = MainTargetNotEnough,
                ["task"] = new JsonObject { ["real"] = before.Real, ["target"] = current.Target },
            };
        }
        // The reward comes from the earlier state, since the store may already hold the next
        // mission, which is read afresh for "task" and left out when there is none.
        var reply = new JsonObject { ["ret"] = 0, ["data"] = Pay(players, uid, [before.Def!.Reward]) };
        if (MainTask(missions.Main(uid)) is { } next) reply["task"] = next;
        return reply;
    }

    /// <summary>Adds the rewards to the player and answers with them and the new totals.</summary>
    private static JsonObject Pay(PlayerStore players, int uid, IReadOnlyList<MissionReward> rewards)
    {
        // Folds all rewards into one record change, so a box with several rewards is a single
        // update. The uid must belong to a stored player, as Update gives null otherwise.
        var player = players.Update(uid, p => rewards.Aggregate(p, (record, reward) => PlayerGrants.Apply(record, reward.Type, reward.Num)))!;
        var answer = new RewardAnswer();
        foreach (var reward in rewards) answer.Add(reward.Type, reward.Num);
        return answer.Totals(player).ToJson();
    }
}
