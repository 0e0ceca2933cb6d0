/*
 * Runs the locale manager through initialisation, queries, locale switches and failures against
 * string tables that a LocaleFixture serves. xUnit builds a new instance for each test, so the
 * constructor's tables and manager belong to one test and Dispose ends them. Initialisation is
 * asynchronous: a test starts it, steps the host until the callback or the Initialized flag
 * reports the end, and only then asserts. The second class repeats the default-locale check with
 * German as the current language, which has to be fixed when the fixture is made.
 */
using Engine.Diagnostics;
using Engine.Signals;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Tests.Core;
using pb;

namespace Game.Tests.I18n;

public sealed class I18NManagerTests : IDisposable
{
    private readonly LocaleFixture _fixture;

    /// <summary>
    /// xUnit needs a single public constructor it can call without arguments, so the language is
    /// passed on to a private one.
    /// </summary>
    public I18NManagerTests() : this("English") { }

    private I18NManagerTests(string language)
    {
        _fixture = new LocaleFixture(language);
        // The array test depends on these keys: Tip0 to Tip2 run without a break, while Gap1 has
        // no Gap0 before it.
        _fixture.ServeStringTableLocale("i18n/English.json", ("Language", "LoadOnInit", 0, null, "Common.ok = OK\nTip0 = a\nTip1 = b\nTip2 = c\nGap1 = only one"));
        _fixture.ServeStringTableLocale("i18n/German.json", ("Language", "LoadOnInit", 0, null, "Common.ok = Gut"));
        // The bundle key carries a platform suffix here, but the test asks for plain island_7.
        _fixture.ServeStringTableLocale("i18n/Urls.json",
            ("CdnImageUrl", "LoadOnInit", 0, null, "banner = banner_en.png"),
            ("AssetBundleTable", "LoadOnInit", 0, null, "island_7.Android = island_7-abc"));
    }

    public void Dispose() => _fixture.Dispose();

    private I18NManager Manager => _fixture.Manager;

    /// <summary>
    /// Each locale name doubles as its file name, so "German" points to i18n/German.json and must
    /// match a table served by the constructor.
    /// </summary>
    private static I18NVersionLocalConfig Entry(string version, params string[] locales)
    {
        var entry = new I18NVersionLocalConfig { Version = version };
        foreach (var name in locales)
            entry.Ary.Add(new pb.I18NLocalConfig { Name = name, RetrieverType = "http", ResourcePath = LocaleFixture.Cdn + "i18n/" + name + ".json" });
        return entry;
    }

    public static TheoryData<string[], string?> VersionEntries => new()
    {
        // The versions of the entries in list order, and the one that serves full version "1.0.0.7" (null: none).
        { ["", "1.0"], "" },
        { ["2.0", "1.0"], "1.0" },
        { ["2.0", "1.0.0.7", "1"], "1.0.0.7" },
        { ["1.5", "RegEx|^1\\.[0-4]\\."], "RegEx|^1\\.[0-4]\\." },
        { ["RegEx|0\\.7$"], "RegEx|0\\.7$" },
        { ["RegEx|^0\\.7"], null },
        { ["RegEx|((a+)+)+b"], null },
        { ["2.0", "1.3"], null },
        { ["1.0.0.70"], null },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(VersionEntries))]
    public void The_first_entry_whose_version_is_a_prefix_or_whose_expression_matches_serves_the_build(string[] versions, string? chosen)
    {
        // The version code becomes the last part of the full version. The settings are shared by
        // the process, so the finally block resets them even when an assertion fails.
        GameSettings.Instance.versionCode = 7;
        Assert.Equal("1.0.0.7", Global.fullVersion);
        try
        {
            var conf = new I18NVersionLocalConfigAry();
            foreach (var version in versions) conf.Ary.Add(Entry(version, "English"));
            // Null means the callback has not come yet, which keeps a pending run apart from one
            // that ended with false.
            bool? result = null;
            Manager.Initialize(ok => result = ok, null, conf);
            _fixture.Host.RunUntil(() => result.HasValue);

            Assert.Equal(chosen is not null, result);
            if (chosen is null) Assert.StartsWith("Can not find config for current version:", Manager.InitializeError);
            else Assert.Equal("OK", Manager.QueryLanguageText("Common.ok"));
        }
        finally { GameSettings.Reset(); }
    }

    /// <summary>
    /// An empty array is a configuration without a match and runs into the failure path, whereas
    /// null returns before anything starts.
    /// </summary>
    [Fact]
    public void InitializeByJson_of_an_empty_array_fails_logs_and_goes_back_to_idle_while_none_does_nothing()
    {
        Manager.InitializeByJson(null);
        Assert.False(Manager.Initializing);

        Manager.InitializeByJson([]);
        _fixture.Host.Step(2);

        Assert.True(_fixture.Log.Has(LogLevel.Error, "I18NManager:Can not find config for current version:"));
        Assert.True(_fixture.Log.Has(LogLevel.Error, "I18NManager:InitializeByJson Failed!"));
        Assert.True(_fixture.Log.Has(LogLevel.Error, "I18NManager:Default Local Load Error on InitializeByJson!"));
        Assert.False(Manager.Initialized);
        Assert.False(Manager.Initializing);
        // Going back to idle also clears the error text, so after this failure the reason can be
        // read only in the log.
        Assert.Null(Manager.InitializeError);
    }

    [Fact]
    public void The_update_checks_json_form_initialises_and_becomes_the_configuration_kept_for_a_language_switch()
    {
        var json = JsonData.Parse("""[{"version":"","ary":[{"name":"English","retrieverType":"http","resourcePath":"http://cdn.test/i18n/English.json"}]}]""")!;
        Manager.InitializeByJson([.. json.Items]);
        _fixture.Host.RunUntil(() => Manager.Initialized);
        Assert.Equal("English", Manager.GetDefaultLocalName());

        // DestroyForce drops the loaded texts but not the last valid configuration, so the next
        // call can initialise without being given one.
        Manager.DestroyForce();
        Assert.Null(Manager.QueryLanguageText("Common.ok"));
        Manager.InitializeByLastValidConf();
        _fixture.Host.RunUntil(() => Manager.Initialized);

        Assert.Equal("OK", Manager.QueryLanguageText("Common.ok"));
    }

    [Fact]
    public void A_language_switch_that_cuts_the_update_checks_initialisation_short_starts_it_again()
    {
        var json = JsonData.Parse("""[{"version":"","ary":[{"name":"English","retrieverType":"http","resourcePath":"http://cdn.test/i18n/English.json"}]}]""")!;
        Manager.InitializeByJson([.. json.Items]);
        // A single step leaves the run unfinished. The check that follows guards this, because a
        // completed run would make the test repeat the previous one.
        _fixture.Host.Step();
        Assert.True(Manager.Initializing);

        Manager.DestroyForce();
        // The configuration must already be remembered while its first initialisation is still
        // running, or this restart would have nothing to work from.
        Manager.InitializeByLastValidConf();
        _fixture.Host.RunUntil(() => Manager.Initialized);
        Assert.Equal("OK", Manager.QueryLanguageText("Common.ok"));

        // Kept as the configuration of the next switch.
        Manager.DestroyForce();
        Manager.InitializeByLastValidConf();
        _fixture.Host.RunUntil(() => Manager.Initialized);
        Assert.Equal("OK", Manager.QueryLanguageText("Common.ok"));
    }

    /// <summary>
    /// Before the end a query gives null, Contains gives false and the wait routine keeps yielding.
    /// Once initialised, the same routine ends on its first MoveNext, as the next test checks.
    /// </summary>
    [Fact]
    public void Queries_before_the_end_of_initialisation_answer_nothing()
    {
        Assert.Null(Manager.QueryLanguageText("Common.ok"));
        Assert.False(Manager.Contains("Common.ok", I18NGameResType.Language, null, null));
        var wait = Manager.WaitForInitialized();
        Assert.True(wait.MoveNext());
    }

    [Fact]
    public void An_unnamed_query_is_answered_by_the_default_locale_and_a_named_one_only_by_a_managed_locale()
    {
        Assert.True(_fixture.Initialize(("English", "i18n/English.json")));

        Assert.Equal("English", Manager.GetDefaultLocalName());
        Assert.Equal("OK", Manager.QueryLanguageText("Common.ok"));
        // The default locale is held apart from the managed ones, so asking for "English" by name
        // finds nothing and logs an error although English is the default.
        Assert.Null(Manager.QueryLanguageText("Common.ok", null, "English"));
        Assert.True(_fixture.Log.Has(LogLevel.Error, "I18NManager:Local does not exist:English"));
        Assert.False(Manager.Contains("Common.ok", I18NGameResType.Language, null, "English"));
        Assert.True(Manager.Contains("Common.ok", I18NGameResType.Language, null, null));
        Assert.False(Manager.WaitForInitialized().MoveNext());
    }

    /// <summary>
    /// Counting starts at 0 and stops at the first missing number: Tip3 ends the first row after
    /// three texts. Gap0 is missing, so "Gap" yields null, not an empty array, even though Gap1
    /// exists.
    /// </summary>
    [Theory]
    [InlineData("Tip", new[] { "a", "b", "c" })]
    [InlineData("Gap", null)]
    [InlineData("Missing", null)]
    public void QueryTextArray_collects_the_numbered_texts_up_to_the_first_gap(string key, string[]? expected)
    {
        _fixture.Initialize(("English", "i18n/English.json"));
        Assert.Equal(expected, Manager.QueryLanguageTextArray(key));
    }

    [Fact]
    public void Image_urls_and_bundle_names_come_from_their_own_bundles()
    {
        _fixture.Initialize(("English", "i18n/Urls.json"));

        Assert.Equal("banner_en.png", Manager.QueryCdnImageUrl("banner"));
        // The helper puts its image folder in front of the file name that the manager returned for
        // the same key.
        Assert.Equal("img/changeLog/banner_en.png", Utils.GetCdnImageUrlByI18N("banner"));
        Assert.Equal("island_7-abc", Manager.QueryDynamicAssetBundleName("island_7"));
    }

    /// <summary>
    /// Waiting callers are answered in call order, and within one call the default-locale callback
    /// comes before the completion callback.
    /// </summary>
    [Fact]
    public void A_call_during_a_running_initialisation_is_answered_when_it_ends_and_one_after_at_once()
    {
        var answers = new List<string>();
        var conf = new I18NVersionLocalConfigAry { Ary = { Entry("", "English") } };
        Manager.Initialize(ok => answers.Add("first " + ok), null, conf);
        Manager.Initialize(ok => answers.Add("second " + ok), ok => answers.Add("second default " + ok), conf);
        Assert.Empty(answers);

        // Three answers are due, not four, because the first call passes no default-locale
        // callback.
        _fixture.Host.RunUntil(() => answers.Count == 3);
        // No host step follows, so the third answer can be in the list only if the callback ran
        // inside this call.
        Manager.Initialize(ok => answers.Add("third " + ok), null, conf);

        Assert.Equal(["first True", "second default True", "second True", "third True"], answers);
    }

    [Fact]
    public void A_missing_locale_record_and_a_failed_meta_fetch_end_the_initialisation_with_their_reasons()
    {
        // The current language is English but the configuration lists only German, so no locale
        // record is found and nothing is fetched for it.
        Assert.False(_fixture.Initialize(("German", "i18n/German.json")));
        Assert.Equal("FindI18NLocalConfig() = null", Manager.InitializeError);

        // The ended first attempt has to be discarded so that the second one runs afresh and
        // reports its own reason.
        Manager.Dispose();
        Assert.False(_fixture.Initialize(("English", "i18n/Nowhere.json")));
        Assert.Equal("RetrieveAndParse:resourceRawBytes = null", Manager.InitializeError);
        // Initialized means that the run has ended, not that it succeeded. DestroyIfIncomplete
        // then takes a failed run back to the uninitialised state.
        Assert.True(Manager.Initialized);
        Manager.DestroyIfIncomplete();
        Assert.False(Manager.Initialized);
    }

    [Fact]
    public void Every_end_of_initialisation_raises_the_completion_event_with_its_outcome()
    {
        var outcomes = new List<bool>();
        // The listener outlives Manager.Dispose: the outcome of the second run arrives in the same
        // list without a new subscription.
        Manager.onInitializeComplete.Hear(new SignalScope(), outcomes.Add);

        _fixture.Initialize(("English", "i18n/English.json"));
        Manager.Dispose();
        _fixture.Initialize(("English", "i18n/Nowhere.json"));

        Assert.Equal([true, false], outcomes);
    }

    [Fact]
    public void The_language_service_asks_the_locale_bundles_before_its_language_file()
    {
        // "Common.ok" exists in both sources, so "OK" shows that the bundle wins, while
        // "Only.file" shows the fallback to the file. The Tip keys exist only in the bundle, so
        // ContainsKey and GetArray must ask it too.
        using var scope = new GameStateScope(texts: new Dictionary<string, string> { ["Common.ok"] = "from the file", ["Only.file"] = "file" });
        Assert.True(_fixture.Initialize(("English", "i18n/English.json")));

        Assert.Equal(("OK", "file"), (Language.GetText("Common.ok"), Language.GetText("Only.file")));
        Assert.True(Language.ContainsKey("Tip0"));
        Assert.Equal(["a", "b", "c"], Language.GetArray("Tip"));
    }

    [Fact]
    public void Switching_the_locale_loads_it_apart_and_a_bundle_can_be_loaded_in_every_managed_locale()
    {
        var conf = new I18NVersionLocalConfigAry { Ary = { Entry("", "English", "German") } };
        bool? done = null;
        Manager.Initialize(ok => done = ok, null, conf);
        _fixture.Host.RunUntil(() => done.HasValue);
        object? switched = null;

        Manager.SwitchLocal("German", (ok, _, local) => switched = ok ? local : null);
        _fixture.Host.RunUntil(() => switched is not null);

        Assert.Equal("German", ((I18NLocal)switched!).Name);
        // Unnamed queries still go to the default locale after the switch, so the English text is
        // expected here and not "Gut".
        Assert.Equal("OK", Manager.QueryLanguageText("Common.ok"));
        var results = new List<bool>();
        _fixture.Run(Manager.LoadBundleInLocal("Language", results.Add));
        Assert.Empty(results);
    }

    [Fact]
    public void An_initialisation_clears_the_zip_scratch_folder_of_earlier_runs()
    {
        // The file has to be planted before initialisation starts, inside a subfolder, so that the
        // clearing must reach below the top level.
        string leftover = Path.Combine(I18NDirectory.ZipTempFolder, "old-run", "logo.png");
        Directory.CreateDirectory(Path.GetDirectoryName(leftover)!);
        File.WriteAllBytes(leftover, [1]);

        _fixture.Initialize(("English", "i18n/English.json"));

        Assert.False(File.Exists(leftover));
    }

    /// <summary>
    /// Start runs a routine up to its first yield at once. Forever therefore counts one step before
    /// StopAll, and the three host steps afterwards must not add another. Stopping null is accepted
    /// and leaves the others alone.
    /// </summary>
    [Fact]
    public void The_executor_forgets_routines_that_ended_and_stops_the_running_ones()
    {
        var executor = I18NCoroutineExecutor.Instance;
        int steps = 0;
        var ended = executor.Start(Enumerable.Empty<object>().GetEnumerator());
        var running = executor.Start(Forever());
        executor.Stop(null);

        executor.StopAll();
        _fixture.Host.Step(3);

        Assert.False(ended.IsRunning);
        Assert.False(running.IsRunning);
        Assert.Equal(1, steps);

        System.Collections.IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// A null configuration makes the manager request the table itself. Both callbacks must report
    /// false, and waiting for the completion callback is enough because the default-locale one
    /// comes first.
    /// </summary>
    [Fact]
    public void Without_a_configuration_the_table_of_the_configuration_centre_is_requested_and_its_failure_reported()
    {
        bool? result = null, defaultLoaded = null;
        Manager.Initialize(ok => result = ok, ok => defaultLoaded = ok, null);
        _fixture.Host.RunUntil(() => result.HasValue);

        Assert.Equal((false, false), (result, defaultLoaded));
        Assert.Equal("ConfigCenter Reqeust Failed", Manager.InitializeError);
    }
}

public sealed class I18NManagerCurrentLanguageTests : IDisposable
{
    private readonly LocaleFixture _fixture = new("German");

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// German is picked although English stands first in the list, so the current language decides
    /// and not the order. Asking for German by name still gives null, because the default locale is
    /// not a managed one.
    /// </summary>
    [Fact]
    public void The_current_language_is_the_default_locale_and_no_locale_is_managed()
    {
        _fixture.ServeStringTableLocale("i18n/German.json", ("Language", "LoadOnInit", 0, null, "Common.ok = Gut"));

        Assert.True(_fixture.Initialize(("English", "i18n/English.json"), ("German", "i18n/German.json")));

        Assert.Equal("German", _fixture.Manager.GetDefaultLocalName());
        Assert.Equal("Gut", _fixture.Manager.QueryLanguageText("Common.ok"));
        Assert.Null(_fixture.Manager.QueryLanguageText("Common.ok", null, "German"));
    }
}
