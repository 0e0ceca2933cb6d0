namespace Game.Net.Race;

/// <summary>
/// Cuts whole frames out of a TCP byte stream that arrives in chunks of any size. Used by one socket
/// thread at a time (the connection reads the next chunk only after the previous one was handled),
/// and reset on every new connection so that the first frame is read from its first byte.
/// </summary>
public sealed class TcpFrameReassembler
{
    public const int PTL_BUFFER_SIZE = 65535;

    /// <summary>The largest body whose frame still fits the reassembly buffer.</summary>
    public const int MaxBodyLength = PTL_BUFFER_SIZE - PtlHeader.HEADER_LENGTH;

    private readonly byte[] _ptlBuffer = new byte[PTL_BUFFER_SIZE];
    private int _ptlBufferPointer;
    private int _ptlSizePointer;
    private PtlHeader? _recvingPackageHeader;

    /// <summary>Bytes received but not yet part of a delivered frame.</summary>
    public int PendingBytes => _ptlSizePointer - _ptlBufferPointer;

    public void Reset()
    {
        _ptlBufferPointer = 0;
        _ptlSizePointer = 0;
        _recvingPackageHeader = null;
    }

    /// <summary>
    /// Adds one chunk and hands every frame it completes to <paramref name="onFrame"/>, in order.
    /// A chunk larger than the free space is taken in pieces, since every whole frame fits the buffer.
    /// Returns the body length of a header that announces an impossible frame, after which the stream
    /// cannot be trusted: the state is reset and the caller must drop the connection. Returns null otherwise.
    /// </summary>
    public uint? Append(ReadOnlySpan<byte> chunk, FrameHandler onFrame)
    {
        while (!chunk.IsEmpty)
        {
            int take = Math.Min(chunk.Length, PTL_BUFFER_SIZE - _ptlSizePointer);
            chunk[..take].CopyTo(_ptlBuffer.AsSpan(_ptlSizePointer));
            _ptlSizePointer += take;
            chunk = chunk[take..];

            var impossible = CutFrames(onFrame);
            if (impossible is not null)
            {
                Reset();
                return impossible;
            }
            Compact();
        }
        return null;
    }

    private uint? CutFrames(FrameHandler onFrame)
    {
        while (true)
        {
            if (_recvingPackageHeader is null)
            {
                if (PendingBytes < PtlHeader.HEADER_LENGTH) return null;
                var header = PtlHeader.Decode(_ptlBuffer.AsSpan(_ptlBufferPointer));
                if (header.BodyLength > MaxBodyLength) return header.BodyLength;
                _recvingPackageHeader = header;
                _ptlBufferPointer += PtlHeader.HEADER_LENGTH;
            }

            var pending = _recvingPackageHeader.Value;
            int bodyLength = (int)pending.BodyLength;
            if (PendingBytes < bodyLength) return null;

            _recvingPackageHeader = null;
            var body = _ptlBuffer.AsSpan(_ptlBufferPointer, bodyLength);
            _ptlBufferPointer += bodyLength;
            onFrame(pending, body);
        }
    }

    private void Compact()
    {
        int unread = PendingBytes;
        if (unread > 0 && _ptlBufferPointer > 0)
            Buffer.BlockCopy(_ptlBuffer, _ptlBufferPointer, _ptlBuffer, 0, unread);
        _ptlBufferPointer = 0;
        _ptlSizePointer = unread;
    }
}
