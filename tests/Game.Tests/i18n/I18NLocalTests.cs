/*
 * Loads I18NLocal from files that LocaleFixture serves in place of the network, then checks what
 * its queries answer. The usual path is to serve a meta file and its bundles, run RetrieveAndParse
 * to its end through Load, and ask by key, type and category. Replies have to be served before the
 * load, because the meta file is fetched during it. Where a query or a load is refused, the
 * fixture's log or the reported reason shows which rule refused it.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Scene;
using Game.Core;
using Game.I18n;
using Game.Tests.Core;

namespace Game.Tests.I18n;

public sealed class I18NLocalTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so served files, fetch counts
    /// and log lines do not carry over between cases.
    /// </summary>
    private readonly LocaleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private I18NLocal Load(string metaPath, out bool success, bool withWorkers = false)
    {
        var local = new I18NLocal("English");
        // Stays null until the callback reports, so a load that ends without reporting throws at
        // result!.Value instead of passing for a failed one.
        bool? result = null;
        (withWorkers ? (Action<System.Collections.IEnumerator>)_fixture.RunWithWorkers : routine => _fixture.Run(routine))(local.RetrieveAndParse(new I18NLocalConfig { Name = "English", RetrieverType = "http", ResourcePath = LocaleFixture.Cdn + metaPath },
            (ok, _, _) => result = ok));
        success = result!.Value;
        return local;
    }

    /// <summary>
    /// Gives null for a missing key, a bundle that is not loaded and a refused query alike; tests
    /// that need to tell these apart also look at the log.
    /// </summary>
    private static string? Text(I18NLocal local, string key, string type = I18NGameResType.Language, string? category = null) =>
        local.TQuery(out string? text, key, type, category) ? text : null;

    [Fact]
    public void Patches_are_asked_highest_priority_first_and_a_missing_key_falls_through_to_the_bundle()
    {
        // Each tuple is name, load mode, priority, the bundle it patches and its lines. The
        // priority 5 patch is listed before the priority 10 one, so the order of asking cannot
        // come from the listing. Key a is in all three and gives "ten", b skips the top patch and
        // gives "five", and c is only in the base.
        _fixture.ServeStringTableLocale("i18n/meta.json",
            ("Language", "LoadOnInit", 0, null, "a = base\nb = base\nc = base"),
            ("low", "LoadOnInit", 5, "Language", "a = five\nb = five"),
            ("high", "LoadOnInit", 10, "Language", "a = ten"));

        var local = Load("i18n/meta.json", out bool success);

        Assert.True(success);
        Assert.Equal(("ten", "five", "base"), (Text(local, "a"), Text(local, "b"), Text(local, "c")));
    }

    [Fact]
    public void A_patch_answering_with_a_destroyed_object_falls_through_to_the_next_patch()
    {
        var registry = ContentRegistry.Shared;
        registry.Register("logo.ten", () => new SceneObject("ten"));
        registry.Register("logo.five", () => new SceneObject("five"));
        // Both patches hold the same key, Logo, and differ only in the object built, so the
        // object's name tells which patch answered.
        _fixture.Serve("i18n/ten.assetbundle", new AssetBundleBuilder("ten").Add("Logo", "Template", "logo.ten").ToBytes())
            .Serve("i18n/five.assetbundle", new AssetBundleBuilder("five").Add("Logo", "Template", "logo.five").ToBytes())
            .Serve("i18n/objects.properties",
                "p1 = name:five;priority:5;patchTo:Object.Localized;resourcePath:" + LocaleFixture.Cdn + "i18n/five.assetbundle\n" +
                "p2 = name:ten;priority:10;patchTo:Object.Localized;resourcePath:" + LocaleFixture.Cdn + "i18n/ten.assetbundle");
        var local = Load("i18n/objects.properties", out _, withWorkers: true);

        Assert.True(local.TQuery(out SceneObject? first, "Logo", I18NGameResType.Object, "Localized"));
        Assert.Equal("ten", first!.Name);
        // Destroyed at once, not at the end of a frame, so the next query already finds the
        // priority 10 patch's object dead.
        SceneObject.DestroyImmediate(first);
        Assert.True(local.TQuery(out SceneObject? second, "Logo", I18NGameResType.Object, "Localized"));
        Assert.Equal("five", second!.Name);
        // Rules out a bundle that failed to load: "five" came from passing over the destroyed
        // object.
        Assert.False(_fixture.Log.Has(LogLevel.Warning, "I18NLocal:bundle not loaded:"));
    }

    /// <summary>The built locales' edition pictures: the settings' connect mark comes from them, painted from the catalogue.</summary>
    [Fact]
    public void The_built_edition_picture_bundle_answers_the_connect_mark()
    {
        var bundle = Game.Content.Languages.LocaleConfig.PlatformSpritesBundle;
        _fixture.Serve("i18n/platform.assetbundle", Game.Content.Languages.LocaleConfig.AssetBundle(bundle))
            .Serve("i18n/platform.properties", "p1 = name:" + bundle + ";resourcePath:" + LocaleFixture.Cdn + "i18n/platform.assetbundle");
        var local = Load("i18n/platform.properties", out bool success, withWorkers: true);

        Assert.True(success);
        Assert.True(local.TQuery(out Engine.Rendering.Sprite? mark, Game.Content.App.SettingsTemplates.ConnectPlatformSprite, I18NGameResType.Sprite, I18NGameResType.SubType_Sprite_Platform));
        // The query goes by the sprite's key, but the sprite carries the name of the catalogue
        // picture it was painted from.
        Assert.Equal(Game.Content.Sprites.SpriteCatalogue.Create(Game.Content.App.SettingsTemplates.ConnectPlatformPicture)!.Name, mark!.Name);
        // The category is part of the lookup: the platform bundle, the only one in this locale,
        // does not answer for Localized.
        Assert.False(local.TQuery(out Engine.Rendering.Sprite? _, "ConnectPlatform", I18NGameResType.Sprite, I18NGameResType.SubType_Sprite_Localized));
    }

    [Fact]
    public void A_failed_LoadOnInit_bundle_makes_the_locale_report_false_while_the_others_answer_and_a_query_starts_its_load()
    {
        _fixture.ServeStringTableLocale("i18n/meta.json", ("Language", "LoadOnInit", 0, null, "a = loaded"), ("Sprite", "LoadOnInit", 0, null, "x = y"));
        // Set after the locale is served, so that the 404 replaces the good reply for this one
        // bundle.
        _fixture.Web.On(LocaleFixture.Cdn + "i18n/meta/Sprite_0.txt", Engine.Testing.Fakes.FakeWebReply.Text("", 404));

        var local = Load("i18n/meta.json", out bool success);
        // Counted after the load, which has already tried this address, so that only fetches
        // caused by the queries below are compared.
        int fetchesBefore = _fixture.Web.CallsTo(LocaleFixture.Cdn + "i18n/meta/Sprite_0.txt").Count();

        Assert.False(success);
        Assert.Equal("loaded", Text(local, "a"));
        Assert.Null(Text(local, "x", "Sprite"));
        Assert.Null(Text(local, "x", "Sprite"));
        Assert.True(_fixture.Log.Has(LogLevel.Warning, "I18NLocal:bundle not loaded:Sprite"));
        _fixture.Host.StepSeconds(5);
        // The two queries add three fetches together, not three each. The five seconds stepped
        // before give the repeated attempts time to happen.
        Assert.Equal(fetchesBefore + 3, _fixture.Web.CallsTo(LocaleFixture.Cdn + "i18n/meta/Sprite_0.txt").Count());
    }

    [Fact]
    public void OnUse_and_Deferred_bundles_load_after_the_locale_is_ready_and_Contains_never_loads()
    {
        _fixture.ServeStringTableLocale("i18n/meta.json",
            ("Language", "OnUse", 0, null, "a = on use"),
            ("CdnImageUrl", "Deferred", 0, null, "banner = b.png"),
            ("Font.General", "Default", 0, null, "f = g"));

        var local = Load("i18n/meta.json", out bool success);

        Assert.True(success);
        // Contains looks only at what is loaded: it says false for a key that the bundle does
        // have, and the next line shows that it sent no request.
        Assert.False(local.Contains("a", I18NGameResType.Language, null));
        Assert.Empty(_fixture.Web.CallsTo(LocaleFixture.Cdn + "i18n/meta/Language_0.txt"));
        // No query has been made for this bundle; it arrives by itself as the host steps on.
        _fixture.Host.RunUntil(() => local.Contains("banner", I18NGameResType.CdnImageUrl, null));
        Assert.Equal("b.png", Text(local, "banner", I18NGameResType.CdnImageUrl));
        // The first query starts the load and answers null at once. The second comes while that
        // load is pending, and the single fetch asserted below shows that it starts no other.
        Assert.Null(Text(local, "a"));
        Assert.Null(Text(local, "a"));
        _fixture.Host.RunUntil(() => local.Contains("a", I18NGameResType.Language, null));
        Assert.Equal("on use", Text(local, "a"));
        Assert.Single(_fixture.Web.CallsTo(LocaleFixture.Cdn + "i18n/meta/Language_0.txt"));
        // A type with no record in the meta file is logged as an error, unlike a known bundle that
        // is merely not loaded, which gets a warning.
        Assert.Null(Text(local, "nothing", "Unknown"));
        Assert.True(_fixture.Log.Has(LogLevel.Error, "I18NLocal:bundle conf not find:Unknown"));
    }

    [Fact]
    public void A_bundle_key_is_the_type_or_the_type_and_category_and_an_empty_one_is_refused()
    {
        // The same key k has a different text in each bundle, so the answer shows which bundle was
        // asked.
        _fixture.ServeStringTableLocale("i18n/meta.json", ("Sprite", "LoadOnInit", 0, null, "k = plain"), ("Sprite.Localized", "LoadOnInit", 0, null, "k = localized"));
        var local = Load("i18n/meta.json", out _);

        Assert.Equal("plain", Text(local, "k", "Sprite"));
        Assert.Equal("localized", Text(local, "k", "Sprite", "Localized"));
        Assert.Null(Text(local, "k", ""));
        Assert.True(_fixture.Log.Has(LogLevel.Error, "I18NLocal:res key invalid(null)"));
    }

    [Theory]
    [InlineData("i18n/meta.json?v=3", true, null)]
    [InlineData("i18n/meta.JSON", false, "RetrieveAndParse:extension not support:JSON")]
    [InlineData("i18n/meta.yaml", false, "RetrieveAndParse:extension not support:yaml")]
    public void The_meta_configurations_parser_is_chosen_by_the_extension_before_any_query_part(string path, bool loads, string? error)
    {
        _fixture.ServeStringTableLocale("i18n/meta.json", ("Language", "LoadOnInit", 0, null, "a = b"));
        // The refused paths are served too, so their failure comes from the extension and not from
        // a missing file. The comparison is case-sensitive: JSON is refused where json loads, and
        // the reason repeats the extension as written.
        _fixture.Serve("i18n/meta.JSON", "[]").Serve("i18n/meta.yaml", "[]");
        var local = new I18NLocal("English");
        string? reason = null;
        bool? result = null;

        _fixture.Run(local.RetrieveAndParse(new I18NLocalConfig { RetrieverType = "http", ResourcePath = LocaleFixture.Cdn + path }, (ok, why, _) => (result, reason) = (ok, why)));

        Assert.Equal(loads, result);
        Assert.Equal(error, reason);
    }

    [Fact]
    public void A_locale_without_a_record_or_with_an_unknown_retriever_loads_nothing()
    {
        var reasons = new List<string?>();
        var local = new I18NLocal("English");
        _fixture.Run(local.RetrieveAndParse(null, (_, why, _) => reasons.Add(why)));
        // The path ends in a supported extension, so the refusal can only be about the retriever
        // type.
        _fixture.Run(local.RetrieveAndParse(new I18NLocalConfig { RetrieverType = "auto", ResourcePath = "x.json" }, (_, why, _) => reasons.Add(why)));

        // Comparing the whole list also proves that each refused load reports exactly once.
        Assert.Equal(["I18NLocal:Local Config = null", "RetrieveAndParse,resourceRetriever config incorrect:auto"], reasons);
    }
}
