using LocalServer.Pet;
using LocalServer.Push;
using LocalServer.Raid.Attack;
using LocalServer.Raid.Steal;
using LocalServer.State;

namespace LocalServer.Raid;

/// <summary>What a bot's raid did: the shot (null when nothing stood) and the coins it took.</summary>
public sealed record RaidOutcome(int Bot, int Slot, string? Result, long Coins);

/// <summary>
/// A bot's raid on a player, as the local server runs it on a player who does nothing for a while (and as tests
/// run it): one shot at a standing building by the attack's rule, then a theft of a share of the player's coins (no minimum: a bot never leaves a poor player with nothing),
/// each logged like a player's and told to the connected victim ("UserAttack", "UserSteal").
/// </summary>
public sealed class BotRaid(AttackTargets targets, AttackStore attacks, AttackLog log, StealStore steals, PlayerStore players, PushServer push,
    GameDatabase database, TimeProvider clock, ILogger<BotRaid> logger, PetService pets, Chat.MessageCenterService messages,
    Events.Rivalry.FunPropService cards, AttackService attackService, Bots.BotDraw botDraw, StealService stealService, BankruptService bankrupt)
{
    private readonly Bots.BotDraw.Stream _draw = botDraw.Of("raid");

    /// <summary>The push's defence kind of a turtle.</summary>
    public const int TurtleDefence = 2;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// A random bot (or the bot of index <paramref name="raider"/> among them, counted round) attacks and robs the
    /// player (only attacks him, without <paramref name="robs"/>), in one transaction; null for an unknown player.
    /// </summary>
    public async Task<RaidOutcome?> RaidAsync(int uid, CancellationToken cancellation = default, int? raider = null, bool robs = true)
    {
        if (await database.TransactionAsync(() => Raid(uid, raider, robs)) is not var (outcome, attack, theft, bankruptcy)) return null;
        // A connected player's game stages the starfish's repair from the push; only one who missed it gets it at the next login.
        if (attack is not null && await push.PushAsync(uid, attack, cancellation) && attack.ContainsKey("repair"))
            await database.TransactionAsync(() => pets.TakeRepair(uid));
        if (theft is not null) await push.PushAsync(uid, theft, cancellation);
        if (bankruptcy is not null) await push.PushAsync(uid, bankruptcy, cancellation);
        return outcome;
    }

    private (RaidOutcome, JsonObject?, JsonObject?, JsonObject?)? Raid(int uid, int? raider, bool robs)
    {
        targets.Seed();
        var bots = attacks.Bots();
        if (players.Find(uid) is not { } player || targets.Find(uid) is not { } own || bots.Count == 0) return null;
        var bot = bots[raider is { } index ? Math.Abs(index % bots.Count) : _draw.Next(bots.Count)];
        var (slot, result, attack) = Attack(uid, bot, own.Island);
        // A shot that left nothing standing makes the player bankrupt.
        var bankruptcy = result is "damage" or "destroy" && targets.Find(uid) is { } shot ? bankrupt.DeclareEmptied(uid, shot.Island) : null;
        // A bot may always be posted a bounty on, as its message-centre entries offer; its notice wears its head.
        if (attack is not null)
        {
            attack["canTongji"] = 1;
            attack["cur_pic"] = bot.Picture;
        }
        if (!robs) return (new RaidOutcome(bot.Uid, slot, result, 0), attack, null, bankruptcy);
        long coins = player.Money * StealService.OtherShare / 100;
        // An acting police card catches the thief: the player keeps his coins and hears of it from the card.
        bool caught = cards.CatchThief(bot.Uid, bot.Name, bot.Picture, uid, coins);
        if (caught) coins = 0;
        players.Update(uid, p => PlayerGrants.Apply(p, "money", -coins));
        if (coins > 0) stealService.KingRobbed(uid, bot.Uid);
        steals.Write(new StealEntry(bot.Uid, uid, coins, false, Now));
        var theft = caught ? null : new JsonObject
        {
            ["msgType"] = "UserSteal", ["uid"] = bot.Uid, ["name"] = bot.Name, ["cur_pic"] = bot.Picture,
            ["totalMoney"] = player.Money, ["stealMoney"] = coins, ["canTongji"] = 1,
        };
        logger.LogInformation("Bot {Bot} raided idle player {Uid}: {Result} at slot {Slot}, {Coins} coins", bot.Uid, uid, result ?? "no shot", slot + 1, coins);
        return (new RaidOutcome(bot.Uid, slot, result, coins), attack, theft, bankruptcy);
    }

    /// <summary>
    /// The bot's attack meets the player's cards as a player's would: a friend's protection takes it (the protector's
    /// island, kept on this server, is shot instead), else an acting mercy card pays the bot instead of the shot ("mercy"),
    /// else the bot shoots. The slot and result of a shot at the player's island, and its push.
    /// </summary>
    private (int Slot, string? Result, JsonObject? Message) Attack(int uid, (int Uid, string Name, int Picture) bot, Island.IslandRecord island)
    {
        if (cards.SpendProtection(bot.Uid, uid) is { } protector)
        {
            attackService.BotShoots(bot.Uid, bot.Name, protector);
            return (-1, Protected, null);
        }
        if (cards.TakeMercy(bot.Uid, bot.Name, bot.Picture, uid)) return (-1, Mercy, null);
        return Shoot(uid, bot, SendManta(uid, bot, island));
    }

    /// <summary>The results of a raid that met a protection or took the mercy sum.</summary>
    public const string Protected = "protected", Mercy = "mercy";

    /// <summary>
    /// A well-shielded island meets the bot's manta first: it breaks up to two shields, kept on the island, and leaves
    /// the player a message of it; the island as the shot finds it.
    /// </summary>
    private Island.IslandRecord SendManta(int uid, (int Uid, string Name, int Picture) bot, Island.IslandRecord island)
    {
        if (island.Shield < PetMessages.MantaFromShields) return island;
        int breaks = PetRules.MantaBreaks(island.Shield);
        var after = island with { Shield = island.Shield - breaks };
        targets.Islands.Change(uid, island.IslandId, Now, (_, money) => (after, money), (record, _, _) => record);
        messages.Send(uid, PetMessages.MantaBroke(bot.Uid, bot.Name, bot.Picture, breaks));
        logger.LogInformation("Bot {Bot}'s manta broke {Breaks} shields of player {Uid}", bot.Uid, breaks, uid);
        return after;
    }

    /// <summary>The bot's shot at a random standing building of the player's island, logged; no shot when nothing stands.</summary>
    private (int Slot, string? Result, JsonObject? Message) Shoot(int uid, (int Uid, string Name, int Picture) bot, Island.IslandRecord island)
    {
        var standing = Enumerable.Range(0, island.Levels.Length).Where(i => island.Levels[i] >= 1 && island.Hps[i] > AttackService.Destroyed).ToList();
        if (standing.Count == 0) return (-1, null, null);
        int slot = _draw.Pick(standing);
        // A carried turtle with energy for its skill meets the shot: nothing is hit, and the push names it.
        if (pets.CanAct(uid, PetRules.Turtle) && pets.Spend(uid, PetRules.Turtle) is { } turtle)
        {
            log.Write(new AttackEntry(bot.Uid, uid, slot + 1, "defense", 0, 1, false, Now));
            var defended = AttackService.Message(bot.Uid, bot.Name, island, slot, "defense", targets.Heads(uid, island, Now));
            defended["dfType"] = TurtleDefence;
            defended["pet"] = new JsonArray(pets.EnergyOf(turtle));
            defended["petId"] = new JsonArray(PetRules.Turtle);
            messages.Send(uid, PetMessages.TurtleDefended(bot.Uid, bot.Name, bot.Picture));
            return (slot, "defense", defended);
        }
        var (hit, result) = AttackService.Hit(island, slot);
        var after = targets.Islands.Change(uid, island.IslandId, Now, (_, money) => (hit, money), (record, _, _) => record);
        log.Write(new AttackEntry(bot.Uid, uid, slot + 1, result, 0, 1, false, Now));
        // The owned starfish mends what was hit at once: the island stands again, and the push (or, missed, the next
        // login) carries the island as it now stands with the repair for the game to stage over the mended building.
        if (result != "defense" && pets.Spend(uid, PetRules.Starfish) is { } starfish)
        {
            var mended = targets.Islands.Change(uid, island.IslandId, Now, (_, money) => (after with { Levels = island.Levels, Hps = island.Hps }, money), (record, _, _) => record);
            string building = (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            pets.KeepRepair(uid, new JsonObject { [building] = new JsonArray(after.Hps[slot], island.Hps[slot]) });
            var repaired = AttackService.Message(bot.Uid, bot.Name, mended, slot, result, targets.Heads(uid, mended, Now));
            repaired["repair"] = new JsonObject { [building] = new JsonArray(after.Hps[slot], island.Hps[slot]) };
            repaired["pet"] = new JsonArray(pets.EnergyOf(starfish));
            messages.Send(uid, new Chat.StoredMessage(Chat.MessageCenterService.PetRepair, 0, uid, "", 0, "", "", "", 0, 0));
            return (slot, result, repaired);
        }
        return (slot, result, AttackService.Message(bot.Uid, bot.Name, after, slot, result, targets.Heads(uid, after, Now)));
    }
}
