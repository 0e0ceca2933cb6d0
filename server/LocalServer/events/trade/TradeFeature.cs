using LocalServer.GameApi;

namespace LocalServer.Events.Trade;

/// <summary>
/// The trade system of the events without trade paths of their own (the fruit orders and others, told apart by
/// "modName"): "tradeSystem/exchange" (proposal), "tradeSystem/operate" (type 1 accept, 2 refuse or cancel) and
/// "tradeSystem/send" (a gift); the partner hears of each through "trade_exchange" and "trade_send".
/// </summary>
public sealed class TradeFeature : IGameApiFeature
{
    public const string ExchangePath = "tradeSystem/exchange", OperatePath = "tradeSystem/operate", SendPath = "tradeSystem/send";

    public void AddServices(IServiceCollection services) => services.AddSingleton<TradeSystem>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var trades = services.GetRequiredService<TradeSystem>();
        router.RegisterForPlayer(ExchangePath, (uid, form) =>
            trades.Exchange(uid, form.GetInt("fuid"), form["modName"] ?? "", form.GetInt("srcParam"), form.GetInt("dstParam")));
        router.RegisterForPlayer(OperatePath, (uid, form) => trades.Operate(uid, form.GetInt("msgID"), form["type"] ?? ""));
        router.RegisterForPlayer(SendPath, (uid, form) => PuzzleService.OneSent(form)
            ? trades.Send(uid, form.GetInt("fuid"), form["modName"] ?? "", form.GetInt("param"))
            : Ret(PuzzleService.BadCount));
        // A trade belongs to the event of its module: off that event's run its props stay where they are.
        router.DuringRun(form => form["modName"] == FruitService.Module ? FruitService.ActivityId : null, [FruitService.ActivityId],
            FruitService.NotRunning, ExchangePath, OperatePath, SendPath);
    }
}
