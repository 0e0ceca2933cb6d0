/*
 * Runs the TCP and UDP sockets made by DesktopSocketFactory against real peers on the loopback
 * interface. Listeners and bound sockets ask for port 0 and the test reads back the port the
 * system chose, so tests do not compete for fixed numbers. The TCP tests play the server with a
 * TcpListener and check content, order and the way a connection ends; the UDP tests let sockets
 * talk to each other and check the reported sender. Results raised by events reach the test
 * through a completion source or a blocking collection, with Patience bounding the wait.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Engine.Platform.Sockets;
using Engine.Tests.Platform.Web;
using Xunit;

namespace Engine.Tests.Platform.Sockets;

public sealed class DesktopSocketTests
{
    // Real sockets on a busy machine: long enough never to run out, and a test waits only as long as the data takes.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly DesktopSocketFactory _sockets = new();

    [Fact]
    public async Task Tcp_delivers_a_large_reply_in_ordered_chunks_one_at_a_time()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // The cast keeps the low byte, so i = 37 gives 259 and is stored as 3. Neighbouring bytes
        // differ, which lets the comparison notice chunks that are swapped or cut short.
        var payload = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray();
        var serving = Task.Run(async () =>
        {
            // Disposing the peer after the write closes its side, and that is what ends the
            // client's stream and raises Disconnected.
            using var peer = await listener.AcceptTcpClientAsync();
            await peer.GetStream().WriteAsync(payload);
        });

        var connection = _sockets.CreateTcp();
        var received = new MemoryStream();
        int chunks = 0, inside = 0, overlapped = 0;
        var ended = new TaskCompletionSource<Exception?>();
        // The handlers are attached before connecting because the server starts writing as soon as
        // it accepts.
        connection.Received += (buffer, offset, count) =>
        {
            // The counter holds the number of handlers now running. If a second one entered before
            // the first had left, it would see 2 and be recorded as an overlap.
            if (Interlocked.Increment(ref inside) > 1) overlapped++;
            received.Write(buffer, offset, count);
            chunks++;
            Interlocked.Decrement(ref inside);
        };
        connection.Disconnected += error => ended.TrySetResult(error);
        await connection.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        await serving;

        // Waiting for the end comes first, so the buffer and counters are complete when they are
        // read. A null error marks an orderly end rather than a failure.
        Assert.Null(await ended.Task.WaitAsync(Patience));
        Assert.Equal(payload, received.ToArray());
        Assert.True(chunks > 1);
        Assert.Equal(0, overlapped);
        Assert.False(connection.IsConnected);
    }

    [Fact]
    public async Task Tcp_sends_arrive_whole_and_in_order()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var connection = _sockets.CreateTcp();
        // Accepting starts before the connect and is awaited after it, so neither side blocks the
        // other.
        var accepting = listener.AcceptTcpClientAsync();
        await connection.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        using var peer = await accepting;

        var expected = new MemoryStream();
        for (int i = 0; i < 200; i++)
        {
            // Frame i is 1 + 13i bytes of value i: one byte for frame 0, 2,588 for frame 199 and
            // 258,900 in total. The sends follow each other without waiting, so interleaved or
            // reordered frames would break the runs of equal values.
            var frame = Enumerable.Repeat((byte)i, 1 + i * 13).ToArray();
            expected.Write(frame);
            connection.Send(frame);
        }
        var got = new byte[expected.Length];
        // ReadExactlyAsync throws if the stream ends early, so a lost tail fails here instead of
        // leaving zeros in the array.
        await peer.GetStream().ReadExactlyAsync(got).AsTask().WaitAsync(Patience);
        connection.Close();

        Assert.Equal(expected.ToArray(), got);
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("::1")]
    public async Task Tcp_reaches_ipv4_and_ipv6_servers_and_closes_gracefully(string host)
    {
        var address = IPAddress.Parse(host);
        using var listener = new TcpListener(address, 0);
        listener.Start();
        var connection = _sockets.CreateTcp();
        var accepting = listener.AcceptTcpClientAsync();
        await connection.ConnectAsync(address, ((IPEndPoint)listener.LocalEndpoint).Port);
        using var peer = await accepting;
        var stream = peer.GetStream();

        connection.Send([7, 8]);
        var got = new byte[2];
        await stream.ReadExactlyAsync(got).AsTask().WaitAsync(Patience);
        connection.Close();

        // No lingering, yet no reset: the peer reads the end of the stream.
        Assert.Equal([7, 8], got);
        // A read of 0 bytes means the other side closed in order; a reset would throw instead.
        Assert.Equal(0, await stream.ReadAsync(new byte[1]).AsTask().WaitAsync(Patience));
    }

    [Fact]
    public async Task Tcp_connect_to_a_closed_port_fails_with_a_socket_error()
    {
        var connection = _sockets.CreateTcp();
        var error = await Assert.ThrowsAsync<SocketException>(
            () => connection.ConnectAsync(IPAddress.Loopback, HttpWebRequestTests.ClosedPort()));
        Assert.Equal(SocketError.ConnectionRefused, error.SocketErrorCode);
        connection.Send([1, 2, 3]); // ignored and logged, not thrown
    }

    [Fact]
    public void Udp_reports_the_sender_end_point()
    {
        var a = _sockets.CreateUdp();
        var b = _sockets.CreateUdp();
        Assert.True(a.Bind(0, IPAddress.Loopback));
        Assert.True(b.Bind(0, IPAddress.Loopback));
        // The collection lets the test block until a datagram arrives, whichever thread raises the
        // event.
        var arrivals = new BlockingCollection<(byte[] Data, IPEndPoint From)>();
        b.Received += (data, from) => arrivals.Add((data, from));

        Assert.True(a.SendTo([4, 5, 6], new IPEndPoint(IPAddress.Loopback, b.LocalPort)));
        Assert.True(arrivals.TryTake(out var arrival, Patience));

        Assert.Equal([4, 5, 6], arrival.Data);
        Assert.Equal(new IPEndPoint(IPAddress.Loopback, a.LocalPort), arrival.From);
        a.Close();
        b.Close();
    }

    [Fact]
    public void Udp_talks_to_ipv6_peers_and_reports_ipv4_senders_unmapped_on_an_unbound_address()
    {
        var v6 = _sockets.CreateUdp();
        var any = _sockets.CreateUdp();
        Assert.True(v6.Bind(0, IPAddress.IPv6Loopback));
        Assert.True(any.Bind(0));
        var arrivals = new BlockingCollection<IPEndPoint>();
        any.Received += (_, from) => arrivals.Add(from);
        var v4 = _sockets.CreateUdp();
        Assert.True(v4.Bind(0, IPAddress.Loopback));

        // Each datagram is taken before the next is sent, so the first arrival is surely the IPv6
        // one.
        Assert.True(v6.SendTo([1], new IPEndPoint(IPAddress.IPv6Loopback, any.LocalPort)));
        Assert.True(arrivals.TryTake(out var fromV6, Patience));
        Assert.True(v4.SendTo([2], new IPEndPoint(IPAddress.Loopback, any.LocalPort)));
        Assert.True(arrivals.TryTake(out var fromV4, Patience));

        Assert.Equal(new IPEndPoint(IPAddress.IPv6Loopback, v6.LocalPort), fromV6);
        Assert.Equal(new IPEndPoint(IPAddress.Loopback, v4.LocalPort), fromV4);
        v6.Close();
        any.Close();
        v4.Close();
    }

    [Fact]
    public void Udp_refuses_a_taken_port_and_sends_after_close_without_throwing()
    {
        var first = _sockets.CreateUdp();
        Assert.True(first.Bind(0, IPAddress.Loopback));
        var second = _sockets.CreateUdp();

        // The port is still held by the first socket, and the refusal must come back as false, not
        // as an exception.
        Assert.False(second.Bind(first.LocalPort, IPAddress.Loopback));
        first.Close();
        Assert.False(first.SendTo([1], new IPEndPoint(IPAddress.Loopback, 9)));
        second.Close();
    }
}
