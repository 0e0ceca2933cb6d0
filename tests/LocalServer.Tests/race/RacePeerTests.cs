/*
 * Tests the socket layer of the race on its own, with raw sockets against a RacePeer that has no
 * race behind it. A request is encoded as a RaceFrame, sent, and the answer is decoded again by
 * RaceFrame.ReadFrames. Besides the replies, the tests look at what the peer recorded: accepted
 * frames in TcpReceived, frames with a wrong checksum in Rejected, and the datagram sender in
 * UdpClient. Each test gets its own peer, so these records start out fresh.
 */
using System.Net;
using System.Net.Sockets;
using LocalServer.Race;

namespace LocalServer.Tests.Race;

public sealed class RacePeerTests : IAsyncLifetime
{
    private static readonly TimeSpan IoLimit = TimeSpan.FromSeconds(30);
    private RacePeer _peer = null!;

    public Task InitializeAsync()
    {
        _peer = RacePeer.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _peer.DisposeAsync();

    /// <summary>
    /// Collects frames until at least count have arrived, or the time limit cancels the read. A
    /// single frame has to fit in the 4096-byte buffer.
    /// </summary>
    private static async Task<List<RaceFrame>> ReadFrames(Socket socket, int count)
    {
        var frames = new List<RaceFrame>();
        var buffer = new byte[4096];
        int filled = 0;
        using var limit = new CancellationTokenSource(IoLimit);
        while (frames.Count < count)
        {
            // TCP may split or join frames, so new bytes are appended behind an unfinished frame
            // left from the last read.
            filled += await socket.ReceiveAsync(buffer.AsMemory(filled), limit.Token);
            int consumed = RaceFrame.ReadFrames(buffer.AsSpan(0, filled), frames);
            // Moves the unread tail to the front, where the next read completes it. BlockCopy
            // copes with the overlapping ranges.
            Buffer.BlockCopy(buffer, consumed, buffer, 0, filled - consumed);
            filled -= consumed;
        }
        return frames;
    }

    [Fact]
    public async Task A_tcp_request_is_answered_with_its_command_and_sequence_number()
    {
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await client.ConnectAsync(_peer.TcpEndPoint);
        // Sets a body for one command only. 200001 is left without one, so its answer is
        // SuccessReplyBody.
        _peer.SetReply(201001, _ => [0x08, 0x05]);

        await client.SendAsync(new RaceFrame(201001, 7, [0x08, 0x01]).Encode());
        await client.SendAsync(new RaceFrame(200001, 8, []).Encode());
        var replies = await ReadFrames(client, 2);

        Assert.Equal([(201001u, 7u), (200001u, 8u)], replies.Select(r => (r.CmdId, r.Seq)));
        Assert.Equal([0x08, 0x05], replies[0].Body);
        Assert.Equal(RacePeer.SuccessReplyBody, replies[1].Body);
        Assert.Equal([201001u, 200001u], _peer.TcpReceived.Select(f => f.CmdId));
    }

    [Fact]
    public async Task A_udp_request_is_answered_to_its_sender()
    {
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Binding to loopback gives LocalEndPoint a definite address that can equal the sender the
        // peer sees; a wildcard address would not match.
        client.Bind(new IPEndPoint(IPAddress.Loopback, 0));

        await client.SendToAsync(new RaceFrame(200002, 3, []).Encode(), _peer.UdpEndPoint);
        var buffer = new byte[1024];
        using var limit = new CancellationTokenSource(IoLimit);
        var received = await client.ReceiveFromAsync(buffer, new IPEndPoint(IPAddress.Any, 0), limit.Token);
        var frames = new List<RaceFrame>();
        RaceFrame.ReadFrames(buffer.AsSpan(0, received.ReceivedBytes), frames);

        Assert.Equal((200002u, 3u), (Assert.Single(frames).CmdId, frames[0].Seq));
        Assert.Equal(client.LocalEndPoint, _peer.UdpClient);
    }

    [Fact]
    public async Task Closing_its_clients_ends_their_connections()
    {
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await client.ConnectAsync(_peer.TcpEndPoint);
        while (_peer.TcpAccepted == 0) await Task.Delay(1);

        // The client's connect can finish before the peer has accepted it. The wait above ensures
        // that there is a connection to close.
        _peer.CloseTcpClients();
        using var limit = new CancellationTokenSource(IoLimit);
        // Receiving 0 bytes is how a socket reports that the other side has closed.
        Assert.Equal(0, await client.ReceiveAsync(new byte[16], limit.Token));
    }

    /// <summary>
    /// "abc" padded with a zero byte is the little-endian word 0x00636261, and its complement is
    /// 0xFF9C9D9E.
    /// </summary>
    [Fact]
    public void The_checksum_complements_the_word_sum() =>
        Assert.Equal(0xFF9C9D9Eu, RaceFrame.Checksum("abc"u8));

    [Fact]
    public async Task A_frame_with_a_wrong_checksum_is_kept_aside_unanswered_and_the_next_one_is_answered()
    {
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await client.ConnectAsync(_peer.TcpEndPoint);

        // Both frames go out in one send, so the peer has to step over the bad one to find the
        // next. Had it answered the bad frame, that reply would arrive first, with sequence number
        // 1.
        await client.SendAsync((byte[])[.. new RaceFrame(201001, 1, [0x08, 0x01]).Encode(checksum: 0), .. new RaceFrame(201001, 2, [0x08, 0x01]).Encode()]);
        var reply = Assert.Single(await ReadFrames(client, 1));

        Assert.Equal(2u, reply.Seq);
        Assert.Equal(1u, Assert.Single(_peer.Rejected).Seq);
        Assert.Equal([2u], _peer.TcpReceived.Select(f => f.Seq));
    }

    [Fact]
    public async Task A_header_announcing_a_huge_body_closes_that_client_at_once()
    {
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await client.ConnectAsync(_peer.TcpEndPoint);

        // No body follows the header, so a peer that waited for the announced length would keep
        // the connection open until the limit cancels the read below.
        await client.SendAsync(new RaceFrame(201001, 1, []).Encode(announcedBodyLength: uint.MaxValue));
        using var limit = new CancellationTokenSource(IoLimit);

        Assert.Equal(0, await client.ReceiveAsync(new byte[16], limit.Token));
        Assert.Empty(_peer.TcpReceived);
    }
}
