using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>What a bare drawing run measured: the window's size as opened, and each frame's time.</summary>
public sealed record BareDrawResult(int Width, int Height, double[] FrameMilliseconds);

/// <summary>
/// The yardstick for the engine's window: a window opened as <see cref="RaylibHost"/> opens one, drawing a number of
/// textured quads and as many short texts a frame straight through raylib, with nothing between (no scene, no
/// meshes, no batching of its own), frames back to back. Each quad and its text sit in the cell
/// <see cref="Cell"/> gives, so a scene that lays out the same cells draws the same picture; its textures are
/// sampled as the engine's are (pictures smoothed and clamped, glyphs rasterised at the glyph texture's size and
/// filtered down through their mipmaps), so each pixel costs the GL what the engine's does.
/// </summary>
public static class BareDrawProbe
{
    public const int QuadSize = 36;
    public const int TextSize = 12;
    public const int CellWidth = 60;
    public const int CellHeight = 50;

    /// <summary>The text drawn under the quad of a cell.</summary>
    public static string Label(int index) => $"No. {index}";

    /// <summary>The top-left corner of a cell, in pixels from the window's top left: rows of cells, wrapping to the top when the window is full.</summary>
    public static Vector2 Cell(int index, int width, int height)
    {
        int columns = Math.Max(1, width / CellWidth), rows = Math.Max(1, height / CellHeight);
        int column = index % columns, row = index / columns % rows;
        return new Vector2(column * CellWidth, row * CellHeight);
    }

    /// <summary>
    /// Opens a window of the size, draws <paramref name="count"/> quads and texts a frame for <paramref name="frames"/>
    /// frames (after one unmeasured frame), closes it and gives each frame's time, start of one frame to the start of the next.
    /// </summary>
    public static unsafe BareDrawResult Run(int count, int frames, int width = 720, int height = 1280)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, CellWidth);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, CellHeight);
        Display.EnsureAvailable();

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(Display.WindowFlags);
        InitWindow(width, height, "bare drawing");
        if (!IsWindowReady()) throw new DisplayUnavailableException("The window could not be opened (no usable display or GL driver).");
        SetTargetFPS(0);
        var picture = GenImageChecked(64, 64, 8, 8, Color.White, Color.SkyBlue);
        var texture = LoadTextureFromImage(picture);
        UnloadImage(picture);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        var fontFile = Engine.UI.Fonts.Locate(Engine.UI.Fonts.LatinFile);
        var font = fontFile is null ? GetFontDefault() : LoadFontEx(fontFile, Rendering.FontAtlas.RasterSize, null, 0);
        if (fontFile is not null)
        {
            GenTextureMipmaps(ref font.Texture);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        // Each label as the bytes raylib reads, made once: the frames convert nothing.
        var labels = new byte[count][];
        for (int i = 0; i < count; i++) labels[i] = Encoding.UTF8.GetBytes(Label(i) + '\0');
        int drawnWidth = GetScreenWidth(), drawnHeight = GetScreenHeight();
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var times = new double[frames];
        int measured = 0;
        try
        {
            long last = 0;
            // Frame 0 is the unmeasured one; a frame's time is known when the next one starts.
            for (int frame = 0; frame <= frames + 1 && !WindowShouldClose(); frame++)
            {
                long now = Stopwatch.GetTimestamp();
                if (frame > 1) times[measured++] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                last = now;
                BeginDrawing();
                ClearBackground(Color.Black);
                for (int i = 0; i < count; i++)
                {
                    var cell = Cell(i, drawnWidth, drawnHeight);
                    DrawTexturePro(texture, source, new Rectangle(cell.X, cell.Y, QuadSize, QuadSize), Vector2.Zero, 0f, Color.White);
                    fixed (byte* label = labels[i])
                        DrawTextEx(font, (sbyte*)label, new Vector2(cell.X, cell.Y + QuadSize + 1), TextSize, 1f, Color.RayWhite);
                }
                EndDrawing();
            }
        }
        finally
        {
            if (fontFile is not null) UnloadFont(font);
            UnloadTexture(texture);
            CloseWindow();
        }
        return new BareDrawResult(drawnWidth, drawnHeight, times[..measured]);
    }
}
