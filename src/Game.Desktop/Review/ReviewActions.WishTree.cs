extern alias Server;
using System.Globalization;
using Game.Activity;
using Game.App;
using Game.Core;
using Microsoft.Extensions.DependencyInjection;
using WishTreeService = Server::LocalServer.Events.Minigames.WishTreeService;

namespace Game.Desktop.Review;

/// <summary>The wish tree's steps of a review script: its start, balls from a wheel card and a bot's server-wide claim.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Starts the wish tree for the player on the local server and loads the activity list again.</summary>
    [ReviewAction("wish-start", "")]
    private string? WishStart(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        local.Services.GetRequiredService<WishTreeService>().Start(Global.userData.uid);
        if (ActivityCenterMgr.Instance is not { } centre) return "no activity centre";
        CoroutineProxy.Start(centre.RequestData());
        return null;
    }

    /// <summary>A wheel card grants the player N wish balls (pushed as "wheelCard").</summary>
    [ReviewAction("wish-balls", "N")]
    private string? WishBalls(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int balls)) return $"wish-balls needs a count: \"{argument}\"";
        local.Services.GetRequiredService<WishTreeService>().GrantBalls(Global.userData.uid, balls);
        return null;
    }

    /// <summary>A bot wishes up to the next unclaimed server-wide box and claims it: the broadcast reaches every online player.</summary>
    [ReviewAction("wish-bot", "")]
    private string? WishBot(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        return local.Services.GetRequiredService<WishTreeService>().BotWishesAndClaimsTowards(Global.userData.uid) is null ? "the tree does not run for the player, or every server-wide box is claimed" : null;
    }

    /// <summary>Closes the property dialog the way its close button does (the entering balls' dialog).</summary>
    [ReviewAction("wish-dismiss", "")]
    private static string? WishDismiss(string argument)
    {
        Game.Login.PropertyDialogContext.Instance.Hide();
        return null;
    }

    /// <summary>Takes the reward the activity-reward window shows, as its claim button does.</summary>
    [ReviewAction("wish-reward-ok", "")]
    private static string? WishRewardOk(string argument)
    {
        if (Game.UI.Windows.UIManager.Instance?.GetWinInstance(Game.UI.Windows.WinID.UIActivityReward) is not Game.Activity.Rewards.UIActivityReward window)
            return "no activity-reward window is open";
        window.OnBtnClaimClick();
        return null;
    }
}
