/*
 * Checks that the local login confirm shows its question and button labels in the game's current
 * language, and that the shipped language tables hold the words such boxes ask for. The first test
 * wires the texts, a stored profile and the social SDK by hand, switches the language, starts a
 * login and reads the labels from the UI; the second only compares tables. The language is
 * process-wide state, so the game is reset before and after each test.
 */
using Engine.Platform;
using Engine.Platform.Analytics;
using Engine.Platform.Files;
using Engine.Platform.Social;
using Engine.Testing;
using Game.Content.Languages;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.Tests.Content;
using Xunit;

namespace Game.Tests.Platform;

/// <summary>The local stand-ins' own boxes speak the language the game is in, from the game's tables.</summary>
public sealed class LocalPlatformLanguageTests : IDisposable
{
    private const string Confirm = "LocalSocialConfirm/Panel/";

    private readonly HeadlessHost _host = new();

    public LocalPlatformLanguageTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Theory]
    [InlineData("Chinese", "以 Ana 的身份登录？", "确定", "取消")]
    [InlineData("German", "Als Ana anmelden?", "OK", "Abbrechen")]
    public void The_confirm_reads_the_language_the_game_is_in(string language, string question, string ok, string cancel)
    {
        var texts = new LocalPlatformTexts();
        _host.Loop.Services.Set(texts);
        var files = new DiskFileSystem(DataFolder.At(_host.DataFolder, Path.Combine(_host.DataFolder, "streaming")));
        // The question quotes the name in this profile: "Ana" gives "Als Ana anmelden?" in German.
        files.WriteAllText(LocalSocialSdk.ProfileFile, """{"id":"77","name":"Ana"}""");
        // With Ask the login puts up its box, which the test reads and leaves unanswered.
        var sdk = new LocalSocialSdk(files, new LoggingAppEventTracker(), texts) { LoginOutcome = LocalDialogOutcome.Ask };
        LocalPlatformLanguage.Register();
        Language.Use(language, BuiltTexts.Of(language));

        sdk.LogInWithReadPermissions(["public_profile"], _ => { });
        _host.Step();

        Assert.Equal([question, ok, cancel], new[] { "Message", "Ok/Label", "Cancel/Label" }.Select(path => UiQuery.TextOf(Confirm + path)));
    }

    /// <summary>Every word a box asks for is in every shipped language's table, in English as the box's own fallback reads.</summary>
    [Fact]
    public void Every_word_of_the_boxes_is_in_each_languages_table()
    {
        var tables = LanguageSources.Shipped.ToDictionary(language => language, BuiltTexts.Of);
        foreach (var (key, english) in LocalPlatformTexts.EnglishTexts)
        {
            // GetValueOrDefault turns a missing key into null, so a gap fails as an ordinary
            // mismatch instead of throwing.
            Assert.Equal(english, tables[LanguageSources.SourceLanguage].GetValueOrDefault(key));
            foreach (var (language, table) in tables)
                Assert.False(string.IsNullOrWhiteSpace(table.GetValueOrDefault(key)), $"{key} has no {language} text");
        }
    }
}
