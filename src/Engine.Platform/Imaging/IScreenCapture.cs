namespace Engine.Platform.Imaging;

/// <summary>Reads the drawn frame back; asked at the end of a frame, after drawing.</summary>
public interface IScreenCapture
{
    /// <summary>RGB pixels of the rectangle (origin at the top left of the screen).</summary>
    ImageData ReadPixels(int x, int y, int width, int height);
}

/// <summary>Where nothing is drawn: a black image of the size asked.</summary>
public sealed class BlankScreenCapture : IScreenCapture
{
    public ImageData ReadPixels(int x, int y, int width, int height) =>
        ImageData.Blank(Math.Max(0, width), Math.Max(0, height));
}
