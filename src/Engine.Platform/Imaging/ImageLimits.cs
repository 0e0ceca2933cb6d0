namespace Engine.Platform.Imaging;

/// <summary>The largest pictures the codec decodes, checked against the header before any pixel is read.</summary>
public sealed record ImageLimits(int MaxSide, long MaxPixels, int MaxFrames, long MaxDecodedBytes)
{
    /// <summary>8192 pixels a side, 16 megapixels, 1000 frames and 256 MiB of decoded pixels.</summary>
    public static readonly ImageLimits Default = new(8192, 4096L * 4096, 1000, 256L << 20);

    public bool Allow(int width, int height) =>
        width > 0 && height > 0 && width <= MaxSide && height <= MaxSide && (long)width * height <= MaxPixels;
}
