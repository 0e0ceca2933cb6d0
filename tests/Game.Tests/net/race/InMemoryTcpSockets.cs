using Engine.Platform.Sockets;
using Engine.Testing.Fakes;
using Game.Net.Race;

namespace Game.Tests.Net.Race;

/// <summary>Each TCP connect gets a fresh in-memory pair whose server end the test plays.</summary>
public sealed class InMemoryTcpSockets : ISocketFactory
{
    private readonly List<InMemoryTcpPair> _pairs = [];
    private readonly List<byte[]> _sent = [];

    /// <summary>When set, connects fail as if refused.</summary>
    public bool Refuse { get; set; }

    /// <summary>The largest chunk the client receives at once.</summary>
    public int MaxChunk { get; set; } = int.MaxValue;

    public int ConnectCount => _pairs.Count;
    public InMemoryTcpPair? LastOrNull => _pairs.LastOrDefault();
    public InMemoryTcpPair Last => _pairs[^1];

    /// <summary>Everything the client sent, over all its connections, frame by frame.</summary>
    public List<(PtlHeader Header, byte[] Body)> Requests
    {
        get { lock (_sent) return RaceFrames.Split(_sent); }
    }

    /// <summary>Called with each whole request the client sends, on the sending thread.</summary>
    public Action<InMemoryTcpPair, PtlHeader>? OnRequest { get; set; }

    public ITcpConnection CreateTcp()
    {
        var pair = new InMemoryTcpPair { MaxChunk = MaxChunk };
        pair.Client.AcceptConnect = !Refuse;
        pair.Server.Received += (bytes, offset, count) => OnServerReceived(pair, bytes.AsSpan(offset, count).ToArray());
        _pairs.Add(pair);
        return pair.Client;
    }

    /// <summary>Sends frames from the server end of the current connection, back to back in one write.</summary>
    public void Push(params byte[][] frames) => Last.Server.Send(frames.SelectMany(f => f).ToArray());

    private void OnServerReceived(InMemoryTcpPair pair, byte[] bytes)
    {
        lock (_sent) _sent.Add(bytes);
        if (OnRequest is null) return;
        foreach (var (header, _) in RaceFrames.Split([bytes])) OnRequest(pair, header);
    }

    public IUdpSocket CreateUdp() => throw new NotSupportedException("TCP only.");
}
