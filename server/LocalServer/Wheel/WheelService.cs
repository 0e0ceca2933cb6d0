/*
 * Answers spins, energy refreshes and the login's wheel state for one player. Each of these loads
 * the player, picks the energy clock of the player's island and brings the energy up to the
 * present before using it. A spin then checks the multiple and the energy, draws a slot, spends,
 * applies the win and saves. Play, Exchange and LoginObject take no lock themselves; only an
 * answer run inside Once holds the turn, where a repeated request gets its kept reply instead of a
 * second run.
 */
using LocalServer.GameApi;
using LocalServer.State;
using pb;

namespace LocalServer.Wheel;

/// <summary>The wheel's answers for one player; spins and exchanges of the server take turns.</summary>
public sealed class WheelService(PlayerStore players, WheelStore store, ServedTables tables, WheelRules rules, TimeProvider clock,
    ILogger<WheelService> logger)
{
    public const string LayoutTable = "ZhuanPanShow1_4_0.bytes";
    public const string IslandTable = "Planet.bytes";
    /// <summary>
    /// Used without an island table, and also when the island's row has no positive recovery time.
    /// </summary>
    private const int DefaultPeriodSeconds = 3600;

    private readonly object _turn = new();

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The answer kept for the request's (uid, path, time), or a new one that is kept.</summary>
    public JsonObject Once(int uid, string path, string time, Func<JsonObject> answer)
    {
        lock (_turn)
        {
            // Looked up inside the lock, so two copies of one request cannot both run the answer.
            // An empty time turns the keeping off: the answer runs each time.
            if (time.Length > 0 && store.Reply(uid, path, time) is { } kept && JsonNode.Parse(kept) is JsonObject reply) return reply;
            var fresh = answer();
            if (time.Length > 0) store.SaveReply(uid, path, time, fresh.ToJsonString());
            return fresh;
        }
    }

    /// <summary>The wheel level the client shows for the player: its island, as the login's "lightPlanet".</summary>
    public static int LevelOf(PlayerRecord player) => Math.Max(1, player.IslandId);

    public JsonObject Play(int uid, FormBody form)
    {
        // A missing multiple becomes -1 and so fails the check for less than 1 below.
        int type = form.GetInt("type"), multiple = form.GetInt("multiple", -1);
        if (type != 0) return Ret(WheelFeature.CannotBoom);
        if (multiple < 1) return Ret(WheelFeature.BadRequest);
        if (players.Find(uid) is not { } found) return Ret(WheelFeature.NotLoggedIn);
        var island = IslandRow(found.IslandId);
        var energy = ClockOf(island);
        var player = energy.Regenerate(found, Now);
        if (!rules.AllowsMultiple(multiple, player.IslandId)) return Refused(WheelFeature.MultipleInvalid, Save(player));
        if (player.Energy < multiple) return Refused(WheelFeature.EnergyShort, Save(player));
        // Drawn before any energy is spent, so a level without a usable layout costs the player
        // nothing.
        if (Draw(LevelOf(player)) is not { } slot) return Ret(WheelFeature.BadRequest);

        player = energy.Spend(player, multiple, Now);
        var shields = store.Shields(uid);
        // Widened first, so the product is computed in 64 bits.
        long amount = (long)slot.Item.Value * multiple;
        switch (slot.Item.Key)
        {
            case "money":
                player = player with { Money = player.Money + amount };
                break;
            case "tili":
                // Won energy is limited only by the int range here, not by the island's cap.
                player = player with { Energy = (int)Math.Min(int.MaxValue, player.Energy + amount) };
                break;
            case "shield":
                int max = island?.Shield?.Max is > 0 and var m ? (int)m : rules.DefaultMaxShields;
                // With a maximum of 3, 2 shields held and a multiple of 3, this stores 3 shields
                // and a previous count of 2.
                shields = new ShieldRecord(Math.Min(max, shields.Shield + multiple), shields.Shield);
                store.SaveShields(uid, shields);
                break;
        }
        // One write carries the regenerated and spent energy together with any coins or energy
        // won.
        Save(player);
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["rewardId"] = slot.Id,
                ["rewardType"] = slot.Item.Key,
                ["money"] = player.Money,
                ["tili"] = player.Energy,
                ["shield"] = shields.Shield,
                ["preShield"] = shields.PreShield,
                ["time"] = energy.SecondsToNext(player, Now),
            },
        };
    }

    public JsonObject Exchange(int uid, FormBody _)
    {
        if (players.Find(uid) is not { } found) return Ret(WheelFeature.NotLoggedIn);
        var energy = ClockOf(IslandRow(found.IslandId));
        var player = Save(energy.Regenerate(found, Now));
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject { ["tili"] = player.Energy, ["time"] = energy.SecondsToNext(player, Now) },
        };
    }

    /// <summary>The island's energy clock (the client's default caps without an island table).</summary>
    public EnergyClock ClockOf(PlanetConfig? island) => island?.Tili is { } tili
        ? new EnergyClock((int)tili.Max, (int)tili.Recover, tili.Time > 0 ? (int)tili.Time : DefaultPeriodSeconds)
        : new EnergyClock(50, 5, DefaultPeriodSeconds);

    /// <summary>
    /// An island without a row of its own takes the row with the highest PlanetId; null comes back
    /// only when the table is missing or empty.
    /// </summary>
    public PlanetConfig? IslandRow(int islandId)
    {
        var rows = tables.Read(IslandTable, PlanetConfigAry.Parser)?.Ary;
        if (rows is null || rows.Count == 0) return null;
        return rows.FirstOrDefault(row => row.PlanetId == islandId) ?? rows.MaxBy(row => row.PlanetId);
    }

    private (int Id, ZhuanPanShowItem Item)? Draw(int level)
    {
        var rows = tables.Read(LayoutTable, ZhuanPanShowConfigAry.Parser)?.Ary;
        // The last row wins when a level has several. A level without one uses the nearest lower:
        // with rows for 1, 2 and 5, level 4 gets the row of 2.
        var row = rows?.LastOrDefault(r => r.PlanetId == level) ?? rows?.Where(r => r.PlanetId <= level).MaxBy(r => r.PlanetId);
        if (row is null)
        {
            logger.LogWarning("No wheel layout for level {Level}", level);
            return null;
        }
        // Ids are given before the filter, so they stay positions in the full layout counted from
        // 1: leaving out the second of three slots keeps ids 1 and 3.
        var candidates = row.Rand.Select((item, i) => (Id: i + 1, Item: item)).Where(slot => !rules.LeftOutKinds.Contains(slot.Item.Key)).ToList();
        if (candidates.Count == 0)
        {
            logger.LogWarning("The wheel layout of level {Level} has no slot the server serves", level);
            return null;
        }
        return candidates[Random.Shared.Next(candidates.Count)];
    }

    /// <summary>
    /// Replaces the whole stored row with this record, so anything written to the player since it
    /// was read is overwritten. Without a stored row the record comes back unsaved.
    /// </summary>
    private PlayerRecord Save(PlayerRecord player) => players.Update(player.Uid, _ => player) ?? player;

    private static JsonObject Ret(int code) => new() { ["ret"] = code };

    /// <summary>
    /// Carries the current energy, so callers pass the player after regeneration.
    /// </summary>
    private static JsonObject Refused(int code, PlayerRecord player) => new() { ["ret"] = code, ["tili"] = player.Energy };

    /// <summary>The login's wheel object for a player: energy, seconds to the next point and the wheel level.</summary>
    public JsonObject LoginObject(int uid)
    {
        if (players.Find(uid) is not { } found) return new JsonObject();
        var energy = ClockOf(IslandRow(found.IslandId));
        var player = Save(energy.Regenerate(found, Now));
        return new JsonObject
        {
            ["tili"] = player.Energy,
            ["time"] = energy.SecondsToNext(player, Now),
            ["lightPlanet"] = LevelOf(player),
        };
    }
}
