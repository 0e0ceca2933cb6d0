extern alias Server;
using Game.Chat;
using Game.App;
using Game.Core;
using Microsoft.Extensions.DependencyInjection;
using MessageCenterService = Server::LocalServer.Chat.MessageCenterService;
using StoredMessage = Server::LocalServer.Chat.StoredMessage;

namespace Game.Desktop.Review;

/// <summary>The message centre's review actions: open it, unfold a row's drop-down, and have the server send a system reward.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Opens the message centre as its menu entry does (with a fresh fetch).</summary>
    [ReviewAction("message-centre")]
    private static string? MessageCentre()
    {
        if (MessageCenterMgr.Instance is not { } messages) return "there is no message centre";
        CoroutineProxy.Start(messages.ShowByClick(true));
        return null;
    }

    /// <summary>Unfolds the drop-down of the first message row shown that has sub-items, as a touch on the row does.</summary>
    [ReviewAction("message-dropdown")]
    private static string? MessageDropDown()
    {
        var row = Engine.Scene.SceneObject.FindObjectsOfType<MessageItemClicker>().FirstOrDefault(c => c.SceneObject.ActiveInHierarchy && c.HideHeight > 0 && c.ShowHeight > c.HideHeight);
        if (row is null) return "no message row with a drop-down is shown";
        row.OnClickBackground();
        return null;
    }

    /// <summary>Invites the player to allow notifications, as a building brought to its top level does (twice a version, once an island).</summary>
    [ReviewAction("push-invite")]
    private static string? PushInvite()
    {
        var context = NotificationContext.Instance;
        if (!context.IsShowNotify) return "the invitation was shown on this island or twice in this version, or notifications are allowed";
        context.ShowNotification();
        return null;
    }

    /// <summary>The local server sends the player a system reward of N coins; the connected game hears "NewMessage".</summary>
    [ReviewAction("system-reward", "N")]
    private string? SystemReward(string argument)
    {
        if (!long.TryParse(argument, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long coins) || coins < 1)
            return $"not a number of coins: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var messages = local.Services.GetRequiredService<MessageCenterService>();
        var database = local.Services.GetRequiredService<Server::LocalServer.State.GameDatabase>();
        database.Transaction(() => messages.Send(Global.userData.uid,
            new StoredMessage(MessageCenterService.SystemReward, 0, 0, "", MessageCenterService.SystemPicture, "", "", "money", coins, 0)));
        return null;
    }

    /// <summary>The local server makes the player's account N days older (what a later day's login meets: the notice board).</summary>
    [ReviewAction("account-age", "DAYS")]
    private string? AccountAge(string argument)
    {
        if (!int.TryParse(argument, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int days) || days < 1)
            return $"not a number of days: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var players = local.Services.GetRequiredService<Server::LocalServer.State.PlayerStore>();
        return players.Update(Global.userData.uid, player => player with { CreatedAt = player.CreatedAt - days * 86_400L }) is null ? "no such player" : null;
    }
}
