using Engine.Platform.Imaging;

namespace Game.Content.Friends;

/// <summary>
/// Writes an RGBA picture as a one-frame GIF: the first 127 colours in order of first use (a later colour takes the nearest of them) and a transparent entry 0
/// for pixels under half opacity. The pixel data is LZW-coded without compression (a clear code before the code
/// table grows past 8 bits), which every decoder reads.
/// </summary>
public static class GifWriter
{
    private const int MinCodeSize = 7;
    private const int ClearCode = 1 << MinCodeSize, EndCode = ClearCode + 1;
    private const int CodesBetweenClears = 100;
    private const int PaletteSize = 1 << MinCodeSize;

    public static byte[] Encode(ImageData image)
    {
        var (indices, palette) = Index(image);
        using var gif = new MemoryStream();
        gif.Write("GIF89a"u8);
        WriteShort(gif, image.Width);
        WriteShort(gif, image.Height);
        gif.WriteByte(0x80 | (MinCodeSize - 1));
        gif.WriteByte(0);
        gif.WriteByte(0);
        for (var i = 0; i < PaletteSize; i++)
        {
            var (r, g, b) = i < palette.Count ? palette[i] : ((byte)0, (byte)0, (byte)0);
            gif.WriteByte(r);
            gif.WriteByte(g);
            gif.WriteByte(b);
        }
        gif.Write([0x21, 0xF9, 4, 0x01, 0, 0, 0, 0]);
        gif.WriteByte(0x2C);
        WriteShort(gif, 0);
        WriteShort(gif, 0);
        WriteShort(gif, image.Width);
        WriteShort(gif, image.Height);
        gif.WriteByte(0);
        gif.WriteByte(MinCodeSize);
        WriteBlocks(gif, Codes(indices));
        gif.WriteByte(0x3B);
        return gif.ToArray();
    }

    /// <summary>One byte a code: the codes are 8 bits wide while fewer than 128 entries follow a clear code.</summary>
    private static byte[] Codes(byte[] indices)
    {
        var codes = new List<byte>(indices.Length + indices.Length / CodesBetweenClears + 2);
        for (var i = 0; i < indices.Length; i++)
        {
            if (i % CodesBetweenClears == 0) codes.Add(ClearCode);
            codes.Add(indices[i]);
        }
        codes.Add(EndCode);
        return [.. codes];
    }

    private static (byte[] Indices, List<(byte R, byte G, byte B)> Palette) Index(ImageData image)
    {
        var palette = new List<(byte, byte, byte)> { (0, 0, 0) };
        var lookup = new Dictionary<(byte, byte, byte), byte>();
        var indices = new byte[image.Width * image.Height];
        for (var p = 0; p < indices.Length; p++)
        {
            var i = p * image.Channels;
            if (image.Channels == 4 && image.Pixels[i + 3] < 128) continue;
            var colour = (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
            if (!lookup.TryGetValue(colour, out var index))
            {
                if (palette.Count < PaletteSize)
                {
                    index = (byte)palette.Count;
                    palette.Add(colour);
                }
                else index = Nearest(palette, colour);
                lookup[colour] = index;
            }
            indices[p] = index;
        }
        return (indices, palette);
    }

    /// <summary>The palette entry (past the transparent one) closest to a colour, for colours beyond the palette's room.</summary>
    private static byte Nearest(List<(byte R, byte G, byte B)> palette, (byte R, byte G, byte B) colour)
    {
        int best = 1, bestDistance = int.MaxValue;
        for (var i = 1; i < palette.Count; i++)
        {
            int dr = palette[i].R - colour.R, dg = palette[i].G - colour.G, db = palette[i].B - colour.B;
            int distance = dr * dr + dg * dg + db * db;
            if (distance < bestDistance) (best, bestDistance) = (i, distance);
        }
        return (byte)best;
    }

    private static void WriteBlocks(Stream gif, byte[] data)
    {
        for (var offset = 0; offset < data.Length; offset += 255)
        {
            var length = Math.Min(255, data.Length - offset);
            gif.WriteByte((byte)length);
            gif.Write(data, offset, length);
        }
        gif.WriteByte(0);
    }

    private static void WriteShort(Stream gif, int value)
    {
        gif.WriteByte((byte)(value & 0xFF));
        gif.WriteByte((byte)(value >> 8));
    }
}
