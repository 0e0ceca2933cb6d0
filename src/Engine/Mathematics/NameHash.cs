using System.Text;

namespace Engine.Mathematics;

/// <summary>
/// Stable integer ids for names (animator states and parameters, shader properties): the CRC-32 of
/// the UTF-8 text, the same in every run and on every machine. Hashing encodes one character at a
/// time, so names set every frame (animator triggers) cost no allocation.
/// </summary>
public static class NameHash
{
    private static readonly uint[] Table = BuildTable();

    public static int Of(string name)
    {
        uint crc = 0xFFFFFFFFu;
        Span<byte> utf8 = stackalloc byte[4];
        foreach (var rune in name.EnumerateRunes())
            foreach (byte b in utf8[..rune.EncodeToUtf8(utf8)])
                crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return unchecked((int)~crc);
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
