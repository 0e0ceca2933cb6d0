using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Island;

/// <summary>
/// Building on the own island: "userplanet/buy/" and "userplanet/repair/" raise one slot by one level at the
/// price the client shows (curse and discount included), "handBook/get/" lists the lit islands, "handBook/light/" answers
/// one island's light and
/// "userplanet/curse/" claims the medal of an island completed under its curse.
/// </summary>
public sealed class IslandFeature : IGameApiFeature
{
    public const string BuyPath = "userplanet/buy/";
    public const string RepairPath = "userplanet/repair/";
    public const string HandbookPath = "handBook/get/";
    public const string CursePath = "userplanet/curse/";
    public const string LightPath = "handBook/light/";

    /// <summary>The island asked to light is not completed.</summary>
    public const int NotLit = (int)pb.VORN_ERR.ERewardCondition;

    /// <summary>The building does not match the server's (the client re-reads the island from the reply).</summary>
    public const int BuildingInfoError = 128406;
    public const int LessMoney = 100018;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton(provider => IslandTables.FromContent(provider.GetRequiredService<LocalServerOptions>().ContentFolder,
            provider.GetRequiredService<ILogger<IslandTables>>()));
        services.AddSingleton<IslandStore>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var options = services.GetRequiredService<LocalServerOptions>();
        // A purchase's island replaces the client's whole island: it carries the attackers' heads over the ruins, or
        // a purchase would take them away until the next refresh.
        var targets = services.GetRequiredService<Raid.Attack.AttackTargets>();
        var handlers = new IslandHandlers(services.GetRequiredService<IslandStore>(), services.GetRequiredService<PlayerStore>(), options.Clock,
            (island, now) => targets.Heads(island.Uid, island, now));
        router.RegisterForPlayer(BuyPath, (request, session) => handlers.Raise(request, session, repair: false));
        router.RegisterForPlayer(RepairPath, (request, session) => handlers.Raise(request, session, repair: true));
        router.RegisterForPlayer(HandbookPath, handlers.Handbook);
        router.RegisterForPlayer(CursePath, handlers.ClaimCurse);
        router.RegisterForPlayer(LightPath, handlers.LightHandbook);
    }
}
