using System.Globalization;
using LocalServer.Activity.Rewards;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.State;

namespace LocalServer.WorldMap;

/// <summary>The answers of the travel and world-map paths for the sender of each request.</summary>
public sealed class IslandTravel(IslandStore islands, PlayerStore players, FriendStore friends, GameDatabase database, TimeProvider clock,
    PersonHeads heads, Events.Rivalry.FunPropIslandKeys? cardKeys = null)
{
    /// <summary>Coins for arriving at island n: n times this.</summary>
    public const long ArrivalCoinsPerIsland = 5000;

    /// <summary>Coins for sharing the arrival at island n: n times this.</summary>
    public const long ShareCoinsPerIsland = 2000;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// The move on from a complete island below the last: the new island with every slot empty, the arrival
    /// coins (reward and totals), the share reward of the next move and the paying habits. Otherwise a refusal
    /// with the island as it stands.
    /// </summary>
    public GameApiReply Next(GameApiRequest request, PlayerSession session)
    {
        if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
        long now = Now;
        long arrival = 0;
        var (island, money, moved) = islands.Change(player.Uid, player.IslandId, now, (current, coins) =>
        {
            var row = islands.Tables.Island(current.IslandId);
            if (!current.IsComplete((int)row.BuildingLength) || current.IslandId >= islands.Tables.MaxIslandId) return null;
            var next = islands.Fresh(player.Uid, current.IslandId + 1, now) with
            {
                EarlierStars = current.Stars,
                Lit = current.Lit,
                Shield = current.Shield,
            };
            arrival = ArrivalCoinsPerIsland * next.IslandId;
            return (next, PlayerGrants.Coins(player.Uid, coins, arrival));
        }, (record, coins, changed) => (record, coins, changed));
        if (!moved)
            return GameApiReply.Json(new JsonObject
            {
                ["ret"] = WorldMapFeature.IslandNotComplete,
                ["data"] = new JsonObject { ["planet"] = island.ToJson(now) },
            });

        var arrived = players.Update(player.Uid, record => record with { IslandId = island.IslandId, Money = money, Stars = island.Stars })!;
        long shareCoins = ShareCoinsPerIsland * island.IslandId;
        RecordArrival(player.Uid, island.IslandId, shareCoins, now);
        var data = new RewardAnswer().Add("money", arrival).Totals(arrived).ToJson();
        data["shareReward"] = new RewardAnswer().Add("money", shareCoins).Entries();
        data["planet"] = island.ToJson(now);
        data["payHabbit"] = new JsonObject { ["hasPay"] = 0 };
        return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = data });
    }

    /// <summary>The share reward of the latest arrival, paid once and only while the player stands on that island.</summary>
    public GameApiReply ShareReward(GameApiRequest request, PlayerSession session)
    {
        if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
        long coins = database.Write((connection, transaction) =>
        {
            using var command = GameDatabase.Command(connection, transaction,
                "SELECT coins FROM island_share_rewards WHERE uid = $uid AND island_id = $island AND paid = 0",
                ("$uid", player.Uid), ("$island", player.IslandId));
            if (command.ExecuteScalar() is not long owed) return 0L;
            GameDatabase.Execute(connection, transaction, "UPDATE island_share_rewards SET paid = 1 WHERE uid = $uid", ("$uid", player.Uid));
            players.Update(player.Uid, p => PlayerGrants.Apply(p, "money", owed));
            return owed;
        });
        if (coins == 0) return RetReply(WorldMapFeature.NoShareReward);
        var paid = players.Find(player.Uid)!;
        return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = new RewardAnswer().Add("money", coins).Totals(paid).ToJson() });
    }

    /// <summary>
    /// The friends of the sender by the island they stand on: {"friend": {"3": [{"uid", "star"}]}}. A seeded
    /// account that is no player stands on the first island.
    /// </summary>
    public GameApiReply MapData(GameApiRequest request, PlayerSession session)
    {
        if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
        var byIsland = new JsonObject();
        foreach (var (uid, _) in friends.Friends(player.Uid))
        {
            if (friends.Person(uid) is not { } friend) continue;
            int islandId = players.Find(uid)?.IslandId ?? 1;
            var key = islandId.ToString(CultureInfo.InvariantCulture);
            if (byIsland[key] is not JsonArray list) byIsland[key] = list = [];
            list.Add(new JsonObject { ["uid"] = uid, ["star"] = friend.Stars });
        }
        return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["friend"] = byIsland });
    }

    /// <summary>Any player's island ("puid"), with the owner's name and picture.</summary>
    public GameApiReply Visit(GameApiRequest request, PlayerSession session)
    {
        if (players.Find(session.Uid) is not { } visitor) return RetReply(GameApiRouter.NotLoggedIn);
        int uid = request.Form.GetInt("puid");
        long now = Now;
        GameApiReply? visit = null;
        if (players.Find(uid) is { } owner) visit = VisitReply(owner.Uid, owner.Name, heads.Of(owner.Picture, ""), StandingIsland(owner.Uid, owner.IslandId, now), now);
        else if (FriendBots.Seeded.FirstOrDefault(bot => bot.Uid == uid) is { } seeded)
            visit = VisitReply(seeded.Uid, seeded.Name, heads.Of(seeded), BotIsland(seeded.Uid, now), now);
        else if (Raid.RaidBots.Find(uid) is { } raider)
            visit = VisitReply(raider.Uid, raider.Name, heads.Of(raider.Picture, ""), StandingIsland(raider.Uid, raider.IslandId, now), now);
        if (visit?.Payload is not { } payload) return RetReply(WorldMapFeature.NoSuchPlayer);
        cardKeys?.AddTo(visitor.Uid, uid, payload); // the owner's mercy offer and protect state
        return visit;
    }

    /// <summary>The island a seeded bot shows its visitors: its first, built up once so there is something to see.</summary>
    private IslandRecord BotIsland(int uid, long now) =>
        islands.Change(uid, 1, now,
            (record, money) => record.Levels.Any(level => level > 0) ? null : (record with { Levels = [.. record.Levels.Select((_, slot) => 2 + slot % 2)] }, money),
            (record, _, _) => record);

    private IslandRecord StandingIsland(int uid, int islandId, long now) => islands.Change(uid, islandId, now, (_, _) => null, (record, _, _) => record);

    private static GameApiReply VisitReply(int uid, string name, PersonHead head, IslandRecord island, long now) => GameApiReply.Json(head.WriteTo(new JsonObject
    {
        ["ret"] = 0,
        ["uid"] = uid,
        ["name"] = name,
        ["planet"] = island.ToJson(now),
    }));

    private void RecordArrival(int uid, int islandId, long shareCoins, long now) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT OR REPLACE INTO island_share_rewards (uid, island_id, coins, paid) VALUES ($uid, $island, $coins, 0)",
                ("$uid", uid), ("$island", islandId), ("$coins", shareCoins));
            GameDatabase.Execute(connection, transaction,
                "INSERT OR IGNORE INTO island_history (uid, island_id, arrived_at) VALUES ($uid, $island, $at)",
                ("$uid", uid), ("$island", islandId), ("$at", now));
        });


}
