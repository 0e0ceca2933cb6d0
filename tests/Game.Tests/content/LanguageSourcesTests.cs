using System.Text.RegularExpressions;
using Game.Content.Build;
using Game.Content.Languages;
using Game.I18n;
using Game.I18n.Parsers;
using Game.Login;

namespace Game.Tests.Content;

/// <summary>The language sources: every text the game shows by a fixed key exists, and the files build cleanly.</summary>
public partial class LanguageSourcesTests : IDisposable
{
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "language-sources-" + Guid.NewGuid().ToString("N"));

    // A fixed dotted key handed straight to the language service or to a text helper.
    [GeneratedRegex("""\b(?:GetText|Text)\("([A-Za-z]+(?:\.[A-Za-z0-9]+)+)"\s*[,)]""")]
    private static partial Regex FixedKey();

    public void Dispose()
    {
        if (Directory.Exists(_scratch)) Directory.Delete(_scratch, recursive: true);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void Every_fixed_key_in_the_game_code_has_a_text_in_each_language(string language)
    {
        var english = BuiltTexts.Of(language);
        var missing = Directory.EnumerateFiles(Path.Combine(Repository.Root, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => FixedKey().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct()
            .Where(key => string.IsNullOrEmpty(english.GetValueOrDefault(key)))
            .Order()
            .ToList();

        Assert.Empty(missing);
    }

    /// <summary>A key a source file lists is one the game asks for: listed without a text, it shows nothing and logs a miss.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void No_key_of_a_source_file_is_listed_without_its_text(string language)
    {
        var empty = Directory.EnumerateFiles(Path.Combine(Repository.Root, "src", "Game.Content", "Languages", language), "*.txt")
            .SelectMany(file => File.ReadLines(file).Select(line => (File: Path.GetFileName(file), Line: line)))
            .Where(entry => !entry.Line.StartsWith('#') && entry.Line.EndsWith('=') && entry.Line.IndexOf('=') == entry.Line.Length - 1)
            .Select(entry => $"{entry.File}: {entry.Line}").ToList();

        Assert.Empty(empty);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void Each_language_has_the_start_up_texts_in_its_built_file(string language)
    {
        var texts = BuiltTexts.Of(language);

        foreach (var key in new[] { "Common.ok", "Common.cancel", "Common.Tips", "Login.CheckUpdate", "Common.LoadConfigFail", "Common.badNetworks0" })
            Assert.False(string.IsNullOrEmpty(texts.GetValueOrDefault(key)), $"{language} lacks {key}");
    }

    /// <summary>
    /// A property's plural display name ("Carnival pieces"; the lower-case names are set inside sentences) has its singular beside it in every language that names the property,
    /// so an amount of one never reads "1 Carnival pieces".
    /// </summary>
    [Fact]
    public void Every_plural_property_name_has_its_singular_in_each_language_that_has_the_name()
    {
        var english = BuiltTexts.Of("English");
        var plurals = english.Where(entry => PropertyName().IsMatch(entry.Key) && char.IsUpper(entry.Value[0]) && entry.Value.EndsWith('s')).Select(entry => entry.Key).ToList();
        var missing = new List<string>();
        foreach (var language in new[] { "English", "German", "Chinese" })
        {
            var texts = BuiltTexts.Of(language);
            missing.AddRange(plurals.Where(key => texts.ContainsKey(key) && string.IsNullOrEmpty(texts.GetValueOrDefault(key + PropertyUtils.SingularSuffix)))
                .Select(key => $"{language} {key}"));
        }

        Assert.True(plurals.Count >= 30, $"only {plurals.Count} plural names found");
        Assert.Empty(missing);
    }

    /// <summary>
    /// No text leaves the count's form to the reader ("2 level(s)", "Stufe(n)"): a text counted by amount has its
    /// form for one beside it instead.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void No_text_shows_a_bracketed_plural_ending(string language)
    {
        var bracketed = BuiltTexts.Of(language).Where(entry => BracketedPlural().IsMatch(entry.Value)).Select(entry => entry.Key).Order().ToList();

        Assert.Empty(bracketed);
    }

    [GeneratedRegex("""\p{L}\((?:s|es|n|en|e|er)\)""")]
    private static partial Regex BracketedPlural();

    // The name of one property by its key, as the reward texts look it up ("PropName.carnivalPiece").
    [GeneratedRegex("""^PropName\.[a-z][A-Za-z0-9]*$""")]
    private static partial Regex PropertyName();

    [Fact]
    public void The_sources_of_the_repository_build_with_no_repeated_key()
    {
        var languages = LanguageSources.Read(new ContentSources(Repository.ContentSources));

        Assert.Equal(LanguageSources.Shipped.Order(), languages.Keys.Order());
        Assert.All(languages.Values, entries =>
            Assert.Equal(entries.Count, entries.Select(e => e.Key).Distinct(StringComparer.Ordinal).Count()));
    }

    /// <summary>
    /// Every key has its own text in every shipped language: the build fills a missing one with the English text, so
    /// a German or Chinese player would read English on that screen.
    /// </summary>
    [Theory]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void Every_English_key_has_a_text_of_its_own_in_each_shipped_language(string language)
    {
        var languages = LanguageSources.Read(new ContentSources(Repository.ContentSources));
        var translated = languages[language].Select(e => e.Key).ToHashSet(StringComparer.Ordinal);

        var missing = languages[LanguageSources.SourceLanguage].Where(e => !translated.Contains(e.Key))
            .Select(e => $"{e.Key} ({e.Where})").ToList();

        Assert.Empty(missing);
    }

    /// <summary>
    /// Each currency and item has one name in a language: the diamonds are never called gems or jewels beside it (the
    /// shop, the bet cards and the card exchange once named them apart), the wanted poster the shop sells is no
    /// "wanted token" in the bounties' window nor a "bounty order" in the union store.
    /// </summary>
    [Theory]
    [InlineData("English", """\bgems?\b""")]
    [InlineData("German", "Juwel|Edelstein")]
    [InlineData("Chinese", "宝石")]
    [InlineData("English", """\bwanted tokens?\b|\bbounty orders?\b""")]
    [InlineData("German", "Kopfgeldbefehl")]
    [InlineData("Chinese", "悬赏令")]
    public void Each_currency_and_item_has_one_name_in_each_language(string language, string otherName)
    {
        var languages = LanguageSources.Read(new ContentSources(Repository.ContentSources));
        var other = new Regex(otherName, RegexOptions.IgnoreCase);

        var named = languages[language].Where(e => other.IsMatch(e.Value)).Select(e => $"{e.Key} ({e.Where})").ToList();

        Assert.Empty(named);
    }

    public static TheoryData<string, string, string, string> Faults => new()
    {
        // a file, another file, the language of the second, the fault named
        { "A.one=1\nA.two=2\n", "A.one=again\n", "English", "repeated key \"A.one\" at Languages/English/a.txt:1, Languages/English/b.txt:1" },
        { "A.one=1\n", "A.one=eins\nA.extra=x\n", "German", "key \"A.extra\" at Languages/German/b.txt:2 has no English text" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_repeated_key_or_a_key_without_English_fails_the_build_naming_where(string first, string second,
        string secondLanguage, string fault)
    {
        Write("English/a.txt", first);
        Write(secondLanguage + "/b.txt", second);

        var error = Assert.Throws<ContentBuildException>(() => LanguageSources.Read(new ContentSources(_scratch)));

        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void The_built_file_reads_back_as_the_game_parses_it()
    {
        Write("English/a.txt", "Heading without equals\r\nA.multi = line1\\nline2 \nA.eq=x=y\n\nA.empty=\n");
        var built = new ContentBuilder(new ContentSources(_scratch)).BuildFiles();

        var text = System.Text.Encoding.UTF8.GetString(built.Get("Resources/Localization/English/Language.txt")!);
        var map = new Dictionary<string, string>();
        TextParser.Parse(text, ref map, false);

        Assert.Equal(new Dictionary<string, string> { ["A.multi"] = "line1\nline2", ["A.eq"] = "x=y", ["A.empty"] = "" }, map);
    }

    [Fact]
    public void A_key_a_language_has_no_text_for_is_built_with_its_English_text()
    {
        Write("English/a.txt", "A.one=One\nA.two=Two\n");
        Write("German/a.txt", "A.two=Zwei\n");
        var built = new ContentBuilder(new ContentSources(_scratch)).BuildFiles();

        var text = System.Text.Encoding.UTF8.GetString(built.Get("Resources/Localization/German/Language.txt")!);
        var map = new Dictionary<string, string>();
        TextParser.Parse(text, ref map, false);

        Assert.Equal(new Dictionary<string, string> { ["A.two"] = "Zwei", ["A.one"] = "One" }, map);
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_scratch, "Languages", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
