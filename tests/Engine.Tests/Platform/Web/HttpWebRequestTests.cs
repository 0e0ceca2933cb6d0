/*
 * Sends requests through HttpWebRequestFactory to a loopback server, to local files and through a
 * bundle cache. A request is started and then polled: the test pumps main-thread frames until
 * IsDone and looks at the outcome afterwards. The server is a fixture shared by the tests of the
 * class, while the factory belongs to one test and is disposed before the base class tears down.
 * Tests that need an unreachable server take a port from ClosedPort, which the socket and
 * WebSocket tests borrow too.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Platform.Web;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Platform.Web;

public sealed class HttpWebRequestTests(LoopbackServer server) : EngineTest, IClassFixture<LoopbackServer>
{
    private readonly HttpWebRequestFactory _web = new();

    public override void Dispose()
    {
        _web.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Post_sends_the_body_and_headers_and_reads_the_reply()
    {
        var headers = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/x-www-form-urlencoded",
            ["X-Token"] = "t-42",
        };
        var request = _web.Post(server.BaseUrl + "/echo", Encoding.UTF8.GetBytes("a=1&b=two"), headers);
        MainThreadPump.Until(() => request.IsDone);

        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("a=1&b=two", request.Text);
        // The server sends back the token it saw, so this proves the header left with the request
        // and that reply headers can be read by name.
        Assert.Equal("t-42", request.ResponseHeaders["X-SEEN-TOKEN"]);
        Assert.Equal("application/x-www-form-urlencoded", request.ResponseHeaders["X-SEEN-TYPE"]);
        Assert.Equal(1f, request.DownloadProgress);
    }

    [Fact]
    public void Get_reads_text_and_bytes()
    {
        var request = _web.Get(server.BaseUrl + "/hello");
        MainThreadPump.Until(() => request.IsDone);

        Assert.Null(request.Error);
        Assert.Equal("hello from the server", request.Text);
        Assert.Equal(request.Text, Encoding.UTF8.GetString(request.Bytes));
        Assert.Equal(server.BaseUrl + "/hello", request.Url);
    }

    /// <summary>
    /// The first two names are labels that the test turns into URLs, since the server's address and
    /// a closed port are known only at run time. The code is 404 where a server answered and 0
    /// where no HTTP reply existed.
    /// </summary>
    public static TheoryData<string, int> FailingUrls => new()
    {
        { "missing", 404 },
        { "refused", 0 },
        { "not a url", 0 },
        { "ftp://127.0.0.1/file", 0 },
    };

    [Theory, MemberData(nameof(FailingUrls))]
    public void Failures_end_the_request_with_an_error_text(string which, int expectedCode)
    {
        string url = which switch
        {
            "missing" => server.BaseUrl + "/missing",
            "refused" => $"http://127.0.0.1:{ClosedPort()}/x",
            _ => which,
        };
        var request = _web.Get(url);
        MainThreadPump.Until(() => request.IsDone);

        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Equal(expectedCode, request.ResponseCode);
    }

    /// <summary>
    /// Exchanges held until a task ends (a server still starting) are sent once it ends, whether it ended well or not;
    /// one aborted meanwhile ends aborted and is never sent.
    /// </summary>
    [Theory]
    [InlineData("succeeds")]
    [InlineData("fails")]
    [InlineData("aborted while held")]
    public void Exchanges_held_until_a_task_ends_are_sent_then(string how)
    {
        // The factory waits on this task, and it stays pending until the test completes it, so the
        // test decides when the held request may go.
        var started = new TaskCompletionSource();
        using var web = new HttpWebRequestFactory(waitFor: started.Task);
        var request = web.Get(server.BaseUrl + "/hello");
        // The pause between the two rounds of frames gives a request sent too early time to be
        // answered and reported; without it, IsDone could be false merely because the reply was
        // still on its way.
        MainThreadPump.Frames(3);
        Thread.Sleep(50);
        MainThreadPump.Frames(3);
        Assert.False(request.IsDone);

        // Aborting leaves the task pending, so the request must end by the abort alone. A failed
        // task, by contrast, releases the request just as a successful one does.
        if (how == "aborted while held") request.Abort();
        else if (how == "fails") started.SetException(new InvalidOperationException("no server"));
        else started.SetResult();
        MainThreadPump.Until(() => request.IsDone);

        if (how == "aborted while held")
        {
            Assert.True(request.IsAborted);
            Assert.Equal(0, request.ResponseCode);
            return;
        }
        Assert.Null(request.Error);
        Assert.Equal("hello from the server", request.Text);
    }

    [Fact]
    public void Abort_ends_a_stalled_request_at_once_and_for_good()
    {
        var request = _web.Get(server.BaseUrl + "/stall");
        // No frame is pumped before the checks, so Abort itself has to set the final state. The
        // frames further down give a late completion the chance to overwrite the error text, which
        // it must not do.
        request.Abort();

        Assert.True(request.IsDone);
        Assert.True(request.IsAborted);
        Assert.Equal("Request aborted", request.Error);
        MainThreadPump.Frames(3);
        Assert.Equal("Request aborted", request.Error);
    }

    [Fact]
    public void File_urls_are_read_from_disk()
    {
        string path = Path.Combine(Path.GetTempPath(), $"web-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "on disk");
        try
        {
            // AbsoluteUri turns the path into a file URL and escapes characters that a URL cannot
            // hold.
            var found = _web.Get(new Uri(path).AbsoluteUri);
            var missing = _web.Get(new Uri(path + ".gone").AbsoluteUri);
            MainThreadPump.Until(() => found.IsDone && missing.IsDone);

            Assert.Equal("on disk", found.Text);
            Assert.NotNull(missing.Error);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_cached_bundle_version_is_answered_without_the_network()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"bundles-{Guid.NewGuid():N}");
        var cache = new BundleDownloadCache(folder);
        using var web = new HttpWebRequestFactory(cache);
        // Nothing listens on this port, so a successful answer can come only from the cache.
        // Version 3 is stored and succeeds, while version 4 of the same URL has to try the network
        // and fails.
        string url = $"http://127.0.0.1:{ClosedPort()}/AssetBundles/Android/ui-3";
        cache.Store(url, 3, [1, 2, 3]);
        try
        {
            var hit = web.GetBundle(url, 3);
            var miss = web.GetBundle(url, 4);
            MainThreadPump.Until(() => hit.IsDone && miss.IsDone);

            Assert.Null(hit.Error);
            Assert.Equal([1, 2, 3], hit.Bytes);
            Assert.NotNull(miss.Error);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_downloaded_bundle_is_kept_for_its_version_only_and_a_body_that_is_no_bundle_not_at_all()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"bundles-{Guid.NewGuid():N}");
        var cache = new BundleDownloadCache(folder);
        using var web = new HttpWebRequestFactory(cache);
        string url = server.BaseUrl + "/bundle";
        string text = server.BaseUrl + "/hello";
        try
        {
            var request = web.GetBundle(url, 7);
            // The same version is asked for at a URL that answers with plain text, so the body is
            // what decides whether an entry is stored.
            var notBundle = web.GetBundle(text, 7);
            MainThreadPump.Until(() => request.IsDone && notBundle.IsDone);

            Assert.True(cache.IsVersionCached(url, 7));
            Assert.False(cache.IsVersionCached(url, 8));
            Assert.Null(notBundle.Error); // the download itself succeeded
            Assert.False(cache.IsVersionCached(text, 7));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>A loopback port that nothing listens on.</summary>
    internal static int ClosedPort()
    {
        // Port 0 makes the system pick a free port, and stopping the listener releases it again.
        // Nothing reserves the number from then on, so callers ask for it right where they use it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
