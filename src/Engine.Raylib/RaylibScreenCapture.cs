using Engine.Platform.Imaging;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Reads the window's last drawn frame. The rectangle is clipped to the screen; the part outside it
/// stays black, so the image always has the size asked.
/// </summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    public unsafe ImageData ReadPixels(int x, int y, int width, int height)
    {
        var result = ImageData.Blank(Math.Max(0, width), Math.Max(0, height));
        if (result.Width == 0 || result.Height == 0) return result;

        var screen = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref screen, PixelFormat.UncompressedR8G8B8);
            var pixels = new ReadOnlySpan<byte>(screen.Data, screen.Width * screen.Height * 3);
            int left = Math.Max(0, x), right = Math.Min(screen.Width, x + width);
            int top = Math.Max(0, y), bottom = Math.Min(screen.Height, y + height);
            for (int row = top; row < bottom && left < right; row++)
            {
                var source = pixels.Slice((row * screen.Width + left) * 3, (right - left) * 3);
                source.CopyTo(result.Pixels.AsSpan(((row - y) * width + (left - x)) * 3));
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(screen);
        }
        return result;
    }
}
