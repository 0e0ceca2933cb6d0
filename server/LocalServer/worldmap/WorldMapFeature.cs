using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.State;

namespace LocalServer.WorldMap;

/// <summary>
/// Travel and the world map: "userplanet/next/" moves a player whose island is complete on to the next one,
/// "userplanet/shareReward" pays that move's share reward once, "bigMap/getData" lists the friends standing on
/// each island, and "userplanet/get/" shows any player's island for a visit.
/// </summary>
public sealed class WorldMapFeature : IGameApiFeature
{
    public const string NextPath = "userplanet/next/";
    public const string ShareRewardPath = "userplanet/shareReward";
    public const string MapDataPath = "bigMap/getData";
    public const string VisitPath = "userplanet/get/";


    /// <summary>The island is not complete, or it is the last island: the reply carries the island as it stands.</summary>
    public const int IslandNotComplete = (int)pb.VORN_ERR.ENotFinished;

    /// <summary>No share reward is waiting (none offered, already paid, or it belongs to an earlier island).</summary>
    public const int NoShareReward = (int)pb.VORN_ERR.ERewardCondition;

    /// <summary>The visited player does not exist.</summary>
    public const int NoSuchPlayer = (int)pb.VORN_ERR.EUserNotExsit;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var options = services.GetRequiredService<LocalServerOptions>();
        var database = services.GetRequiredService<GameDatabase>();
        var travel = new IslandTravel(services.GetRequiredService<IslandStore>(), services.GetRequiredService<PlayerStore>(),
            services.GetRequiredService<FriendStore>(), database, options.Clock, services.GetRequiredService<PersonHeads>(),
            services.GetService<Events.Rivalry.FunPropIslandKeys>());
        router.RegisterForPlayer(NextPath, travel.Next);
        router.RegisterForPlayer(ShareRewardPath, travel.ShareReward);
        router.RegisterForPlayer(MapDataPath, travel.MapData);
        // The attack asks for its target's island on the same path, with "weaponType": the attack answers that.
        var attack = services.GetRequiredService<Raid.Attack.AttackService>();
        router.RegisterForPlayer(VisitPath, (request, session) => request.Form["weaponType"] is null
            ? travel.Visit(request, session)
            : GameApiReply.Json(attack.Island(session.Uid, request.Form)));
    }
}
