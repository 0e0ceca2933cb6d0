using Engine.Mathematics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A picture with its mipmaps made on the CPU, laid out as raylib's texture loader reads them: the levels one after
/// the other, each half the one before (a side that reaches one texel stays at one), down to one texel on the
/// longer side, each texel the box average of the four below it (rounded, every channel alike, as the GL's own
/// generation does). A software GL takes tens of milliseconds to make the mipmaps of a glyph texture itself; this
/// takes well under one.
/// </summary>
public static class MipChain
{
    /// <summary>The levels of a <paramref name="width"/> × <paramref name="height"/> picture: one more than the halvings of its longer side.</summary>
    public static int Levels(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        int levels = 1;
        for (int side = Math.Max(width, height); side > 1; side /= 2) levels++;
        return levels;
    }

    /// <summary>Texels of all the levels together.</summary>
    public static int Length(int width, int height)
    {
        int total = 0, levels = Levels(width, height);
        for (int level = 0; level < levels; level++)
        {
            total += width * height;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return total;
    }

    /// <summary>
    /// Writes the picture (<paramref name="width"/> × <paramref name="height"/> texels, rows top down) and its levels
    /// into <paramref name="chain"/>, which holds at least <see cref="Length"/> texels; returns the level count.
    /// </summary>
    public static int Build(ReadOnlySpan<Color32> picture, int width, int height, Span<Color32> chain)
    {
        int levels = Levels(width, height);
        if (picture.Length < width * height) throw new ArgumentException("The picture holds fewer texels than its size.", nameof(picture));
        if (chain.Length < Length(width, height)) throw new ArgumentException("The chain is shorter than the picture's levels.", nameof(chain));
        picture[..(width * height)].CopyTo(chain);
        int from = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var source = chain.Slice(from, width * height);
            var target = chain.Slice(from + width * height, w * h);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1) * width, y1 = Math.Min(2 * y + 1, height - 1) * width;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    Color32 a = source[y0 + x0], b = source[y0 + x1], c = source[y1 + x0], d = source[y1 + x1];
                    target[y * w + x] = new Color32(Average(a.R, b.R, c.R, d.R), Average(a.G, b.G, c.G, d.G), Average(a.B, b.B, c.B, d.B), Average(a.A, b.A, c.A, d.A));
                }
            }
            from += width * height;
            (width, height) = (w, h);
        }
        return levels;
    }

    private static byte Average(byte a, byte b, byte c, byte d) => (byte)((a + b + c + d + 2) >> 2);
}
