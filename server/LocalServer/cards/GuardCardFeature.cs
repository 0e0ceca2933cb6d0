/*
 * Wires the guard cards into the server: services, a bot turn, two activity records and the
 * routes. GuardCardFeature.AddServices registers the store, tables and service as singletons, and
 * both features' Register methods then resolve that same GuardCardService, so the services must be
 * registered first. The handlers hold no rules of their own; they pass the session's uid and the
 * form fields to the service and wrap its answer.
 */
using LocalServer.Bots;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Cards;

/// <summary>
/// The guard cards: "guardCard/info", "guardCard/complete", "guardCard/send", "guardCard/message" (protobuf replies);
/// the exchange activity is <see cref="GuardCardExchangeFeature"/>'s.
/// </summary>
public sealed class GuardCardFeature : IGameApiFeature
{
    public const string InfoPath = "guardCard/info";
    public const string CompletePath = "guardCard/complete";
    public const string SendPath = "guardCard/send";
    public const string MessagePath = "guardCard/message";
    /// <summary>
    /// This path and RewardPath are registered by GuardCardExchangeFeature, which shares them with
    /// other activities by id.
    /// </summary>
    public const string DetailPath = "action/detail/";
    public const string RewardPath = "action/reward/";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<GuardCardStore>();
        // Built once, when first resolved, so card content published later is not picked up until
        // the server restarts.
        services.AddSingleton(provider => GuardCardTables.FromContent(provider.GetRequiredService<LocalServerOptions>().ContentFolder,
            provider.GetRequiredService<ILogger<GuardCardTables>>()));
        // The clock comes from LocalServerOptions, and the service's send days and message times
        // follow it.
        services.AddSingleton(provider => new GuardCardService(provider.GetRequiredService<GuardCardStore>(), provider.GetRequiredService<GuardCardTables>(),
            provider.GetRequiredService<Friends.FriendStore>(), provider.GetRequiredService<PlayerStore>(), provider.GetRequiredService<Push.PushServer>(),
            provider.GetRequiredService<LocalServerOptions>().Clock,
            provider.GetRequiredService<BotDraw>()));
        // A bot friend sends the player a card now and then, as a friend would.
        services.AddBotTurn("guard-card", TimeSpan.FromMinutes(45), (provider, uid) =>
            provider.GetRequiredService<GameDatabase>().Transaction(() => provider.GetRequiredService<GuardCardService>().BotSends(uid)) is not null);
        services.AddSingleton<Activity.IActivityConf>(_ => new CardConf(GuardCardService.PresentId, _ => GuardCardService.PresentConf()));
        // The service is resolved inside the callback, so the card tables are not loaded until a
        // record is asked for.
        services.AddSingleton<Activity.IActivityConf>(provider => new CardConf(GuardCardService.LegendaryId,
            _ => provider.GetRequiredService<GuardCardService>().LegendaryConf()));
    }

    /// <summary>
    /// Pairs an activity id with a function run on every Conf call. Each caller thus gets a fresh
    /// JsonObject, which matters because a JSON node can have only one parent.
    /// </summary>
    private sealed class CardConf(string id, Func<int, JsonObject> conf) : Activity.IActivityConf
    {
        public string ActivityId => id;

        public JsonObject Conf(int uid) => conf(uid);
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var cards = services.GetRequiredService<GuardCardService>();
        router.RegisterForPlayer(InfoPath, (request, s) => GameApiReply.Proto(cards.Info(s.Uid)));
        router.RegisterForPlayer(CompletePath, (request, s) => GameApiReply.Proto(cards.Complete(s.Uid, request.Form.GetInt("groupId"))));
        // The sender is the session's uid; only the receiving friend and the card are taken from
        // the form.
        router.RegisterForPlayer(SendPath, (request, s) => GameApiReply.Proto(cards.Send(s.Uid, request.Form.GetInt("fuid"), request.Form.GetInt("cardId"))));
        router.RegisterForPlayer(MessagePath, (request, s) => GameApiReply.Proto(cards.Messages(s.Uid)));
    }
}

/// <summary>
/// The card exchange activity "guardCardExchange" on "action/detail/" and "action/reward/" (other activity ids go to
/// whoever answered those paths before); spare cards are exchanged only while it runs.
/// </summary>
public sealed class GuardCardExchangeFeature : IGameApiFeature
{
    public const int NotRunning = (int)pb.VORN_ERR.EActionOffOnline;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var cards = services.GetRequiredService<GuardCardService>();
        const string Detail = GuardCardFeature.DetailPath, Reward = GuardCardFeature.RewardPath, Id = GuardCardService.ExchangeId;
        router.RegisterById(Detail, Id, (uid, _) => cards.ExchangeDetail(uid));
        // A missing idList becomes an empty string, which ParseChoice turns into null, so the
        // service answers BadChoice once the offer itself has passed its checks.
        router.RegisterById(Reward, Id, (uid, form) => cards.Exchange(uid, form["idList"] ?? "", form.GetInt("exchangeId")));
        // Only the trade is bound to the activity's run, with NotRunning as its refusal; the
        // detail is registered as answered off the run too.
        router.DuringRun(Id, NotRunning, GameApiRouter.ById(Reward, Id));
        router.AnsweredOffRun(Id, GameApiRouter.ById(Detail, Id));
    }
}
