extern alias Server;
using Engine.Diagnostics;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.Friends;
using Game.UI.Windows;
using Microsoft.Extensions.DependencyInjection;
using FunPropService = Server::LocalServer.Events.Rivalry.FunPropService;
using ServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Desktop.Review;

/// <summary>The rivalry cards' steps of a review script: the bots that befriend, protect, ask, attack and steal, and the card windows.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// A bot of the local server acts on the player's cards: "friends" (the bots befriend the player, whose empty island
    /// gets a first building), "mercy-on" (every
    /// bot's mercy card acts, so attacking one asks the mercy question), "attack" or "steal" (a bot's raid: it takes the player's mercy, runs into his police card), "protect" (guards his island) or "sos" (asks him for protection).
    /// </summary>
    [ReviewAction("funprop-bot", "friends|mercy-on|attack|steal|protect|sos")]
    private string? FunPropBot(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var cards = local.Services.GetRequiredService<FunPropService>();
        int uid = Global.userData.uid;
        switch (argument)
        {
            case "friends":
                int count = cards.BefriendBots(uid);
                GiveFirstBuilding(local);
                if (FriendMgr.Instance is { } friends) friends.StartRoutine(friends.RequestFriendBaseData(0));
                FunPropMgr.Instance?.ResetRequestProtectFriendListTimestamp();
                Log.Info($"{count} bots are friends of {uid}", LogTag);
                return null;
            case "mercy-on":
                local.Services.GetRequiredService<Server::LocalServer.State.GameDatabase>().Transaction(() =>
                    Server::LocalServer.Raid.RaidBots.All.Count(bot => cards.SwitchMercyOn(bot.Uid)));
                return null;
            case "attack" or "steal":
                // A bot attacks the player ("steal": and robs him) as the idle raid does: his mercy card pays it off,
                // his police card catches the thief.
                _ = local.Services.GetRequiredService<Server::LocalServer.Raid.BotRaid>().RaidAsync(uid, robs: argument == "steal").ContinueWith(raid =>
                    Log.Info(raid.IsCompletedSuccessfully ? $"A bot raided the player: {raid.Result?.Result ?? "nothing"}" : "The bot's raid failed", LogTag));
                return null;
            case "protect":
                FunPropMgr.Instance?.ResetRequestProtectFriendListTimestamp();
                return cards.BotProtects(uid) is null ? "no bot friend is free to protect" : null;
            case "sos":
                return cards.BotAsks(uid) is null ? "no bot friend is free to ask" : null;
            default:
                return $"not a bot action: \"{argument}\"";
        }
    }

    // Protecting needs a building on the own island: an empty island gets a first building, on the server, in the
    // client's record of it and in the island scene, so that a later raid's shot at it finds it standing there.
    private static void GiveFirstBuilding(ServerHost local)
    {
        if (!Global.islandData.IsEmpty) return;
        var islands = local.Services.GetRequiredService<Server::LocalServer.Island.IslandStore>();
        islands.Change(Global.userData.uid, Global.islandData.islandId, DateTimeOffset.UtcNow.ToUnixTimeSeconds(), (island, money) =>
        {
            var levels = island.Levels.ToArray();
            if (levels.Length > 0) levels[0] = 1;
            return (island with { Levels = levels }, money);
        }, (_, _, _) => true);
        var buildings = Global.islandData.buildingDataList;
        if (buildings.Count == 0) buildings.Add(new Game.Island.Data.IslandBuildingData(1, 1f));
        else buildings[0] = new Game.Island.Data.IslandBuildingData(1, 1f);
        if (Global.selfIsland is { Data: not null } island) island.StartRoutine(island.CreatBuilding(0, true));
    }

    /// <summary>The card window of mercy, police or protect opens as its button on the strip opens it.</summary>
    [ReviewAction("funprop-card", "Mercy|Police|Protect")]
    private static string? FunPropCard(string argument)
    {
        if (!Enum.TryParse<FunPropType>(argument, out var type)) return $"not a card: \"{argument}\"";
        if (FunPropMgr.Instance is not { } props || !props.IsFunPropOpen(type, false)) return "the card is not open";
        if (type == FunPropType.Protect) CoroutineProxy.Start(props.RequestProtectPropFriendList(true));
        else UIFunPropDetail.Show(props.GetFunPropData(type), null);
        return null;
    }

    /// <summary>The open card window's green button is pressed.</summary>
    [ReviewAction("funprop-press")]
    private static string? FunPropPress()
    {
        if (UIManager.Instance is not { } windows) return "no window manager";
        foreach (var id in new[] { WinID.UIFunPropUse, WinID.UIFunPropBuy })
            if (windows.GetWinInstance(id) is UIFunPropDetail { IsOpened: true } window)
            {
                window.OnEnsureBtnClick();
                return null;
            }
        return "no card window is open";
    }

    /// <summary>The notice on screen is confirmed, as its button does.</summary>
    [ReviewAction("funprop-dismiss-notice")]
    private static string? FunPropDismissNotice()
    {
        if (Engine.Scene.SceneObject.FindObjectsOfType<Game.Chat.UIInform>().FirstOrDefault() is not { } inform) return "no notice is shown";
        inform.Hide();
        return null;
    }

    /// <summary>The first normal row of the protect friend list protects its friend, as its button does.</summary>
    [ReviewAction("funprop-protect-first")]
    private static string? FunPropProtectFirst()
    {
        if (FunPropMgr.Instance is not { } props) return "no card manager";
        if (props.protectFriendList.FirstOrDefault(friend => friend.Status == FriendProtectPropStatus.Normal) is not { } friend) return "nobody to protect";
        props.StartRoutine(props.OpenConfirmUseProtectProp(friend.uid, friend.Status, false, false));
        return null;
    }
}
