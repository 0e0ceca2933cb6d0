using Engine.Rendering;

namespace Engine.Platform.Imaging;

/// <summary>Texture reads and writes on the platform's image codec and the window's screen capture.</summary>
public sealed class PlatformTextureIO(IImageCodec codec, IScreenCapture capture) : ITextureIO
{
    public (int Width, int Height, byte[] Rgba)? Decode(byte[] bytes) =>
        codec.Decode(bytes) is { Channels: 4 } image ? (image.Width, image.Height, image.Pixels) : null;

    public byte[] EncodeJpeg(int width, int height, byte[] rgba, int quality) =>
        codec.EncodeJpeg(new ImageData(width, height, 4, rgba), quality);

    public byte[] ReadScreenRgb(int x, int y, int width, int height) => capture.ReadPixels(x, y, width, height).Pixels;
}
