using LocalServer.GameApi;
using LocalServer.State;
using pb;

namespace LocalServer.Wheel.Super;

/// <summary>
/// The super wheel of one player: normal spins fill the gauge by their multiple; a full gauge triggers a
/// wheel of a served kind with a number of free spins; each spin draws a slot from the kind's layout row of
/// the player's island and pays it; the last spin ends the wheel.
/// </summary>
public sealed class MagicWheelService(PlayerStore players, MagicWheelStore store, ServedTables tables, MagicWheelRules rules, ILogger<MagicWheelService> logger)
{
    public const int NotFull = (int)pb.VORN_ERR.EMagicWheelTriggerEnergyNotEnough;
    public const int Newbie = 122001;
    public const int TimesOver = 122002;
    public const int GuideEnergy = 30;

    /// <summary>A normal spin of <paramref name="multiple"/> that paid; no gauge while a super wheel runs.</summary>
    public void Fill(int uid, int multiple) =>
        store.Change(uid, record => record.Kind.Length > 0 ? record : record with { Energy = Math.Min(record.MaxEnergy, record.Energy + multiple) });

    public JsonObject Trigger(int uid)
    {
        var record = store.Get(uid);
        if (record.Kind.Length > 0) return Answer(record);
        if (!record.IsFull || rules.Kinds.Count == 0) return Ret(NotFull);
        var kind = rules.Kinds[Random.Shared.Next(rules.Kinds.Count)];
        return Answer(store.Change(uid, r => r with { Energy = 0, Kind = kind, Spins = rules.Spins, Newbie = 1 }));
    }

    /// <summary>A super spin refused with <paramref name="code"/>: nothing is spent and the energy comes along.</summary>
    public JsonObject Refuse(int uid, int code) =>
        players.Find(uid) is { } player ? new JsonObject { ["ret"] = code, ["tili"] = player.Energy } : Ret(GameApiRouter.NotLoggedIn);

    public JsonObject Play(int uid)
    {
        if (players.Find(uid) is not { } player) return Ret(GameApiRouter.NotLoggedIn);
        var record = store.Get(uid);
        if (record.Kind.Length == 0 || record.Spins < 1) return new JsonObject { ["ret"] = TimesOver, ["tili"] = player.Energy };
        if (Slots(record.Kind, player.IslandId) is not { Count: > 0 } slots)
        {
            logger.LogWarning("No super-wheel layout of kind {Kind} for island {Island}", record.Kind, player.IslandId);
            return new JsonObject { ["ret"] = TimesOver, ["tili"] = player.Energy };
        }
        int index = Random.Shared.Next(slots.Count);
        var (type, value) = slots[index];
        var paid = players.Update(uid, p => PlayerGrants.Apply(p, type, value)) ?? player;
        var left = store.Change(uid, r => r with { Spins = r.Spins - 1, Kind = r.Spins > 1 ? r.Kind : "" });
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["rewardId"] = index + 1,
                ["rewardType"] = type,
                ["count"] = left.Spins,
                ["money"] = paid.Money,
                ["tili"] = paid.Energy,
            },
        };
    }

    /// <summary>
    /// "magicWheel/newbie/": once the super wheel is unlocked, its first guide gets energy and a gauge one spin short of
    /// full (the reply says full; the client shows one less until the guided spin). Only once; refused before the unlock.
    /// </summary>
    public JsonObject NewbieGuide(int uid, bool unlocked)
    {
        if (players.Find(uid) is null) return Ret(GameApiRouter.NotLoggedIn);
        var record = store.Get(uid);
        if (!unlocked || record.Newbie != 0) return Ret(Newbie);
        var player = players.Update(uid, p => PlayerGrants.Apply(p, "tili", GuideEnergy))!;
        var saved = store.Change(uid, r => r with { Newbie = 1, Energy = r.Kind.Length > 0 ? r.Energy : r.MaxEnergy - 1 });
        return new JsonObject { ["ret"] = 0, ["tili"] = player.Energy, ["maxEnergy"] = saved.MaxEnergy, ["energy"] = saved.Energy + 1 };
    }

    /// <summary>The super-wheel object of the login reply.</summary>
    public JsonObject LoginObject(int uid) => store.Get(uid).ToJson();

    private static JsonObject Answer(MagicWheelRecord record)
    {
        var reply = record.ToJson();
        reply["ret"] = 0;
        return reply;
    }

    // The kind's row of the island, or of the nearest island below it.
    private List<(string Type, long Value)>? Slots(string kind, int islandId)
    {
        switch (kind)
        {
            case "tili":
                return Row(tables.Read("TiliWheelShow.bytes", TiliWheelShowConfigAry.Parser)?.Ary, r => r.PlanetId, islandId)?.Rand.Select(v => ("tili", (long)v)).ToList();
            case "money":
                return Row(tables.Read("MoneyWheelShow.bytes", MoneyWheelShowConfigAry.Parser)?.Ary, r => r.PlanetId, islandId)?.Rand.Select(v => ("money", (long)v)).ToList();
            case "attack" or "shield":
                return Row(tables.Read("AttackWheelShow.bytes", AttackWheelShowConfigAry.Parser)?.Ary, r => r.PlanetId, islandId)?.Rand.Select(s => (s.Key, (long)s.Value)).ToList();
            default:
                return null;
        }
    }

    private static T? Row<T>(IEnumerable<T>? rows, Func<T, uint> planet, int islandId) where T : class =>
        rows?.Where(r => planet(r) == islandId).LastOrDefault() ?? rows?.Where(r => planet(r) <= islandId).MaxBy(planet);
}
