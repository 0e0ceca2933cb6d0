extern alias Server;
using System.Globalization;
using Engine.Diagnostics;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.Events.Trade;
using Game.Friends;
using Microsoft.Extensions.DependencyInjection;
using GameDatabase = Server::LocalServer.State.GameDatabase;
using PuzzleService = Server::LocalServer.Events.Trade.PuzzleService;
using TradeSystem = Server::LocalServer.Events.Trade.TradeSystem;

namespace Game.Desktop.Review;

/// <summary>The puzzle's and the trades' steps of a review script: pieces from the server, and the bot friends who trade.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// The server gives the player N pieces of each of the numbers 1 to 8 and one wild piece (the puzzle's stars are
    /// taken as reached); the puzzle's list is asked again, so the counts show.
    /// </summary>
    [ReviewAction("puzzle-pieces", "N")]
    private string? PuzzlePieces(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int num)) return $"not a count: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (PuzzleModel.Data is not { IsDataBack: true } puzzle) return "the puzzle is not loaded yet";
        var service = local.Services.GetRequiredService<PuzzleService>();
        int uid = Global.userData.uid;
        int wild = local.Services.GetRequiredService<GameDatabase>().Transaction(() =>
        {
            service.Grant(uid, num, 8, 1);
            return service.WildPieces(uid);
        });
        Global.userData.PowPic.realValue = wild;
        if (FucUnlockMgr.Instance is { } unlocks) unlocks.GetUnlockDataById("pic").isUnlock = true;
        CoroutineProxy.Start(puzzle.Request());
        return null;
    }

    /// <summary>
    /// The trade friend list for puzzle pieces as a linked account sees it (a guest's exchange button refuses with the
    /// account-binding window, and review scripts play a guest).
    /// </summary>
    [ReviewAction("trade-friends")]
    private static string? TradeFriends()
    {
        if (TradeSystemMgr.Instance is not { } trades || Game.UI.Windows.UIManager.Instance is not { } windows) return "there is no trade service";
        trades.tradeSource = TradeSource.Puzzle;
        CoroutineProxy.Start(windows.OpenWin(Game.UI.Windows.WinID.UITradeFriendList, null, new TradeFriendsInfo(TradeSource.Puzzle)));
        return null;
    }

    /// <summary>
    /// The puzzle's bot friends: "befriend" makes three of them the player's friends; "accept", "refuse" and
    /// "expire" answer the player's newest proposal to one of them; "give N" has one give piece N; "offer" has one
    /// propose a swap; "fruit-give" and "fruit-propose" have one give fruit 2 or propose fruit 3 for fruit 1.
    /// </summary>
    [ReviewAction("trade-bot", "befriend|accept|refuse|expire|give N|offer|fruit-give|fruit-propose")]
    private string? TradeBot(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var service = local.Services.GetRequiredService<PuzzleService>();
        var database = local.Services.GetRequiredService<GameDatabase>();
        var trades = local.Services.GetRequiredService<TradeSystem>();
        int uid = Global.userData.uid;
        var words = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words.FirstOrDefault())
        {
            case "befriend":
                database.Transaction(() => service.Bots(uid));
                if (FriendMgr.Instance is { } friends) CoroutineProxy.Start(friends.RequestFriendBaseData(0f));
                return null;
            case "accept" or "refuse" or "expire":
                return database.Transaction(() => service.BotAnswer(uid, words[0])) ? null : "the player has no waiting proposal to a bot";
            case "give" when words.Length > 1 && int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int piece) && piece is >= 1 and <= 9:
                return database.Transaction(() => service.BotGives(uid, piece)) ? null : "the player has no bot friend";
            case "offer":
                return database.Transaction(() => service.BotProposes(uid)) ? null : "no bot friend can propose the player a swap now";
            case "fruit-give":
                return database.Transaction(() => trades.BotGivesFruit(uid, 2)) ? null : "the player has no bot friend";
            case "fruit-propose":
                return database.Transaction(() => trades.BotProposesFruit(uid, 3, 1)) ? null : "the player has no bot friend";
            default:
                Log.Info($"trade-bot does not know \"{argument}\"", LogTag);
                return $"trade-bot needs befriend, accept, refuse, expire, give N, offer, fruit-give or fruit-propose: \"{argument}\"";
        }
    }
}
