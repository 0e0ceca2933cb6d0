/*
 * Serves the player's side of a timed draw event: showing it, drawing prizes for diamonds and
 * paying rewards for the number of draws made. Register builds one set of stores, clock and random
 * generator, which its three handlers share as captured locals. Each handler first asks Running
 * for the player's open period and refuses without one, then reads the draw state with that
 * period's start. The lottery raises the draw count in that state, and the reward handler compares
 * the count with the tiers and marks what was claimed.
 */
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Offers;

/// <summary>
/// The consumption event "happy" in the player's period of its activity: its detail on "action/detail/" (prices,
/// rare prizes, tiers, the player's draws), "happy/lottery" draws one or ten prizes from the prize table for their
/// diamonds, and "action/reward/" pays a tier the draws have reached (other ids go to whoever answered before).
/// </summary>
public sealed class ConsumeFeature : IGameApiFeature
{
    public const string LotteryPath = "happy/lottery";
    public const string Happy = "happy";
    public const int ShortOfDiamonds = (int)pb.VORN_ERR.EDiamondNotEnough, UnknownDraw = (int)pb.VORN_ERR.EParamValidity;

    /// <summary>The price of one draw and of ten.</summary>
    public static readonly IReadOnlyDictionary<int, int> Prices = new Dictionary<int, int> { [1] = 20, [10] = 180 };

    /// <summary>The prize table: a prize, its weight, and whether it is rare.</summary>
    public static readonly (string Type, long Num, int Weight, bool Rare)[] Prizes =
    [
        ("money", 50_000, 30, false), ("money", 150_000, 20, false), ("tili", 5, 25, false), ("tili", 15, 10, false),
        ("diamond", 10, 8, false), ("money", 2_000_000, 3, true), ("tili", 100, 2, true), ("diamond", 300, 2, true),
    ];

    /// <summary>The tiers: the draws that unlock each, and its reward.</summary>
    public static readonly (int Times, (string Type, long Num)[] Reward)[] Tiers =
    [
        (1, [("money", 100_000)]), (5, [("tili", 20)]), (10, [("money", 800_000)]), (20, [("diamond", 60)]), (50, [("diamond", 200), ("money", 3_000_000)]),
    ];

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = new RechargeStore(services.GetRequiredService<GameDatabase>(), services.GetRequiredService<Activity.ActivityStore>());
        var players = services.GetRequiredService<PlayerStore>();
        var options = services.GetRequiredService<LocalServerOptions>();
        var clock = options.Clock;
        // With a seed set, the sequence of draws repeats from run to run; the added 1 keeps it
        // apart from a generator started on the seed itself, as the gift bags' is.
        var random = options.OfferRules.Seed is { } seed ? new Random(seed + 1) : new Random();
        // The start second belongs to the period and the end second does not. Null covers both a
        // player without a period and one whose period is not open now.
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();
        (long Start, long End)? Running(int uid) => store.Period(uid, Happy) is { } p && p.Start <= Now() && Now() < p.End ? p : null;

        router.RegisterById(RechargeFeature.DetailPath, Happy, (request, session) =>
        {
            if (Running(session.Uid) is not { } period) return RetReply(RechargeFeature.NotRunning);
            var state = store.Consume(session.Uid, period.Start);
            var price = new JsonObject();
            foreach (var (times, diamond) in Prices) price[times.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject { ["diamond"] = diamond };
            return RechargeFeature.Ok(new JsonObject
            {
                ["action"] = new JsonObject { ["startDate"] = RechargeFeature.Date(period.Start), ["endDate"] = RechargeFeature.Date(period.End) },
                ["rare"] = RechargeFeature.Items(Prizes.Where(p => p.Rare).Select(p => (p.Type, p.Num))),
                ["cumu"] = new JsonArray([.. Tiers.Select(t => (JsonNode)new JsonObject { ["cumu_times"] = t.Times, ["reward"] = RechargeFeature.Items(t.Reward) })]),
                ["price"] = price,
                ["db"] = new JsonObject { ["CumuTimes"] = state.Times, ["bit"] = state.Bit, ["bitecv"] = state.Claimed },
            });
        });

        router.RegisterForPlayer(LotteryPath, (request, session) =>
        {
            if (Running(session.Uid) is not { } period) return RetReply(RechargeFeature.NotRunning);
            int times = request.Form.GetInt("type");
            // Only the keys of Prices pass, so from here on times is 1 or 10 and can serve as the
            // number of draws.
            if (!Prices.TryGetValue(times, out var cost)) return RetReply(UnknownDraw);
            if (players.Find(session.Uid)!.Diamond < cost) return RetReply(ShortOfDiamonds);
            // The price is taken before the prizes are credited, so diamonds won in these draws
            // cannot help to pay for them.
            players.Update(session.Uid, p => PlayerGrants.Apply(p, "diamond", -cost));
            // The list fixes the result: left as a lazy query, the credit and the reply would each
            // draw again and show different prizes.
            var won = Enumerable.Range(0, times).Select(_ => Draw(random)).ToList();
            var player = RechargeFeature.Credit(players, session.Uid, won.Select(p => (p.Type, p.Num)));
            var state = store.Consume(session.Uid, period.Start);
            int count = state.Times + times;
            // Any draw sets bit 1, and a total of ten or more adds bit 2: nine earlier draws and
            // one more give a count of 10 and both bits. Claimed is carried over unchanged.
            store.SaveConsume(session.Uid, state with { Times = count, Bit = state.Bit | 1 | (count > 9 ? 2 : 0) });
            var data = RechargeFeature.Totals(player, []);
            data["reward"] = new JsonArray([.. won.Select(p => (JsonNode)new JsonObject { ["type"] = p.Type, ["num"] = p.Num, ["rare"] = p.Rare ? 1 : 0 })]);
            return RechargeFeature.Ok(data);
        });

        router.RegisterById(RechargeFeature.ActionRewardPath, Happy, (request, session) =>
        {
            if (Running(session.Uid) is not { } period) return RetReply(RechargeFeature.NotRunning);
            int index = request.Form.GetInt("Index");
            // Index counts from 1, and this check must come before the shift and the array access
            // below.
            if (index < 1 || index > Tiers.Length) return RetReply(RechargeFeature.UnknownGrade);
            var state = store.Consume(session.Uid, period.Start);
            // Each tier has its own bit in Claimed: Index 3 gives 1 << 2 = 4 and needs 10 draws.
            int bit = 1 << (index - 1);
            if (state.Times < Tiers[index - 1].Times || (state.Claimed & bit) != 0) return RetReply(RechargeFeature.NothingToClaim);
            // Stored before the reward is credited, so a later request for the same tier finds its
            // bit set and is refused.
            store.SaveConsume(session.Uid, state with { Claimed = state.Claimed | bit });
            var reward = Tiers[index - 1].Reward;
            return RechargeFeature.Ok(RechargeFeature.Totals(RechargeFeature.Credit(players, session.Uid, reward), reward));
        });
    }

    /// <summary>
    /// Picks a prize by weight: the roll lies from 0 to one less than the sum of weights, here 100,
    /// and each prize passed over takes its weight off. A roll of 52 becomes 22, then 2, which is
    /// below 25 and gives 5 "tili".
    /// </summary>
    private static (string Type, long Num, int Weight, bool Rare) Draw(Random random)
    {
        int roll = random.Next(Prizes.Sum(p => p.Weight));
        foreach (var prize in Prizes)
        {
            if (roll < prize.Weight) return prize;
            roll -= prize.Weight;
        }
        // Not reached while the weights are positive, since the roll is below their sum; the
        // method still has to return a value here.
        return Prizes[0];
    }
}
