using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The GPU textures of what the world and UI passes draw, one cache per renderer: procedural sprite
/// specs rasterised on first use (one texture per distinct spec), pictures uploaded again when their
/// version changes, and a white texel for plain colour. Every texture is clamped at its edges (a picture
/// repeats only when its wrap mode says so): a filtered edge takes its own colour, not the opposite edge's.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private const int LabelFontSize = 32;

    private readonly Dictionary<SpriteSpec, RlTexture> _specs = [];
    private readonly ConditionalWeakTable<EngineTexture, Uploaded> _pictures = [];
    private readonly List<RlTexture> _owned = [];
    private RlTexture _white;
    private Raylib_cs.Font? _labelFont;
    private readonly SortedSet<int> _labelCodepoints = [.. Enumerable.Range(32, 95)];

    private sealed class Uploaded
    {
        public RlTexture Texture;
        public int Version = -1;
    }

    /// <summary>How many textures the cache holds, how many of them are picture files, and their memory at four bytes a texel.</summary>
    public (int Textures, int PictureFiles, long Bytes) Usage => (_owned.Count, _pictureFiles, _owned.Sum(t => (long)t.Width * t.Height * 4));

    private int _pictureFiles;

    /// <summary>A 1 x 1 white texture.</summary>
    public RlTexture White
    {
        get
        {
            if (_white.Id == 0) _white = Upload([new Color32(255, 255, 255)], 1, 1);
            return _white;
        }
    }

    public RlTexture For(Sprite sprite) =>
        sprite.Spec is { } spec ? ForSpec(spec) : sprite.Texture is EngineTexture texture ? For(texture) : White;

    public RlTexture ForSpec(SpriteSpec spec)
    {
        if (_specs.TryGetValue(spec, out var texture)) return texture;
        using var span = StartupTrace.Span("textures");
        if (spec.PicturePath(AppContext.BaseDirectory) is { } file && LoadPicture(file) is { } picture) return _specs[spec] = picture;
        var pixels = SpriteRasterizer.Paint(spec);
        texture = Upload(pixels, Math.Max(1, spec.Width), Math.Max(1, spec.Height), spec.Label, spec.LabelColor);
        _specs[spec] = texture;
        return texture;
    }

    /// <summary>
    /// A picture file as a texture (decoded ahead where <see cref="PicturePrefetch"/> was asked to); null (logged once)
    /// when it is missing or cannot be read, so the shape stands in.
    /// </summary>
    private RlTexture? LoadPicture(string file)
    {
        if (!File.Exists(file))
        {
            Log.Warning($"Sprite picture \"{file}\" is missing: its shape is drawn instead", "Renderer");
            return null;
        }
        var image = PicturePrefetch.Take(file);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Log.Warning($"Sprite picture \"{file}\" cannot be read: its shape is drawn instead", "Renderer");
            return null;
        }
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        _owned.Add(texture);
        _pictureFiles++;
        return texture;
    }

    public RlTexture For(EngineTexture picture)
    {
        var uploaded = _pictures.GetOrCreateValue(picture);
        if (uploaded.Version == picture.Version) return uploaded.Texture;
        using var span = StartupTrace.Span("textures");
        if (uploaded.Texture.Id != 0)
        {
            UnloadTexture(uploaded.Texture);
            _owned.Remove(uploaded.Texture);
        }
        // Pictures keep row 0 at the bottom; the GPU image starts at the top.
        var pixels = new Color32[picture.Width * picture.Height];
        var source = picture.PixelSpan;
        for (int y = 0; y < picture.Height; y++)
            source.Slice((picture.Height - 1 - y) * picture.Width, picture.Width).CopyTo(pixels.AsSpan(y * picture.Width));
        uploaded.Texture = Upload(pixels, picture.Width, picture.Height,
            wrap: picture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        uploaded.Version = picture.Version;
        return uploaded.Texture;
    }

    private RlTexture Upload(Color32[] pixels, int width, int height, string? label = null, Engine.Mathematics.Color labelColor = default,
        TextureWrap wrap = TextureWrap.Clamp)
    {
        var image = GenImageColor(width, height, Raylib_cs.Color.Blank);
        fixed (Color32* source = pixels) Buffer.MemoryCopy(source, image.Data, pixels.Length * 4L, pixels.Length * 4L);
        if (!string.IsNullOrEmpty(label)) DrawLabel(ref image, label, labelColor);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, wrap);
        _owned.Add(texture);
        return texture;
    }

    /// <summary>Writes a short label into the middle of a sprite's image.</summary>
    private void DrawLabel(ref Image image, string label, Engine.Mathematics.Color color)
    {
        var font = LabelFontFor(label);
        float size = MathF.Min(LabelFontSize, image.Height * 0.6f);
        var measured = MeasureTextEx(font, label, size, 1f);
        var at = new Vector2((image.Width - measured.X) * 0.5f, (image.Height - measured.Y) * 0.5f);
        using var text = label.ToUtf8Buffer();
        fixed (Image* target = &image)
            ImageDrawTextEx(target, font, text.AsPointer(), at, size, 1f, RenderContext.ToRaylib(color));
    }

    /// <summary>
    /// The label font with every character of <paramref name="label"/>: loaded with the printable ASCII set
    /// and loaded again, with the characters seen so far, when a label brings a new one (a glyph such as "✔").
    /// </summary>
    private Raylib_cs.Font LabelFontFor(string label)
    {
        bool added = false;
        foreach (var rune in label.EnumerateRunes()) added |= _labelCodepoints.Add(rune.Value);
        if (_labelFont is { } loaded && !added) return loaded;
        if (_labelFont is { } old && old.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(old);
        _labelFont = LoadLabelFont([.. _labelCodepoints]);
        return _labelFont.Value;
    }

    private static Raylib_cs.Font LoadLabelFont(int[] codepoints)
    {
        var path = UI.Fonts.Locate(UI.Fonts.LatinBoldFile) ?? UI.Fonts.Locate(UI.Fonts.LatinFile);
        if (path is not null)
        {
            using var file = path.ToUtf8Buffer();
            fixed (int* points = codepoints)
                return LoadFontEx(file.AsPointer(), LabelFontSize, points, codepoints.Length);
        }
        Log.Warning("No font file for sprite labels: the built-in font draws them", "Renderer");
        return GetFontDefault();
    }

    public void Dispose()
    {
        foreach (var texture in _owned) UnloadTexture(texture);
        _owned.Clear();
        _specs.Clear();
        if (_labelFont is { } font && font.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(font);
    }
}
