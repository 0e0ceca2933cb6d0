using LocalServer.Content;
using LocalServer.Friends.Help;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Raid.Attack;
using LocalServer.Raid.Steal;
using LocalServer.State;
using LocalServer.Wheel.Destiny;
using pb;

namespace LocalServer.Wheel;

/// <summary>
/// The wheel's answers for one player; spins and exchanges of the server take turns. Shields and the lit islands
/// are the island's own (<see cref="IslandStore"/>), so the island's replies and the wheel's agree.
/// </summary>
public sealed class WheelService(PlayerStore players, IslandStore islands, WheelStore store, ServedTables tables, WheelRules rules,
    AttackTargets attack, StealService steal, FriendHelpService help, TimeProvider clock, ILogger<WheelService> logger)
{
    public const string LayoutTable = "ZhuanPanShow1_4_0.bytes";
    private const int DefaultPeriodSeconds = 3600;
    public const string AttackKind = "fire";
    public const string HelpKind = "help";

    private readonly object _turn = new();


    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The answer kept for the request's (uid, path, time), or a new one that is kept.</summary>
    public JsonObject Once(int uid, string path, string time, Func<JsonObject> answer)
    {
        lock (_turn)
        {
            if (time.Length > 0 && store.Reply(uid, path, time) is { } kept && JsonNode.Parse(kept) is JsonObject reply) return reply;
            var fresh = answer();
            if (time.Length > 0) store.SaveReply(uid, path, time, fresh.ToJsonString());
            return fresh;
        }
    }

    /// <summary>The player's island record (made when the player has none yet).</summary>
    private IslandRecord IslandOf(PlayerRecord player) => islands.Change(player.Uid, player.IslandId, Now, (_, _) => null, (record, _, _) => record);

    /// <summary>The wheel level the client shows: the lit islands plus one, the login's "lightPlanet".</summary>
    public static int LevelOf(IslandRecord island) => island.Lit + 1;

    public JsonObject Play(int uid, FormBody form)
    {
        int multiple = form.GetInt("multiple", -1);
        if (form["type"] != "0") return Ret(WheelFeature.CannotBoom); // no carnival runs here
        if (multiple < 1) return Ret(WheelFeature.BadRequest);
        if (players.Find(uid) is not { } found) return Ret(WheelFeature.NotLoggedIn);
        var island = islands.Tables.Island(found.IslandId);
        var energy = ClockOf(island);
        var player = energy.Regenerate(found, Now);
        if (!rules.AllowsMultiple(multiple, player.IslandId)) return Refused(WheelFeature.MultipleInvalid, Save(player));
        if (player.Energy < multiple) return Refused(WheelFeature.EnergyShort, Save(player));
        var own = IslandOf(player);
        if (Draw(LevelOf(own), kind => Served(kind, uid)) is not { } slot) return Ret(WheelFeature.BadRequest);

        player = energy.Spend(player, multiple, Now);
        var shields = (Shield: own.Shield, PreShield: own.Shield);
        var destiny = slot.Item.Key == "destiny" ? DestinyDraw.Pick() : null;
        long amount = (long)slot.Item.Value * multiple;
        switch (slot.Item.Key)
        {
            case "money":
                player = player with { Money = player.Money + amount };
                break;
            case "tili":
                player = player with { Energy = (int)Math.Min(int.MaxValue, player.Energy + amount) };
                break;
            case "destiny" when destiny!.SubRewardType == DestinyDraw.Coins:
                player = player with { Money = player.Money + destiny.BaseAmount * multiple };
                break;
            case "destiny":
                player = player with { Energy = (int)Math.Min(int.MaxValue, player.Energy + destiny.BaseAmount * multiple) };
                break;
            case "shield":
                int max = island.Shield?.Max is > 0 and var m ? (int)m : rules.DefaultMaxShields;
                shields.Shield = Math.Min(max, own.Shield + multiple);
                islands.Change(uid, player.IslandId, Now, (record, money) => (record with { Shield = shields.Shield }, money), (_, _, _) => 0);
                break;
        }
        var fireTarget = slot.Item.Key == AttackKind ? attack.Offer(uid, multiple) : null;
        var stealTarget = slot.Item.Key == StealService.Kind ? steal.Offer(uid, multiple) : null;
        Save(player);
        var data = new JsonObject
        {
            ["rewardId"] = slot.Id,
            ["rewardType"] = slot.Item.Key,
            ["money"] = player.Money,
            ["tili"] = player.Energy,
            ["shield"] = shields.Shield,
            ["preShield"] = shields.PreShield,
            ["time"] = energy.SecondsToNext(player, Now),
        };
        if (destiny is not null)
        {
            data["subRewardType"] = destiny.SubRewardType;
            data["rewardVal"] = destiny.BaseAmount;
            data["multiple"] = multiple;
        }
        if (fireTarget is not null) data["fireTarget"] = fireTarget;
        if (stealTarget is not null) data["stealTarget"] = stealTarget;
        if (slot.Item.Key == HelpKind)
        {
            foreach (var (key, value) in help.Draw(uid, multiple)) data[key] = value?.DeepClone();
            data["tili"] = players.Find(uid)?.Energy ?? player.Energy; // a limited help pays its consolation energy at once
        }
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    /// <summary>The attack and the steal are drawn only while the player has someone to attack or rob.</summary>
    private bool Served(string kind, int uid) => kind switch
    {
        AttackKind => attack.HasTarget(uid),
        StealService.Kind => steal.HasTargets(uid),
        _ => true,
    };

    public JsonObject Exchange(int uid, FormBody _)
    {
        if (players.Find(uid) is not { } found) return Ret(WheelFeature.NotLoggedIn);
        var energy = ClockOf(islands.Tables.Island(found.IslandId));
        var player = Save(energy.Regenerate(found, Now));
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject { ["tili"] = player.Energy, ["time"] = energy.SecondsToNext(player, Now) },
        };
    }

    /// <summary>The island's energy clock (the client's default caps when the island row has none).</summary>
    public static EnergyClock ClockOf(PlanetConfig island) => island.Tili is { Max: > 0 } tili
        ? new EnergyClock((int)tili.Max, (int)tili.Recover, tili.Time > 0 ? (int)tili.Time : DefaultPeriodSeconds)
        : new EnergyClock(50, 5, DefaultPeriodSeconds);

    private (int Id, ZhuanPanShowItem Item)? Draw(int level, Func<string, bool> served)
    {
        var rows = tables.Read(LayoutTable, ZhuanPanShowConfigAry.Parser)?.Ary;
        var row = rows?.LastOrDefault(r => r.PlanetId == level) ?? rows?.Where(r => r.PlanetId <= level).MaxBy(r => r.PlanetId);
        if (row is null)
        {
            logger.LogWarning("No wheel layout for level {Level}", level);
            return null;
        }
        var candidates = row.Rand.Select((item, i) => (Id: i + 1, Item: item)).Where(slot => !rules.LeftOutKinds.Contains(slot.Item.Key) && served(slot.Item.Key)).ToList();
        if (candidates.Count == 0)
        {
            logger.LogWarning("The wheel layout of level {Level} has no slot the server serves", level);
            return null;
        }
        return candidates[Random.Shared.Next(candidates.Count)];
    }

    private PlayerRecord Save(PlayerRecord player) => players.Update(player.Uid, _ => player) ?? player;

    /// <summary>A spin refused with <paramref name="code"/> before anything is spent: the regenerated energy comes along.</summary>
    public JsonObject Refuse(int uid, int code)
    {
        if (players.Find(uid) is not { } found) return Ret(WheelFeature.NotLoggedIn);
        return Refused(code, Save(ClockOf(islands.Tables.Island(found.IslandId)).Regenerate(found, Now)));
    }

    private static JsonObject Ret(int code) => new() { ["ret"] = code };

    private static JsonObject Refused(int code, PlayerRecord player) => new() { ["ret"] = code, ["tili"] = player.Energy };

    /// <summary>
    /// The wheel object of the login and the refresh for a player: energy regenerated up to now, seconds to the next
    /// point and the wheel level.
    /// </summary>
    public JsonObject LoginObject(int uid)
    {
        lock (_turn)
        {
            if (players.Find(uid) is not { } found) return new JsonObject();
            var energy = ClockOf(islands.Tables.Island(found.IslandId));
            var player = Save(energy.Regenerate(found, Now));
            return new JsonObject
            {
                ["tili"] = player.Energy,
                ["time"] = energy.SecondsToNext(player, Now),
                ["lightPlanet"] = LevelOf(IslandOf(player)),
            };
        }
    }
}
