using System.Text;

namespace Engine.Mathematics;

/// <summary>
/// Stable integer ids for names (animator states and parameters, shader properties): the CRC-32 of
/// the UTF-8 text, the same in every run and on every machine.
/// </summary>
public static class NameHash
{
    private static readonly uint[] Table = BuildTable();

    public static int Of(string name)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in Encoding.UTF8.GetBytes(name))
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
