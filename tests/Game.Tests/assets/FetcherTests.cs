/*
 * Checks the two fetchers that hand over an asset bundle, WebRequestABLoader for a download and
 * FileABLoader for a local file. Both expose isDone and assetBundle, and the tests pin down when
 * the bundle can be read and what Dispose leaves behind: a bundle read earlier stays available, an
 * unread one does not.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Assets;
using Game.Tests.Core;

namespace Game.Tests.Assets;

public sealed class FetcherTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_download_fetcher_gives_its_bundle_only_once_done_and_the_same_object_after()
    {
        var web = _host.Get<PlatformFakes>().Web;
        web.On("island_3-1", FakeWebReply.Bytes(new AssetBundleBuilder("island_3").AddText("a", "b").ToBytes()), afterFrames: 2);
        var fetcher = new WebRequestABLoader(web.GetBundle("http://cdn.test/island_3-1", 0));

        Assert.Null(fetcher.assetBundle);
        // The reply is due after two frames, so three steps carry the download past its end.
        _host.Step(3);
        Assert.True(fetcher.isDone);
        var bundle = fetcher.assetBundle;
        Assert.NotNull(bundle);
        Assert.Same(bundle, fetcher.assetBundle);

        fetcher.Dispose();
        Assert.Same(bundle, fetcher.assetBundle); // read before, so kept
    }

    [Fact]
    public void Disposing_a_running_download_aborts_it()
    {
        var web = _host.Get<PlatformFakes>().Web;
        web.On("slow", FakeWebReply.Stall());
        var request = web.GetBundle("http://cdn.test/slow", 0);
        var fetcher = new WebRequestABLoader(request);

        fetcher.Dispose();

        // A disposed fetcher reports done with no bundle, so code polling isDone does not wait for
        // ever on an aborted download.
        Assert.True(request.IsAborted);
        Assert.Null(fetcher.assetBundle);
        Assert.True(fetcher.isDone);
    }

    [Fact]
    public void A_file_fetcher_forgets_an_unread_bundle_when_disposed_and_has_no_error_text()
    {
        var path = Path.Combine(Application.StreamingAssetsPath, "island_1");
        File.WriteAllBytes(path, new AssetBundleBuilder("island_1").AddText("a", "b").ToBytes());
        var read = new FileABLoader(AssetBundle.LoadFromFileAsync(path));
        // The two fetchers on the same file differ only in whether assetBundle was read before
        // Dispose.
        var unread = new FileABLoader(AssetBundle.LoadFromFileAsync(path));
        _host.PumpUntil(() => read.isDone && unread.isDone);

        var bundle = read.assetBundle;
        read.Dispose();
        unread.Dispose();

        Assert.Same(bundle, read.assetBundle);
        Assert.Null(unread.assetBundle);
        Assert.Equal("", unread.error);
    }
}
