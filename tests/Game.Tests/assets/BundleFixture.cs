using Engine.Assets;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Tests.Core;

namespace Game.Tests.Assets;

/// <summary>
/// A headless game with a content server behind the fake web, a download cache, and a streaming-assets
/// folder for packaged bundles. Bundle bytes are real bundle files.
/// </summary>
internal sealed class BundleFixture : IDisposable
{
    public const string ContentRoot = "http://cdn.test/";

    private readonly float _progressTimeout = AssetBundleLoader.ProgressTimeout;
    private readonly Game.App.Platform _platform = Global.platform;

    public BundleFixture(Game.App.Platform platform = Game.App.Platform.Pellora)
    {
        Global.platform = platform;
        Config.Reset();
        Global.AssetBundleBaseUrl = ContentRoot;
        Web = Host.Get<PlatformFakes>().Web;
        Cache = new BundleDownloadCache(Path.Combine(Host.DataFolder, "bundle-cache"));
        Web.BundleCache = Cache;
        Host.Loop.Services.Set(Cache);
    }

    public HeadlessHost Host { get; } = new();
    public FakeWeb Web { get; }
    public BundleDownloadCache Cache { get; }
    public AssetBundleLoader Loader => AssetBundleManager.loader;

    public static string PackagedFolder => Path.Combine(Application.StreamingAssetsPath, Config.AssetBundlePath, "Android");

    public static string FileUrl(string name) => $"{ContentRoot}AssetBundles/Android/{name}-v1";

    public static byte[] BundleBytes(string name, Action<AssetBundleBuilder>? fill = null)
    {
        var builder = new AssetBundleBuilder(name);
        if (fill is null) builder.AddText("readme", name);
        else fill(builder);
        return builder.ToBytes();
    }

    /// <summary>Puts the bundle on the content server and records its URL; the reply may script its progress.</summary>
    public void Serve(string name, FakeWebReply? reply = null, Action<AssetBundleBuilder>? fill = null)
    {
        Web.On(FileUrl(name), reply ?? FakeWebReply.Bytes(BundleBytes(name, fill)));
        AssetBundleManager.SetUrlByFileName($"{name}-v1");
    }

    /// <summary>Copies the content build's packaged bundles, manifest included, into the packaged folder.</summary>
    public static void PackageBuiltBundles()
    {
        var built = Path.Combine(Game.Content.ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android");
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(PackagedFolder, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Writes the bundle into the packaged folder.</summary>
    public static void Package(string name, Action<AssetBundleBuilder>? fill = null)
    {
        var path = Path.Combine(PackagedFolder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, BundleBytes(name, fill));
    }

    /// <summary>Packages the build's manifest (the bundle named after the platform folder) and has the loader read it.</summary>
    public void LoadManifest(params (string Name, string[] Dependencies)[] bundles)
    {
        var manifest = new AssetBundleManifest(bundles.Select(b => (b.Name, "h", (IReadOnlyList<string>)b.Dependencies)));
        Package("Android", b => b.AddManifest(manifest));
        var routine = Loader.StartRoutine(Loader.LoadManifest());
        Host.PumpUntil(() => !routine.IsRunning);
    }

    public int Fetches(string name) => Web.CallsTo(FileUrl(name)).Count();

    public void Dispose()
    {
        AssetBundleLoader.ProgressTimeout = _progressTimeout;
        Global.platform = _platform;
        Config.Reset();
        Global.AssetBundleBaseUrl = "";
        Host.Dispose();
    }
}
