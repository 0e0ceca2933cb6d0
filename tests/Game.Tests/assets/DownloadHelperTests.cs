/*
 * Covers the shared downloader and the single request it runs: time-outs, cache headers, failure
 * results, the picture cache on disk and the life of the shared instance. Replies are scripted on
 * the fake web before a download starts, and the host is then stepped until the callback has
 * stored its result. Results arrive through callbacks, so the tests keep a separate flag or a
 * start value that tells "not yet called" from a null result. The picture tests go through
 * LoadTexture, which returns only after the callback.
 */
using Engine.Platform.Imaging;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Assets;
using Game.Tests.Core;

namespace Game.Tests.Assets;

public sealed class DownloadHelperTests : IDisposable
{
    private const string Url = "http://cdn.test/config/Planet.bytes";
    private readonly HeadlessHost _host = new();
    private readonly FakeWeb _web;

    public DownloadHelperTests() => _web = _host.Get<PlatformFakes>().Web;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With a time-out of 10 s, steady progress may run past 10 s and finish at 15. Progress that
    /// stops at 2 s has been idle for over 3 s by the 5 s mark, yet the request ends only at 10.
    /// One that keeps progressing is cut at 20, twice the time-out. A time-out of 0 switches the
    /// limit off, so the stalled request is still running when the test stops looking.
    /// </summary>
    public static TheoryData<string, float, float, bool> TimeOutCases => new()
    {
        // script, time-out, seconds until the end, failed
        { "steady for 15 s", 10f, 15f, false },
        { "stalled from 2 s", 10f, 10f, true },
        { "still progressing at 20 s", 10f, 20f, true },
        { "stalled from 2 s", 0f, float.PositiveInfinity, false },
    };

    [Theory]
    [MemberData(nameof(TimeOutCases))]
    public void A_request_times_out_past_its_time_out_when_idle_for_3_s_or_past_twice_the_time_out(
        string script, float timeout, float endsAt, bool failed)
    {
        _web.On(Url, script switch
        {
            "steady for 15 s" => FakeWebReply.Text("ok").Progressing(t => (float)(t / 15), arrivesAfterSeconds: 15),
            "stalled from 2 s" => FakeWebReply.Stall().Progressing(t => (float)Math.Min(t, 2) / 15),
            _ => FakeWebReply.Stall().Progressing(t => (float)(t / 100)),
        });
        var www = new MyWWW(Url, timeout, isNoCache: true);
        bool? outcome = null;
        var routine = DownloadHelper.Instance.StartRoutine(www.WaitForFinish((_, f) => outcome = f));
        // Taken before the host runs, because CurWWW is null after a time-out and the aborted
        // request could no longer be reached. It also shows that the request exists as soon as the
        // routine is started.
        var request = www.CurWWW!;

        var ended = _host.TryRunUntil(() => outcome is not null, maxSeconds: 60f, out var seconds);

        if (float.IsInfinity(endsAt))
        {
            Assert.False(ended);
            Assert.True(routine.IsRunning);
            return;
        }
        Assert.InRange(seconds, endsAt - 0.1f, endsAt + 0.1f);
        Assert.Equal(failed, outcome);
        Assert.Equal(failed, www.CurWWW is null);
        Assert.Equal(failed, request.IsAborted); // a timed-out request does not go on
    }

    [Fact]
    public void Downloads_ask_for_no_cached_copy_unless_told_otherwise()
    {
        _web.On(Url, FakeWebReply.Text("data"));
        string? text = null;
        DownloadHelper.DownloadText(Url, t => text = t, 10f);
        // Started second, so it is calls[1] below. The order of these two lines decides which
        // headers are checked against which download.
        DownloadHelper.DownloadByUrl(Url, (_, _) => { }, 10f, isNoCache: false);
        _host.RunUntil(() => text is not null);

        Assert.Equal("data", text);
        var calls = _web.CallsTo(Url).ToList();
        Assert.Equal("no-cache", calls[0].Headers["Pragma"]);
        Assert.Equal("no-cache", calls[0].Headers["Cache-Control"]);
        Assert.Empty(calls[1].Headers);
    }

    [Theory]
    [InlineData(200, null, "data")]
    [InlineData(404, null, "")]
    [InlineData(0, "Cannot connect to destination host", "")]
    public void Failures_reach_the_caller_as_null_bytes_and_empty_text(int status, string? error, string text)
    {
        _web.On(Url, error is null ? FakeWebReply.Text("data", status) : FakeWebReply.Failure(error));
        string? gotText = null;
        // Starts as an empty array and not null, since null is the result expected on failure. The
        // wait below ends only when both callbacks have replaced their start values.
        byte[]? gotBytes = [];
        DownloadHelper.DownloadText(Url, t => gotText = t, 10f);
        DownloadHelper.DownloadData(Url, b => gotBytes = b, 10f);
        using var log = new LogCapture();
        _host.RunUntil(() => gotText is not null && gotBytes is not [], maxSeconds: 2f);

        Assert.Equal(text, gotText);
        Assert.Equal(text.Length == 0 ? null : "data"u8.ToArray(), gotBytes);
        // Two downloads fail, one for text and one for bytes, and each logs one error line, which
        // makes 2. The 404 has a body, but it must not reach the caller.
        Assert.Equal(text.Length == 0 ? 2 : 0, log.Errors.Count(e => e.StartsWith("[DownloadHelper] Download error, url = " + Url)));
    }

    [Fact]
    public void A_picture_is_cached_under_the_md5_of_its_url_and_read_from_the_file_after()
    {
        const string picture = "http://cdn.test/img/changeLog/banner.png?v=2";
        // A real PNG is needed, since a body that does not decode as a picture is not cached.
        var png = _host.Loop.Services.Get<IImageCodec>().EncodePng(ImageData.Blank(3, 2, 4));
        _web.On(picture, FakeWebReply.Bytes(png));
        // The hash is taken over the whole URL including "?v=2", so a changed query gives another
        // cache file.
        var cached = Path.Combine(Engine.Hosting.Application.PersistentDataPath, "_webdl", DownloadHelper.MD5String(picture));

        var first = LoadTexture(picture);
        Assert.Equal((3, 2), (first!.Width, first.Height));
        Assert.Equal(cached, DownloadHelper.GetLocalCachePath(picture));
        Assert.Equal(png, File.ReadAllBytes(cached));
        var written = File.GetLastWriteTimeUtc(cached);

        var second = LoadTexture(picture);

        Assert.Equal((3, 2), (second!.Width, second.Height));
        Assert.Single(_web.CallsTo(picture));
        // The second load goes through the web layer too, but with a file URL, so it is the last
        // recorded call while the picture's own URL keeps its single one. The unchanged write time
        // shows that reading from the cache does not store the file again.
        var fileCall = _web.Calls[^1];
        Assert.Equal("file://" + cached, fileCall.Url);
        Assert.Empty(fileCall.Headers);
        Assert.Equal(written, File.GetLastWriteTimeUtc(cached));
    }

    [Fact]
    public void A_body_that_is_no_picture_gives_null_and_is_not_cached()
    {
        const string picture = "http://cdn.test/img/broken.png";
        _web.On(picture, FakeWebReply.Text("<html>not found</html>"));

        Assert.Null(LoadTexture(picture));
        Assert.False(DownloadHelper.IsHasCacheUrl(picture));
        Assert.Equal("", DownloadHelper.GetLocalCachePath(picture));
    }

    [Fact]
    public void A_url_ending_in_a_slash_names_no_picture()
    {
        var called = false;
        // The host is never stepped here, so the callback must come with null before
        // DownloadTexture returns.
        DownloadHelper.DownloadTexture("http://cdn.test/img/", t => called = t is null, 10f);
        Assert.True(called);
        Assert.Empty(_web.Calls);
    }

    [Theory]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("é", "D1457B72C3FB323A2671125AEF3EAB5D")] // counts as "?"
    public void Cache_names_are_the_upper_case_md5_of_the_ascii_url(string text, string md5) =>
        Assert.Equal(md5, DownloadHelper.MD5String(text));

    [Fact]
    public void Clear_forgets_the_downloader_and_the_next_use_makes_a_new_one()
    {
        var first = DownloadHelper.Instance;
        Assert.Equal("DownloadHelper", first.SceneObject.Name);
        // The next read of Instance creates a fresh object, so code must not hold on to the
        // downloader across a Clear.
        DownloadHelper.Clear();
        Assert.False(first.IsAlive);
        Assert.NotSame(first, DownloadHelper.Instance);
    }

    private Engine.Rendering.Texture2D? LoadTexture(string url)
    {
        var done = false;
        Engine.Rendering.Texture2D? texture = null;
        // Sets the texture and the flag together. The wait is on the flag, because a null texture
        // is a valid result for a broken picture.
        DownloadHelper.DownloadTexture(url, t => (texture, done) = (t, true), DownloadHelper.DownloadTextureTimeoutSec);
        _host.RunUntil(() => done, maxSeconds: 2f);
        return texture;
    }
}
