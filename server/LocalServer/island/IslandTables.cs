using pb;

namespace LocalServer.Island;

/// <summary>
/// The island and curse tables as the content publishes them ("config/" with the record naming each table's
/// file). Without published content (a bare server) every island has five slots of five levels at default prices.
/// </summary>
public sealed class IslandTables
{
    public const int Slots = 5;
    public const int Levels = 5;

    private readonly Dictionary<int, PlanetConfig> _islands;
    private readonly Dictionary<int, PlanetCurseConfig> _curses;

    public IslandTables(IEnumerable<PlanetConfig> islands, IEnumerable<PlanetCurseConfig> curses)
    {
        _islands = islands.GroupBy(row => (int)row.PlanetId).ToDictionary(g => g.Key, g => g.Last());
        _curses = curses.GroupBy(row => (int)row.PlanetId).ToDictionary(g => g.Key, g => g.Last());
    }

    /// <summary>The published tables of a content folder, or the defaults when it has none.</summary>
    public static IslandTables FromContent(string contentFolder, ILogger logger)
    {
        var islands = Read(contentFolder, "Planet.bytes", PlanetConfigAry.Parser, logger)?.Ary ?? (IEnumerable<PlanetConfig>)[Default(1)];
        var curses = Read(contentFolder, "PlanetCurse.bytes", PlanetCurseConfigAry.Parser, logger)?.Ary ?? [];
        return new IslandTables(islands, curses);
    }

    public int MaxIslandId => _islands.Count == 0 ? 1 : _islands.Keys.Max();

    /// <summary>The island's row; an island beyond the table takes the last one.</summary>
    public PlanetConfig Island(int islandId) =>
        _islands.TryGetValue(islandId, out var row) ? row : _islands.Count == 0 ? Default(islandId) : _islands[MaxIslandId];

    public PlanetCurseConfig? Curse(int islandId) => _curses.GetValueOrDefault(islandId);

    private static T? Read<T>(string folder, string table, MessageParser<T> parser, ILogger logger) where T : class, IMessage<T>
    {
        try
        {
            var config = Path.Combine(folder, "config");
            var record = Directory.Exists(config) ? Directory.EnumerateFiles(config, "gaeBytes-*.json").FirstOrDefault() : null;
            if (record is null || JsonNode.Parse(File.ReadAllText(record))?[table]?.GetValue<string>() is not { } file) return null;
            return parser.ParseFrom(File.ReadAllBytes(Path.Combine(config, Path.GetFileName(file))));
        }
        catch (Exception e) when (e is IOException or InvalidProtocolBufferException or System.Text.Json.JsonException or InvalidOperationException)
        {
            logger.LogWarning("The published table {Table} could not be read ({Error}); the default islands stand in", table, e.Message);
            return null;
        }
    }

    /// <summary>Five slots of five levels: slot s, level l costs 100 × (s + 1) × (l + 1) × island; repairs half.</summary>
    public static PlanetConfig Default(int islandId)
    {
        var row = new PlanetConfig { PlanetId = (uint)islandId, BuildingNum = Slots, BuildingLength = Levels, HandBook = 1, SceneIndex = 1 };
        for (int slot = 0; slot < Slots; slot++)
        {
            var item = new PlanetPriceItem();
            for (int level = 0; level < Levels; level++) item.BuildingPrice.Add((uint)(100 * (slot + 1) * (level + 1) * islandId));
            row.Price.Add(item);
        }
        for (int level = 0; level < Levels; level++) row.RepairRateLevel.Add(50);
        return row;
    }
}
