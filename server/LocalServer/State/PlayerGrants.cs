namespace LocalServer.State;

/// <summary>
/// What a grant of a currency ("money", "diamond", "tili") does to the player's record, with one rule for every
/// currency's bounds: an amount added stops at the currency's most (<see cref="EnergyLimit"/> for energy, the largest
/// 64-bit number for coins and diamonds) and one taken away stops at 0. A holding already past its most (energy a guide
/// set) is not cut by a grant. Any other type leaves the record as it is.
/// </summary>
public static class PlayerGrants
{
    /// <summary>The energy a player may hold at most: the login's system limit, well above every island's cap.</summary>
    public static readonly int EnergyLimit = 9_999;

    public static PlayerRecord Apply(PlayerRecord player, string? type, long amount) => type switch
    {
        "money" => player with { Money = Added(player.Money, amount) },
        "diamond" => player with { Diamond = Added(player.Diamond, amount) },
        "tili" => player with { Energy = (int)Add(player.Energy, amount, EnergyLimit) },
        _ => player,
    };

    /// <summary>Every grant of <paramref name="grants"/> in turn.</summary>
    public static PlayerRecord Apply(PlayerRecord player, IEnumerable<(string Type, long Amount)> grants)
    {
        foreach (var (type, amount) in grants) player = Apply(player, type, amount);
        return player;
    }

    /// <summary>Coins or diamonds held after <paramref name="amount"/> is added (taken away when negative), by the same bounds.</summary>
    public static long Added(long held, long amount) => Add(held, amount, long.MaxValue);

    private static long Add(long held, long amount, long most)
    {
        if (amount < 0) return held <= 0 ? held : held + Math.Max(amount, -held);
        if (held >= most) return held;
        return amount > most - held ? most : held + amount;
    }
}
