extern alias Server;
using Engine.Diagnostics;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.Friends;
using Game.UI.Windows;
using Microsoft.Extensions.DependencyInjection;
using FunPropService = Server::LocalServer.FunProps.FunPropService;

namespace Game.Desktop.Review;

/// <summary>The rivalry cards' steps of a review script: the bots that befriend, protect, ask, attack and steal, and the card windows.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// A bot of the local server acts on the player's cards: "friends" (the bots befriend the player), "mercy-on" (every
    /// bot's mercy card acts, so attacking one asks the mercy question), "attack" (takes the player's mercy), "steal"
    /// (runs into his police card), "protect" (guards his island) or "sos" (asks him for protection).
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
                if (FriendMgr.Instance is { } friends) friends.StartRoutine(friends.RequestFriendBaseData(0));
                FunPropMgr.Instance?.ResetRequestProtectFriendListTimestamp();
                Log.Info($"{count} bots are friends of {uid}", LogTag);
                return null;
            case "mercy-on":
                cards.BotsMercyOn();
                return null;
            case "attack":
                return cards.BotAttacks(uid) is null ? "the player's mercy card does not act" : null;
            case "steal":
                return cards.BotSteals(uid) is null ? "the player's police card does not act" : null;
            case "protect":
                FunPropMgr.Instance?.ResetRequestProtectFriendListTimestamp();
                return cards.BotProtects(uid) is null ? "no bot friend is free to protect" : null;
            case "sos":
                return cards.BotAsks(uid) is null ? "no bot friend is free to ask" : null;
            default:
                return $"not a bot action: \"{argument}\"";
        }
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
