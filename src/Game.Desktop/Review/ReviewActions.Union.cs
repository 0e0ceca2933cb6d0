extern alias Server;
using Game.App;
using Microsoft.Extensions.DependencyInjection;
using System.Globalization;
using Game.Login;
using IslandStore = Server::LocalServer.Island.IslandStore;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using FunctionUnlockStore = Server::LocalServer.Activity.Unlock.FunctionUnlockStore;
using UnionService = Server::LocalServer.Union.UnionService;

namespace Game.Desktop.Review;

public sealed partial class ReviewActions
{
    /// <summary>
    /// The player holds N stars (the completed islands' share changes), the pets (index 1) and the union (index 2) are
    /// unlocked as their unlock windows would, and the game logs in again: past the union's unlock.
    /// </summary>
    [ReviewAction("union-stars", "N")]
    private string? UnionStars(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int stars)) return $"not a number of stars: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        int uid = Global.userData.uid;
        if (local.Players.Find(uid) is not { } player) return "the player is not on the local server";
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        local.Services.GetRequiredService<IslandStore>().Change(uid, player.IslandId, now,
            (island, money) => (island with { EarlierStars = Math.Max(0, stars - island.Levels.Sum()) }, money), (_, _, _) => true);
        var unlocks = new FunctionUnlockStore(local.Services.GetRequiredService<ServerDatabase>());
        unlocks.SetBit(uid, 1);
        unlocks.SetBit(uid, 2);
        LoginMgr.Instance?.ReloginByLastLoginType();
        return null;
    }

    /// <summary>The local server grants the player N diamonds as an added asset (a union's founding price).</summary>
    [ReviewAction("union-diamonds", "N")]
    private string? UnionDiamonds(string argument)
    {
        if (!long.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out long diamonds) || diamonds < 1) return $"not a number of diamonds: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (local.Players.Update(Global.userData.uid, p => p with { Diamond = p.Diamond + diamonds }) is not { } player) return "the player is not on the local server";
        var data = new Server::LocalServer.Activity.Rewards.RewardAnswer().Add("diamond", diamonds).Total("diamond", player.Diamond).ToJson();
        _ = local.Push.PushAsync(player.Uid, new System.Text.Json.Nodes.JsonObject { ["msgType"] = "AddAsset", ["type"] = "gift", ["data"] = data });
        return null;
    }

    /// <summary>A bot applies to the union the player leads; the local server tells the player ("BegJoin").</summary>
    [ReviewAction("union-apply")]
    private string? UnionApply()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var unions = local.Services.GetRequiredService<UnionService>();
        return local.Services.GetRequiredService<ServerDatabase>().Transaction(() => unions.BotApplies(Global.userData.uid))
            ? null : "the player leads no union, or every bot has applied";
    }

    /// <summary>The bot chief of a union the player applied to accepts him; the local server tells the player ("AgreeJoin").</summary>
    [ReviewAction("union-accept")]
    private string? UnionAccept()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var unions = local.Services.GetRequiredService<UnionService>();
        return local.Services.GetRequiredService<ServerDatabase>().Transaction(() => unions.BotChiefAccepts(Global.userData.uid))
            ? null : "no application of the player waits at a union with a bot chief";
    }
}
