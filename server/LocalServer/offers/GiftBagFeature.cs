using LocalServer.Activity;
using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.Shop;
using LocalServer.State;

namespace LocalServer.Offers;

/// <summary>
/// The gift bags: the pay chain in the activity list ("firstPay", its step's bag, started by "action/reward/"), the
/// multi-pay bag ("multiPay/info", once a day for a player with enough purchases), the scene bags ("paypackage/check",
/// declined with 145811 at the rules' rate, the extra-times offer never, and all but the build bag only
/// offered to a player who has paid before; "paypackage/buy" books a purchase) and the extra-times offer of a diamond
/// pack, whose drawn factor the next delivery of that pack pays. Bag purchases are delivered by the shop's delivery
/// like any product; this feature follows them to move the chain on, and puts the VIP card's days on the card.
/// </summary>
public sealed class GiftBagFeature : IGameApiFeature
{
    public const string MultiPayPath = "multiPay/info";
    public const string CheckPath = "paypackage/check";
    public const string BuyPath = "paypackage/buy";
    public const string RewardPath = "action/reward/";
    public const string SuperPath = "pkg/bigItem", SuperActivity = "bigItem";
    public const int SuperSeconds = 86_400;
    public const int Declined = 145811, UnknownBag = 145800, NotOffered = 145802;
    public const int ChainSeconds = 43200, SceneSeconds = 3600, MultiSeconds = 7200;
    public const int ChainBuildingThreshold = 99;
    private const long Day = 86_400;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var offers = new OfferStore(database);
        var pay = new PayStore(database);
        var rewards = new RewardStore(database);
        var players = services.GetRequiredService<PlayerStore>();
        var options = services.GetRequiredService<LocalServerOptions>();
        var rules = options.OfferRules;
        var clock = options.Clock;
        var random = rules.Seed is { } seed ? new Random(seed) : new Random();
        var logger = services.GetRequiredService<ILogger<GiftBagFeature>>();
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();

        router.ObserveForPlayer(ActivityFeature.ListPath, (request, session, reply) =>
        {
            if (reply.Payload?["lists"] is not JsonArray lists) return;
            offers.EnsureProducts(pay, session.Uid);
            // The calendar lists the offers' entries; each offer adds its bag, or takes its entry out for a player it is not for.
            var made = Entries(offers, session.Uid, Now()).ToDictionary(entry => (string)entry["id"]!, StringComparer.Ordinal);
            foreach (string id in (string[])["firstPay", "multiPay", "payPackage", SuperActivity])
                if (made.TryGetValue(id, out var entry)) ActivityListReply.Decorate(reply.Payload!, id, entry, ownTimes: id == SuperActivity);
                else ActivityListReply.Remove(reply.Payload!, id);
        });
        router.ObserveForPlayer(PayFeature.ListPath, (request, session, reply) =>
        {
            if (reply.Payload?["list"] is not JsonObject list) return;
            offers.EnsureProducts(pay, session.Uid);
            var shown = list.SelectMany(group => group.Value?.AsArray() ?? []).Select(row => (string?)row?["pid"]).ToHashSet(StringComparer.Ordinal);
            foreach (var (group, product) in pay.Products(session.Uid))
            {
                if (shown.Contains((string?)product["pid"]) || OfferCatalog.Find((string)product["pid"]!) is null) continue;
                if (list[group] is not JsonArray rows) list[group] = rows = [];
                rows.Add(product.DeepClone());
            }
        });

        router.RegisterById(RewardPath, "firstPay", (request, session) =>
        {
            var (step, started) = offers.Chain(session.Uid);
            if (step >= OfferCatalog.ChainSteps || request.Form["giftType"] != OfferCatalog.ChainTypes[step]) return Refuse(NotOffered);
            if (started == 0) offers.SetChain(session.Uid, step, Now());
            return RetReply(0);
        });

        router.RegisterForPlayer(MultiPayPath, (request, session) =>
        {
            long now = Now();
            var state = offers.SceneBag(session.Uid, "multiPay");
            bool due = offers.CashPurchases(session.Uid) >= rules.MultiPayAfterPurchases && state.Day != now / Day;
            if (!due) return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = new JsonObject { ["dialog"] = 0 } });
            offers.SaveSceneBag(session.Uid, "multiPay", state with { Day = (int)(now / Day), DayCount = 1, OfferedUntil = now + MultiSeconds });
            var data = OfferCatalog.BagJson(OfferCatalog.MultiPay, "multi-" + (now / Day), MultiSeconds);
            data["dialog"] = 1;
            data["popLevelID"] = "multi-" + (now / Day);
            data["remainTime"] = 1;
            data["maxTime"] = MultiSeconds;
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = data });
        });

        // The super gift bag's next offer after a purchase of it: another day's offer of the same pack.
        router.RegisterForPlayer(SuperPath, (request, session) =>
        {
            long now = Now();
            var state = offers.SceneBag(session.Uid, SuperActivity);
            offers.SaveSceneBag(session.Uid, SuperActivity, state with { DayCount = state.DayCount + 1, OfferedUntil = now + SuperSeconds });
            var data = OfferCatalog.BagJson(OfferCatalog.Super, "super-" + (state.DayCount + 1), SuperSeconds);
            data["dialog"] = 1;
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = data });
        });

        router.RegisterForPlayer(CheckPath, (request, session) =>
        {
            string name = request.Form["name"] ?? "";
            long now = Now();
            string? pid = name == "wheel"
                ? OfferCatalog.WheelPids.FirstOrDefault(wheel => wheel == request.Form["pid"])
                : OfferCatalog.ScenePids.GetValueOrDefault(name);
            if (pid is null) return Refuse(UnknownBag);
            // Only the build bag is offered before a player's first purchase; the other situations sell to payers.
            if (name is not ("build" or "wheel") && offers.CashPurchases(session.Uid) == 0) return Refuse(NotOffered);
            var state = Counted(offers.SceneBag(session.Uid, name), now);
            if (name != "wheel" && random.NextDouble() < rules.SceneDeclineRate)
            {
                logger.LogInformation("Scene bag {Name} declined for {Uid} this time", name, session.Uid);
                var declined = OfferCatalog.BagJson(pid, name + "-" + now, SceneSeconds);
                declined["ret"] = Declined;
                return GameApiReply.Json(declined);
            }
            int bet = name == "wheel" ? DrawBet(random) : 0;
            offers.SaveSceneBag(session.Uid, name, state with { DayCount = state.DayCount + 1, WeekCount = state.WeekCount + 1, PendingBet = bet, OfferedUntil = now + SceneSeconds });
            pay.Products(session.Uid);
            offers.EnsureProducts(pay, session.Uid);
            var reply = name == "wheel"
                ? new JsonObject { ["giftId"] = name + "-" + now, ["product"] = pay.Product(session.Uid, pid)?.DeepClone() }
                : OfferCatalog.BagJson(pid, name + "-" + now, SceneSeconds);
            reply["ret"] = 0;
            reply["remainTime"] = SceneSeconds;
            return GameApiReply.Json(reply);
        });

        router.RegisterForPlayer(BuyPath, (request, session) =>
        {
            string name = request.Form["name"] ?? "";
            if (name != "wheel" && !OfferCatalog.ScenePids.ContainsKey(name)) return Refuse(UnknownBag);
            var state = offers.SceneBag(session.Uid, name);
            offers.SaveSceneBag(session.Uid, name, state with { OfferedUntil = 0 });
            return RetReply(0);
        });

        router.ObserveSuccess(PayFeature.DeliveryPath, (request, session, reply) =>
        {
            if (reply.Payload is not { } payload || payload["data"] is not JsonObject data) return;
            Delivered(session.Uid, request.Form["product_id"] ?? "", data, offers, rewards, players, rules, Now());
        });
    }

    /// <summary>The offers' entries of the activity list: the pay chain's step while it lasts, the multi-pay and scene activities.</summary>
    private static IEnumerable<JsonObject> Entries(OfferStore offers, int uid, long now)
    {
        var (step, started) = offers.Chain(uid);
        if (step < OfferCatalog.ChainSteps)
        {
            var chain = new ActivityEntry("firstPay", "", 60, 3, now, now + 365 * Day, false, UnlockPlanet: 1).ToJson(now);
            bool on = started > 0 && started + ChainSeconds > now;
            foreach (var (key, value) in OfferCatalog.BagJson(OfferCatalog.ChainPids[step], "chain-" + step, ChainSeconds)) chain[key] = value?.DeepClone();
            chain["giftType"] = OfferCatalog.ChainTypes[step];
            chain["building"] = ChainBuildingThreshold;
            chain["maxTime"] = on ? (int)(started + ChainSeconds - now) : ChainSeconds;
            chain["planet"] = 1;
            chain["on"] = on ? 1 : 0;
            yield return chain;
        }
        var multi = new ActivityEntry("multiPay", "", 61, 3, now, now + 365 * Day, false).ToJson(now);
        foreach (var (key, value) in OfferCatalog.BagJson(OfferCatalog.MultiPay, "multi", MultiSeconds)) multi[key] = value?.DeepClone();
        multi["popLevelID"] = "multi";
        multi["inCycle"] = 0;
        multi["maxTime"] = MultiSeconds;
        yield return multi;
        yield return new ActivityEntry("payPackage", "", 62, 3, now, now + 365 * Day, false).ToJson(now);
        // The super gift bag, for a player who bought the first pay bag: a day's offer, renewed when it ran out.
        if (step < 1) yield break;
        var super = offers.SceneBag(uid, SuperActivity);
        if (super.OfferedUntil <= now)
        {
            super = super with { OfferedUntil = now + SuperSeconds };
            offers.SaveSceneBag(uid, SuperActivity, super);
        }
        var bag = new ActivityEntry(SuperActivity, "", 63, 3, now, super.OfferedUntil, true).ToJson(now);
        foreach (var (key, value) in OfferCatalog.BagJson(OfferCatalog.Super, "super-" + super.DayCount, super.OfferedUntil - now)) bag[key] = value?.DeepClone();
        yield return bag;
    }

    /// <summary>A delivered purchase: the chain moves on, an extra-times pack pays its factor, the VIP card gets its days.</summary>
    internal static void Delivered(int uid, string pid, JsonObject data, OfferStore offers, RewardStore rewards, PlayerStore players, OfferRules rules, long now)
    {
        var (step, _) = offers.Chain(uid);
        if (step < OfferCatalog.ChainSteps && OfferCatalog.ChainPids[step] == pid) offers.SetChain(uid, step + 1, 0);
        if (OfferCatalog.WheelPids.Contains(pid) && offers.SceneBag(uid, "wheel") is { PendingBet: > 1 } wheel)
        {
            long base_ = data["reward"]?.AsArray().Where(entry => (string?)entry?["type"] == "diamond").Select(entry => (long?)entry?["num"] ?? 0).FirstOrDefault() ?? 0;
            long extra = base_ * (wheel.PendingBet - 1);
            var player = players.Update(uid, p => PlayerGrants.Apply(p, "diamond", extra))!;
            data["wheelPayPackageBet"] = wheel.PendingBet;
            data["wheelPayPackageNum"] = base_ * wheel.PendingBet; // what this purchase gave in all, which the client adds to the first's reward
            data["diamond"] = player.Diamond;
            offers.SaveSceneBag(uid, "wheel", wheel with { PendingBet = 0, OfferedUntil = 0 });
        }
        if (pid == OfferCatalog.VipCard)
        {
            bool fresh = rewards.Get(uid).VipSecondsLeft(now) == 0;
            var state = RewardsFeature.GrantVip(rewards, uid, rules.VipCardDays, now);
            data["vip"] = state.VipSecondsLeft(now);
            if (fresh) offers.SaveVipCard(uid, new VipCardState(0, now, false));
        }
        if (pid == "isles.vip.subscription")
        {
            var (until, day) = offers.Subscription(uid);
            offers.SaveSubscription(uid, Math.Max(until, now) + 30 * Day, day);
        }
    }

    /// <summary>The counts of a kind with another day's or week's counts started over.</summary>
    private static SceneBagState Counted(SceneBagState state, long now)
    {
        int day = (int)(now / Day), week = (int)(now / (7 * Day));
        if (state.Day != day) state = state with { Day = day, DayCount = 0 };
        if (state.Week != week) state = state with { Week = week, WeekCount = 0 };
        return state;
    }

    private static int DrawBet(Random random)
    {
        int roll = random.Next(OfferCatalog.WheelBets.Sum(bet => bet.Weight));
        foreach (var (bet, weight) in OfferCatalog.WheelBets)
        {
            if (roll < weight) return bet;
            roll -= weight;
        }
        return OfferCatalog.WheelBets[0].Bet;
    }

    private static GameApiReply Refuse(int code) => RetReply(code);
}
