namespace Game.Net.Race;

/// <summary>
/// Cuts the frames out of one UDP datagram. A datagram holds whole frames back to back; nothing
/// carries over to the next one. A frame whose header announces more body than the datagram holds
/// ends the datagram: that frame and anything after it are dropped.
/// </summary>
public static class DatagramFrameParser
{
    /// <summary>
    /// Hands every whole frame to <paramref name="onFrame"/>, in order. Returns the header of a frame
    /// cut short (the rest of the datagram was dropped), or null when nothing was cut.
    /// </summary>
    public static PtlHeader? Parse(ReadOnlySpan<byte> datagram, FrameHandler onFrame)
    {
        while (datagram.Length >= PtlHeader.HEADER_LENGTH)
        {
            var header = PtlHeader.Decode(datagram);
            datagram = datagram[PtlHeader.HEADER_LENGTH..];
            if (header.BodyLength > (uint)datagram.Length) return header;

            int bodyLength = (int)header.BodyLength;
            onFrame(header, datagram[..bodyLength]);
            datagram = datagram[bodyLength..];
        }
        return null;
    }
}
