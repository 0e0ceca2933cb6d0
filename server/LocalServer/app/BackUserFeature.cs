using LocalServer.Activity.Events;
using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Login;
using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.App;

/// <summary>
/// The returning player: one who logs in <see cref="AwaySeconds"/> or more after his last login is back. His login
/// says so ("isBack" 1 with the spins "rewardTili" before the claim, "backProtect" 1 or, with a broken building to
/// restore, 2), and each of his two welcomes pays once per return: "backUser/reward/" the energy after at least
/// <see cref="SpinsMin"/> spins since the return, "backUser/protectReward" the coins with every building standing whole
/// again. A claim not due, or claimed already, is refused with <see cref="NotDue"/>.
/// </summary>
public sealed class BackUserFeature : IGameApiFeature, ILoginReplyPart
{
    public const string RewardPath = "backUser/reward/";
    public const string ProtectPath = "backUser/protectReward";
    public const string Id = "backUser";
    public const long AwaySeconds = 3 * 86_400;

    /// <summary>The spins before the energy is asked for: drawn by the game from <see cref="SpinsMin"/> up to, not with, <see cref="SpinsMax"/>.</summary>
    public const int SpinsMin = 3, SpinsMax = 6;

    public const int BackEnergy = 50;
    public const long ProtectCoins = 30_000;
    public const int NotDue = (int)pb.VORN_ERR.ERewardCondition;

    /// <summary>The last login, and what the latest return still owes: the spins counted since it, the energy, the protection.</summary>
    public sealed record BackState(long LastLogin, int Spins, bool RewardDue, bool ProtectDue);

    private static BackState Fresh() => new(0, 0, false, false);

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = new EventStore(services.GetRequiredService<GameDatabase>());
        var players = services.GetRequiredService<PlayerStore>();
        var islands = services.GetRequiredService<IslandStore>();
        var clock = services.GetRequiredService<TimeProvider>();
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();

        router.RegisterForPlayer(RewardPath, (uid, _) =>
        {
            bool due = store.Change<BackState, bool>(uid, Id, Fresh,
                (state, wallet) => state is { RewardDue: true, Spins: >= SpinsMin } ? (state with { RewardDue = false }, wallet) : null,
                (_, _, changed) => changed);
            if (!due) return new JsonObject { ["ret"] = NotDue };
            var player = players.Update(uid, p => PlayerGrants.Apply(p, "tili", BackEnergy))!;
            return new JsonObject { ["ret"] = 0, ["data"] = new RewardAnswer().Add("tili", BackEnergy).Totals(player).ToJson() };
        });

        router.RegisterForPlayer(ProtectPath, (request, session) =>
        {
            if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
            bool due = store.Change<BackState, bool>(player.Uid, Id, Fresh,
                (state, wallet) => state.ProtectDue ? (state with { ProtectDue = false }, wallet) : null,
                (_, _, changed) => changed);
            if (!due) return RetReply(NotDue);
            long now = Now();
            return islands.Change(player.Uid, player.IslandId, now,
                (island, money) => (Raid.BankruptService.Rebuilt(island), PlayerGrants.Coins(player.Uid, money, ProtectCoins)),
                (island, money, _) => GameApiReply.Json(new JsonObject
                {
                    ["ret"] = 0,
                    ["planet"] = island.ToJson(now),
                    ["data"] = new RewardAnswer().Add("money", ProtectCoins).Total("money", money).ToJson(),
                    ["friendHelpList"] = new JsonArray(),
                }));
        });

        // The spins since the return count towards the energy's claim.
        router.ObserveSuccess(WheelFeature.PlayPath, (_, session, _) => store.Change<BackState, bool>(session.Uid, Id, Fresh,
            (state, wallet) => state.RewardDue && state.Spins < SpinsMin ? (state with { Spins = state.Spins + 1 }, wallet) : null,
            (_, _, changed) => changed));
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        var store = new EventStore(services.GetRequiredService<GameDatabase>());
        long now = services.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeSeconds();
        var state = store.Change<BackState, BackState>(uid, Id, Fresh,
            (state, wallet) => (state.LastLogin > 0 && now - state.LastLogin >= AwaySeconds
                ? new BackState(now, 0, true, true)
                : state with { LastLogin = now }, wallet),
            (state, _, _) => state);
        if (state.RewardDue)
        {
            reply["isBack"] = 1;
            reply["rewardTili"] = new JsonObject { ["min"] = SpinsMin, ["max"] = SpinsMax };
        }
        if (!state.ProtectDue) return;
        var players = services.GetRequiredService<PlayerStore>();
        var island = players.Find(uid) is { } player ? services.GetRequiredService<IslandStore>().Read(uid, player.IslandId, now) : null;
        reply["backProtect"] = island is not null && island.Hps.Any(hp => hp < 1f) ? 2 : 1;
    }

}
