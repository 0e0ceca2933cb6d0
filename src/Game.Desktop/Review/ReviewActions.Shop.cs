extern alias Server;
using System.Globalization;
using System.Text.Json.Nodes;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Trade;

namespace Game.Desktop.Review;

/// <summary>The shop's steps of a review script.</summary>
public sealed partial class ReviewActions
{
    /// <summary>A window asks for N gems: the not-enough-gems panel offers the pack that covers what the player lacks.</summary>
    [ReviewAction("pay-verify", "N")]
    private static string? PayVerify(string argument)
    {
        if (!long.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out long gems) || gems < 1) return $"not a number of gems: \"{argument}\"";
        UIPayVerify.Show(gems, new ReportModules(ReportPrimaryModuleID.pay));
        return null;
    }

    /// <summary>A property ran out for the second time today: the subscription's timed entrance shows for its ten minutes.</summary>
    [ReviewAction("subscription-entrance")]
    private static string? SubscriptionEntrance()
    {
        if (Game.App.GameGeneralMiniLogicMgr.Instance is not { } logic) return "no game logic runs";
        logic.TryTriggerSubscriptionEntrance();
        return logic.IsShowingSubscriptionEntrance ? null : "the entrance is not offered (subscribed, or no subscription in the catalogue)";
    }

    private static readonly string[] PayCentrePaths =
    [
        Server::LocalServer.Shop.PayFeature.GetPath, Server::LocalServer.Shop.PayFeature.ListPath, Server::LocalServer.Shop.PayFeature.DeliveryPath,
        Server::LocalServer.Shop.PayFeature.ExchangePath, Server::LocalServer.Shop.PayFeature.ExchangeByMoneyPath,
    ];

    /// <summary>The local server's pay centre answers nothing usable (a reply without "ret") for S seconds.</summary>
    [ReviewAction("server-down", "S")]
    private string? ServerDown(string argument)
    {
        if (!double.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds <= 0) return $"not a number of seconds: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var router = local.GameApi;
        var until = DateTimeOffset.UtcNow.AddSeconds(seconds);
        foreach (var path in PayCentrePaths)
        {
            if (router.Find(path) is not { } handler) continue;
            router.ReplaceForReview(path, request => DateTimeOffset.UtcNow < until
                ? Server::LocalServer.GameApi.GameApiReply.Json(new JsonObject { ["msg"] = "the pay centre is down" })
                : handler(request));
        }
        return null;
    }
}
