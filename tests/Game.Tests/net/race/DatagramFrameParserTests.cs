/*
 * Feeds hand-built datagrams to the parser and collects the sequence numbers of the frames it
 * hands to the callback. A frame is a 24-byte header and a body, and a datagram may hold several.
 */
using Game.Net.Race;

namespace Game.Tests.Net.Race;

public class DatagramFrameParserTests
{
    private static List<uint> Parse(byte[] datagram)
    {
        var seqs = new List<uint>();
        DatagramFrameParser.Parse(datagram, (in PtlHeader h, ReadOnlySpan<byte> _) => seqs.Add(h.Seq));
        return seqs;
    }

    private static byte[] Frame(uint seq, int bodyLength, uint? announced = null) =>
        RaceFrames.Frame(202000, seq, new byte[bodyLength], announced);

    [Fact]
    public void Whole_frames_back_to_back_all_come_out() =>
        Assert.Equal([1u, 2u], Parse([.. Frame(1, 3), .. Frame(2, 0)]));

    /// <summary>
    /// A frame without a body is exactly its 24-byte header, so this one is a single byte short.
    /// </summary>
    [Fact]
    public void A_datagram_of_23_bytes_gives_nothing() =>
        Assert.Empty(Parse(Frame(1, 0)[..23]));

    [Fact]
    public void A_header_announcing_more_than_present_drops_that_frame_and_the_rest()
    {
        var seqs = new List<uint>();
        var cut = DatagramFrameParser.Parse([.. Frame(1, 2), .. Frame(2, 4, announced: 100), .. Frame(3, 0)],
            (in PtlHeader h, ReadOnlySpan<byte> _) => seqs.Add(h.Seq));

        // Frame 2 announces 100 bytes, but 4 + 24 follow its header. Frame 3 is whole yet lost,
        // and the cut header is returned.
        Assert.Equal([1u], seqs);
        Assert.Equal(100u, cut?.BodyLength);
    }
}
