using System.Collections;
using Engine.Assets;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Content;
using Game.Content.Bundles;
using Game.Tests.Assets;
using Game.UI.Images;

namespace Game.Tests.Content;

/// <summary>The built bundles as the game's loader reads them from the streaming assets: manifest first, then every asset path.</summary>
public sealed class PackagedBundleLoadTests : IDisposable
{
    private readonly BundleFixture _fx = new();
    private readonly GameStatus _status = Global.gameStatus;

    public PackagedBundleLoadTests()
    {
        Global.gameStatus = GameStatus.Playing;
        BundleFixture.PackageBuiltBundles();
        new SceneObject("GameManager").AddComponent<GameAssets>();
    }

    public void Dispose()
    {
        Global.gameStatus = _status;
        _fx.Dispose();
    }

    [Fact]
    public void The_loader_reads_the_manifest_and_every_asset_path_of_the_content_loads_as_its_kind()
    {
        Run(_fx.Loader.LoadManifest());
        // Assets of bundles named for themselves ("Bundles/island_1/Land") are loaded from their bundle, not by path.
        var requests = GameContent.Assets.Where(asset => !BundlePaths.TryNamedBundle(asset.Path, out _, out _)).Select(asset => (asset.Path, asset.Type, Request: asset.Type switch
        {
            nameof(SceneObject) => GameAssets.LoadAsync<SceneObject>(asset.Path),
            nameof(Material) => GameAssets.LoadAsync<Material>(asset.Path),
            nameof(OImageAlphaSpriteHolder) => GameAssets.LoadAsync<OImageAlphaSpriteHolder>(asset.Path),
            nameof(Engine.Skeletal.SkeletonDataAsset) => GameAssets.LoadAsync<Engine.Skeletal.SkeletonDataAsset>(asset.Path),
            _ => GameAssets.LoadAsync<Sprite>(asset.Path),
        })).ToList();
        Run(WaitForAll(requests.Select(r => r.Request)));

        Assert.Empty(requests.Where(r => r.Request.asset is null).Select(r => $"{r.Path}: {r.Request.error}").ToList());
        Assert.Equal(GameContent.Assets.Count(asset => !BundlePaths.TryNamedBundle(asset.Path, out _, out _)), requests.Count);
    }

    [Fact]
    public void The_start_up_bundles_load_synchronously_from_the_package()
    {
        foreach (var bundle in GlobalAssets.PreloadAssetBundleList.Where(b => !b.StartsWith("assets/platform/", StringComparison.Ordinal)))
            Assert.NotNull(AssetBundleManager.LoadSync(bundle));

        Assert.Equal("TopTip", GameAssets.Load<SceneObject>("Common/TopTip/TopTip")?.Name);
    }

    private void Run(IEnumerator routine)
    {
        var finished = false;
        _fx.Loader.StartRoutine(Then(routine, () => finished = true));
        _fx.Host.RunUntil(() => finished, maxSeconds: 10f, realIo: true); // the file loads run on workers
    }

    /// <summary>
    /// Waits on every request at once, as a screen loading its pictures does: a request loads its asset only while
    /// waited on, two frames each, so waiting on them one after another would take a frame count that grows with the content.
    /// </summary>
    private static IEnumerator WaitForAll(IEnumerable<GameAssetRequest> requests)
    {
        yield return new AllDone([.. requests]);
    }

    private sealed class AllDone(List<GameAssetRequest> requests) : IYieldable
    {
        // Every request takes its step each frame: no short cut past the first one still waiting.
        public bool KeepWaiting => requests.Count(request => request.KeepWaiting) > 0;
    }

    private static IEnumerator Then(IEnumerator routine, Action then)
    {
        yield return routine;
        then();
    }
}
