using System.Globalization;
using LocalServer.Activity.Rewards;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Events.Trade;

/// <summary>One fruit order: its kind, how many, and whether it was delivered.</summary>
public sealed record FruitOrder(int Id, int Kind, int Number, bool Delivered);

/// <summary>A player's fruits (own and friend-sent per kind) and batch: its orders, batches claimed, cool-down end and skips left.</summary>
public sealed class FruitState
{
    public Dictionary<int, int> Fruits { get; set; } = [];
    public Dictionary<int, int> FromFriends { get; set; } = [];
    public List<FruitOrder> Orders { get; set; } = [];
    public int Claimed { get; set; }
    public long CoolDownEnd { get; set; }
    public int Skips { get; set; }
    /// <summary>Trades done per friend uid.</summary>
    public Dictionary<int, int> Trades { get; set; } = [];
}

/// <summary>
/// The fruit orders: "fruit/list" (the whole state), "/simpleReward" (deliver an order), "/finalReward" (claim the
/// batch, the next one waits), "/refresh" (skip the wait for diamonds) and "userMsg/get" with "modName" "fruit".
/// </summary>
public sealed class FruitFeature : IGameApiFeature
{
    public const string ListPath = "fruit/list", DeliverPath = "fruit/simpleReward", ClaimPath = "fruit/finalReward";
    public const string RefreshPath = "fruit/refresh", MessagesPath = "userMsg/get";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<FruitService>();
        TradeBotTurns.AddFruitTurns(services);
        services.AddSingleton<Wheel.Cards.IWheelCard, FruitCard>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var fruit = services.GetRequiredService<FruitService>();
        router.RegisterForPlayer(ListPath, (uid, _) => fruit.List(uid));
        router.RegisterForPlayer(DeliverPath, (uid, form) => fruit.Deliver(uid, form.GetInt("id")));
        router.RegisterForPlayer(ClaimPath, (uid, _) => fruit.Claim(uid));
        router.RegisterForPlayer(RefreshPath, (uid, _) => fruit.Refresh(uid));
        router.RegisterForPlayer(MessagesPath, (uid, form) => form["modName"] == FruitService.Module ? fruit.Messages(uid) : Ret(GameApiRouter.UnknownPathCode));
        router.DuringRun(FruitService.ActivityId, FruitService.NotRunning, DeliverPath, ClaimPath, RefreshPath);
        router.AnsweredOffRun(FruitService.ActivityId, ListPath, MessagesPath);
    }
}

/// <summary>The fruit orders' rules over the stored state.</summary>
public sealed class FruitService(ExploreStore store, PlayerStore players, LocalServerOptions options)
{
    public const string Table = "fruit_batches", Module = "fruit", SendPush = "trade_send", ActivityId = "fruit";
    public const int Batches = 3, Kinds = 5, SkipPrice = 20, Skips = 2, ValidHours = 24;
    public const long CoolDownSeconds = 2 * 3600;
    public const int Refused = 2, NotRunning = (int)pb.VORN_ERR.EActionOffOnline;
    public const int NoSuchOrder = (int)pb.VORN_ERR.EParamValidity, FruitShort = (int)pb.VORN_ERR.ESubItem, CoolingDown = (int)pb.VORN_ERR.EActionNotExpire, BatchNotDone = (int)pb.VORN_ERR.ERewardCondition;
    public const int NothingToSkip = (int)pb.VORN_ERR.EParamValidity, NoSkipLeft = (int)pb.VORN_ERR.EActionFreshCeiling, SkipShortOfDiamonds = (int)pb.VORN_ERR.EDiamondNotEnough;

    /// <summary>What a new player holds per kind: some orders of the first batch can be delivered at once.</summary>
    public static readonly IReadOnlyDictionary<int, int> StartFruits = new Dictionary<int, int> { [1] = 5, [2] = 1, [3] = 6, [4] = 0, [5] = 2 };

    private long Now => options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Batch n's orders: one per kind, asking for more fruit in later batches.</summary>
    public static List<FruitOrder> OrdersOf(int batch) =>
        [.. Enumerable.Range(1, Kinds).Select(kind => new FruitOrder(batch * 10 + kind, kind, kind switch { 1 => 3, 2 => 4, 3 => 5, 4 => 2, _ => 2 } + batch, false))];

    public static long OrderCoins(FruitOrder order) => 5_000L * order.Number;

    public FruitState Load(int uid) =>
        store.Get<FruitState>(Table, uid) ?? new FruitState { Fruits = new(StartFruits), Orders = OrdersOf(0), Skips = Skips };

    private void Save(int uid, FruitState state) => store.Put(Table, uid, state);

    private static JsonObject Success(JsonObject data) => new() { ["ret"] = 0, ["data"] = data };

    private JsonArray Extra(FruitState state) =>
        [.. Enumerable.Range(1, Kinds).Select(kind => (JsonNode?)new JsonObject
        {
            ["subType"] = kind, ["num"] = state.Fruits.GetValueOrDefault(kind), ["tradeNum"] = state.FromFriends.GetValueOrDefault(kind),
        })];

    /// <summary>The batch object: batches left, cool-down, skips, price and the orders with their rewards.</summary>
    private JsonObject Batch(FruitState state)
    {
        int left = Batches - state.Claimed;
        return new JsonObject
        {
            ["remainNum"] = left,
            ["cdTime"] = Math.Max(0, state.CoolDownEnd - Now),
            ["totalTime"] = CoolDownSeconds,
            ["cdNum"] = state.Skips,
            ["price"] = SkipPrice,
            ["reward"] = left == 0 ? new JsonObject() : new JsonObject
            {
                ["simple"] = new JsonArray([.. state.Orders.Select(o => (JsonNode?)new JsonObject
                {
                    ["id"] = o.Id, ["subType"] = o.Kind, ["number"] = o.Number, ["status"] = o.Delivered ? 2 : 0,
                    ["reward"] = new RewardAnswer().Add("money", OrderCoins(o)).Entries(),
                })]),
                ["final"] = new JsonObject { ["reward"] = new RewardAnswer().Add("diamond", FinalDiamonds(state.Claimed)).Entries() },
            },
            ["extra"] = Extra(state),
        };
    }

    public static long FinalDiamonds(int claimed) => 30 + 20 * claimed;

    public JsonObject List(int uid)
    {
        var state = Load(uid);
        Save(uid, state);
        var data = Batch(state);
        data["platFriend"] = "1,11";
        data["tradeList"] = new JsonObject([.. state.Trades.Select(t => KeyValuePair.Create(t.Key.ToString(CultureInfo.InvariantCulture), (JsonNode?)t.Value))]);
        data["expired"] = ValidHours;
        return Success(data);
    }

    public JsonObject Deliver(int uid, int id)
    {
        var state = Load(uid);
        int index = state.Orders.FindIndex(o => o.Id == id);
        if (index < 0 || state.Orders[index] is not { Delivered: false } order) return Ret(NoSuchOrder);
        if (state.CoolDownEnd > Now) return Ret(CoolingDown);
        if (state.Fruits.GetValueOrDefault(order.Kind) < order.Number) return Ret(FruitShort);
        state.Fruits[order.Kind] -= order.Number;
        state.FromFriends[order.Kind] = Math.Min(state.FromFriends.GetValueOrDefault(order.Kind), state.Fruits[order.Kind]);
        state.Orders[index] = order with { Delivered = true };
        Save(uid, state);
        var player = players.Update(uid, p => PlayerGrants.Apply(p, "money", OrderCoins(order)));
        var receive = new RewardAnswer().Add("money", OrderCoins(order));
        if (player is not null) receive.Total("money", player.Money);
        return Success(new JsonObject
        {
            ["num"] = state.Fruits[order.Kind], ["tradeNum"] = state.FromFriends.GetValueOrDefault(order.Kind), ["receive"] = receive.ToJson(),
        });
    }

    public JsonObject Claim(int uid)
    {
        var state = Load(uid);
        if (state.CoolDownEnd > Now) return Ret(CoolingDown);
        if (state.Claimed >= Batches || state.Orders.Any(o => !o.Delivered)) return Ret(BatchNotDone);
        long diamonds = FinalDiamonds(state.Claimed);
        state.Claimed++;
        state.Orders = OrdersOf(state.Claimed);
        state.CoolDownEnd = state.Claimed < Batches ? Now + CoolDownSeconds : 0;
        Save(uid, state);
        var player = players.Update(uid, p => PlayerGrants.Apply(p, "diamond", diamonds));
        var receive = new RewardAnswer().Add("diamond", diamonds);
        if (player is not null) receive.Total("diamond", player.Diamond);
        var data = Batch(state);
        data["receive"] = receive.ToJson();
        return Success(data);
    }

    public JsonObject Refresh(int uid)
    {
        var state = Load(uid);
        var player = players.Find(uid);
        if (player is null) return Ret(GameApiRouter.NotLoggedIn);
        if (state.CoolDownEnd <= Now) return Ret(NothingToSkip);
        if (state.Skips < 1) return Ret(NoSkipLeft);
        if (player.Diamond < SkipPrice) return Ret(SkipShortOfDiamonds);
        state.CoolDownEnd = Now;
        state.Skips--;
        Save(uid, state);
        var paid = players.Update(uid, p => PlayerGrants.Apply(p, "diamond", -SkipPrice));
        return Success(new JsonObject
        {
            ["diamond"] = paid?.Diamond ?? 0, ["remainNum"] = Batches - state.Claimed, ["cdTime"] = 0, ["totalTime"] = CoolDownSeconds, ["cdNum"] = state.Skips,
        });
    }

    public JsonObject Messages(int uid) => new() { ["ret"] = 0, ["data"] = store.FruitMessages(uid) };

    /// <summary>The fruits the open orders still miss, one entry per fruit.</summary>
    public List<int> Missing(int uid)
    {
        var state = Load(uid);
        var missing = new List<int>();
        foreach (var order in state.Orders.Where(o => !o.Delivered))
        {
            int lacking = order.Number - state.Fruits.GetValueOrDefault(order.Kind) - missing.Count(k => k == order.Kind);
            for (int i = 0; i < lacking; i++) missing.Add(order.Kind);
        }
        return missing;
    }

    /// <summary>
    /// The swap a friend would offer the player: the fruit his open orders miss most for the one he holds most
    /// beyond what they ask; null when they miss nothing or he has nothing to spare.
    /// </summary>
    public (int Give, int Want)? SwapFor(int uid)
    {
        var missing = Missing(uid);
        if (missing.Count == 0) return null;
        int give = missing.GroupBy(kind => kind).MaxBy(g => g.Count())!.Key;
        var state = Load(uid);
        var asked = state.Orders.Where(o => !o.Delivered).GroupBy(o => o.Kind).ToDictionary(g => g.Key, g => g.Sum(o => o.Number));
        var spare = Enumerable.Range(1, Kinds).Select(kind => (Kind: kind, Left: state.Fruits.GetValueOrDefault(kind) - asked.GetValueOrDefault(kind)))
            .Where(k => k.Kind != give && k.Left > 0).OrderByDescending(k => k.Left).FirstOrDefault();
        return spare.Kind == 0 ? null : (give, spare.Kind);
    }

    /// <summary>Whether the player holds a fruit of the kind (a bot holds every fruit).</summary>
    public bool Holds(int uid, int kind) => kind is >= 1 and <= Kinds && (IsBot(uid) || Load(uid).Fruits.GetValueOrDefault(kind) >= 1);

    /// <summary>Bought fruits: each "fruit" entry of the reward adds its count to its kind ("param"); other entries are not the orders'.</summary>
    public void Credit(int uid, JsonArray reward)
    {
        var bought = reward.Where(e => (string?)e?["type"] == Module && (int?)e?["param"] is >= 1 and <= Kinds && (long?)e?["num"] > 0).ToList();
        if (bought.Count == 0) return;
        var state = Load(uid);
        foreach (var entry in bought) Add(state.Fruits, (int)entry!["param"]!, (int)Math.Min(int.MaxValue, (long)entry["num"]!));
        Save(uid, state);
    }

    // ---- fruits traded through "tradeSystem/*" ----

    public const int NoFruit = (int)pb.VORN_ERR.ESubItem;

    private static bool IsBot(int uid) => uid >= FriendBots.FirstUid;

    private static void Add(Dictionary<int, int> counts, int key, int delta) => counts[key] = Math.Max(0, counts.GetValueOrDefault(key) + delta);

    /// <summary>
    /// The player offers or gives one fruit of the kind: taken from the own fruits; false (nothing taken) without one.
    /// A bot holds every fruit and keeps no counts.
    /// </summary>
    public bool Take(int uid, int kind)
    {
        if (kind is >= 1 and <= Kinds && IsBot(uid)) return true;
        var state = Load(uid);
        if (kind < 1 || kind > Kinds || state.Fruits.GetValueOrDefault(kind) < 1) return false;
        Add(state.Fruits, kind, -1);
        if (state.FromFriends.GetValueOrDefault(kind) > state.Fruits[kind]) state.FromFriends[kind] = state.Fruits[kind];
        Save(uid, state);
        return true;
    }

    /// <summary>A gift arrived: one fruit more, counted as from a friend, and the giver's trade count.</summary>
    public void Gave(int giver, int receiver, int kind)
    {
        AddFruitMessage(giver, 1, [giver, receiver, kind], 0);
        if (IsBot(receiver)) return;
        var state = Load(receiver);
        Add(state.Fruits, kind, 1);
        Add(state.FromFriends, kind, 1);
        Add(state.Trades, giver, 1);
        Save(receiver, state);
        AddFruitMessage(receiver, 1, [giver, receiver, kind], 0);
    }

    /// <summary>A proposal stands: both sides list it as pending under the offer's id.</summary>
    public void Proposed(int proposer, int partner, int give, int want, int offerId)
    {
        AddFruitMessage(proposer, 2, [proposer, partner, give, want, 0], offerId);
        if (!IsBot(partner)) AddFruitMessage(partner, 2, [proposer, partner, give, want, 0], offerId);
    }

    /// <summary>
    /// A proposal was answered: accepted, the proposer gets the wanted fruit and the partner the given one for it;
    /// refused or withdrawn, the proposer's fruit comes back. Bots hold every fruit and keep no counts.
    /// </summary>
    public void Settled(int proposer, int partner, int give, int want, int offerId, bool accepted)
    {
        store.SetFruitExchangeState(offerId, accepted ? 1 : Refused);
        var mine = Load(proposer);
        if (accepted)
        {
            Add(mine.Fruits, want, 1);
            Add(mine.FromFriends, want, 1);
            Add(mine.Trades, partner, 1);
        }
        else Add(mine.Fruits, give, 1);
        Save(proposer, mine);
        if (!accepted || IsBot(partner)) return;
        var theirs = Load(partner);
        Add(theirs.Fruits, want, -1);
        Add(theirs.Fruits, give, 1);
        Add(theirs.FromFriends, give, 1);
        Add(theirs.Trades, proposer, 1);
        Save(partner, theirs);
    }

    private void AddFruitMessage(int uid, int type, JsonArray parameters, int offerId)
    {
        var message = new JsonObject { ["msgType"] = type, ["createTime"] = Now, ["validTime"] = ValidHours * 3600, ["params"] = parameters };
        if (offerId > 0) message["offer"] = offerId;
        store.AddFruitMessage(uid, message);
    }
}
