using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Clips a picture to the alpha of a mask (a round mask makes a round picture). The mask is stretched over the
/// sprite's rectangle; the result is a new texture of the sprite's size, so every renderer draws it as it is.
/// </summary>
public static class SpriteMask
{
    /// <summary>The material texture that masks what the material draws.</summary>
    public const string MaskProperty = "_Mask";

    /// <summary>A square mask opaque inside the circle that touches its edges, with a one-pixel soft rim, clear outside.</summary>
    public static Texture2D Round(int size)
    {
        var mask = new Texture2D(size, size) { Name = "RoundMask" };
        float radius = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float distance = MathF.Sqrt(MathF.Pow(x + 0.5f - radius, 2) + MathF.Pow(y + 0.5f - radius, 2));
                mask.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(radius - distance + 0.5f, 0f, 1f)));
            }
        mask.Apply();
        return mask;
    }

    /// <summary>The sprite with each pixel's alpha times the mask's there; a sprite without pixels of its own as it is.</summary>
    public static Sprite Apply(Sprite sprite, Texture2D mask)
    {
        if (sprite.Texture is not Texture2D source) return sprite;
        int width = (int)sprite.Rect.Width, height = (int)sprite.Rect.Height;
        int left = (int)sprite.Rect.X, bottom = (int)sprite.Rect.Y;
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var colour = source.GetPixel(left + x, bottom + y);
                float alpha = mask.GetPixelBilinear((x + 0.5f) / width, (y + 0.5f) / height).A;
                pixels[y * width + x] = colour with { A = colour.A * alpha };
            }
        var masked = new Texture2D(width, height) { Name = sprite.Name, FilterMode = source.FilterMode };
        masked.SetPixels32(pixels);
        masked.Apply();
        return Sprite.Create(masked, new Rect(0, 0, width, height), sprite.Pivot, sprite.PixelsPerUnit);
    }
}
