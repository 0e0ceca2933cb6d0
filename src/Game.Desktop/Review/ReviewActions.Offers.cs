extern alias Server;
using System.Globalization;
using Game.App;
using Game.Login;
using RewardAnswer = Server::LocalServer.Activity.Rewards.RewardAnswer;

namespace Game.Desktop.Review;

/// <summary>The offers' review actions: the local server empties (or sets) the energy; the player counts as bound to an account.</summary>
public sealed partial class ReviewActions
{
    /// <summary>The local server sets the player's energy to N and tells the client its new total.</summary>
    [ReviewAction("energy", "N")]
    private string? Energy(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int energy)) return $"not an energy amount: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (local.Players.Update(Global.userData.uid, p => p with { Energy = energy }) is not { } player) return "the player is not on the local server";
        var data = new RewardAnswer().Total("tili", player.Energy).ToJson();
        _ = local.Push.PushAsync(player.Uid, new System.Text.Json.Nodes.JsonObject { ["msgType"] = "AddAsset", ["type"] = "gift", ["data"] = data });
        return null;
    }

    /// <summary>The session counts as one of an account bound to a social login, so no guest binding comes before the offers.</summary>
    [ReviewAction("bound-account")]
    private static string? BoundAccount()
    {
        if (!Global.isGuest) return "the player is no guest";
        Global.loginType = LoginType.Line;
        return null;
    }

    /// <summary>Buys the catalogue's product PID for cash at the local store, as its shop row's button does.</summary>
    [ReviewAction("buy", "PID")]
    private static string? Buy(string pid)
    {
        if (Game.Shop.Catalogue.PaymentData.GetItemByPid(pid) is not { } item) return $"no product \"{pid}\" in the catalogue";
        Game.Shop.Purchase.PayController.Pay(new Game.Shop.Purchase.PayController.Param { item = item });
        return null;
    }
}
