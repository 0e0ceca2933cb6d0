using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Login;
using LocalServer.Raid.Attack;
using LocalServer.State;

namespace LocalServer.Guide;

/// <summary>
/// The first tutorial's side of the server: its step reports ("guide/process/", the final one hands over the state
/// the tutorial left behind and ends it), the finished-guide marks ("guideMark/set") and the login's guide fields,
/// with the live players the tutorial attacks and robs. The tutorial plays on the device, so its final report is the
/// client's word: it is taken only from a player still in the tutorial, once, and only within what the tutorial can
/// leave behind (a cleaned name, no more energy than the player holds here, shields and building levels within the
/// island's bounds).
/// </summary>
public sealed class GuideFeature : IGameApiFeature, ILoginReplyPart
{
    public const string ProcessPath = "guide/process/";
    public const string MarkPath = "guideMark/set";
    public const int FirstStep = 1;
    public const int MainTaskStep = 20;
    public const int IslandSlots = 5;

    /// <summary>The spins a new player starts the tutorial with; each scripted spin takes one.</summary>
    public const int TutorialEnergy = 10;

    /// <summary>The scripted spins up to and with the attack steps 10 and 13 (three coin spins come first).</summary>
    public const int SpinsThroughStep10 = 4, SpinsThroughStep13 = 7;
    public const int NotLoggedIn = GameApiRouter.NotLoggedIn, BadMark = (int)pb.VORN_ERR.EParamValidity;
    public static readonly int[] LiveSteps = [8, 10, 13, 16, 18];

    public void AddServices(IServiceCollection services) => services.AddSingleton<GuideStore>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<GuideStore>();
        var database = services.GetRequiredService<GameDatabase>();
        var players = services.GetRequiredService<PlayerStore>();
        var islands = services.GetRequiredService<IslandStore>();
        var options = services.GetRequiredService<LocalServerOptions>();
        var clock = options.Clock;
        router.RegisterForPlayer(ProcessPath, (request, session) => GameApiReply.Json(
            database.Transaction(() => Process(session.Uid, request.Form, store, players, islands, options.WheelRules.DefaultMaxShields,
                clock.GetUtcNow().ToUnixTimeSeconds()))), NotLoggedIn);
        router.RegisterForPlayer(MarkPath, (request, session) =>
        {
            int id = request.Form.GetInt("pos");
            if (id is < 1 or > 64) return GameApiReply.Json(Ret(BadMark));
            var reply = Ret(0);
            reply["guideMark"] = store.SetMark(session.Uid, id);
            return GameApiReply.Json(reply);
        }, NotLoggedIn);
    }


    private static JsonObject Process(int uid, FormBody form, GuideStore store, PlayerStore players, IslandStore islands, int maxShields, long now)
    {
        int step = form.GetInt("step");
        int subStep = form.GetInt("subStep");
        // The main-task guide after the tutorial reports its sub-steps under step 20: they are no tutorial step.
        if (step >= MainTaskStep) return Ret(0);
        bool final = form["build"] is not null;
        // Only a player in the tutorial reports its steps: anyone else's report (a finished tutorial, or none ever
        // started) changes nothing, so no report can put a player back into the tutorial or hand over a made-up state.
        if (store.Progress(uid) is not { Finished: false }) return Ret(0);
        int next = subStep == 0 && !final ? step + 1 : step;
        store.Report(uid, new GuideProgress(next, subStep, final, form.GetInt("skipStep")), now);
        if (!final)
        {
            players.Update(uid, player => player with { Guide = next });
            return Ret(0);
        }
        var levels = BuildLevels(form["build"] ?? "");
        var player = players.Update(uid, player => player with
        {
            Guide = 0,
            Name = form["name"] is { Length: > 0 } name ? PlayerNames.Clean(name) : player.Name,
            Picture = form.GetInt("cur_pic", player.Picture),
            Energy = Math.Min(Math.Max(form.GetInt("tili", player.Energy), 0), Math.Max(player.Energy, 0)),
        });
        long money = Math.Max(0, long.TryParse(form["money"], out var coins) ? coins : player?.Money ?? 0);
        int shield = Math.Clamp(form.GetInt("shield"), 0, maxShields);
        var island = islands.Change(uid, 1, now,
            (current, _) =>
            {
                int slots = Math.Max(current.Levels.Length, IslandSlots);
                return (current with
                {
                    Levels = [.. Enumerable.Range(1, slots).Select(number => Math.Min(levels.GetValueOrDefault(number), IslandTables.Levels))],
                    Hps = [.. Enumerable.Repeat(1f, slots)],
                    Shield = shield,
                }, money);
            },
            (changed, _, _) => changed);
        var reply = Ret(0);
        reply["data"] = new JsonObject
        {
            ["star"] = island.Stars,
            ["planet"] = new JsonObject
            {
                ["cur_planet"] = island.IslandId,
                ["star"] = island.Stars,
                ["building"] = new JsonArray([.. island.Levels.Select(level => (JsonNode)new JsonObject { ["lv"] = level, ["hp"] = 1, ["st"] = 0 })]),
            },
        };
        return reply;
    }

    /// <summary>"0_1_1,0_3_3" read as building number to level; parts that do not read are left out.</summary>
    public static Dictionary<int, int> BuildLevels(string build)
    {
        var levels = new Dictionary<int, int>();
        foreach (var part in build.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pieces = part.Split('_');
            if (pieces.Length == 3 && int.TryParse(pieces[1], out int number) && int.TryParse(pieces[2], out int level) && number >= 1 && level >= 0)
                levels[number] = level;
        }
        return levels;
    }

    /// <summary>The guide fields of the login: the step and live targets while the player is in the tutorial.</summary>
    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        var store = services.GetRequiredService<GuideStore>();
        reply["guideMark"] = store.Mark(uid);
        var progress = store.Progress(uid);
        bool isNew = reply["isNewer"]?.GetValue<int>() == 1;
        if (progress is null)
        {
            if (!isNew || !services.GetRequiredService<LocalServerOptions>().NewGuestsPlayTutorial) return;
            progress = new GuideProgress(FirstStep, 0, false, 0);
            store.Report(uid, progress, services.GetRequiredService<LocalServerOptions>().Clock.GetUtcNow().ToUnixTimeSeconds());
            services.GetRequiredService<PlayerStore>().Update(uid, player => player with { Guide = FirstStep });
        }
        if (progress.Finished) return;
        reply["guide"] = progress.Step;
        reply["skipGuide"] = 1;
        reply["guidePlanet"] = "";
        reply["guideInfo"] = LiveEntries(services.GetRequiredService<AttackStore>().Bots().Where(bot => bot.Uid != uid).ToList());
    }

    /// <summary>The live entries 8, 10, 13, 16 and 18 from the bot players: the attacker, two targets and three islands to rob.</summary>
    public static JsonArray LiveEntries(IReadOnlyList<(int Uid, string Name, int Picture)> bots)
    {
        (int Uid, string Name, int Picture) Bot(int i) => bots.Count == 0 ? (0, "Captain", 1) : bots[i % bots.Count];
        JsonObject Target(int i, int island)
        {
            var bot = Bot(i);
            var avenger = Bot(i + 1);
            return new JsonObject
            {
                ["uid"] = bot.Uid, ["name"] = bot.Name, ["cur_pic"] = bot.Picture, ["fbpic"] = "", ["sex"] = 0, ["vip"] = 0,
                ["planet"] = new JsonObject { ["cur_planet"] = island },
                ["revenge"] = new JsonObject
                {
                    ["list"] = new JsonArray(new JsonObject { ["uid"] = avenger.Uid, ["name"] = avenger.Name, ["cur_pic"] = avenger.Picture, ["fbpic"] = "", ["sex"] = 0, ["star"] = 0, ["vip"] = 0 }),
                },
            };
        }
        JsonObject Attack(int id, int i, int island, int spins) => new()
        {
            ["id"] = id,
            ["d"] = new JsonObject { ["fireTarget"] = Target(i, island), ["tili"] = TutorialEnergy - spins, ["uid"] = Bot(i).Uid },
            ["userplanet_get"] = new JsonObject { ["planet"] = new JsonObject { ["cur_planet"] = island } },
        };
        var steal = new JsonArray();
        var stealInfo = new JsonArray();
        for (int i = 0; i < 3; i++)
        {
            var bot = Bot(i + 2);
            steal.Add(new JsonObject { ["uid"] = bot.Uid, ["planet"] = new JsonObject { ["cur_planet"] = 1 + i } });
            stealInfo.Add(new JsonObject { ["uid"] = bot.Uid, ["name"] = bot.Name, ["cur_pic"] = bot.Picture, ["money"] = i == 1 ? 60000 : 8000 + 2000 * i, ["king"] = i == 1 });
        }
        return
        [
            new JsonObject { ["id"] = 8, ["d"] = new JsonObject { ["name"] = Bot(0).Name } },
            Attack(10, 0, 2, SpinsThroughStep10),
            Attack(13, 1, 3, SpinsThroughStep13),
            new JsonObject { ["id"] = 16, ["d"] = new JsonObject { ["lightTime"] = 0, ["conf"] = new JsonObject() } },
            new JsonObject
            {
                ["id"] = 18,
                ["d"] = new JsonObject { ["stealTarget"] = steal },
                ["userweapon_steal"] = new JsonObject { ["data"] = new JsonObject { ["stealInfo"] = stealInfo, ["nextTarget"] = new JsonObject() } },
            },
        ];
    }
}
