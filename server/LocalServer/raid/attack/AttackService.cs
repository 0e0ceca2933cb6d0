using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Pet;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Raid.Attack;

/// <summary>
/// The answers of an attack: the target's island, the shot with its outcome (a shield holds and is lost, a whole
/// building is damaged, a damaged one destroyed, a fallen slot refused), the coins by island and multiple, and
/// the push that tells a connected victim.
/// </summary>
public sealed class AttackService(AttackTargets targets, AttackStore store, AttackLog log, PlayerStore players, PushServer push,
    TimeProvider clock, ILogger<AttackService> logger, PetService pets, Events.Rivalry.FunPropIslandKeys cardKeys,
    Events.Rivalry.FunPropService funProps, Bots.BotDraw draws)
{
    private readonly Bots.BotDraw.Stream _botShots = draws.Of("bot-shot");

    public const int BaseReward = 30_000, RewardPerIsland = 20_000, DefendedShare = 5;
    public const int FriendDailyLimit = 3;
    public const int RevengeType = 1, FriendType = 2;
    public const float Whole = 1f, Damaged = 0.5f, Destroyed = 0f;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// "userplanet/get/" with "weaponType": the target's island as the whole payload; a friend attacked as often as
    /// allowed today is refused with 130000.
    /// </summary>
    public JsonObject Island(int uid, FormBody form)
    {
        int puid = form.GetInt("puid");
        if (puid == uid || targets.Find(puid) is not { } target) return Ret(AttackFeature.NoTarget);
        if (form.GetInt("type") == FriendType && store.AttacksOn(uid, puid, DayStart()) >= FriendDailyLimit) return Ret(AttackFeature.FireLimit);
        var island = targets.TargetJson(target);
        cardKeys.AddTo(uid, puid, island);
        island["ret"] = 0;
        return island;
    }

    private long DayStart() => Now - Now % 86_400;

    /// <summary>A shot without an open attack: a revenge has nothing to avenge, any other shot no attack to spend.</summary>
    private static int NoOffer(FormBody form) => form.GetInt("type") == RevengeType ? AttackFeature.NothingToAvenge : AttackFeature.NoAttack;

    /// <summary>"userweapon/attack/": one shot of the open offer at the 1-based building "id" of "puid".</summary>
    public JsonObject Attack(int uid, FormBody form)
    {
        int puid = form.GetInt("puid"), slot = form.GetInt("id") - 1;
        if (store.Offer(uid) is not { } offer) return Ret(NoOffer(form));
        if (puid == uid || targets.Find(puid) is not { } target) return Ret(AttackFeature.TypeFriend);
        // A protected target sends the attack on to its protector: the next shot ("preUid" set) goes there.
        if (form.GetInt("preUid") == 0 && funProps.TurnAttack(uid, puid) is { } protector) return new JsonObject { ["ret"] = 0, ["umbrella"] = 1, ["fireTarget"] = protector };
        var island = target.Island;
        if (slot < 0 || slot >= island.Levels.Length || island.Levels[slot] < 1 || island.Hps[slot] <= Destroyed)
            return Ret(AttackFeature.TargetBuildFinish);

        // The pet in use ("pid") spends its energy: the eel strikes through a shield, the shark earns a bonus.
        int pid = form.GetInt("pid");
        var pet = pid is PetRules.Eel or PetRules.Shark ? pets.Spend(uid, pid) : null;
        bool eel = pet?.PetId == PetRules.Eel;
        var (hit, result) = eel && island.Shield > 0 ? Strike(island, slot) : Hit(island, slot);
        long coins = (long)(BaseReward + RewardPerIsland * (island.IslandId - 1)) * offer.Multiple / (result == "defense" ? DefendedShare : 1);
        if (pet?.PetId == PetRules.Shark && result != "defense") coins += coins * PetRules.SharkBonusPercent / 100;
        var victim = targets.Islands.Change(puid, island.IslandId, Now, (_, money) => (hit, money), (record, _, _) => record);
        var attacker = players.Update(uid, p => PlayerGrants.Apply(p, "money", coins));
        log.Write(new AttackEntry(uid, puid, slot + 1, result, coins, offer.Multiple, form.GetInt("type") == FriendType, Now));
        logger.LogInformation("Attack by {Attacker} on {Victim} slot {Slot}: {Result}, {Coins} coins", uid, puid, slot + 1, result, coins);
        Tell(puid, attacker?.Uid ?? 0, attacker?.Name ?? "", victim, slot, result);
        // The result's keys stand beside "ret", as the client reads them.
        var reply = new JsonObject
        {
            ["ret"] = 0,
            ["reward"] = coins,
            ["money"] = attacker?.Money ?? 0,
            ["hp"] = victim.Hps[slot],
            ["shield"] = result == "defense" || (eel && island.Shield > 0) ? 1 : 0,
            ["multiple"] = offer.Multiple,
            ["friSrc"] = form.GetInt("type") == FriendType ? 1 : 0,
            ["siteuid"] = "",
            ["defenseTimes"] = store.DefencesOf(puid),
        };
        if (pet is not null) reply["pet"] = pets.EnergyOf(pet);
        return reply;
    }

    /// <summary>
    /// A bot's shot at another's island (a bot hunting a bounty's target): a random standing building is hit by the
    /// attack's rule, logged like a player's shot, and a connected victim told; the result, or null when nothing stands.
    /// </summary>
    public string? BotShoots(int bot, string botName, int puid)
    {
        if (bot == puid || targets.Find(puid) is not { } target) return null;
        var island = target.Island;
        var standing = Enumerable.Range(0, island.Levels.Length).Where(i => island.Levels[i] >= 1 && island.Hps[i] > Destroyed).ToList();
        if (standing.Count == 0) return null;
        int slot = _botShots.Pick(standing);
        var (hit, result) = Hit(island, slot);
        var victim = targets.Islands.Change(puid, island.IslandId, Now, (_, money) => (hit, money), (record, _, _) => record);
        log.Write(new AttackEntry(bot, puid, slot + 1, result, 0, 1, false, Now));
        logger.LogInformation("Attack by bot {Bot} on {Victim} slot {Slot}: {Result}", bot, puid, slot + 1, result);
        Tell(puid, bot, botName, victim, slot, result);
        return result;
    }

    /// <summary>The eel's strike: the shield is lost and the building is hit all the same.</summary>
    public static (IslandRecord Island, string Result) Strike(IslandRecord island, int slot)
    {
        var (hit, result) = Hit(island with { Shield = 0 }, slot);
        return (hit with { Shield = Math.Max(0, island.Shield - 1) }, result);
    }

    /// <summary>
    /// The manta's attack ("pet/skill/" with the shot's form): up to two shields of the target break, and each broken
    /// one pays a defended shot's coins; no building is hit. Refused as a shot would be.
    /// </summary>
    public JsonObject Manta(int uid, FormBody form)
    {
        int puid = form.GetInt("puid");
        if (store.Offer(uid) is not { } offer) return Ret(NoOffer(form));
        if (puid == uid || targets.Find(puid) is not { } target) return Ret(AttackFeature.TypeFriend);
        var island = target.Island;
        int breaks = PetRules.MantaBreaks(island.Shield);
        long coins = (long)(BaseReward + RewardPerIsland * (island.IslandId - 1)) * offer.Multiple / DefendedShare * breaks;
        var victim = targets.Islands.Change(puid, island.IslandId, Now, (_, money) => (island with { Shield = island.Shield - breaks }, money), (record, _, _) => record);
        var attacker = players.Update(uid, p => PlayerGrants.Apply(p, "money", coins));
        log.Write(new AttackEntry(uid, puid, 0, "decShield", coins, offer.Multiple, form.GetInt("type") == FriendType, Now));
        logger.LogInformation("Manta of {Attacker} on {Victim}: {Breaks} shields, {Coins} coins", uid, puid, breaks, coins);
        if (push.IsConnected(puid))
        {
            var message = Message(uid, attacker?.Name ?? "", victim, 0, "decShield", targets.Heads(puid, victim, Now));
            message["decShield"] = breaks;
            message["decWhaleShield"] = 0;
            push.PushAfterCommit(puid, message);
        }
        return new JsonObject
        {
            ["ret"] = 0,
            ["reward"] = coins,
            ["money"] = attacker?.Money ?? 0,
            ["hp"] = victim.Hps.Length > 0 ? victim.Hps[0] : 1f,
            ["shield"] = 0,
            ["decShield"] = breaks,
            ["decWhaleShield"] = 0,
            ["multiple"] = offer.Multiple,
            ["siteuid"] = "",
        };
    }

    /// <summary>The victim's island after the shot, and what happened.</summary>
    public static (IslandRecord Island, string Result) Hit(IslandRecord island, int slot)
    {
        if (island.Shield > 0) return (island with { Shield = island.Shield - 1 }, "defense");
        var levels = (int[])island.Levels.Clone();
        var hps = (float[])island.Hps.Clone();
        bool whole = hps[slot] >= Whole;
        levels[slot] = Math.Max(0, levels[slot] - 1);
        hps[slot] = whole ? Damaged : Destroyed;
        return (island with { Levels = levels, Hps = hps }, whole ? "damage" : "destroy");
    }

    private void Tell(int victim, int attacker, string attackerName, IslandRecord island, int slot, string result)
    {
        if (!push.IsConnected(victim)) return;
        var message = Message(attacker, attackerName, island, slot, result, targets.Heads(victim, island, Now));
        push.PushAfterCommit(victim, message);
    }

    /// <summary>The "UserAttack" push of a shot at the 0-based <paramref name="slot"/>: the outcome, the attacker and the island as it stands.</summary>
    public static JsonObject Message(int attackerUid, string attackerName, IslandRecord island, int slot, string result, JsonObject planet) => new()
    {
        ["msgType"] = "UserAttack",
        ["result"] = result,
        ["dfType"] = result == "defense" ? 1 : 0,
        ["id"] = slot + 1,
        ["uid"] = attackerUid,
        ["name"] = attackerName,
        ["shield"] = island.Shield,
        ["planet"] = planet,
    };

}
