using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Cards;

/// <summary>
/// The guard cards: "guardCard/info", "guardCard/complete", "guardCard/send", "guardCard/message" (protobuf replies)
/// and the exchange activity "guardCardExchange" on "action/detail/" and "action/reward/" (other activity ids go to
/// whoever answered those paths before).
/// </summary>
public sealed class GuardCardFeature : IGameApiFeature
{
    public const string InfoPath = "guardCard/info";
    public const string CompletePath = "guardCard/complete";
    public const string SendPath = "guardCard/send";
    public const string MessagePath = "guardCard/message";
    public const string DetailPath = "action/detail/";
    public const string RewardPath = "action/reward/";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<GuardCardStore>();
        services.AddSingleton(provider => GuardCardTables.FromContent(provider.GetRequiredService<LocalServerOptions>().ContentFolder,
            provider.GetRequiredService<ILogger<GuardCardTables>>()));
        services.AddSingleton(provider => new GuardCardService(provider.GetRequiredService<GuardCardStore>(), provider.GetRequiredService<GuardCardTables>(),
            provider.GetRequiredService<Friends.FriendStore>(), provider.GetRequiredService<PlayerStore>(), provider.GetRequiredService<Push.PushServer>(),
            provider.GetRequiredService<LocalServerOptions>().Clock));
        services.AddSingleton<Activity.IActivityConf>(_ => new CardConf(GuardCardService.PresentId, _ => GuardCardService.PresentConf()));
        services.AddSingleton<Activity.IActivityConf>(provider => new CardConf(GuardCardService.LegendaryId,
            _ => provider.GetRequiredService<GuardCardService>().LegendaryConf()));
    }

    private sealed class CardConf(string id, Func<int, JsonObject> conf) : Activity.IActivityConf
    {
        public string ActivityId => id;

        public JsonObject Conf(int uid) => conf(uid);
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var cards = services.GetRequiredService<GuardCardService>();
        router.Register(InfoPath, request => GameApiReply.Proto(request.Session is { } s ? cards.Info(s.Uid) : new pb.GuardCardInfoRsp { Ret = GuardCardService.NotLoggedIn }));
        router.Register(CompletePath, request => GameApiReply.Proto(request.Session is { } s
            ? cards.Complete(s.Uid, request.Form.GetInt("groupId")) : new pb.GuardCardCompleteRsp { Ret = GuardCardService.NotLoggedIn }));
        router.Register(SendPath, request => GameApiReply.Proto(request.Session is { } s
            ? cards.Send(s.Uid, request.Form.GetInt("fuid"), request.Form.GetInt("cardId")) : new pb.GuardCardSendRsp { Ret = GuardCardService.NotLoggedIn }));
        router.Register(MessagePath, request => GameApiReply.Proto(request.Session is { } s ? cards.Messages(s.Uid) : new pb.GuardCardMessageRsp { Ret = GuardCardService.NotLoggedIn }));
        Chain(router, DetailPath, request => Answer(request, (uid, _) => cards.ExchangeDetail(uid)));
        Chain(router, RewardPath, request => Answer(request, (uid, form) => cards.Exchange(uid, form["idList"] ?? "", form.GetInt("exchangeId"))));
    }

    private static void Chain(GameApiRouter router, string path, Func<GameApiRequest, GameApiReply> handler)
    {
        var before = router.Find(path);
        router.Register(path, request => request.Form["id"] == GuardCardService.ExchangeId
            ? handler(request)
            : before?.Invoke(request) ?? router.Unanswered(request));
    }

    private static GameApiReply Answer(GameApiRequest request, Func<int, FormBody, JsonObject> answer) =>
        GameApiReply.Json(request.Session is { } session ? answer(session.Uid, request.Form) : GuardCardService.Ret(GuardCardService.NotLoggedIn));
}
