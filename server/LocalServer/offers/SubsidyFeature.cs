using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.Push;
using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.Offers;

/// <summary>
/// Free help after an ad or a share: "videoAD/pull" sends the scene table with today's counts, "videoAD/pop" answers
/// whether a scene may show ("justCheck" 1: the no-energy help when the energy is low, the lottery with its prizes) or
/// counts an answered offer, "videoAD/reward" grants the help once more while the scene's reward limit allows (the
/// lottery draws its prize here), and "videoAD/auth" keeps the player's answer to the ad-consent question. A spin
/// that empties the energy pushes "adsTopic" for the no-energy help.
/// </summary>
public sealed class SubsidyFeature : IGameApiFeature, ILoginReplyPart
{
    public const string PullPath = "videoAD/pull";
    public const string PopPath = "videoAD/pop";
    public const string RewardPath = "videoAD/reward";
    public const string AuthPath = "videoAD/auth";
    public const int UnknownScene = (int)pb.VORN_ERR.EParamValidity, NotNow = (int)pb.VORN_ERR.EVideoadPopLimit, LimitReached = (int)pb.VORN_ERR.EVideoadRewardLimit;
    public const int AgreedConsent = -1;
    public const long MaxRepairCoins = 100_000_000;

    public void AddServices(IServiceCollection services) => services.AddSingleton<SubsidyStore>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<SubsidyStore>();
        var players = services.GetRequiredService<PlayerStore>();
        var push = services.GetRequiredService<PushServer>();
        var clock = services.GetRequiredService<LocalServerOptions>().Clock;
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();

        router.RegisterForPlayer(PullPath, (request, session) =>
        {
            long day = RewardsFeature.Day(Now());
            var data = new JsonArray([.. SubsidyCatalog.Scenes.Select(scene => (JsonNode)Status(scene, store.Counts(session.Uid, scene.Name, day)))]);
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["auth"] = store.Consent(session.Uid), ["data"] = data });
        });

        router.RegisterForPlayer(PopPath, (request, session) =>
        {
            if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
            if (SubsidyCatalog.Find(request.Form["name"]) is not { } scene) return RetReply(UnknownScene);
            long day = RewardsFeature.Day(Now());
            var counts = store.Counts(session.Uid, scene.Name, day);
            if (request.Form.GetInt("justCheck") == 1)
            {
                var status = Status(scene, counts);
                if (!Offerable(scene, counts)) return Reply(NotNow, status);
                if (scene.Name == "tili" && player.Energy > int.Parse(scene.Param, System.Globalization.CultureInfo.InvariantCulture)) return Reply(NotNow, status);
                if (scene.Name == "lottery") status["extra"] = Prizes();
                return Reply(0, status);
            }
            counts = counts with { Pops = counts.Pops + 1 };
            store.Save(session.Uid, scene.Name, day, counts);
            return Reply(0, Status(scene, counts));
        });

        router.RegisterForPlayer(RewardPath, (request, session) =>
        {
            if (players.Find(session.Uid) is null) return RetReply(GameApiRouter.NotLoggedIn);
            if (SubsidyCatalog.Find(request.Form["name"]) is not { } scene) return RetReply(UnknownScene);
            long now = Now(), day = RewardsFeature.Day(now);
            var counts = store.Counts(session.Uid, scene.Name, day);
            if (scene.RewardLimit >= 0 && counts.Rewards >= scene.RewardLimit) return Reply(LimitReached, Status(scene, counts));
            counts = counts with { Rewards = counts.Rewards + 1 };
            store.Save(session.Uid, scene.Name, day, counts);
            var answer = new RewardAnswer();
            int lotteryId = 0;
            PlayerRecord Grant(PlayerRecord p, string type, long num)
            {
                answer.Add(type, num);
                return PlayerGrants.Apply(p, type, num);
            }
            long param = long.TryParse(request.Form["param"], out long value) ? Math.Max(0, value) : 0;
            var player = players.Update(session.Uid, p => scene.Name switch
            {
                "lottery" => DrawPrize(p, Grant, out lotteryId),
                // The coin helps multiply the coins of the spin, steal or attack the client names.
                "zhuanpan3" or "steal" or "attack" => Grant(p, "money", param * (scene.RewardNum - 1)),
                "repairBuild" => Grant(p, "money", Math.Min(param, MaxRepairCoins)),
                _ => Grant(p, scene.RewardType, scene.RewardNum),
            })!;
            if (lotteryId > 0) store.RecordDraw(session.Uid, day, lotteryId - 1, now);
            var data = answer.Totals(player).ToJson();
            foreach (var (key, node) in Status(scene, counts)) data[key] = node?.DeepClone();
            if (lotteryId > 0) data["lotteryID"] = lotteryId;
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = data });
        });

        router.RegisterForPlayer(AuthPath, (request, session) =>
        {
            int status = store.Consent(session.Uid);
            if (status != AgreedConsent) store.SaveConsent(session.Uid, request.Form.GetInt("agree") == 1 ? AgreedConsent : status + 1);
            return RetReply(0);
        });

        // A spin that used the last energy offers the no-energy help, while it may still be rewarded today.
        router.ObserveSuccess(WheelFeature.PlayPath, (request, session, reply) =>
        {
            // The reply carries the energy the spin left (the row itself, unread again).
            if ((int?)reply.Payload?["data"]?["tili"] != 0 || SubsidyCatalog.Find("tili") is not { } tili) return;
            if (!Offerable(tili, store.Counts(session.Uid, tili.Name, RewardsFeature.Day(Now())))) return;
            var topic = new JsonObject
            {
                ["msgType"] = "adsTopic",
                ["data"] = new JsonObject { ["scenes"] = new JsonArray(new JsonObject { ["name"] = tili.Name }) },
            };
            int uid = session.Uid;
            push.PushAfterCommit(uid, topic);
        });
    }

    /// <summary>The login asks the client to ask for ad consent until the player answered it.</summary>
    public void AddTo(JsonObject reply, int uid, IServiceProvider services) =>
        reply["adAuth"] = services.GetRequiredService<SubsidyStore>().Consent(uid) == AgreedConsent ? 0 : 1;

    private static PlayerRecord DrawPrize(PlayerRecord player, Func<PlayerRecord, string, long, PlayerRecord> grant, out int lotteryId)
    {
        int prize = SubsidyCatalog.PrizeAt(Random.Shared.Next(SubsidyCatalog.TotalWeight));
        lotteryId = prize + 1;
        var chosen = SubsidyCatalog.Prizes[prize];
        return grant(player, chosen.Type, chosen.Num);
    }

    public static bool Offerable(SubsidyScene scene, SubsidyCounts counts) =>
        (scene.PopLimit < 0 || counts.Pops < scene.PopLimit) && (scene.RewardLimit < 0 || counts.Rewards < scene.RewardLimit);

    /// <summary>A scene's status as the client reads it: the switches, today's counts and the configuration.</summary>
    public static JsonObject Status(SubsidyScene scene, SubsidyCounts counts) => new()
    {
        ["ad"] = scene.AdValue > 0 ? 1 : 0,
        ["share"] = scene.ShareValue > 0 ? 1 : 0,
        ["popCount"] = counts.Pops,
        ["rewardCount"] = counts.Rewards,
        ["cfg"] = new JsonObject
        {
            ["id"] = scene.Id,
            ["name"] = scene.Name,
            ["param"] = scene.Param,
            ["popLimit"] = scene.PopLimit,
            ["rewardLimit"] = scene.RewardLimit,
            ["adValue"] = scene.AdValue,
            ["shareValue"] = scene.ShareValue,
            ["rewardList"] = new JsonArray(new JsonObject { ["type"] = scene.RewardType, ["num"] = scene.RewardNum }),
        },
    };

    private static JsonArray Prizes() =>
        [.. SubsidyCatalog.Prizes.Select(prize => (JsonNode)new JsonObject
        {
            ["reward"] = new JsonArray(new JsonObject { ["type"] = prize.Type, ["num"] = prize.Num }),
        })];

    private static GameApiReply Reply(int ret, JsonObject status) => GameApiReply.Json(new JsonObject { ["ret"] = ret, ["data"] = status });

}
