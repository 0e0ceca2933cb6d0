using LocalServer.Activity;
using LocalServer.Bots;
using LocalServer.State;

namespace LocalServer.Events.Trade;

/// <summary>
/// The bot friends' side of the trades on the bots' schedule: while the puzzle runs they answer the player's
/// proposals, propose swaps and give pieces; while the fruit orders run they take his fruit proposals, offer fruits
/// and give the ones his orders miss; while the exploration runs they help it and send map pieces. Each goes
/// through the request code a friend's own would take, with the bot as the sender.
/// </summary>
public static class TradeBotTurns
{
    public static readonly TimeSpan AnswerEvery = TimeSpan.FromMinutes(15), OfferEvery = TimeSpan.FromMinutes(30), GiftEvery = TimeSpan.FromMinutes(50);

    /// <summary>Runs <paramref name="act"/> in one transaction while the player's run of <paramref name="activityId"/> is on.</summary>
    private static bool While(IServiceProvider provider, int uid, string activityId, Func<bool> act) =>
        provider.GetRequiredService<ActivityStore>().Period(uid, activityId) is not null
        && provider.GetRequiredService<GameDatabase>().Transaction(act);

    public static void AddPuzzleTurns(IServiceCollection services)
    {
        const string pic = "pic";
        static PuzzleService Puzzle(IServiceProvider p) => p.GetRequiredService<PuzzleService>();
        services.AddBotTurn("puzzle-answer", AnswerEvery, (p, uid) => While(p, uid, pic, () => Puzzle(p).BotAnswer(uid)));
        services.AddBotTurn("puzzle-offer", OfferEvery, (p, uid) => While(p, uid, pic, () => Puzzle(p).BotProposes(uid)));
        services.AddBotTurn("puzzle-gift", GiftEvery, (p, uid) => While(p, uid, pic, () => Puzzle(p).BotGives(uid)));
    }

    public static void AddFruitTurns(IServiceCollection services)
    {
        const string fruit = FruitService.Module;
        static TradeSystem Trades(IServiceProvider p) => p.GetRequiredService<TradeSystem>();
        services.AddBotTurn("fruit-answer", AnswerEvery, (p, uid) => While(p, uid, fruit, () => Trades(p).BotsAnswerFruit(uid) > 0));
        services.AddBotTurn("fruit-offer", OfferEvery, (p, uid) => While(p, uid, fruit, () =>
            p.GetRequiredService<FruitService>().SwapFor(uid) is var (give, want) && Trades(p).BotProposesFruit(uid, give, want)));
        services.AddBotTurn("fruit-gift", GiftEvery, (p, uid) => While(p, uid, fruit, () =>
            p.GetRequiredService<FruitService>().Missing(uid) is [int kind, ..] && Trades(p).BotGivesFruit(uid, kind)));
    }

    public static void AddExploreTurns(IServiceCollection services)
    {
        const string adventure = ExploreService.ActivityId;
        static ExploreService Explore(IServiceProvider p) => p.GetRequiredService<ExploreService>();
        services.AddBotTurn("explore-help", OfferEvery, (p, uid) => While(p, uid, adventure, () => Explore(p).BotHelps(uid) is not null));
        services.AddBotTurn("explore-map", GiftEvery, (p, uid) => While(p, uid, adventure, () => Explore(p).BotSendsMap(uid) is not null));
    }
}
