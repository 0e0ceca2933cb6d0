using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The bet cards, "watchGo/guess/*": "info" (the game), "open" with "pos" (what the card was), "exit" (the pay-out).
/// The revive for diamonds arrives on the pay centre's exchange ("guessReviveGood"), the revive by ad as the
/// "guessRevive" help's reward, and the tickets with the spins.
/// </summary>
public sealed class BetCardFeature : IGameApiFeature
{
    public const string InfoPath = "watchGo/guess/info", OpenPath = "watchGo/guess/open", ExitPath = "watchGo/guess/exit";
    public const string AdRewardPath = "videoAD/reward";
    public const int BadRequest = (int)pb.VORN_ERR.EParamValidity, WrongState = (int)pb.VORN_ERR.EParamValidity, ShortOfDiamonds = (int)pb.VORN_ERR.EDiamondNotEnough, ActivityOffline = (int)pb.VORN_ERR.EActionOffOnline;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<BetCardStore>();
        services.AddSingleton<BetCardService>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var cards = services.GetRequiredService<BetCardService>();
        router.RegisterForPlayer(InfoPath, (uid, _) => cards.Info(uid));
        router.RegisterForPlayer(OpenPath, (uid, form) => cards.Open(uid, form.GetInt("pos", -1)));
        router.RegisterForPlayer(ExitPath, (uid, _) => cards.Exit(uid));
        router.DuringRun(BetCardService.ActivityId, ActivityOffline, OpenPath, ExitPath);
        router.AnsweredOffRun(BetCardService.ActivityId, InfoPath);
        // A paid spin of a kind the bet cards count earns their tickets (once: a retried spin gets its kept reply, unobserved).
        router.ObserveSuccess(Wheel.WheelFeature.PlayPath, (request, session, reply) =>
        {
            if ((string?)reply.Payload?["data"]?["rewardType"] is { } kind)
                cards.CountSpin(session.Uid, kind, request.Form.GetInt("multiple", 1));
        });
        router.ObserveSuccess(AdRewardPath, (request, session, reply) =>
        {
            if (request.Form["name"] == BetCardService.ReviveScene)
                cards.ReviveByAd(session.Uid);
        });
    }

    /// <summary>The pay centre's exchange of the revive, for the pay feature to hand over.</summary>
    public static GameApiReply Revive(PlayerSession session, IServiceProvider services) =>
        GameApiReply.Json(services.GetRequiredService<GameDatabase>().Transaction(() => services.GetRequiredService<BetCardService>().ReviveByDiamond(session.Uid)));

}
