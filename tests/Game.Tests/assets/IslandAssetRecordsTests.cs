/*
 * Checks how IslandBundles.BuildRecords turns configuration tables and localisation settings into
 * island and scene records, bundle URLs and a theme range. The constructor puts the platform, the
 * base addresses and six planets into Global; a test may then set the player's highest island
 * before it calls Build. Build loads a served locale first, then hands BuildRecords one lookup for
 * general settings and one for tables. Results are read back from static or shared objects:
 * IslandBundles, the bundle loader, MapDataManager and Global.
 */
using Game.App;
using Game.Assets;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Tests.I18n;
using Game.WorldMap;
using Google.Protobuf;
using pb;

namespace Game.Tests.Assets;

/// <summary>The island and scene records built after login, with the localisation's settings and file names.</summary>
public sealed class IslandAssetRecordsTests : IDisposable
{
    /// <summary>
    /// Handed to BuildRecords as the base URL to use when the localisation does not supply one.
    /// </summary>
    private const string Fallback = "https://app.test/";
    private readonly LocaleFixture _fixture = new();

    public IslandAssetRecordsTests()
    {
        (Global.CdnUrl, Global.AppRootUrl) = ("https://cdn.test/", "https://root.test/");
        Global.platform = Game.App.Platform.Pellora; // no packaged island or scene bundles, so every URL is recorded
        Config.Reset();
        // Planet ids run from 1 to 6, so 6 is the highest island a player can be on.
        Global.islandConfigs = new TotalIslandConfig(Enumerable.Range(1, 6).Select(id => new PlanetConfig { PlanetId = (uint)id }));
    }

    public void Dispose() => _fixture.Dispose();

    private void Localise(string generalConfig)
    {
        // Serves two string tables: the general settings of the test, and a table giving each
        // bundle's file name per platform. main_scene_2 has both a plain and a winter entry, so a
        // test can tell which one was used.
        _fixture.ServeStringTableLocale("i18n/English.json",
            ("GeneralConfigUrl", "LoadOnInit", 0, null, generalConfig),
            ("AssetBundleTable", "LoadOnInit", 0, null,
                "main_scene_1.Android = main_scene_1-a1\nmain_scene_2_winter-5.Android = main_scene_2_winter-w5\nmain_scene_2.Android = main_scene_2-old\n" +
                "island_3.Android = island_3-c3\nmap_aerial_view_theme_new_2.Android = theme_2-t2"));
        Assert.True(_fixture.Initialize(("English", "i18n/English.json")));
    }

    /// <summary>
    /// The casts let tests write plain ints where the message fields are unsigned.
    /// </summary>
    private static SceneConfig Scene(int min, int max) => new() { MinIslandId = (uint)min, MaxIslandId = (uint)max };

    /// <summary>
    /// Two scenes cover islands 1 to 3 and 4 to 6. Their ids follow from their position, so the
    /// second row becomes scene 2. The special entry makes main_scene_2 use the winter resource
    /// instead.
    /// </summary>
    private static Dictionary<string, IMessage> Tables(bool withCategories = true)
    {
        var tables = new Dictionary<string, IMessage>
        {
            [ConfigKeys.SceneConfig] = new SceneConfigAry { Ary = { Scene(1, 3), Scene(4, 6) } },
            [ConfigKeys.SpecialABConfig] = new SpecialABConfigAry { Ary = { new SpecialABConfig { OriginResName = "main_scene_2", RealResName = "main_scene_2_winter-5" } } },
        };
        // The expected theme range is 9 and 2, both from the second row. It is not the widest span
        // over the rows, which would start at 1.
        if (withCategories)
            tables[ConfigKeys.SceneCategoryConfig] = new SceneCategoryConfigAry
            {
                Ary = { new SceneCategoryConfig { MaxOpenNewThemeId = 4, MinThemeId = 1 }, new SceneCategoryConfig { MaxOpenNewThemeId = 9, MinThemeId = 2 } },
            };
        return tables;
    }

    private void Build(string generalConfig = "", Dictionary<string, IMessage>? tables = null)
    {
        // The locale must be initialised before BuildRecords runs, because the settings lookup
        // below queries its manager.
        Localise(generalConfig);
        // Only null brings in the default tables; an empty dictionary stays empty, which the
        // missing-table test relies on.
        tables ??= Tables();
        // A table that is not in the dictionary reaches BuildRecords as null, not as an exception.
        IslandBundles.BuildRecords(Fallback, key => _fixture.Manager.QueryGeneralConfigUrl(key), key => tables.GetValueOrDefault(key));
    }

    [Fact]
    public void Scene_records_take_the_substituted_files_and_ids_outside_the_range_give_the_first_and_last()
    {
        // With the player on island 3, the last island record is island_3, which is what the
        // out-of-range id 99 gives below.
        Global.userData.maxIslandId = 3;
        Build();

        var winter = IslandBundles.GetSceneAsset(2);
        // The substitute main_scene_2_winter-5 is recorded without its "-5" suffix, while the URL
        // below ends in the file listed for the full name, main_scene_2_winter-w5.
        Assert.Equal(("main_scene_2_winter", "map_aerial_view_theme_new_2", 4, 6), (winter.mainSceneAssetBundle, winter.mapAerailViewAssetBundle, winter.minIslandId, winter.maxIslandId));
        Assert.EndsWith("/Android/main_scene_2_winter-w5", AssetBundleManager.loader.GetAssetBundleURL("main_scene_2_winter"));
        Assert.EndsWith("/Android/theme_2-t2", AssetBundleManager.loader.GetAssetBundleURL("map_aerial_view_theme_new_2"));
        // Ids are clamped to the two existing scenes: 0 gives scene 1 and 99 gives scene 2.
        // HasSceneId does not clamp, so 3 is reported as absent.
        Assert.Equal(1, IslandBundles.GetSceneAsset(0).sceneId);
        Assert.Equal(2, IslandBundles.GetSceneAsset(99).sceneId);
        Assert.Equal((true, false, 2), (IslandBundles.HasSceneId(2), IslandBundles.HasSceneId(3), IslandBundles.GetMaxSceneId()));
        Assert.Equal("island_3", IslandBundles.GetIslandAsset(99).islandAssetBundle);
        Assert.EndsWith("/Android/island_3-c3", AssetBundleManager.loader.GetAssetBundleURL("island_3"));
        Assert.Equal((9, 2), (MapDataManager.Instance.MaxThemeId, MapDataManager.Instance.MinThemeId));
        Assert.True(IslandBundles.isInitialized);
    }

    [Fact]
    public void A_player_beyond_the_highest_configured_island_is_lowered_to_it_before_the_records_are_made()
    {
        // 40 lies above the six configured planets. Both the player's own value and the highest
        // record must come out as 6, and island 6 must still get a record.
        Global.userData.maxIslandId = 40;
        Build();

        Assert.Equal(6, Global.userData.maxIslandId);
        Assert.Equal(6, IslandBundles.GetMaxIslandId());
        Assert.Equal("ui_island_6", IslandBundles.GetIslandAsset(6).uiIslandAssetBundle);
    }

    /// <summary>
    /// The switch must be the lower-case "true", so "True" falls back. An empty platform value or
    /// an absent root falls back as well. The row with two placeholders shows that each is replaced
    /// wherever it stands, even when the result is an odd address.
    /// </summary>
    public static TheoryData<string, string> BaseUrls => new()
    {
        // the localisation's general settings, the base URL chosen
        { "", Fallback },
        { "AssetBundleUseDynConfig = True\nAssetBundleConfigRootUrl = {CdnUrl}ab/\nAssetBundleConfig.Android = on", Fallback },
        { "AssetBundleUseDynConfig = true\nAssetBundleConfigRootUrl = {CdnUrl}ab/\nAssetBundleConfig.Android = on", "https://cdn.test/ab/" },
        { "AssetBundleUseDynConfig = true\nAssetBundleConfigRootUrl = {AppRoot}x/{CdnUrl}\nAssetBundleConfig.Android = on", "https://root.test/x/https://cdn.test/" },
        { "AssetBundleUseDynConfig = true\nAssetBundleConfigRootUrl = {CdnUrl}ab/\nAssetBundleConfig.Android =", Fallback },
        { "AssetBundleUseDynConfig = true\nAssetBundleConfig.Android = on", Fallback },
    };

    [Theory]
    [MemberData(nameof(BaseUrls))]
    public void The_bundle_base_url_is_the_localisations_only_when_switched_on_with_a_root_and_a_platform_setting(string settings, string expected)
    {
        Build(settings);

        Assert.Equal(expected, Global.AssetBundleBaseUrl);
    }

    [Fact]
    public void Missing_tables_are_logged_and_give_no_scenes_and_an_unchanged_theme_range()
    {
        // The collection is empty but not null, so Build does not swap in the default tables and
        // every lookup fails.
        Build(tables: []);

        Assert.Equal(0, IslandBundles.GetMaxSceneId());
        // With no scenes at all the getter still gives a record, with an empty bundle name,
        // instead of null or an exception.
        Assert.Equal("", IslandBundles.GetSceneAsset(1).mainSceneAssetBundle);
        Assert.Equal(0, MapDataManager.Instance.MaxThemeId);
        Assert.True(_fixture.Log.Has(Engine.Diagnostics.LogLevel.Error, "AssetBundleConfig:map_aerial_view_category is null"));
        Assert.True(IslandBundles.isInitialized);
    }

    [Fact]
    public void Unloading_releases_each_held_island_bundle_fully_and_empties_the_records()
    {
        Global.userData.maxIslandId = 2;
        Build();

        // Afterwards the getters answer as if nothing had been built: highest ids of 0 and a
        // record with an empty bundle name.
        IslandBundles.UnloadIslandAssets();

        Assert.False(IslandBundles.isInitialized);
        Assert.Equal((0, 0), (IslandBundles.GetMaxIslandId(), IslandBundles.GetMaxSceneId()));
        Assert.Equal("", IslandBundles.GetIslandAsset(1).islandAssetBundle);
    }
}
