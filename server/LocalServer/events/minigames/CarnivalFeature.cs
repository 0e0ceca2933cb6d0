using LocalServer.Activity;
using LocalServer.Bots;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The carnival: its list entry's "conf", "carnival/boomQuery" and "carnival/boomDown" (protobuf replies),
/// "carnival/gainCoinReward", "action/detail/" of the carnival, "carnival/reward" and the player's bomb "userweapon/boom/".
/// </summary>
public sealed class CarnivalFeature : IGameApiFeature
{
    public const string QueryPath = "carnival/boomQuery";
    public const string DownPath = "carnival/boomDown";
    public const string GainCoinPath = "carnival/gainCoinReward";
    public const string DetailPath = "action/detail/";
    public const string RewardPath = "carnival/reward";
    public const string PlantPath = "userweapon/boom/";
    public const string SubsidyRewardPath = "videoAD/reward", SubsidyScene = "carnivalBoom";
    public const int NotRunning = (int)pb.VORN_ERR.EActionOffOnline;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<CarnivalStore>();
        services.AddSingleton<CarnivalService>();
        services.AddSingleton<IActivityConf, CarnivalConf>();
        services.AddSingleton<Wheel.ISpinPrize, CarnivalPrize>();
        // The other players' side of a bomb carnival: bots bomb the player's buildings, bot friends cut a line of his bombs.
        services.AddBotTurn("carnival-bomb", BotBombEvery, (provider, uid) => provider.GetRequiredService<CarnivalService>().BotBombsDuringRun(uid));
        services.AddBotTurn("carnival-cut", BotCutEvery, (provider, uid) => provider.GetRequiredService<CarnivalService>().BotCuts(uid) is not null);
    }

    /// <summary>How often, for a player in the game, a bot bombs his building during a bomb carnival, and a bot friend cuts a line of his bomb.</summary>
    public static readonly TimeSpan BotBombEvery = TimeSpan.FromMinutes(20), BotCutEvery = TimeSpan.FromMinutes(10);

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var carnival = services.GetRequiredService<CarnivalService>();
        var players = services.GetRequiredService<PlayerStore>();
        // A spin's attack target comes with the seconds left of the bombs on its buildings, so its bubbles count down
        // and the bomb chooser leaves those buildings alone.
        router.Observe(WheelFeature.PlayPath, (_, reply) =>
        {
            if (reply.Payload?["data"]?["fireTarget"] is JsonObject target && target["uid"]?.GetValue<int>() is int owner)
                MarkBombs(target, carnival.SecondsLeft(owner));
        });
        // The bomb help's reward is one more cut of the bomb the client names.
        router.ObserveSuccess(SubsidyRewardPath, (request, session, reply) =>
        {
            if (request.Form["name"] != SubsidyScene) return;
            carnival.GrantExtraCut(session.Uid, Id(request.Form["param"]));
        });
        router.RegisterForPlayer(QueryPath, (request, session) => GameApiReply.Proto(carnival.Query(session.Uid, request.Form.GetInt("fuid"), request.Form.GetInt("buildingId"), Id(request.Form["boomId"]))));
        router.RegisterForPlayer(DownPath, (request, session) => GameApiReply.Proto(players.Find(session.Uid) is { } player
            ? carnival.Cut(session.Uid, player.Name, request.Form.GetInt("fuid"), request.Form.GetInt("buildingId"), Id(request.Form["boomId"]), request.Form.GetInt("line", -1))
            : new pb.CarinvalBoomDownRsp { Ret = GameApiRouter.NotLoggedIn }));
        router.RegisterForPlayer(GainCoinPath, (request, session) => GameApiReply.Json(carnival.GainCoinReward(session.Uid, request.Form["rewardData"], request.Form.GetInt("spend", -1))));
        router.RegisterById(DetailPath, CarnivalService.ActivityId, (uid, _) => carnival.Detail(uid));
        router.RegisterForPlayer(PlantPath, (request, session) => GameApiReply.Json(carnival.PlantByPlayer(session.Uid, request.Form.GetInt("puid"), request.Form.GetInt("id"))));
        router.RegisterForPlayer(RewardPath, (request, session) => GameApiReply.Json(carnival.Exchange(session.Uid, request.Form.GetInt("id"))));
        router.DuringRun(CarnivalService.ActivityId, NotRunning, DownPath, GainCoinPath, PlantPath, RewardPath);
        router.AnsweredOffRun(CarnivalService.ActivityId, QueryPath, GameApiRouter.ById(DetailPath, CarnivalService.ActivityId));
    }

    private static ulong Id(string? text) => ulong.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out ulong id) ? id : 0;

    private sealed class CarnivalConf(CarnivalService carnival) : IActivityConf
    {
        public string ActivityId => CarnivalService.ActivityId;

        public JsonObject Conf(int uid) => carnival.Conf(uid);
    }

    /// <summary>Writes each live bomb's seconds left as "b" on its building of an island reply ("planet"/"building").</summary>
    public static void MarkBombs(JsonObject island, IReadOnlyDictionary<int, int> secondsLeft)
    {
        if (island["planet"]?["building"] is not JsonArray buildings) return;
        foreach (var (index, seconds) in secondsLeft)
            if (index >= 0 && index < buildings.Count && buildings[index] is JsonObject building) building["b"] = seconds;
    }
}
