using LocalServer.Island;
using LocalServer.State;

namespace LocalServer.Raid.Attack;

/// <summary>
/// Who can be attacked: other players' islands with a standing building and a few bots that rebuild when
/// nothing stands. It makes the "fireTarget" offer of a spin and keeps it for the attack.
/// </summary>
public sealed class AttackTargets(AttackStore store, IslandStore islands, PlayerStore players, TimeProvider clock, Events.Rivalry.FunPropIslandKeys cardKeys,
    Bots.BotDraw draws)
{
    private readonly Bots.BotDraw.Stream _draw = draws.Of("attack-target");

    public const int RevengeWeight = 30, StrangerWeight = 70;

    private readonly object _seeding = new();
    private bool _seeded;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    public IslandStore Islands => islands;

    /// <summary>How many targets a spin looks at: a random few, whatever the number of players.</summary>
    public const int Sample = 4;

    /// <summary>
    /// How many others own an island, counted up to <paramref name="upTo"/>: one query, not a search. The bots always
    /// own one, and a bot that fell is rebuilt when an offer finds nobody standing.
    /// </summary>
    public int OtherOwners(int uid, int upTo)
    {
        Seed();
        // The bots' islands stay once seeded (a fallen one is rebuilt, none is ever removed): a player who is no bot
        // always has them, and a spin needs no more than that.
        if (uid < AttackStore.FirstBotUid && upTo <= RaidBots.All.Count) return upTo;
        return store.OtherOwners(uid, upTo);
    }

    /// <summary>The spin's offer: a random target with its island, the weights and the players who attacked this one.</summary>
    public JsonObject? Offer(int uid, int multiple)
    {
        // The sample comes in random order: its first owner with a standing building is a random one of them.
        if (Candidates(uid, 1).FirstOrDefault() is not { } target) return null;
        store.SaveOffer(uid, target.Uid, multiple, Now);
        var offer = TargetJson(target);
        cardKeys.AddTo(uid, target.Uid, offer);
        offer["fireTargetCfg"] = new JsonObject { ["revenge"] = RevengeWeight, ["friend"] = 0, ["stranger"] = StrangerWeight };
        offer["revenge"] = new JsonObject { ["list"] = Revenge(uid), ["tongji"] = new JsonArray() };
        offer["friend"] = new JsonArray();
        offer["tofriends"] = new JsonArray();
        return offer;
    }

    private JsonArray Revenge(int uid)
    {
        var list = new JsonArray();
        foreach (var (attacker, count, destroyed) in store.Attackers(uid))
        {
            if (Find(attacker) is not { } target) continue;
            var entry = TargetJson(target);
            entry["attack"] = count;
            entry["fire_destory"] = destroyed ? 1 : 0;
            list.Add(entry);
        }
        return list;
    }

    /// <summary>A target's record with the island: the owner, stars and whether anything stands ("flag").</summary>
    public JsonObject TargetJson(TargetRecord target) => new()
    {
        ["uid"] = target.Uid,
        ["name"] = target.Name,
        ["cur_pic"] = target.Picture,
        ["fbpic"] = "",
        ["star"] = target.Island.Stars,
        ["islandGrade"] = 0,
        ["flag"] = target.HasStandingBuilding ? 1 : 0,
        ["planet"] = target.Island.ToJson(Now),
    };

    /// <summary>A bot or a player with an island; null for anyone else.</summary>
    public TargetRecord? Find(int uid)
    {
        Seed();
        if (RaidBots.Find(uid) is { } bot) return new TargetRecord(uid, bot.Name, bot.Picture, IslandOf(uid, bot.IslandId));
        if (players.Find(uid) is not { } player) return null;
        return new TargetRecord(uid, player.Name, player.Picture, IslandOf(uid, player.IslandId));
    }

    /// <summary>
    /// The island object of the player's own island with, on each destroyed building, the player who destroyed it
    /// ("attackerUserInfo": "uid", "name", "fbpic" (the head text), "star", "islandGrade").
    /// </summary>
    public JsonObject Heads(int uid, IslandRecord island, long now)
    {
        var planet = island.ToJson(now);
        if (planet["building"] is not JsonArray buildings) return planet;
        foreach (var (slot, attacker) in store.Destroyers(uid))
        {
            if (slot < 1 || slot > buildings.Count || island.Hps[slot - 1] > 0f || Find(attacker) is not { } who) continue;
            buildings[slot - 1]!["attackerUserInfo"] = new JsonObject
            {
                ["uid"] = who.Uid, ["name"] = who.Name, ["fbpic"] = HeadText(who.Picture), ["star"] = who.Island.Stars, ["islandGrade"] = 0,
            };
        }
        return planet;
    }

    // The head as a head text: a built-in head by its number; none (the default head) without one.
    private static string HeadText(int picture) => picture > 0 ? $"head/{picture}" : "";

    /// <summary>A target's island as it stands.</summary>
    public IslandRecord IslandOf(int uid, int islandId) => islands.Read(uid, islandId, Now);

    /// <summary>
    /// Up to <paramref name="wanted"/> random others with a standing building; when the sample has none, the bots
    /// that fell are rebuilt and stand in.
    /// </summary>
    private List<TargetRecord> Candidates(int uid, int wanted)
    {
        Seed();
        var found = new List<TargetRecord>(wanted);
        // Only the islands' levels and health decide who stands: the whole record is read for those taken.
        foreach (var owner in islands.WithStandingBuilding(store.SampleOtherOwners(uid, Sample * 2, _draw)))
        {
            if (Find(owner) is { HasStandingBuilding: true } target) found.Add(target);
            if (found.Count == wanted) return found;
        }
        if (found.Count > 0) return found;
        RebuildFallenBots();
        return [.. _draw.Shuffled(RaidBots.All.Where(b => b.Uid != uid)).Select(b => Find(b.Uid)).OfType<TargetRecord>()
            .Where(t => t.HasStandingBuilding).Take(wanted)];
    }

    /// <summary>The bots and their islands, once per database (the host seeds them at start, outside any request).</summary>
    public void Seed()
    {
        if (Volatile.Read(ref _seeded)) return;
        lock (_seeding)
        {
            if (_seeded) return;
            store.MoveFormerBots();
            var known = store.Bots().Select(b => b.Uid).ToHashSet();
            foreach (var bot in RaidBots.All.Where(b => !known.Contains(b.Uid)))
            {
                store.AddBot(bot.Uid, bot.Name, bot.Picture);
                Rebuild(bot);
            }
            Volatile.Write(ref _seeded, true);
        }
    }

    private void RebuildFallenBots()
    {
        foreach (var bot in RaidBots.All)
            if (new TargetRecord(bot.Uid, bot.Name, bot.Picture, IslandOf(bot.Uid, bot.IslandId)) is { HasStandingBuilding: false })
                Rebuild(bot);
    }

    private void Rebuild(RaidBots.Bot bot) =>
        islands.Change(bot.Uid, bot.IslandId, Now,
            (record, money) => (record with { Levels = [.. bot.Levels], Hps = [.. bot.Hps], Shield = bot.Shield }, money),
            (_, _, _) => 0);
}
