/*
 * Checks how LanguageCacheFile treats the file name announced in Global.userData.languageConfig:
 * whether it fetches the file from the CDN, stores it and puts its texts to use. The constructor
 * sets up shared global state with a known language and version, Check announces a name and steps
 * the host, and the tests then look at the web calls, the texts and the stored file. Dispose puts
 * the globals back before it ends the scope. The last tests cover the language lists of the
 * editions and the character sets for fonts.
 */
using Engine.Testing.Fakes;
using Game.App;
using Game.I18n;
using Game.I18n.Components;
using Game.Login;

namespace Game.Tests.I18n;

/// <summary>The server language file named at login: when it is fetched, stored and used.</summary>
public sealed class LanguageCacheFileTests : IDisposable
{
    /// <summary>
    /// The trailing slash is needed because the expected addresses are formed by plain joining with
    /// "trans/".
    /// </summary>
    private const string Cdn = "http://127.0.0.1:9/cdn/";
    private readonly LanguageScope _scope = new(version: "1.5.0", versionCode: 3);
    /// <summary>
    /// Field initialisers run before the constructor body, so these two fields hold the earlier
    /// values before they are overwritten.
    /// </summary>
    private readonly UserData _userWas = Global.userData;
    private readonly string _cdnWas = Global.CdnUrl;

    public LanguageCacheFileTests()
    {
        Global.CdnUrl = Cdn;
        Global.userData = new UserData();
        Language.Use("English", new Dictionary<string, string> { ["Hello"] = "old", ["Language.version"] = "1.5.0.5" });
    }

    private FakeWeb Web => _scope.Host.Get<PlatformFakes>().Web;

    public void Dispose()
    {
        Global.userData = _userWas;
        Global.CdnUrl = _cdnWas;
        _scope.Dispose();
    }

    /// <summary>
    /// The steps give a fetch time to finish and be stored, and give an unwanted one time to show
    /// up in the web calls.
    /// </summary>
    private void Check(string announced)
    {
        Global.userData.languageConfig = announced;
        new LanguageCacheFile().Init();
        _scope.Host.Step(5);
    }

    [Fact]
    public void A_newer_file_for_this_app_version_is_stored_and_used_at_once()
    {
        // The reply states version 1.0.0 on purpose. The version from the name must override it,
        // or the stored file would look older than the build.
        Web.On(Cdn + "trans/1.5.0.7_abc_en-US", FakeWebReply.Text("Hello = new\nLanguage.version = 1.0.0"));

        Check("1.5.0.7_abc_en-US");

        Assert.Equal("new", Language.GetText("Hello"));
        Assert.Equal("abc_en-US", Language.GetText("Language.fileMD5"));
        Assert.Equal("1.5.0.7", Language.GetText("Language.version"));
        var stored = File.ReadAllBytes(Language.PersistentFilePath("English"));
        Assert.Equal([0xEF, 0xBB, 0xBF], stored[..3]);
        // Both bookkeeping lines are written after the server's text, so on reading they come
        // later than the version line of the reply.
        Assert.EndsWith("\nLanguage.fileMD5 = abc_en-US\n\nLanguage.version = 1.5.0.7\n", System.Text.Encoding.UTF8.GetString(stored));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1.6.0.7_abc_en-US")]
    [InlineData("1.5.0.4_abc_en-US")]
    [InlineData("1.5.0.7_abc")]
    [InlineData("_abc_en-US")]
    public void A_name_for_another_app_version_an_older_file_or_a_malformed_name_fetches_nothing(string announced)
    {
        Check(announced);

        Assert.Empty(Web.Calls);
        Assert.Equal("old", Language.GetText("Hello"));
    }

    [Fact]
    public void The_file_already_stored_is_not_fetched_again_and_an_equal_version_goes_on_to_the_name()
    {
        // Equal versions do not end the check. The rest of the name is compared next, and only its
        // match with the stored value prevents the fetch.
        Language.Use("English", new Dictionary<string, string> { ["Language.version"] = "1.5.0.7", ["Language.fileMD5"] = "abc_en-US" });

        Check("1.5.0.7_abc_en-US");

        Assert.Empty(Web.Calls);
    }

    /// <summary>
    /// Both replies have status 200, so it is the body without any "key = value" line that has them
    /// rejected.
    /// </summary>
    [Theory]
    [InlineData(200, "<html>Not found</html>")]
    [InlineData(200, "")]
    public void An_answer_without_texts_is_neither_stored_nor_used(int status, string body)
    {
        Web.On(Cdn + "trans/1.5.0.7_abc_en-US", FakeWebReply.Text(body, status));

        Check("1.5.0.7_abc_en-US");

        // One call proves that the file was requested, so the old text stays because of the answer
        // and not because the name was refused.
        Assert.Single(Web.Calls);
        Assert.Equal("old", Language.GetText("Hello"));
        Assert.False(File.Exists(Language.PersistentFilePath("English")));
    }

    /// <summary>
    /// Percent signs and slashes are escaped: "%2F" becomes "%252F" and "/" becomes "%2F".
    /// Unescaped, the ".." parts could lead out of the trans folder.
    /// </summary>
    [Fact]
    public void A_name_with_path_characters_stays_one_segment_of_the_url()
    {
        Check("1.5.0.7_..%2F..%2Fsecret_en-US/../x");

        Assert.Equal(Cdn + "trans/1.5.0.7_..%252F..%252Fsecret_en-US%2F..%2Fx", Assert.Single(Web.Calls).Url);
    }

    [Fact]
    public void The_editions_lists_and_the_font_characters()
    {
        // An unknown edition gives null, not an empty list. The order within a list matters too,
        // as its first language is the edition's fallback.
        Assert.Null(SupportedLanguages.GetList(3));
        Assert.Equal(["English", "ChineseTraditional", "German"], SupportedLanguages.GetList(0)!);
        Assert.Equal(["Chinese"], SupportedLanguages.GetList(2)!);
        Assert.Equal(102, SupportedLanguages.GetAllChars("Thai").Length);
        Assert.Equal(SupportedLanguages.GetAllChars("English"), SupportedLanguages.GetAllChars("Thai"));
        Assert.Equal(20, SupportedLanguages.ServerMap.Count);
    }

    [Fact]
    public void The_font_character_sets_of_the_developer_tool()
    {
        Assert.Equal(277, LanguageChars.Vietnamese().Length);
        Assert.Equal(134, LanguageChars.Thai().Length);
        // The bullet occurs twice, so the length of 134 counts repeated characters and is not a
        // number of distinct ones.
        Assert.Equal(2, LanguageChars.Thai().Count(c => c == '\u2022'));
        Assert.Equal("\u00A0", LanguageChars.German());
    }

    /// <summary>The tool rides on the console's language selector and writes its file only inside the development editor.</summary>
    [Fact]
    public void The_character_writer_on_the_language_selector_writes_nothing_outside_the_editor()
    {
        // The output path is relative to the working folder, and a file left there earlier would
        // make the later check meaningless.
        Assert.False(File.Exists(LanguageChars.OutputFile));
        var registry = new Engine.Assets.ContentRegistry();
        Game.Content.GameContent.Register(registry);
        var selector = Engine.Scene.SceneObject.Instantiate(registry.Create<Engine.Scene.SceneObject>(Game.Content.App.DebugerContent.Folder + GameDebuger.LanguageSelectorTemplate)!);
        Assert.NotNull(selector.GetComponent<LanguageChars>());
        _scope.Host.Step(2);
        Assert.False(File.Exists(LanguageChars.OutputFile)); // under the working folder, which is the player's here

        var folder = Directory.CreateTempSubdirectory("chars").FullName;
        var file = Path.Combine(folder, LanguageChars.OutputFile);
        // Called directly with a path, the writer does its work here as well, so it is the
        // component on the selector that holds back outside the editor.
        Assert.True(LanguageChars.WriteGerman(file));
        Assert.Equal([0xC2, 0xA0], File.ReadAllBytes(file)); // the no-break space, no byte-order mark
        Directory.Delete(folder, true);
    }
}
