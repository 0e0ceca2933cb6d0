using System.Globalization;

namespace LocalServer.Island;

/// <summary>A build discount: the 1-based slot and level, the percentage paid, and when it ends (Unix seconds).</summary>
public sealed record BuildDiscount(int Slot, int Level, int Percent, long EndsAt);

/// <summary>The curse of the current island: its level, when that level ends, the reward state and the medal level.</summary>
public sealed record IslandCurse(int Level, long LevelEndsAt, int Status, int LightLevel)
{
    public const int CanNotGet = 0, CanGet = 1, HasGot = 2;
}

/// <summary>One player's island as the server keeps it.</summary>
public sealed record IslandRecord
{
    public required int Uid { get; init; }
    public required int IslandId { get; init; }
    public required int[] Levels { get; init; }
    public required float[] Hps { get; init; }
    public int Shield { get; init; }

    /// <summary>The stars of the islands completed before this one.</summary>
    public int EarlierStars { get; init; }

    /// <summary>The number of lit (completed) islands.</summary>
    public int Lit { get; init; }

    public IReadOnlyList<BuildDiscount> Discounts { get; init; } = [];
    public IslandCurse? Curse { get; init; }

    public static IslandRecord Fresh(int uid, int islandId, int slots) =>
        new() { Uid = uid, IslandId = islandId, Levels = new int[slots], Hps = [.. Enumerable.Repeat(1f, slots)] };

    /// <summary>Stars: those of the completed islands and the levels standing now.</summary>
    public int Stars => EarlierStars + Levels.Sum();

    /// <summary>A building stands on the island (level 1 or more, health above 0).</summary>
    public bool HasStandingBuilding => Stands(Levels, Hps);

    internal static bool Stands(int[] levels, float[] hps)
    {
        for (int i = 0; i < levels.Length && i < hps.Length; i++)
            if (levels[i] >= 1 && hps[i] > 0f) return true;
        return false;
    }

    public bool IsComplete(int maxLevel) => Levels.All(level => level == maxLevel) && Hps.All(hp => hp == 1f);

    /// <summary>The island object of the game API, with the star count and lit count of the build replies.</summary>
    public JsonObject ToJson(long now)
    {
        var buildings = new JsonArray();
        for (int i = 0; i < Levels.Length; i++) buildings.Add(new JsonObject { ["lv"] = Levels[i], ["hp"] = Hps[i] });
        var discounts = new JsonArray();
        foreach (var discount in Discounts.Where(d => d.EndsAt > now))
            discounts.Add(new JsonObject { ["build"] = discount.Slot, ["level"] = discount.Level, ["discount"] = discount.Percent, ["time"] = discount.EndsAt - now });
        var planet = new JsonObject
        {
            ["cur_planet"] = IslandId,
            ["building"] = buildings,
            ["shield"] = Shield,
            ["star"] = Stars,
            ["lightPlanet"] = Lit + 1,
            ["discountBuilds"] = discounts,
            ["curCurseLv"] = Curse?.LightLevel ?? 0,
        };
        if (Curse is { } curse)
            planet["planetCurse"] = new JsonObject
            {
                ["curDownTime"] = Math.Max(0, curse.LevelEndsAt - now),
                ["curCurseLv"] = curse.Level,
                ["lightLv"] = curse.LightLevel,
                ["curseStatus"] = curse.Status,
            };
        return planet;
    }

    internal static string Join<T>(IEnumerable<T> values) =>
        string.Join(",", values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    internal static T[] Split<T>(string text, Func<string, T> parse) =>
        text.Length == 0 ? [] : [.. text.Split(',').Select(parse)];
}
