/*
 * Drives the request pipeline through failures: time-outs, a crashed handler, refused requests,
 * and replies with a missing or bad result code. A test usually logs in, swaps the server's
 * handler for one path, submits, and then steps the operation by hand. Time-outs depend on the
 * fake Clock, so they take no real waiting, while replies come over a real loopback connection and
 * need RunToEnd or WaitForReply. The outcome is read from what the base class records: sent
 * requests, reported events, toasts and the RequestSuccess count.
 */
extern alias Server;
using Game.Core;
using Game.Guide;
using Game.Net;
using Game.Net.Api;
using Game.UI.Windows;
using Google.Protobuf;
using pb;
using GameApiReply = Server::LocalServer.GameApi.GameApiReply;

namespace Game.Tests.Net.Api;

/// <summary>Time-outs, retries, refusals and replies that are not what they should be.</summary>
[Collection(GameApiCollection.Name)]
public sealed class GameApiFailureTests(LocalServerFixture fixture) : GameApiTestBase(fixture)
{
    /// <summary>
    /// Starts with no permits, so a handler in Stall blocks until Dispose releases it or its own
    /// wait runs out.
    /// </summary>
    private readonly SemaphoreSlim _stall = new(0);

    public override void Dispose()
    {
        // Handlers may still be blocked on the server, which outlives this test, so they are let
        // go before the base class tears down the client. 100 permits is far more than a test
        // leaves waiting.
        _stall.Release(100);
        base.Dispose();
    }

    /// <summary>
    /// The clock starts at 12:00:00. The first time-out comes at 12:00:10 and starts the retry, the
    /// second at 12:00:20 and ends the request. The next request to the same path then carries
    /// 12:00:10 as its time, and the one after that the current time again.
    /// </summary>
    [Fact]
    public void Two_time_outs_report_twice_end_the_request_and_leave_the_time_stamp_for_the_next_one_only()
    {
        LogIn(4711);
        Server.GameApi.ReplaceForReview("failure/stall", Stall);
        var operation = HTTP.Submit("failure/stall", new WWWForm(), true);
        Assert.True(operation.Advance());
        Clock.Advance(TimeSpan.FromSeconds(10));
        // Read before Advance notices the time-out, as this is the stamp expected to be kept for
        // the path.
        var retryTime = Clock.GetUtcNow().ToUnixTimeMilliseconds().ToString();
        Assert.True(operation.Advance());
        Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.False(operation.Advance());

        Assert.Equal(HTTPOperation.TimeoutError, operation.error);
        Assert.Equal(2, Web.Sent.Count);
        Assert.Equal(2, Environment.Events.Count(e => e is { Name: "ServerTimeout" } && e.Param["Uri"] == "failure/stall"));
        Assert.Single(TopTip.Shown);
        Assert.Equal(0, RequestSuccessCount);

        // The path must answer now, or the follow-up requests would stall as well.
        Server.GameApi.ReplaceForReview("failure/stall", _ => GameApiReply.Json(new() { ["ret"] = 0 }));
        // A request to another path comes first, to show that it neither takes nor clears the
        // stamp kept for failure/stall.
        RunToEnd(HTTP.Submit("failure/other", new WWWForm(), false));
        RunToEnd(HTTP.Submit("failure/stall", new WWWForm(), false));
        RunToEnd(HTTP.Submit("failure/stall", new WWWForm(), false));

        // The clock has not moved since the second time-out, so this is 12:00:20 and differs from
        // retryTime by 10,000 ms.
        var now = Clock.GetUtcNow().ToUnixTimeMilliseconds().ToString();
        Assert.Equal(now, TimeOf(Web.Sent[2]));
        Assert.Equal(retryTime, TimeOf(Web.Sent[3]));
        Assert.Equal(now, TimeOf(Web.Sent[4]));
    }

    [Fact]
    public void A_request_keeps_the_environment_web_requests_and_hook_it_was_made_with()
    {
        LogIn(4711);
        Server.GameApi.ReplaceForReview("failure/stall", Stall);
        var operation = HTTP.Submit("failure/stall", new WWWForm(), true);
        using var laterHttp = new Engine.Platform.Web.HttpWebRequestFactory();
        var laterWeb = new RecordingWeb(laterHttp);
        var laterEnvironment = new TestApiEnvironment();
        int laterHookCalls = 0;
        // Replaced while the request is in flight. The retry and both time-out reports happen
        // after this point, so an operation that read the statics late would show up in the later
        // recorders.
        HTTP.WebRequests = laterWeb;
        HTTP.Environment = laterEnvironment;
        HTTP.BeforeCallback = (_, _) => laterHookCalls++;

        // No Advance is needed before the clock moves: the first attempt starts in Submit, so the
        // next Advance already finds it timed out.
        Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.True(operation.Advance());
        Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.False(operation.Advance());

        Assert.Equal(2, Web.Sent.Count);
        Assert.Empty(laterWeb.Sent);
        Assert.Equal(2, Environment.Events.Count(e => e.Name == "ServerTimeout"));
        Assert.Empty(laterEnvironment.Events);
        Assert.Equal(0, laterHookCalls);
        Assert.Single(TopTip.Shown); // the game's own hook told the player
    }

    /// <summary>
    /// Both kinds of failure draw on the same single retry: the error uses it up, so the time-out
    /// that follows ends the request.
    /// </summary>
    [Fact]
    public void A_network_error_then_a_time_out_makes_no_third_attempt_and_the_retry_is_byte_identical()
    {
        LogIn(4711);
        var calls = 0;
        // Handlers run on server threads, hence the interlocked counter. Call 1 throws, call 2
        // stalls.
        Server.GameApi.ReplaceForReview("failure/flaky", request =>
            Interlocked.Increment(ref calls) == 1 ? throw new InvalidOperationException("boom") : Stall(request));

        var operation = HTTP.Submit("failure/flaky", new WWWForm(), false);
        // Waits in real time with the fake clock still, so both attempts fall on the same time
        // stamp and their bodies can be compared byte for byte.
        WaitForReply(operation);
        Assert.True(operation.Advance());
        Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.False(operation.Advance());

        Assert.Equal(HTTPOperation.TimeoutError, operation.error);
        Assert.True(operation.retryed);
        Assert.Equal(2, Web.Sent.Count);
        Assert.Equal(Web.Sent[0].Body, Web.Sent[1].Body);
        Assert.Equal(Web.Sent[0].Headers, Web.Sent[1].Headers);
        Assert.Single(Environment.Events);
    }

    /// <summary>
    /// Each case spoils one key: SymKey goes into the signature, CryptKey encrypts the body. The
    /// false CryptKey is long enough to be used, so the request does reach the server.
    /// </summary>
    public static TheoryData<string, Action<TestApiEnvironment>> Refusals => new()
    {
        { "wrong signature", environment => environment.SymKey = "0000000000000000ffffffffffffffff" },
        { "body under the wrong key", environment => environment.CryptKey = "0123456789abcdef0123456789abcdef" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_request_the_server_refuses_is_reported_as_failed(string _, Action<TestApiEnvironment> spoil)
    {
        LogIn(4711);
        // Has to follow LogIn, which overwrites CryptKey.
        spoil(Environment);
        (JsonData?, IMessage?)? reply = null;

        // StartSubmit is stepped like a coroutine: the first MoveNext yields the operation, the
        // test runs it to its end, and the second MoveNext resumes the routine. Since reply starts
        // as null, a callback given two nulls can be told from one that was not called.
        var routine = HTTP.StartSubmit(URLs.GetIsland, null, (json, message) => reply = (json, message), false);
        routine.MoveNext();
        RunToEnd((HTTPOperation)routine.Current);
        routine.MoveNext();

        Assert.StartsWith("HTTP 4", ((HTTPOperation)routine.Current!).error);
        Assert.Equal(((JsonData?)null, (IMessage?)null), reply);
        Assert.Equal(0, RequestSuccessCount);
    }

    [Fact]
    public void A_json_payload_without_ret_counts_as_the_unknown_code_and_still_reaches_the_callback()
    {
        LogIn(4711);
        Server.GameApi.ReplaceForReview("failure/noret", _ => GameApiReply.Json(new() { ["gold"] = 5 }));
        JsonData? payload = null;

        var routine = HTTP.StartSubmit("failure/noret", null, (json, _) => payload = json, true);
        routine.MoveNext();
        RunToEnd((HTTPOperation)routine.Current);
        routine.MoveNext();

        Assert.Equal(5, JsonUtils.GetInt(payload, "gold"));
        // int.MinValue stands in for the missing code, and the toast shows it in brackets.
        Assert.Equal(-2147483648, JsonUtils.GetRequestRet(payload));
        Assert.EndsWith("(-2147483648)", Assert.Single(TopTip.Shown).Message);
        Assert.Equal(2.0f, TopTip.Shown[0].StayTime);
        // RequestSuccess marks a reply that arrived, not a good ret, so it is raised here too.
        Assert.Equal(1, RequestSuccessCount);
    }

    /// <summary>
    /// Ret has field presence: setting it to 0 still writes bytes, which is why that case yields a
    /// message while the empty reply yields none.
    /// </summary>
    public static TheoryData<string, byte[], bool, bool> ProtoReplies => new()
    {
        // reply, success (no toast), a message reaches the caller
        { "ret unset", new GuardCardInfoRsp { SendMax = 3 }.ToByteArray(), true, true },
        { "ret 0 set", new GuardCardInfoRsp { Ret = 0 }.ToByteArray(), true, true },
        { "ret 130009", new GuardCardInfoRsp { Ret = 130009 }.ToByteArray(), false, true },
        { "empty", [], false, false },
        { "undecodable", [0x0A, 0x05, 0x01], false, false },
    };

    [Theory]
    [MemberData(nameof(ProtoReplies))]
    public void Protobuf_replies_succeed_on_an_unset_or_zero_ret_only(string _, byte[] reply, bool success, bool hasMessage)
    {
        LogIn(4711);
        Server.GameApi.ReplaceForReview(URLs.RequestGuardCardData, _ => GameApiReply.ProtoBytesOf(reply));

        var operation = HTTP.Submit(URLs.RequestGuardCardData, new WWWForm(), true);
        RunToEnd(operation);

        // Success is judged by the absence of a toast. The event count below is 1 in every case,
        // even when nothing could be decoded.
        Assert.Equal(success, TopTip.Shown.Count == 0);
        Assert.Equal(hasMessage, operation.GetProtoData() is GuardCardInfoRsp);
        Assert.Equal(1, RequestSuccessCount);
    }

    [Fact]
    public void Msgcenter_get_without_the_slash_is_read_as_json()
    {
        LogIn(4711);
        Server.GameApi.ReplaceForReview("msgcenter/get", _ => GameApiReply.Json(new() { ["ret"] = 0, ["list"] = new System.Text.Json.Nodes.JsonArray() }));
        Server.GameApi.ReplaceForReview(URLs.MessageList, _ => GameApiReply.EmptySuccess(URLs.MessageList)); // a path nobody answers is refused

        // The reply's format follows from the exact path. Both requests are open at once, so
        // neither may affect how the other is read.
        var json = HTTP.Submit("msgcenter/get", new WWWForm(), true);
        var proto = HTTP.Submit(URLs.MessageList, new WWWForm(), true);
        RunToEnd(json);
        RunToEnd(proto);

        Assert.Equal(0, JsonUtils.GetRequestRet(json.GetJsonData()));
        Assert.IsType<MessageCenterRsp>(proto.GetProtoData());
        Assert.Empty(TopTip.Shown);
    }

    [Fact]
    public void A_locally_answered_request_makes_no_traffic_and_raises_no_request_success()
    {
        LogIn(4711);
        // Guide progress and an empty guide list put the game in the state in which this path is
        // answered on the device.
        Game.App.Global.userData.Guide = 1;
        Game.Guide.Novice.GuideServerNew.InitData(JsonData.NewArray(), "");

        var operation = HTTP.Submit(URLs.RepairBuilding, new WWWForm(), true); // answered on the device, and no step report follows it
        // Starts at 1 to count the final call, which returns false: four calls return true and the
        // fifth ends the loop.
        var advances = 1;
        while (operation.Advance()) advances++;

        Assert.Equal(5, advances);
        Assert.Equal(0, JsonUtils.GetRequestRet(operation.GetJsonData()));
        Assert.True(operation.GetJsonData()!.ContainsKey("planet"));
        Assert.Empty(Web.Sent);
        Assert.Equal(0, RequestSuccessCount);
    }

    /// <summary>
    /// Blocks a server thread for up to ten real seconds; the client's time-out runs on the fake
    /// clock and does not wait for it.
    /// </summary>
    private GameApiReply Stall(Server::LocalServer.GameApi.GameApiRequest _)
    {
        _stall.Wait(TimeSpan.FromSeconds(10));
        return GameApiReply.Json(new() { ["ret"] = 0 });
    }

    /// <summary>
    /// Undoes the body's encoding: Base64, then AES, then form fields. It uses the CryptKey of the
    /// environment installed now, so it reads only requests sent under that key. The result is null
    /// when there is no time field.
    /// </summary>
    private static string? TimeOf(SentRequest sent) =>
        System.Web.HttpUtility.ParseQueryString(System.Text.Encoding.UTF8.GetString(
            AESUtils.DeCrypt(Convert.FromBase64String(sent.BodyText), AESUtils.GetAES128CryptKey(HTTP.Environment.CryptKey))!))["time"];
}
