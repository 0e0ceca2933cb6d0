using Game.Net.Race;
using Google.Protobuf;
using pb;

namespace Game.Tests.Net.Race;

/// <summary>Frames as a server would send them.</summary>
public static class RaceFrames
{
    /// <summary>The command of the lockstep notice, the commonest frame of a race.</summary>
    public const uint FrameSyncCmd = 202000;

    /// <summary>The lockstep notice that the frames up to <paramref name="maxFrameIndex"/> are out, pushed unasked.</summary>
    public static byte[] FramesUpTo(uint maxFrameIndex) =>
        Frame(FrameSyncCmd, 0, new FSyncFrameNotify { MaxFrameIndex = maxFrameIndex });

    public static byte[] Frame(uint cmdId, uint seq, byte[] body, uint? announcedLength = null, uint? checksum = null)
    {
        var bytes = new byte[PtlHeader.HEADER_LENGTH + body.Length];
        new PtlHeader(announcedLength ?? (uint)body.Length, PtlHeader.ClientMagic, 1, 0, cmdId, seq, checksum ?? PtlHeader.CalcCksum(body)).Encode(bytes);
        body.CopyTo(bytes, PtlHeader.HEADER_LENGTH);
        return bytes;
    }

    public static byte[] Frame(uint cmdId, uint seq, IMessage message) => Frame(cmdId, seq, message.ToByteArray());

    /// <summary>The headers and bodies of whole frames sent back to back.</summary>
    public static List<(PtlHeader Header, byte[] Body)> Split(IEnumerable<byte[]> sent)
    {
        var frames = new List<(PtlHeader, byte[])>();
        var reassembler = new TcpFrameReassembler();
        foreach (var bytes in sent)
            reassembler.Append(bytes, (in PtlHeader h, ReadOnlySpan<byte> body) => frames.Add((h, body.ToArray())));
        return frames;
    }
}
