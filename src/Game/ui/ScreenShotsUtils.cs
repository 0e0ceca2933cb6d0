using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>Pictures of parts of the screen for sharing: read, scaled to a fixed width and encoded as JPEG.</summary>
public static class ScreenShotsUtils
{
    public const int _shareImageSaveWidth = 640;
    public const int _encodeToJPGQuality = 100;

    /// <summary>The screen under a UI rectangle; call it after the frame is drawn.</summary>
    public static byte[] Capture(RectTransform imageRect)
    {
        var rect = UISpaceToScreen(imageRect);
        Debug.LogFormat("rect={0}", rect);
        return Encode(Read(rect));
    }

    /// <summary>What a camera renders under a UI rectangle, through a temporary target of the screen's size.</summary>
    public static byte[] CaptureCameraPhoto(Camera camera, RectTransform imageRect)
    {
        var target = RenderTexture.GetTemporary(Screen.Width, Screen.Height, 0);
        var previous = RenderTexture.Active;
        camera.TargetTexture = target;
        camera.Render();
        RenderTexture.Active = target;
        var picture = Read(UISpaceToCamera(camera, imageRect));
        camera.TargetTexture = null;
        RenderTexture.Active = previous;
        RenderTexture.ReleaseTemporary(target);
        return Encode(picture);
    }

    public static byte[] CaptureScreenshot()
    {
        var size = Utils.GetResolution();
        return Encode(Read(new Rect(0f, 0f, size.X, size.Y)));
    }

    public static Rect UISpaceToCamera(Camera camera, RectTransform rect) => UIUtils.ToScreen(rect, camera);

    public static Rect UISpaceToScreen(RectTransform rect) => UIUtils.UISpaceToScreen(rect);

    /// <summary>A new picture of the target size, each pixel sampled bilinearly at (x / width, y / height) of the source.</summary>
    public static Texture2D ScaleTexture(Texture2D source, int targetWidth, int targetHeight)
    {
        var result = new Texture2D(targetWidth, targetHeight, source.Format);
        for (int y = 0; y < targetHeight; y++)
            for (int x = 0; x < targetWidth; x++)
                result.SetPixel(x, y, source.GetPixelBilinear(x / (float)targetWidth, y / (float)targetHeight));
        result.Apply();
        return result;
    }

    public static byte[] GetTextureBytes(Texture2D picture) => picture.EncodeToJpg(_encodeToJPGQuality);

    /// <summary>The height a picture of this size has once scaled to the share width.</summary>
    public static int ScaledHeight(int width, int height) => (int)(height / (width / (float)_shareImageSaveWidth));

    private static Texture2D Read(Rect rect)
    {
        var picture = new Texture2D((int)rect.Width, (int)rect.Height, TextureFormat.RGB24);
        picture.ReadPixels(rect, 0, 0);
        picture.Apply();
        return picture;
    }

    private static byte[] Encode(Texture2D picture)
    {
        Debug.LogFormat("_shareImageSaveWidth={0}, resizeRatio={1}", _shareImageSaveWidth, picture.Width / (float)_shareImageSaveWidth);
        return GetTextureBytes(ScaleTexture(picture, _shareImageSaveWidth, ScaledHeight(picture.Width, picture.Height)));
    }
}
