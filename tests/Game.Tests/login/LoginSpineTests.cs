/*
 * Covers the login background animation from choosing a bundle to playing it, with a fixture that
 * packs one bundle, serves another over a fake web and lists both in the manifest.
 * LoginSpineLoader picks between the packed bundle and a downloaded one whose name and address are
 * remembered in the preferences. LoadSpine uses that choice, while DownloadSpine reads the
 * configuration table for the current device and updates the cache and the preferences for the
 * next login. The playback tests build the template directly and need no bundle.
 */
using System.Collections;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Content.Login;
using Game.Core;
using Game.Login;
using Game.Tests.Assets;
using pb;

namespace Game.Tests.Login;

/// <summary>The login background animation: which bundle it comes from, its intro and loop, and the background download of the device's bundle.</summary>
public sealed class LoginSpineTests : IDisposable
{
    private const string DeviceBundle = "login_spine_6";

    private readonly BundleFixture _fx = new(Game.App.Platform.Tovaro);
    private readonly ContentServerScript _server;

    public LoginSpineTests()
    {
        GameReset.ResetAll();
        Global.platform = Game.App.Platform.Tovaro;
        Config.Reset();
        Global.AssetBundleBaseUrl = BundleFixture.ContentRoot;
        // The device name selects the table row in the download tests: "android" rows apply, "ios"
        // rows are passed over.
        Global.userData.device = "android";
        BundleFixture.Package(LoginSpineContent.PackedBundle, b => b.Add(LoginSpineLoader.SpineAssetName, "Template", LoginSpineContent.TemplatePath));
        // Both bundles are listed with no dependencies, so loading one never pulls in another.
        _fx.LoadManifest((LoginSpineContent.PackedBundle, []), (DeviceBundle, []));
        // The script publishes on the fixture's own fake web, so tables and bundles are served and
        // counted in one place.
        _server = new ContentServerScript(_fx.Web);
    }

    public void Dispose()
    {
        _fx.Dispose();
        GameReset.ResetAll();
    }

    private MemoryPreferenceStore Preferences => _fx.Host.Get<PlatformFakes>().Preferences;

    private void Run(IEnumerator routine)
    {
        // The routine runs on the fixture's loader while the host steps frames, for at most 30
        // seconds of game time. Real I/O is allowed because bundle loading leaves the main thread.
        var handle = _fx.Loader.StartRoutine(routine);
        _fx.Host.RunUntil(() => !handle.IsRunning, 30f, realIo: true);
    }

    /// <summary>Downloads the device's bundle once, so it is in the cache (holding the animation when <paramref name="withSpine"/>).</summary>
    private void CacheDeviceBundle(bool withSpine = false)
    {
        // Without the animation the bundle is still enough for tests that only ask whether it is
        // cached; a test that loads the animation from it needs withSpine.
        _fx.Serve(DeviceBundle, fill: withSpine ? b => b.Add(LoginSpineLoader.SpineAssetName, "Template", LoginSpineContent.TemplatePath) : null);
        var load = AssetBundleManager.Load(DeviceBundle);
        _fx.Host.RunUntil(() => load.isDone, 10f, realIo: true);
        // Unloading leaves the bundle in the cache but no longer held by this load, which is the
        // state a later login starts from.
        AssetBundleManager.Unload(DeviceBundle);
    }

    private void Remember(string name)
    {
        // Name and address are written as a pair, under the same two keys that DownloadSpine fills
        // after a successful fetch.
        Preferences.SetString(PrefsKeys.LoginSpineBundleName, name);
        Preferences.SetString(PrefsKeys.LoginSpineBundleUrl, BundleFixture.FileUrl(name));
    }

    [Fact]
    public void Without_a_remembered_bundle_the_packed_default_is_loaded_and_gives_the_animation()
    {
        var loader = new LoginSpineLoader();

        Run(loader.LoadSpine());

        Assert.Equal(LoginSpineContent.PackedBundle, loader.GetCurrentBundleName());
        Assert.NotNull(loader.SpineTemplate?.GetComponent<LoginSpine>());
        loader.UnloadBundle();
    }

    [Theory]
    [InlineData(true, DeviceBundle)]
    [InlineData(false, LoginSpineContent.PackedBundle)]
    public void A_remembered_bundle_is_used_only_while_it_is_in_the_cache(bool cached, string expected)
    {
        // In the uncached case the preferences still name login_spine_6, yet the loader must fall
        // back to the packed bundle.
        if (cached) CacheDeviceBundle();
        Remember(DeviceBundle);

        Assert.Equal(expected, new LoginSpineLoader().GetCurrentBundleName());
    }

    /// <summary>The publisher's edition packs no archives: its login has no packed animation, quietly, yet takes a downloaded one.</summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, DeviceBundle)]
    public void An_edition_that_packs_no_animation_logs_nothing_missing_and_uses_a_downloaded_one(bool downloaded, string expected)
    {
        if (downloaded)
        {
            // The bundle is fetched before the platform changes and before the log capture starts,
            // so only what LoadSpine logs on the other edition is judged.
            CacheDeviceBundle(withSpine: true);
            Remember(DeviceBundle);
        }
        Global.platform = Game.App.Platform.Halvern;
        Config.Reset();
        using var log = new LogCapture();

        var loader = new LoginSpineLoader();
        Run(loader.LoadSpine());

        // The default name stays empty in both cases. Without a download the current name is empty
        // too; with one it is login_spine_6.
        Assert.Equal(("", expected), (loader.DefaultBundleName, loader.GetCurrentBundleName()));
        Assert.Equal(downloaded, loader.SpineTemplate is not null);
        Assert.Empty(log.Errors);
        loader.UnloadBundle();
    }

    [Fact]
    public void The_animation_is_frozen_until_played_then_eases_its_intro_in_and_loops()
    {
        var spine = SceneObject.Instantiate(LoginSpineContent.Template().Build()).GetComponent<LoginSpine>()!;
        var skeleton = spine.SceneObject.GetComponent<SkeletonGraphic>()!;
        Assert.Equal(0f, skeleton.TimeScale);
        Assert.Equal((2f, true), (spine.StartWaitTime, spine.FadeOutEnabled));

        var play = spine.StartRoutine(spine.PlayAnimation());
        _fx.Host.StepSeconds(0.2f);
        // After 0.2 seconds the time scale has left 0 but not reached 1, which shows an ease-in
        // rather than a jump, while the intro is already on track 0.
        Assert.InRange(skeleton.TimeScale, 0.3f, 0.95f);
        Assert.Equal(LoginSpineContent.IntroAnimation, skeleton.AnimationState!.GetCurrent(0)!.Animation.Name);
        // The routine ends once the loop has been started; the loop itself goes on, so the test
        // waits for the routine and not for the animation.
        _fx.Host.RunUntil(() => !play.IsRunning, 10f);

        Assert.Equal(LoginSpineContent.LoopAnimation, skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.True(skeleton.AnimationState.GetCurrent(0)!.Loop);
        Assert.Equal(1f, skeleton.TimeScale);

        spine.SetSpineAlpha(0.25f);
        Assert.Equal(0.25f, skeleton.Color.A);
    }

    [Fact]
    public void Without_an_intro_the_animation_goes_straight_to_its_loop()
    {
        var spine = SceneObject.Instantiate(LoginSpineContent.Template().Build()).GetComponent<LoginSpine>()!;
        spine._startAnimName = "";

        var play = spine.StartRoutine(spine.PlayAnimation());

        // The handle has already stopped although no frame was stepped: with no intro to wait for,
        // the routine sets the loop and ends within StartRoutine.
        Assert.False(play.IsRunning);
        Assert.Equal(LoginSpineContent.LoopAnimation, spine.SceneObject.GetComponent<SkeletonGraphic>()!.AnimationState!.GetCurrent(0)!.Animation.Name);
    }

    /// <summary>
    /// Publishes the given rows as the login page table, loads them through the config center, then
    /// runs DownloadSpine. The order matters, as DownloadSpine can only find the device's row once
    /// the tables are loaded.
    /// </summary>
    private void Download(params (string Device, string File)[] rows)
    {
        var table = new LoginPageFilesConfigAry();
        foreach (var (device, file) in rows) table.Ary.Add(new LoginPageFilesConfig { Device = device, File = file });
        _server.PublishPreloadTables().PublishTable(ConfigKeys.LoginPageFilesConfig, table).PublishRecord();
        var center = new SceneObject("GameManager").AddComponent<ConfigCenterMgr>();
        Run(center.InitAndPreLoad(_server.LoginReply()));
        Run(new LoginSpineLoader().DownloadSpine());
    }

    private int Fetches => _fx.Fetches(DeviceBundle);

    [Fact]
    public void The_devices_bundle_is_fetched_into_the_cache_and_remembered_for_the_next_login()
    {
        _fx.Serve(DeviceBundle);

        // The row's file is "login_spine_6-v1" while the bundle fetched and remembered is
        // login_spine_6, so the version suffix is not part of the bundle name. The "ios" row comes
        // first to show that rows are matched by device and not by position.
        Download(("ios", "login_spine_9-v1"), ("android", DeviceBundle + "-v1"));

        Assert.Equal(1, Fetches);
        Assert.Equal(DeviceBundle, Preferences.GetString(PrefsKeys.LoginSpineBundleName, ""));
        Assert.Equal(BundleFixture.FileUrl(DeviceBundle), Preferences.GetString(PrefsKeys.LoginSpineBundleUrl, ""));
        Assert.True(AssetBundleManager.IsCached(DeviceBundle));
    }

    [Fact]
    public void A_failing_download_is_tried_three_times_and_changes_nothing()
    {
        _fx.Web.On(BundleFixture.FileUrl(DeviceBundle), FakeWebReply.Failure("HTTP 404"));

        Download(("android", DeviceBundle + "-v1"));

        // Each attempt reaches the fake web and is counted. After the third the loader gives up
        // and writes no preference, so the next login is not pointed at a bundle that never
        // arrived.
        Assert.Equal(3, Fetches);
        Assert.False(Preferences.HasKey(PrefsKeys.LoginSpineBundleName));
    }

    [Theory]
    [InlineData("ios", "login_spine_9-v1")]
    [InlineData("android", "")]
    public void A_device_without_a_row_of_its_own_forgets_the_remembered_bundle(string device, string file)
    {
        Remember(DeviceBundle);

        Download((device, file));

        Assert.False(Preferences.HasKey(PrefsKeys.LoginSpineBundleName));
        Assert.False(Preferences.HasKey(PrefsKeys.LoginSpineBundleUrl));
    }

    [Fact]
    public void Nothing_is_fetched_for_the_packed_default_or_a_bundle_already_cached()
    {
        Download(("android", LoginSpineContent.PackedBundle + "-v1"));
        // Fetches counts only the device bundle and would miss a request for the packed one, so
        // this looks at every address that contains AssetBundles.
        Assert.Equal(0, _fx.Web.Calls.Count(c => c.Url.Contains("AssetBundles", StringComparison.Ordinal)));

        CacheDeviceBundle();
        Run(new LoginSpineLoader().DownloadSpine());
        // The one fetch is the one CacheDeviceBundle makes; the DownloadSpine after it adds none.
        Assert.Equal(1, Fetches);
    }
}
