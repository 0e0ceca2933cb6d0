using LocalServer.Island;
using LocalServer.Raid.Attack;
using LocalServer.State;

namespace LocalServer.Raid.Steal;

/// <summary>Someone a steal can rob: a bot or another player, with the coins held now and the island as it stands.</summary>
public sealed record StealVictim(int Uid, string Name, int Picture, long Money, IslandRecord Island, bool IsBot);

/// <summary>
/// Who can be robbed: every other island owner the attack knows (its bots and the players). Players keep their
/// coins in the player table; each bot has a purse that starts full and fills again once it runs low.
/// </summary>
public sealed class StealVictims(AttackTargets targets, AttackStore attacks, StealStore store, PlayerStore players, Bots.BotDraw draws)
{
    private readonly Bots.BotDraw.Stream _draw = draws.Of("steal-victim");

    public const long DefaultPurse = 1_000_000, RefillBelow = 100_000;

    /// <summary>Everyone but the player, in uid order: a full listing, for tools and tests, never for a spin.</summary>
    public IReadOnlyList<StealVictim> Others(int uid)
    {
        targets.Seed();
        return [.. attacks.OtherIslandOwners(uid).Select(Find).OfType<StealVictim>()];
    }

    /// <summary>
    /// Up to <paramref name="take"/> of <paramref name="count"/> others drawn at random, none of them
    /// <paramref name="except"/>, at a cost that does not grow with the number of players: only those taken are read.
    /// </summary>
    public List<StealVictim> Sample(int uid, int count, int? except = null, int take = int.MaxValue)
    {
        targets.Seed();
        var taken = new List<StealVictim>();
        foreach (var owner in attacks.SampleOtherOwners(uid, count, _draw))
        {
            if (taken.Count == take) break;
            if (owner != except && Find(owner) is { } victim) taken.Add(victim);
        }
        return taken;
    }

    /// <summary>
    /// The richest of everyone but the player (the lower uid on a tie); none when nobody else is there: the
    /// richest player by the index on the coins, weighed against the few bots.
    /// </summary>
    public StealVictim? Richest(int uid)
    {
        targets.Seed();
        var richestPlayer = players.RichestOwner(uid);
        var candidates = attacks.Bots().Select(b => b.Uid).Where(b => b != uid).Select(Find).OfType<StealVictim>().ToList();
        if (richestPlayer is { } other && Find(other) is { } player) candidates.Add(player);
        return candidates.OrderByDescending(v => v.Money).ThenBy(v => v.Uid).FirstOrDefault();
    }

    public StealVictim? Find(int uid)
    {
        if (uid < AttackStore.FirstBotUid)
            return players.Find(uid) is { } player
                ? new StealVictim(uid, player.Name, player.Picture, player.Money, targets.IslandOf(uid, player.IslandId), IsBot: false)
                : null;
        if (targets.Find(uid) is not { } bot) return null;
        return new StealVictim(uid, bot.Name, bot.Picture, store.Purse(uid) ?? StartingPurse(uid), bot.Island, IsBot: true);
    }

    /// <summary>Takes coins from the victim; a bot's purse that falls below the refill mark is full again.</summary>
    public void Debit(StealVictim victim, long coins)
    {
        if (!victim.IsBot)
        {
            players.Update(victim.Uid, p => PlayerGrants.Apply(p, "money", -coins));
            return;
        }
        long left = victim.Money - coins;
        store.SetPurse(victim.Uid, left < RefillBelow ? StartingPurse(victim.Uid) : left);
    }

    private static long StartingPurse(int uid) => RaidBots.Find(uid)?.Purse ?? DefaultPurse;
}
