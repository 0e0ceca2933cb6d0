using LocalServer.Activity;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Union;
using LocalServer.Wheel;

namespace LocalServer.Ranking;

/// <summary>
/// The championships: "starComp/*" over the player's group of 30 bots (the Social kind counts the points of the
/// spins this server answers, the Star kind the stars gained since the start), "starComp/attackList" (the group's
/// rivals as attack targets), "unionStarComp/*" over the union tables (the stars the player gained this season for
/// the player's union) and "tournament/*" (levels of stars gained). <see cref="Start"/> enters the player; an entry in
/// play tells him ("starComp"). The three
/// share the player's group, but each answers only by its own run: the island and union championships while their run
/// is on and for the day their group waits for its reward, the tournament while its run is on.
/// </summary>
public sealed class ChampionshipFeature : IGameApiFeature
{
    public const int NoChampionship = (int)pb.VORN_ERR.EActionOffOnline, NothingToClaim = (int)pb.VORN_ERR.ERewardCondition;
    public const int Duration = 3 * 86_400, RewardTime = 86_400, MaxRewardRank = 10, UnionRewardRanks = 3;
    public static readonly int[] TournamentLevels = [10, 30, 60];

    /// <summary>Points of each wheel result at bet 1 in the Social kind.</summary>
    public static readonly IReadOnlyDictionary<string, int> WheelPoints = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["money"] = 20, ["fire"] = 30, ["steal"] = 30, ["shield"] = 10, ["tili"] = 10,
    };

    public void AddServices(IServiceCollection services) => services.AddSingleton<RankingStore>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<RankingStore>();
        var players = services.GetRequiredService<PlayerStore>();
        var unions = services.GetRequiredService<UnionStore>();
        var clock = services.GetRequiredService<TimeProvider>();
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();
        var activities = services.GetRequiredService<ActivityStore>();
        var database = services.GetRequiredService<GameDatabase>();
        var push = services.GetRequiredService<Push.PushServer>();
        // A player entered in a championship is told ("starComp") once the entry is kept.
        void EnterAndTell(int uid, long now)
        {
            if (Enter(store, players, activities, uid, now))
                push.PushAfterCommit(uid, new JsonObject { ["msgType"] = EnteredPush });
        }
        // A path of a championship (null: of the group) is refused, the player's state as it was, while that championship is not open to him.
        void Path(string path, string? championship, Func<int, FormBody, JsonObject> answer) => router.RegisterForPlayer(path, (request, session) =>
        {
            if (players.Find(session.Uid) is null) return GameApiReply.Json(Ret(GameApiRouter.NotLoggedIn));
            long now = Now();
            if (championship is not null && !Open(store, activities, championship, session.Uid, now)) return GameApiReply.Json(Ret(NoChampionship));
            EnterAndTell(session.Uid, now);
            return GameApiReply.Json(answer(session.Uid, request.Form));
        });
        bool Owns(string championship, int uid) => store.Group(uid) is { } group && OwnsGroup(activities, championship, uid, group);

        Path("starComp/check", Island, (uid, _) => Check(store, players, uid, Now()));
        Path("starComp/rank", Island, (uid, _) => Ok(new JsonObject { ["rankList"] = RankList(store, players, unions, uid) }));
        Path("starComp/reward", Island, (uid, _) => Owns(Island, uid) ? Claim(store, players, uid, Now()) : Ret(NothingToClaim));
        Path("starComp/del", Island, (uid, _) =>
        {
            store.DeleteGroup(uid);
            return Ok(new JsonObject());
        });
        Path("starComp/attackList", null, (uid, _) => Ok(new JsonObject
        {
            ["cfg"] = new JsonObject { ["attackedLimit"] = 3 },
            ["rankList"] = new JsonArray([.. store.Rows(uid).Where(row => row.Member != uid).Take(10).Select(row => (JsonNode)new JsonObject
            {
                ["uid"] = row.Member, ["name"] = row.Name, ["star"] = row.Stars, ["addStar"] = row.Points, ["attack"] = 1, ["attacked"] = 0,
            })]),
        }));
        Path("unionStarComp/check", UnionCup, (uid, _) => UnionCheck(store, players, unions, uid, Now()));
        Path("unionStarComp/unionRank", UnionCup, (uid, _) => Ok(new JsonObject { ["rankList"] = UnionRanks(store, players, unions, uid) }));
        Path("unionStarComp/memberRank", UnionCup, (uid, _) => Ok(new JsonObject { ["members"] = Members(store, players, unions, uid, Now()) }));
        Path("unionStarComp/reward", UnionCup, (uid, _) => Owns(UnionCup, uid) ? UnionClaim(store, players, unions, uid, Now()) : Ret(NothingToClaim));
        Path("tournament/info", PersonalCup, (uid, _) => Tournament(store, players, uid, Now()));
        Path("tournament/reward", PersonalCup, (uid, form) => TournamentClaim(store, players, uid, form.GetInt("level", -1)));

        // A spin in a running championship (watched, so whoever answers spins): the Social kind counts its points (the
        // result's points times the bet), and an attack it offers may go to the championship's rivals.
        router.ObserveSuccess(WheelFeature.PlayPath, (request, session, reply) =>
        {
            if (reply.Payload is not { } payload) return;
            if (store.Group(session.Uid) is not { } group || group.EndsAt <= Now()) return;
            if (payload["data"]?["fireTarget"] is JsonObject target) target["starComp"] = 1;
            string type = payload["data"]?["rewardType"]?.GetValue<string>() ?? "";
            if (group.Kind == 1 && WheelPoints.TryGetValue(type, out int points)) store.AddPoints(session.Uid, points * Math.Max(1, request.Form.GetInt("multiple", 1)));
        });

        // The activity list tells the championship's kind and island range.
        router.ObserveForPlayer(ActivityFeature.ListPath, (_, session, reply) =>
        {
            EnterAndTell(session.Uid, Now());
            if (reply.Payload?["lists"] is not JsonArray entries) return;
            // The union championship is for union members: a player in none is not shown it.
            if (UnionOf(unions, session.Uid) is null) ActivityListReply.Remove(reply.Payload, "unionStarComp");
            foreach (var entry in entries.OfType<JsonObject>().Where(entry => entry["id"]?.GetValue<string>() == "starComp"))
            {
                entry["sid"] = store.Group(session.Uid)?.Kind ?? 0;
                entry["unlockMinPlanet"] = 1;
                entry["unlockMaxPlanet"] = 99;
            }
        });
    }

    public const string Island = "starComp", UnionCup = "unionStarComp", PersonalCup = "tournament";

    // The championships the calendar runs, in the order their runs give the group its end.
    private static readonly string[] Championships = [Island, UnionCup, PersonalCup];

    /// <summary>
    /// Whether the championship answers the player now: its run is on, or (but for the tournament, whose levels pay
    /// while it runs) the group of its last run ended less than a day ago and waits for its reward.
    /// </summary>
    private static bool Open(RankingStore store, ActivityStore activities, string championship, int uid, long now) =>
        activities.Running(uid, championship, now) is not null
        || (championship != PersonalCup && store.Group(uid) is { } group && group.EndsAt <= now && now < group.EndsAt + RewardTime
            && OwnsGroup(activities, championship, uid, group));

    /// <summary>Whether the group is the championship's: the championship ran in the group's last second.</summary>
    private static bool OwnsGroup(ActivityStore activities, string championship, int uid, ChampGroup group) =>
        activities.Running(uid, championship, group.EndsAt - 1) is not null;

    /// <summary>
    /// Enters the player in the calendar's championship running now: a Social group of 30 bots that ends with the
    /// run (the first of the running championships to end), once the group of an earlier run is over and its rewards
    /// were claimed or their day passed. A player
    /// entered already, or while no championship runs, keeps his group.
    /// </summary>
    private static bool Enter(RankingStore store, PlayerStore players, ActivityStore activities, int uid, long now)
    {
        var run = Championships.Select(id => activities.Running(uid, id, now)).OfType<ActivityEntry>().MinBy(entry => entry.EndAt);
        if (run is null) return false;
        // A group of this run (or one started for the player alone) stays; one of an earlier run keeps its rewards to
        // claim for a day, unless they were claimed.
        if (store.Group(uid) is { } group && (group.EndsAt > run.StartAt || (!group.Claimed && group.EndsAt + RewardTime > now))) return false;
        if (players.Find(uid) is not { } player) return false;
        store.StartGroup(uid, player.Name, player.Stars, 1, run.EndAt);
        return true;
    }

    /// <summary>The push that tells a player he was entered in a championship.</summary>
    public const string EnteredPush = "starComp";

    /// <summary>Enters the player: a Social championship of 30 bots ending in <paramref name="seconds"/> (the player
    /// starting with <paramref name="points"/>), the union championship and the personal one, and the four activities
    /// with their entrances.</summary>
    public static void Start(IServiceProvider services, int uid, long now, int seconds, int points = 0)
    {
        var players = services.GetRequiredService<PlayerStore>();
        if (players.Find(uid) is not { } player) return;
        var store = services.GetRequiredService<RankingStore>();
        store.StartGroup(uid, player.Name, player.Stars, 1, now + seconds);
        if (points > 0) store.SetPoints(uid, points);
        var activities = services.GetRequiredService<ActivityStore>();
        const long Month = 30 * 86_400;
        // The championships' entries end with their groups, so the events panel counts down what their windows do.
        activities.Save(uid, new ActivityEntry("starComp", "1|5", 0, 3, now, now + seconds, true, Operate: 1, JumpOrText: "64"));
        activities.Save(uid, new ActivityEntry("unionStarComp", "1|5", 0, 3, now, now + seconds, true, Operate: 1, JumpOrText: "71"));
        activities.Save(uid, new ActivityEntry("tournament", "5", 7, 3, now, now + Month, true));
        activities.Save(uid, new ActivityEntry("islandGrade", "5", 8, 3, now, now + Month, true, Operate: 1, JumpOrText: "78"));
    }


    private static JsonObject Ok(JsonObject data) => new() { ["ret"] = 0, ["data"] = data };

    private static int Gained(RankingStore store, PlayerStore players, int uid) =>
        store.Group(uid) is { } group && players.Find(uid) is { } player ? Math.Max(0, player.Stars - group.StartStars) : 0;

    private static int Status(ChampGroup? group, long now) => group is null ? 0 : group.EndsAt > now ? 1 : group.Claimed ? 0 : 2;

    private static JsonArray Tiers(int count, Func<int, JsonArray> reward) =>
        new([.. Enumerable.Range(1, count).Select(rank => (JsonNode)new JsonObject { ["id"] = rank, ["rewardList"] = reward(rank) })]);

    private static JsonArray Reward(params (string Type, long Num)[] items) =>
        new([.. items.Select(item => (JsonNode)new JsonObject { ["type"] = item.Type, ["num"] = item.Num })]);

    private static JsonArray RankReward(int rank) => Reward(("diamond", Math.Max(5, 60 - 5 * rank)), ("tili", Math.Max(10, 110 - 10 * rank)));

    private static List<ChampRow> Ranked(RankingStore store, PlayerStore players, int uid)
    {
        if (store.Group(uid) is { Kind: 0 } group && players.Find(uid) is { } player) store.SetPoints(uid, Math.Max(0, player.Stars - group.StartStars));
        return [.. store.Rows(uid)];
    }

    /// <summary>The bots' unions: two of three bots are in one, the rest in none.</summary>
    private static readonly string[] BotUnions = ["Coral Crew", "Tidewatch", "Gullwing", "Sandbar"];

    private static JsonArray RankList(RankingStore store, PlayerStore players, UnionStore unions, int uid)
    {
        var own = UnionOf(unions, uid)?.Union;
        int picture = players.Find(uid)?.Picture ?? 1;
        return new([.. Ranked(store, players, uid).Select(row =>
        {
            int bot = row.Member - RankingStore.BotUidBase;
            bool self = row.Member == uid;
            string union = self ? own?.Name ?? "" : bot % 3 == 2 ? "" : BotUnions[bot % BotUnions.Length];
            return (JsonNode)new JsonObject
            {
                ["uid"] = row.Member, ["name"] = row.Name, ["star"] = row.Stars, ["addStar"] = row.Points, ["islandGrade"] = 0,
                ["cur_pic"] = self ? picture : RankingStore.BotHead(bot), ["familyName"] = union,
                ["icon"] = self ? own?.Flag ?? 0 : 1 + bot % BotFlags, ["sex"] = bot % 2 == 0 ? "m" : "f",
            };
        })]);
    }

    private const int BotFlags = 8;

    /// <summary>Counts the player's last <paramref name="stars"/> stars as gained since the championships started.</summary>
    public static void CountGained(IServiceProvider services, int uid, int stars)
    {
        if (services.GetRequiredService<PlayerStore>().Find(uid) is not { } player) return;
        services.GetRequiredService<RankingStore>().SetStartStars(uid, player.Stars - stars);
    }

    /// <summary>Ends the player's championship now (its reward then waits for the claim).</summary>
    public static void End(IServiceProvider services, int uid, long now) => services.GetRequiredService<RankingStore>().SetEnd(uid, now - 1);

    private static JsonObject Check(RankingStore store, PlayerStore players, int uid, long now)
    {
        var group = store.Group(uid);
        int status = Status(group, now);
        int rank = status == 0 ? 0 : Ranked(store, players, uid).FindIndex(row => row.Member == uid) + 1;
        return Ok(new JsonObject
        {
            ["rank"] = rank, ["maxRewardRank"] = MaxRewardRank, ["status"] = status,
            ["expireTime"] = group is null ? 0 : (int)Math.Max(0, group.EndsAt - now),
            ["cfgReward"] = Tiers(MaxRewardRank, RankReward),
            ["zhuanpanCfg"] = new JsonObject([.. WheelPoints.Select(p => new KeyValuePair<string, JsonNode?>(p.Key, new JsonObject { ["value"] = p.Value }))]),
            ["cfg"] = new JsonObject { ["duration"] = Duration, ["maxRewardTime"] = RewardTime },
        });
    }

    private static JsonObject Claim(RankingStore store, PlayerStore players, int uid, long now)
    {
        var group = store.Group(uid);
        if (Status(group, now) != 2) return Ret(NothingToClaim);
        int rank = Ranked(store, players, uid).FindIndex(row => row.Member == uid) + 1;
        if (rank < 1 || rank > MaxRewardRank) return Ret(NothingToClaim);
        store.MarkClaimed(uid, "claimed");
        return Ok(new JsonObject { ["reward"] = Pay(players, uid, RankReward(rank)) });
    }

    /// <summary>Pays diamonds and energy to the player and answers them with the new totals.</summary>
    private static JsonObject Pay(PlayerStore players, int uid, JsonArray reward)
    {
        long diamond = 0, tili = 0;
        foreach (var item in reward.OfType<JsonObject>())
            if (item["type"]?.GetValue<string>() == "diamond") diamond += item["num"]!.GetValue<long>();
            else if (item["type"]?.GetValue<string>() == "tili") tili += item["num"]!.GetValue<long>();
        var player = players.Update(uid, p => PlayerGrants.Apply(p, [("diamond", diamond), ("tili", tili)]))!;
        return new JsonObject { ["reward"] = reward.DeepClone(), ["diamond"] = player.Diamond, ["tili"] = player.Energy };
    }

    // ---- the union championship ----

    private static (MemberRow Member, UnionRow Union)? UnionOf(UnionStore unions, int uid) =>
        unions.Member(uid) is { } member && unions.Find(member.UnionId) is { } union ? (member, union) : null;

    // The player's union scores the stars its members gained this season (its bots a steady share); the others a fixed score.
    private static List<(UnionRow Union, int Stars)> UnionTable(RankingStore store, PlayerStore players, UnionStore unions, int uid)
    {
        var own = UnionOf(unions, uid)?.Union;
        var rows = unions.Page("", 1).ToList();
        if (own is not null && rows.All(row => row.Id != own.Id)) rows.Add(own);
        return [.. rows.Select(row => (row, row.Id == own?.Id ? Gained(store, players, uid) + MemberStars(unions, row.Id, uid) : 40 + row.Id * 53 % 300))
            .OrderByDescending(row => row.Item2).ThenBy(row => row.row.Id)];
    }

    private static int MemberStars(UnionStore unions, int unionId, int uid) => unions.MembersOf(unionId).Where(m => m.Uid != uid).Sum(BotStars);

    private static int BotStars(MemberRow member) => member.Uid * 13 % 90;

    private static JsonArray UnionRanks(RankingStore store, PlayerStore players, UnionStore unions, int uid) =>
        new([.. UnionTable(store, players, unions, uid).Select(row => (JsonNode)new JsonObject
        {
            ["familyID"] = row.Union.Id, ["familyName"] = row.Union.Name, ["familyIcon"] = row.Union.Flag, ["familyLevel"] = row.Union.Level, ["addStar"] = row.Stars,
        })]);

    private static JsonObject UnionCheck(RankingStore store, PlayerStore players, UnionStore unions, int uid, long now)
    {
        if (store.Group(uid) is not { } group || UnionOf(unions, uid) is not { } mine) return Ret(NoChampionship);
        int rank = UnionTable(store, players, unions, uid).FindIndex(row => row.Union.Id == mine.Union.Id) + 1;
        return Ok(new JsonObject
        {
            ["maxRewardRank"] = UnionRewardRanks, ["cfgReward"] = Tiers(UnionRewardRanks, r => Reward(("diamond", 40 - 10 * r))),
            ["expireTime"] = (int)(group.EndsAt - now), ["unionRank"] = rank, ["isReward"] = group.UnionClaimed ? 1 : 0,
        });
    }

    private static JsonArray Members(RankingStore store, PlayerStore players, UnionStore unions, int uid, long now)
    {
        if (UnionOf(unions, uid) is not { } mine) return [];
        return new([.. unions.MembersOf(mine.Union.Id).Select(member => (JsonNode)new JsonObject
        {
            ["uid"] = member.Uid, ["name"] = member.Name, ["star"] = member.Stars, ["position"] = member.Position, ["cur_pic"] = member.Picture,
            ["online"] = member.Uid == uid || member.Uid % 3 == 0 ? 1 : 0, ["lasttime"] = member.LastTime > 0 ? member.LastTime : now - member.Uid % 7 * 3_600 - 600,
            ["addStar"] = member.Uid == uid ? Gained(store, players, uid) : BotStars(member),
            ["isJoinComp"] = member.Uid == uid || member.Uid % 2 == 0 ? 1 : 0,
        })]);
    }

    private static JsonObject UnionClaim(RankingStore store, PlayerStore players, UnionStore unions, int uid, long now)
    {
        if (store.Group(uid) is not { } group || group.EndsAt > now || group.UnionClaimed || UnionOf(unions, uid) is not { } mine) return Ret(NothingToClaim);
        int rank = UnionTable(store, players, unions, uid).FindIndex(row => row.Union.Id == mine.Union.Id) + 1;
        if (rank < 1 || rank > UnionRewardRanks || Gained(store, players, uid) < 1) return Ret(NothingToClaim);
        store.MarkClaimed(uid, "union_claimed");
        return Ok(new JsonObject { ["reward"] = Pay(players, uid, Reward(("diamond", 40 - 10 * rank))) });
    }

    // ---- the personal championship ----

    private static JsonObject Tournament(RankingStore store, PlayerStore players, int uid, long now)
    {
        if (store.Group(uid) is not { } group) return Ret(NoChampionship);
        int gained = Gained(store, players, uid);
        return Ok(new JsonObject
        {
            ["expire"] = (int)Math.Max(0, group.EndsAt - now), ["discount"] = 20, ["srcStar"] = group.StartStars,
            ["starLevel"] = new JsonArray([.. TournamentLevels.Select(level => (JsonNode)level)]),
            ["rewardInfo"] = new JsonArray([.. TournamentLevels.Select((level, i) => (JsonNode)new JsonObject
            {
                ["isReward"] = (group.TournamentClaimed & (1 << i)) != 0 ? 2 : gained >= level ? 1 : 0,
                ["rewardList"] = Reward(("diamond", 10 * (i + 1))),
            })]),
        });
    }

    private static JsonObject TournamentClaim(RankingStore store, PlayerStore players, int uid, int level)
    {
        if (store.Group(uid) is not { } group || level < 0 || level >= TournamentLevels.Length) return Ret(NothingToClaim);
        if ((group.TournamentClaimed & (1 << level)) != 0 || Gained(store, players, uid) < TournamentLevels[level]) return Ret(NothingToClaim);
        store.SetTournamentClaimed(uid, group.TournamentClaimed | (1 << level));
        var paid = Pay(players, uid, Reward(("diamond", 10 * (level + 1))));
        paid["ret"] = 0;
        return new JsonObject { ["ret"] = 0, ["data"] = paid };
    }
}
