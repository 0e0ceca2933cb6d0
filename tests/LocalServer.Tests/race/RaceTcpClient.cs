using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using LocalServer.Race;

namespace LocalServer.Tests.Race;

/// <summary>A race client's TCP line for tests: sends requests under a uid and reads until their replies, keeping the pushes read on the way.</summary>
internal sealed class RaceTcpClient : IDisposable
{
    private static readonly TimeSpan IoLimit = TimeSpan.FromSeconds(30);
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly byte[] _buffer = new byte[1 << 17];
    private int _filled;
    private uint _seq;

    /// <summary>Every frame read so far, replies and pushes.</summary>
    public List<RaceFrame> Received { get; } = [];

    public Task ConnectAsync(IPEndPoint server) => _socket.ConnectAsync(server);

    /// <summary>The next sequence number, shared with the caller's own UDP requests so none repeats.</summary>
    public uint NextSeq() => ++_seq;

    public async Task<T> Call<T>(uint cmd, IMessage request, MessageParser<T> parser, uint uid = 0) where T : IMessage<T>
    {
        var seq = NextSeq();
        await _socket.SendAsync(new RaceFrame(cmd, seq, request.ToByteArray(), uid).Encode());
        using var limit = new CancellationTokenSource(IoLimit);
        while (true)
        {
            if (Received.FindIndex(f => f.CmdId == cmd && f.Seq == seq) is var at and >= 0) return parser.ParseFrom(Received[at].Body);
            _filled += await _socket.ReceiveAsync(_buffer.AsMemory(_filled), limit.Token);
            var consumed = RaceFrame.ReadFrames(_buffer.AsSpan(0, _filled), Received);
            Buffer.BlockCopy(_buffer, consumed, _buffer, 0, _filled - consumed);
            _filled -= consumed;
        }
    }

    public void Dispose() => _socket.Dispose();
}
