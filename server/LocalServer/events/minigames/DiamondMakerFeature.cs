/*
 * Runs an event in which a player pays diamonds for a random number of diamonds back, at a higher
 * tier each time. Register wires it all to the router: a detail reply, the make itself, a watcher
 * that adds makes after a payment, and one that adds the event to the activity list. They share
 * one JSON state per player, holding the makes done, the makes added and the player's recent
 * results, which is loaded afresh for each request and saved after a make or a payment.
 */
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The diamond maker ("diamondMaker"): make n pays tier n's diamonds and draws between its minimum and maximum;
/// two makes are free and each payment adds one more, up to the tiers. The detail lists the makes left and done
/// and the recent makes of bots and of the player.
/// </summary>
public sealed class DiamondMakerFeature : IGameApiFeature
{
    public const string Id = "diamondMaker";
    public const string PayPath = "paycenter/oadelivery/";
    public const int FreeTimes = 2, OnePayAddTimes = 1, RecentLines = 12, NotRunning = (int)pb.VORN_ERR.EActionOffOnline;

    /// <summary>
    /// Make n uses index n - 1, and the length also caps the makes: six in all, two free and four
    /// added by payments. Both ends of the range can be drawn, so the first make costs 10 and
    /// changes the balance by -5 to +20.
    /// </summary>
    public static readonly (int Consume, int Min, int Max)[] Tiers = [(10, 5, 30), (20, 10, 60), (50, 30, 120), (100, 60, 240), (200, 120, 500), (500, 300, 1200)];

    internal static readonly string[] BotNames = ["Marina", "Cora", "Perla", "Linus", "Tilda", "Barney", "Isla", "Gull", "Rowan", "Nemo", "Sandy", "Drift"];

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<StarEventsStore>();
        var players = services.GetRequiredService<PlayerStore>();
        var options = services.GetRequiredService<LocalServerOptions>();
        // With a seed, the draws repeat for the same sequence of requests. The detail's bot lines
        // use the same generator, so viewing the detail shifts later rewards.
        var random = options.OfferRules.Seed is { } seed ? new Random(seed + 84) : new Random();

        // A new player's default state isn't stored until the first make or payment saves it.
        JsonObject State(int uid) => store.Load("diamond_makes", uid) ?? new JsonObject { ["made"] = 0, ["added"] = 0, ["recent"] = new JsonArray() };

        // Makes allowed minus makes done. With 3 added and 4 made: min(6, 2 + 3) - 4 = 1.
        int Left(JsonObject state) =>
            Math.Max(0, Math.Min(Tiers.Length, FreeTimes + StarEvents.Int(state, "added")) - StarEvents.Int(state, "made"));

        // The tier keys are counted from 1, so "1" to "6" stand for indexes 0 to 5.
        JsonObject Config(JsonObject state)
        {
            var cfg = new JsonObject();
            for (int i = 0; i < Tiers.Length; i++)
                cfg[(i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject { ["diamond"] = Tiers[i].Consume, ["min"] = Tiers[i].Min, ["max"] = Tiers[i].Max };
            return new JsonObject
            {
                ["makeTimes"] = StarEvents.Int(state, "made"), ["cfg"] = cfg,
                ["optCfg"] = new JsonObject { ["freeTimes"] = FreeTimes, ["onePayAddTimes"] = OnePayAddTimes },
            };
        }

        StarEvents.Chain(router, StarEvents.DetailPath, Id, (_, uid) =>
        {
            var state = State(uid);
            var list = new JsonArray();
            for (int i = 0; i < RecentLines; i++)
            {
                var tier = Tiers[random.Next(Tiers.Length)];
                // The upper bound of Next is exclusive, hence the + 1 to make the maximum
                // reachable.
                list.Add(new JsonObject { ["name"] = BotNames[random.Next(BotNames.Length)], ["num"] = random.Next(tier.Min, tier.Max + 1) });
            }
            // Stored oldest first and inserted at the front one by one, so the newest ends up on
            // top, above the bots. The clone is needed because a JSON node can have only one
            // parent.
            foreach (var own in state["recent"]!.AsArray()) list.Insert(0, own!.DeepClone());
            return StarEvents.Ok(new JsonObject { ["remainTimes"] = Left(state), ["makeTimes"] = StarEvents.Int(state, "made"), ["list"] = list });
        });

        StarEvents.Chain(router, StarEvents.RewardPath, Id, (_, uid) =>
        {
            var state = State(uid);
            int made = StarEvents.Int(state, "made");
            // Past this check made is at most 5, which keeps the tier lookup in range.
            if (made >= Tiers.Length || Left(state) < 1) return Ret(StarEvents.NoneLeft);
            var tier = Tiers[made];
            if (players.Find(uid)!.Diamond < tier.Consume) return Ret(StarEvents.NotEnoughDiamonds);
            players.Update(uid, p => PlayerGrants.Apply(p, "diamond", -tier.Consume));
            int num = random.Next(tier.Min, tier.Max + 1);
            state["made"] = made + 1;
            // This array is part of the state, so saving the state stores the new line too; only
            // the last three are kept.
            var recent = state["recent"]!.AsArray();
            recent.Add(new JsonObject { ["name"] = players.Find(uid)!.Name, ["num"] = num });
            while (recent.Count > 3) recent.RemoveAt(0);
            store.Save("diamond_makes", uid, state);
            return StarEvents.Ok(StarEvents.Grant(players, uid, [("diamond", num)]));
        });

        router.DuringRun(Id, NotRunning, GameApiRouter.ById(StarEvents.RewardPath, Id));
        router.AnsweredOffRun(Id, GameApiRouter.ById(StarEvents.DetailPath, Id));

        // Each delivered payment adds makes, up to the tiers that are not free.
        router.ObserveSuccess(PayPath, (request, session, reply) =>
        {
            var state = State(session.Uid);
            // Capped at 6 - 2 = 4, so a fifth payment leaves the count at 4.
            state["added"] = Math.Min(Tiers.Length - FreeTimes, StarEvents.Int(state, "added") + OnePayAddTimes);
            store.Save("diamond_makes", session.Uid, state);
        });

        router.ObserveForPlayer(StarEvents.ListPath, (request, session, reply) =>
        {
            if (reply.Payload is not { } payload) return;
            var entry = StarEvents.Entry(Id);
            // The values still belong to the object Config built and must be cloned before the
            // entry can take them.
            foreach (var (key, value) in Config(State(session.Uid))) entry[key] = value?.DeepClone();
            StarEvents.AddEntry(payload, entry);
        });
    }
}
