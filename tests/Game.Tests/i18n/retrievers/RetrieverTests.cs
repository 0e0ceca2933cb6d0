/*
 * Runs the retrievers that the factory hands out by name and checks what reaches their callback.
 * ScriptReplies decides beforehand what the fake web answers for Url, then Fetch drives a
 * retriever's routine to its end on the fixture and returns its one answer. The cases cover
 * retries, stalls, the cache on disk and local sources; the last test checks wildcard replacement
 * in URLs without a retriever. xUnit builds the class anew for each test case, so each gets a
 * fresh fixture.
 */
using System.Text;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.I18n;
using Game.I18n.Retrievers;
using Game.Tests.Core;

namespace Game.Tests.I18n.Retrievers;

public sealed class RetrieverTests : IDisposable
{
    private const string Url = LocaleFixture.Cdn + "i18n/file.txt";

    private readonly LocaleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Runs one retrieval to completion and returns what its callback received. The answers are
    /// counted, so a retriever that stays silent, or answers once per failed attempt, fails here
    /// even when its last answer looks right. The limit of 200 seconds leaves room for stalled
    /// attempts of some 20 seconds each.
    /// </summary>
    private (bool Ok, string? Reason, byte[]? Bytes) Fetch(II18NResourceRetriever retriever, string path, bool cache = false)
    {
        (bool, string?, byte[]?) answer = default;
        int answers = 0;
        _fixture.Run(retriever.RetriveResourceByPath(path, cache, (ok, reason, bytes) =>
        {
            answers++;
            answer = (ok, reason, bytes);
        }), maxSeconds: 200f);
        Assert.Equal(1, answers);
        return answer;
    }

    private void ScriptReplies(params FakeWebReply[] replies)
    {
        // The counter is captured by the lambda and runs on across several fetches in one test.
        // Once the list is used up its last reply repeats: with two replies, the third call reads
        // index Math.Min(2, 1) = 1. At least one reply is needed, or the index would be -1.
        int call = 0;
        _fixture.Web.On(Url, _ => replies[Math.Min(call++, replies.Length - 1)]);
    }

    [Fact]
    public void Two_failed_attempts_then_a_success_answer_success_once_after_two_logged_errors()
    {
        ScriptReplies(FakeWebReply.Failure("refused"), FakeWebReply.Text("", 503), FakeWebReply.Text("body"));

        var (ok, _, bytes) = Fetch(I18NResourceRetrieverFactory.GetRetriever("http")!, Url);

        Assert.True(ok);
        Assert.Equal("body", Encoding.UTF8.GetString(bytes!));
        // Three requests but two matches: the attempt that succeeds logs no request error.
        Assert.Equal(2, _fixture.Log.Errors.Count(e => e.StartsWith("I18NResourceRetriever_HttpDownload:" + Url + " Request Error: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Three_failures_answer_each_error_followed_by_a_semicolon()
    {
        // Each attempt fails in its own way: a connection error gives its own text, a 404 gives
        // "HTTP 404", and the 302 falls to "unknown error:302,". The semicolon is added after
        // each, which is why the expected reason ends in ",;".
        ScriptReplies(FakeWebReply.Failure("refused"), FakeWebReply.Text("", 404), new FakeWebReply(302, [], ""));

        var (ok, reason, bytes) = Fetch(I18NResourceRetrieverFactory.GetRetriever("http")!, Url);

        Assert.False(ok);
        Assert.Null(bytes);
        Assert.Equal("refused;HTTP 404;unknown error:302,;", reason);
    }

    [Fact]
    public void A_download_without_progress_is_abandoned_after_twenty_seconds_and_tried_again()
    {
        ScriptReplies(FakeWebReply.Stall(), FakeWebReply.Text("late"));
        // The range allowed below follows from the check rate: 20 s of counted stall is 200 checks
        // of 0.1 s, and 200 checks 5 frames apart are 1000 frames, about 22.2 s at 45 frames a
        // second.
        float start = Engine.Timing.Time.RealtimeSinceStartup;

        var (ok, _, bytes) = Fetch(I18NResourceRetrieverFactory.GetRetriever("http")!, Url);

        Assert.True(ok);
        Assert.Equal("late", Encoding.UTF8.GetString(bytes!));
        // Each check adds 0.1 s of stall; at 45 frames a second a check comes every 5 frames.
        Assert.InRange(Engine.Timing.Time.RealtimeSinceStartup - start, 20f, 23f);
        Assert.Contains(_fixture.Log.Errors, e => e.EndsWith(" Request Error: Download Interrupted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cached_download_is_served_from_the_cache_next_time_and_not_stored_again()
    {
        ScriptReplies(FakeWebReply.Text("fresh"));
        Assert.True(Fetch(I18NResourceRetrieverFactory.GetRetriever("http")!, Url, cache: true).Ok);
        string cacheFile = DownloadHelper.ConvertUrlToLocalPath(Url);
        // Taken between the two fetches, so that an unchanged time afterwards shows the second one
        // read the file without writing it again.
        var written = File.GetLastWriteTimeUtc(cacheFile);

        var (ok, _, bytes) = Fetch(I18NResourceRetrieverFactory.GetRetriever("http")!, Url, cache: true);

        Assert.True(ok);
        Assert.Equal("fresh", Encoding.UTF8.GetString(bytes!));
        Assert.Single(_fixture.Web.CallsTo(Url));
        Assert.Equal(written, File.GetLastWriteTimeUtc(cacheFile));
        Assert.True(_fixture.Log.Has(LogLevel.Info, "I18NResourceRetriever_WWW:Redirect " + Url + " -> file://"));
    }

    [Fact]
    public void A_negative_retry_count_makes_no_attempt()
    {
        var retriever = new I18NResourceRetriever_WWW(2) { RetryTimes = -1 };
        // Fetch runs twice, once for each half of the pair, and neither run may reach the web. The
        // reason therefore comes from the retriever itself and not from a request.
        Assert.Equal((false, "total downlaod times insufficient"), (Fetch(retriever, Url).Ok, Fetch(retriever, Url).Reason));
        Assert.Empty(_fixture.Web.CallsTo(Url));
    }

    [Fact]
    public void Built_in_resources_streaming_assets_and_the_data_folder()
    {
        // The resource is registered under the prefix plus its path, while the retriever is asked
        // for the path alone.
        ContentRegistry.Shared.Register(Resources.KeyPrefix + "Localization/meta", () => new TextAsset("meta", [7]));
        File.WriteAllText(Path.Combine(Application.StreamingAssetsPath, "locale.json"), "[]");

        Assert.Equal([7], Fetch(I18NResourceRetrieverFactory.GetRetriever("resources_folder")!, "Localization/meta").Bytes);
        var missing = Fetch(I18NResourceRetrieverFactory.GetRetriever("resources_folder")!, "Localization/none");
        // A missing built-in resource fails with a null reason, unlike a failed download, so
        // callers cannot count on a text.
        Assert.Equal((false, null), (missing.Ok, missing.Reason));
        Assert.Equal("[]", Encoding.UTF8.GetString(Fetch(I18NResourceRetrieverFactory.GetRetriever("streaming_assets")!, "locale.json").Bytes!));
        Assert.Equal(I18NResourceRetriever_DataFolder.NotInEditorError, Fetch(I18NResourceRetrieverFactory.GetRetriever("data_folder")!, "x").Reason);
        // A name the factory does not serve gives null and not a default retriever.
        Assert.Null(I18NResourceRetrieverFactory.GetRetriever("auto"));
        Assert.Empty(_fixture.Web.Calls);
    }

    [Fact]
    public void Wildcards_are_replaced_in_order_with_one_random_number_per_call()
    {
        // The root ends in a slash and the template adds another, so "//" is expected before the
        // platform: slashes are not merged. The field is static, and the finally block empties it
        // even when an assertion fails.
        Global.CdnUrl = "http://cdn.test/";
        Global.AppRootUrl = "";
        // Pins the clock so that {Date} has a known text: four digits of year, then two each for
        // month and day, 20250309.
        _fixture.Host.SetLocalTime(new DateTime(2025, 3, 9, 10, 0, 0));
        try
        {
            string replaced = I18NUrlProcessor.ReplaceWildcard("{CdnRoot}/{Platform}/f.zip?{Date}&{RandomValue}-{RandomValue}{AppRoot}");

            var parts = replaced.Split('&');
            Assert.Equal("http://cdn.test//Android/f.zip?20250309", parts[0]);
            var numbers = parts[1].Split('-');
            Assert.Equal(numbers[0], numbers[1]);
            Assert.InRange(int.Parse(numbers[0]), 0, 10000000);
        }
        finally
        {
            Global.CdnUrl = "";
        }
    }
}
