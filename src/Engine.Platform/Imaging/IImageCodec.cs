namespace Engine.Platform.Imaging;

/// <summary>Pixels in rows from the top, <see cref="Channels"/> bytes each (3 = RGB, 4 = RGBA).</summary>
public sealed record ImageData(int Width, int Height, int Channels, byte[] Pixels)
{
    public static ImageData Blank(int width, int height, int channels = 3) =>
        new(width, height, channels, new byte[width * height * channels]);
}

/// <summary>One frame of an animated picture and how long it stays.</summary>
public sealed record ImageFrame(ImageData Image, int DelayMs);

/// <summary>
/// Picture decoding and encoding. Decoders answer null (logged) for bytes that are not a picture
/// they read; encoders reject an image whose pixel buffer does not match its size.
/// </summary>
public interface IImageCodec
{
    /// <summary>PNG, JPEG, GIF (first frame), BMP or TGA, as RGBA.</summary>
    ImageData? Decode(byte[] bytes);

    ImageData? DecodeGifFirstFrame(byte[] bytes);

    /// <summary>Every frame of a GIF, as RGBA; null when the bytes are not a GIF.</summary>
    IReadOnlyList<ImageFrame>? DecodeGifFrames(byte[] bytes);

    byte[] EncodeJpeg(ImageData image, int quality = 75);
    byte[] EncodePng(ImageData image);
}
