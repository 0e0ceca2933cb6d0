using pb;

namespace LocalServer.Island;

/// <summary>
/// What a level costs: the configured price (a repair its rate in per cent of it, rounded down, in 64 bits),
/// times the curse rate, times the discount, each product in single precision, truncated.
/// </summary>
public static class IslandPrices
{
    public static long Configured(PlanetConfig row, int slot, int level, bool repair)
    {
        if (slot < 0 || level < 0 || slot >= row.Price.Count || level >= row.Price[slot].BuildingPrice.Count) return 0;
        uint price = row.Price[slot].BuildingPrice[level];
        if (!repair || level >= row.RepairRateLevel.Count) return price;
        return (long)((ulong)price * row.RepairRateLevel[level] / 100UL);
    }

    public static long Price(long configured, float curseRate, float discount)
    {
        float cursed = curseRate * (float)configured;
        return (long)(cursed * discount);
    }

    /// <summary>The curse as it stands now: its level lowered for every level end that has passed; none once it ran out or was claimed.</summary>
    public static IslandCurse? Current(IslandCurse? curse, PlanetCurseConfig? levels, long now)
    {
        if (curse is null || levels is null || curse.Status == IslandCurse.HasGot || curse.Level > levels.Level.Count) return null;
        var (level, endsAt) = (curse.Level, curse.LevelEndsAt);
        while (level >= 2 && endsAt < now)
        {
            level--;
            endsAt += levels.Level[level - 1].Day;
        }
        if (level <= 1 && now >= endsAt) return null;
        return curse with { Level = level, LevelEndsAt = endsAt };
    }

    /// <summary>The price multiplier of a standing curse: its level's rate / 100; 1 without one.</summary>
    public static float Rate(IslandCurse? current, PlanetCurseConfig? levels) =>
        current is null || levels is null || current.Level < 1 ? 1f : levels.Level[current.Level - 1].CurseRate / 100f;
}
