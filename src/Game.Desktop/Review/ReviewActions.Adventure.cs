extern alias Server;
using Engine.Diagnostics;
using Engine.Routines;
using Game.App;
using Game.Core;
using Game.Friends;
using Microsoft.Extensions.DependencyInjection;
using ExploreService = Server::LocalServer.Events.Trade.ExploreService;
using GameDatabase = Server::LocalServer.State.GameDatabase;
using FruitService = Server::LocalServer.Events.Trade.FruitService;
using TradeSystem = Server::LocalServer.Events.Trade.TradeSystem;

namespace Game.Desktop.Review;

/// <summary>The map exploration's and the fruit orders' steps of a review script: bot friends who help, send map pieces and give fruits.</summary>
public sealed partial class ReviewActions
{
    /// <summary>The player's bot friends (made friends first when he has none), and the friend list reloaded so their names and heads show.</summary>
    [ReviewAction("adventure-friends")]
    private string? AdventureFriends()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var bots = local.Services.GetRequiredService<ExploreService>().BotFriends(Global.userData.uid);
        Log.Info($"The player's bot friends: {string.Join(", ", bots)}", LogTag);
        if (FriendMgr.Instance is { } friends) CoroutineProxy.Start(friends.RequestFriendBaseData(0f));
        return null;
    }

    /// <summary>The next bot friend helps the running exploration (an "adventureHelp" push); with "mapN", a bot sends a piece of that map instead.</summary>
    [ReviewAction("adventure-help", "[mapN]")]
    private string? AdventureHelp(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var explore = local.Services.GetRequiredService<ExploreService>();
        int uid = Global.userData.uid;
        var database = local.Services.GetRequiredService<GameDatabase>();
        if (argument.Length > 0)
        {
            _ = database.TransactionAsync(() => explore.BotFriends(uid).Count > 0 ? explore.BotSendsMap(uid, argument) : null).ContinueWith(sent =>
                Log.Info(sent is { IsCompletedSuccessfully: true, Result: { } bot } ? $"Bot {bot} sent a piece of {argument}" : $"No piece of \"{argument}\" was sent", LogTag));
            return null;
        }
        _ = database.TransactionAsync(() => explore.BotFriends(uid).Count > 0 ? explore.BotHelps(uid) : null).ContinueWith(helped =>
            Log.Info(helped is { IsCompletedSuccessfully: true, Result: { } bot } ? $"Bot {bot} helped the exploration" : "No bot could help (none running, or every place taken)", LogTag));
        return null;
    }

    /// <summary>The bot friends accept the waiting fruit proposals, then one gives every fruit the open orders still miss ("trade_send" pushes).</summary>
    [ReviewAction("fruit-bot")]
    private string? FruitBot()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        int uid = Global.userData.uid;
        var trades = local.Services.GetRequiredService<TradeSystem>();
        var fruit = local.Services.GetRequiredService<FruitService>();
        _ = local.Services.GetRequiredService<GameDatabase>().TransactionAsync(() =>
        {
            local.Services.GetRequiredService<ExploreService>().BotFriends(uid);
            trades.BotsAnswerFruit(uid);
            return fruit.Missing(uid).Count(kind => trades.BotGivesFruit(uid, kind));
        }).ContinueWith(given => Log.Info(given.IsCompletedSuccessfully ? $"A bot gave {given.Result} fruits" : "The bot gave nothing", LogTag));
        return null;
    }
}
