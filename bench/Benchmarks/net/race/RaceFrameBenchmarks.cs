using BenchmarkDotNet.Attributes;
using Game.Net.Race;

namespace Benchmarks.Net.Race;

/// <summary>
/// The socket-thread cost of the race stream: the body checksum and cutting a burst of frame-sync
/// sized frames out of TCP chunks of the read size.
/// </summary>
[MemoryDiagnoser]
public class RaceFrameBenchmarks
{
    private const int FrameBodyLength = 200;
    private const int ChunkSize = 65535;

    private readonly TcpFrameReassembler _reassembler = new();
    private readonly FrameHandler _countFrame;
    private byte[] _body = [];
    private byte[] _stream = [];
    private int _frames;

    public RaceFrameBenchmarks() => _countFrame = CountFrame;

    [GlobalSetup]
    public void Setup()
    {
        _body = new byte[FrameBodyLength];
        new Random(1).NextBytes(_body);
        var frame = new byte[PtlHeader.HEADER_LENGTH + FrameBodyLength];
        new PtlHeader(FrameBodyLength, PtlHeader.ClientMagic, 1, 1, 202000, 1, PtlHeader.CalcCksum(_body)).Encode(frame);
        _body.CopyTo(frame, PtlHeader.HEADER_LENGTH);
        _stream = Enumerable.Repeat(frame, 1000).SelectMany(f => f).ToArray();
    }

    [Benchmark]
    public uint Checksum200Bytes() => PtlHeader.CalcCksum(_body);

    /// <summary>A thousand 224-byte frames arriving in full-size reads (frames split across reads included).</summary>
    [Benchmark]
    public int Reassemble1000Frames()
    {
        _frames = 0;
        for (int offset = 0; offset < _stream.Length; offset += ChunkSize)
            _reassembler.Append(_stream.AsSpan(offset, Math.Min(ChunkSize, _stream.Length - offset)), _countFrame);
        return _frames;
    }

    private void CountFrame(in PtlHeader header, ReadOnlySpan<byte> body) => _frames++;
}
