/*
 * Runs the push client over a real web socket against a local push server, with a fresh server and
 * scene for each test. InitializeAsync starts the server, registers the socket factory and puts
 * the session key and url into the global user data. A test then makes a client, mostly through
 * StartClient, moves game time with StepSeconds and uses PumpUntil to wait for whatever depends on
 * socket I/O. The checks look at both ends: the frames and refusals the server recorded, and the
 * client's static open state, log and errors.
 */
extern alias Server;
using Engine.Platform.WebSockets;
using Game.App;
using Game.Login;
using Game.Net;
using Game.Net.Push;
using Game.Tests.Net.Api;
using Game.Tests.Core;
using Microsoft.Extensions.Logging;
using LocalServerHost = Server::LocalServer.LocalServerHost;
using LocalServerOptions = Server::LocalServer.LocalServerOptions;
using PushConnection = Server::LocalServer.Push.PushConnection;

namespace Game.Tests.Net.Push;

/// <summary>The push client against the local push server, on the fake clock: only the socket I/O takes real time.</summary>
public sealed class PushSocketTests : IAsyncLifetime
{
    // Made in the constructor: the log capture follows the test's own flow, which an async set-up would not share.
    private readonly PushScene _scene = new();
    private LocalServerHost _server = null!;

    public async Task InitializeAsync()
    {
        _server = await LocalServerHost.StartAsync(new LocalServerOptions { ConfigureLogging = l => l.ClearProviders() });
        _scene.Host.Loop.Services.Set<IWebSocketFactory>(new ClientWebSocketFactory());
        // The key must come from a session opened for the same uid the client logs in with,
        // because the server refuses any other key for that player.
        Global.userData.mtkey = _server.Sessions.Open(PushScene.PlayerUid).MtKey;
        Global.userData.socketUrl = _server.Push.Url;
    }

    public async Task DisposeAsync()
    {
        // The open connection is static and outlives the client object, so it is closed here,
        // while server and scene still exist, and cannot show up as open in the next test.
        WebSocketClient.Disconnect();
        _scene.Dispose();
        await _server.DisposeAsync();
    }

    private PushConnection StartClient()
    {
        var client = new WebSocketClient();
        Game.Core.CoroutineProxy.Start(client.Heartbeat());
        PushConnection? connection = null;
        // The two ends learn of the connection at different moments, so both are awaited. The
        // assignment inside the condition keeps the very connection that met it, which is why the
        // return cannot be null.
        _scene.Host.PumpUntil(() => (connection = _server.Push.Find(PushScene.PlayerUid)) is not null && WebSocketClient.IsOpen);
        return connection!;
    }

    [Fact]
    public void The_client_logs_in_with_the_exact_frame_and_beats_every_15_seconds()
    {
        var connection = StartClient();
        Assert.Equal($"{{\"msgType\":\"login\", \"uid\":5001, \"mtkey\":\"{Global.userData.mtkey}\"}}", connection.ReceivedFrames[0]);

        // The login is frame 0, so before beat n the server holds n frames. In round 1 there is
        // one frame at 14.9 s, and the second must come once 15.1 s is reached.
        for (int beat = 1; beat <= 2; beat++)
        {
            _scene.Host.StepSeconds(14.9f);
            // A beat sent too early would need real time to cross the socket; without this wait
            // the count below could pass while that frame was still on its way.
            Thread.Sleep(20);
            Assert.Equal(beat, connection.ReceivedFrames.Count);

            _scene.Host.StepSeconds(0.2f);
            _scene.Host.PumpUntil(() => connection.ReceivedFrames.Count == beat + 1);
            long now = _scene.Host.Clock.GetUtcNow().ToUnixTimeSeconds();
            Assert.Equal($"{{\"msgType\":\"hb\", \"time\":{now}}}", connection.ReceivedFrames[beat]);
        }
    }

    [Fact]
    public void The_client_takes_its_url_uid_and_key_from_the_transports_view_of_the_game()
    {
        // Read before the user data is replaced below. After that only the environment holds the
        // url, uid and key, so a correct login proves they were taken from there.
        var key = Global.userData.mtkey;
        HTTP.Environment = new TestApiEnvironment { SocketUrl = _server.Push.Url, Uid = PushScene.PlayerUid, MtKey = key };
        Global.userData = new UserData();

        var connection = StartClient();

        Assert.Equal($"{{\"msgType\":\"login\", \"uid\":5001, \"mtkey\":\"{key}\"}}", connection.ReceivedFrames[0]);
    }

    [Fact]
    public void A_dropped_connection_is_reopened_about_20_seconds_later_and_logs_in_before_the_next_beat()
    {
        var first = StartClient();
        _scene.Host.StepSeconds(15.1f);
        _scene.Host.PumpUntil(() => first.ReceivedFrames.Count == 2);

        first.Abort();
        // The client notices the drop through real I/O, so the clock stands until it has;
        // otherwise part of the 19.8 s could pass before the wait for reopening began.
        _scene.Host.PumpUntil(() => !WebSocketClient.IsOpen);
        // 19.8 s stays just short of the reopening at 20 s but is longer than the 15 s between
        // beats, so a beat wrongly sent while closed would have fallen due.
        _scene.Host.StepSeconds(19.8f);
        Thread.Sleep(20);
        Assert.False(_server.Push.IsConnected(PushScene.PlayerUid));
        Assert.Equal(2, first.ReceivedFrames.Count); // no heartbeat while closed

        _scene.Host.StepSeconds(0.2f);
        PushConnection? second = null;
        // The reference check rules out the aborted connection, so the frames counted below belong
        // to the new one alone.
        _scene.Host.PumpUntil(() => (second = _server.Push.Find(PushScene.PlayerUid)) is not null && !ReferenceEquals(second, first) && WebSocketClient.IsOpen);
        Assert.StartsWith("{\"msgType\":\"login\"", Assert.Single(second!.ReceivedFrames));

        _scene.Host.StepSeconds(15.1f);
        _scene.Host.PumpUntil(() => second.ReceivedFrames.Count == 2);
        Assert.StartsWith("{\"msgType\":\"hb\"", second.ReceivedFrames[1]);
    }

    [Fact]
    public void A_wrong_mtkey_is_refused_and_the_client_forgets_the_connection()
    {
        Global.userData.mtkey = "not-the-session-key";

        // The constructor alone starts connecting: no heartbeat runs here, and the refusal still
        // arrives.
        _ = new WebSocketClient();
        _scene.Host.PumpUntil(() => _server.Push.Refusals.Count == 1);
        _scene.Host.PumpUntil(() => _scene.Log.AllText.Contains("OnClose:"));

        Assert.Equal("wrong mtkey for player 5001", _server.Push.Refusals[0]);
        Assert.False(WebSocketClient.IsOpen);
        Assert.False(_server.Push.IsConnected(PushScene.PlayerUid));
    }

    [Fact]
    public void Pushes_from_the_server_reach_their_handlers_and_a_failing_one_keeps_the_connection()
    {
        var connection = StartClient();
        var island = Global.islandData;
        Global.islandData = null!; // a fault in the game's state makes the next handler throw

        _ = _server.Push.PushAsync(PushScene.PlayerUid, """{"msgType":"Architecture", "message":{"cur_planet":3}}""");
        _scene.Host.PumpUntil(() => _scene.Errors.Count == 1);
        // Restored only after the error is counted, so the fault was surely in place when the
        // first handler ran. The second push then shows that the same connection still delivers.
        Global.islandData = island;
        _ = _server.Push.PushAsync(PushScene.PlayerUid, """{"msgType":"ServerMsg", "type":"notice", "message":"still here"}""");
        _scene.Host.PumpUntil(() => Game.Chat.Horn.Shown.Count == 1);

        Assert.Contains("the handler of \"Architecture\" failed", _scene.Errors[0]);
        Assert.True(WebSocketClient.IsOpen);
        Assert.True(connection.IsOpen);
    }

    [Fact]
    public void Without_a_socket_url_the_client_only_warns_and_never_connects()
    {
        Global.userData.socketUrl = "";
        var client = new WebSocketClient();
        Game.Core.CoroutineProxy.Start(client.Heartbeat());

        // 45 s spans three beat intervals and two reopening waits, so a later attempt to connect
        // would show as well.
        _scene.Host.StepSeconds(45f);

        Assert.Empty(_scene.Errors);
        Assert.Contains("socket url is empty!!", _scene.Log.Messages(Engine.Diagnostics.LogLevel.Warning));
        Assert.False(_server.Push.IsConnected(PushScene.PlayerUid));
    }

    [Theory]
    [InlineData("ws://push.example/socket")]
    [InlineData("ws://10.0.0.7:8931/push")]
    [InlineData("https://push.example/socket")]
    [InlineData("not a url")]
    public void A_push_url_that_would_carry_the_key_in_clear_is_refused_with_one_error_line(string url)
    {
        // Takes the place of the real factory and records each socket made, so an empty list shows
        // that the url was refused before a socket existed.
        var sockets = new Engine.Testing.Fakes.FakeWebSocketFactory();
        _scene.Host.Loop.Services.Set<IWebSocketFactory>(sockets);
        Global.userData.socketUrl = url;
        var client = new WebSocketClient();
        Game.Core.CoroutineProxy.Start(client.Heartbeat());

        _scene.Host.StepSeconds(45f);

        Assert.Equal("socket url refused, it needs wss:// off this machine: " + url, Assert.Single(_scene.Errors));
        Assert.Empty(sockets.Sockets);
    }
}
