/*
 * Exercises the asset cache: how a path becomes a bundle and an asset name, how repeated loads
 * share one cached entry, and when released entries are destroyed. Tests register content
 * factories, put them in a bundle through BundleFixture, load by path and step the headless host,
 * which drives the routines and the sweep. Two counts matter: the holds on a request, visible
 * through unloadTime, and the references on its bundle, read from GetReferencedCount. The sweep
 * stands still while Global.gameStatus is Loading, so the constructor sets Playing and Dispose
 * restores the old status.
 */
using System.Collections;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.Assets;

public sealed class GameAssetsTests : IDisposable
{
    private readonly BundleFixture _fx = new();
    /// <summary>
    /// Prefix for keys in the shared ContentRegistry; the random part keeps each test instance from
    /// meeting factories registered by another.
    /// </summary>
    private readonly string _keys = "test/assets/" + Guid.NewGuid().ToString("N") + "/";
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the status from before it
    /// is set to Playing.
    /// </summary>
    private readonly GameStatus _status = Global.gameStatus;

    public GameAssetsTests()
    {
        Global.gameStatus = GameStatus.Playing;
        new SceneObject("GameManager").AddComponent<GameAssets>();
    }

    public void Dispose()
    {
        Global.gameStatus = _status;
        _fx.Dispose();
    }

    /// <summary>
    /// The bundle is assets/ plus the folders in lower case, and the asset is the last segment with
    /// its case kept. Sync/Sync_Island/Splash keeps both folders, while Common/TopTip/TopTip and
    /// CommonX/A/B keep only the first.
    /// </summary>
    [Theory]
    [InlineData("UI/UI_Main", "assets/ui", "UI_Main")]
    [InlineData("Common/TopTip/TopTip", "assets/common", "TopTip")]
    [InlineData("CommonX/A/B", "assets/commonx", "B")]
    [InlineData("Sync/Sync_Island/Splash", "assets/sync/sync_island", "Splash")]
    [InlineData("Common/TextureAssets/HeadAssets", "assets/common", "HeadAssets")]
    public void A_path_names_its_bundle_and_asset(string path, string bundle, string asset)
    {
        Assert.True(GameAssetRequest.ParsePath(path, out var assetName, out var bundleName));
        Assert.Equal((bundle, asset), (bundleName, assetName));
    }

    [Fact]
    public void A_path_without_a_slash_is_an_error_and_loads_nothing()
    {
        using var log = new LogCapture();
        var request = GameAssets.LoadAsync<SceneObject>("NoSlash");

        Assert.False(request.KeepWaiting);
        Assert.Null(request.asset);
        Assert.Contains("[GameAssetRequest] Invild path:NoSlash", log.Errors);
        Assert.Empty(_fx.Web.Calls);
        // A request with a bad path is not cached, so asking again gives a new object.
        Assert.NotSame(request, GameAssets.LoadAsync<SceneObject>("NoSlash"));
    }

    [Fact]
    public void Requests_are_shared_by_path_and_a_released_one_is_revived_without_a_new_load()
    {
        ServeTemplates("assets/ui", "UI_Main");
        var first = GameAssets.LoadAsync<SceneObject>("UI/UI_Main");
        var second = GameAssets.LoadAsync<SceneObject>("UI/UI_Main");
        Assert.Same(first, second);
        Wait(first);
        Assert.Equal("UI_Main", ((SceneObject)first.asset!).Name);

        // Two loads mean two holds. The first Unload leaves unloadTime at -1, which marks a
        // request still in use, and the second stamps the release time.
        first.Unload();
        Assert.Equal(-1f, first.unloadTime);
        second.Unload();
        Assert.True(first.unloadTime > 0);

        var third = GameAssets.LoadAsync<SceneObject>("UI/UI_Main");
        Assert.Same(first, third);
        Assert.Equal(-1f, third.unloadTime);
        // One fetch and one bundle reference after three loads: the reference belongs to the
        // shared request, not to each caller.
        Assert.Equal(1, _fx.Fetches("assets/ui"));
        Assert.Equal(1, _fx.Loader.GetReferencedCount("assets/ui"));
    }

    [Fact]
    public void The_sweep_destroys_one_released_request_per_37_frames_until_3_remain_then_the_rest_by_age()
    {
        var paths = ServeTemplates("assets/ui", "A", "B", "C", "D", "E").Select(n => "UI/" + n).ToList();
        var requests = paths.Select(GameAssets.LoadAsync<SceneObject>).ToList();
        foreach (var request in requests) Wait(request);
        while (_fx.Host.FrameCount % 37 != 1) _fx.Host.Step();
        // The frame count is now one past a multiple of 37, so the five releases and steps end at
        // six past it, before the next sweep is due.
        foreach (var request in requests)
        {
            request.Unload();
            _fx.Host.Step(); // released a frame apart, oldest first
        }

        var destroyed = new List<(string Path, int Frame, float Time)>();
        // Looks at the requests as the host runs and notes the frame at which an asset is first
        // seen to be null; the comparison by path records each request once.
        _fx.Host.RunUntil(() =>
        {
            foreach (var request in requests.Where(r => r.asset is null && destroyed.All(d => d.Path != r.path)))
                destroyed.Add((request.path, _fx.Host.FrameCount, Engine.Timing.Time.GameTime));
            return destroyed.Count == 5;
        }, maxSeconds: 20f);

        Assert.Equal(paths, destroyed.Select(d => d.Path));
        Assert.All(destroyed, d => Assert.Equal(0, d.Frame % 37));
        Assert.Equal(37, destroyed[1].Frame - destroyed[0].Frame); // more than 3 released: one per sweep
        // Release times are above zero, so a game time below MaxCacheTime means the second request
        // went because too many were released, not because of its age.
        Assert.True(destroyed[1].Time < GameAssets.MaxCacheTime);
        // Three left: the oldest goes at the first sweep after it was released for 10 s, the others at the sweeps after.
        Assert.InRange(destroyed[2].Time - requests[2].unloadTime, GameAssets.MaxCacheTime, GameAssets.MaxCacheTime + 37 / 45f);
        // The last two were released a frame apart and are old enough by then, yet a sweep still
        // destroys a single request.
        Assert.Equal([37, 37], [destroyed[3].Frame - destroyed[2].Frame, destroyed[4].Frame - destroyed[3].Frame]);
        Assert.Equal(0, _fx.Loader.GetReferencedCount("assets/ui"));
    }

    [Fact]
    public void Nothing_is_swept_while_the_game_is_loading()
    {
        ServeTemplates("assets/ui", "A", "B", "C", "D");
        var requests = new[] { "A", "B", "C", "D" }.Select(n => GameAssets.LoadAsync<SceneObject>("UI/" + n)).ToList();
        foreach (var request in requests) Wait(request);
        foreach (var request in requests) request.Unload();
        // Four released requests exceed the three that may remain and 15 seconds exceed
        // MaxCacheTime, so only the Loading status keeps them.
        Global.gameStatus = GameStatus.Loading;

        _fx.Host.StepSeconds(15f);

        Assert.All(requests, r => Assert.NotNull(r.asset));
    }

    [Fact]
    public void A_request_whose_asset_load_is_pending_cannot_be_destroyed_until_it_ends()
    {
        ServeTemplates("assets/ui", "A");
        var request = GameAssets.LoadAsync<SceneObject>("UI/A");
        _fx.Host.RunUntil(() => _fx.Loader.GetLoaded("assets/ui") is not null);
        Assert.True(request.KeepWaiting); // starts the asset load

        // Destroy returns false while the asset load runs, so a caller has to try again; one step
        // later the load has ended and the bundle reference is given back.
        Assert.False(request.Destroy());
        _fx.Host.Step();
        Assert.True(request.Destroy());
        Assert.Equal(0, _fx.Loader.GetReferencedCount("assets/ui"));
    }

    [Fact]
    public void Waiting_on_a_released_request_ends_with_an_error_and_no_asset()
    {
        ServeTemplates("assets/ui", "A");
        var request = GameAssets.LoadAsync<SceneObject>("UI/A");
        // Takes away the only hold before the load has ended, so the wait has to end by itself
        // instead of hanging.
        request.Unload();
        using var log = new LogCapture();

        Wait(request);

        Assert.Null(request.asset);
        Assert.Contains("The request has been unload.", log.Errors);
    }

    /// <summary>
    /// The 404 case reports the web error, while a 200 reply whose body is no bundle passes as a
    /// download and fails for want of a bundle.
    /// </summary>
    [Theory]
    [InlineData(404, "HTTP 404")]
    [InlineData(200, "AssetBundle is null")]
    public void Waiters_on_a_bundle_that_failed_end_with_its_error(int status, string error)
    {
        _fx.Serve("assets/ui", FakeWebReply.Text("no bundle", status));
        var request = GameAssets.LoadAsync<SceneObject>("UI/A");
        var finished = false;
        _fx.Loader.StartRoutine(WaitThen(request, () => finished = true));

        _fx.Host.RunUntil(() => finished, maxSeconds: 5f);

        Assert.Null(request.asset);
        Assert.Equal(error, request.error);
    }

    /// <summary>
    /// Platform and Localization paths depend on the second folder: of the two editions and the two
    /// languages tried, one each is allowed.
    /// </summary>
    [Theory]
    [InlineData("UI/UI_Main", false)]
    [InlineData("Sync/Sync_Pet/PetCamera", true)]
    [InlineData("Common/TopTip/TopTip", true)]
    [InlineData("Platform/Pellora/Logo", true)]
    [InlineData("Platform/Tovaro/Logo", false)]
    [InlineData("Localization/English/Banner", true)]
    [InlineData("Localization/German/Banner", false)]
    public void Synchronous_loads_are_allowed_for_the_sync_common_edition_and_language_assets(string path, bool allowed)
    {
        GameAssetRequest.ParsePath(path, out _, out var bundle);
        Assert.Equal(allowed, GameAssets.AllowSyncLoad(path, bundle));
    }

    [Fact]
    public void A_synchronous_load_is_refused_outside_the_allowed_bundles()
    {
        using var log = new LogCapture();
        Assert.Null(GameAssets.Load<SceneObject>("UI/UI_Main"));
        Assert.Contains("[GameAsset] This asset can't be sync load:UI/UI_Main", log.Errors);
        Assert.Equal(0, _fx.Loader.GetReferencedCount("assets/ui"));
    }

    [Fact]
    public void Synchronous_loads_share_one_cached_asset_and_the_last_release_gives_the_bundle_back()
    {
        var key = _keys + "PetCamera";
        ContentRegistry.Shared.Register(key, () => new SceneObject("PetCamera"));
        BundleFixture.Package("assets/sync/sync_pet", b => b.Add("PetCamera", "Template", key));

        var first = GameAssets.Load<SceneObject>("Sync/Sync_Pet/PetCamera");
        var second = GameAssets.Load<SceneObject>("Sync/Sync_Pet/PetCamera");
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, _fx.Loader.GetReferencedCount("assets/sync/sync_pet"));

        // Holds go from two to one here, back to two with the load below, and to zero after two
        // unloads by asset. Unload accepts either the path or the asset.
        GameAssets.Unload("Sync/Sync_Pet/PetCamera");
        Assert.Same(first, GameAssets.Load<SceneObject>("Sync/Sync_Pet/PetCamera")); // still cached
        GameAssets.Unload(first!);
        GameAssets.Unload(first!);
        Assert.Equal(0, _fx.Loader.GetReferencedCount("assets/sync/sync_pet"));
    }

    [Fact]
    public void An_asset_that_may_be_left_out_loads_when_present_and_is_quietly_null_without_a_reference_when_not()
    {
        var key = _keys + "Spec";
        ContentRegistry.Shared.Register(key, () => new SceneObject("Spec"));
        BundleFixture.Package("assets/sync/sync_edition", b => b.Add("Spec", "Template", key));
        using var log = new LogCapture();

        // The bundle exists but has no such asset: the result is null, no error is logged, and no
        // reference stays on the bundle.
        Assert.Null(GameAssets.LoadIfPresent<SceneObject>("Sync/Sync_Edition/Missing"));
        Assert.Equal(0, _fx.Loader.GetReferencedCount("assets/sync/sync_edition"));
        var spec = GameAssets.LoadIfPresent<SceneObject>("Sync/Sync_Edition/Spec");
        Assert.Equal("Spec", spec?.Name);
        Assert.Equal(1, _fx.Loader.GetReferencedCount("assets/sync/sync_edition"));
        Assert.Empty(log.Errors);

        GameAssets.Unload(spec!);
        Assert.Equal(0, _fx.Loader.GetReferencedCount("assets/sync/sync_edition"));
    }

    [Fact]
    public void A_request_holder_keeps_one_reference_per_path_and_gives_all_back()
    {
        ServeTemplates("assets/ui", "Row", "Card");
        var holder = new GameAssetsRequestHolder();
        // Row is asked for twice and the runs are started together, so the holder meets a path it
        // is already loading.
        var runs = new[] { "UI/Row", "UI/Card", "UI/Row" }.Select(p => _fx.Loader.StartRoutine(holder.LoadAsync(p))).ToList();
        _fx.Host.RunUntil(() => runs.All(r => !r.IsRunning));

        Assert.Equal("Row", holder.GetAssetTemplate("UI/Row")!.Name);
        Assert.Equal("Card(Clone)", holder.InstantiateAsset("UI/Card")!.Name);
        using (var log = new LogCapture())
        {
            Assert.Null(holder.GetAssetTemplate("UI/Other"));
            Assert.Single(log.Errors);
        }
        var row = GameAssets.LoadAsync<SceneObject>("UI/Row");
        row.Unload();
        Assert.Equal(-1f, row.unloadTime); // the holder still holds it

        // One Destroy is enough to free Row, although the holder was asked to load it twice.
        holder.Destroy();
        Assert.True(row.unloadTime >= 0);
        Assert.Null(holder.GetAssetTemplate("UI/Row"));
    }

    [Fact]
    public void A_dynamic_sprite_shows_at_its_native_size_once_loaded_and_a_cached_request_is_reused()
    {
        var key = _keys + "Coin";
        ContentRegistry.Shared.Register(key, () => Sprite.Create("Coin", new SpriteSpec(SpriteShape.Circle, 48, 40, Color.White)));
        _fx.Serve("assets/ui/icons", fill: b => b.Add("Coin", "Sprite", key));
        var image = new SceneObject("Icon", typeof(RectTransform)).AddComponent<Image>();
        var runner = new SceneObject("Window").AddComponent<CoroutineBehaviour>();
        GameAssetRequest? kept = null;

        var load = runner.StartRoutine(Utils.SetDynamicSprite(image, "UI/Icons/Coin", null, r => kept = r));
        Assert.False(image.SceneObject.ActiveSelf);
        _fx.Host.RunUntil(() => !load.IsRunning);

        Assert.True(image.SceneObject.ActiveSelf);
        Assert.Equal("Coin", image.Sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(48, 40), ((RectTransform)image.Transform).SizeDelta);

        var other = new SceneObject("Other", typeof(RectTransform)).AddComponent<Image>();
        // Passing a finished request sets the sprite at once, so the routine has already ended. It
        // adds no hold, which is why the single unload below releases the request.
        var reuse = runner.StartRoutine(Utils.SetDynamicSprite(other, "UI/Icons/Coin", kept, null));
        Assert.False(reuse.IsRunning);
        Assert.Same(image.Sprite, other.Sprite);

        Utils.UnloadDynamicSpriteRequest(kept);
        Utils.UnloadDynamicSpriteRequest(null);
        Assert.True(kept!.unloadTime >= 0);
    }

    private sealed class HeadAssets : ScriptBehaviour { }

    [Fact]
    public void A_request_for_a_component_type_gives_that_component_of_the_template()
    {
        var key = _keys + "HeadAssets";
        // The registered template is a SceneObject; asking LoadAsync for HeadAssets makes the
        // request return the component of that type on it.
        ContentRegistry.Shared.Register(key, () =>
        {
            var template = new SceneObject("HeadAssets");
            template.AddComponent<HeadAssets>();
            return template;
        });
        _fx.Serve("assets/common", fill: b => b.Add("HeadAssets", "Template", key));

        var request = GameAssets.LoadAsync<HeadAssets>("Common/TextureAssets/HeadAssets");
        Wait(request);

        Assert.IsType<HeadAssets>(request.asset);
    }

    [Fact]
    public void Unloading_unused_assets_destroys_the_released_requests_and_every_parked_bundle()
    {
        ServeTemplates("assets/ui", "A", "B");
        var released = GameAssets.LoadAsync<SceneObject>("UI/A");
        var held = GameAssets.LoadAsync<SceneObject>("UI/B");
        Wait(released);
        Wait(held);
        // Loads a bundle straight through the loader and gives it back, so nothing refers to it
        // when unused assets are unloaded.
        _fx.Serve("assets/parked");
        var parked = _fx.Loader.LoadAsync("assets/parked");
        _fx.Host.RunUntil(() => parked.isDone);
        _fx.Loader.Unload("assets/parked");
        released.Unload();

        GameAssets.UnloadUnusedAssets();

        Assert.Null(released.asset);
        Assert.NotNull(held.asset);
        // Destroying a request also removes it from the cache by path, unlike a mere release,
        // after which the same object is revived.
        Assert.NotSame(released, GameAssets.LoadAsync<SceneObject>("UI/A")); // a fresh request
        Assert.False(parked.assetBundle!.IsLoaded);
    }

    /// <summary>Serves one bundle holding a template per name; returns the names.</summary>
    private IReadOnlyList<string> ServeTemplates(string bundle, params string[] names)
    {
        // The key joins prefix, bundle and name, so the same asset name in two bundles stays
        // distinct.
        foreach (var name in names) ContentRegistry.Shared.Register(_keys + bundle + name, () => new SceneObject(name));
        _fx.Serve(bundle, fill: b =>
        {
            foreach (var name in names) b.Add(name, "Template", _keys + bundle + name);
        });
        return names;
    }

    /// <summary>Waits on the request as a routine does, until the wait ends.</summary>
    private void Wait(GameAssetRequest request)
    {
        var finished = false;
        _fx.Loader.StartRoutine(WaitThen(request, () => finished = true));
        _fx.Host.RunUntil(() => finished, maxSeconds: 5f);
    }

    /// <summary>
    /// Yielding the request suspends the routine until KeepWaiting turns false. The callback also
    /// runs after a failed load, which lets the error tests use the same helper.
    /// </summary>
    private static IEnumerator WaitThen(GameAssetRequest request, Action then)
    {
        yield return request;
        then();
    }
}
