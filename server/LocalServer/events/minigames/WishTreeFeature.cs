using System.Text.Json;
using LocalServer.Activity;
using LocalServer.Bots;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>A player's wish tree: balls held, own wishes, own boxes claimed and how often each result was won.</summary>
public sealed class WishPlayer
{
    /// <summary>The balls held: none until the tree's welcome gift, so the gift is all the player starts with.</summary>
    public long Balls { get; set; }
    public int Wishes { get; set; }
    public List<int> ClaimedOwn { get; set; } = [];
    public Dictionary<int, int> Results { get; set; } = [];
    public bool Entered { get; set; }

    /// <summary>The start of the tree's run this progress belongs to; a new run starts the player afresh.</summary>
    public long Period { get; set; }
}

/// <summary>
/// The wish tree "wishTree": its configuration on "action/detail/", the player's progress on "wishTree/check" (the
/// first one grants balls for entering), the server-wide progress, wishes that draw a result by weight, own and
/// server-wide box claims (a server-wide claim is broadcast to every online player as 2001), and bots that wish. Each
/// run of the tree starts with no wishes and all its server-wide boxes to claim.
/// </summary>
public sealed class WishTreeFeature : IGameApiFeature
{
    public const string CheckPath = "wishTree/check", ProgressPath = "wishTree/progress", WishPath = "wishTree/wish", RewardPath = "wishTree/reward";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<WishTreeService>();
        // While the tree runs for the player, the other players' wishes reach the server-wide boxes and they claim them.
        services.AddBotTurn("wish-tree-box", TimeSpan.FromMinutes(90), (provider, uid) =>
            provider.GetRequiredService<WishTreeService>().BotWishesAndClaimsTowards(uid) is not null);
        services.AddSingleton<Wheel.Cards.IWheelCard, WishBallCard>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var tree = services.GetRequiredService<WishTreeService>();
        router.RegisterById(WishTreeService.DetailPath, WishTreeService.ActivityId, (uid, _) => tree.Detail(uid));
        router.RegisterForPlayer(CheckPath, (uid, _) => tree.Check(uid));
        router.RegisterForPlayer(ProgressPath, (uid, _) => tree.Progress(uid));
        router.RegisterForPlayer(WishPath, (uid, form) => tree.Wish(uid, form.GetInt("wishID")));
        router.RegisterForPlayer(RewardPath, (uid, form) => tree.Claim(uid, form.GetInt("boxType"), form.GetInt("boxID")));
    }

}

/// <summary>The wish tree's rules over its tables.</summary>
public sealed class WishTreeService(GameDatabase database, PlayerStore players, PushServer push, LocalServerOptions options, PersonHeads heads,
    ActivityStore activities, ActivityCalendar calendar)
{
    public const string ActivityId = "wishTree", DetailPath = "action/detail/", Ball = "wishBall";
    public const int UnknownButton = (int)pb.VORN_ERR.EParamValidity, ShortOfBalls = (int)pb.VORN_ERR.ESubItem, NothingToClaim = (int)pb.VORN_ERR.ERewardCondition, NotRunning = (int)pb.VORN_ERR.EActionOffOnline;
    public const int BroadcastId = 2001, EnterBalls = 30;
    public const long Days = 7 * 86_400;

    private readonly Random _random = new(83), _botRandom = new(89);
    private long Now => options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The tree's configuration as first stored: two buttons, own and server-wide boxes, weighted results and the basics.</summary>
    public static JsonObject DefaultConfig() => new()
    {
        ["basic"] = new JsonObject { ["refreshTime"] = 5, ["broadcastDuration"] = 1, ["broadcastInterval"] = 30 },
        ["button"] = new JsonArray(Button(1, 1, 1), Button(2, 10, 9)),
        ["privateBox"] = new JsonArray(Box(1, 5, "money", 200_000), Box(2, 15, "tili", 30), Box(3, 30, "diamond", 20), Box(4, 60, "diamond", 60)),
        ["publicBox"] = new JsonArray(Box(1, 20, "diamond", 30), Box(2, 60, "money", 2_000_000), Box(3, 150, "diamond", 100), Box(4, 400, "diamond", 300)),
        ["weights"] = new JsonArray(Weight(1, 50, "money", 30_000), Weight(2, 25, "tili", 5), Weight(3, 15, "money", 120_000), Weight(4, 8, "diamond", 5), Weight(5, 2, "diamond", 50)),
    };

    private static JsonObject Button(int id, int wishes, int balls) => new() { ["id"] = id, ["wishCount"] = wishes, ["ballCount"] = balls };

    private static JsonObject Box(int id, int count, string type, long num) => new() { ["id"] = id, ["count"] = count, ["rewards"] = Items([(type, num)]) };

    private static JsonObject Weight(int id, int weight, string type, long num) => new() { ["id"] = id, ["weight"] = weight, ["rewards"] = Items([(type, num)]) };

    internal static JsonArray Items(IEnumerable<(string Type, long Num)> reward) => [.. reward.Select(r => (JsonNode)new JsonObject { ["type"] = r.Type, ["num"] = r.Num })];


    private static JsonObject Ok(JsonObject data) => new() { ["ret"] = 0, ["data"] = data };

    // ---- storage ----

    /// <summary>The tree's configuration and the server-wide wishes of the run that started at <paramref name="run"/>.</summary>
    private (JsonObject Config, int Count) Tree(long run) =>
        (database.QueryFirst("SELECT config FROM wish_config WHERE id = 1", reader => (JsonObject)JsonNode.Parse(reader.GetString(0))!, DefaultConfig()),
         database.QueryFirst("SELECT wish_count FROM wish_runs WHERE run_start = $run", reader => reader.GetInt32(0), 0, ("$run", run)));

    /// <summary>The tree of the run on now for the player: its configuration and the wishes of all players in it.</summary>
    public (JsonObject Config, int Count) TreeOf(int uid) => Tree(RunOf(uid) ?? 0);

    private void SaveCount(JsonObject config, long run, int count) => database.Write((connection, transaction) =>
    {
        GameDatabase.Execute(connection, transaction, "INSERT OR IGNORE INTO wish_config (id, config, wish_count) VALUES (1, $config, 0)", ("$config", config.ToJsonString()));
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO wish_runs (run_start, wish_count) VALUES ($run, $count) ON CONFLICT(run_start) DO UPDATE SET wish_count = $count", ("$run", run), ("$count", count));
    });

    /// <summary>The start of the tree's run on now for the player, which keys the run's server-wide wishes and boxes; null while it does not run for him.</summary>
    private long? RunOf(int uid) => activities.Period(uid, ActivityId)?.Start;

    /// <summary>The player's progress in the tree's run on now: what he kept of an earlier run is gone once a new run starts.</summary>
    public WishPlayer Player(int uid)
    {
        long period = RunOf(uid) ?? 0;
        var kept = database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT state FROM wish_players WHERE uid = $uid", ("$uid", uid));
            return command.ExecuteScalar() is string json ? JsonSerializer.Deserialize<WishPlayer>(json) : null;
        });
        return kept is not null && (period == 0 || kept.Period == period) ? kept : new WishPlayer { Period = period };
    }

    private void Save(int uid, WishPlayer player) => database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
        "INSERT INTO wish_players (uid, state) VALUES ($uid, $state) ON CONFLICT(uid) DO UPDATE SET state = $state",
        ("$uid", uid), ("$state", JsonSerializer.Serialize(player))));

    private List<(int BoxId, int Uid, string Name, string Fpic)> Claimers(long run) => database.Query("SELECT box_id, uid, name, fpic FROM wish_run_boxes WHERE run_start = $run ORDER BY box_id",
        reader => (reader.GetInt32(0), reader.GetInt32(1), reader.GetString(2), reader.GetString(3)), ("$run", run));

    private bool ClaimBox(long run, int boxId, int uid, string name, string fpic) => database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
        "INSERT OR IGNORE INTO wish_run_boxes (run_start, box_id, uid, name, fpic, claimed_at) VALUES ($run, $box, $uid, $name, $fpic, $at)",
        ("$run", run), ("$box", boxId), ("$uid", uid), ("$name", name), ("$fpic", fpic), ("$at", Now)) == 1);

    private static IEnumerable<(int Id, int Count, (string Type, long Num) Reward)> Boxes(JsonObject config, string key) =>
        (config[key] as JsonArray ?? []).Select(box => (box!["id"]!.GetValue<int>(), box["count"]!.GetValue<int>(), First(box["rewards"])));

    private static (string Type, long Num) First(JsonNode? rewards) =>
        rewards is JsonArray { Count: > 0 } list ? (list[0]!["type"]!.GetValue<string>(), list[0]!["num"]!.GetValue<long>()) : ("money", 0);

    // ---- answers ----

    /// <summary>Puts the wish tree (and the grow box) among the player's running activities.</summary>
    public void Start(int uid)
    {
        long now = Now;
        activities.Save(uid, new ActivityEntry(ActivityId, "5", 14, 3, now, now + Days, true, Operate: 1, JumpOrText: "76"));
    }

    /// <summary>The tree's configuration and the balls held; off its days the event is ended, as for its other paths.</summary>
    public JsonObject Detail(int uid)
    {
        if (RunOf(uid) is not { } run) return Ret(NotRunning);
        var (config, count) = Tree(run);
        SaveCount(config, run, count);
        return Ok(new JsonObject { ["ballCount"] = Player(uid).Balls, ["cfgList"] = config.DeepClone() });
    }

    public JsonObject Check(int uid)
    {
        if (RunOf(uid) is not { } run) return Ret(NotRunning);
        var player = Player(uid);
        var data = Progress(run, player);
        if (!player.Entered)
        {
            player.Entered = true;
            player.Balls += EnterBalls;
            Save(uid, player);
            data["reward"] = new JsonObject { ["reward"] = Items([(Ball, EnterBalls)]), [Ball] = player.Balls };
            ((JsonObject)data["private"]!)["ballCount"] = player.Balls;
        }
        return Ok(data);
    }

    public JsonObject Progress(int uid) => Ok(Progress(RunOf(uid) ?? 0, Player(uid)));

    private JsonObject Progress(long run, WishPlayer player)
    {
        var (config, count) = Tree(run);
        var claimers = Claimers(run);
        return new JsonObject
        {
            ["private"] = new JsonObject
            {
                ["ballCount"] = player.Balls,
                ["wishCount"] = player.Wishes,
                ["privateBox"] = new JsonArray([.. Boxes(config, "privateBox").Where(b => player.Wishes >= b.Count && !player.ClaimedOwn.Contains(b.Id)).Select(b => (JsonNode)b.Id)]),
                ["publicBox"] = new JsonArray([.. Boxes(config, "publicBox").Where(b => player.Wishes > 0 && count >= b.Count && claimers.All(c => c.BoxId != b.Id)).Select(b => (JsonNode)b.Id)]),
                ["rewarded"] = new JsonArray([.. player.Results.Select(r => (JsonNode)new JsonObject { ["id"] = r.Key, ["num"] = r.Value })]),
            },
            ["public"] = new JsonObject
            {
                ["wishCount"] = count,
                ["userList"] = new JsonArray([.. claimers.Select(c => (JsonNode)new JsonObject { ["id"] = c.BoxId, ["uid"] = c.Uid, ["name"] = c.Name, ["fpic"] = HeadAddress(c.Fpic) })]),
            },
        };
    }

    /// <summary>One press of a button: its balls, its wishes (own and server-wide) and one result per wish, drawn by weight.</summary>
    public JsonObject Wish(int uid, int buttonId)
    {
        var player = Player(uid);
        return RunOf(uid) is { } run ? Wish(uid, player, run, buttonId, _random) : WithBalls(Ret(NotRunning), player);
    }

    // A press in the run, a player's (his request) or a bot's (its turn, with results of its own draw): the request's code.
    private JsonObject Wish(int uid, WishPlayer player, long run, int buttonId, Random draw)
    {
        var (config, count) = Tree(run);
        var button = (config["button"] as JsonArray ?? []).FirstOrDefault(b => b!["id"]!.GetValue<int>() == buttonId);
        if (button is null) return WithBalls(Ret(UnknownButton), player);
        int cost = button["ballCount"]!.GetValue<int>(), wishes = button["wishCount"]!.GetValue<int>();
        if (player.Balls < cost) return WithBalls(Ret(ShortOfBalls), player);
        player.Balls -= cost;
        player.Wishes += wishes;
        var won = new List<(string Type, long Num)>();
        var weights = (config["weights"] as JsonArray ?? []).Select(w => (Id: w!["id"]!.GetValue<int>(), Weight: w["weight"]!.GetValue<int>(), Reward: First(w["rewards"]))).ToList();
        for (int i = 0; i < wishes && weights.Count > 0; i++)
        {
            var result = Draw(weights, draw);
            player.Results[result.Id] = player.Results.GetValueOrDefault(result.Id) + 1;
            won.Add(result.Reward);
        }
        Save(uid, player);
        SaveCount(config, run, count + wishes);
        var merged = won.GroupBy(r => r.Type).Select(g => (g.Key, g.Sum(r => r.Num))).ToList();
        var record = Credit(uid, merged);
        var data = Progress(run, player);
        data["reward"] = new JsonObject { ["reward"] = Items(merged), ["diamond"] = record.Diamond, ["money"] = record.Money, ["tili"] = record.Energy };
        return Ok(data);
    }

    private static JsonObject WithBalls(JsonObject refusal, WishPlayer player)
    {
        refusal["data"] = new JsonObject { ["private"] = new JsonObject { ["ballCount"] = player.Balls } };
        return refusal;
    }

    private static (int Id, int Weight, (string Type, long Num) Reward) Draw(List<(int Id, int Weight, (string Type, long Num) Reward)> weights, Random random)
    {
        int roll = random.Next(Math.Max(1, weights.Sum(w => w.Weight)));
        foreach (var weight in weights)
        {
            if (roll < weight.Weight) return weight;
            roll -= weight.Weight;
        }
        return weights[0];
    }

    private PlayerRecord Credit(int uid, IEnumerable<(string Type, long Num)> reward) =>
        players.Update(uid, player => PlayerGrants.Apply(player, reward)) ?? PlayerStore.NewPlayer;

    /// <summary>Claims an own box (type 1) the player's wishes reached, or a server-wide box (2) nobody claimed yet.</summary>
    public JsonObject Claim(int uid, int type, int boxId)
    {
        if (RunOf(uid) is not { } run) return Ret(NotRunning);
        var (config, count) = Tree(run);
        var player = Player(uid);
        if (type == 1)
        {
            var box = Boxes(config, "privateBox").FirstOrDefault(b => b.Id == boxId);
            if (box.Id == 0 || player.Wishes < box.Count || player.ClaimedOwn.Contains(boxId)) return Ret(NothingToClaim);
            player.ClaimedOwn.Add(boxId);
            Save(uid, player);
            return Ok(Paid(uid, box.Reward));
        }
        return type == 2 && players.Find(uid) is { } who ? ClaimShared(uid, player, run, boxId, who.Name, "") : Ret(NothingToClaim);
    }

    // A server-wide box's claim in the run, a player's (his request) or a bot's (its turn): the request's code.
    private JsonObject ClaimShared(int uid, WishPlayer player, long run, int boxId, string name, string fpic)
    {
        var (config, count) = Tree(run);
        if (!ClaimShared(run, config, count, boxId, (uid, player.Wishes), name, fpic)) return Ret(NothingToClaim);
        return Ok(Paid(uid, Boxes(config, "publicBox").First(b => b.Id == boxId).Reward));
    }

    // A server-wide box claimed by one who wished in this run, once the server count reached it and while nobody has
    // it: the claim is kept and every online player hears of it. A player's claim and a bot's take this one way.
    // The claimer's wishes come with him: a bot's, saved in this transaction, are not read back from the table.
    private bool ClaimShared(long run, JsonObject config, int count, int boxId, (int Uid, int Wishes) claimer, string name, string fpic)
    {
        var shared = Boxes(config, "publicBox").FirstOrDefault(b => b.Id == boxId);
        if (shared.Id == 0 || count < shared.Count || claimer.Wishes == 0 || !ClaimBox(run, boxId, claimer.Uid, name, fpic)) return false;
        Broadcast(boxId, claimer.Uid, name, fpic);
        return true;
    }

    private JsonObject Paid(int uid, (string Type, long Num) reward)
    {
        var record = Credit(uid, [reward]);
        return new JsonObject { ["reward"] = Items([reward]), ["diamond"] = record.Diamond, ["money"] = record.Money, ["tili"] = record.Energy };
    }

    // A claimer's head as the client loads it: a picture kept by its path on the content server goes out as its
    // full address (the server's address may change between runs, so the table keeps the path); a built-in head
    // ("head/N") or none goes out as it is.
    private string HeadAddress(string fpic) =>
        fpic.Length == 0 || fpic.StartsWith("head/", StringComparison.Ordinal) ? fpic : heads.Of(0, fpic).FbPic;

    // Every online player hears of a first claim.
    private void Broadcast(int boxId, int uid, string name, string fpic)
    {
        var message = new JsonObject
        {
            ["msgType"] = "ServerMsg",
            ["type"] = "broadcast",
            ["message"] = new JsonObject { ["id"] = BroadcastId, ["param"] = new JsonObject { ["id"] = boxId, ["uid"] = uid, ["name"] = name, ["fpic"] = HeadAddress(fpic) } },
        };
        var online = database.Query("SELECT uid FROM players", reader => reader.GetInt32(0)).Where(push.IsConnected).ToList();
        foreach (int listener in online) push.PushAfterCommit(listener, message.DeepClone().AsObject());
    }

    /// <summary>The wish balls of a wheel card, added to the player's: the card's data with the new count.</summary>
    public JsonObject WinBalls(int uid, int balls)
    {
        var player = Player(uid);
        player.Balls += balls;
        Save(uid, player);
        return new JsonObject { ["reward"] = Items([(Ball, balls)]), [Ball] = player.Balls };
    }

    /// <summary>A wheel card of wish balls granted at once (a review's), pushed as "wheelCard" with the new count.</summary>
    public void GrantBalls(int uid, int balls) => database.Transaction(() =>
    {
        Wheel.Cards.WheelCards.Push(push, uid, WinBalls(uid, balls));
        return 0;
    });

    /// <summary>
    /// <see cref="BotWishesAndClaims()"/> while the tree runs for the player, so he hears the claim's broadcast; null
    /// when it does not run for him or every box is claimed.
    /// </summary>
    public int? BotWishesAndClaimsTowards(int uid) => RunOf(uid) is { } run ? BotWishesAndClaims(run) : null;

    /// <summary>
    /// A bot wishes until the server count of the calendar's run reaches its next unclaimed server-wide box, then
    /// claims it; its id, or null when all are claimed or the tree does not run.
    /// </summary>
    public int? BotWishesAndClaims() => calendar.Running(ActivityId, Now, Now)?.Entry.StartAt is { } run ? BotWishesAndClaims(run) : null;

    // The run is the player's, whom the claim's broadcast is for: his tree may run outside the calendar's days. The bot
    // presses the buttons as a player's wishes do (the balls of each press given to it), the largest that does not
    // pass the box, until the server count reaches it; then it claims the box as a player's claim does.
    private int? BotWishesAndClaims(long run) => database.Transaction(() =>
    {
        var (config, count) = Tree(run);
        var claimers = Claimers(run);
        var next = Boxes(config, "publicBox").OrderBy(b => b.Count).FirstOrDefault(b => claimers.All(c => c.BoxId != b.Id));
        if (next.Id == 0) return (int?)null;
        var buttons = (config["button"] as JsonArray ?? []).Select(b => (Id: b!["id"]!.GetValue<int>(), Wishes: b["wishCount"]!.GetValue<int>(), Balls: b["ballCount"]!.GetValue<int>()))
            .Where(b => b.Wishes > 0).OrderByDescending(b => b.Wishes).ToList();
        if (buttons.Count == 0) return null;
        var bot = FriendBots.Seeded[claimers.Count % FriendBots.Seeded.Count];
        var state = Player(bot.Uid);
        while (count < next.Count || state.Wishes == 0)
        {
            var press = buttons.FirstOrDefault(b => b.Wishes <= Math.Max(1, next.Count - count), buttons[^1]);
            state.Balls += press.Balls;
            if ((int?)Wish(bot.Uid, state, run, press.Id, _botRandom)["ret"] != 0) return null;
            count += press.Wishes;
        }
        string head = bot.PicturePath.Length > 0 ? bot.PicturePath : bot.Picture >= 1 ? $"head/{bot.Picture}" : "";
        // The box's reward is a player's coins or diamonds; a bot keeps no purse on this server, so nothing is kept for it.
        return (int?)ClaimShared(bot.Uid, state, run, next.Id, bot.Name, head)["ret"] == 0 ? next.Id : null;
    });
}
