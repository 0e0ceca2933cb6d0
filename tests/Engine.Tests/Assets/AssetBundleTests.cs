/*
 * Checks how asset bundles are written, loaded and refused. The tests build a bundle in memory
 * with AssetBundleBuilder, or a damaged one with Zip, and load it from memory or from a file in a
 * folder made for the test. An entry carries its own text or just a key, which the content
 * registry filled in the constructor turns into an object. Asynchronous loads finish through the
 * main-thread queue, so those tests pump or drain it before they read a result. A failed load is
 * expected to give null and a logged error, not an exception.
 */
using System.IO.Compression;
using System.Text;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Testing;
using Engine.Tests.Platform;
using Engine.Tests.Support;
using Engine.Threading;
using Xunit;

namespace Engine.Tests.Assets;

public sealed class AssetBundleTests : EngineTest
{
    private sealed record SpriteSpec(string Shape);

    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each its own folder
    /// and tests running side by side cannot touch each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"bundles-{Guid.NewGuid():N}");
    private readonly ContentRegistry _registry = new();

    public AssetBundleTests()
    {
        Directory.CreateDirectory(_folder);
        MainThread.Clear();
        // The key must equal the one UiBundle gives its button; the factory behind it makes the
        // object that LoadAsset returns.
        _registry.Register("ui/main/button", () => new SpriteSpec("rounded"));
    }

    public override void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    private string WriteBundle(string file, byte[] bytes)
    {
        string path = Path.Combine(_folder, file);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The button is stored as a type name and a registry key, without picture data. The text
    /// starts with a byte order mark on purpose: loading must strip it, as the first test expects
    /// plain "hello=Hello".
    /// </summary>
    private static byte[] UiBundle() => new AssetBundleBuilder("ui/main", version: 3)
        .DependsOn("common")
        .Add("assets/ui/main/button.png", "Sprite", "ui/main/button")
        .AddText("assets/ui/main/strings.txt", "\uFEFFhello=Hello")
        .ToBytes();

    [Fact]
    public void A_bundle_file_loads_its_assets_by_name_and_type()
    {
        var bundle = AssetBundle.LoadFromFile(WriteBundle("ui-3.bundle", UiBundle()), _registry);

        Assert.NotNull(bundle);
        Assert.Equal(("ui/main", 3u), (bundle.Name, bundle.Info.Version));
        Assert.Equal(["common"], bundle.Info.Dependencies);
        Assert.Equal(["assets/ui/main/button.png", "assets/ui/main/strings.txt"], bundle.GetAllAssetNames());
        // Lookup ignores case, and the next check shows that the bare file name without folder and
        // extension works as well.
        Assert.True(bundle.Contains("ASSETS/UI/MAIN/BUTTON.PNG"));
        Assert.True(bundle.Contains("button"));

        var sprite = bundle.LoadAsset<SpriteSpec>("button");
        Assert.Equal("rounded", sprite?.Shape);
        // The short and the full name lead to one cached object, so the factory's result is shared
        // between loads.
        Assert.Same(sprite, bundle.LoadAsset<SpriteSpec>("assets/ui/main/button.png"));
        Assert.Equal("hello=Hello", bundle.LoadAsset<TextAsset>("strings")?.Text);
    }

    [Fact]
    public void The_same_bundle_written_at_another_time_has_the_same_bytes()
    {
        // Without the pause both builds could fall in the same time step and agree even if the
        // clock got into the bytes.
        var first = UiBundle();
        Thread.Sleep(2100); // zip time stamps count in two-second steps

        Assert.Equal(first, UiBundle());
    }

    [Fact]
    public void Wrong_names_types_and_unloaded_bundles_give_null_with_a_log_line()
    {
        var bundle = AssetBundle.LoadFromMemory(UiBundle(), _registry)!;
        using var log = new LogCapture();

        // Each of the four LoadAsset calls fails for its own reason: unknown name, wrong type for
        // a keyed asset, wrong type for a text, and an unloaded bundle. Contains just answers
        // false, so the count of errors below stays at 4.
        Assert.Null(bundle.LoadAsset<SpriteSpec>("nothing"));
        Assert.Null(bundle.LoadAsset<TextAsset>("button"));
        Assert.Null(bundle.LoadAsset<SpriteSpec>("strings"));
        bundle.Unload(unloadAllLoadedObjects: false);
        Assert.Null(bundle.LoadAsset<SpriteSpec>("button"));
        Assert.False(bundle.Contains("button"));

        Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void An_async_load_reports_progress_and_hands_the_bundle_over_on_the_main_thread()
    {
        var request = AssetBundle.LoadFromFileAsync(WriteBundle("ui.bundle", UiBundle()), _registry);
        MainThreadPump.Until(() => request.IsDone);

        Assert.Equal(1f, request.Progress);
        Assert.Null(request.Error);
        var load = request.AssetBundle!.LoadAssetAsync<SpriteSpec>("button");
        // The asset request completes in the main-thread queue, so it is still open here and has
        // its asset after the drain.
        Assert.False(load.IsDone);
        MainThread.Drain();
        Assert.Equal("rounded", load.Asset?.Shape);
    }

    [Fact]
    public void Dependencies_come_from_the_manifest_asset_of_the_root_bundle()
    {
        // The rows are deliberately unsorted, and the two loop bundles depend on each other. Names
        // must come back in alphabetical order, and the walk through dependencies must end on the
        // cycle without listing the bundle it began with: loop/a gives just loop/b.
        var manifest = new AssetBundleManifest(
        [
            ("ui/main", "aa11", ["common", "fonts"]),
            ("common", "bb22", ["fonts"]),
            ("fonts", "cc33", []),
            ("loop/a", "dd44", ["loop/b"]),
            ("loop/b", "ee55", ["loop/a"]),
        ]);
        // The manifest travels as an ordinary asset of a bundle, so this also checks that it
        // survives being written and read back.
        var root = AssetBundle.LoadFromMemory(new AssetBundleBuilder("Android").AddManifest(manifest).ToBytes(), _registry)!;

        var loaded = root.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;

        Assert.Equal(["common", "fonts", "loop/a", "loop/b", "ui/main"], loaded.GetAllAssetBundles());
        Assert.Equal(["common", "fonts"], loaded.GetAllDependencies("ui/main"));
        Assert.Equal(["fonts"], loaded.GetAllDependencies("common"));
        Assert.Equal(["loop/b"], loaded.GetAllDependencies("loop/a"));
        Assert.Empty(loaded.GetAllDependencies("unknown"));
        Assert.Equal("bb22", loaded.GetHash("common"));
    }

    /// <summary>
    /// Each row is a label, shown if the check fails, and the bytes to refuse. The truncated row
    /// loses the zip directory, which stands at the end of an archive. The last two rows pack long
    /// runs of zeros, which deflate shrinks about a thousandfold: one entry of 8 MiB, then 300
    /// entries of 64 KiB, nearly 19 MiB together.
    /// </summary>
    public static TheoryData<string, byte[]> BadBundles => new()
    {
        { "not a zip", Encoding.UTF8.GetBytes("PK\u0003\u0004 but not really a zip file") },
        { "truncated", UiBundle()[..(UiBundle().Length / 2)] },
        { "empty", [] },
        { "no manifest", Zip(("data/x", "1")) },
        { "manifest not json", Zip(("manifest.json", "{ nope")) },
        { "future format", Zip(("manifest.json", """{"format":9,"name":"a","version":1,"dependencies":[],"assets":[]}""")) },
        { "missing entry", Zip(("manifest.json", """{"format":1,"name":"a","version":1,"dependencies":[],"assets":[{"name":"x","type":"TextAsset","entry":"data/x"}]}""")) },
        { "asset without source", Zip(("manifest.json", """{"format":1,"name":"a","version":1,"dependencies":[],"assets":[{"name":"x","type":"Sprite"}]}""")) },
        { "negative version", Zip(("manifest.json", """{"format":1,"name":"a","version":-1,"dependencies":[],"assets":[]}""")) },
        { "an entry inflating a thousand times its packed size", Zip(("data/x", new string('\0', 8 << 20))) },
        { "small entries inflating the archive past its ratio", Zip([.. Enumerable.Range(0, 300).Select(i => ($"data/{i}", new string('\0', 64 << 10)))]) },
    };

    [Theory, MemberData(nameof(BadBundles))]
    public void A_corrupt_bundle_gives_a_clear_error_and_no_exception(string what, byte[] bytes)
    {
        using var log = new LogCapture();
        string path = WriteBundle("bad.bundle", bytes);

        // The same file goes through both ways of loading: the direct one answers null, the
        // asynchronous one must still reach IsDone and carry the message in Error.
        Assert.Null(AssetBundle.LoadFromFile(path, _registry));
        var request = AssetBundle.LoadFromFileAsync(path, _registry);
        MainThreadPump.Until(() => request.IsDone);

        Assert.Null(request.AssetBundle);
        Assert.StartsWith("Cannot load the bundle from", request.Error);
        Assert.True(log.Has(LogLevel.Error, "Not a valid bundle"), what);
    }

    [Fact]
    public void A_prefetched_file_loads_as_read_unless_it_changed_since()
    {
        string path = WriteBundle("ui.bundle", UiBundle());
        AssetBundle.Prefetch(path);
        var first = AssetBundle.LoadFromFile(path, _registry);
        Assert.Equal(3u, first?.Info.Version);
        Assert.Equal("rounded", first?.LoadAsset<SpriteSpec>("button")?.Shape);

        // Taken once: a later load reads the file as it is now.
        File.WriteAllBytes(path, new AssetBundleBuilder("ui/main", version: 4).ToBytes());
        Assert.Equal(4u, AssetBundle.LoadFromFile(path, _registry)?.Info.Version);

        // Rewritten after the read ahead: the load reads the new file.
        AssetBundle.Prefetch(path);
        // The read ahead must have finished with the old bytes before the file is rewritten;
        // otherwise it might pick up version 5 itself and the check would prove nothing.
        AssetBundle.WaitForPrefetch(path);
        File.WriteAllBytes(path, new AssetBundleBuilder("ui/main", version: 5).AddText("assets/more.txt", "more").ToBytes());
        // Moving the write time a minute ahead makes the change visible however coarse the file
        // system's clock is.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        Assert.Equal(5u, AssetBundle.LoadFromFile(path, _registry)?.Info.Version);

        // A file that is no bundle is still reported by the load, not by the read ahead.
        using var log = new LogCapture();
        string bad = WriteBundle("bad.bundle", Encoding.UTF8.GetBytes("not a zip"));
        AssetBundle.Prefetch(bad);
        Assert.Null(AssetBundle.LoadFromFile(bad, _registry));
        Assert.True(log.Has(LogLevel.Error, "Cannot load the bundle"));
    }

    [Fact]
    public void A_prefetched_file_is_taken_by_the_load_on_a_worker_too()
    {
        string path = WriteBundle("isle.bundle", UiBundle());
        var written = File.GetLastWriteTimeUtc(path);
        AssetBundle.Prefetch(path);
        // Waiting comes before the overwrite, or the read ahead could read the zeros written
        // below.
        AssetBundle.WaitForPrefetch(path);
        // The same length and time, other bytes: only a load that takes the read ahead still finds the bundle.
        File.WriteAllBytes(path, new byte[new FileInfo(path).Length]);
        File.SetLastWriteTimeUtc(path, written);

        var request = AssetBundle.LoadFromFileAsync(path, _registry);
        MainThreadPump.Until(() => request.IsDone);

        Assert.Equal(3u, request.AssetBundle?.Info.Version);
        Assert.Null(request.Error);
    }

    [Fact]
    public void A_missing_file_is_an_error_too()
    {
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(_folder, "absent.bundle"), _registry));
    }

    /// <summary>
    /// Builds a zip directly, bypassing AssetBundleBuilder, so that it can hold manifests and
    /// entries the builder would not be asked for.
    /// </summary>
    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive writes its directory when disposed, so it has to close before ToArray;
        // leaveOpen keeps the buffer usable after that.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, text) in entries)
            {
                // In create mode one entry must be closed before the next is opened, which the
                // using does at the end of each round.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        return buffer.ToArray();
    }
}
