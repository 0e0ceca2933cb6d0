/*
 * Checks how SkiaImageCodec encodes and decodes PNG, JPEG and GIF data, and that it answers null
 * to bytes it cannot or may not decode. Small GIFs are spelled out byte by byte or built by
 * GifOnScreen, so a test can alter a single header field and know the exact pixels to expect.
 * Decoding reports a refusal as null, while encoding reports a buffer that does not fit its
 * dimensions as an ArgumentException.
 */
using Engine.Platform.Imaging;
using Xunit;

namespace Engine.Tests.Platform.Imaging;

public sealed class SkiaImageCodecTests
{
    private readonly SkiaImageCodec _codec = new();

    /// <summary>
    /// The second row is partly transparent, which makes the exact PNG round trip a strict test.
    /// Premultiplying by alpha would lose values: red 10 at alpha 40 rounds to 2, and comes back as
    /// 13.
    /// </summary>
    private static readonly ImageData Sample = new(3, 2, 4,
    [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120,
    ]);

    /// <summary>A 1x1 GIF of two frames: red for 100 ms, then blue for 200 ms.</summary>
    private static readonly byte[] TwoFrameGif =
    [
        .. "GIF89a"u8, 1, 0, 1, 0, 0x80, 0, 0, 255, 0, 0, 0, 0, 255,
        0x21, 0xF9, 4, 0, 10, 0, 0, 0, 0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0, 2, 2, 0x44, 0x01, 0,
        0x21, 0xF9, 4, 0, 20, 0, 0, 0, 0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0, 2, 2, 0x4C, 0x01, 0,
        0x3B,
    ];

    [Fact]
    public void Png_round_trips_exactly()
    {
        var decoded = _codec.Decode(_codec.EncodePng(Sample));

        Assert.NotNull(decoded);
        Assert.Equal((3, 2, 4), (decoded.Width, decoded.Height, decoded.Channels));
        Assert.Equal(Sample.Pixels, decoded.Pixels);
    }

    [Fact]
    public void Jpeg_keeps_the_size_and_higher_quality_costs_bytes()
    {
        // The cast to byte wraps, so i = 7 gives 259 - 256 = 3 and the pixels vary enough for
        // quality to affect the size.
        var rgb = new ImageData(16, 16, 3, Enumerable.Range(0, 16 * 16 * 3).Select(i => (byte)(i * 37)).ToArray());
        byte[] low = _codec.EncodeJpeg(rgb, 10), high = _codec.EncodeJpeg(rgb, 95);

        var decoded = _codec.Decode(high);
        Assert.Equal((16, 16), (decoded!.Width, decoded.Height));
        Assert.True(high.Length > low.Length);
    }

    [Fact]
    public void Gif_frames_come_with_their_delays_and_the_first_frame_alone()
    {
        var frames = _codec.DecodeGifFrames(TwoFrameGif);

        Assert.NotNull(frames);
        Assert.Equal([100, 200], frames.Select(f => f.DelayMs));
        Assert.Equal([255, 0, 0, 255], frames[0].Image.Pixels);
        Assert.Equal([0, 0, 255, 255], frames[1].Image.Pixels);
        Assert.Equal([255, 0, 0, 255], _codec.DecodeGifFirstFrame(TwoFrameGif)!.Pixels);
    }

    /// <summary>A 2x1 GIF whose palette is red and green, green being the transparent colour.</summary>
    private static readonly byte[] TransparentGif =
    [
        .. "GIF89a"u8, 2, 0, 1, 0, 0x80, 0, 0, 255, 0, 0, 0, 255, 0,
        0x21, 0xF9, 4, 1, 0, 0, 1, 0, 0x2C, 0, 0, 0, 0, 2, 0, 1, 0, 0, 2, 2, 0x44, 0x0A, 0,
        0x3B,
    ];

    [Fact]
    public void Transparent_gif_pixels_keep_their_palette_colour_under_zero_alpha()
    {
        var frame = Assert.Single(_codec.DecodeGifFrames(TransparentGif)!);

        // The second pixel stays green with alpha 0; a premultiplied decode would turn it into
        // four zeros.
        Assert.Equal([255, 0, 0, 255, 0, 255, 0, 0], frame.Image.Pixels);
        Assert.Equal(frame.Image.Pixels, _codec.Decode(TransparentGif)!.Pixels);
    }

    /// <summary>A GIF of one 1x1 frame on a logical screen of the given size.</summary>
    private static byte[] GifOnScreen(int width, int height, int frames = 1)
    {
        // One whole frame, from its control block to the end of its image data, repeated as often
        // as asked. It stays 1x1 whatever the screen size, which is written low byte first: 20000
        // becomes 0x20, 0x4E.
        byte[] frame = [0x21, 0xF9, 4, 0, 10, 0, 0, 0, 0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0, 2, 2, 0x44, 0x01, 0];
        return
        [
            .. "GIF89a"u8, (byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8), 0x80, 0, 0, 255, 0, 0, 0, 0, 255,
            .. Enumerable.Repeat(frame, frames).SelectMany(f => f), 0x3B,
        ];
    }

    /// <summary>Malformed inputs met by fuzzing, each refused (null) without decoding pixels the header cannot back.</summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "JPEG header cut after 14 bytes", Convert.FromHexString("FFD8FFE000104A46494600426082") },
        { "JPEG announcing 65500x65500 with no scan", Convert.FromHexString("FFD8FFC0000B08FFDCFFDC01011100FFD9") },
        { "GIF whose screen says 65535x65535", GifOnScreen(65535, 65535) },
        { "GIF whose screen says 20000x1", GifOnScreen(20000, 1) },
        { "GIF with its image data cut off", GifOnScreen(1, 1)[..^4] },
        { "PNG signature alone", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A] },
    };

    /// <summary>
    /// The string only labels the case in the test results.
    /// </summary>
    [Theory, MemberData(nameof(Malformed))]
    public void Malformed_pictures_are_refused(string _, byte[] bytes)
    {
        Assert.Null(_codec.Decode(bytes));
        Assert.Null(_codec.DecodeGifFrames(bytes));
    }

    [Fact]
    public void A_frame_larger_than_its_screen_decodes_within_the_screen()
    {
        byte[] gif = GifOnScreen(1, 1);
        // Bytes 32 to 35 hold the frame's width and height, after 27 bytes of header, palette and
        // control block, the descriptor mark and four bytes of position.
        gif[32] = gif[33] = gif[34] = gif[35] = 0xFF; // the frame says 65535x65535

        Assert.Equal(0x2C, gif[27]); // the image descriptor
        var frames = _codec.DecodeGifFrames(gif);

        // Refusing the GIF is allowed too; if it decodes, each frame must be the 1x1 screen at
        // four bytes a pixel.
        Assert.True(frames is null || frames.All(f => f.Image.Pixels.Length == 4));
    }

    [Fact]
    public void Frame_counts_and_decoded_sizes_beyond_the_limits_are_refused_before_decoding()
    {
        var tight = new SkiaImageCodec(ImageLimits.Default with { MaxFrames = 2 });
        // Room for two 64x64 frames, 32,768 bytes. Three need 49,152 and are refused, though each
        // stored frame is 1x1, because the screen size counts. Decode returns a single picture of
        // 16,384 bytes, so the same GIF passes there.
        var small = new SkiaImageCodec(ImageLimits.Default with { MaxDecodedBytes = 2 * 64 * 64 * 4 });

        Assert.Equal(2, tight.DecodeGifFrames(GifOnScreen(1, 1, frames: 2))!.Count);
        Assert.Null(tight.DecodeGifFrames(GifOnScreen(1, 1, frames: 3)));
        Assert.Null(small.DecodeGifFrames(GifOnScreen(64, 64, frames: 3)));
        Assert.NotNull(small.Decode(GifOnScreen(64, 64, frames: 3)));
    }

    public static TheoryData<byte[]> NotPictures => new()
    {
        Array.Empty<byte>(),
        "this is not a picture"u8.ToArray(),
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0 },
        TwoFrameGif[..20],
    };

    [Theory, MemberData(nameof(NotPictures))]
    public void Bytes_that_are_not_a_picture_decode_to_null(byte[] bytes)
    {
        Assert.Null(_codec.Decode(bytes));
        Assert.Null(_codec.DecodeGifFrames(bytes));
    }

    [Fact]
    public void Encoding_a_buffer_of_the_wrong_size_is_refused()
    {
        // Width 4 would need 4 * 2 * 4 = 32 bytes and two channels 3 * 2 * 2 = 12, but the buffer
        // holds 24.
        Assert.Throws<ArgumentException>(() => _codec.EncodePng(Sample with { Width = 4 }));
        Assert.Throws<ArgumentException>(() => _codec.EncodeJpeg(Sample with { Channels = 2 }));
    }
}
