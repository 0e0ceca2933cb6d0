/*
 * Checks that a texture can be filled from the screen, encoded as JPEG and loaded back. TestIO is
 * registered as the ITextureIO service before the texture calls, so screen reads come from a
 * painted buffer while encoding and decoding go through the platform codec.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public class TextureIOTests : EngineTest
{
    /// <summary>The platform codec behind textures, and a "screen" whose top row is red and the rest blue.</summary>
    private sealed class TestIO : ITextureIO
    {
        private readonly Engine.Platform.Imaging.SkiaImageCodec _codec = new();

        public (int Width, int Height, byte[] Rgba)? Decode(byte[] bytes) => _codec.Decode(bytes) is { } i ? (i.Width, i.Height, i.Pixels) : null;

        public byte[] EncodeJpeg(int width, int height, byte[] rgba, int quality) =>
            _codec.EncodeJpeg(new Engine.Platform.Imaging.ImageData(width, height, 4, rgba), quality);

        public byte[] ReadScreenRgb(int x, int y, int width, int height)
        {
            // The buffer starts with the screen's top row, three bytes a pixel. In a read 4 wide
            // from y 0, the first pixel sets byte 0 (red) and the first pixel of the next row sets
            // byte 4 * 3 + 2 = 14 (blue).
            var rgb = new byte[width * height * 3];
            for (int row = 0; row < height; row++)
                for (int col = 0; col < width; col++)
                    rgb[(row * width + col) * 3 + (y + row == 0 ? 0 : 2)] = 255;
            return rgb;
        }
    }

    [Fact]
    public void Textures_read_the_screen_bottom_up_and_round_trip_through_the_codec()
    {
        Host.SetScreen(4, 4);
        Host.Loop.Services.Set<ITextureIO>(new TestIO());
        var capture = new Texture2D(4, 4, TextureFormat.RGB24);
        capture.ReadPixels(new Rect(0, 0, 4, 4), 0, 0);
        Assert.Equal(Color.Red, capture.GetPixel(0, 3));
        Assert.Equal(Color.Blue, capture.GetPixel(0, 0));

        var copy = new Texture2D(1, 1);
        Assert.True(copy.LoadImage(capture.EncodeToJpg(95)));
        Assert.Equal(4, copy.Width);
        // JPEG is lossy, so the colours are compared with a margin.
        Assert.True(copy.GetPixel(1, 3).R > 0.8f && copy.GetPixel(1, 0).B > 0.8f);
        Assert.False(copy.LoadImage([1, 2, 3]));
    }
}
