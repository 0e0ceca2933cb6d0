/*
 * Downloads real bundle files over HTTP from a local server and loads them through the game's own
 * loader. BundleContentServer writes two files into a temporary folder and serves them for all
 * tests of the class. Each test then gets its own host, web factory and cache, and points the
 * global bundle address at that server. From there a file name is recorded, loaded by bundle name,
 * and pumped until the transfer ends.
 */
extern alias Server;
using Engine.Assets;
using Engine.Platform.Web;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Tests.Core;
using Microsoft.Extensions.Logging;
using LocalServerHost = Server::LocalServer.LocalServerHost;
using LocalServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Tests.Assets;

/// <summary>The local server with a content folder holding one bundle file.</summary>
public sealed class BundleContentServer : IAsyncLifetime
{
    /// <summary>
    /// The bundle name is the part before the last dash, so this file is loaded as island_7.
    /// </summary>
    public const string FileName = "island_7-a1b2c3";
    public const string ModuleFileName = "assets/dynamicmodules/pet-9f";
    public const int MapBytes = 512 * 1024;
    private readonly string _content = Directory.CreateTempSubdirectory("content-").FullName;

    /// <summary>
    /// Null until InitializeAsync has run; the test framework awaits that before it constructs the
    /// first test that takes this fixture.
    /// </summary>
    public LocalServerHost Server { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        // The folders repeat the path the loader puts between the base address and the file name,
        // so the server can find the file by its URL.
        var file = Path.Combine(_content, "AssetBundles", "Android", FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // A sizeable bundle, so the body arrives in several reads.
        await File.WriteAllBytesAsync(file, new AssetBundleBuilder("island_7").AddData("map", "TextAsset", new byte[MapBytes]).ToBytes());
        var module = Path.Combine(_content, "AssetBundles", "Android", ModuleFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(module)!);
        await File.WriteAllBytesAsync(module, new AssetBundleBuilder("assets/dynamicmodules/pet").AddText("readme", "pet").ToBytes());
        Server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            ContentFolder = _content,
            ConfigureLogging = logging => logging.ClearProviders(),
        });
    }

    public async Task DisposeAsync()
    {
        // The server stops first, so it holds no file open when the folder is deleted.
        await Server.DisposeAsync();
        Directory.Delete(_content, recursive: true);
    }
}

/// <summary>A bundle downloaded over HTTP from the local content server, through the desktop transport and cache.</summary>
public sealed class BundleDownloadEndToEndTests : IClassFixture<BundleContentServer>, IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Taken before the constructor changes the global platform, so that Dispose can put it back.
    /// </summary>
    private readonly Game.App.Platform _platform = Global.platform;
    private readonly HttpWebRequestFactory _web;

    public BundleDownloadEndToEndTests(BundleContentServer content)
    {
        // One cache goes to both the web factory, which fills it, and the services, where the game
        // looks it up. With two, a finished download would still be reported as needed.
        var cache = new BundleDownloadCache(Path.Combine(_host.DataFolder, "bundles"));
        _web = new HttpWebRequestFactory(cache);
        _host.Loop.Services.Set<IWebRequestFactory>(_web);
        _host.Loop.Services.Set(cache);
        Global.platform = Game.App.Platform.Pellora;
        Config.Reset();
        // The address is known only once the server runs, so it has to come from the fixture.
        Global.AssetBundleBaseUrl = content.Server.Content.CdnRoot;
    }

    public void Dispose()
    {
        Global.platform = _platform;
        Config.Reset();
        Global.AssetBundleBaseUrl = "";
        _web.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_bundle_file_downloads_from_the_content_server_into_the_cache_and_loads_from_there_next_time()
    {
        var name = AssetBundleManager.SetUrlByFileName(BundleContentServer.FileName);
        // The cache lies in this host's own data folder and starts empty, so the file must count
        // as missing.
        Assert.True(AssetBundleManager.NeedDownload(name));

        var load = AssetBundleManager.Load(name);
        _host.PumpUntil(() => load.isDone);

        Assert.Null(load.error);
        // The asset's full length, 512 * 1024 = 524288 bytes, shows that no part of the body was
        // lost between reads.
        Assert.Equal(BundleContentServer.MapBytes, load.assetBundle!.LoadAsset<TextAsset>("map")!.Bytes.Length);
        Assert.False(AssetBundleManager.NeedDownload(name)); // the cache holds it at version 0

        // The loader's stall check needs a moving progress, which needs the length of the body.
        var url = AssetBundleManager.loader.GetAssetBundleURL(name);
        // A plain request bypasses the bundle loader, so the header can be compared with the bytes
        // that arrived.
        var plain = _web.Get(url);
        _host.PumpUntil(() => plain.IsDone);
        Assert.Equal(plain.Bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), plain.ResponseHeaders["CONTENT-LENGTH"]);

        // The release alone may leave the bundle parked in memory. UnloadUnused drops it, so that
        // the next load has to read it again instead of reviving it.
        AssetBundleManager.Unload(name);
        AssetBundleManager.loader.UnloadUnused();
        var again = AssetBundleManager.Load(name);
        _host.PumpUntil(() => again.isDone);
        Assert.NotNull(again.assetBundle);
    }

    [Fact]
    public void A_module_file_below_folders_named_after_its_bundle_downloads_too()
    {
        // The folders stay part of the bundle name; only the text after the last dash is cut off.
        var name = AssetBundleManager.SetUrlByFileName(BundleContentServer.ModuleFileName);
        Assert.Equal("assets/dynamicmodules/pet", name);

        var load = AssetBundleManager.Load(name);
        _host.PumpUntil(() => load.isDone);

        Assert.Null(load.error);
        Assert.Equal("pet", load.assetBundle!.LoadAsset<TextAsset>("readme")!.Text);
    }
}
