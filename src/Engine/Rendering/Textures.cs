using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Rendering;

public enum TextureFormat { RGB24, RGBA32 }
public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>
/// Reading and writing pictures and the screen for textures; hosts give one as a service (it sits on
/// the platform's image codec and screen capture). Pixels are rows from the top, RGBA.
/// </summary>
public interface ITextureIO
{
    (int Width, int Height, byte[] Rgba)? Decode(byte[] bytes);
    byte[] EncodeJpeg(int width, int height, byte[] rgba, int quality);
    /// <summary>An RGB copy of the drawn screen, rectangle from the top left.</summary>
    byte[] ReadScreenRgb(int x, int y, int width, int height);
}

/// <summary>Something that can be sampled by a material: a size, a filter and a wrap. <see cref="Version"/> changes with the pixels.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "";
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;
    public int Version { get; protected set; }
}

/// <summary>
/// A picture in memory. Pixels are rows from the bottom (as texture coordinates run); edits show once
/// <see cref="Apply"/> is called.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] _pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        Format = format;
        _pixels = new Color32[width * height];
    }

    public TextureFormat Format { get; }

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];
    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = Store(color);

    /// <summary>The colour at texture coordinates (0..1), blended between the four nearest pixels.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        if (Width == 0 || Height == 0) return Color.Clear;
        float x = Math.Clamp(u * Width - 0.5f, 0f, Width - 1), y = Math.Clamp(v * Height - 0.5f, 0f, Height - 1);
        int x0 = (int)x, y0 = (int)y, x1 = Math.Min(x0 + 1, Width - 1), y1 = Math.Min(y0 + 1, Height - 1);
        float fx = x - x0, fy = y - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x1, y0), fx);
        var top = Color.Lerp(GetPixel(x0, y1), GetPixel(x1, y1), fx);
        return Color.Lerp(bottom, top, fy);
    }

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>The pixels without a copy, for the renderer's upload.</summary>
    internal ReadOnlySpan<Color32> PixelSpan => _pixels;

    public Color[] GetPixels() => Array.ConvertAll(_pixels, static p => (Color)p);

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        for (int i = 0; i < pixels.Length; i++) _pixels[i] = Store(pixels[i]);
    }

    public void SetPixels(Color[] pixels) => SetPixels32(Array.ConvertAll(pixels, static c => (Color32)c));

    /// <summary>Makes the edits visible to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>Resizes to <paramref name="width"/> × <paramref name="height"/>, blending the old pixels bilinearly.</summary>
    public void Scale(int width, int height)
    {
        var scaled = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                scaled[y * width + x] = GetPixelBilinear((x + 0.5f) / width, (y + 0.5f) / height);
        _pixels = scaled;
        Width = width;
        Height = height;
        Apply();
    }

    /// <summary>Copies a rectangle of the drawn screen (from the bottom left) to (<paramref name="destX"/>, <paramref name="destY"/>).</summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        if (!TryGetIO(out var io)) return;
        int w = (int)source.Width, h = (int)source.Height;
        int top = Mathematics.MathX.RoundToInt(Engine.Rendering.Screen.Height - source.Y - h);
        var rgb = io.ReadScreenRgb((int)source.X, top, w, h);
        for (int row = 0; row < h; row++)
            for (int x = 0; x < w; x++)
            {
                int tx = destX + x, ty = destY + (h - 1 - row);
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                int i = (row * w + x) * 3;
                _pixels[Index(tx, ty)] = new Color32(rgb[i], rgb[i + 1], rgb[i + 2]);
            }
    }

    /// <summary>Replaces size and pixels with a decoded picture; false (logged) when the bytes are not one.</summary>
    public bool LoadImage(byte[] bytes)
    {
        if (!TryGetIO(out var io) || io.Decode(bytes) is not { } image)
        {
            Log.Error($"Texture \"{Name}\": the bytes are not a picture that can be read.", "Renderer");
            return false;
        }
        Width = image.Width;
        Height = image.Height;
        _pixels = new Color32[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = ((Height - 1 - y) * Width + x) * 4;
                _pixels[Index(x, y)] = new Color32(image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
            }
        Apply();
        return true;
    }

    public byte[] EncodeToJpg(int quality = 75)
    {
        if (!TryGetIO(out var io)) return [];
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = _pixels[Index(x, y)];
                int i = ((Height - 1 - y) * Width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (p.R, p.G, p.B, p.A);
            }
        return io.EncodeJpeg(Width, Height, rgba, quality);
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";

    private Color32 Store(Color32 color) => Format == TextureFormat.RGB24 ? color with { A = 255 } : color;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}x{Height}.");
        return y * Width + x;
    }

    private bool TryGetIO(out ITextureIO io)
    {
        if (EngineLoop.TryGetCurrent(out var loop) && loop.Services.TryGet(out io)) return true;
        Log.Error("No picture reader was set up by the host.", "Renderer");
        io = null!;
        return false;
    }
}

/// <summary>A texture cameras draw into. Temporary ones are pooled by size, in each engine loop.</summary>
public sealed class RenderTexture : Texture
{
    private static List<RenderTexture> Pool => Hosting.EngineLoop.Current.State<List<RenderTexture>>();

    public RenderTexture(int width, int height, int depth = 24, TextureFormat format = TextureFormat.RGBA32)
    {
        Width = width;
        Height = height;
        Depth = depth;
        Format = format;
    }

    public int Depth { get; }
    public TextureFormat Format { get; }

    /// <summary>False once released: the renderer frees what it made for it.</summary>
    public bool IsCreated { get; private set; } = true;

    /// <summary>
    /// Where its camera's last picture put anything, in texture coordinates (0..1 from the bottom left): every texel
    /// outside is clear, so the interface need not draw them. Null: anywhere (set by the renderer as it draws).
    /// </summary>
    public Rect? PaintedArea { get; set; }

    /// <summary>The texture that screen reads and blits target (null: the window).</summary>
    public static RenderTexture? Active { get; set; }

    /// <summary>Marks a new frame drawn into it.</summary>
    internal void Touch() => Version++;

    public void Release() => IsCreated = false;

    public static RenderTexture GetTemporary(int width, int height, int depth = 24)
    {
        var pool = Pool;
        lock (pool)
        {
            int index = pool.FindIndex(t => t.Width == width && t.Height == height && t.Depth == depth);
            if (index < 0) return new RenderTexture(width, height, depth) { Name = "Temporary" };
            var texture = pool[index];
            pool.RemoveAt(index);
            texture.IsCreated = true;
            return texture;
        }
    }

    public static void ReleaseTemporary(RenderTexture texture)
    {
        var pool = Pool;
        lock (pool) if (!pool.Contains(texture)) pool.Add(texture);
    }
}
