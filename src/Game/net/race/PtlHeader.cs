using System.Buffers.Binary;

namespace Game.Net.Race;

/// <summary>
/// The fixed 24-byte header in front of every race frame. All fields travel big-endian. Nothing is
/// validated on decode: the server is trusted to stamp magic and version, and the body length is
/// checked by the reassembly that owns the buffer.
/// </summary>
public readonly record struct PtlHeader(uint BodyLength, ushort Magic, ushort Version, uint Uid, uint CmdId, uint Seq, uint Cksum)
{
    public const int HEADER_LENGTH = 24;
    public const ushort ClientMagic = 45467;
    public const ushort ClientVersion = 1;

    public void Encode(Span<byte> destination)
    {
        BinaryPrimitives.WriteUInt32BigEndian(destination, BodyLength);
        BinaryPrimitives.WriteUInt16BigEndian(destination[4..], Magic);
        BinaryPrimitives.WriteUInt16BigEndian(destination[6..], Version);
        BinaryPrimitives.WriteUInt32BigEndian(destination[8..], Uid);
        BinaryPrimitives.WriteUInt32BigEndian(destination[12..], CmdId);
        BinaryPrimitives.WriteUInt32BigEndian(destination[16..], Seq);
        BinaryPrimitives.WriteUInt32BigEndian(destination[20..], Cksum);
    }

    public static PtlHeader Decode(ReadOnlySpan<byte> source) => new(
        BinaryPrimitives.ReadUInt32BigEndian(source),
        BinaryPrimitives.ReadUInt16BigEndian(source[4..]),
        BinaryPrimitives.ReadUInt16BigEndian(source[6..]),
        BinaryPrimitives.ReadUInt32BigEndian(source[8..]),
        BinaryPrimitives.ReadUInt32BigEndian(source[12..]),
        BinaryPrimitives.ReadUInt32BigEndian(source[16..]),
        BinaryPrimitives.ReadUInt32BigEndian(source[20..]));

    /// <summary>
    /// The body checksum: the bytes read as little-endian 32-bit words (a short last word padded with
    /// zero bytes at its high end), summed modulo 2^32, then complemented. An empty body gives 0xFFFFFFFF.
    /// </summary>
    public static uint CalcCksum(ReadOnlySpan<byte> body)
    {
        uint sum = 0;
        int whole = body.Length & ~3;
        for (int i = 0; i < whole; i += 4)
            sum += BinaryPrimitives.ReadUInt32LittleEndian(body[i..]);
        for (int i = whole; i < body.Length; i++)
            sum += (uint)body[i] << (8 * (i & 3));
        return ~sum;
    }
}
