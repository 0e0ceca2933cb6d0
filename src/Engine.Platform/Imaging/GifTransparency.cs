namespace Engine.Platform.Imaging;

/// <summary>
/// The colour each GIF frame names as transparent, read from the file's blocks (the pixel data is skipped).
/// Skia decodes transparent pixels as transparent black; the game's pictures expect the palette colour
/// under zero alpha, as other decoders give it, so edges filter towards the right colour.
/// </summary>
internal static class GifTransparency
{
    private const int ScreenDescriptorEnd = 13;
    private const byte Extension = 0x21, GraphicControl = 0xF9, ImageDescriptor = 0x2C, Trailer = 0x3B;

    /// <summary>One entry per frame, in order: its transparent colour, or null when it has none. Stops at the first bad block.</summary>
    public static List<(byte R, byte G, byte B)?> Colours(ReadOnlySpan<byte> gif)
    {
        var colours = new List<(byte, byte, byte)?>();
        if (gif.Length < ScreenDescriptorEnd) return colours;
        int pos = ScreenDescriptorEnd;
        if (!TryReadColourTable(gif, gif[10], ref pos, out int globalStart, out int globalLength)) return colours;

        int transparentIndex = -1;
        while (pos < gif.Length)
        {
            byte block = gif[pos++];
            if (block == Extension && pos < gif.Length)
            {
                byte label = gif[pos++];
                if (label == GraphicControl && pos + 4 < gif.Length && gif[pos] >= 4)
                    transparentIndex = (gif[pos + 1] & 1) != 0 ? gif[pos + 4] : -1;
                if (!SkipSubBlocks(gif, ref pos)) break;
            }
            else if (block == ImageDescriptor && pos + 9 <= gif.Length)
            {
                byte packed = gif[pos + 8];
                pos += 9;
                int start = globalStart, length = globalLength;
                if ((packed & 0x80) != 0 && !TryReadColourTable(gif, packed, ref pos, out start, out length)) break;
                int entry = transparentIndex * 3;
                colours.Add(transparentIndex >= 0 && entry + 3 <= length
                    ? (gif[start + entry], gif[start + entry + 1], gif[start + entry + 2])
                    : null);
                transparentIndex = -1;
                pos++; // the minimum code size of the pixel data
                if (!SkipSubBlocks(gif, ref pos)) break;
            }
            else
            {
                break; // the trailer, or a block that is not one
            }
        }
        return colours;
    }

    /// <summary>Gives the colour to the pixels left fully transparent.</summary>
    public static void Apply(byte[] rgba, (byte R, byte G, byte B) colour)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] != 0) continue;
            (rgba[i], rgba[i + 1], rgba[i + 2]) = colour;
        }
    }

    private static bool TryReadColourTable(ReadOnlySpan<byte> gif, byte packed, ref int pos, out int start, out int length)
    {
        start = pos;
        length = (packed & 0x80) != 0 ? 3 << ((packed & 7) + 1) : 0;
        if (pos + length > gif.Length) return false;
        pos += length;
        return true;
    }

    private static bool SkipSubBlocks(ReadOnlySpan<byte> gif, ref int pos)
    {
        while (pos < gif.Length)
        {
            int size = gif[pos++];
            if (size == 0) return true;
            pos += size;
        }
        return false;
    }
}
