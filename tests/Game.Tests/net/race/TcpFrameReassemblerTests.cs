/*
 * Checks how TcpFrameReassembler turns arbitrary TCP chunks back into whole frames. Feed passes a
 * chunk to Append and collects each finished frame in _frames, while Append's return value tells
 * whether a header announced an impossible length. The tests cut, join and oversize frames, then
 * look at the collected frames and at PendingBytes, the bytes still waiting for their rest.
 */
using Game.Net.Race;

namespace Game.Tests.Net.Race;

public class TcpFrameReassemblerTests
{
    private readonly TcpFrameReassembler _reassembler = new();
    private readonly List<(uint CmdId, uint Seq, byte[] Body)> _frames = [];

    /// <summary>
    /// Null means the chunk was accepted; otherwise the result is the refused body length. The body
    /// is copied because a span cannot be stored in a list.
    /// </summary>
    private uint? Feed(byte[] chunk) =>
        _reassembler.Append(chunk, (in PtlHeader h, ReadOnlySpan<byte> body) => _frames.Add((h.CmdId, h.Seq, body.ToArray())));

    private static byte[] Frame(uint cmdId, uint seq, byte[] body, uint? announcedLength = null) =>
        RaceFrames.Frame(cmdId, seq, body, announcedLength);

    [Fact]
    public void Two_frames_in_one_chunk_come_out_in_order()
    {
        Assert.Null(Feed([.. Frame(1, 1, [1, 2, 3]), .. Frame(2, 2, [4])]));

        Assert.Equal([(1u, 1u), (2u, 2u)], _frames.Select(f => (f.CmdId, f.Seq)));
        Assert.Equal([4], _frames[1].Body);
        Assert.Equal(0, _reassembler.PendingBytes);
    }

    [Theory]
    [InlineData(1)]    // inside the header
    [InlineData(23)]   // one byte short of the header
    [InlineData(24)]   // header whole, body missing
    [InlineData(26)]   // inside the body
    public void A_frame_split_over_chunks_waits_for_the_rest(int split)
    {
        // The frame has 24 header and 5 body bytes, 29 in all; a split at 26 leaves three body
        // bytes for the second chunk.
        var frame = Frame(9, 3, [10, 20, 30, 40, 50]);

        Feed(frame[..split]);
        Assert.Empty(_frames);
        Feed(frame[split..]);

        Assert.Equal([10, 20, 30, 40, 50], Assert.Single(_frames).Body);
    }

    [Fact]
    public void A_frame_with_an_empty_body_is_a_bare_header()
    {
        Feed(Frame(5, 1, []));
        Assert.Empty(Assert.Single(_frames).Body);
    }

    [Fact]
    public void Reset_drops_a_half_received_frame()
    {
        // 26 of 28 bytes leave the body two short; without Reset the next frame's first two bytes
        // would complete it.
        Feed(Frame(1, 1, [1, 2, 3, 4])[..26]);
        _reassembler.Reset();
        Feed(Frame(2, 2, [7]));

        Assert.Equal((2u, 2u), (Assert.Single(_frames).CmdId, _frames[0].Seq));
    }

    [Fact]
    public void A_chunk_larger_than_the_free_space_is_taken_in_pieces()
    {
        var big = Frame(1, 1, new byte[60000]);
        Feed(big[..100]);
        // This chunk is 59,924 + 30,024 = 89,948 bytes, on top of the 100 already pending.
        Feed([.. big[100..], .. Frame(2, 2, new byte[30000])]); // more than the buffer holds at once

        Assert.Equal([1u, 2u], _frames.Select(f => f.Seq));
    }

    [Fact]
    public void An_impossible_body_length_is_reported_at_once_and_resets()
    {
        // Two body bytes follow the header, so the refusal must come from the announced length,
        // without waiting for more data.
        var lying = Frame(1, 1, [1, 2], announcedLength: TcpFrameReassembler.MaxBodyLength + 1);

        Assert.Equal((uint)TcpFrameReassembler.MaxBodyLength + 1, Feed(lying));
        Assert.Equal(0, _reassembler.PendingBytes);
        // A body of exactly MaxBodyLength is still accepted, and its arrival shows that the
        // reassembler works on after the refusal.
        Assert.Null(Feed(Frame(3, 3, new byte[TcpFrameReassembler.MaxBodyLength])));
        Assert.Equal(3u, Assert.Single(_frames).Seq);
    }
}
