/*
 * Checks how CacheFile fetches a JSON document and keeps it on disk, with a fake web in place of
 * the network. A test scripts a reply for the signed URL, may write a cached copy first, then
 * calls the Request helper, which runs the download to its end and hands back the parsed data or
 * null. The outcome is judged from that data, the recorded web calls, the file on disk and the
 * log. The CDN root is global state, so the constructor sets it and Dispose puts it back to empty.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.Assets;

public sealed class CacheFileTests : IDisposable
{
    private const string Signed = "share-9c1d.json";
    private const string Url = "http://cdn.test/config/" + Signed;
    private readonly HeadlessHost _host = new();
    private readonly FakeWeb _web;
    /// <summary>
    /// Field initialisers run in textual order, so the host above is already built when this path
    /// reads the persistent data folder. The file carries the plain name, not the signed one.
    /// </summary>
    private readonly string _cached = Path.Combine(Application.PersistentDataPath, "Config", "share.json");

    public CacheFileTests()
    {
        _web = _host.Get<PlatformFakes>().Web;
        Global.CdnUrl = "http://cdn.test/";
    }

    public void Dispose()
    {
        Global.CdnUrl = "";
        _host.Dispose();
    }

    [Fact]
    public void A_document_is_downloaded_stamped_and_stored_under_its_plain_name()
    {
        _web.On(Url, FakeWebReply.Text("""{"title":"Share"}"""));

        var data = Request();

        Assert.Equal("Share", JsonUtils.GetString(data, "title"));
        Assert.Equal(Signed, JsonUtils.GetString(data, CacheFile.FileNameKey));
        Assert.Equal(Global.fullVersion, JsonUtils.GetString(data, CacheFile.VersionKey));
        var stored = JsonData.Parse(File.ReadAllText(_cached));
        Assert.Equal(Signed, JsonUtils.GetString(stored, CacheFile.FileNameKey));
        Assert.True(JsonUtils.GetInt(stored, CacheFile.UpdateTimeKey) > 1_700_000_000);
    }

    [Fact]
    public void A_current_cached_document_makes_no_request_and_is_not_rewritten()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_cached)!);
        // The stored name equals the signed name that will be asked for, and that match makes the
        // copy current. The text lacks the version and time stamps a download would add, so a
        // rewrite would show up in the comparison below.
        var text = $$"""{"title":"Kept","{{CacheFile.FileNameKey}}":"{{Signed}}"}""";
        File.WriteAllText(_cached, text);

        var data = Request();

        Assert.Equal("Kept", JsonUtils.GetString(data, "title"));
        Assert.Empty(_web.Calls);
        Assert.Equal(text, File.ReadAllText(_cached));
    }

    [Fact]
    public void A_document_of_another_signed_file_is_downloaded_again()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_cached)!);
        // The stored name share-0000.json differs from the requested share-9c1d.json, so the copy
        // counts as stale although it parses and sits at the right path.
        File.WriteAllText(_cached, $$"""{"title":"Old","{{CacheFile.FileNameKey}}":"share-0000.json"}""");
        _web.On(Url, FakeWebReply.Text("""{"title":"New"}"""));

        Assert.Equal("New", JsonUtils.GetString(Request(), "title"));
        Assert.Contains("\"New\"", File.ReadAllText(_cached));
    }

    [Theory]
    [InlineData("error", 2)]
    [InlineData("not json", 2)]
    [InlineData("stall", 1)] // a request past the time-out gives up on every try
    public void A_failed_download_tries_again_and_ends_without_a_document(string failure, int requests)
    {
        _web.On(Url, failure switch
        {
            "error" => FakeWebReply.Failure("Cannot connect to destination host"),
            "not json" => FakeWebReply.Text("<html>"),
            _ => FakeWebReply.Stall(),
        });
        using var log = new LogCapture();

        Assert.Null(Request());

        Assert.Equal(requests, _web.CallsTo(Url).Count());
        Assert.Contains("[CacheFile] Load config file share.json error!", log.Errors);
        Assert.False(File.Exists(_cached));
        if (failure == "stall") Assert.Contains("Load Config Timeout:" + Url, log.Errors);
    }

    private JsonData? Request()
    {
        var file = new CacheFile();
        // The routine runs on the shared downloader, and Data is read only once it has ended. The
        // 30 second limit must leave room for the stalled case to time out.
        var routine = DownloadHelper.Instance.StartRoutine(file.Request("share.json", Signed, ""));
        _host.RunUntil(() => !routine.IsRunning, maxSeconds: 30f);
        return file.Data;
    }
}
