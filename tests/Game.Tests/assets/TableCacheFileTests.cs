/*
 * Checks the checksum and the wrapping of a cached table, where a file is accepted only at its
 * exact length.
 */
using Game.Assets;

namespace Game.Tests.Assets;

public sealed class TableCacheFileTests
{
    [Fact]
    public void The_checksum_is_the_standard_CRC32()
    {
        // 0xCBF43926 is the well-known check value of CRC-32 for the digits 1 to 9.
        Assert.Equal(0xCBF43926u, TableCacheFile.Crc32("123456789"u8));
        Assert.Equal(0u, TableCacheFile.Crc32([]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(300)]
    public void A_whole_file_reads_back_and_every_shorter_one_is_refused(int tableLength)
    {
        // The cast wraps at 256, so index 37 gives 262 and is stored as 6.
        byte[] table = [.. Enumerable.Range(0, tableLength).Select(i => (byte)(i * 7 + 3))];
        byte[] file = TableCacheFile.Wrap(table);

        Assert.Equal(table, TableCacheFile.TryRead(file, out string fault));
        Assert.Equal("", fault);
        for (int length = 0; length < file.Length; length++)
        {
            Assert.Null(TableCacheFile.TryRead(file.AsSpan(0, length), out fault));
            Assert.NotEqual("", fault);
        }
        // One extra byte at the end must be refused just like a missing one.
        Assert.Null(TableCacheFile.TryRead([.. file, 0], out _));
    }
}
