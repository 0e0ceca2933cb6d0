using System.Collections.Concurrent;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform.Imaging;
using Engine.Rendering;

namespace Game.Content.UI;

/// <summary>
/// Where a picture file paints: its pixels on a coarse grid of cells, a cell painted where a pixel in it is at least half
/// opaque. A glow, a burst or an icon leaves most of its box clear; the layout check asks this where such a picture
/// really hides what lies under it. Each file is read once; one that cannot be read (not made, not a picture) has none.
/// </summary>
public sealed class PaintedCells
{
    /// <summary>The most cells along a side: finer than a letter's stroke is more than the check needs.</summary>
    public const int GridSize = 48;

    private const byte Opaque = 128;
    private const string LogTag = "Layout";

    private static readonly ConcurrentDictionary<string, PaintedCells?> s_read = new(StringComparer.Ordinal);

    private readonly int _columns, _rows;
    private readonly bool[] _cells;

    private PaintedCells(int columns, int rows, bool[] cells) => (_columns, _rows, _cells) = (columns, rows, cells);

    /// <summary>The cells of an RGBA picture (rows from the top).</summary>
    public static PaintedCells? From(ImageData image)
    {
        if (image.Channels != 4 || image.Width <= 0 || image.Height <= 0 || image.Pixels.Length < image.Width * image.Height * 4) return null;
        int columns = Math.Min(GridSize, image.Width), rows = Math.Min(GridSize, image.Height);
        var cells = new bool[columns * rows];
        for (int y = 0; y < image.Height; y++)
        {
            int row = y * rows / image.Height;
            for (int x = 0; x < image.Width; x++)
                if (image.Pixels[(y * image.Width + x) * 4 + 3] >= Opaque) cells[row * columns + x * columns / image.Width] = true;
        }
        return new PaintedCells(columns, rows, cells);
    }

    /// <summary>The cells of the picture file a sprite is drawn from, or null where it has none or it cannot be read.</summary>
    public static PaintedCells? Of(SpriteSpec spec)
    {
        if (spec.PicturePath(AppContext.BaseDirectory) is not { } file) return null;
        if (s_read.TryGetValue(file, out var known)) return known;
        if (!EngineLoop.TryGetCurrent(out var loop) || !loop.Services.TryGet<IImageCodec>(out var codec)) return null;
        PaintedCells? cells = null;
        if (File.Exists(file))
        {
            try
            {
                cells = codec.Decode(File.ReadAllBytes(file)) is { } image ? From(image) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The picture {file} could not be read for the layout check: {e.Message}", LogTag);
            }
        }
        return s_read[file] = cells;
    }

    /// <summary>Whether the picture paints at a point of its box, in shares of its width and height from the bottom left.</summary>
    public bool Paints(float across, float up)
    {
        if (across is < 0f or > 1f || up is < 0f or > 1f || float.IsNaN(across) || float.IsNaN(up)) return false;
        int column = Math.Min(_columns - 1, (int)(across * _columns));
        int row = Math.Min(_rows - 1, (int)((1f - up) * _rows));
        return _cells[row * _columns + column];
    }
}
