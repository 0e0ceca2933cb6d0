using Game.App;
using Game.Assets;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Tests.Island;
using Game.Tests.Island.Scene;
using pb;

namespace Game.Tests.WorldMap;

/// <summary>
/// The island scene of the island tests with the world of the content build: six islands, two a sea scene, the
/// built bundles packaged, and the island and scene records named as after login.
/// </summary>
internal sealed class WorldMapRig : IDisposable
{
    public const int IslandCount = 6;

    public IslandScene Scene { get; } = new();

    /// <summary>The sea scene of an island: islands 1-2 scene 1, 3-4 scene 2, 5-6 scene 3.</summary>
    public static int SceneOf(int islandId) => (islandId + 1) / 2;

    /// <summary>Packages the built bundles and names the records of six islands in three scenes, the player on <paramref name="islandId"/>.</summary>
    public void UseWorld(int islandId = 1)
    {
        Scene.LoadIslandBundles(islandId);
        Global.islandConfigs = new TotalIslandConfig(Enumerable.Range(1, IslandCount).Select(id =>
        {
            var row = IslandScene.Row(id, [[100, 200, 300, 400, 500], [100, 200, 300, 400, 500], [100, 200, 300, 400, 500], [100, 200, 300, 400, 500], [100, 200, 300, 400, 500]]);
            row.SceneIndex = (uint)SceneOf(id);
            return row;
        }));
        Global.islandData.ParseBuildings(Game.Core.JsonData.Parse($$"""{"cur_planet":{{islandId}}}"""), parseBombData: false, isSelf: true);
        var scenes = new SceneConfigAry();
        for (uint s = 1; s <= 3; s++) scenes.Ary.Add(new SceneConfig { SceneId = s, MinIslandId = 2 * s - 1, MaxIslandId = 2 * s });
        var categories = new SceneCategoryConfigAry { Ary = { new SceneCategoryConfig { MinThemeId = 1, MaxOpenNewThemeId = 3 } } };
        IslandBundles.BuildRecords("http://cdn.test/", _ => null, key => key switch
        {
            ConfigKeys.SceneConfig => scenes,
            ConfigKeys.SceneCategoryConfig => categories,
            _ => null,
        });
    }

    /// <summary>Puts a built bundle that is not packaged (one the game downloads) on the content server.</summary>
    public void ServeBuilt(string name)
    {
        var web = Scene.Host.Get<Engine.Testing.Fakes.PlatformFakes>().Web;
        if (web.BundleCache is null)
        {
            var cache = new Engine.Platform.Web.BundleDownloadCache(Path.Combine(Scene.Host.DataFolder, "bundle-cache"));
            web.BundleCache = cache;
            Scene.Host.Loop.Services.Set(cache);
        }
        var bytes = File.ReadAllBytes(Path.Combine(Game.Content.ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android", name));
        web.On(Game.Tests.Assets.BundleFixture.FileUrl(name), Engine.Testing.Fakes.FakeWebReply.Bytes(bytes));
        AssetBundleManager.SetUrlByFileName($"{name}-v1");
    }

    /// <summary>Loads a bundle by name and waits for it.</summary>
    public void Load(string bundleName)
    {
        var load = AssetBundleManager.Load(bundleName);
        Scene.Host.RunUntil(() => load.isDone, 30f, realIo: true);
    }

    /// <summary>Loads the bundles of the world map (window, visit panel, themes) so no file is read while time runs fast.</summary>
    public void LoadMapBundles()
    {
        foreach (var bundle in new[] { "assets/mapnew", "assets/checkisland", "map_aerial_view_theme_new_1", "map_aerial_view_theme_new_2", "map_aerial_view_theme_new_3" })
            Load(bundle);
    }

    /// <summary>Runs a routine on the shared runner to its end.</summary>
    public void Run(System.Collections.IEnumerator routine, float seconds = 10f)
    {
        var handle = Game.Core.CoroutineProxy.Start(routine);
        Scene.Host.RunUntil(() => !handle.IsRunning, seconds, realIo: true);
    }

    public void Dispose() => Scene.Dispose();
}
