/*
 * Runs ResourcePatchMgr on patch files put together in memory and served by a fake web, then
 * inspects the files and the record it leaves on disk. A patch file is a header record followed by
 * chunk records, each carrying a bundle, its file name and its MD5; the helpers build these and
 * can make any part wrong. Serve registers a file and gives its node, and Run downloads a list of
 * nodes while sampling progress on each check. Later tests load assets out of the patched bundles.
 * The manager is a singleton, so the game is reset around each test.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Content.Patches;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.Assets;

/// <summary>Patch runs against files made by the content's patch writer, served by the fake web.</summary>
public sealed class ResourcePatchMgrTests : IDisposable
{
    private const string Root = "http://cdn.test/patch/";
    private readonly HeadlessHost _host = new();
    private readonly FakeWeb _web;

    public ResourcePatchMgrTests()
    {
        GameReset.ResetAll();
        _web = _host.Get<PlatformFakes>().Web;
    }

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    /// <summary>
    /// Fetched on each use, so that after the singleton is cleared the next access creates a new
    /// manager.
    /// </summary>
    private static ResourcePatchMgr Manager => ResourcePatchMgr.Instance;

    private static string PatchFolder => Path.Combine(Application.PersistentDataPath, "patch");

    /// <summary>
    /// The bundle holds a single text asset under the bundle's own name, so different texts tell
    /// two bundles apart after loading.
    /// </summary>
    private static byte[] Bundle(string name, string text = "patched") => new AssetBundleBuilder(name).AddText(name, text).ToBytes();

    /// <summary>
    /// The chunk count is whatever the test claims, independent of how many chunks really follow.
    /// </summary>
    private static NrbfClass Header(int chunkCount) =>
        new NrbfClass(PatchFileReader.HeaderClass, PatchFile.Library).With("chunkCount", chunkCount).With("version", "1.0.0");

    /// <summary>
    /// Without an md5 the chunk gets the correct one for its data; passing one makes a chunk that
    /// fails its check.
    /// </summary>
    private static NrbfClass Chunk(string fileName, byte[] data, string? md5 = null) =>
        new NrbfClass(PatchFileReader.ChunkClass, PatchFile.Library)
            .With("data", data).With("fileName", fileName).With("md5", md5 ?? ResourcePatchMgr.MD5Sum(data));

    /// <summary>
    /// Records are written one after another into the same stream, so the argument order is the
    /// order in the file. Leaving out the header gives a file that is not a patch.
    /// </summary>
    private static byte[] File(params NrbfClass[] objects)
    {
        using var stream = new MemoryStream();
        foreach (var record in objects) NrbfWriter.Write(stream, record);
        return stream.ToArray();
    }

    /// <summary>Serves the file and gives its patch node, with the file's own MD5 unless one is given.</summary>
    private ResourcePatchNode Serve(string name, byte[] file, string? md5 = null)
    {
        _web.On(Root + name, FakeWebReply.Bytes(file));
        return new ResourcePatchNode(Root + name, md5 ?? ResourcePatchMgr.MD5Sum(file), file.Length);
    }

    /// <summary>Runs the patches to the end, giving the progress seen at each frame.</summary>
    private List<float> Run(params ResourcePatchNode[] patches)
    {
        // A counter and not a flag, so that a completion callback made twice is caught by the
        // assertion below.
        var finished = 0;
        var progress = new List<float>();
        Manager.DownloadPatchList([.. patches], () => finished++);
        _host.RunUntil(() =>
        {
            // Sampled before the end is tested, so the value at completion is in the list too.
            progress.Add(Manager.PatchDownloadProgress);
            return finished > 0;
        }, maxSeconds: 60f);
        // One more frame gives a wrongly repeated callback the chance to show up before the count
        // is checked.
        _host.Step();
        Assert.Equal(1, finished);
        return progress;
    }

    /// <summary>Every file of the persistent folder but the record, relative to the patch folder (so an escape shows as "../").</summary>
    private static string[] PatchedFiles() =>
        [.. Directory.EnumerateFiles(Application.PersistentDataPath, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(PatchFolder, path)).Where(path => path != "patch_record.bytes").Order(StringComparer.Ordinal)];

    /// <summary>
    /// A bad chunk does not stop the good ones: b_1 is still written when a_1 is refused, but the
    /// patch is then not recorded. A failed check of the whole file writes nothing. A written file
    /// is named after its chunk, the version and ".bytes", so a_1 becomes a_1.1.0.0.bytes.
    /// </summary>
    public static TheoryData<string, bool, string[]> Files => new()
    {
        // file, recorded, files written under the patch folder
        { "two good chunks", true, ["a_1.1.0.0.bytes", "b_1.1.0.0.bytes"] },
        { "upper-case chunk md5", false, ["b_1.1.0.0.bytes"] },
        { "chunk named ../x", false, ["b_1.1.0.0.bytes"] },
        { "chunk named a/b", false, ["b_1.1.0.0.bytes"] },
        { "truncated", false, ["a_1.1.0.0.bytes"] },
        { "more chunks counted than present", false, ["a_1.1.0.0.bytes"] },
        { "not a patch", false, [] },
        { "file md5 differs from the node", false, [] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_patch_is_recorded_only_when_it_matches_its_md5_and_unpacks_completely(string file, bool recorded, string[] written)
    {
        var a = Bundle("a_1");
        var b = Bundle("b_1");
        var whole = File(Header(2), Chunk("a_1", a), Chunk("b_1", b));
        // Cutting 40 bytes damages the last chunk only, so a_1 can still be unpacked. The count of
        // int.MaxValue has one chunk behind it, and the run must still end. The default arm, used
        // for "not a patch", is a chunk with no header before it.
        var bytes = file switch
        {
            "two good chunks" or "file md5 differs from the node" => whole,
            "upper-case chunk md5" => File(Header(2), Chunk("a_1", a, ResourcePatchMgr.MD5Sum(a).ToUpperInvariant()), Chunk("b_1", b)),
            "chunk named ../x" => File(Header(2), Chunk("../x", a), Chunk("b_1", b)),
            "chunk named a/b" => File(Header(2), Chunk("a/b", a), Chunk("b_1", b)),
            "truncated" => whole[..(whole.Length - 40)],
            "more chunks counted than present" => File(Header(int.MaxValue), Chunk("a_1", a)),
            _ => File(Chunk("a_1", a)),
        };
        // The wrong MD5 is the genuine one of other data, so it is well formed and fails only by
        // being different.
        var patch = Serve("p.bytes", bytes, file == "file md5 differs from the node" ? ResourcePatchMgr.MD5Sum(a) : null);

        Run(patch);

        Assert.Equal(recorded, Manager.IsPatchDownloaded(patch.md5));
        Assert.Equal(written, PatchedFiles());
        if (written.Contains("a_1.1.0.0.bytes") && file != "truncated")
            Assert.Equal(a, System.IO.File.ReadAllBytes(Manager.GetPatchBundlePath("a_1")));
    }

    [Fact]
    public void Two_patches_with_the_second_failing_record_one_md5_progress_through_halves_and_a_new_manager_reads_the_record()
    {
        var first = Serve("one.bytes", File(Header(1), Chunk("a_1", Bundle("a_1"))));
        // The first patch succeeds and the second cannot be reached, so the run must finish
        // despite a failed download.
        _web.On(Root + "two.bytes", FakeWebReply.Failure("Cannot connect to destination host"));
        var second = new ResourcePatchNode(Root + "two.bytes", "00112233445566778899aabbccddeeff", 10);

        var progress = Run(first, second);

        // Each of the two patches is worth one half: 0/2, 1/2, then 2/2. The failed one counts
        // towards progress as well. Distinct drops the repeated samples of frames in which nothing
        // changed.
        Assert.Equal([0f, 0.5f, 1f], progress.Distinct());
        Assert.Equal([first.md5], System.IO.File.ReadAllLines(Path.Combine(PatchFolder, "patch_record.bytes")));
        // Dropping the singleton forces the next access to build a manager that knows only what
        // the record file says.
        PersistentComponent<ResourcePatchMgr>.Clear();
        Assert.True(Manager.IsPatchDownloaded(first.md5));
        Assert.False(Manager.IsPatchDownloaded(second.md5));
    }

    [Fact]
    public void An_empty_run_finishes_at_once_with_full_progress_and_writes_no_record()
    {
        var finished = false;
        Manager.DownloadPatchList([], () => finished = true);
        // A single step is enough, as there is nothing to download. Progress must read 1 although
        // the list has no entries to divide by.
        _host.Step();

        Assert.True(finished);
        Assert.Equal(1f, Manager.PatchDownloadProgress);
        Assert.False(System.IO.File.Exists(Path.Combine(PatchFolder, "patch_record.bytes")));
    }

    [Fact]
    public void Files_patched_under_another_app_version_are_ignored()
    {
        Run(Serve("one.bytes", File(Header(1), Chunk("a_1", Bundle("a_1")))));
        // Under the version that patched it, the bundle resolves to the patched file; this is the
        // baseline for the change below.
        Assert.Equal(Manager.GetPatchBundlePath("a_1"), Manager.GetBundlePath("a_1"));

        // Only the version differs. The folders are carried over, so the patched file is still on
        // disk and is passed over purely because of its version.
        Application.Configure(new ApplicationSettings
        {
            Version = "1.0.1",
            PersistentDataPath = Application.PersistentDataPath,
            StreamingAssetsPath = Application.StreamingAssetsPath,
            DataPath = Application.DataPath,
        });

        Assert.Equal(ResourcePatchMgr.GetStreamingAssetsBundlePath("a_1"), Manager.GetBundlePath("a_1"));
        Assert.Null(Manager.Load("a_1"));
    }

    [Fact]
    public void Patched_assets_load_once_now_or_later_and_every_waiting_callback_gets_the_same_asset()
    {
        Run(Serve("one.bytes", File(Header(2), Chunk("a_1", Bundle("a_1", "first")), Chunk("b_1", Bundle("b_1", "second")))));
        var results = new List<object?>();

        Manager.LoadAsync("b_1", results.Add);
        Manager.LoadAsync("b_1", results.Add);
        // Neither request may call back during the call itself, even though both are for the same
        // asset.
        Assert.Empty(results);
        _host.RunUntil(() => results.Count == 2, realIo: true); // the bundle file is read on a worker
        // By now the asset is loaded, so this callback has to come at once; no host step follows
        // before the count of three is checked.
        Manager.LoadAsync("b_1", results.Add);

        Assert.Equal(3, results.Count);
        Assert.Equal("second", Assert.IsType<TextAsset>(results[0]).Text);
        Assert.All(results, asset => Assert.Same(results[0], asset));
        var now = Manager.Load("a_1");
        Assert.Equal("first", Assert.IsType<TextAsset>(now).Text);
        // With the file gone, a second Load can only succeed from the asset already held. UnLoad
        // then drops that, and the next Load finds nothing.
        System.IO.File.Delete(Manager.GetPatchBundlePath("a_1"));
        Assert.Same(now, Manager.Load("a_1"));
        Manager.UnLoad(now);
        Assert.Null(Manager.Load("a_1"));
    }

    [Fact]
    public void A_missing_patched_asset_calls_back_null()
    {
        // Null is the expected answer, so a different starting value is needed to show that the
        // callback ran at all.
        object? result = "not yet";
        Manager.LoadAsync("absent", asset => result = asset);
        _host.Step(2);

        Assert.Null(result);
    }
}
