extern alias Server;
using Game.App;
using Microsoft.Extensions.DependencyInjection;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using UnionService = Server::LocalServer.Union.UnionService;

namespace Game.Desktop.Review;

public sealed partial class ReviewActions
{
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
