using Engine.Testing.Fakes;
using Engine.Tests.Support;
using Engine.Threading;
using Xunit;

namespace Engine.Tests.Testing;

public sealed class FakeTransportTests : EngineTest
{
    /// <summary>
    /// Runs before each test, after the base class has made the host, so that no queued work is
    /// left to mix with the test's own.
    /// </summary>
    public FakeTransportTests() => MainThread.Clear();

    [Fact]
    public void A_fake_websocket_plays_the_server_and_reports_a_drop_as_error_then_close()
    {
        var factory = new FakeWebSocketFactory();
        var socket = factory.Create("ws://push.test/");
        var events = new List<string>();
        socket.Opened += () => events.Add("opened");
        socket.TextMessage += t => events.Add("text:" + t);
        socket.Error += _ => events.Add("error");
        socket.Closed += (code, _) => events.Add($"closed:{code}");

        socket.Connect();
        // The queue is drained after connecting and again after the drops, so queued callbacks
        // have run before the events are compared.
        MainThread.Drain();
        socket.SendText("{\"msgType\":\"login\"}");
        factory.Last!.PushText("{\"msgType\":\"LoginSucc\"}");
        factory.Last.Drop();
        // A second drop on a closed socket must add nothing: the list holds one error and one
        // close. The code 1006 is the WebSocket standard's value for a connection lost without a
        // close frame.
        factory.Last.Drop();
        MainThread.Drain();

        Assert.Equal(["{\"msgType\":\"login\"}"], factory.Last.SentTexts);
        Assert.Equal(["opened", "text:{\"msgType\":\"LoginSucc\"}", "error", "closed:1006"], events);
        Assert.False(socket.IsOpen);
    }

    [Fact]
    public void An_in_memory_pair_cuts_sends_into_chunks_and_drops_both_ends()
    {
        var pair = new InMemoryTcpPair { MaxChunk = 4 };
        var chunks = new List<byte[]>();
        var ended = new List<Exception?>();
        // The range makes a copy of just the received bytes, so each chunk is kept apart from the
        // buffer it came in.
        pair.Server.Received += (buffer, offset, count) => chunks.Add(buffer[offset..(offset + count)]);
        pair.Client.Disconnected += ended.Add;
        pair.Server.Disconnected += ended.Add;

        // Ten bytes with a limit of 4 arrive as 4, 4 and 2. The byte sent after the drop reaches
        // no one, and both ends are handed the same exception.
        pair.Client.Send([1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
        var pulled = new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.ConnectionReset);
        pair.Drop(pulled);
        pair.Client.Send([11]);

        Assert.Equal([[1, 2, 3, 4], [5, 6, 7, 8], [9, 10]], chunks);
        Assert.Equal([pulled, pulled], ended);
        Assert.False(pair.Server.IsConnected);
    }

    /// <summary>
    /// A method with no entry in the table gives null and is still recorded, so Calls lists both in
    /// order.
    /// </summary>
    [Fact]
    public void A_recording_bridge_answers_from_its_table()
    {
        var bridge = new RecordingJavaBridge().Answer("isAppInstalled", true);

        Assert.True(bridge.CallActivity<bool>("isAppInstalled", "com.x"));
        Assert.Null(bridge.CallStatic<string>("a.B", "GetOperatorName"));
        Assert.Equal(["isAppInstalled", "GetOperatorName"], bridge.Calls.Select(c => c.Method));
        Assert.Equal("a.B", bridge.Calls[1].ClassName);
    }

    [Fact]
    public async Task Fake_sockets_hand_the_test_the_server_end_and_record_datagrams()
    {
        var sockets = new FakeSockets();
        var tcp = sockets.CreateTcp();
        var received = new List<string>();
        // The pair exists as soon as CreateTcp returns, so the server end can listen before the
        // client connects.
        sockets.TcpPairs[0].Server.Received += (bytes, offset, count) => received.Add(System.Text.Encoding.ASCII.GetString(bytes, offset, count));
        await tcp.ConnectAsync(System.Net.IPAddress.Loopback, 9000);
        tcp.Send("hello"u8.ToArray());

        var udp = sockets.CreateUdp();
        var got = new List<int>();
        udp.Received += (bytes, _) => got.Add(bytes.Length);
        // Port 0 asks for any free port; the fake reports 40000 and keeps reporting it after
        // Close.
        Assert.True(udp.Bind(0));
        var peer = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 7000);
        Assert.True(udp.SendTo([1, 2, 3], peer));
        sockets.UdpSockets[0].Deliver([9, 9], peer);
        // After closing, the delivered datagram is not heard and SendTo returns false, so one
        // received length and one sent record remain.
        udp.Close();
        sockets.UdpSockets[0].Deliver([9], peer);

        Assert.Equal(["hello"], received);
        Assert.Equal((40000, 1, 3), (udp.LocalPort, sockets.UdpSockets[0].Sent.Count, sockets.UdpSockets[0].Sent[0].Data.Length));
        Assert.Equal([2], got);
        Assert.False(udp.SendTo([1], peer));
    }

    /// <summary>
    /// "localhost" resolves without being added, and lookup ignores case, while Asked keeps each
    /// name as it was typed, including the one that failed.
    /// </summary>
    [Fact]
    public async Task Fake_dns_answers_from_its_table_fails_unknown_names_and_can_stall()
    {
        var dns = new FakeDns();
        dns.Add("race.test", System.Net.IPAddress.Parse("10.0.0.7"));

        Assert.Equal([System.Net.IPAddress.Loopback], await dns.ResolveAsync("localhost"));
        Assert.Equal("10.0.0.7", (await dns.ResolveAsync("RACE.test"))[0].ToString());
        var error = await Assert.ThrowsAsync<System.Net.Sockets.SocketException>(() => dns.ResolveAsync("nowhere.test"));
        Assert.Equal(System.Net.Sockets.SocketError.HostNotFound, error.SocketErrorCode);

        dns.Stall();
        var pending = dns.ResolveAsync("race.test");
        // Gives the lookup a moment in which it could finish wrongly; it has to stay pending until
        // Release.
        await Task.Delay(20);
        Assert.False(pending.IsCompleted);
        dns.Release();
        Assert.Single(await pending);
        Assert.Equal(["localhost", "RACE.test", "nowhere.test", "race.test"], dns.Asked);
    }
}
