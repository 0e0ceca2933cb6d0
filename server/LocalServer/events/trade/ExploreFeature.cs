using System.Globalization;
using LocalServer.Activity;
using LocalServer.Activity.Rewards;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Events.Trade;

/// <summary>One scene of the exploration: its helper places, length, the maps it consumes and its rewards.</summary>
public sealed record ExploreScene(int Id, int MaxHelpCount, int TakeMinute, string[] Maps, long Coins, long Diamonds, long ExtraDiamonds);

/// <summary>A player's maps, map messages ([sender, receiver, key]) and exploration (scene 0: none); a finish waits in Done.</summary>
public sealed class ExploreState
{
    public Dictionary<string, int> Maps { get; set; } = [];
    public List<JsonArray> Messages { get; set; } = [];
    public int Scene { get; set; }
    public long StartedAt { get; set; }
    public List<int> Helpers { get; set; } = [];
    public string? Done { get; set; }
}

/// <summary>
/// The map exploration: "adventure/page" (the state, a due exploration finished and its reward credited once),
/// "/start", "/help" (the player helps the friends who asked), "/send" (one map piece to a friend) and "/msgList";
/// the pushes "adventureHelp" and "mapChange" go out after the transaction commits.
/// </summary>
public sealed class ExploreFeature : IGameApiFeature
{
    public const string PagePath = "adventure/page", StartPath = "adventure/start", HelpPath = "adventure/help";
    public const string SendPath = "adventure/send", MsgListPath = "adventure/msgList";
    public const int Refused = (int)pb.VORN_ERR.EAdventureStatus, NoMap = (int)pb.VORN_ERR.EAdventureNoMap, NotRunning = (int)pb.VORN_ERR.EActionOffOnline, NotFriend = (int)pb.VORN_ERR.EFriendHelpNotFriend;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<ExploreStore>();
        services.AddSingleton<ExploreService>();
        TradeBotTurns.AddExploreTurns(services);
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var explore = services.GetRequiredService<ExploreService>();
        router.RegisterForPlayer(PagePath, (uid, _) => explore.Page(uid));
        router.RegisterForPlayer(StartPath, (uid, form) => explore.Start(uid, form.GetInt("item")));
        router.RegisterForPlayer(HelpPath, (uid, form) => explore.Help(uid, form["puid"] ?? ""));
        router.RegisterForPlayer(SendPath, (uid, form) => explore.Send(uid, form.GetInt("puid"), form["map"] ?? ""));
        router.RegisterForPlayer(MsgListPath, (uid, _) => explore.MessageList(uid));
        router.DuringRun(ExploreService.ActivityId, NotRunning, StartPath, HelpPath, SendPath);
        // The page credits an exploration started on the run once it is due, whatever the day: it was earned then.
        router.AnsweredOffRun(ExploreService.ActivityId, PagePath, MsgListPath);
    }
}

/// <summary>The exploration's rules over the stored states, and the bot friends who help and send maps.</summary>
public sealed class ExploreService(ExploreStore store, PlayerStore players, FriendStore friends, PushServer push, ActivityStore activities, LocalServerOptions options)
{
    public const string Maps = "explore_maps", Explorations = "explorations";
    public const string HelpPush = "adventureHelp", MapPush = "mapChange";
    public const int HelpSeconds = 3600;
    public const long EventSeconds = 7 * 86_400;
    public const string ActivityId = "adventure";

    public static readonly IReadOnlyList<ExploreScene> Scenes =
    [
        new(1, 3, 90, ["map1", "map2"], 20_000, 0, 10),
        new(2, 3, 180, ["map1", "map3"], 40_000, 5, 15),
        new(3, 4, 240, ["map2", "map3", "map4"], 80_000, 10, 20),
        new(4, 5, 360, ["map1", "map4", "map5"], 150_000, 20, 30),
        new(5, 5, 480, ["map1", "map2", "map3", "map4", "map5"], 300_000, 40, 50),
    ];

    /// <summary>What a new player holds: enough for the first two scenes.</summary>
    public static readonly IReadOnlyDictionary<string, int> StartMaps = new Dictionary<string, int>
    {
        ["map1"] = 2, ["map2"] = 1, ["map3"] = 1, ["map4"] = 0, ["map5"] = 0,
    };

    private long Now => options.Clock.GetUtcNow().ToUnixTimeSeconds();


    private static JsonObject Success(JsonObject data, int? type = null)
    {
        var reply = new JsonObject { ["ret"] = 0, ["data"] = data };
        if (type is { } t) reply["type"] = t;
        return reply;
    }

    public ExploreState Load(int uid)
    {
        var state = store.Get<ExploreState>(Maps, uid) ?? new ExploreState { Maps = new(StartMaps) };
        var running = store.Get<ExploreState>(Explorations, uid);
        if (running is not null)
        {
            state.Scene = running.Scene;
            state.StartedAt = running.StartedAt;
            state.Helpers = running.Helpers;
            state.Done = running.Done;
        }
        return state;
    }

    public void Save(int uid, ExploreState state)
    {
        store.Put(Maps, uid, new ExploreState { Maps = state.Maps, Messages = state.Messages });
        store.Put(Explorations, uid, new ExploreState { Scene = state.Scene, StartedAt = state.StartedAt, Helpers = state.Helpers, Done = state.Done });
    }

    /// <summary>Seconds left of the running exploration: its length less an hour for each helper.</summary>
    public long LeftOf(ExploreState state) =>
        Scenes.FirstOrDefault(s => s.Id == state.Scene) is { } scene ? state.StartedAt + scene.TakeMinute * 60L - HelpSeconds * state.Helpers.Count - Now : 0;

    private JsonObject MapInfo(ExploreState state) => new(state.Maps.Select(m => KeyValuePair.Create(m.Key, (JsonNode?)JsonValue.Create(m.Value))));

    /// <summary>The seconds left of the player's run of the event; a week's cycle where no run is on.</summary>
    public long EventLeft(int uid) =>
        activities.Running(uid, ActivityId, Now) is { } run ? run.EndAt - Now : EventSeconds - Now % EventSeconds;

    public JsonObject Page(int uid)
    {
        var state = Load(uid);
        JsonNode? done = state.Done is { } record ? JsonNode.Parse(record) : null;
        state.Done = null;
        if (state.Scene != 0 && LeftOf(state) < 1) done = Finish(uid, state);
        var data = new JsonObject
        {
            ["cfgList"] = new JsonArray([.. Scenes.Select(SceneJson)]),
            ["mapInfo"] = MapInfo(state),
            ["platFriend"] = "1,11",
        };
        int type = 0;
        if (state.Scene != 0)
        {
            type = 1;
            data["id"] = state.Scene;
            data["remainTime"] = LeftOf(state);
            data["helpList"] = new JsonArray([.. state.Helpers.Select(h => (JsonNode?)h)]);
        }
        else data["remainTime"] = EventLeft(uid);
        if (done is not null) data["done"] = done;
        Save(uid, state);
        return Success(data, type);
    }

    /// <summary>Ends the exploration: the reward (and the extra one with two helpers or more) is credited, the finish kept to tell.</summary>
    private JsonObject Finish(int uid, ExploreState state)
    {
        var scene = Scenes.First(s => s.Id == state.Scene);
        bool extra = state.Helpers.Count >= 2;
        long diamonds = scene.Diamonds + (extra ? scene.ExtraDiamonds : 0);
        var player = players.Update(uid, p => PlayerGrants.Apply(p, [("money", scene.Coins), ("diamond", diamonds)]));
        var reward = new RewardAnswer().Add("money", scene.Coins);
        if (diamonds > 0) reward.Add("diamond", diamonds);
        if (player is not null) reward.Total("money", player.Money).Total("diamond", player.Diamond);
        var done = new JsonObject
        {
            ["id"] = scene.Id,
            ["hasExtraReward"] = extra ? 1 : 0,
            ["reward"] = reward.ToJson(),
            ["helpList"] = new JsonArray([.. state.Helpers.Select(h => (JsonNode?)h)]),
        };
        state.Scene = 0;
        state.Helpers = [];
        return done;
    }

    private static JsonObject SceneJson(ExploreScene scene)
    {
        var reward = new RewardAnswer().Add("money", scene.Coins);
        if (scene.Diamonds > 0) reward.Add("diamond", scene.Diamonds);
        return new JsonObject
        {
            ["id"] = scene.Id,
            ["maxHelpCount"] = scene.MaxHelpCount,
            ["takeMinute"] = scene.TakeMinute,
            ["mapList"] = new JsonArray([.. scene.Maps.Select(m => (JsonNode?)m)]),
            ["reward"] = reward.Entries(),
            ["extraReward"] = new RewardAnswer().Add("diamond", scene.ExtraDiamonds).Entries(),
        };
    }

    public JsonObject Start(int uid, int id)
    {
        var state = Load(uid);
        if (state.Scene != 0 || Scenes.FirstOrDefault(s => s.Id == id) is not { } scene
            || scene.Maps.Any(m => state.Maps.GetValueOrDefault(m) < 1)) return Ret(ExploreFeature.Refused);
        foreach (var map in scene.Maps) state.Maps[map]--;
        state.Scene = id;
        state.StartedAt = Now;
        state.Helpers = [];
        Save(uid, state);
        return Success(new JsonObject { ["mapInfo"] = MapInfo(state) });
    }

    /// <summary>
    /// The player helps each friend who asked and explores now; those are told by push. A list naming anyone who is not
    /// his friend is refused whole, helping nobody.
    /// </summary>
    public JsonObject Help(int uid, string puids)
    {
        var askers = new List<(string Part, int Uid)>();
        foreach (var part in puids.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int asker) || asker == uid) continue;
            if (!friends.AreFriends(uid, asker)) return Ret(ExploreFeature.NotFriend);
            askers.Add((part, asker));
        }
        var accepted = new JsonArray();
        foreach (var (part, asker) in askers)
            if (AddHelper(asker, uid)) accepted.Add(part);
        return Success(new JsonObject { ["uidList"] = accepted });
    }

    /// <summary>Adds the helper to the asker's running exploration (once, while places are left) and pushes it.</summary>
    public bool AddHelper(int asker, int helper)
    {
        var state = Load(asker);
        if (state.Scene == 0 || state.Helpers.Contains(helper) || LeftOf(state) < 1) return false;
        if (state.Helpers.Count >= Scenes.First(s => s.Id == state.Scene).MaxHelpCount) return false;
        state.Helpers.Add(helper);
        Save(asker, state);
        push.PushAfterCommit(asker, new JsonObject { ["msgType"] = HelpPush, ["helper"] = helper });
        return true;
    }

    public JsonObject Send(int uid, int friend, string map)
    {
        var state = Load(uid);
        if (!friends.AreFriends(uid, friend)) return Ret(ExploreFeature.NotFriend);
        if (!StartMaps.ContainsKey(map) || state.Maps.GetValueOrDefault(map) < 1) return Ret(ExploreFeature.NoMap);
        state.Maps[map]--;
        var message = new JsonArray(uid, friend, map);
        state.Messages.Add(message);
        Save(uid, state);
        Deliver(friend, (JsonArray)message.DeepClone());
        return Success(new JsonObject { ["mapInfo"] = MapInfo(state) });
    }

    /// <summary>A map piece arrives: counted, listed and pushed to the receiver.</summary>
    private void Deliver(int receiver, JsonArray message)
    {
        var theirs = Load(receiver);
        string map = message[2]!.GetValue<string>();
        theirs.Maps[map] = theirs.Maps.GetValueOrDefault(map) + 1;
        theirs.Messages.Add(message);
        Save(receiver, theirs);
        push.PushAfterCommit(receiver, new JsonObject { ["msgType"] = MapPush, ["params"] = message.DeepClone() });
    }

    public JsonObject MessageList(int uid) =>
        Success(new JsonObject { ["msgList"] = new JsonArray([.. Load(uid).Messages.Select(m => (JsonNode?)new JsonObject { ["params"] = m.DeepClone() })]) });

    /// <summary>The player's bot friends, lowest uid first; a player without any is befriended by the first three bots.</summary>
    public IReadOnlyList<int> BotFriends(int uid)
    {
        var bots = SeededFriends(uid);
        if (bots.Count > 0) return bots;
        foreach (var bot in FriendBots.Seeded.Take(3)) friends.Befriend(uid, bot.Uid, 1, Now);
        return [.. FriendBots.Seeded.Take(3).Select(b => b.Uid)];
    }

    private List<int> SeededFriends(int uid) => [.. friends.Friends(uid).Select(f => f.Uid).Where(FriendBots.IsSeeded).Order()];

    /// <summary>
    /// The next bot friend who has not helped yet helps the player's running exploration, as a friend's
    /// "adventure/help" does; its uid, or null (none running, every place taken, no bot friend).
    /// </summary>
    public int? BotHelps(int uid)
    {
        string asker = uid.ToString(CultureInfo.InvariantCulture);
        foreach (int bot in SeededFriends(uid))
            if (Help(bot, asker)["data"]!["uidList"]!.AsArray().Count > 0) return bot;
        return null;
    }

    /// <summary>
    /// A bot friend sends the player a piece of <paramref name="map"/> (or of the kind he holds fewest of), as a
    /// friend's "adventure/send" does; the bot's uid, or null without a bot friend or for an unknown map.
    /// </summary>
    public int? BotSendsMap(int uid, string map = "")
    {
        if (SeededFriends(uid) is not [int bot, ..]) return null;
        if (map.Length == 0)
        {
            var held = Load(uid).Maps;
            map = StartMaps.Keys.MinBy(key => held.GetValueOrDefault(key))!;
        }
        if (!StartMaps.ContainsKey(map)) return null;
        var own = Load(bot);
        if (own.Maps.GetValueOrDefault(map) < 1)
        {
            own.Maps[map] = 1; // what the bot has found meanwhile
            Save(bot, own);
        }
        return Send(bot, uid, map)["ret"]!.GetValue<int>() == 0 ? bot : null;
    }
}
