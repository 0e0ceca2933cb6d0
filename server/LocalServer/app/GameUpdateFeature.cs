/*
 * Answers a refresh request with a snapshot of the logged-in player. Register looks up the stores
 * and the wheel service once and captures them in the route's handler. Each request then runs
 * Update, which finds the player, reads the island and wheel for that uid and builds one JSON
 * reply.
 */
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.App;

/// <summary>
/// "game/update/", the refresh after a long pause: the player's coins, diamonds, energy and own island as the
/// server holds them now.
/// </summary>
public sealed class GameUpdateFeature : IGameApiFeature
{
    public const string UpdatePath = "game/update/";

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var islands = services.GetRequiredService<IslandStore>();
        var players = services.GetRequiredService<PlayerStore>();
        var wheel = services.GetRequiredService<WheelService>();
        router.RegisterForPlayer(UpdatePath, (_, session) => Update(session, players, islands, wheel, services));
    }

    private static GameApiReply Update(PlayerSession session, PlayerStore players, IslandStore islands, WheelService wheel, IServiceProvider services)
    {
        // A session whose uid has no player record is answered here, before the island or wheel is
        // touched.
        if (players.Find(session.Uid) is not { } player)
            return RetReply(GameApiRouter.NotLoggedIn);
        long now = services.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeSeconds();
        // The last callback returns the record unchanged, so the island is only read here; it
        // supplies the shield, and "planet" when OwnIsland gives null.
        var island = islands.Change(player.Uid, player.IslandId, now, (_, _) => null, (record, _, _) => record);
        var wheelObject = wheel.LoginObject(player.Uid);
        Raid.Steal.StealFeature.AddCashKing(wheelObject, player.Uid, services);
        return GameApiReply.Json(new JsonObject
        {
            ["ret"] = 0,
            ["money"] = player.Money,
            ["diamond"] = player.Diamond,
            ["shield"] = island.Shield,
            ["zhuanpan"] = wheelObject,
            ["planet"] = Raid.Steal.StealFeature.OwnIsland(player.Uid, services) ?? island.ToJson(now),
        });
    }
}
