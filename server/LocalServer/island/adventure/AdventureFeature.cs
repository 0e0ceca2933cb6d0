using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Island.Adventure;

/// <summary>
/// The island adventure: "watchGo/pigAdventure/info" gives the map and the player's place on it (and, the first
/// time, the guide reward), ".../buy" raises or repairs a slot of the current island ("buildID", 1-based) and
/// moves on once it is complete, ".../reward" opens the box at the current point and moves on. Building and boxes
/// are served only while the event runs for the player, and the guide reward paid only then.
/// </summary>
public sealed class AdventureFeature : IGameApiFeature
{
    public const string InfoPath = "watchGo/pigAdventure/info";
    public const string BuyPath = "watchGo/pigAdventure/buy";
    public const string RewardPath = "watchGo/pigAdventure/reward";
    public const int NotHere = (int)pb.VORN_ERR.EParamValidity;
    public const int LessMoney = (int)pb.VORN_ERR.ELessMoney;
    public const int NotRunning = (int)pb.VORN_ERR.EActionOffOnline;
    public const string ActivityId = "pigAdventure";

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = new AdventureStore(services.GetRequiredService<GameDatabase>());
        router.RegisterForPlayer(InfoPath, (request, session) => GameApiReply.Json(Info(store, session.Uid, guide: !request.OffRun)));
        router.RegisterForPlayer(BuyPath, (uid, form) => Buy(store, uid, form.GetInt("buildID") - 1));
        router.RegisterForPlayer(RewardPath, (uid, _) => OpenBox(store, uid));
        router.DuringRun(ActivityId, NotRunning, BuyPath, RewardPath);
        // The map is shown on any day; its one-time guide reward is paid at the first look on the run.
        router.AnsweredOffRun(ActivityId, InfoPath);
    }

    private static JsonObject Info(AdventureStore store, int uid, bool guide) =>
        store.Change(uid, (state, wallet) => state.GuideGiven || !guide ? null : (state with { GuideGiven = true }, PlayerGrants.Apply(wallet, "money", AdventureMap.GuideCoins)),
            (state, wallet, guideNow) =>
            {
                var data = Position(state);
                data["posCfg"] = AdventureMap.PointsJson();
                data["boxCfg"] = AdventureMap.BoxesJson();
                if (guideNow) data["guideReward"] = new RewardAnswer().Add("money", AdventureMap.GuideCoins).Total("money", wallet.Money).ToJson();
                return Success(data);
            });

    /// <summary>A damaged slot is repaired, any other one raised a level; a complete island moves the player on.</summary>
    private static JsonObject Buy(AdventureStore store, int uid, int slot)
    {
        int code = 0;
        return store.Change(uid, (state, wallet) =>
        {
            if (state.Current?.Type != AdventureMap.Island || slot is < 0 or >= AdventureMap.Slots
                || (!state.Damaged[slot] && state.Levels[slot] >= AdventureMap.MaxLevel))
            {
                code = NotHere;
                return null;
            }
            long price = state.Damaged[slot] ? AdventureMap.RepairPrice(state.Pos, slot, state.Levels[slot]) : AdventureMap.LevelPrice(state.Pos, slot, state.Levels[slot]);
            if (wallet.Money < price)
            {
                code = LessMoney;
                return null;
            }
            var levels = (int[])state.Levels.Clone();
            var damaged = (bool[])state.Damaged.Clone();
            if (damaged[slot]) damaged[slot] = false;
            else levels[slot]++;
            var raised = state with { Levels = levels, Damaged = damaged };
            return (raised.IslandComplete ? raised.MovedOn() : raised, PlayerGrants.Apply(wallet, "money", -price));
        }, (state, wallet, changed) =>
        {
            if (!changed) return code == LessMoney ? new JsonObject { ["ret"] = code, ["money"] = wallet.Money } : Ret(code);
            var data = Position(state);
            data["money"] = wallet.Money;
            return Success(data);
        });
    }

    private static JsonObject OpenBox(AdventureStore store, int uid)
    {
        AdventureMap.BoxConfig? box = null;
        return store.Change(uid, (state, wallet) =>
        {
            if (state.Current is not { Type: AdventureMap.Box } point) return null;
            box = AdventureMap.BoxOf(point.Id);
            return (state.MovedOn(), PlayerGrants.Apply(wallet, [("money", box.Coins), ("diamond", box.Diamonds)]));
        }, (state, wallet, changed) =>
        {
            if (!changed || box is null) return Ret(NotHere);
            var data = Position(state);
            data["rewardInfo"] = AdventureMap.BoxReward(box).Total("money", wallet.Money).Total("diamond", wallet.Diamond).ToJson();
            return Success(data);
        });
    }

    /// <summary>The current point and, at an island, its slots.</summary>
    private static JsonObject Position(AdventureState state)
    {
        var data = new JsonObject { ["pos"] = state.Pos };
        if (state.Current?.Type == AdventureMap.Island) data["planet"] = state.PlanetJson();
        return data;
    }

    private static JsonObject Success(JsonObject data) => new() { ["ret"] = 0, ["data"] = data };

}
