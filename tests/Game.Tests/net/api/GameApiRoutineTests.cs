/*
 * Checks that the frames of the headless host carry a request through to its callback. Each test
 * logs in, replaces one server route with a fixed reply, starts the request and steps until the
 * callback has written to a local. StepUntil is the shared wait, and its condition reads that
 * local.
 */
extern alias Server;
using Engine.Testing;
using Game.Core;
using Game.Net;
using Google.Protobuf;
using GameApiReply = Server::LocalServer.GameApi.GameApiReply;

namespace Game.Tests.Net.Api;

/// <summary>Requests waited on by the engine's own routines, frame by frame, against the local server.</summary>
[Collection(GameApiCollection.Name)]
public sealed class GameApiRoutineTests(LocalServerFixture fixture) : GameApiTestBase(fixture)
{
    [Fact]
    public void Submit_with_a_callback_calls_back_once_with_the_decoded_reply()
    {
        var host = Host;
        LogIn(4711);
        Server.GameApi.ReplaceForReview("routine/reward", _ => GameApiReply.Json(new() { ["ret"] = 0, ["gold"] = 30 }));
        var replies = new List<(JsonData?, IMessage?)>();

        HTTP.Submit("routine/reward", null, (json, message) => replies.Add((json, message)), false);
        StepUntil(host, () => replies.Count > 0);
        // Three extra frames give a wrong second callback the chance to arrive before the replies
        // are counted.
        host.Step(3);

        var (payload, message) = Assert.Single(replies);
        Assert.Equal(30, JsonUtils.GetInt(payload, "gold"));
        Assert.Null(message);
        Assert.Equal(1, RequestSuccessCount);
    }

    /// <summary>
    /// The server sends n = 12 in both cases. With ret 130008 the callback must still pass null, so
    /// the data is withheld because of the code.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(130008, null)]
    public void SendHttpRequest_gives_the_code_and_the_data_only_on_success(int ret, int? data)
    {
        var host = Host;
        LogIn(4711);
        Server.GameApi.ReplaceForReview("routine/data", _ => GameApiReply.Json(new() { ["ret"] = ret, ["data"] = new System.Text.Json.Nodes.JsonObject { ["n"] = 12 } }));
        (int Ret, JsonData? Data)? reply = null;

        Game.Core.CoroutineProxy.Start(HTTP.SendHttpRequest("routine/data", null, (code, json) => reply = (code, json)));
        // The tuple itself is awaited, since its data part may rightly stay null.
        StepUntil(host, () => reply is not null);

        Assert.Equal(ret, reply!.Value.Ret);
        Assert.Equal(data, reply.Value.Data is null ? null : JsonUtils.GetInt(reply.Value.Data, "n"));
    }

    /// <summary>Frames in step with real time, so the request's own time-out means what it says while replies cross the loopback.</summary>
    private static void StepUntil(HeadlessHost host, Func<bool> done) => host.RunUntil(done, maxSeconds: 30f, realIo: true);
}
