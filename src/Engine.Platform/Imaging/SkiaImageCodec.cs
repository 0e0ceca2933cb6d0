/*
 * Decodes pictures and GIF animations to RGBA bytes and encodes raw pixels to JPEG or PNG through
 * Skia. Both decoding paths hand a callback to the private generic Decode, which opens the codec,
 * checks the header's size and passes on the output format; the callback then has DecodeFrame fill
 * one pixel array per frame. Encoding runs through Encode, which checks the buffer, adds alpha
 * where needed and pins it for Skia. Unusable input to a decoder is logged and gives null, while
 * an image that doesn't fit its own description makes an encoder throw.
 */
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using SkiaSharp;

namespace Engine.Platform.Imaging;

/// <summary>
/// The codecs of Skia. The header is read first: a picture wider, taller, larger or with more frames
/// than <see cref="ImageLimits"/> allow is refused before any pixel is decoded, so crafted sizes cannot
/// stall the game or exhaust its memory. Truncated pictures are refused too.
/// </summary>
public sealed class SkiaImageCodec(ImageLimits? limits = null) : IImageCodec
{
    private const string LogTag = "Image";
    private const int Rgba = 4;

    private readonly ImageLimits _limits = limits ?? ImageLimits.Default;

    public ImageData? Decode(byte[] bytes) => Decode(bytes, "picture", (codec, info) =>
    {
        // Only frame 0 is decoded, even from an animation; -1 says that it builds on no earlier
        // frame.
        if (DecodeFrame(codec, info, 0, -1, null) is not { } pixels) return null;
        if (codec.EncodedFormat == SKEncodedImageFormat.Gif) KeepTransparentColour(pixels, GifTransparency.Colours(bytes), 0);
        return new ImageData(info.Width, info.Height, Rgba, pixels);
    });

    /// <summary>
    /// Every frame is decoded to get the first one, so the frame and memory limits apply, and a
    /// damaged later frame gives null here too.
    /// </summary>
    public ImageData? DecodeGifFirstFrame(byte[] bytes) => DecodeGifFrames(bytes) is [var first, ..] ? first.Image : null;

    public IReadOnlyList<ImageFrame>? DecodeGifFrames(byte[] bytes) => Decode(bytes, "GIF", (codec, info) =>
    {
        if (codec.EncodedFormat != SKEncodedImageFormat.Gif) return Refused<List<ImageFrame>>("GIF", "the bytes are not a GIF");
        var frameInfos = codec.FrameInfo;
        // The frame list can be empty; the picture then counts as one frame, with no required
        // frame and a delay of 0.
        int count = Math.Max(1, frameInfos.Length);
        // All frames stay in memory together, so their sum is limited too. With the default
        // limits, frames of 1000x1000 take 4,000,000 bytes each: 67 of them fit into 268,435,456
        // bytes, 68 are refused.
        if (count > _limits.MaxFrames || (long)count * info.BytesSize64 > _limits.MaxDecodedBytes)
            return Refused<List<ImageFrame>>("GIF", $"{count} frames of {info.Width}x{info.Height} exceed the limits");

        var transparentColours = GifTransparency.Colours(bytes);
        var frames = new List<ImageFrame>(count);
        for (int i = 0; i < count; i++)
        {
            // The index of the earlier frame this one is drawn over, or -1 for none. That frame
            // must already be in the list, which is why decoding runs in ascending order.
            int required = frameInfos.Length > 0 ? frameInfos[i].RequiredFrame : -1;
            // One bad frame gives up the whole animation, so callers never get a shortened list.
            if (DecodeFrame(codec, info, i, required, required >= 0 ? frames[required].Image.Pixels : null) is not { } pixels)
                return null;
            KeepTransparentColour(pixels, transparentColours, i);
            int delay = frameInfos.Length > 0 ? frameInfos[i].Duration : 0;
            frames.Add(new ImageFrame(new ImageData(info.Width, info.Height, Rgba, pixels), delay));
        }
        return frames;
    });

    /// <summary>
    /// Leaves the pixels alone when the list is shorter than the frame index or holds null for that
    /// frame.
    /// </summary>
    private static void KeepTransparentColour(byte[] pixels, List<(byte R, byte G, byte B)?> colours, int frame)
    {
        if (frame < colours.Count && colours[frame] is { } colour) GifTransparency.Apply(pixels, colour);
    }

    /// <summary>Colour is subsampled (4:2:0) up to quality 90 and kept whole (4:4:4) above it; alpha is dropped.</summary>
    public byte[] EncodeJpeg(ImageData image, int quality = 75)
    {
        // Out-of-range values are moved to the nearest end: 0 becomes 1 and 250 becomes 100.
        quality = Math.Clamp(quality, 1, 100);
        var options = new SKJpegEncoderOptions(quality,
            quality > 90 ? SKJpegEncoderDownsample.Downsample444 : SKJpegEncoderDownsample.Downsample420,
            SKJpegEncoderAlphaOption.Ignore);
        return Encode(image, SKAlphaType.Opaque, pixmap => pixmap.Encode(options));
    }

    public byte[] EncodePng(ImageData image) => Encode(image, SKAlphaType.Unpremul, pixmap => pixmap.Encode(SKPngEncoderOptions.Default));

    /// <summary>
    /// Shared entry of both decoders; the codec is disposed on return, so the callback must finish
    /// all its reading and return only managed data.
    /// </summary>
    private T? Decode<T>(byte[] bytes, string what, Func<SKCodec, SKImageInfo, T?> decode) where T : class
    {
        if (bytes.Length == 0) return Refused<T>(what, "no bytes");
        var stream = new SKMemoryStream(bytes);
        using var codec = SKCodec.Create(stream, out var result); // owns the stream from here on
        if (codec is null)
        {
            stream.Dispose();
            return Refused<T>(what, $"not a picture ({result})");
        }
        var size = codec.Info;
        // The limits themselves are still allowed: by default 8192x2048 is exactly 16,777,216
        // pixels and passes, while 8192x2049 is refused.
        if (!_limits.Allow(size.Width, size.Height))
            return Refused<T>(what, $"{size.Width}x{size.Height} exceeds the limits");
        // Asks for four bytes per pixel in R, G, B, A order with straight alpha, whatever the file
        // stores, so callers can count on Width * Height * 4 bytes.
        return decode(codec, new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    }

    /// <summary>One frame's RGBA pixels, drawn over a copy of the frame it builds on; null when the data ends early or is bad.</summary>
    private static byte[]? DecodeFrame(SKCodec codec, SKImageInfo info, int frame, int requiredFrame, byte[]? requiredPixels)
    {
        // The copy keeps the earlier frame's own pixels unchanged while this one is drawn over
        // them.
        var pixels = requiredPixels is null ? new byte[info.BytesSize64] : (byte[])requiredPixels.Clone();
        // Skia writes through a raw address, so the collector must not move the array until the
        // handle is freed in the finally block.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // The required index tells Skia which frame the buffer already holds, so it has to
            // match the pixels copied above.
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject(), new SKCodecOptions(frame, requiredFrame));
            return result == SKCodecResult.Success ? pixels : Refused<byte[]>("picture", $"frame {frame}: {result}");
        }
        finally
        {
            handle.Free();
        }
    }

    private static byte[] Encode(ImageData image, SKAlphaType alpha, Func<SKPixmap, SKData?> encode)
    {
        if (image.Channels is not (3 or 4))
            throw new ArgumentException($"Cannot encode {image.Channels} channels", nameof(image));
        // The length must match exactly, because Skia gets only an address and dimensions: a 2x2
        // RGB image needs 12 bytes, an RGBA one 16.
        if (image.Width <= 0 || image.Height <= 0 || image.Pixels.Length != image.Width * image.Height * image.Channels)
            throw new ArgumentException($"Pixel buffer does not match {image.Width}x{image.Height}x{image.Channels}", nameof(image));

        // Four-channel pixels are used in place without a copy; three-channel ones are widened to
        // fit the RGBA format below.
        var rgba = image.Channels == Rgba ? image.Pixels : WithOpaqueAlpha(image.Pixels);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, alpha);
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject());
            using var encoded = encode(pixmap) ?? throw new InvalidOperationException("Skia could not encode the image");
            // Copies the result into a managed array, since the native data is released on leaving
            // the block.
            return encoded.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    private static byte[] WithOpaqueAlpha(byte[] rgb)
    {
        // Three bytes become four: 12 bytes of RGB are 4 pixels and give 16 bytes. Encode has
        // already checked that the length is a whole number of pixels.
        var rgba = new byte[rgb.Length / 3 * Rgba];
        for (int source = 0, target = 0; source < rgb.Length; source += 3, target += Rgba)
        {
            rgba[target] = rgb[source];
            rgba[target + 1] = rgb[source + 1];
            rgba[target + 2] = rgb[source + 2];
            rgba[target + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Logs the reason and returns null, so a caller can refuse in a single return statement; the
    /// type argument only fits that null to the caller's result.
    /// </summary>
    private static T? Refused<T>(string what, string reason) where T : class
    {
        Log.Warning($"Cannot decode {what}: {reason}", LogTag);
        return null;
    }
}
