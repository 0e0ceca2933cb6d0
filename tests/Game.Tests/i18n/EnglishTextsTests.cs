/*
 * Scans the C# sources under src/Game for text keys written as literals and fails with a sorted
 * list of those that EnglishTexts.All lacks. The sources are read from disk at run time, so the
 * tests must run from inside the checkout. Three network failure keys are checked by name as well,
 * and their texts must not be empty.
 */
using System.Text.RegularExpressions;
using Game.I18n;

namespace Game.Tests.I18n;

/// <summary>Every text the game shows by a fixed key has an English text to show.</summary>
public partial class EnglishTextsTests
{
    // A fixed dotted key handed straight to the language service or to a text helper.
    [GeneratedRegex("""\b(?:GetText|Text)\("([A-Za-z]+(?:\.[A-Za-z0-9]+)+)"\s*[,)]""")]
    private static partial Regex FixedKey();

    [Fact]
    public void Every_fixed_key_in_the_game_code_has_an_English_text()
    {
        var sources = Path.Combine(RepositoryRoot(), "src", "Game");
        // Only a whole literal counts: Text("Common.ok") yields Common.ok, while Text("ok") has no
        // dot and Text("Common.n" + i) has no comma or bracket after the quote.
        var missing = Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => FixedKey().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct()
            .Where(key => !EnglishTexts.All.ContainsKey(key))
            .Order()
            .ToList();

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("Common.badNetworks0")]
    [InlineData("Common.badNetworks1")]
    [InlineData("Common.badNetworks2")]
    public void The_three_network_failure_texts_exist(string key) =>
        Assert.False(string.IsNullOrEmpty(EnglishTexts.All.GetValueOrDefault(key)));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Isles.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Isles.sln) was not found.");
    }
}
