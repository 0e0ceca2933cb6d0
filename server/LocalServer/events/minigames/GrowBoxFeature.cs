using System.Text.Json;
using LocalServer.Activity;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.Events.Minigames;

/// <summary>A player's grow box: the energy counted so far, the stars when it started, and whether it was bought.</summary>
public sealed class GrowBoxState
{
    public int Energy { get; set; }
    public int StartStars { get; set; }
    public bool Bought { get; set; }

    /// <summary>The start of the box's run this state belongs to; a new run starts a new box.</summary>
    public long Period { get; set; }
}

/// <summary>
/// The grow box "starBox": its detail on "action/detail/" (the targets, the counter: energy counted or stars gained
/// since it started) and "starBox/buy", which pays the reward the box holds for its price in diamonds.
/// </summary>
public sealed class GrowBoxFeature : IGameApiFeature
{
    public const string BuyPath = "starBox/buy";

    public void AddServices(IServiceCollection services) => services.AddSingleton<GrowBoxService>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var box = services.GetRequiredService<GrowBoxService>();
        router.RegisterById(WishTreeService.DetailPath, GrowBoxService.ActivityId, (uid, _) => box.Detail(uid));
        router.RegisterForPlayer(BuyPath, (request, session) => GameApiReply.Json(box.Buy(session.Uid)));
        router.DuringRun(GrowBoxService.ActivityId, GrowBoxService.NotRunning, BuyPath);
        router.AnsweredOffRun(GrowBoxService.ActivityId, GameApiRouter.ById(WishTreeService.DetailPath, GrowBoxService.ActivityId));

        // Every good spin spends its bet multiple of energy, which a running energy box counts.
        router.ObserveSuccess(WheelFeature.PlayPath, (request, session, reply) =>
        {
            box.CountSpin(session.Uid, Math.Max(1, request.Form.GetInt("multiple", 1)));
        });
    }
}

/// <summary>The grow box's rules: an energy box of diamonds with three targets.</summary>
public sealed class GrowBoxService(GameDatabase database, PlayerStore players, LocalServerOptions options, ActivityStore activities)
{
    public const string ActivityId = "starBox";
    public const int BoxId = 1, Type = 1, Price = 60;
    public const int ShortOfDiamonds = (int)pb.VORN_ERR.EDiamondNotEnough, NoTarget = (int)pb.VORN_ERR.EParamValidity, AlreadyBought = (int)pb.VORN_ERR.EPayOverBuyLimit,
        NotRunning = (int)pb.VORN_ERR.EActionOffOnline;

    /// <summary>The targets: the counter value and the diamonds the box holds there.</summary>
    public static readonly (int Value, long Diamonds)[] Targets = [(100, 10), (300, 40), (600, 100)];

    private long Now => options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// The player's box: the one of the run on now; a box kept of an earlier run is gone once a new run starts (bought
    /// or not), and the new one starts empty, at the player's stars of then. Between runs the last box stays as it was.
    /// </summary>
    public GrowBoxState Load(int uid)
    {
        long period = activities.Period(uid, ActivityId)?.Start ?? 0;
        var kept = database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT state FROM grow_boxes WHERE uid = $uid", ("$uid", uid));
            return command.ExecuteScalar() is string json ? JsonSerializer.Deserialize<GrowBoxState>(json) : null;
        });
        if (kept is not null && (period == 0 || kept.Period == period)) return kept;
        var fresh = new GrowBoxState { Period = period, StartStars = players.Find(uid)?.Stars ?? 0 };
        if (period != 0) Save(uid, fresh);
        return fresh;
    }

    private void Save(int uid, GrowBoxState state) => database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
        "INSERT INTO grow_boxes (uid, state) VALUES ($uid, $state) ON CONFLICT(uid) DO UPDATE SET state = $state",
        ("$uid", uid), ("$state", JsonSerializer.Serialize(state))));

    /// <summary>Starts a box of the player's own (the counter at 0) among his running activities, whatever the calendar runs.</summary>
    public void Start(int uid) => database.Transaction(() =>
    {
        long now = Now;
        activities.Save(uid, new ActivityEntry(ActivityId, "3", 15, 3, now, now + 3 * 86_400, true, Operate: 1, JumpOrText: "77"));
        Save(uid, new GrowBoxState { StartStars = players.Find(uid)?.Stars ?? 0, Period = now });
        return 0;
    });

    /// <summary>Counts spent energy (the wheel's bet multiples) into an energy box.</summary>
    public void CountEnergy(int uid, int energy) => database.Transaction(() =>
    {
        var state = Load(uid);
        state.Energy += energy;
        Save(uid, state);
        return 0;
    });

    /// <summary>
    /// Counts a spin's energy while the player's energy box runs (started and not bought); nothing otherwise. A retried
    /// spin answered from its kept reply does not come here (the router runs no watcher for it).
    /// </summary>
    public void CountSpin(int uid, int energy)
    {
        if (Type != 1 || !activities.Runs(uid, ActivityId, Now)) return;
        var state = Load(uid);
        if (state.Bought) return;
        state.Energy += energy;
        Save(uid, state);
    }

    public int CurrentValue(int uid, GrowBoxState state) => Type == 1 ? state.Energy : (players.Find(uid)?.Stars ?? 0) - state.StartStars;

    public JsonObject Detail(int uid)
    {
        var state = Load(uid);
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["isTrigger"] = 0,
                ["curValue"] = CurrentValue(uid, state),
                ["cfgList"] = new JsonArray([.. Targets.Select(t => (JsonNode)new JsonObject
                {
                    ["id"] = BoxId, ["type"] = Type, ["buyNum"] = Price, ["value"] = t.Value,
                    ["rewardList"] = WishTreeService.Items([("diamond", t.Diamonds)]),
                })]),
            },
        };
    }

    /// <summary>The diamonds the box holds at a counter value: the reached target's and the share towards the next.</summary>
    public static long Holds(int value)
    {
        int reached = Array.FindLastIndex(Targets, t => t.Value <= value);
        var from = reached >= 0 ? Targets[reached] : (0, 0L);
        if (reached == Targets.Length - 1) return from.Item2;
        var next = Targets[reached + 1];
        return from.Item2 + (long)Math.Floor((double)(next.Diamonds - from.Item2) / (next.Value - from.Item1) * (Math.Max(0, value) - from.Item1));
    }

    public JsonObject Buy(int uid)
    {
        var state = Load(uid);
        int value = CurrentValue(uid, state);
        if (state.Bought) return Ret(AlreadyBought);
        if (value < Targets[0].Value) return Ret(NoTarget);
        var player = players.Find(uid);
        if (player is null || player.Diamond < Price) return Ret(ShortOfDiamonds);
        long reward = Holds(value);
        var after = players.Update(uid, p => PlayerGrants.Apply(p, [("diamond", -Price), ("diamond", reward)]))!;
        state.Bought = true;
        Save(uid, state);
        var entry = activities.List(uid, Now).FirstOrDefault(a => a.Id == ActivityId);
        if (entry is not null) activities.Save(uid, entry with { EndAt = Now - 1 });
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["reward"] = new JsonObject { ["reward"] = WishTreeService.Items([("diamond", reward)]), ["diamond"] = after.Diamond },
                ["diamond"] = after.Diamond,
            },
        };
    }
}
