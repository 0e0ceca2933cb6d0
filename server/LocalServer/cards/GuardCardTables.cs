using pb;

namespace LocalServer.Cards;

/// <summary>
/// The album's groups as the content publishes "GuardCard.bytes"; without published content (a bare server) three
/// groups of three cards stand in. A card id is the group id × 100 + the card's index in its group.
/// </summary>
public sealed class GuardCardTables(IReadOnlyList<GuardCardConfig> groups)
{
    public IReadOnlyList<GuardCardConfig> Groups { get; } = groups;

    public static GuardCardTables FromContent(string contentFolder, ILogger logger)
    {
        try
        {
            var config = Path.Combine(contentFolder, "config");
            var record = Directory.Exists(config) ? Directory.EnumerateFiles(config, "gaeBytes-*.json").FirstOrDefault() : null;
            if (record is not null && JsonNode.Parse(File.ReadAllText(record))?["GuardCard.bytes"]?.GetValue<string>() is { } file)
                return new GuardCardTables(GuardCardConfigAry.Parser.ParseFrom(File.ReadAllBytes(Path.Combine(config, Path.GetFileName(file)))).Ary);
        }
        catch (Exception e) when (e is IOException or InvalidProtocolBufferException or System.Text.Json.JsonException or InvalidOperationException)
        {
            logger.LogWarning("The published card table could not be read ({Error}); the default groups stand in", e.Message);
        }
        return new GuardCardTables(Default());
    }

    public static IReadOnlyList<GuardCardConfig> Default() =>
    [
        .. Enumerable.Range(1, 3).Select(g =>
        {
            var row = new GuardCardConfig { GroupId = (uint)g, UnlockPlanet = 1, SeaArea = 1 };
            row.Card.Add([1u, 2u, 3u]);
            row.Reward.Add(new CommonRewardItem { Type = "money", Num = 10_000 * g });
            return row;
        }),
    ];

    public int OpenGroup => Groups.Count == 0 ? 0 : Groups.Max(g => (int)g.GroupId);

    public GuardCardConfig? Group(int groupId) => Groups.FirstOrDefault(g => g.GroupId == groupId);

    /// <summary>The stars of a card; −1 for an id outside the album.</summary>
    public int Stars(int cardId)
    {
        if (cardId < 0 || Group(cardId / 100) is not { } group || cardId % 100 >= group.Card.Count) return -1;
        return (int)group.Card[cardId % 100];
    }

    public IEnumerable<int> CardIds => Groups.SelectMany(g => Enumerable.Range(0, g.Card.Count).Select(i => (int)g.GroupId * 100 + i));
}
