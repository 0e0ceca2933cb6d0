extern alias Server;
using Game.App;
using Game.Login;
using Microsoft.Extensions.DependencyInjection;
using IslandStore = Server::LocalServer.Island.IslandStore;

namespace Game.Desktop.Review;

/// <summary>The island curse's step of a review script.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// The local server curses the player's current island as it does a fresh island that the curse table names
    /// (the table's top level for its whole time), then the game logs in again and gets the curse with the island.
    /// </summary>
    [ReviewAction("curse")]
    private string? Curse()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var islands = local.Services.GetRequiredService<IslandStore>();
        int uid = Global.userData.uid, islandId = Global.islandData.islandId;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        if (islands.Fresh(uid, islandId, now).Curse is not { } curse) return $"the curse table does not name island {islandId}";
        islands.Change(uid, islandId, now, (island, money) => (island with { Curse = curse }, money), (_, _, _) => true);
        LoginMgr.Instance?.ReloginByLastLoginType();
        return null;
    }
}
