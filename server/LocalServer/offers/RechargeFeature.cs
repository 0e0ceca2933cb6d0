/*
 * Answers the recharge events' requests and watches deliveries to advance them. Register builds
 * the stores, the clock and the random source once, and its local functions and handlers share
 * them. A handler first asks for the running period of its activity, then loads the state that
 * belongs to that period's start, checks it, changes it and saves it. The delivery observer adds
 * to the cumulative total and marks the single recharge's bonus as ready, which the reward
 * handlers later pay out. The packages keep only their claims; what a player has reached is worked
 * out from the purchases at each request.
 */
using System.Globalization;
using LocalServer.GameApi;
using LocalServer.Shop;
using LocalServer.State;

namespace LocalServer.Offers;

/// <summary>
/// The recharge events, each in the player's period of its activity: the single recharge ("singleRecharge/info",
/// "singleRecharge/extractWelfare" draws and re-rolls for diamonds, "singleRecharge/reward" pays the bonus of the
/// drawn pack once a delivery marked "singleRecharge" brought it), the three recharge packages and the cumulative
/// recharge on "action/detail/" and "action/reward/" (other ids go to whoever answered before). Deliveries of
/// diamond packs count towards the cumulative total as they happen.
/// </summary>
public sealed class RechargeFeature : IGameApiFeature
{
    public const string InfoPath = "singleRecharge/info";
    public const string DrawPath = "singleRecharge/extractWelfare";
    public const string RewardPath = "singleRecharge/reward";
    public const string DetailPath = "action/detail/";
    public const string ActionRewardPath = "action/reward/";
    /// <summary>
    /// Activity ids, used to find the running period; the cumulative one is also the id a request
    /// sends.
    /// </summary>
    public const string SingleRecharge = "SingleRecharge", Cumulative = "cumuRecharge";
    /// <summary>
    /// These ids are also the keys of Grades and are stored with each claim, so changing one
    /// detaches the claims already saved.
    /// </summary>
    public const string Onetime = "onetimePackage", Continuous = "continuousPackage", Optional = "optionalPackage";
    /// <summary>
    /// UnknownGrade and UnknownKind are the same code, so the client can't tell them apart.
    /// </summary>
    public const int NotRunning = (int)pb.VORN_ERR.EActionOffOnline, NoneLeft = (int)pb.VORN_ERR.EOutLimit, ShortOfDiamonds = (int)pb.VORN_ERR.EDiamondNotEnough, NothingToClaim = (int)pb.VORN_ERR.ERewardCondition, UnknownGrade = (int)pb.VORN_ERR.EParamValidity,
        UnknownKind = (int)pb.VORN_ERR.EParamValidity;
    /// <summary>
    /// Draws are counted by day, while the re-roll counts are restored by a new day and also by
    /// each draw.
    /// </summary>
    public const int DailyDraws = 3, MoneyRerolls = 2, DiscountRerolls = 2, MoneyRerollCost = 20, DiscountRerollCost = 30;
    /// <summary>
    /// Seconds in a day. Unix time divided by it gives a UTC day number, so the daily counts turn
    /// over at midnight UTC.
    /// </summary>
    private const long Day = 86_400;
    private const int DiamondPack = 100;

    public static readonly string[] Products = ["isles.diamond.100", "isles.diamond.550", "isles.diamond.1200", "isles.diamond.2500", "isles.diamond.6500"];
    /// <summary>
    /// Percent of the drawn pack's base gems that is paid as the bonus.
    /// </summary>
    public static readonly int[] Discounts = [10, 20, 30, 50, 100];

    /// <summary>The cumulative tiers: diamonds bought in the period, and each tier's reward.</summary>
    public static readonly (int Diamond, (string Type, long Num)[] Reward)[] Tiers =
    [
        (100, [("money", 200_000)]),
        (300, [("money", 500_000), ("tili", 20)]),
        (600, [("diamond", 60), ("money", 1_000_000)]),
        (1200, [("diamond", 150), ("tili", 50)]),
        (2500, [("diamond", 400), ("money", 5_000_000)]),
    ];

    /// <summary>The packages' grades: an id, a target (one purchase's gems, purchase days, or the period's gems) and a reward.</summary>
    public static readonly IReadOnlyDictionary<string, (int Id, int Min, int Max, (string Type, long Num)[] Reward)[]> Grades =
        new Dictionary<string, (int, int, int, (string, long)[])[]>(StringComparer.Ordinal)
        {
            // Min and Max are inclusive bounds for a single purchase here, so a pack of 700 gems
            // would match no grade. The other two packages test Min only, and their Max is just
            // sent to the client.
            [Onetime] = [(1, 100, 100, [("money", 100_000)]), (2, 500, 500, [("money", 400_000), ("tili", 10)]), (3, 1000, 5000, [("diamond", 100), ("money", 1_000_000)])],
            [Continuous] = [(1, 1, 1, [("tili", 10)]), (2, 2, 2, [("tili", 25), ("money", 300_000)]), (3, 3, 3, [("diamond", 80)])],
            [Optional] = [(1, 100, 100, [("tili", 40)]), (2, 100, 100, [("money", 600_000)]), (3, 100, 100, [("diamond", 50)])],
        };

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var store = new RechargeStore(database, services.GetRequiredService<Activity.ActivityStore>());
        var pay = new PayStore(database);
        var players = services.GetRequiredService<PlayerStore>();
        var options = services.GetRequiredService<LocalServerOptions>();
        var clock = options.Clock;
        // One source serves all players, so with a seed a player's picks depend on the draws made
        // before theirs.
        var random = options.OfferRules.Seed is { } seed ? new Random(seed) : new Random();
        var logger = services.GetRequiredService<ILogger<RechargeFeature>>();
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();

        // The base gems of a diamond pack, or 0 for any other product.
        long BaseDiamonds(int uid, string pid) =>
            pay.Product(uid, pid) is { } product && (int?)product["buyType"] == DiamondPack
                ? product["buyItem"]?.AsArray().Where(i => (string?)i?["type"] == "diamond").Sum(i => (long?)i?["num"] ?? 0) ?? 0
                : 0;

        (long Start, long End)? Running(int uid, string id) => store.Period(uid, id) is { } p && p.Start <= Now() && Now() < p.End ? p : null;

        // ---- the single recharge ----

        SingleRechargeState Single(int uid, long period)
        {
            // Works out the state for now without saving it; the caller saves.
            long today = Now() / Day;
            var state = store.Single(uid);
            // A state of another period is dropped whole, including its picks and an unclaimed
            // bonus.
            if (state is null || state.Period != period) return new SingleRechargeState(period, today, "", "", DailyDraws, MoneyRerolls, DiscountRerolls, false);
            // A new day restores the three counts but keeps the picks and a waiting bonus, so
            // yesterday's draw can still be bought or claimed.
            return state.Day == today ? state : state with { Day = today, WelfareLeft = DailyDraws, MoneyLeft = MoneyRerolls, DiscountLeft = DiscountRerolls };
        }

        // The diamond total comes from the record passed in, so pass the one read or returned
        // after the last change.
        JsonObject SingleData(SingleRechargeState s, PlayerRecord player) => new()
        {
            ["baseConfig"] = new JsonObject
            {
                ["refreshMoneyLevelTimes"] = MoneyRerolls, ["refreshMoneyLevelNeedsDiamonds"] = MoneyRerollCost,
                ["refreshDiscountLevelTimes"] = DiscountRerolls, ["refreshDiscountLevelNeedsDiamonds"] = DiscountRerollCost,
                ["extractWelfareTimes"] = DailyDraws,
            },
            ["levelItem"] = new JsonObject
            {
                ["productIds"] = new JsonArray([.. Products.Select(p => (JsonNode)p)]),
                ["discountLevel"] = new JsonArray([.. Discounts.Select(d => (JsonNode)d)]),
            },
            ["productId"] = s.Product, ["discount"] = s.Discount, ["refreshMoneyTimes"] = s.MoneyLeft, ["refreshDiscountTimes"] = s.DiscountLeft,
            ["welfareTimes"] = s.WelfareLeft, ["isReward"] = s.RewardReady ? 1 : 0, ["totalDiamond"] = player.Diamond,
        };

        router.RegisterForPlayer(InfoPath, (request, session) =>
        {
            if (Running(session.Uid, SingleRecharge) is not { } period) return RetReply(NotRunning);
            var state = Single(session.Uid, period.Start);
            // Saved even though the request only reads, so a reset for a new period or day is
            // stored at once.
            store.SaveSingle(session.Uid, state);
            return Ok(SingleData(state, players.Find(session.Uid)!));
        });

        router.RegisterForPlayer(DrawPath, (request, session) =>
        {
            if (Running(session.Uid, SingleRecharge) is not { } period) return RetReply(NotRunning);
            var state = Single(session.Uid, period.Start);
            // While a bonus waits the picks must not move, because the reward is computed from
            // them when it is claimed.
            if (state.RewardReady) return RetReply(NothingToClaim);
            var player = players.Find(session.Uid)!;
            string type = request.Form["type"] ?? "";
            switch (type)
            {
                case "extractWelfare":
                    if (state.WelfareLeft < 1) return RetReply(NoneLeft);
                    // A draw sets both picks and refills both re-roll counts: with no money
                    // re-rolls left, the next draw brings them back to 2.
                    state = state with
                    {
                        WelfareLeft = state.WelfareLeft - 1,
                        MoneyLeft = MoneyRerolls,
                        DiscountLeft = DiscountRerolls,
                        Product = Products[random.Next(Products.Length)],
                        Discount = Discounts[random.Next(Discounts.Length)].ToString(CultureInfo.InvariantCulture),
                    };
                    break;
                case "refreshMoney" or "refreshDiscount":
                    bool money = type == "refreshMoney";
                    // An empty pick means nothing has been drawn yet, so there is nothing to
                    // re-roll; it gets the same answer as a used-up count.
                    if ((money ? state.Product : state.Discount).Length == 0 || (money ? state.MoneyLeft : state.DiscountLeft) < 1) return RetReply(NoneLeft);
                    int cost = money ? MoneyRerollCost : DiscountRerollCost;
                    if (player.Diamond < cost) return RetReply(ShortOfDiamonds);
                    // The cost is applied as a negative grant, and the updated record replaces the
                    // old one so that the reply shows the diamonds left.
                    player = players.Update(session.Uid, p => PlayerGrants.Apply(p, "diamond", -cost))!;
                    // Only the chosen pick and its count change. The other pick stays, and the new
                    // value differs from the current one.
                    state = money
                        ? state with { MoneyLeft = state.MoneyLeft - 1, Product = Other(Products, state.Product, random) }
                        : state with { DiscountLeft = state.DiscountLeft - 1, Discount = Other(Discounts.Select(d => d.ToString(CultureInfo.InvariantCulture)).ToArray(), state.Discount, random) };
                    break;
                default:
                    // Like the refusals above, this leaves before the save. A day reset made by
                    // Single is then not stored, but the next request works it out again.
                    return RetReply(UnknownKind);
            }
            // Reached only by a draw or a re-roll that went through.
            store.SaveSingle(session.Uid, state);
            return Ok(new JsonObject
            {
                ["welfareTimes"] = state.WelfareLeft, ["refreshMoneyTimes"] = state.MoneyLeft, ["refreshDiscountTimes"] = state.DiscountLeft,
                ["totalDiamond"] = player.Diamond, ["productId"] = state.Product, ["discount"] = state.Discount,
            });
        });

        router.RegisterForPlayer(RewardPath, (request, session) =>
        {
            if (Running(session.Uid, SingleRecharge) is not { } period) return RetReply(NotRunning);
            var state = Single(session.Uid, period.Start);
            if (!state.RewardReady) return RetReply(NothingToClaim);
            // Multiplies before dividing, so the percentage is not lost to whole-number division:
            // 500 base gems at 30 give 15000 / 100 = 150. Fractions are dropped. The discount can
            // be parsed because the bonus is only made ready when a discount is set.
            long bonus = BaseDiamonds(session.Uid, state.Product) * int.Parse(state.Discount, CultureInfo.InvariantCulture) / 100;
            var player = Credit(players, session.Uid, [("diamond", bonus)]);
            // Clearing the flag refuses a second claim, and clearing the picks means the player
            // has to draw again before a re-roll or another bonus.
            store.SaveSingle(session.Uid, state with { Product = "", Discount = "", RewardReady = false });
            return Ok(Totals(player, [("diamond", bonus)]));
        });

        // A delivery of the drawn pack marked as the event's purchase makes its bonus claimable; every diamond pack counts towards the total.
        router.ObserveSuccess(PayFeature.DeliveryPath, (request, session, reply) =>
        {
            string pid = request.Form["product_id"] ?? "";
            long gems = BaseDiamonds(session.Uid, pid);
            // Zero stands for any product that is not a diamond pack, and such a delivery changes
            // neither event.
            if (gems == 0) return;
            if (Running(session.Uid, Cumulative) is { } total)
            {
                var (diamond, received) = store.Total(session.Uid, total.Start);
                // The claimed tiers are written back with the new total because the save replaces
                // the row. If the row belonged to an earlier period, Total gave zeros and the
                // count starts again from this pack.
                store.SaveTotal(session.Uid, total.Start, diamond + gems, received);
            }
            if (request.Form["singleRecharge"] == "1" && Running(session.Uid, SingleRecharge) is { } single)
            {
                var state = Single(session.Uid, single.Start);
                // The delivered pack has to be the one drawn; another diamond pack still counts
                // towards the total above but brings no bonus.
                if (state.Product == pid && state.Discount.Length > 0)
                {
                    store.SaveSingle(session.Uid, state with { RewardReady = true });
                    logger.LogInformation("Single recharge of {Pid} by {Uid}: its bonus waits", pid, session.Uid);
                }
            }
        });

        // ---- the packages and the cumulative recharge ----

        // The period's diamond packs: each delivery's base gems and day.
        List<(long Gems, long Day)> Packs(int uid, long since) =>
            [.. store.PurchasesSince(uid, since).Select(p => (BaseDiamonds(uid, p.Pid), p.At / Day)).Where(p => p.Item1 > 0)];

        // Builds each grade's standing from the period's purchases and claims. Status 0 is not
        // reached, 1 claimable, 2 claimed, and 3 closed because another grade was chosen. The
        // reward handler decides by this same status, so a change here also changes what can be
        // claimed.
        JsonArray PackageList(int uid, string id, long period)
        {
            // Gems are looked up in the player's catalogue at this moment, not stored with the
            // purchase, so a product no longer found there counts for nothing.
            var packs = Packs(uid, period);
            var claims = store.PackageClaims(uid, id, period);
            // The optional package allows one grade in a period: the first claim closes the
            // others.
            bool chosen = id == Optional && claims.Count > 0;
            var list = new JsonArray();
            foreach (var (gradeId, min, max, reward) in Grades[id])
            {
                int claimed = claims.GetValueOrDefault(gradeId);
                // The one-time package counts matching purchases, while the others give just 1 or
                // 0. Purchase days need not follow each other: packs bought on days 10 and 12 make
                // two days and reach the second grade.
                int reached = id switch
                {
                    Onetime => packs.Count(p => p.Gems >= min && p.Gems <= max),
                    Continuous => packs.Select(p => p.Day).Distinct().Count() >= min ? 1 : 0,
                    _ => packs.Sum(p => p.Gems) >= min ? 1 : 0,
                };
                // A one-time grade can be claimed once for each matching purchase: 3 purchases
                // with 2 claims give 1, and the third claim brings it to 0. It never shows 2.
                int status = id switch
                {
                    Onetime => reached > claimed ? 1 : 0,
                    Optional when chosen => claimed > 0 ? 2 : 3,
                    _ => claimed > 0 ? 2 : reached > 0 ? 1 : 0,
                };
                list.Add(new JsonObject
                {
                    ["status"] = status, ["count"] = claimed,
                    ["cfg"] = new JsonObject { ["id"] = gradeId, ["min"] = min, ["max"] = max, ["rewardList"] = Items(reward) },
                });
            }
            return list;
        }

        JsonObject CumulativeData(int uid, (long Start, long End) period)
        {
            var (diamond, received) = store.Total(uid, period.Start);
            var config = new JsonArray();
            int done = 0;
            for (int i = 0; i < Tiers.Length; i++)
            {
                config.Add(new JsonObject { ["id"] = i + 1, ["diamond"] = Tiers[i].Diamond, ["reward"] = Items(Tiers[i].Reward) });
                // Bit i stands for the tier with id i + 1. A total of 650 reaches the tiers at
                // 100, 300 and 600, giving 1 + 2 + 4 = 7. The received tiers use the same layout.
                if (diamond >= Tiers[i].Diamond) done |= 1 << i;
            }
            return new JsonObject
            {
                ["config"] = config, ["remainSec"] = Math.Max(0, period.End - Now()),
                ["startDate"] = Date(period.Start), ["endDate"] = Date(period.End),
                ["db"] = new JsonObject { ["diamond"] = diamond, ["bitDone"] = done, ["bitecv"] = received },
            };
        }

        // The handler is registered under these four ids, so any id that is not the cumulative one
        // has an entry in Grades.
        Chain(router, DetailPath, [Onetime, Continuous, Optional, Cumulative], (request, session) =>
        {
            string id = request.Form["id"]!;
            if (Running(session.Uid, id) is not { } period) return RetReply(NotRunning);
            return Ok(id == Cumulative ? CumulativeData(session.Uid, period) : new JsonObject { ["list"] = PackageList(session.Uid, id, period.Start) });
        });

        Chain(router, ActionRewardPath, [Onetime, Continuous, Optional, Cumulative], (request, session) =>
        {
            string id = request.Form["id"]!;
            if (Running(session.Uid, id) is not { } period) return RetReply(NotRunning);
            if (id == Cumulative)
            {
                int index = request.Form.GetInt("Index");
                // Index counts from 1, like the ids in the config. The check comes before the
                // shift and the array access, which rely on it.
                if (index < 1 || index > Tiers.Length) return RetReply(UnknownGrade);
                var (diamond, received) = store.Total(session.Uid, period.Start);
                int bit = 1 << (index - 1);
                // Refuses a tier not yet reached as well as one already paid; for index 3 the bit
                // tested is 4.
                if (diamond < Tiers[index - 1].Diamond || (received & bit) != 0) return RetReply(NothingToClaim);
                // Adds this tier's bit and leaves the total as it was, so later tiers keep
                // counting from it.
                store.SaveTotal(session.Uid, period.Start, diamond, received | bit);
                return Ok(Totals(Credit(players, session.Uid, Tiers[index - 1].Reward), Tiers[index - 1].Reward));
            }
            int gradeId = request.Form.GetInt("item");
            var grades = PackageList(session.Uid, id, period.Start);
            var grade = grades.FirstOrDefault(g => (int?)g?["cfg"]?["id"] == gradeId);
            if (grade is null) return RetReply(UnknownGrade);
            // Only status 1 can be claimed; not reached, claimed and closed all get the same
            // answer.
            if ((int?)grade["status"] != 1) return RetReply(NothingToClaim);
            store.AddPackageClaim(session.Uid, id, period.Start, gradeId);
            var reward = Grades[id].First(g => g.Id == gradeId).Reward;
            var player = Credit(players, session.Uid, reward);
            // Built again after the claim is stored, so the reply carries the new standing. With
            // two matching one-time purchases, the first claim returns count 1 and still status 1.
            var after = PackageList(session.Uid, id, period.Start).First(g => (int?)g?["cfg"]?["id"] == gradeId)!;
            // Here the fields stand beside ret, not inside data as Ok would put them.
            return GameApiReply.Json(new JsonObject
            {
                ["ret"] = 0, ["status"] = (int?)after["status"], ["count"] = (int?)after["count"], ["reward"] = Totals(player, reward),
            });
        });
    }

    private static string Other(string[] levels, string current, Random random)
    {
        // Leaves the current value out so that a paid re-roll brings a change; if no other value
        // exists, the current one is returned.
        var others = levels.Where(l => l != current).ToArray();
        return others.Length == 0 ? current : others[random.Next(others.Length)];
    }

    /// <summary>
    /// The date is in UTC. A period's end is exclusive, so an end at midnight shows the day that
    /// begins then.
    /// </summary>
    internal static string Date(long unix) => DateTimeOffset.FromUnixTimeSeconds(unix).UtcDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    internal static JsonArray Items(IEnumerable<(string Type, long Num)> reward) => [.. reward.Select(r => (JsonNode)new JsonObject { ["type"] = r.Type, ["num"] = r.Num })];

    /// <summary>A reward as the client shows it: the items and the player's totals after them.</summary>
    internal static JsonObject Totals(PlayerRecord player, IEnumerable<(string Type, long Num)> reward) => new()
    {
        ["reward"] = Items(reward), ["diamond"] = player.Diamond, ["money"] = player.Money, ["tili"] = player.Energy,
    };

    /// <summary>
    /// Applies the whole reward in one update and returns the record after it, which Totals needs
    /// to show the new balances. The player must exist.
    /// </summary>
    internal static PlayerRecord Credit(PlayerStore players, int uid, IEnumerable<(string Type, long Num)> reward) =>
        players.Update(uid, player => PlayerGrants.Apply(player, reward))!;

    /// <summary>
    /// Registers the same handler for each id on a path shared with other features, so the handler
    /// reads the id again to tell which event was asked for.
    /// </summary>
    internal static void Chain(GameApiRouter router, string path, IEnumerable<string> ids, Func<GameApiRequest, PlayerSession, GameApiReply> handler)
    {
        foreach (var id in ids) router.RegisterById(path, id, handler);
    }


    internal static GameApiReply Ok(JsonObject data) => GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = data });
}
