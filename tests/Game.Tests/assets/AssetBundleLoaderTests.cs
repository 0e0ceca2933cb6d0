/*
 * Checks how AssetBundleLoader shares fetches, counts references, parks and unloads bundles,
 * restarts stalled downloads and reports failures. BundleFixture stands behind every instance
 * test: Serve scripts the web reply and records the URL, Package writes a file for loads from the
 * packaged folder, and LoadManifest supplies dependencies. A test starts loads, moves the host's
 * frames or seconds on, then compares operations, fetch counts and reference counts. Manifests and
 * replies must be in place before the load that relies on them.
 */
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.Assets;

public sealed class AssetBundleLoaderTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test, so counts, cache and
    /// frame number start afresh.
    /// </summary>
    private readonly BundleFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Looked up at each use, so after the loader is destroyed this yields its successor. A test
    /// that needs the old one must keep it in a local.
    /// </summary>
    private AssetBundleLoader Loader => _fx.Loader;

    [Fact]
    public void Two_loads_before_the_fetch_ends_share_one_fetch_and_finish_in_the_same_frame()
    {
        _fx.Serve("assets/ui");
        var first = Loader.LoadAsync("assets/ui");
        // No frame has passed since the first call, so its fetch is still running and this load
        // has to join it.
        var second = Loader.LoadAsync("assets/ui");

        // Waits for the first operation only, so the next assertion shows that the second finished
        // no later than the same frame.
        _fx.Host.RunUntil(() => first.isDone);

        Assert.True(second.isDone);
        Assert.Same(first.assetBundle, second.assetBundle);
        Assert.NotNull(first.assetBundle);
        Assert.Equal(1, _fx.Fetches("assets/ui"));
        Assert.Equal(2, Loader.GetReferencedCount("assets/ui"));
    }

    [Fact]
    public void A_load_of_a_loaded_bundle_finishes_at_the_next_update_and_takes_a_reference()
    {
        _fx.Serve("assets/ui");
        var first = Loader.LoadAsync("assets/ui");
        _fx.Host.RunUntil(() => first.isDone);

        var again = Loader.LoadAsync("assets/ui");
        _fx.Host.Step();

        Assert.True(again.isDone);
        Assert.Same(first.assetBundle, again.assetBundle);
        Assert.Equal(2, Loader.GetReferencedCount("assets/ui"));
        Assert.Equal(1, _fx.Fetches("assets/ui"));
    }

    [Fact]
    public void Surplus_releases_leave_counts_at_zero()
    {
        // A release without a load must not take the count to -1, or a later load would bring it
        // only to 0 while the bundle is in use.
        Loader.Unload("never/loaded");
        Assert.Equal(0, Loader.GetReferencedCount("never/loaded"));
        Assert.Null(Loader.GetLoaded("never/loaded"));
    }

    [Fact]
    public void A_bundle_with_dependencies_goes_at_its_last_release_while_its_dependency_is_parked_and_revived()
    {
        // The manifest must be read before the load, since it is what tells the loader to fetch
        // assets/common along with assets/ui.
        _fx.LoadManifest(("assets/ui", ["assets/common"]), ("assets/common", []));
        _fx.Serve("assets/ui");
        _fx.Serve("assets/common");
        var load = Loader.LoadAsync("assets/ui");
        _fx.Host.RunUntil(() => load.isDone);
        var ui = load.assetBundle!;
        var common = Loader.GetLoaded("assets/common")!;
        // Nobody asked for the dependency by name; this one reference was taken on behalf of
        // assets/ui.
        Assert.Equal(1, Loader.GetReferencedCount("assets/common"));

        // Parked bundles are unloaded at frames that are multiples of 23. Starting just after one
        // keeps assets/common alive through the single frame stepped before it is checked again.
        StepToJustAfterParkingFrame();
        Loader.Unload("assets/ui");

        Assert.False(ui.IsLoaded); // unloaded at once
        Assert.True(common.IsLoaded); // parked, still loaded in the engine
        // A parked bundle is hidden from lookups although the engine still holds it; only a new
        // load brings it back.
        Assert.Null(Loader.GetLoaded("assets/common"));
        Assert.Equal(0, Loader.GetReferencedCount("assets/common"));

        var revived = Loader.LoadAsync("assets/common");
        _fx.Host.Step();
        Assert.Same(common, revived.assetBundle);
        Assert.Equal(1, _fx.Fetches("assets/common"));
    }

    [Fact]
    public void Parked_bundles_are_unloaded_one_at_each_multiple_of_23_frames()
    {
        string[] names = ["assets/a", "assets/b", "assets/c"];
        foreach (var name in names) _fx.Serve(name);
        var loads = names.Select(n => Loader.LoadAsync(n)).ToList();
        _fx.Host.RunUntil(() => loads.All(l => l.isDone));
        var bundles = loads.Select(l => l.assetBundle!).ToList();

        StepToJustAfterParkingFrame();
        foreach (var name in names) Loader.Unload(name);
        Assert.All(bundles, b => Assert.True(b.IsLoaded));

        var unloadedAt = new List<int>();
        // 69 is three times 23, so exactly three unloading frames fall into the loop, one for each
        // bundle.
        for (var frames = 0; frames < 69; frames++)
        {
            _fx.Host.Step();
            // Adds at most one frame number per step. If two bundles went together at frame 46,
            // the second entry would be recorded at 47, which is no multiple of 23, and the last
            // check would fail.
            if (bundles.Count(b => !b.IsLoaded) > unloadedAt.Count) unloadedAt.Add(_fx.Host.FrameCount);
        }

        Assert.Equal(3, unloadedAt.Count);
        Assert.All(unloadedAt, frame => Assert.Equal(0, frame % 23));
    }

    [Fact]
    public void Progress_is_the_mean_over_the_bundle_and_its_dependencies_and_a_missing_dependency_keeps_it_unloaded()
    {
        _fx.LoadManifest(("assets/a", ["assets/b", "assets/c"]));
        _fx.Serve("assets/a");
        _fx.Serve("assets/b", FakeWebReply.Stall().Progressing(_ => 0.5f));
        _fx.Serve("assets/c", FakeWebReply.Stall());
        var load = Loader.LoadAsync("assets/a");

        _fx.Host.Step(5);

        // The bundle itself has arrived and counts 1, assets/b stands at 0.5 and assets/c at 0, so
        // the mean is 1.5 / 3 = 0.5.
        Assert.Equal(0.5f, Loader.GetProgress("assets/a"), 4);
        Assert.Null(Loader.GetLoaded("assets/a"));
        Assert.False(load.isDone);
    }

    [Fact]
    public void Releasing_every_reference_during_a_load_discards_the_fetched_bundle()
    {
        _fx.Serve("assets/ui");
        var load = Loader.LoadAsync("assets/ui");
        // Takes the count from 1 back to 0 while the fetch is running. The operation still
        // finishes, so nobody waits for ever, but it carries no bundle.
        Loader.Unload("assets/ui");

        _fx.Host.RunUntil(() => load.isDone);

        Assert.Null(load.assetBundle);
        Assert.Null(Loader.GetLoaded("assets/ui"));
        Assert.Equal(0, Loader.GetReferencedCount("assets/ui"));
    }

    /// <summary>
    /// Progress stuck at 0 gets twice the timeout, so 5 becomes 10 and 10 becomes 20. Stuck at 0.4
    /// it gets the plain timeout.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.4f, 5f)]
    [InlineData(5f, 0f, 10f)]
    [InlineData(10f, 0.4f, 10f)]
    [InlineData(10f, 0f, 20f)]
    public void A_stalled_download_is_restarted_after_its_allowance_doubled_at_0_or_1(float timeout, float stuckAt, float allowance)
    {
        // The timeout is static and would leak into other tests; the fixture puts the former value
        // back when disposed.
        AssetBundleLoader.ProgressTimeout = timeout;
        const float firstProgressAt = 0.5f;
        _fx.Serve("assets/ui", FakeWebReply.Stall().Progressing(t => t < firstProgressAt ? 0f : stuckAt));
        Loader.LoadAsync("assets/ui");
        // The allowance runs from the last change in progress. With 0.4 that is the jump at 0.5
        // seconds; with 0 nothing ever moves, so it runs from the start.
        var stillSince = stuckAt == 0f ? 0f : firstProgressAt;

        // Stops 0.1 seconds short of the limit. For timeout 5 and progress 0.4 that is 0.5 + 5 -
        // 0.1 = 5.4 seconds, when the first fetch must still be the only one.
        _fx.Host.StepSeconds(stillSince + allowance - 0.1f);
        Assert.Equal(1, _fx.Fetches("assets/ui"));

        _fx.Host.StepSeconds(0.2f + 0.5f); // past the allowance, then the pause between attempts
        Assert.Equal(2, _fx.Fetches("assets/ui"));
    }

    [Fact]
    public void The_fourth_stall_ends_the_load_with_Load_Idle_on_the_first_waiting_operation()
    {
        AssetBundleLoader.ProgressTimeout = 5f;
        _fx.Serve("assets/ui", FakeWebReply.Stall());
        using var log = new LogCapture();
        var first = Loader.LoadAsync("assets/ui");
        var second = Loader.LoadAsync("assets/ui");

        var seconds = _fx.Host.RunUntil(() => first.isDone, maxSeconds: 60f);

        // Each attempt lasts 10 seconds, the timeout of 5 doubled at progress 0, plus a pause of
        // 0.5. Four of them make 42 seconds, with 0.2 allowed for frame rounding.
        Assert.InRange(seconds, 4 * 10.5f, 4 * 10.5f + 0.2f);
        Assert.Equal(4, _fx.Fetches("assets/ui"));
        Assert.True(second.isDone);
        Assert.Null(first.assetBundle);
        Assert.Equal("Load Idle", first.error);
        // Both operations end together without a bundle, but only the first carries the error, so
        // a joined load has to check its bundle too.
        Assert.Null(second.error);
        Assert.Equal(4, log.Errors.Count(e => e.StartsWith("idle while loading ab, ab=assets/ui", StringComparison.Ordinal)));
        Assert.Contains("Load AssetBundle error. AssetBundleName:assets/ui, Error:Load Idle", log.Errors);
    }

    [Theory]
    [InlineData(404, "HTTP 404")]
    [InlineData(200, "AssetBundle is null")] // the bytes are no bundle
    public void A_fetch_that_produces_no_bundle_reports_why_and_the_next_load_fetches_again(int status, string error)
    {
        _fx.Serve("assets/ui", FakeWebReply.Text("not a bundle", status));
        var failed = Loader.LoadAsync("assets/ui");
        _fx.Host.RunUntil(() => failed.isDone);

        Assert.Null(failed.assetBundle);
        Assert.Equal(error, failed.error);

        // Replaces the failing reply. The total of two fetches below includes the failed one,
        // which shows that the failure was not remembered.
        _fx.Serve("assets/ui");
        var retried = Loader.LoadAsync("assets/ui");
        _fx.Host.RunUntil(() => retried.isDone);
        Assert.NotNull(retried.assetBundle);
        Assert.Equal(2, _fx.Fetches("assets/ui"));
    }

    [Fact]
    public void Loads_from_files_run_two_at_a_time_while_downloads_start_at_once()
    {
        string[] cached = ["assets/a", "assets/b", "assets/c"];
        foreach (var name in cached)
        {
            _fx.Serve(name);
            // Stored under the same URL that Serve recorded and at version 0, the version used for
            // content server URLs, so the loader finds these files in the cache.
            _fx.Cache.Store(BundleFixture.FileUrl(name), 0, BundleFixture.BundleBytes(name));
        }
        _fx.Serve("assets/fresh");
        _fx.Web.DefaultDelayFrames = 30;

        var loads = cached.Select(n => Loader.LoadAsync(n)).ToList();
        var fresh = Loader.LoadAsync("assets/fresh");
        // Checked before any frame is stepped: the download has begun although three file loads
        // were requested ahead of it.
        Assert.Equal(1, _fx.Fetches("assets/fresh"));

        var finishedAt = new Dictionary<string, int>();
        _fx.Host.RunUntil(() =>
        {
            // TryAdd keeps the first frame at which a load was seen done, since finished loads
            // come round again on later checks.
            foreach (var load in loads.Append(fresh).Where(l => l.isDone)) finishedAt.TryAdd(load.assetBundleName, _fx.Host.FrameCount);
            return finishedAt.Count == 4;
        });

        Assert.All(cached, n => Assert.Equal(0, _fx.Fetches(n))); // read from the cache
        // With a delay of 30 frames, a and b fill the two file slots and end near frame 30. Only
        // then does c start, so it ends near 60.
        Assert.InRange(finishedAt["assets/a"], 30, 34);
        Assert.InRange(finishedAt["assets/b"], 30, 34);
        Assert.InRange(finishedAt["assets/fresh"], 30, 34);
        Assert.InRange(finishedAt["assets/c"], 60, 68); // waited for a slot
    }

    [Fact]
    public void A_synchronous_load_during_a_running_fetch_keeps_the_first_bundle()
    {
        BundleFixture.Package("assets/sync/sync_pet");
        var running = Loader.LoadAsync("assets/sync/sync_pet");
        // Returns the bundle at once while the other load is still running. That load must then
        // adopt this bundle instead of replacing it, and each call holds its own reference.
        var sync = Loader.Load("assets/sync/sync_pet");
        Assert.NotNull(sync);

        _fx.Host.PumpUntil(() => running.isDone);

        Assert.Same(sync, running.assetBundle);
        Assert.True(sync!.IsLoaded);
        Assert.Equal(2, Loader.GetReferencedCount("assets/sync/sync_pet"));
    }

    [Fact]
    public void A_missing_packaged_file_fails_the_synchronous_load_with_a_log_line_and_keeps_the_reference()
    {
        using var log = new LogCapture();
        Assert.Null(Loader.Load("assets/sync/none"));
        Assert.Contains("[AssetBundle]Load error:assets/sync/none", log.Errors);
        // The failed load still counts, so a caller has to release it like a successful one.
        Assert.Equal(1, Loader.GetReferencedCount("assets/sync/none"));
    }

    [Fact]
    public void Packaged_urls_use_the_full_version_code_and_content_server_urls_version_0()
    {
        // The settings are shared, so they are reset even when an assertion fails.
        try
        {
            (GameSettings.Instance.BuildNumber, GameSettings.Instance.versionCode) = (1234, 7);
            var host = new Engine.Scene.SceneObject("L");
            var loader = host.AddComponent<AssetBundleLoader>(); // the version is read when it is made

            // With version code 7 and build 1234 the expected number is 100000734: the 7 stands
            // ahead of the build's last two digits, 34.
            Assert.Equal(1_000_007 * 100 + 34, loader.GetVersionCode(loader.GetStreamAssetsURL("island_1")));
            Assert.Equal(0, loader.GetVersionCode(BundleFixture.FileUrl("island_1")));
            // No URL was recorded for assets/x here, so its address falls back to the packaged
            // one.
            Assert.Equal(loader.GetStreamAssetsURL("assets/x"), loader.GetAssetBundleURL("assets/x"));
        }
        finally { GameSettings.Reset(); }
    }

    [Fact]
    public void Synchronous_loads_are_enabled_for_the_sync_folder_and_the_start_up_bundles()
    {
        Assert.True(AssetBundleLoader.SyncEnabled("assets/sync/sync_island"));
        Assert.True(AssetBundleLoader.SyncEnabled("assets/common"));
        Assert.True(AssetBundleLoader.SyncEnabled("assets/platform/pellora"));
        Assert.False(AssetBundleLoader.SyncEnabled("assets/ui"));
    }

    [Fact]
    public void Without_a_manifest_after_three_tries_bundles_load_without_their_dependencies()
    {
        // No manifest was packaged, so the routine runs through its tries and ends without one.
        var routine = Loader.StartRoutine(Loader.LoadManifest());
        _fx.Host.PumpUntil(() => !routine.IsRunning);
        _fx.Serve("assets/ui");

        var load = Loader.LoadAsync("assets/ui");
        _fx.Host.RunUntil(() => load.isDone);

        Assert.NotNull(load.assetBundle);
        Assert.Equal(3, Loader.GetReferencedCount("Android")); // each try took a reference of the missing manifest bundle
        Assert.Equal(1, Loader.GetReferencedCount("assets/ui"));
    }

    [Fact]
    public void Destroying_the_loader_unloads_its_bundles_and_forgets_everything()
    {
        _fx.Serve("assets/ui");
        var load = Loader.LoadAsync("assets/ui");
        _fx.Host.RunUntil(() => load.isDone);
        // Kept because the Loader property no longer returns this object once it is destroyed.
        var old = Loader;

        Engine.Scene.SceneObject.Destroy(old.SceneObject);
        _fx.Host.Step();

        Assert.False(load.assetBundle!.IsLoaded);
        Assert.NotSame(old, AssetBundleManager.loader);
        Assert.Equal(0, old.GetReferencedCount("assets/ui"));
    }

    /// <summary>Moves to the frame after a parking step, so the next one is 23 frames away.</summary>
    private void StepToJustAfterParkingFrame()
    {
        while (_fx.Host.FrameCount % 23 != 1) _fx.Host.Step();
    }
}
