using System.Globalization;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Island;

/// <summary>
/// The answers of the island paths for the sender of each request. <paramref name="ownPlanet"/> writes the player's
/// island object as the other own-island replies do (with the attackers over its ruins); without it the plain object.
/// </summary>
public sealed class IslandHandlers(IslandStore store, PlayerStore players, TimeProvider clock,
    Func<IslandRecord, long, JsonObject>? ownPlanet = null)
{
    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// A purchase ("id" the 1-based slot, "index" the level it reaches): a build needs a standing or destroyed slot,
    /// a repair a damaged one, and the level must be the next one. Short of coins: 100018 with the coins; a slot
    /// or level that does not match: 128406 with the island.
    /// </summary>
    public GameApiReply Raise(GameApiRequest request, PlayerSession session, bool repair)
    {
        if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
        int slot = request.Form.GetInt("id") - 1;
        int target = request.Form.GetInt("index");
        long now = Now;
        int code = 0;
        return store.Change(player.Uid, player.IslandId, now, (island, money) =>
        {
            var row = store.Tables.Island(island.IslandId);
            if (!Fits(island, row, slot, target, repair))
            {
                code = IslandFeature.BuildingInfoError;
                return null;
            }
            var curseLevels = store.Tables.Curse(island.IslandId);
            var curse = IslandPrices.Current(island.Curse, curseLevels, now);
            var discount = island.Discounts.FirstOrDefault(d => d.Slot == slot + 1 && d.Level == target && d.EndsAt - now >= 1);
            long price = IslandPrices.Price(IslandPrices.Configured(row, slot, target - 1, repair), IslandPrices.Rate(curse, curseLevels),
                discount is null ? 1f : discount.Percent / 100f);
            if (money < price)
            {
                code = IslandFeature.LessMoney;
                return null;
            }
            var raised = Raised(island, slot, target) with
            {
                Discounts = [.. island.Discounts.Where(d => d != discount && d.EndsAt > now)],
                Curse = island.Curse is null ? null : curse ?? island.Curse,
            };
            return (Completed(raised, (int)row.BuildingLength), PlayerGrants.Coins(player.Uid, money, -price));
        }, (island, money, changed) => changed ? Success(island, money, now) : Failure(code, island, money, now));
    }

    private static bool Fits(IslandRecord island, pb.PlanetConfig row, int slot, int target, bool repair)
    {
        if (slot < 0 || slot >= island.Levels.Length || target != island.Levels[slot] + 1 || target > row.BuildingLength) return false;
        bool damaged = island.Hps[slot] is > 0f and < 1f;
        return repair == damaged;
    }

    private static IslandRecord Raised(IslandRecord island, int slot, int target)
    {
        var levels = (int[])island.Levels.Clone();
        var hps = (float[])island.Hps.Clone();
        levels[slot] = target;
        hps[slot] = 1f;
        return island with { Levels = levels, Hps = hps };
    }

    /// <summary>The last level of the island lights it; a curse not yet earned becomes claimable at its level.</summary>
    private static IslandRecord Completed(IslandRecord island, int maxLevel)
    {
        if (!island.IsComplete(maxLevel)) return island;
        var curse = island.Curse is { Status: IslandCurse.CanNotGet } standing
            ? standing with { Status = IslandCurse.CanGet, LightLevel = standing.Level }
            : island.Curse;
        return island with { Lit = island.Lit + 1, Curse = curse };
    }

    /// <summary>The days until the next islands come, as the all-islands window counts them down; the local server plans two weeks ahead.</summary>
    public const int NewIslandsInDays = 14;

    private GameApiReply Success(IslandRecord island, long money, long now)
    {
        var reply = new JsonObject { ["ret"] = 0, ["money"] = money, ["planet"] = ownPlanet?.Invoke(island, now) ?? island.ToJson(now) };
        var row = store.Tables.Island(island.IslandId);
        // The move on from a complete island is asked for with "userplanet/next/": no "next" answer goes ahead here.
        if (island.IsComplete((int)row.BuildingLength) && island.IslandId >= store.Tables.MaxIslandId)
            reply["fullShow"] = new JsonObject { ["rank"] = store.LitRank(island.Uid, island.IslandId), ["leftDay"] = NewIslandsInDays };
        return GameApiReply.Json(reply);
    }

    private static GameApiReply Failure(int code, IslandRecord island, long money, long now)
    {
        var reply = Ret(code);
        if (code == IslandFeature.LessMoney) reply["money"] = money;
        if (code == IslandFeature.BuildingInfoError) reply["planet"] = island.ToJson(now);
        return GameApiReply.Json(reply);
    }

    /// <summary>The lit islands by id with when they were lit and their curse medals.</summary>
    public GameApiReply Handbook(GameApiRequest request, PlayerSession session)
    {
        if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
        var book = new JsonObject();
        foreach (var (islandId, litAt, status, level) in store.Handbook(player.Uid))
            book[islandId.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["lightTime"] = LightTime(litAt),
                ["curseStatus"] = status,
                ["curseLv"] = level,
            };
        return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["handBook"] = book });
    }

    /// <summary>
    /// "handBook/light/": the entry of an island ("planetId", the current one by default) as its completion lit it, once:
    /// the handbook building, lit, and when. Asking again answers the same light; an island not completed is refused.
    /// </summary>
    public GameApiReply LightHandbook(GameApiRequest request, PlayerSession session)
    {
        if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
        int islandId = request.Form.GetInt("planetId", player.IslandId);
        if (store.Handbook(player.Uid).FirstOrDefault(entry => entry.IslandId == islandId) is not { IslandId: > 0 } lit)
            return RetReply(IslandFeature.NotLit);
        return GameApiReply.Json(new JsonObject
        {
            ["ret"] = 0, ["build"] = store.Tables.Island(islandId).HandBook, ["status"] = 1,
            ["lightTime"] = LightTime(lit.LitAt), ["conf"] = islandId,
        });
    }

    private static string LightTime(long litAt) => DateTimeOffset.FromUnixTimeSeconds(litAt).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Claims the medal of the current island, completed under its curse; "curCurseLv" is the medal's level.</summary>
    public GameApiReply ClaimCurse(GameApiRequest request, PlayerSession session)
    {
        if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
        long now = Now;
        int level = 0;
        bool claimed = store.Change(player.Uid, player.IslandId, now, (island, money) =>
        {
            if (island.Curse is not { Status: IslandCurse.CanGet } curse || request.Form.GetInt("planet") != island.IslandId) return null;
            level = curse.LightLevel;
            return (island with { Curse = curse with { Status = IslandCurse.HasGot } }, money);
        }, (_, _, changed) => changed);
        return claimed ? GameApiReply.Json(new JsonObject { ["ret"] = 0, ["curCurseLv"] = level }) : RetReply(IslandFeature.BuildingInfoError);
    }


}
