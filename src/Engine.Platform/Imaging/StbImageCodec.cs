/*
 * Decodes pictures and GIF animations to RGBA and encodes raw pixels to JPEG or PNG with the
 * managed Stb libraries. Decoding runs inside Guarded, which turns a decoder's exception into a
 * logged null. Encoding runs through Encode, which checks the image and collects the written bytes
 * in memory; its exceptions reach the caller. The class holds no state between calls.
 */
using Engine.Diagnostics;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Engine.Platform.Imaging;

/// <summary>The managed codecs of StbImageSharp and StbImageWriteSharp.</summary>
public sealed class StbImageCodec : IImageCodec
{
    private const string LogTag = "Image";

    public ImageData? Decode(byte[] bytes) => Guarded("picture", () =>
    {
        // Four channels are requested whatever the file stores, which matches the 4 given to
        // ImageData.
        var result = ImageResult.FromMemory(bytes, ReadComponents.RedGreenBlueAlpha);
        return new ImageData(result.Width, result.Height, 4, result.Data);
    });

    /// <summary>
    /// Decodes the whole animation for its first frame, so a later frame that throws gives null
    /// here too.
    /// </summary>
    public ImageData? DecodeGifFirstFrame(byte[] bytes) => DecodeGifFrames(bytes) is [var first, ..] ? first.Image : null;

    public IReadOnlyList<ImageFrame>? DecodeGifFrames(byte[] bytes) => Guarded("GIF", () =>
    {
        using var stream = new MemoryStream(bytes);
        // The frames are produced lazily: ToList runs them all while the stream is open and
        // Guarded can still catch a failure. Each Clone gives a frame pixels of its own,
        // independent of the decoder's buffer.
        var frames = ImageResult.AnimatedGifFramesFromStream(stream, ReadComponents.RedGreenBlueAlpha)
            .Select(f => new ImageFrame(new ImageData(f.Width, f.Height, 4, (byte[])f.Data.Clone()), f.DelayInMs))
            .ToList();
        // An animation without frames also gives null, but with no warning logged.
        return frames.Count > 0 ? frames : null;
    });

    public byte[] EncodeJpeg(ImageData image, int quality = 75) =>
        Encode(image, (writer, stream, components) =>
            writer.WriteJpg(image.Pixels, image.Width, image.Height, components, stream, Math.Clamp(quality, 1, 100)));

    public byte[] EncodePng(ImageData image) =>
        Encode(image, (writer, stream, components) =>
            writer.WritePng(image.Pixels, image.Width, image.Height, components, stream));

    /// <summary>
    /// The channel count picks the layout the writer reads, so the buffer must hold exactly that
    /// many bytes per pixel: 2x2 with 3 channels is 12 bytes.
    /// </summary>
    private static byte[] Encode(ImageData image, Action<ImageWriter, Stream, WriteComponents> write)
    {
        var components = image.Channels switch
        {
            3 => WriteComponents.RedGreenBlue,
            4 => WriteComponents.RedGreenBlueAlpha,
            _ => throw new ArgumentException($"Cannot encode {image.Channels} channels", nameof(image)),
        };
        if (image.Width <= 0 || image.Height <= 0 || image.Pixels.Length != image.Width * image.Height * image.Channels)
            throw new ArgumentException($"Pixel buffer does not match {image.Width}x{image.Height}x{image.Channels}", nameof(image));
        using var stream = new MemoryStream();
        write(new ImageWriter(), stream, components);
        return stream.ToArray();
    }

    /// <summary>
    /// The whole decode must happen inside the delegate, as work deferred past its return would
    /// throw outside this catch. Running out of memory is passed on, since it says nothing about
    /// the data.
    /// </summary>
    private static T? Guarded<T>(string what, Func<T?> decode) where T : class
    {
        try { return decode(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoders signal bad data with assorted exceptions; all of them mean "not a picture".
            Log.Warning($"Cannot decode {what}: {e.Message}", LogTag);
            return null;
        }
    }
}
