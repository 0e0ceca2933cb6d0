using System.Buffers.Binary;

namespace LocalServer.Race;

/// <summary>
/// One race frame as the server sees it: a 24-byte big-endian header and a body. The server keeps
/// its own codec rather than sharing the client's, so a fault on either side shows up on the wire.
/// </summary>
public sealed record RaceFrame(uint CmdId, uint Seq, byte[] Body, uint Uid = 0, ushort Magic = RaceFrame.ProtocolMagic, ushort Version = 1)
{
    public const int HeaderLength = 24;
    public const ushort ProtocolMagic = 45467;

    /// <summary>The longest body the server takes; a header announcing more ends the reading.</summary>
    public const int MaxBodyLength = 1 << 20;

    /// <summary>False for a received frame whose header checksum is not that of its body.</summary>
    public bool HasValidChecksum { get; init; } = true;

    /// <summary>Complement of the modulo-2^32 sum of the body read as little-endian words, zero-padded.</summary>
    public static uint Checksum(ReadOnlySpan<byte> body)
    {
        uint sum = 0;
        for (int i = 0; i < body.Length; i++)
            sum += (uint)body[i] << (8 * (i % 4));
        return ~sum;
    }

    /// <summary>The frame on the wire; <paramref name="checksum"/> overrides the computed one (to send a corrupt frame).</summary>
    public byte[] Encode(uint? checksum = null, uint? announcedBodyLength = null)
    {
        var bytes = new byte[HeaderLength + Body.Length];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(span, announcedBodyLength ?? (uint)Body.Length);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], Magic);
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], Version);
        BinaryPrimitives.WriteUInt32BigEndian(span[8..], Uid);
        BinaryPrimitives.WriteUInt32BigEndian(span[12..], CmdId);
        BinaryPrimitives.WriteUInt32BigEndian(span[16..], Seq);
        BinaryPrimitives.WriteUInt32BigEndian(span[20..], checksum ?? Checksum(Body));
        Body.CopyTo(span[HeaderLength..]);
        return bytes;
    }

    /// <summary>
    /// Reads the whole frames at the start of <paramref name="data"/>; returns how many bytes they
    /// took. A frame announcing more body than present stops the reading (TCP waits for more); one
    /// announcing more than <see cref="MaxBodyLength"/> throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static int ReadFrames(ReadOnlySpan<byte> data, List<RaceFrame> into)
    {
        int consumed = 0;
        while (data.Length - consumed >= HeaderLength)
        {
            var header = data[consumed..];
            uint length = BinaryPrimitives.ReadUInt32BigEndian(header);
            if (length > MaxBodyLength) throw new InvalidDataException($"a frame announces {length} body bytes");
            if (length > data.Length - consumed - HeaderLength) break;
            var body = header.Slice(HeaderLength, (int)length);
            into.Add(new RaceFrame(
                CmdId: BinaryPrimitives.ReadUInt32BigEndian(header[12..]),
                Seq: BinaryPrimitives.ReadUInt32BigEndian(header[16..]),
                Body: body.ToArray(),
                Uid: BinaryPrimitives.ReadUInt32BigEndian(header[8..]),
                Magic: BinaryPrimitives.ReadUInt16BigEndian(header[4..]),
                Version: BinaryPrimitives.ReadUInt16BigEndian(header[6..]))
            {
                HasValidChecksum = BinaryPrimitives.ReadUInt32BigEndian(header[20..]) == Checksum(body),
            });
            consumed += HeaderLength + (int)length;
        }
        return consumed;
    }
}
