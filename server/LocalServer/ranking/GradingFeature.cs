using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Wheel;
using pb;

namespace LocalServer.Ranking;

/// <summary>
/// The grading season: "islandGrade/get" (score, gold rank, claim bits), "islandGrade/reward" (a reached grade's
/// reward, once), "islandGrade/rank" (the gold rank list: bots and the player at the highest grade) and
/// "islandGrade/record" (one record for each payment of grading points, newest first), over the grade table.
/// </summary>
public sealed class GradingFeature : IGameApiFeature
{
    public const int NotReached = (int)pb.VORN_ERR.ERewardCondition, NotRunning = (int)pb.VORN_ERR.EActionOffOnline;
    public const string ActivityId = "islandGrade", GetPath = "islandGrade/get", RewardPath = "islandGrade/reward", RankPath = "islandGrade/rank", RecordPath = "islandGrade/record";
    public const string GradeTable = "IslandGrade.bytes";
    private static readonly int[] DefaultScores = [0, 100, 500, 1500, 3000, 6000, 10000];
    /// <summary>The bots above the gold grade: the championships' first bots, by the same names and heads.</summary>
    private static readonly IReadOnlyList<string> GoldBots = [.. RankingStore.BotNames.Take(8)];

    /// <summary>The uids of the bots above the gold grade.</summary>
    public static IEnumerable<int> BotUids => Enumerable.Range(RankingStore.GradingBotUidBase, GoldBots.Count);

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<RankingStore>();
        var players = services.GetRequiredService<PlayerStore>();
        var tables = services.GetRequiredService<ServedTables>();
        List<IslandGradeConfig> Table() => tables.Read(GradeTable, IslandGradeConfigAry.Parser)?.Ary.ToList()
            ?? [.. DefaultScores.Select((score, grade) => new IslandGradeConfig { Grade = grade, Score = score, Rewards = { new CommonRewardItem { Type = "diamond", Num = 10 * (grade + 1) } } })];

        router.RegisterForPlayer(GetPath, (uid, _) =>
        {
            var (score, bits) = store.Grade(uid);
            return Ok(new JsonObject { ["score"] = score, ["rank"] = GoldRank(Table(), score), ["rewardStatus"] = bits });
        });
        router.RegisterForPlayer(RewardPath, (uid, form) =>
        {
            var table = Table();
            int row = form.GetInt("type", -1);
            var (score, bits) = store.Grade(uid);
            if (row < 0 || row + 1 >= table.Count || table[row + 1].Score > score || (bits & (1 << row)) != 0) return Ret(NotReached);
            store.SetGradeBit(uid, row);
            var answer = new RewardAnswer();
            long diamond = 0, energy = 0, money = 0;
            foreach (var item in table[row].Rewards)
            {
                answer.Add(item.Type, item.Num);
                if (item.Type == "diamond") diamond += item.Num;
                else if (item.Type == "tili") energy += item.Num;
                else if (item.Type == "money") money += item.Num;
            }
            var player = players.Update(uid, p => PlayerGrants.Apply(p, [("diamond", diamond), ("tili", energy), ("money", money)]))!;
            return Ok(new JsonObject { ["rewardInfo"] = answer.Totals(player).ToJson() });
        });
        router.RegisterForPlayer(RankPath, (uid, _) =>
        {
            var table = Table();
            var (score, _) = store.Grade(uid);
            int top = table.Count == 0 ? 0 : table[^1].Score;
            var users = GoldBots.Select((name, i) => (Uid: RankingStore.GradingBotUidBase + i, Name: name, Head: RankingStore.BotHead(i), Score: top + 2000 - 250 * i)).ToList();
            if (table.Count > 0 && score >= top && players.Find(uid) is { } player) users.Add((uid, player.Name, player.Picture, score));
            users.Sort((a, b) => b.Score.CompareTo(a.Score));
            return Ok(new JsonObject
            {
                ["rank"] = users.FindIndex(user => user.Uid == uid) + 1,
                ["users"] = new JsonArray([.. users.Select(user => (JsonNode)new JsonObject
                {
                    ["name"] = user.Name, ["fbpic"] = user.Head > 0 ? $"head/{user.Head}" : "", ["uid"] = user.Uid, ["star"] = 100, ["score"] = user.Score, ["sex"] = user.Uid % 2 == 0 ? "m" : "f",
                })]),
            });
        });
        router.RegisterForPlayer(RecordPath, (uid, _) =>
        {
            var records = store.GradeRecords(uid);
            return Ok(new JsonObject
            {
                ["records"] = new JsonArray([.. records.Select((record, i) => (JsonNode)new JsonObject
                {
                    ["rank"] = i + 1, ["score"] = record.Score, ["coefficient"] = record.Coefficient, ["time"] = (int)record.Time,
                })]),
            });
        });
        router.DuringRun(ActivityId, NotRunning, RewardPath);
        router.AnsweredOffRun(ActivityId, GetPath, RankPath, RecordPath);
    }

    // Only a player at the highest grade has a gold rank: behind the eight gold bots whose score is above.
    private static int GoldRank(List<IslandGradeConfig> table, int score)
    {
        if (table.Count == 0 || score < table[^1].Score) return 0;
        int top = table[^1].Score;
        return GoldBots.Select((_, i) => top + 2000 - 250 * i).Count(bot => bot > score) + 1;
    }

    private static JsonObject Ok(JsonObject data) => new() { ["ret"] = 0, ["data"] = data };

    /// <summary>Pays grading points (a build, a reward) at the coefficient of the player's island: the new score.</summary>
    public static int PayPoints(IServiceProvider services, int uid, int points, long now)
    {
        var players = services.GetRequiredService<PlayerStore>();
        int island = players.Find(uid)?.IslandId ?? 1;
        int coefficient = island <= 10 ? 100 : island <= 20 ? 120 : 150;
        return services.GetRequiredService<RankingStore>().AddGradeScore(uid, points, coefficient, now);
    }
}
