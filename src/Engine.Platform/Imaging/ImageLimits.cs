namespace Engine.Platform.Imaging;

/// <summary>The largest pictures the codec decodes, checked against the header before any pixel is read.</summary>
public sealed record ImageLimits(int MaxSide, long MaxPixels, int MaxFrames, long MaxDecodedBytes)
{
    /// <summary>16384 pixels a side, 64 megapixels, 1000 frames and 1 GiB of decoded pixels.</summary>
    public static readonly ImageLimits Default = new(16384, 8192L * 8192, 1000, 1L << 30);

    public bool Allow(int width, int height) =>
        width > 0 && height > 0 && width <= MaxSide && height <= MaxSide && (long)width * height <= MaxPixels;
}
