using pb;

namespace LocalServer.Wheel;

/// <summary>
/// The wheel's odds: how often each slot of a layout row comes up. Coins come up most, small amounts more often
/// than large ones; the attack, the steal and the shield follow; energy is rare. Every weight below is for one
/// slot: a kind with several slots (coins, energy) gives its smallest amount the first weight, the next one the
/// second, and so on (the last weight for any more).
/// <para>
/// Energy is paid times the bet, like the cost, so the energy a spin wins back per point spent is the same at
/// every multiple. With the weights below it is about 0.53 (0.76 when only coins and energy are served): every
/// multiple spends energy on average, so the refill clock and the offers that sell energy matter.
/// </para>
/// </summary>
public sealed class WheelDraw(LocalServerOptions options)
{
    /// <summary>The weight of each slot by kind, smallest amount first.</summary>
    public static readonly IReadOnlyDictionary<string, int[]> Weights = new Dictionary<string, int[]>(StringComparer.Ordinal)
    {
        ["money"] = [200, 150, 110, 60, 25],
        ["fire"] = [110],
        ["steal"] = [90],
        ["shield"] = [80],
        ["tili"] = [50, 20],
        ["help"] = [50],
        ["destiny"] = [25],
    };

    /// <summary>The weight of a slot whose kind the table lacks.</summary>
    public const int OtherWeight = 30;

    private readonly Random _random = options.DrawSeed is { } seed ? new Random(seed) : new Random();
    private readonly object _turn = new();

    /// <summary>Each slot's weight in the row's order: its kind's weight by the rank of its amount.</summary>
    public static int[] WeightsOf(IReadOnlyList<ZhuanPanShowItem> row)
    {
        var weights = new int[row.Count];
        foreach (var kind in row.Select(item => item.Key).Distinct())
        {
            var table = Weights.GetValueOrDefault(kind);
            var ranked = Enumerable.Range(0, row.Count).Where(i => row[i].Key == kind).OrderBy(i => row[i].Value).ThenBy(i => i).ToList();
            for (int rank = 0; rank < ranked.Count; rank++)
                weights[ranked[rank]] = table is null ? OtherWeight : table[Math.Min(rank, table.Length - 1)];
        }
        return weights;
    }

    private volatile string? _forced; // read on every slot of every spin: a plain read, no lock

    /// <summary>The next spin lands on the first served slot of this kind (a review and test hook); null draws again.</summary>
    public void ForceNext(string? kind)
    {
        lock (_turn) _forced = kind;
    }

    public bool IsForced(string kind) => _forced is { } forced && forced == kind;

    /// <summary>One of the slots that <paramref name="served"/> lets through (0-based), by weight; null when none is.</summary>
    public int? Pick(IReadOnlyList<ZhuanPanShowItem> row, Func<ZhuanPanShowItem, bool> served)
    {
        string? forced = _forced;
        if (forced is not null)
        {
            // The filter is asked while the kind is still forced (it may let a forced kind through), then the force is spent.
            int hit = -1;
            for (int i = 0; i < row.Count && hit < 0; i++)
                if (row[i].Key == forced && served(row[i])) hit = i;
            lock (_turn) _forced = null;
            if (hit >= 0) return hit;
        }
        var weights = WeightsOf(row);
        for (int i = 0; i < row.Count; i++)
            if (!served(row[i])) weights[i] = 0;
        int total = weights.Sum();
        if (total == 0) return null;
        int roll = Next(total);
        for (int i = 0; i < weights.Length; i++)
        {
            if (roll < weights[i]) return i;
            roll -= weights[i];
        }
        return null;
    }

    /// <summary>A number from 0 to below <paramref name="count"/> from the draw's own sequence (seeded in tests).</summary>
    public int Next(int count)
    {
        lock (_turn) return _random.Next(count);
    }
}
