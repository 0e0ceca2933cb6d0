using Game.App;

namespace Game.Tests.App;

/// <summary>The language list of the settings window, from the dynamic setting "code:name|code:name".</summary>
public sealed class SupportLanguageTests
{
    [Theory]
    [InlineData("English:English", "English", new[] { "English" }, 0)]
    [InlineData("English:English|German", "English", new[] { "English" }, 0)]               // second entry without a colon
    [InlineData("English:English|German:Deutsch", "German", new[] { "English", "Deutsch" }, 1)]
    [InlineData("English|German:Deutsch", "German", new[] { "Deutsch" }, 0)]                 // malformed first entry
    [InlineData("German:Deutsch|English:English|German:Deutsch (2)", "German", new[] { "Deutsch", "English", "Deutsch (2)" }, 2)] // the last match
    [InlineData("", "English", new string[0], 0)]
    [InlineData("|:|::", "English", new[] { "", "" }, 0)]
    public void Entries_without_a_colon_are_left_out_and_the_current_language_is_the_last_matching_code(
        string setting, string current, string[] names, int index)
    {
        var languages = SupportLanguage.Parse(setting);
        Assert.Equal(names, languages.Select(language => language.Name));
        Assert.Equal(index, SupportLanguage.IndexOf(languages, current));
    }

    // The language in use and the loaded locale's name: the option shown as chosen.
    [Theory]
    [InlineData("German", "English", 1)]
    [InlineData("Chinese", "English", 2)]
    [InlineData("English", "German", 0)]
    [InlineData("Spanish", "German", 1)]     // not offered: the locale's
    [InlineData("Spanish", null, 0)]
    public void The_chosen_option_is_the_language_in_use_before_the_loaded_locale(string current, string? locale, int index) =>
        Assert.Equal(index, SupportLanguage.IndexOfShown(SupportLanguage.Parse("English:English|German:Deutsch|Chinese:中文"), current, locale));

    [Theory]
    [InlineData(1, 85f)]
    [InlineData(3, 189f)]
    [InlineData(8, 449f)]
    [InlineData(12, 449f)]
    public void The_drop_down_is_as_tall_as_up_to_eight_options(int options, float height) =>
        Assert.Equal(height, SupportLanguage.ListHeight(options));
}
