/*
 * Exercises the fake platform layer that engine tests run on. FakeWebTests scripts replies by URL
 * fragment or served folder and moves requests along by draining the main-thread queue, one drain
 * standing for one frame. FakeWebProgressTests does the same under a headless host, whose stepped
 * clock drives scripted progress, disk reads and the bundle cache. PlatformFakesTests checks that
 * a host's services resolve to those substitutes and that disposing the host removes its files.
 */
using System.Text;
using Engine.Assets;
using Engine.Platform.Files;
using Engine.Platform.Preferences;
using Engine.Platform.Web;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.Threading;
using Xunit;

namespace Engine.Tests.Testing;

public sealed class FakeWebTests
{
    private readonly FakeWeb _web = new();

    /// <summary>
    /// The main-thread queue is static, so work posted by an earlier test would otherwise run in
    /// this one's first drain and upset the frame counts below.
    /// </summary>
    public FakeWebTests() => MainThread.Clear();

    [Fact]
    public void Routes_answer_after_their_frames_stall_or_fail_and_calls_are_recorded()
    {
        // A route matches on a part of the URL: "game/login/" catches the full address with its
        // host and query string. On returns the fake, so routes chain.
        _web.On("game/login/", FakeWebReply.Text("{\"ret\":0}"), afterFrames: 2)
            .On("http://cdn.test/slow", FakeWebReply.Stall())
            .On("broken", FakeWebReply.Failure("Cannot connect to destination host"));

        var login = _web.Post("http://api.test/game/login/?t=1", Encoding.UTF8.GetBytes("_uid=7&name=a%20b"),
            new Dictionary<string, string> { ["Cookie"] = "deviceToken=x" });
        var slow = _web.Get("http://cdn.test/slow");
        var broken = _web.Get("http://api.test/broken");
        var unknown = _web.Get("http://api.test/else");

        // One drain is enough for the failed route and for the address with no route, which gets a
        // 404. The login reply, set to come after 2 frames, is still pending here and is read only
        // after the third drain.
        MainThread.Drain();
        Assert.False(login.IsDone);
        Assert.True(broken.IsDone && unknown.IsDone);
        Assert.Equal("Cannot connect to destination host", broken.Error);
        Assert.Equal(404, unknown.ResponseCode);
        MainThread.Drain();
        MainThread.Drain();
        Assert.Equal("{\"ret\":0}", login.Text);
        // A stalled reply never completes, however many frames pass, which is how a test gets a
        // request that hangs.
        Assert.False(slow.IsDone);

        var call = Assert.Single(_web.CallsTo("game/login/"));
        // The recorded form is decoded: the body's "a%20b" reads back as "a b".
        Assert.Equal("a b", call.Form["name"]);
        Assert.Equal("deviceToken=x", call.Headers["Cookie"]);
    }

    [Fact]
    public void A_served_folder_answers_its_files_and_nothing_outside()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"served-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(folder, "AssetBundles", "Android"));
        File.WriteAllBytes(Path.Combine(folder, "AssetBundles", "Android", "ui-3"), [7, 7]);
        try
        {
            _web.ServeFolder("http://cdn.test/content", folder);
            var found = _web.GetBundle("http://cdn.test/content/AssetBundles/Android/ui-3", 0);
            var missing = _web.Get("http://cdn.test/content/AssetBundles/Android/ui-4");
            // Decoded, the tail is ../../etc/passwd, which leaves the served folder. It must be
            // refused with 403, apart from the 404 a missing file inside the folder gets.
            var climbing = _web.Get("http://cdn.test/content/..%2F..%2Fetc%2Fpasswd");
            MainThread.Drain();

            Assert.Equal([7, 7], found.Bytes);
            Assert.Equal(404, missing.ResponseCode);
            Assert.Equal(403, climbing.ResponseCode);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}

public sealed class FakeWebProgressTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeWeb _web = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_scripted_progress_is_reported_on_the_engine_clock_until_the_reply_arrives()
    {
        // The progress function receives the seconds since the request began: t / 4 gives 0.5
        // after 2 s. The stuck route jumps from 0 to 0.4 at 1 s and has no arrival time, so it
        // hangs there.
        _web.On("steady", FakeWebReply.Text("done").Progressing(t => (float)(t / 4), arrivesAfterSeconds: 4))
            .On("stuck", FakeWebReply.Stall().Progressing(t => t < 1 ? 0f : 0.4f));
        var steady = _web.Get("http://cdn.test/steady");
        var stuck = _web.Get("http://cdn.test/stuck");

        _host.StepSeconds(2f);
        // The range lets progress lag the 2 s stepped by a little, but not run ahead of 2 / 4 =
        // 0.5.
        Assert.InRange(steady.DownloadProgress, 0.45f, 0.5f);
        Assert.False(steady.IsDone);
        Assert.Equal(0.4f, stuck.DownloadProgress);

        // 2 + 2.1 = 4.1 s, just past the steady reply's arrival at 4 s.
        _host.StepSeconds(2.1f);
        Assert.True(steady.IsDone);
        Assert.Equal("done", steady.Text);
        _host.StepSeconds(60f);
        Assert.False(stuck.IsDone);

        stuck.Abort();
        _host.Step();
        Assert.Equal("Request aborted", stuck.Error); // the script stops with the abort
    }

    [Fact]
    public void Unrouted_file_urls_are_read_from_disk()
    {
        var path = Path.Combine(_host.DataFolder, "picture.bin");
        File.WriteAllBytes(path, [4, 2]);
        var found = _web.Get("file://" + path);
        // A file that does not exist ends in an error text, not in a 404 as an unrouted web
        // address does.
        var missing = _web.Get("file://" + path + ".none");
        _host.Step();

        Assert.Equal([4, 2], found.Bytes);
        Assert.StartsWith("Cannot read", missing.Error);
    }

    [Fact]
    public void Bundle_downloads_go_through_the_download_cache()
    {
        var cache = new BundleDownloadCache(Path.Combine(_host.DataFolder, "bundles"));
        _web.BundleCache = cache;
        var bundle = new AssetBundleBuilder("ui").AddText("a", "b").ToBytes();
        _web.On("ui-1", FakeWebReply.Bytes(bundle));
        // Two replies that must stay out of the cache: a 404, and a reply that arrives but whose
        // content is no bundle.
        _web.On("ui-2", FakeWebReply.Text("", 404));
        _web.On("ui-3", FakeWebReply.Text("no bundle"));

        var first = _web.GetBundle("http://cdn.test/ui-1", 3);
        var missing = _web.GetBundle("http://cdn.test/ui-2", 3);
        var notBundle = _web.GetBundle("http://cdn.test/ui-3", 3);
        _host.Step(2);
        Assert.True(first.IsDone && missing.IsDone && notBundle.IsDone);
        Assert.True(cache.IsVersionCached("http://cdn.test/ui-1", 3));
        Assert.False(cache.IsVersionCached("http://cdn.test/ui-2", 3));
        Assert.False(cache.IsVersionCached("http://cdn.test/ui-3", 3));

        // The same address and version again: the bytes come from the cache, so the route has
        // still recorded a single call at the end.
        var again = _web.GetBundle("http://cdn.test/ui-1", 3);
        _host.Step();
        Assert.Equal(bundle, again.Bytes);
        Assert.Single(_web.CallsTo("ui-1"));
    }
}

public sealed class PlatformFakesTests
{
    [Fact]
    public void A_headless_host_carries_a_substitute_for_every_platform_interface()
    {
        // Declared outside the using block because the folder is checked after the host has been
        // disposed.
        string root;
        using (var host = new HeadlessHost())
        {
            var fakes = host.Get<PlatformFakes>();
            var services = host.Loop.Services;
            Assert.Same(fakes.Web, services.Get<IWebRequestFactory>());
            Assert.Same(fakes.Preferences, services.Get<IPreferenceStore>());
            // Written through the interface with a relative name, then looked for on the real
            // disk: the file system service roots such names in the fake's persistent folder.
            services.Get<IFileSystem>().WriteAllText("x.txt", "kept");
            root = fakes.Data.Root;
            Assert.True(File.Exists(Path.Combine(fakes.Data.Folder.Persistent, "x.txt")));
        }
        Assert.False(Directory.Exists(root));
    }

    [Fact]
    public void Textures_decode_pictures_headless()
    {
        using var host = new HeadlessHost();
        var png = host.Loop.Services.Get<Engine.Platform.Imaging.IImageCodec>()
            .EncodePng(Engine.Platform.Imaging.ImageData.Blank(3, 2, 4));
        // Starts at 1 by 1, so the 3 by 2 asserted below can only come from the decoded picture.
        var texture = new Engine.Rendering.Texture2D(1, 1);

        Assert.True(texture.LoadImage(png));
        Assert.Equal((3, 2), (texture.Width, texture.Height));
    }
}
