using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Island.Events;

/// <summary>
/// The planet-upgrade event, a week from the player's first check: every island reached since then (within
/// islands 4 to 25) earns its reward once. "planetUpgrade/check" tells the next reward, the time left and how
/// many claims are due; "planetUpgrade/reward" grants the next due one, while the calendar runs the event.
/// </summary>
public sealed class PlanetUpgradeFeature : IGameApiFeature
{
    public const string CheckPath = "planetUpgrade/check";
    public const string RewardPath = "planetUpgrade/reward";
    public const int MinPlanet = 4, MaxPlanet = 25;
    public const long EventSeconds = 7 * 86_400;
    public const int NothingDue = (int)pb.VORN_ERR.ERewardCondition, NotRunning = (int)pb.VORN_ERR.EActionOffOnline;
    public const string ActivityId = "planetUpgrade";

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var players = services.GetRequiredService<PlayerStore>();
        var clock = services.GetRequiredService<LocalServerOptions>().Clock;
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();
        router.RegisterForPlayer(CheckPath, (uid, _) => WithRecord(players, uid, player => Check(database, player, Now())));
        router.RegisterForPlayer(RewardPath, (uid, _) => WithRecord(players, uid, player => Claim(database, players, player, Now())));
        router.DuringRun(ActivityId, NotRunning, RewardPath);
        router.AnsweredOffRun(ActivityId, CheckPath);
    }

    private static JsonObject WithRecord(PlayerStore players, int uid, Func<PlayerRecord, JsonObject> answer) =>
        players.Find(uid) is { } player ? answer(player) : Ret(GameApiRouter.NotLoggedIn);

    /// <summary>What reaching island <paramref name="islandId"/> earns: coins growing with the island, and diamonds.</summary>
    public static RewardAnswer IslandReward(int islandId) => new RewardAnswer().Add("money", 5_000L * islandId).Add("diamond", 5);

    private static JsonObject Check(GameDatabase database, PlayerRecord player, long now)
    {
        var state = PlanetUpgradeStore.Get(database, player, now);
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["reward"] = IslandReward(state.Claimed + 1).Entries(),
                ["remainTime"] = Math.Max(0, state.StartedAt + EventSeconds - now),
                ["count"] = Due(state, player, now),
                ["cfg"] = new JsonObject { ["minPlanet"] = MinPlanet, ["maxPlanet"] = MaxPlanet },
            },
        };
    }

    /// <summary>Islands reached and not yet rewarded while the event runs, counting only islands of its range.</summary>
    private static int Due(PlanetUpgradeState state, PlayerRecord player, long now) =>
        now >= state.StartedAt + EventSeconds ? 0 : Math.Max(0, Math.Min(player.IslandId, MaxPlanet) - Math.Max(state.Claimed, MinPlanet - 1));

    private static JsonObject Claim(GameDatabase database, PlayerStore players, PlayerRecord player, long now)
    {
        var state = PlanetUpgradeStore.Get(database, player, now);
        if (Due(state, player, now) == 0) return Ret(NothingDue);
        int island = Math.Max(state.Claimed, MinPlanet - 1) + 1;
        var reward = IslandReward(island);
        var paid = PlanetUpgradeStore.Claim(database, players, player.Uid, island, 5_000L * island, 5);
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["nextReward"] = IslandReward(island + 1).Entries(),
                ["rewarded"] = reward.Total("money", paid.Money).Total("diamond", paid.Diamond).ToJson(),
            },
        };
    }
}
