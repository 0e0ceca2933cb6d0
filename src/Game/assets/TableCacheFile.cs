using System.Buffers.Binary;

namespace Game.Assets;

/// <summary>
/// The form of a table kept in the configuration cache: "ITC1", the table's length and its CRC-32 (both
/// little-endian), then the table. The cache is written without waiting for the disk (a table can always be
/// fetched again), so after a crash of the machine a file may be empty or cut short; <see cref="TryRead"/>
/// tells such a file, or one written in another form, from a whole one.
/// </summary>
public static class TableCacheFile
{
    public const int HeaderLength = 12;
    private static ReadOnlySpan<byte> Mark => "ITC1"u8;
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Wrap(ReadOnlySpan<byte> table)
    {
        var file = new byte[HeaderLength + table.Length];
        Mark.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), table.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(8), Crc32(table));
        table.CopyTo(file.AsSpan(HeaderLength));
        return file;
    }

    /// <summary>The table in <paramref name="file"/>; null, with what is wrong in <paramref name="fault"/>, when it is not whole.</summary>
    public static byte[]? TryRead(ReadOnlySpan<byte> file, out string fault)
    {
        fault = "";
        if (file.Length == 0) fault = "empty";
        else if (!file[..Math.Min(file.Length, Mark.Length)].SequenceEqual(Mark[..Math.Min(file.Length, Mark.Length)])) fault = "not a cached table";
        else if (file.Length < HeaderLength) fault = "cut short in its header";
        else if (BinaryPrimitives.ReadInt32LittleEndian(file[4..]) is var length && length != file.Length - HeaderLength)
            fault = $"{file.Length - HeaderLength} of {length} bytes";
        else if (Crc32(file[HeaderLength..]) != BinaryPrimitives.ReadUInt32LittleEndian(file[8..])) fault = "checksum mismatch";
        return fault.Length == 0 ? file[HeaderLength..].ToArray() : null;
    }

    /// <summary>CRC-32 (IEEE 802.3, reflected, as zip and PNG use it).</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
