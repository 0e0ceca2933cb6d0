/*
 * Pins the checksum and the header layout to literal bytes, so that encoding and decoding cannot
 * drift together unnoticed.
 */
using System.Text;
using Game.Net.Race;

namespace Game.Tests.Net.Race;

public class FrameTests
{
    /// <summary>
    /// For "abcde" the sum is 0x64636261 + 0x65 = 0x646362C6, whose complement is 0x9B9C9D39. An
    /// empty body sums to 0.
    /// </summary>
    [Theory]
    [InlineData("", 0xFFFFFFFFu)]
    [InlineData("abc", 0xFF9C9D9Eu)]                      // 0x00636261 complemented
    [InlineData("abcd", 0x9B9C9D9Eu)]                     // one whole word 0x64636261
    [InlineData("abcde", 0x9B9C9D39u)]                    // the fifth byte starts a new word, unshifted
    public void Checksum_complements_the_little_endian_word_sum(string body, uint expected) =>
        Assert.Equal(expected, PtlHeader.CalcCksum(Encoding.ASCII.GetBytes(body)));

    [Fact]
    public void Checksum_wraps_modulo_two_to_the_32()
    {
        byte[] body = [0xFF, 0xFF, 0xFF, 0xFF, 0x02, 0x00, 0x00, 0x00]; // 0xFFFFFFFF + 2 = 1
        Assert.Equal(~1u, PtlHeader.CalcCksum(body));
    }

    [Fact]
    public void Header_travels_big_endian_in_table_order()
    {
        // Each field has a distinct value, so swapped fields or bytes show in the hex: 45467 is
        // B19B and 200001 is 00030D41. The lengths add up to 24 bytes.
        var header = new PtlHeader(BodyLength: 0x01020304, Magic: 45467, Version: 1, Uid: 0x0A0B0C0D, CmdId: 200001, Seq: 7, Cksum: 0xFFFFFFFF);
        var bytes = new byte[PtlHeader.HEADER_LENGTH];
        header.Encode(bytes);

        Assert.Equal(
            "01020304" + "B19B" + "0001" + "0A0B0C0D" + "00030D41" + "00000007" + "FFFFFFFF",
            Convert.ToHexString(bytes));
        Assert.Equal(header, PtlHeader.Decode(bytes));
    }
}
