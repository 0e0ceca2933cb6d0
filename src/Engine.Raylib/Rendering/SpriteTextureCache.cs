using Engine.Diagnostics;
using Engine.Mathematics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineSprite = Engine.Rendering.Sprite;
using EngineTexture2D = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>
/// GPU textures for sprites and pictures: specs rasterised once per equal spec, engine textures
/// uploaded again when their version changes, and small text labels for world text.
/// </summary>
public sealed unsafe class SpriteTextureCache : IDisposable
{
    private readonly Dictionary<Engine.Rendering.SpriteSpec, RlTexture> _specs = [];
    private readonly Dictionary<EngineTexture2D, (RlTexture Texture, int Version)> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(string Text, int Size), RlTexture> _texts = [];
    private RlTexture? _dot;

    /// <summary>The texture and UV rectangle (from the bottom left) of a sprite; false when it has nothing drawable.</summary>
    public bool TryGet(EngineSprite sprite, RenderTargetCache targets, out RlTexture texture, out Rect uv)
    {
        uv = sprite.UvRect;
        switch (sprite)
        {
            case { Spec: { } spec }:
                texture = ForSpec(spec);
                return true;
            case { Texture: EngineTexture2D picture }:
                texture = ForPicture(picture);
                return true;
            case { Texture: Engine.Rendering.RenderTexture drawn } when targets.TryGetTexture(drawn, out texture):
                // Drawn targets keep their rows from the bottom, unlike loaded pictures.
                uv = new Rect(uv.X, 1f - uv.Y, uv.Width, -uv.Height);
                return true;
            default:
                texture = default;
                return false;
        }
    }

    /// <summary>A soft round dot for particles.</summary>
    public RlTexture Dot => _dot ??= ForSpec(new Engine.Rendering.SpriteSpec(Engine.Rendering.SpriteShape.Circle, 32, 32, Engine.Mathematics.Color.White));

    /// <summary>A white-on-clear texture of the text (tinted when drawn).</summary>
    public RlTexture ForText(string text, int size)
    {
        if (_texts.TryGetValue((text, size), out var texture)) return texture;
        return _texts[(text, size)] = Upload(ImageText(text, size, Raylib_cs.Color.White));
    }

    private RlTexture ForSpec(Engine.Rendering.SpriteSpec spec)
    {
        if (_specs.TryGetValue(spec, out var texture)) return texture;
        int width = Math.Max(1, spec.Width), height = Math.Max(1, spec.Height);
        var image = ToImage(SpriteRasterizer.Paint(spec), width, height, flipRows: false);
        if (spec.Label is { Length: > 0 } label)
        {
            int size = Math.Max(8, height / 2);
            ImageDrawText(ref image, label, (width - MeasureText(label, size)) / 2, (height - size) / 2, size, RenderContext.ToRaylib(spec.LabelColor));
        }
        return _specs[spec] = Upload(image);
    }

    private RlTexture ForPicture(EngineTexture2D picture)
    {
        if (_pictures.TryGetValue(picture, out var entry) && entry.Version == picture.Version) return entry.Texture;
        if (_pictures.Remove(picture, out var stale)) UnloadTexture(stale.Texture);
        var texture = Upload(ToImage(picture.PixelSpan.ToArray(), picture.Width, picture.Height, flipRows: true));
        _pictures[picture] = (texture, picture.Version);
        return texture;
    }

    /// <summary>Makes a texture of the image and frees the image.</summary>
    private static RlTexture Upload(Image image)
    {
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        if (texture.Id == 0) Log.Warning($"A {image.Width}x{image.Height} texture could not be made.", "Renderer");
        return texture;
    }

    /// <summary>An image in raylib's memory (rows from the top); engine textures keep row 0 at the bottom.</summary>
    private static Image ToImage(Color32[] pixels, int width, int height, bool flipRows)
    {
        var data = (byte*)MemAlloc((uint)(width * height * 4));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = pixels[(flipRows ? height - 1 - y : y) * width + x];
                byte* d = data + (y * width + x) * 4;
                d[0] = p.R; d[1] = p.G; d[2] = p.B; d[3] = p.A;
            }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void Dispose()
    {
        foreach (var t in _specs.Values) UnloadTexture(t);
        foreach (var (t, _) in _pictures.Values) UnloadTexture(t);
        foreach (var t in _texts.Values) UnloadTexture(t);
        _specs.Clear();
        _pictures.Clear();
        _texts.Clear();
    }
}
