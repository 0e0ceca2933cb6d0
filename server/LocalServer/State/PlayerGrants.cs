using System.Runtime.CompilerServices;

namespace LocalServer.State;

/// <summary>
/// What a grant of a currency ("money", "diamond", "tili") does to the player's record, with one rule for every
/// currency's bounds: an amount added stops at the currency's most (<see cref="EnergyLimit"/> for energy, the largest
/// 64-bit number for coins and diamonds) and one taken away stops at 0. A holding already past its most (energy a guide
/// set) is not cut by a grant. Any other type leaves the record as it is.
/// Each grant that changes a holding writes a debug line once its transaction commits: the player, the currency, the
/// amount, the holding before and after, and the reason (the caller's, else the type and method that granted).
/// </summary>
public static class PlayerGrants
{
    /// <summary>The energy a player may hold at most: the login's system limit, well above every island's cap.</summary>
    public static readonly int EnergyLimit = 9_999;

    public static PlayerRecord Apply(PlayerRecord player, string? type, long amount, string? reason = null,
        [CallerFilePath] string file = "", [CallerMemberName] string member = "") =>
        Granted(player, type, amount, reason ?? Source(file, member));

    /// <summary>Every grant of <paramref name="grants"/> in turn.</summary>
    public static PlayerRecord Apply(PlayerRecord player, IEnumerable<(string Type, long Amount)> grants, string? reason = null,
        [CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        reason ??= Source(file, member);
        foreach (var (type, amount) in grants) player = Granted(player, type, amount, reason);
        return player;
    }

    /// <summary>The wallet after a grant of coins ("money") or diamonds ("diamond"); any other type leaves it as it is.</summary>
    public static Wallet Apply(Wallet wallet, string? type, long amount, string? reason = null,
        [CallerFilePath] string file = "", [CallerMemberName] string member = "") => type switch
        {
            "money" => wallet with { Money = Granted(wallet.Uid, type, wallet.Money, amount, reason ?? Source(file, member)) },
            "diamond" => wallet with { Diamond = Granted(wallet.Uid, type, wallet.Diamond, amount, reason ?? Source(file, member)) },
            _ => wallet,
        };

    /// <summary>Every grant of <paramref name="grants"/> in turn.</summary>
    public static Wallet Apply(Wallet wallet, IEnumerable<(string? Type, long Amount)> grants, string? reason = null,
        [CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        reason ??= Source(file, member);
        foreach (var (type, amount) in grants) wallet = Apply(wallet, type, amount, reason);
        return wallet;
    }

    /// <summary>The player's coins after <paramref name="amount"/> is added (taken away when negative), held as <paramref name="held"/>.</summary>
    public static long Coins(int uid, long held, long amount, string? reason = null,
        [CallerFilePath] string file = "", [CallerMemberName] string member = "") =>
        Granted(uid, "money", held, amount, reason ?? Source(file, member));

    private static PlayerRecord Granted(PlayerRecord player, string? type, long amount, string reason)
    {
        long? held = type switch { "money" => player.Money, "diamond" => player.Diamond, "tili" => player.Energy, _ => null };
        if (held is not { } before) return player;
        long after = Granted(player.Uid, type!, before, amount, reason);
        return type switch
        {
            "money" => player with { Money = after },
            "diamond" => player with { Diamond = after },
            _ => player with { Energy = (int)after },
        };
    }

    private static long Granted(int uid, string type, long before, long amount, string reason)
    {
        long after = Add(before, amount, type == "tili" ? EnergyLimit : long.MaxValue);
        if (after != before)
            GameDatabase.LogOnCommit(LogLevel.Debug, logger => logger.LogDebug(
                "Player {Uid} granted {Amount} {Type}: {Before} to {After} ({Reason})", uid, amount, type, before, after, reason));
        return after;
    }

    private static string Source(string file, string member) => $"{Path.GetFileNameWithoutExtension(file)}.{member}";

    private static long Add(long held, long amount, long most)
    {
        if (amount < 0) return held <= 0 ? held : held + Math.Max(amount, -held);
        if (held >= most) return held;
        return amount > most - held ? most : held + amount;
    }
}
