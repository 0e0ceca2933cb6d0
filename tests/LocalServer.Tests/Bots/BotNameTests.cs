using System.Text.RegularExpressions;
using LocalServer.Events.Minigames;
using LocalServer.Friends;
using LocalServer.Raid;
using LocalServer.Ranking;

namespace LocalServer.Tests.Bots;

/// <summary>
/// The bots' names read as names: none is a label of the game's windows in any of its languages (a bot called as
/// a button stands beside that button in his target bar and notices), none carries a number, and each ranking
/// bot of a group has a name of his own.
/// </summary>
public sealed partial class BotNameTests
{
    private static IEnumerable<(string Table, string Name)> Names() =>
    [
        .. RaidBots.All.Select(bot => ("raid bots", bot.Name)),
        .. FriendBots.Seeded.Select(bot => ("friend bots", bot.Name)),
        .. RankingStore.BotNames.Select(name => ("ranking bots", name)),
        .. DiamondMakerFeature.BotNames.Select(name => ("diamond maker bots", name)),
    ];

    /// <summary>The words of every short text (a label, a button, a tab) the language sources give, lower case.</summary>
    private static HashSet<string> LabelWords()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Isles.sln"))) directory = directory.Parent;
        var languages = Path.Combine(directory?.FullName ?? throw new DirectoryNotFoundException("Isles.sln is not above the test output."),
            "src", "Game.Content", "Languages");
        var words = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in Directory.EnumerateFiles(languages, "*.txt", SearchOption.AllDirectories))
        {
            foreach (var line in File.ReadLines(file))
            {
                int equals = line.IndexOf('=', StringComparison.Ordinal);
                if (equals < 0) continue;
                var text = Word().Matches(line[(equals + 1)..]).Select(match => match.Value).ToList();
                if (text.Count <= 3) words.UnionWith(text);
            }
        }
        return words;
    }

    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex Word();

    [Fact]
    public void No_bot_is_called_by_a_word_of_the_windows_labels_nor_carries_a_number()
    {
        var labels = LabelWords();
        Assert.Contains("Skip", labels); // the label that once named the tutorial's rival is seen
        var clashing = Names().Where(entry => labels.Contains(entry.Name) || entry.Name.Any(char.IsDigit)).ToList();
        Assert.True(clashing.Count == 0, string.Join(", ", clashing));
    }

    [Fact]
    public void Every_ranking_bot_of_a_group_has_a_name_of_his_own()
    {
        Assert.True(RankingStore.BotNames.Count >= RankingStore.Bots);
        Assert.Equal(RankingStore.BotNames.Count, RankingStore.BotNames.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }
}
