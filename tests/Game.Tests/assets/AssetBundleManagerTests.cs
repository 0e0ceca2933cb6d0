/*
 * Checks the static side of bundle loading: how file names map to bundle names, which bundles need
 * a download, where the loader lives, and how a request holder copies templates and returns its
 * references. The URL and holder tests build a BundleFixture, in two cases for a chosen platform,
 * because the platform decides whether packaged copies count. Addresses are recorded first, then
 * the manager or the loader is asked about them.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Tests.Core;

namespace Game.Tests.Assets;

public sealed class AssetBundleManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Only the last dash separates the suffix: pet-big-9f gives pet-big, not pet. A name without a
    /// dash is returned whole.
    /// </summary>
    [Theory]
    [InlineData("island_7-a1b2c3", "island_7")]
    [InlineData("assets/dynamicmodules/pet-big-9f", "assets/dynamicmodules/pet-big")]
    [InlineData("island_7", "island_7")]
    public void The_bundle_of_a_file_is_its_name_before_the_last_dash(string fileName, string bundle) =>
        Assert.Equal(bundle, AssetBundleManager.GetBundleNameByFileName(fileName));

    [Fact]
    public void In_the_makers_edition_a_packaged_bundle_keeps_its_packaged_copy_and_needs_no_download()
    {
        using var fx = new BundleFixture(Game.App.Platform.Tovaro);
        // Both names get a download address, yet only island_9 uses it; island_2 stays with its
        // packaged copy.
        AssetBundleManager.SetUrl("island_2", "island_2-ff");
        AssetBundleManager.SetUrl("island_9", "island_9-ff");

        Assert.Equal(fx.Loader.GetStreamAssetsURL("island_2"), fx.Loader.GetAssetBundleURL("island_2"));
        Assert.False(AssetBundleManager.NeedDownload("island_2"));
        Assert.Equal("http://cdn.test/AssetBundles/Android/island_9-ff", fx.Loader.GetAssetBundleURL("island_9"));
        Assert.True(AssetBundleManager.NeedDownload("island_9"));
    }

    [Fact]
    public void Without_packaged_bundles_every_bundle_not_in_the_cache_needs_a_download()
    {
        using var fx = new BundleFixture(Game.App.Platform.Halvern);
        Assert.Equal("island_2", AssetBundleManager.SetUrlByFileName("island_2-ff"));
        Assert.True(AssetBundleManager.NeedDownload("island_2"));

        // The entry is found by full URL and version 0. A single byte is enough, as the check asks
        // whether the file is cached, not whether it is a valid bundle.
        fx.Cache.Store("http://cdn.test/AssetBundles/Android/island_2-ff", 0, [1]);
        Assert.False(AssetBundleManager.NeedDownload("island_2"));
    }

    [Fact]
    public void The_loader_lives_on_one_persistent_object_named_after_it()
    {
        using var fx = new BundleFixture();
        Assert.Same(fx.Loader, AssetBundleManager.loader);
        Assert.Equal("AssetBundleLoader", fx.Loader.SceneObject.Name);
    }

    [Fact]
    public void A_request_holder_copies_each_template_and_gives_back_every_reference_it_took()
    {
        using var fx = new BundleFixture();
        // The content registry is shared, so a random key keeps this registration apart from
        // others.
        var key = "test/holder/" + Guid.NewGuid().ToString("N");
        ContentRegistry.Shared.Register(key, () => new SceneObject("ThemeRes"));
        string[] themes = ["map_theme_1", "map_theme_2", "map_theme_3"];
        foreach (var theme in themes) fx.Serve(theme, fill: b => b.Add("ThemeRes", "Template", key));
        fx.Serve("map_broken", Engine.Testing.Fakes.FakeWebReply.Text("", 404));
        var holder = new AssetsBundleRequestHolder();
        var copies = new List<(SceneObject Copy, object? Param)>();

        // The position becomes the parameter: 0 to 2 for the themes, 3 for the repeated
        // map_theme_1 and 4 for the broken one. ToList starts them all before a frame passes.
        var routines = themes.Append("map_theme_1").Append("map_broken").Select((theme, i) =>
            fx.Loader.StartRoutine(holder.Load(theme, "ThemeRes", (copy, param) => copies.Add((copy, param)), i))).ToList();
        fx.Host.RunUntil(() => routines.All(r => !r.IsRunning));

        // Parameter 4 is missing because the failed load made no copy. Sorting makes the check
        // independent of which load ends first.
        Assert.Equal([0, 1, 2, 3], copies.Select(c => c.Param).Order());
        Assert.All(copies, c => Assert.Equal("ThemeRes(Clone)", c.Copy.Name));
        var held = new List<string>();
        holder.LoopItemDo(o => held.Add(o.assetBundleName));
        Assert.Equal(5 - 1, held.Count);
        Assert.Equal(2, fx.Loader.GetReferencedCount("map_theme_1"));

        // map_theme_1 was loaded twice and must drop from 2 to 0, so the holder releases once per
        // load and not once per name. The failed load's reference goes back too.
        holder.Destroy();

        Assert.All(themes.Append("map_broken"), t => Assert.Equal(0, fx.Loader.GetReferencedCount(t)));
    }
}
