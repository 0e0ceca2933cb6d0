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
public sealed class BotRaid(AttackTargets targets, AttackStore attacks, StealStore steals, PlayerStore players, PushServer push,
    TimeProvider clock, ILogger<BotRaid> logger)
{
    private readonly object _turn = new();

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>A random bot attacks and robs the player; null for an unknown player.</summary>
    public async Task<RaidOutcome?> RaidAsync(int uid, CancellationToken cancellation = default)
    {
        JsonObject? attack, theft;
        RaidOutcome outcome;
        lock (_turn)
        {
            targets.HasTarget(uid); // seeds the bots
            var bots = attacks.Bots();
            if (players.Find(uid) is not { } player || targets.Find(uid) is not { } own || bots.Count == 0) return null;
            var bot = bots[Random.Shared.Next(bots.Count)];
            (int slot, string? result, attack) = Shoot(uid, bot, own.Island);
            long coins = player.Money * StealService.OtherShare / 100;
            players.Update(uid, p => p with { Money = p.Money - coins });
            steals.Write(new StealEntry(bot.Uid, uid, coins, false, Now));
            theft = new JsonObject
            {
                ["msgType"] = "UserSteal", ["uid"] = bot.Uid, ["name"] = bot.Name, ["cur_pic"] = bot.Picture,
                ["totalMoney"] = player.Money, ["stealMoney"] = coins,
            };
            outcome = new RaidOutcome(bot.Uid, slot, result, coins);
            logger.LogInformation("Bot {Bot} raided idle player {Uid}: {Result} at slot {Slot}, {Coins} coins", bot.Uid, uid, result ?? "no shot", slot + 1, coins);
        }
        if (attack is not null) await push.PushAsync(uid, attack, cancellation);
        await push.PushAsync(uid, theft, cancellation);
        return outcome;
    }

    /// <summary>The bot's shot at a random standing building of the player's island, logged; no shot when nothing stands.</summary>
    private (int Slot, string? Result, JsonObject? Message) Shoot(int uid, (int Uid, string Name, int Picture) bot, Island.IslandRecord island)
    {
        var standing = Enumerable.Range(0, island.Levels.Length).Where(i => island.Levels[i] >= 1 && island.Hps[i] > AttackService.Destroyed).ToList();
        if (standing.Count == 0) return (-1, null, null);
        int slot = standing[Random.Shared.Next(standing.Count)];
        var (hit, result) = AttackService.Hit(island, slot);
        var after = targets.Islands.Change(uid, island.IslandId, Now, (_, money) => (hit, money), (record, _, _) => record);
        attacks.Write(new AttackEntry(bot.Uid, uid, slot + 1, result, 0, 1, false, Now));
        return (slot, result, AttackService.Message(bot.Uid, bot.Name, after, slot, result, targets.Heads(uid, after, Now)));
    }
}
