using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The star events per player: the star-up's start and claims, the star task and its progress, the diamond
/// maker's makes and the lucky lottery's day (each row a JSON state beside its keys).
/// </summary>
public sealed class StarEventsSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        "CREATE TABLE IF NOT EXISTS star_up (uid INTEGER PRIMARY KEY, state TEXT NOT NULL);",
        "CREATE TABLE IF NOT EXISTS star_tasks (uid INTEGER PRIMARY KEY, state TEXT NOT NULL);",
        "CREATE TABLE IF NOT EXISTS diamond_makes (uid INTEGER PRIMARY KEY, state TEXT NOT NULL);",
        "CREATE TABLE IF NOT EXISTS lottery_plays (uid INTEGER PRIMARY KEY, state TEXT NOT NULL);",
    ];
}

/// <summary>Reads and writes a player's state row of one of the star-event tables, with bound parameters.</summary>
public sealed class StarEventsStore(GameDatabase database)
{
    private static readonly HashSet<string> s_tables = ["star_up", "star_tasks", "diamond_makes", "lottery_plays"];

    public JsonObject? Load(string table, int uid)
    {
        Check(table);
        return database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, $"SELECT state FROM {table} WHERE uid = $uid", ("$uid", uid));
            return command.ExecuteScalar() is string text ? JsonNode.Parse(text) as JsonObject : null;
        });
    }

    public void Save(string table, int uid, JsonObject state)
    {
        Check(table);
        string text = state.ToJsonString();
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            $"INSERT INTO {table} (uid, state) VALUES ($uid, $state) ON CONFLICT(uid) DO UPDATE SET state = excluded.state",
            ("$uid", uid), ("$state", text)));
    }

    private static void Check(string table)
    {
        if (!s_tables.Contains(table)) throw new ArgumentException("Not a star-event table: " + table, nameof(table));
    }
}

/// <summary>What the star events share on the server: the activity-id routing of the two activity paths and small helpers.</summary>
internal static class StarEvents
{
    public const string DetailPath = "action/detail/";
    public const string RewardPath = "action/reward/";
    public const string ListPath = "action/get/";
    public const int NothingToClaim = (int)pb.VORN_ERR.ERewardCondition, AlreadyClaimed = (int)pb.VORN_ERR.EHasReward, NotEnoughDiamonds = (int)pb.VORN_ERR.EDiamondNotEnough, NoneLeft = (int)pb.VORN_ERR.EOutLimit, NotRunning = (int)pb.VORN_ERR.EActionOffOnline;
    public const long Day = 86_400;

    /// <summary>Answers a shared path for one activity id.</summary>
    public static void Chain(GameApiRouter router, string path, string id, Func<GameApiRequest, int, JsonObject> handler) =>
        router.RegisterById(path, id, (request, session) => GameApiReply.Json(handler(request, session.Uid)));


    public static JsonObject Ok(JsonNode data) => new() { ["ret"] = 0, ["data"] = data };

    public static int Int(JsonObject state, string key) => state[key]?.GetValue<int>() ?? 0;

    public static long Long(JsonObject state, string key) => state[key]?.GetValue<long>() ?? 0;

    /// <summary>Adds an event's own keys to its entry of a good list reply, when the calendar runs it (the list holds it).</summary>
    public static void AddEntry(JsonObject reply, JsonObject entry) => Activity.ActivityListReply.Decorate(reply, (string?)entry["id"] ?? "", entry);

    /// <summary>An event's own keys for its list entry; where and when it shows is the calendar's.</summary>
    public static JsonObject Entry(string id) => new() { ["id"] = id };

    /// <summary>Credits diamonds, coins, energy or stars and answers the totals and lines the client reads.</summary>
    public static JsonObject Grant(PlayerStore players, int uid, IEnumerable<(string Type, long Num)> lines)
    {
        var list = lines.ToList();
        var player = players.Update(uid, p =>
        {
            foreach (var (type, num) in list)
                p = type == "star" ? p with { Stars = p.Stars + (int)num } : PlayerGrants.Apply(p, type, num);
            return p;
        })!;
        return new JsonObject
        {
            ["reward"] = new JsonArray([.. list.Select(l => (JsonNode)new JsonObject { ["type"] = l.Type, ["num"] = l.Num })]),
            ["money"] = player.Money, ["diamond"] = player.Diamond, ["tili"] = player.Energy, ["star"] = player.Stars,
        };
    }
}
