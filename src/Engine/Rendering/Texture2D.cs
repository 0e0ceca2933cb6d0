using Engine.Mathematics;

namespace Engine.Rendering;

public enum TextureFormat { RGB24, RGBA32 }

/// <summary>
/// A picture in memory: RGBA pixels (row 0 at the bottom), uploaded by the renderer when its
/// <see cref="Version"/> changes after <see cref="Apply"/>.
/// </summary>
public partial class Texture2D
{
    private Color32[] _pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Format = format;
        _pixels = new Color32[width * height];
    }

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFormat Format { get; }

    /// <summary>Grows with every <see cref="Apply"/>, so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(_pixels, 0);
    }

    /// <summary>The pixels without a copy, for the renderer's upload.</summary>
    internal ReadOnlySpan<Color32> PixelSpan => _pixels;

    public void Apply() => Version++;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
