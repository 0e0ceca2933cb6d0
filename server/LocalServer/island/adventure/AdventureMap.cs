using LocalServer.Activity.Rewards;

namespace LocalServer.Island.Adventure;

/// <summary>
/// The adventure's map, the same for every player: islands to build up and boxes to open, in walking order,
/// with the slot prices of each island and what each box gives.
/// </summary>
public static class AdventureMap
{
    public const int Island = 1, Box = 2;
    public const int Slots = 5;
    public const int MaxLevel = 5;
    public const long GuideCoins = 20_000;

    public sealed record Point(int Type, int Id);

    public sealed record BoxConfig(int Id, string Look, long Coins, long Diamonds);

    public static readonly IReadOnlyList<Point> Points =
    [
        new(Island, 1), new(Box, 1), new(Island, 2), new(Island, 3), new(Box, 2), new(Island, 4), new(Box, 3),
    ];

    public static readonly IReadOnlyList<BoxConfig> Boxes =
    [
        new(1, "box1", 30_000, 5), new(2, "box2", 60_000, 10), new(3, "box3", 120_000, 20),
    ];

    /// <summary>The island point's ordinal among the islands of the map.</summary>
    public static int IslandOrdinal(int pos) => Points.Take(pos).Count(p => p.Type == Island);

    /// <summary>
    /// The price of the next level of a slot: it grows with the level and the island's place on the map. The first
    /// island is the guide's: its coins (<see cref="GuideCoins"/>) build every slot of it to the top.
    /// </summary>
    public static long LevelPrice(int pos, int slot, int level) => IslandUnit(pos) * (level + 1) * (slot + 2);

    private static long IslandUnit(int pos) => IslandOrdinal(pos) == 0 ? FirstIslandUnit : 400L * (IslandOrdinal(pos) + 1);

    private const long FirstIslandUnit = 60;

    /// <summary>A damaged building costs half its level's price to repair.</summary>
    public static long RepairPrice(int pos, int slot, int level) => LevelPrice(pos, slot, Math.Max(0, level - 1)) / 2;

    /// <summary>How an island starts: from the second island on, slot 1 stands at level 2, damaged.</summary>
    public static (int[] Levels, bool[] Damaged) FreshIsland(int pos)
    {
        var levels = new int[Slots];
        var damaged = new bool[Slots];
        if (IslandOrdinal(pos) >= 1)
        {
            levels[0] = 2;
            damaged[0] = true;
        }
        return (levels, damaged);
    }

    public static BoxConfig BoxOf(int id) => Boxes.First(b => b.Id == id);

    public static RewardAnswer BoxReward(BoxConfig box) => new RewardAnswer().Add("money", box.Coins).Add("diamond", box.Diamonds);

    public static JsonArray PointsJson() => [.. Points.Select(p => (JsonNode)new JsonObject { ["type"] = p.Type, ["id"] = p.Id })];

    public static JsonArray BoxesJson() =>
        [.. Boxes.Select(b => (JsonNode)new JsonObject { ["id"] = b.Id, ["type"] = b.Look, ["reward"] = BoxReward(b).Entries() })];
}
