using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Push;
using LocalServer.Tests.GameApi;

namespace LocalServer.Tests.Push;

public sealed class PushSocketTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    // Long enough for a busy machine; a test waits only as long as the reply takes.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_player_with_the_session_key_logs_in_gets_heartbeats_answered_and_receives_pushes()
    {
        var session = server.Host.Sessions.Open(7101);
        using var client = await ConnectAsync();

        await SendAsync(client, $"{{\"msgType\":\"login\", \"uid\":7101, \"mtkey\":\"{session.MtKey}\"}}");
        Assert.Equal("LoginSucc", MessageType(await ReceiveAsync(client)));

        await SendAsync(client, "{\"msgType\":\"hb\", \"time\":1717243200}");
        Assert.Equal("hb", MessageType(await ReceiveAsync(client)));

        Assert.True(await server.Host.Push.PushAsync(7101, new JsonObject { ["msgType"] = "Feedback" }));
        Assert.Equal("Feedback", MessageType(await ReceiveAsync(client)));

        var connection = server.Host.Push.Find(7101)!;
        Assert.Equal(2, connection.ReceivedFrames.Count);
        Assert.StartsWith("{\"msgType\":\"login\"", connection.ReceivedFrames[0]);
    }

    public static TheoryData<string, string> RefusedLogins => new()
    {
        { "{\"msgType\":\"login\", \"uid\":7102, \"mtkey\":\"not-the-key\"}", "wrong mtkey for player 7102" },
        { "{\"msgType\":\"login\", \"uid\":7999, \"mtkey\":\"any\"}", "player 7999 has no session" },
        { "{\"msgType\":\"hb\", \"time\":1}", "the first frame is not a login" },
        { "{\"msgType\":\"login\", \"uid\":\"7102\", \"mtkey\":\"any\"}", "the login has no uid" },
        { "login please", "the login frame is not JSON" },
        { "{\"msgType\":\"login\", \"uid\":7102, \"uid\":7102, \"mtkey\":\"any\"}", "the login frame is not JSON" },
        { "{\"msgType\":\"login\", \"uid\":7102, \"mtkey\":\"jus\\ud800t\"}", "the login frame is not JSON" },
        { "{\"msgType\":\"login\", \"uid\":7102, \"\\udc00\":1}", "the login frame is not JSON" },
    };

    [Theory]
    [MemberData(nameof(RefusedLogins))]
    public async Task A_login_without_the_session_key_is_refused_and_closed(string login, string reason)
    {
        server.Host.Sessions.Open(7102);
        using var client = await ConnectAsync();

        await SendAsync(client, login);
        var result = await client.ReceiveAsync(new byte[256], new CancellationTokenSource(Patience).Token);

        Assert.Equal(WebSocketMessageType.Close, result.MessageType);
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, client.CloseStatus);
        Assert.Contains(reason, server.Host.Push.Refusals);
        Assert.False(server.Host.Push.IsConnected(7999));
        Assert.Empty(server.UnhandledErrors);
    }

    [Fact]
    public async Task A_connection_that_never_logs_in_is_closed_after_the_login_time()
    {
        await WithOwnServerAsync(new ServerFixture { PushLoginTimeout = ServerFixture.ShortPushLoginTimeout }, async own =>
        {
            using var client = await ConnectAsync(own);

            var result = await client.ReceiveAsync(new byte[256], new CancellationTokenSource(Patience).Token);

            Assert.Equal(WebSocketMessageType.Close, result.MessageType);
            Assert.Equal(WebSocketCloseStatus.PolicyViolation, client.CloseStatus);
            Assert.Contains("no login in time", own.Host.Push.Refusals);
        });
    }

    [Fact]
    public async Task A_client_dropping_during_the_login_is_an_expected_end()
    {
        await WithOwnServerAsync(new ServerFixture(), async own =>
        {
            using var client = await ConnectAsync(own);
            client.Abort();

            await WaitForAsync(() => own.Log.Lines.Any(line => line.StartsWith("A push client left", StringComparison.Ordinal)));
            Assert.Empty(own.UnhandledErrors);
        });
    }

    public static TheoryData<int, WebSocketCloseStatus> RefusedFrames => new()
    {
        { 64 * 1024 + 1, WebSocketCloseStatus.MessageTooBig },
        { -1, WebSocketCloseStatus.InvalidMessageType },
    };

    [Theory]
    [MemberData(nameof(RefusedFrames))]
    public async Task After_login_a_frame_too_large_or_not_text_is_closed_with_its_code(int textLength, WebSocketCloseStatus status)
    {
        using var client = await LogInAsync(7103);

        if (textLength < 0) await client.SendAsync(new byte[] { 1, 2 }, WebSocketMessageType.Binary, true, CancellationToken.None);
        else await SendAsync(client, new string('x', textLength));
        var result = await client.ReceiveAsync(new byte[256], new CancellationTokenSource(Patience).Token);

        Assert.Equal(WebSocketMessageType.Close, result.MessageType);
        Assert.Equal(status, client.CloseStatus);
        Assert.Empty(server.UnhandledErrors);
    }

    // A client's frames as its bytes go out: the first byte (end of message, reserved bits, type) and the payload.
    public static TheoryData<string, byte, byte[], WebSocketCloseStatus> BrokenFrames => new()
    {
        { "text that is not UTF-8", 0x81, [(byte)'{', 0xC3, 0x28, (byte)'}'], WebSocketCloseStatus.InvalidPayloadData },
        { "a reserved bit set", 0xC1, "{}"u8.ToArray(), WebSocketCloseStatus.ProtocolError },
        { "a frame of a type nobody defines", 0x83, [1], WebSocketCloseStatus.ProtocolError },
        { "a ping in parts", 0x09, [1], WebSocketCloseStatus.ProtocolError },
    };

    [Theory]
    [MemberData(nameof(BrokenFrames))]
    public async Task After_login_a_frame_the_protocol_forbids_is_closed_with_the_protocol_s_code(string frame, byte first, byte[] payload,
        WebSocketCloseStatus status)
    {
        var session = server.Host.Sessions.Open(7131);
        var push = new Uri(server.Host.Push.Url);
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, push.Port);
        var stream = tcp.GetStream();
        stream.ReadTimeout = (int)Patience.TotalMilliseconds;
        stream.Write(Encoding.ASCII.GetBytes($"GET {push.PathAndQuery} HTTP/1.1\r\nHost: {push.Authority}\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n" +
            "Sec-WebSocket-Key: dGhlIHNhbXBsZSBub25jZQ==\r\nSec-WebSocket-Version: 13\r\n\r\n"));
        var head = new StringBuilder();
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal)) head.Append((char)stream.ReadByte());
        Assert.StartsWith("HTTP/1.1 101", head.ToString());
        stream.Write(Frame(0x81, Encoding.UTF8.GetBytes($"{{\"msgType\":\"login\", \"uid\":7131, \"mtkey\":\"{session.MtKey}\"}}")));
        Assert.Equal("LoginSucc", MessageType(Encoding.UTF8.GetString(ReadFrame(stream).Payload)));

        stream.Write(Frame(first, payload));
        var (type, closing) = ReadFrame(stream);
        while (type != 8) (type, closing) = ReadFrame(stream); // a push sent meanwhile

        Assert.True(closing.Length >= 2, $"{frame}: the close frame has a code");
        Assert.Equal(status, (WebSocketCloseStatus)(closing[0] << 8 | closing[1]));
        Assert.Empty(server.UnhandledErrors);
    }

    /// <summary>A short client frame: masked, as a client's must be.</summary>
    private static byte[] Frame(byte first, byte[] payload)
    {
        byte[] mask = [0x37, 0xFA, 0x21, 0x3D];
        return [first, (byte)(0x80 | payload.Length), .. mask, .. payload.Select((b, i) => (byte)(b ^ mask[i % 4]))];
    }

    /// <summary>One frame the server sent (short ones only: its replies here are): its type and payload.</summary>
    private static (int Type, byte[] Payload) ReadFrame(Stream stream)
    {
        int first = stream.ReadByte(), length = stream.ReadByte();
        Assert.True(first >= 0 && length is >= 0 and < 126, "a short frame comes");
        var payload = new byte[length];
        stream.ReadExactly(payload);
        return (first & 0x0F, payload);
    }

    [Fact]
    public async Task After_login_a_frame_with_a_duplicate_key_is_recorded_and_the_connection_stays()
    {
        using var client = await LogInAsync(7105);

        await SendAsync(client, "{\"msgType\":\"hb\", \"msgType\":\"hb\", \"time\":1}");
        await SendAsync(client, "{\"msgType\":\"hb\", \"time\":2}");

        Assert.Equal("hb", MessageType(await ReceiveAsync(client)));
        Assert.True(server.Host.Push.IsConnected(7105));
        Assert.Empty(server.UnhandledErrors);
    }

    [Fact]
    public async Task A_newer_connection_of_the_player_wins_and_the_older_is_closed_with_its_code()
    {
        using var older = await LogInAsync(7104);
        using var newer = await LogInAsync(7104, openSession: false);

        var closing = await older.ReceiveAsync(new byte[256], new CancellationTokenSource(Patience).Token);
        Assert.True(await server.Host.Push.PushAsync(7104, new JsonObject { ["msgType"] = "Feedback" }));

        Assert.Equal(WebSocketMessageType.Close, closing.MessageType);
        Assert.Equal(PushEndpoint.ReplacedStatus, older.CloseStatus);
        Assert.Equal("Feedback", MessageType(await ReceiveAsync(newer)));
    }

    [Fact]
    public async Task A_stopping_server_tells_its_connected_players_so_and_stops_once_they_answer()
    {
        var own = new ServerFixture();
        await own.InitializeAsync();
        var session = own.Host.Sessions.Open(7105);
        using var client = new ClientWebSocket();
        await client.ConnectAsync(new Uri(own.Host.Push.Url), new CancellationTokenSource(Patience).Token);
        await SendAsync(client, $"{{\"msgType\":\"login\", \"uid\":7105, \"mtkey\":\"{session.MtKey}\"}}");
        Assert.Equal("LoginSucc", MessageType(await ReceiveAsync(client)));

        var stopping = own.DisposeAsync();
        var closing = await client.ReceiveAsync(new byte[256], new CancellationTokenSource(Patience).Token);
        await client.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
        await stopping;

        Assert.Equal(WebSocketMessageType.Close, closing.MessageType);
        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, client.CloseStatus);
    }

    [Fact]
    public async Task A_push_to_a_player_who_is_not_connected_reports_false()
    {
        Assert.False(await server.Host.Push.PushAsync(7777, "{\"msgType\":\"Feedback\"}"));
    }

    [Fact]
    public async Task A_wait_for_a_player_ends_at_that_players_login_and_at_once_for_one_connected()
    {
        var waiting = server.Host.Push.WhenConnectedAsync(7121);
        using var other = await LogInAsync(7122);
        Assert.False(waiting.IsCompleted);

        using var client = await LogInAsync(7121);
        await waiting.WaitAsync(Patience);
        Assert.True(server.Host.Push.WhenConnectedAsync(7121).IsCompleted);
    }

    private async Task<ClientWebSocket> LogInAsync(int uid, bool openSession = true)
    {
        var session = openSession ? server.Host.Sessions.Open(uid) : server.Host.Sessions.Find(uid)!;
        var client = await ConnectAsync();
        await SendAsync(client, $"{{\"msgType\":\"login\", \"uid\":{uid}, \"mtkey\":\"{session.MtKey}\"}}");
        Assert.Equal("LoginSucc", MessageType(await ReceiveAsync(client)));
        return client;
    }

    private async Task<ClientWebSocket> ConnectAsync(ServerFixture? to = null)
    {
        var client = new ClientWebSocket();
        await client.ConnectAsync(new Uri((to ?? server).Host.Push.Url), new CancellationTokenSource(Patience).Token);
        return client;
    }

    /// <summary>Runs the test on a server of its own (a fresh log, options of its own), stopped afterwards.</summary>
    private static async Task WithOwnServerAsync(ServerFixture own, Func<ServerFixture, Task> test)
    {
        await own.InitializeAsync();
        try
        {
            await test(own);
        }
        finally
        {
            await own.DisposeAsync();
        }
    }

    private static async Task WaitForAsync(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "The server did not get there in time.");
            await Task.Delay(5);
        }
    }

    private static Task SendAsync(ClientWebSocket client, string text) =>
        client.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    private static async Task<string> ReceiveAsync(ClientWebSocket client)
    {
        var buffer = new byte[4096];
        var result = await client.ReceiveAsync(buffer, new CancellationTokenSource(Patience).Token);
        return Encoding.UTF8.GetString(buffer, 0, result.Count);
    }

    private static string? MessageType(string frame) => JsonNode.Parse(frame)?["msgType"]?.GetValue<string>();
}
